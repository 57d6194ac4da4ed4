/*
 * Turns mouse, finger, key and gamepad input into hold counts and down, up and click events on
 * buttons. ProcessPointer first ends holds whose button no longer takes presses, then feeds the
 * fingers or the mouse through PointerDown, PointerHeld and PointerUp, and handles the keys last.
 * Pointer holds live in presses, one entry per pointer id; a key hold is the button's KeyHolding
 * flag; a gamepad hold is remembered by the caller of PadPress. They share HoldCount, so a button
 * held by a finger and a key stays held until both let go.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

// Input into the UI: the pointer, the fingers, the buttons' keys and the gamepad's focus turned
// into presses, releases and clicks of buttons.
public sealed partial class UiSystem
{
    // ---- pointer (frame step 4) -----------------------------------------------------------

    public void ProcessPointer()
    {
        var input = engine.Input;
        // While blocked, held buttons get their up actions but no click, and keys are not read
        // either.
        if (input.PointerBlocked)
        {
            ReleaseAll();
            SetHovered(null);
            return;
        }
        hitsDirty = true;
        // Runs before new input is read, so a release arriving in the same frame cannot click a
        // button that has just been hidden.
        ReleaseThoseThatCannotTakePresses();

        if (input.TouchCount > 0)
        {
            // The first finger is also reported as the mouse; with fingers down only the fingers count.
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                switch (t.Phase)
                {
                    case TouchPhase.Began: PointerDown(t.FingerId, t.Position); break;
                    case TouchPhase.Moved: case TouchPhase.Stationary: PointerHeld(t.FingerId, t.Position); break;
                    case TouchPhase.Ended: PointerUp(t.FingerId, t.Position, true); break;
                    // A cancelled finger still raises the up actions, so a held pedal is let go,
                    // but it never clicks.
                    case TouchPhase.Canceled: PointerUp(t.FingerId, t.Position, false); break;
                }
            }
            SetHovered(null);
        }
        else
        {
            var p = input.MousePosition;
            // The press is tested where the mouse went down, the hold and release where it is now.
            // With down, held, up in this order, a quick click completes within one frame.
            if (input.MouseButtonDown) PointerDown(MouseId, input.MouseDownPosition);
            if (input.MouseButtonHeld) PointerHeld(MouseId, p);
            if (input.MouseButtonUp) PointerUp(MouseId, p, true);
            var over = ButtonAt(p);
            SetHovered(over is { TakesPresses: true } ? over : null);
        }
        ProcessKeys(input);
    }

    // ---- gamepad focus ---------------------------------------------------------------------

    /// <summary>Every button that would take a press now, with its rectangle, in drawing order.</summary>
    internal void CollectPressable(List<(UiButton Button, RectangleF Rect)> into)
    {
        into.Clear();
        if (engine.Input.PointerBlocked) return;
        EnsureHits();
        for (int i = 0; i < hits.Count; i++)
        {
            // One button can own several hits; only the first one's rectangle is kept.
            if (hits[i].Button is not { TakesPresses: true } b) continue;
            bool seen = false;
            for (int j = 0; j < into.Count && !seen; j++) seen = into[j].Button == b;
            if (!seen) into.Add((b, hits[i].Rect));
        }
    }

    /// <summary>A press from the gamepad on the focused button: down now, up (and a click) with <see cref="PadRelease"/>.</summary>
    internal void PadPress(UiButton button)
    {
        // Adds no entry to presses, so ReleaseAll does not end this hold; the matching PadRelease
        // does.
        button.HoldCount++;
        button.RaiseDown();
        hitsDirty = true;
    }

    internal void PadRelease(UiButton button, bool click)
    {
        button.HoldCount = Math.Max(0, button.HoldCount - 1);
        button.RaiseUp();
        // TakesPresses is read after the up actions, so one that disables the button also cancels
        // this click.
        if (click && button.TakesPresses) button.RaiseClick();
        hitsDirty = true;
    }

    private void PointerDown(int id, Vector2 p)
    {
        int existing = FindPress(id);
        // A press left over under the same id ends without a click, which keeps ids unique in
        // presses.
        if (existing >= 0) EndPress(existing, false);
        if (ButtonAt(p) is not { TakesPresses: true } button) return;
        presses.Add(new Press(id, button));
        button.HoldCount++;
        button.RaiseDown();
        hitsDirty = true;
    }

    private void PointerHeld(int id, Vector2 p)
    {
        int index = FindPress(id);
        // Removing the entry is what denies a click to a pointer that leaves and returns:
        // PointerUp then finds no press.
        if (index >= 0 && ButtonAt(p) != presses[index].Button) EndPress(index, false);
    }

    private void PointerUp(int id, Vector2 p, bool mayClick)
    {
        int index = FindPress(id);
        if (index < 0) return;
        var button = presses[index].Button;
        // Decided before EndPress raises the up actions, so these cannot cancel the click.
        bool click = mayClick && ButtonAt(p) == button && button.TakesPresses;
        EndPress(index, click);
    }

    private void EndPress(int index, bool click)
    {
        var button = presses[index].Button;
        // Removed before any action runs, since an action may change the list and make the index
        // stale.
        presses.RemoveAt(index);
        button.HoldCount = Math.Max(0, button.HoldCount - 1);
        button.RaiseUp();
        if (click) button.RaiseClick();
        hitsDirty = true;
    }

    private int FindPress(int id)
    {
        for (int i = 0; i < presses.Count; i++)
            if (presses[i].PointerId == id) return i;
        return -1;
    }

    private void ProcessKeys(InputState input)
    {
        // Actions may add or remove buttons: added ones wait for the next pass, and the second
        // test guards against a shrunken list.
        int count = buttons.Count;
        for (int i = 0; i < count && i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Key == Key.None) continue;
            if (b.KeyHolding)
            {
                if (input.KeyUp(b.Key)) EndKey(b, b.TakesPresses);
            }
            else if (input.KeyDown(b.Key) && b.TakesPresses)
            {
                b.KeyHolding = true;
                b.HoldCount++;
                b.RaiseDown();
                hitsDirty = true;
            }
        }
    }

    private void EndKey(UiButton b, bool click)
    {
        b.KeyHolding = false;
        b.HoldCount = Math.Max(0, b.HoldCount - 1);
        b.RaiseUp();
        if (click) b.RaiseClick();
        hitsDirty = true;
    }

    // A held pedal whose button is hidden or switched off is let go, so it never stays held.
    private void ReleaseThoseThatCannotTakePresses()
    {
        // Goes backwards so that a removal does not shift entries still to visit. If an action
        // cuts three presses to one, i = 1 is skipped and i = 0 still handled.
        for (int i = presses.Count - 1; i >= 0; i--)
        {
            if (i >= presses.Count) continue;
            var b = presses[i].Button;
            if (b.IsDestroyed) presses.RemoveAt(i);
            else if (!b.TakesPresses) EndPress(i, false);
        }
        int count = buttons.Count;
        for (int i = 0; i < count && i < buttons.Count; i++)
            if (buttons[i].KeyHolding && !buttons[i].TakesPresses) EndKey(buttons[i], false);
    }

    private void ReleaseAll()
    {
        for (int i = presses.Count - 1; i >= 0; i--)
        {
            if (i >= presses.Count) continue;
            if (presses[i].Button.IsDestroyed) presses.RemoveAt(i);
            else EndPress(i, false);
        }
        int count = buttons.Count;
        for (int i = 0; i < count && i < buttons.Count; i++)
            if (buttons[i].KeyHolding) EndKey(buttons[i], false);
    }

    private void SetHovered(UiButton? button)
    {
        if (hovered == button) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = button;
        if (button is not null) button.IsHovered = true;
    }

    public void SceneSwitched()
    {
        // Presses on destroyed buttons are dropped without up actions; those on surviving buttons
        // stay held.
        for (int i = presses.Count - 1; i >= 0; i--)
            if (presses[i].Button.IsDestroyed) presses.RemoveAt(i);
        if (hovered is { IsDestroyed: true }) hovered = null;
        hitsDirty = true;
    }
}
