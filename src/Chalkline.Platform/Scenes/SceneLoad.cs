namespace Chalkline.Platform.Scenes;

/// <summary>A background scene load: its progress and whether it has finished.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int buildIndex, ISceneBuild? build, bool background)
    {
        SceneName = name;
        BuildIndex = buildIndex;
        Build = build;
        Background = background;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    internal ISceneBuild? Build { get; }

    internal bool Background { get; }

    /// <summary>0 to 1; 1 once the scene has been switched in.</summary>
    public float Progress => IsDone ? 1f : Math.Clamp(Build?.Progress ?? 0f, 0f, 0.999f);

    /// <summary>True once the scene has been switched in (or the load failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the load failed; the previous scene stays.</summary>
    public bool Failed { get; internal set; }
}
