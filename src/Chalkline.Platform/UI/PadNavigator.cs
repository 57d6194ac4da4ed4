using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

/// <summary>
/// Plays menus and levels with a gamepad. The d-pad (and the left stick, where nothing steers
/// with it) moves a focus between the buttons on screen and A presses the focused one; with no
/// focus shown A is the Play key (Go). B is the back key, Start the pause key (P). The right
/// trigger is Right (gas) and the left trigger Left (brake); where something steers or drives
/// with Left and Right (a pedal bound to them, or the axis "Horizontal" read), the stick's right
/// and left are those keys too. Drawing stays with the mouse and touch. The focus shows as a ring;
/// it goes when its button does, on a scene switch, or when the mouse moves.
/// </summary>
public sealed class PadNavigator : IFrameStartSystem, IRenderSystem, ISceneSwitchListener
{
    /// <summary>How far a stick or trigger must go to count as pressed.</summary>
    public const float Threshold = 0.5f;

    private static readonly Color Ring = new(0.98f, 0.86f, 0.35f);
    private readonly List<(UiButton Button, RectangleF Rect)> pressable = new();
    private Engine engine = null!;
    private UiButton? pressed;
    private Vector2 stickBefore;
    private Vector2 mouseBefore;

    public int RenderOrder => 150;

    /// <summary>The button the focus is on, or null when none shows.</summary>
    public UiButton? Focused { get; private set; }

    public void Attach(Engine engine) => this.engine = engine;

    public void FrameStarted()
    {
        var input = engine.Input;
        var ui = engine.FindSystem<UiSystem>();
        // The buttons are only looked at while a pad is in use: a frame without one costs nothing.
        if (ui is not null && (Focused is not null || pressed is not null || PadInUse(input))) ui.CollectPressable(pressable);
        else pressable.Clear();
        if (Focused is not null && (IndexOf(Focused) < 0 || input.MousePosition != mouseBefore)) Focused = null;
        mouseBefore = input.MousePosition;

        var stick = new Vector2(input.PadAxisValue(PadAxis.LeftStickX), input.PadAxisValue(PadAxis.LeftStickY));
        bool steering = input.HorizontalInUse || BoundToLeftOrRight();
        input.SetKeyFromPad(Key.Escape, input.PadHeld(PadButton.B));
        input.SetKeyFromPad(Key.P, input.PadHeld(PadButton.Start));
        input.SetKeyFromPad(Key.Right, input.PadAxisValue(PadAxis.RightTrigger) > Threshold || (steering && stick.X > Threshold));
        input.SetKeyFromPad(Key.Left, input.PadAxisValue(PadAxis.LeftTrigger) > Threshold || (steering && stick.X < -Threshold));

        if (input.PadDown(PadButton.Up) || Pushed(stick.Y, stickBefore.Y, 1)) Move(new Vector2(0, 1));
        if (input.PadDown(PadButton.Down) || Pushed(stick.Y, stickBefore.Y, -1)) Move(new Vector2(0, -1));
        if (input.PadDown(PadButton.Right) || (!steering && Pushed(stick.X, stickBefore.X, 1))) Move(new Vector2(1, 0));
        if (input.PadDown(PadButton.Left) || (!steering && Pushed(stick.X, stickBefore.X, -1))) Move(new Vector2(-1, 0));
        stickBefore = stick;

        if (input.PadDown(PadButton.A) && Focused is not null && ui is not null)
        {
            pressed = Focused;
            ui.PadPress(pressed);
        }
        if (input.PadUp(PadButton.A) && pressed is not null && ui is not null)
        {
            ui.PadRelease(pressed, click: !pressed.IsDestroyed && IndexOf(pressed) >= 0);
            pressed = null;
        }
        // With no focus shown, A is Go.
        input.SetKeyFromPad(Key.Space, input.PadHeld(PadButton.A) && pressed is null && Focused is null);
    }

    private static bool PadInUse(InputState input)
    {
        foreach (var b in Buttons)
            if (input.PadHeld(b) || input.PadUp(b)) return true;
        foreach (var a in Axes)
            if (input.PadAxisValue(a) != 0) return true;
        return false;
    }

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    private static bool Pushed(float now, float before, int sign) => now * sign > Threshold && before * sign <= Threshold;

    private bool BoundToLeftOrRight()
    {
        for (int i = 0; i < pressable.Count; i++)
            if (pressable[i].Button.Key is Key.Left or Key.Right) return true;
        return false;
    }

    /// <summary>Moves the focus to the nearest button that way; the first move shows it on the topmost, leftmost button.</summary>
    private void Move(Vector2 direction)
    {
        if (pressable.Count == 0) return;
        int current = Focused is null ? -1 : IndexOf(Focused);
        if (current < 0)
        {
            int best = 0;
            for (int i = 1; i < pressable.Count; i++)
            {
                var a = pressable[i].Rect.Centre;
                var b = pressable[best].Rect.Centre;
                if (a.Y > b.Y + 1 || (MathF.Abs(a.Y - b.Y) <= 1 && a.X < b.X)) best = i;
            }
            Focused = pressable[best].Button;
            return;
        }
        var from = pressable[current].Rect.Centre;
        int found = -1;
        float score = float.MaxValue;
        for (int i = 0; i < pressable.Count; i++)
        {
            if (i == current) continue;
            var d = pressable[i].Rect.Centre - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float s = along + 2 * across;
            if (s < score) { score = s; found = i; }
        }
        if (found >= 0) Focused = pressable[found].Button;
    }

    private int IndexOf(UiButton button)
    {
        for (int i = 0; i < pressable.Count; i++)
            if (pressable[i].Button == button) return i;
        return -1;
    }

    public void Render(IGraphics graphics)
    {
        if (Focused is null) return;
        int i = IndexOf(Focused);
        if (i < 0) return;
        var r = pressable[i].Rect;
        var ring = new RectangleF(r.X - 6, r.Y - 6, r.Width + 12, r.Height + 12);
        graphics.DrawRoundedRect(ring, MathF.Min(ring.Width, ring.Height) / 4, 4, Ring);
    }

    public void SceneSwitched()
    {
        Focused = null;
        pressed = null;
    }
}
