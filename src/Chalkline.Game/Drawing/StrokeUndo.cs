using Chalkline.Platform.Core;
using Chalkline.Platform.Input;

namespace Chalkline.Game.Drawing;

/// <summary>
/// Takes back the newest thing the player drew (a stroke, finished or still being drawn, a
/// straight line or a free-hand road), one per press, until none is left. Its button action is
/// <see cref="Undo"/>; U, Backspace and Control+Z press it from the keyboard. It leaves the
/// level's clock alone.
/// </summary>
public sealed class StrokeUndo : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.U) || Input.KeyDown(Key.Backspace) || (Input.KeyDown(Key.Z) && Input.KeyHeld(Key.Control)))
            Undo();
    }

    /// <summary>Removes the newest drawn object; false when nothing was left to take back.</summary>
    public bool Undo()
    {
        DrawnMark? newest = null;
        foreach (var mark in Engine.FindComponents<DrawnMark>())
        {
            // One already on its way out (an undo earlier in this frame) does not count again.
            if (mark.Object.IsDestroyPending) continue;
            if (newest is null || mark.Order > newest.Order) newest = mark;
        }
        if (newest is null) return false;
        Destroy(newest.Object);
        return true;
    }
}
