using System.Numerics;

namespace Chalkline.Platform.Input.Replays;

/// <summary>
/// Replays made from another with its input a little off, the way a player's hand is: every
/// pointer position moved, every press (a key held down to its release, a UI object pressed to
/// its release, a click) moved to another frame, or the pointer left out. The copy keeps the
/// original's screen size, seed, scene, stars and frames.
/// </summary>
public static class ReplayTransform
{
    /// <summary>
    /// Moves every pointer and finger position by the offset of its stroke, in pixels. Strokes are
    /// numbered from 0 by their press (mouse down or touch began); events before the first press
    /// belong to stroke 0.
    /// </summary>
    public static ReplayFile MovePointer(ReplayFile replay, Func<int, Vector2> offsetOfStroke)
    {
        var events = new List<ReplayEvent>(replay.Events.Count);
        int stroke = -1;
        foreach (var e in replay.Events)
        {
            if (e.Type is ReplayEventType.MouseDown or ReplayEventType.TouchBegan) stroke++;
            bool moves = e.IsPointer || e.IsTouch;
            events.Add(moves ? e with { Position = e.Position + offsetOfStroke(Math.Max(stroke, 0)) } : e);
        }
        return Copy(replay, events);
    }

    /// <summary>
    /// Moves every press by the frames given for it (negative: earlier), numbered from 0 in the
    /// order the presses start. A key down and the next up of the same key move together, so do a
    /// UI press and the next release of the same object, and a gamepad button's down and up; a click, or an up without its down, is a
    /// press of its own. A press never moves before frame 0; pointer events stay where they are.
    /// </summary>
    public static ReplayFile MovePresses(ReplayFile replay, Func<int, int> framesOfPress)
    {
        var shift = new int[replay.Events.Count];
        var open = new Dictionary<(Key, string?, PadButton?), int>();
        int presses = 0;
        for (int i = 0; i < replay.Events.Count; i++)
        {
            var e = replay.Events[i];
            if (!e.IsKey && !e.IsObject && !e.IsPadButton) continue;
            var what = (e.Key, e.Object, e.IsPadButton ? e.Button : (PadButton?)null);
            bool starts = e.Type is ReplayEventType.KeyDown or ReplayEventType.Press or ReplayEventType.PadDown;
            bool ends = e.Type is ReplayEventType.KeyUp or ReplayEventType.Release or ReplayEventType.PadUp;
            if (ends && open.Remove(what, out int pressedAt))
            {
                shift[i] = shift[pressedAt];
                continue;
            }
            // Moved no earlier than frame 0, and the whole press by the same frames.
            shift[i] = Math.Max(framesOfPress(presses++), -e.Frame);
            if (starts) open[what] = i;
        }
        var events = new List<ReplayEvent>(replay.Events.Count);
        for (int i = 0; i < replay.Events.Count; i++)
        {
            var e = replay.Events[i];
            events.Add(shift[i] == 0 ? e : e with { Frame = e.Frame + shift[i] });
        }
        return Copy(replay, events);
    }

    /// <summary>
    /// The replay with no pointer or finger events (nothing drawn), its other events moved
    /// together so that the first of them comes at <paramref name="firstFrame"/>.
    /// </summary>
    public static ReplayFile WithoutPointer(ReplayFile replay, int firstFrame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstFrame);
        var kept = replay.Events.Where(e => !e.IsPointer && !e.IsTouch).ToList();
        int by = kept.Count == 0 ? 0 : firstFrame - kept[0].Frame;
        return Copy(replay, kept.Select(e => e with { Frame = e.Frame + by }));
    }

    // The constructor sorts by frame, stably: events moved past others take their new place in time.
    private static ReplayFile Copy(ReplayFile replay, IEnumerable<ReplayEvent> events) =>
        new(replay.Width, replay.Height, events, replay.Seed) { Scene = replay.Scene, Stars = replay.Stars, Frames = replay.Frames };
}
