using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Hosting;

/// <summary>Runs an engine with no window at a fixed frame time: for tests, replays and tools.</summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(EngineOptions? options = null)
    {
        Engine = new Engine(options);
    }

    /// <summary>A runner over an engine built elsewhere (for example with the game installed).</summary>
    public HeadlessRunner(Engine engine)
    {
        Engine = engine;
    }

    /// <summary>A runner over scenes built in code.</summary>
    public static HeadlessRunner ForScenes(CodeSceneCatalog catalog, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        options.Catalog = catalog;
        return new HeadlessRunner(options);
    }

    public Engine Engine { get; }

    /// <summary>Real seconds per frame; 1/60 by default, the frame time replays are recorded at.</summary>
    public float FrameTime { get; set; } = ReplayFile.FrameTime;

    /// <summary>This frame's input, as the game reads it.</summary>
    public InputState Input => Engine.Input;

    /// <summary>Where the input comes from each frame (nothing pressed by default).</summary>
    public IInputSource InputSource
    {
        get => Engine.InputSource;
        set => Engine.InputSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The replay attached by <see cref="Play(ReplayFile)"/>, if any.</summary>
    public ScriptedInputSource? Replay { get; private set; }

    public IReadOnlyList<string> Log => Engine.Log.Lines;

    /// <summary>True when some log line contains the text.</summary>
    public bool Logged(string text)
    {
        foreach (var line in Engine.Log.Lines)
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The log lines that contain the text, oldest first.</summary>
    public List<string> LogLines(string text)
    {
        var found = new List<string>();
        foreach (var line in Engine.Log.Lines)
            if (line.Contains(text, StringComparison.Ordinal)) found.Add(line);
        return found;
    }

    /// <summary>Loads a scene and switches it in before the next frame; false when it could not load.</summary>
    public bool Load(string sceneName) => Engine.Scenes.LoadNow(sceneName);

    /// <summary>
    /// Feeds the replay as the input from now on. Its frame 0 is the first frame of the next scene
    /// switched in (load one right after, or use <see cref="Play(ReplayFile, string)"/>).
    /// </summary>
    public ScriptedInputSource Play(ReplayFile replay)
    {
        Replay = new ScriptedInputSource(Engine, replay);
        Engine.InputSource = Replay;
        return Replay;
    }

    /// <summary>Feeds the replay and loads the scene it plays; false when the scene could not load.</summary>
    public bool Play(ReplayFile replay, string sceneName)
    {
        Play(replay);
        return Load(sceneName);
    }

    /// <summary>
    /// Records what the current input source produces from the next scene switched in. Call it
    /// after <see cref="Play(ReplayFile)"/> to record a replayed run.
    /// </summary>
    public RecordingInputSource Record(int? seed = null)
    {
        var recorder = new RecordingInputSource(Engine, Engine.InputSource, seed);
        Engine.InputSource = recorder;
        return recorder;
    }

    /// <summary>Runs frames until the attached replay has applied its last event; false if it did not within the limit.</summary>
    public bool StepUntilReplayEnds(int maxFrames = 60 * 60 * 10)
    {
        var replay = Replay ?? throw new InvalidOperationException("No replay is attached: call Play first");
        return StepUntil(() => replay.IsFinished, maxFrames);
    }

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
            if (Engine.QuitRequested) return false;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames covering this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
