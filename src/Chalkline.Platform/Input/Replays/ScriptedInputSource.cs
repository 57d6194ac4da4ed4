using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Input.Replays;

/// <summary>
/// Plays a replay into the engine's input: each event at its frame, counted from 0 at the first
/// frame of the first scene switched in after this source was made (see <see cref="ReplayStart"/>),
/// when the replay's seed is also applied. A pointer, finger or key stays as the last event left
/// it. Click, press and release act with the mouse at the centre of a UI object found through the
/// engine's <see cref="IScreenLocator"/>, so the real UI path is taken; a click is down in its
/// frame and up in the next. An object that cannot be found skips its event with a log line.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Engine engine;
    private readonly ReplayStart start;
    private readonly List<(int Frame, Vector2 Position)> pendingReleases = new();
    private int next;

    /// <summary>Makes the source; the host then sets it as <see cref="Engine.InputSource"/> (or wraps it in a recorder).</summary>
    public ScriptedInputSource(Engine engine, ReplayFile replay)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Replay = replay ?? throw new ArgumentNullException(nameof(replay));
        start = new ReplayStart(engine, Started);
    }

    public ReplayFile Replay { get; }

    /// <summary>True once the replay's scene has switched in.</summary>
    public bool HasStarted => start.HasStarted;

    /// <summary>The replay frame of the engine's current frame (-1 before the start).</summary>
    public int Frame => start.CurrentFrame;

    /// <summary>True once every event (and the release of a last click) has been applied.</summary>
    public bool IsFinished => start.HasStarted && next >= Replay.Events.Count && pendingReleases.Count == 0;

    public void Poll(InputState state, Engine polled)
    {
        state.BeginFrame();
        if (start.HasStarted) ApplyThrough(state, start.CurrentFrame);
    }

    private void Started()
    {
        engine.Reseed(Replay.Seed);
        // A replay starts from nothing held: a key or button left down by whatever drove the
        // input before would otherwise swallow the replay's own first press of it.
        engine.Input.ReleaseAll();
        // Switched in during a frame whose input is already polled: frame 0 applies now, before
        // any object of the new scene has seen a frame.
        if (start.StartedInsideFrame) ApplyThrough(engine.Input, 0);
    }

    private void ApplyThrough(InputState state, int frame)
    {
        for (int i = 0; i < pendingReleases.Count; i++)
        {
            if (pendingReleases[i].Frame > frame) continue;
            state.SetMouse(pendingReleases[i].Position, false);
            pendingReleases.RemoveAt(i--);
        }
        var events = Replay.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            try { Apply(state, events[next], next); }
            catch (Exception e) { engine.Log.Write($"Replay event {next} ({ReplayFile.TypeName(events[next].Type)} at frame {events[next].Frame}) failed: {e.GetType().Name}: {e.Message}"); }
            next++;
        }
    }

    private void Apply(InputState state, ReplayEvent e, int index)
    {
        var screen = engine.ScreenSize;
        var at = Replay.ToScreen(e.Position, screen);
        switch (e.Type)
        {
            case ReplayEventType.MouseDown: state.SetMouse(at, true); break;
            case ReplayEventType.MouseMove: state.SetMousePosition(at); break;
            case ReplayEventType.MouseUp: state.SetMouse(at, false); break;
            case ReplayEventType.TouchBegan: state.SetTouch(e.Finger, TouchPhase.Began, at); break;
            case ReplayEventType.TouchMoved: state.SetTouch(e.Finger, TouchPhase.Moved, at); break;
            case ReplayEventType.TouchEnded: state.SetTouch(e.Finger, TouchPhase.Ended, at); break;
            case ReplayEventType.KeyDown: state.SetKey(e.Key, true); break;
            case ReplayEventType.KeyUp: state.SetKey(e.Key, false); break;
            case ReplayEventType.PadDown: state.SetPadButton(e.Button, true); break;
            case ReplayEventType.PadUp: state.SetPadButton(e.Button, false); break;
            case ReplayEventType.PadAxis: state.SetPadAxis(e.Axis, e.Value); break;
            default:
                if (!TryLocate(e, index, out var centre)) return;
                if (e.Type == ReplayEventType.Release)
                {
                    state.SetMouse(centre, false);
                    return;
                }
                state.SetMouse(centre, true);
                if (e.Type == ReplayEventType.Click) pendingReleases.Add((e.Frame + 1, centre));
                break;
        }
    }

    private bool TryLocate(ReplayEvent e, int index, out Vector2 centre)
    {
        centre = default;
        string what = $"Replay event {index} ({ReplayFile.TypeName(e.Type)} at frame {e.Frame})";
        var locator = engine.FindSystem<IScreenLocator>();
        if (locator is null)
        {
            engine.Log.Write($"{what}: no screen locator to find '{e.Object}'");
            return false;
        }
        var target = engine.FindObject(e.Object!);
        if (target is null)
        {
            engine.Log.Write($"{what}: no active object '{e.Object}'");
            return false;
        }
        if (!locator.TryGetScreenCentre(target, out centre))
        {
            engine.Log.Write($"{what}: '{e.Object}' is not on screen");
            return false;
        }
        return true;
    }
}
