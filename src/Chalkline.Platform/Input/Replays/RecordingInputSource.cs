using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Input.Replays;

/// <summary>
/// Wraps another input source and records every change it reports (keys, gamepad buttons and axes,
/// the real mouse, fingers) as replay events, in the order reported: what a replay of the result plays back.
/// Frames count like a replay's, from the first scene switched in after this recorder was made;
/// at that moment the recorder applies its seed, as the replay will. Recording a replay writes
/// its pointer, finger, key and gamepad events again as they were (a click comes out as the mouse down and
/// up it made); a change that changes nothing (a key already down, a finger that did not move) is
/// not recorded.
/// </summary>
public sealed class RecordingInputSource : IInputSource, IInputChangeListener
{
    private readonly Engine engine;
    private readonly ReplayStart start;
    private readonly List<ReplayEvent> events = new();
    private readonly List<(int ClockFrame, ReplayEvent Event)> beforeStart = new();
    private int width;
    private int height;

    /// <param name="engine">The engine whose input is recorded.</param>
    /// <param name="inner">The source that really produces the input.</param>
    /// <param name="seed">The seed of the recorded run; by default a replay's own seed when recording one, else <see cref="ReplayFile.DefaultSeed"/>.</param>
    public RecordingInputSource(Engine engine, IInputSource inner, int? seed = null)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Inner = inner ?? throw new ArgumentNullException(nameof(inner));
        Seed = seed ?? (inner as ScriptedInputSource)?.Replay.Seed ?? ReplayFile.DefaultSeed;
        width = (int)engine.ScreenSize.X;
        height = (int)engine.ScreenSize.Y;
        start = new ReplayStart(engine, Started);
        engine.Input.Listener = this;
    }

    public IInputSource Inner { get; }

    public int Seed { get; }

    /// <summary>True once the recorded scene has switched in.</summary>
    public bool HasStarted => start.HasStarted;

    /// <summary>The events recorded so far.</summary>
    public IReadOnlyList<ReplayEvent> Events => events;

    public void Poll(InputState state, Engine polled)
    {
        // Another recorder may have been made since; this one records while it is polled.
        state.Listener = this;
        Inner.Poll(state, polled);
    }

    /// <summary>The recording as a replay (the screen size is the one at the start).</summary>
    public ReplayFile ToReplay() => new(width, height, events, Seed);

    /// <summary>Writes the recording (through a temporary file, so a crash leaves no half file).</summary>
    public void Save(string path) => ToReplay().Save(path);

    /// <summary>Stops listening to the engine's input.</summary>
    public void Stop()
    {
        if (engine.Input.Listener == this) engine.Input.Listener = null;
    }

    private void Started()
    {
        engine.Reseed(Seed);
        width = Math.Max(1, (int)engine.ScreenSize.X);
        height = Math.Max(1, (int)engine.ScreenSize.Y);
        // Changes reported in the frame that became frame 0, before the switch was known.
        foreach (var (clockFrame, e) in beforeStart)
            if (clockFrame >= start.StartClockFrame) events.Add(e with { Frame = 0 });
        beforeStart.Clear();
    }

    private void Add(ReplayEvent e)
    {
        if (start.HasStarted)
        {
            int frame = start.CurrentFrame;
            if (frame >= 0) events.Add(e with { Frame = frame });
            return;
        }
        int clockFrame = engine.Clock.FrameCount;
        if (beforeStart.Count > 0 && beforeStart[0].ClockFrame != clockFrame) beforeStart.Clear();
        beforeStart.Add((clockFrame, e));
    }

    void IInputChangeListener.KeyChanged(Key key, bool down) =>
        Add(down ? ReplayEvent.KeyDown(0, key) : ReplayEvent.KeyUp(0, key));

    void IInputChangeListener.PadButtonChanged(PadButton button, bool down) =>
        Add(down ? ReplayEvent.PadDown(0, button) : ReplayEvent.PadUp(0, button));

    void IInputChangeListener.PadAxisChanged(PadAxis axis, float value) => Add(ReplayEvent.PadMoved(0, axis, value));

    void IInputChangeListener.MouseChanged(Vector2 position, bool held, bool buttonChanged)
    {
        var type = !buttonChanged ? ReplayEventType.MouseMove : held ? ReplayEventType.MouseDown : ReplayEventType.MouseUp;
        Add(new ReplayEvent(0, type, position));
    }

    void IInputChangeListener.TouchChanged(int fingerId, TouchPhase phase, Vector2 position)
    {
        var type = phase switch
        {
            TouchPhase.Began => ReplayEventType.TouchBegan,
            TouchPhase.Moved => ReplayEventType.TouchMoved,
            _ => ReplayEventType.TouchEnded,
        };
        Add(new ReplayEvent(0, type, position, fingerId));
    }
}
