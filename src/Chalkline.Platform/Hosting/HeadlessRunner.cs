using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Hosting;

/// <summary>Runs an engine with no window at a fixed frame time: for tests, replays and tools.</summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(EngineOptions? options = null)
    {
        Engine = new Engine(options);
    }

    /// <summary>A runner over scenes built in code.</summary>
    public static HeadlessRunner ForScenes(CodeSceneCatalog catalog, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        options.Catalog = catalog;
        return new HeadlessRunner(options);
    }

    public Engine Engine { get; }

    /// <summary>Real seconds per frame; 1/60 by default.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public IReadOnlyList<string> Log => Engine.Log.Lines;

    /// <summary>Loads a scene and switches it in before the next frame; false when it could not load.</summary>
    public bool Load(string sceneName) => Engine.Scenes.LoadNow(sceneName);

    /// <summary>Runs frames (stops early if the game asked to quit).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++) Engine.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds or the limit is reached; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames covering this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
