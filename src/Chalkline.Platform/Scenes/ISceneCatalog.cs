namespace Chalkline.Platform.Scenes;

/// <summary>Where scenes come from: the build order and a way to build each scene by name.</summary>
public interface ISceneCatalog
{
    /// <summary>Scene names in build order; index 0 is the first scene of the game.</summary>
    IReadOnlyList<string> BuildOrder { get; }

    /// <summary>
    /// Begins building the named scene (a name from <see cref="BuildOrder"/>). Returns null and an
    /// error text when it cannot even begin (for example an unreadable file).
    /// </summary>
    ISceneBuild? Begin(string name, int buildIndex, out string? error);
}

/// <summary>A scene being built, in steps of a fixed amount of work so a background load spreads over frames.</summary>
public interface ISceneBuild
{
    /// <summary>0 to 1: the share of the work done.</summary>
    float Progress { get; }

    /// <summary>Does one step of work; returns true when the scene is complete (or has failed).</summary>
    bool Step();

    /// <summary>The scene, when complete without error; its objects are not yet live.</summary>
    Scene? Result { get; }

    /// <summary>Why the build failed (naming the file and the object's path), or null.</summary>
    string? Error { get; }
}
