using System.Numerics;
using Chalkline.Platform.Input;

namespace Chalkline.Desktop.Devices;

/// <summary>
/// Turns the primary button's presses and releases, in the order they happened, into the engine's
/// mouse. A press and its release inside one frame both reach the input state, so a quick click
/// counts once; a press that lands in the window's margin, outside the view, is ignored together
/// with its release.
/// </summary>
public sealed class PointerFeed
{
    private readonly List<bool> polled = new(1);
    private bool held;
    private bool lastPolled;

    /// <summary>The button as the game sees it.</summary>
    public bool Held => held;

    /// <summary>
    /// Reports one frame. <paramref name="transitions"/> are the button's changes since the last
    /// frame (true a press, false a release), or null when no device reports them: then the
    /// button's polled state stands in, and a click shorter than a frame cannot be seen.
    /// </summary>
    public void Report(InputState state, Vector2 position, bool onView, bool polledHeld, IReadOnlyList<bool>? transitions)
    {
        if (transitions is null)
        {
            polled.Clear();
            if (polledHeld != lastPolled) polled.Add(polledHeld);
            transitions = polled;
        }
        lastPolled = polledHeld;
        for (int i = 0; i < transitions.Count; i++)
        {
            if (transitions[i])
            {
                if (held || !onView) continue;
                held = true;
                state.SetMouse(position, true);
            }
            else if (held)
            {
                held = false;
                state.SetMouse(position, false);
            }
        }
        state.SetMouse(position, held);
    }
}
