using System.Numerics;
using Chalkline.Desktop.View;
using Chalkline.Platform.Input;

namespace Chalkline.Desktop.Devices;

/// <summary>What one pointer change was: the primary button went down or up, or the pointer moved while it was held.</summary>
public enum PointerChangeKind
{
    Press,
    Release,
    Move,
}

/// <summary>One change of the pointer since the last frame, at its position in the view's pixels from the bottom-left.</summary>
public readonly record struct PointerStep(PointerChangeKind Kind, Vector2 Position);

/// <summary>
/// Turns the primary button's presses and releases, in the order they happened, into the engine's
/// mouse. A press and its release inside one frame both reach the input state, so a quick click
/// counts once; a press that lands in the window's margin, outside the view, is ignored together
/// with its release. Where the device says where each change happened, a press is reported where
/// the button went down and a drag along the way it took, however long the frame was.
/// </summary>
public sealed class PointerFeed
{
    private readonly List<PointerStep> polled = new(1);
    private readonly List<PointerStep> atPosition = new();
    // The last places the device saw the held pointer at in this drag, the newest last.
    private readonly List<Vector2> passed = new();
    private const int PlacesKept = 32;
    private bool held;
    private bool lastPolled;

    /// <summary>The button as the game sees it.</summary>
    public bool Held => held;

    /// <summary>
    /// Reports one frame. <paramref name="transitions"/> are the button's changes since the last
    /// frame (true a press, false a release), or null when no device reports them: then the
    /// button's polled state stands in, and a click shorter than a frame cannot be seen. Every
    /// change is taken to be at <paramref name="position"/>, where the pointer is now, and a press
    /// counts when <paramref name="onView"/>.
    /// </summary>
    public void Report(InputState state, Vector2 position, bool onView, bool polledHeld, IReadOnlyList<bool>? transitions)
    {
        List<PointerStep>? steps = null;
        if (transitions is not null)
        {
            atPosition.Clear();
            foreach (bool press in transitions) atPosition.Add(new PointerStep(press ? PointerChangeKind.Press : PointerChangeKind.Release, position));
            steps = atPosition;
        }
        Report(state, position, polledHeld, steps, onView, pressNeedsView: false);
    }

    /// <summary>
    /// Reports one frame from changes that carry their own positions (null when no device reports
    /// them, as above). A press counts when the pointer is over the window
    /// (<paramref name="cursorInWindow"/>) and the press was on the view.
    /// </summary>
    public void ReportSteps(InputState state, Vector2 position, bool cursorInWindow, bool polledHeld, IReadOnlyList<PointerStep>? steps) =>
        Report(state, position, polledHeld, steps, cursorInWindow, pressNeedsView: true);

    // A press counts when it is allowed at all, and only on the view when it needs to be.
    private void Report(InputState state, Vector2 position, bool polledHeld, IReadOnlyList<PointerStep>? steps, bool pressAllowed, bool pressNeedsView)
    {
        if (steps is null)
        {
            polled.Clear();
            if (polledHeld != lastPolled) polled.Add(new PointerStep(polledHeld ? PointerChangeKind.Press : PointerChangeKind.Release, position));
            steps = polled;
        }
        lastPolled = polledHeld;
        // The window's own position may lag a move or two behind the device's, into the next
        // frame too: going back to a place the drag already passed would turn the drag back.
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            switch (step.Kind)
            {
                case PointerChangeKind.Press:
                    if (held || !pressAllowed || (pressNeedsView && !ViewFit.OnView(step.Position))) continue;
                    held = true;
                    passed.Clear();
                    passed.Add(step.Position);
                    state.SetMouse(step.Position, true);
                    break;
                case PointerChangeKind.Release:
                    if (!held) continue;
                    held = false;
                    passed.Clear();
                    state.SetMouse(step.Position, false);
                    break;
                case PointerChangeKind.Move:
                    if (!held) continue;
                    if (passed.Count == PlacesKept) passed.RemoveAt(0);
                    passed.Add(step.Position);
                    state.SetMouse(step.Position, true);
                    break;
            }
        }
        state.SetMouse(held && passed.Contains(position) ? passed[^1] : position, held);
    }
}
