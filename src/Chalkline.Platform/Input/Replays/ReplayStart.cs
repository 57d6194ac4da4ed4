using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Input.Replays;

/// <summary>
/// Where a replay's frame 0 is: the first frame of the first scene switched in after the replay
/// was attached. A scene switched in during a frame (a load requested in play) makes that very
/// frame frame 0; one switched in between frames (a host or test loading at once) makes the
/// next frame frame 0.
/// </summary>
internal sealed class ReplayStart
{
    private readonly Engine engine;
    private readonly Action onStart;

    public ReplayStart(Engine engine, Action onStart)
    {
        this.engine = engine;
        this.onStart = onStart;
        engine.Scenes.Switched += SceneSwitched;
    }

    public bool HasStarted { get; private set; }

    /// <summary>The clock frame (<see cref="Clock.FrameCount"/>) that is the replay's frame 0.</summary>
    public int StartClockFrame { get; private set; } = int.MaxValue;

    /// <summary>True when frame 0 is the frame running now (its input was polled before the switch).</summary>
    public bool StartedInsideFrame { get; private set; }

    /// <summary>The replay frame of the engine's current frame (negative before the start).</summary>
    public int CurrentFrame => HasStarted ? engine.Clock.FrameCount - StartClockFrame : -1;

    private void SceneSwitched(Scene scene)
    {
        engine.Scenes.Switched -= SceneSwitched;
        StartedInsideFrame = engine.Phase != FramePhase.Idle;
        StartClockFrame = engine.Clock.FrameCount + (StartedInsideFrame ? 0 : 1);
        HasStarted = true;
        // The switch runs inside the scene manager: nothing may escape into it.
        try { onStart(); }
        catch (Exception e) { engine.Log.Write($"Error in replay start: {e.GetType().Name}: {e.Message}"); }
    }
}
