using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

/// <summary>
/// The immediate-mode GUI for <c>OnGui</c> code: labels, boxes and buttons placed by a rectangle
/// in window pixels (from the bottom-left, y up) each frame. Calls queue drawing that shows
/// above every UI layer in this frame's render; a button reports a click (pressed and released
/// inside it with the mouse or first finger) in the frame of the release. Boxes and buttons of
/// one frame keep the pointer from the layers beneath them in the next.
/// Use: <c>var gui = Engine.System&lt;Gui&gt;(); if (gui.Button(rect, "Retry")) ...</c>
/// </summary>
public sealed class Gui : IEngineSystem
{
    private readonly List<Command> commands = new();
    private readonly List<RectangleF> blockers = new();
    private Engine engine = null!;
    private int syncedFrame = -1;
    private bool pressActive;
    private Vector2 pressAt;

    public float FontSize = 20f;
    public Color TextColor = Color.White;
    public Color BoxColor = new(0f, 0f, 0f, 0.55f);
    public Color ButtonColor = new(0.22f, 0.22f, 0.22f, 0.85f);
    public Color ButtonHoverColor = new(0.32f, 0.32f, 0.32f, 0.9f);
    public Color ButtonPressedColor = new(0.12f, 0.12f, 0.12f, 0.9f);
    public float CornerRadius = 6f;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        engine.System<UiSystem>().AttachGui(this);
    }

    /// <summary>Draw commands queued for this frame.</summary>
    public int QueuedCount => commands.Count;

    public void Label(RectangleF rect, string text, HorizontalAlign align = HorizontalAlign.Left) =>
        commands.Add(new Command(rect, text ?? "", Color.Clear, TextColor, FontSize, align, false));

    public void Box(RectangleF rect, string text = "") =>
        commands.Add(new Command(rect, text ?? "", BoxColor, TextColor, FontSize, HorizontalAlign.Centre, true));

    /// <summary>Shows a button; true in the frame a press that began inside it is released inside it.</summary>
    public bool Button(RectangleF rect, string text)
    {
        Sync();
        var input = engine.Input;
        bool blocked = input.PointerBlocked;
        var p = input.MousePosition;
        bool pressedHere = pressActive && rect.Contains(pressAt);
        bool over = !blocked && rect.Contains(p);
        var fill = pressedHere && input.MouseButtonHeld && over ? ButtonPressedColor : over ? ButtonHoverColor : ButtonColor;
        commands.Add(new Command(rect, text ?? "", fill, TextColor, FontSize, HorizontalAlign.Centre, true));
        return !blocked && input.MouseButtonUp && pressedHere && over;
    }

    // Notes where this frame's press began, once per frame, from whichever GUI call comes first.
    private void Sync()
    {
        int frame = engine.Clock.FrameCount;
        if (syncedFrame == frame) return;
        syncedFrame = frame;
        var input = engine.Input;
        if (input.PointerBlocked) { pressActive = false; return; }
        if (input.MouseButtonDown)
        {
            pressActive = true;
            pressAt = input.MousePosition;
        }
        else if (!input.MouseButtonHeld && !input.MouseButtonUp)
        {
            pressActive = false;
        }
    }

    internal bool Blocks(Vector2 p)
    {
        for (int i = 0; i < blockers.Count; i++)
            if (blockers[i].Contains(p)) return true;
        return false;
    }

    internal void Flush(IGraphics graphics)
    {
        blockers.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Blocks) blockers.Add(c.Rect);
            if (c.Fill.A > 0) graphics.FillRoundedRect(c.Rect, MathF.Min(CornerRadius, MathF.Min(c.Rect.Width, c.Rect.Height) / 2f), c.Fill);
            if (c.Text.Length == 0 || c.TextColor.A <= 0) continue;
            var size = graphics.MeasureText(c.Text, c.Size);
            float x = c.Align switch
            {
                HorizontalAlign.Left => c.Rect.X,
                HorizontalAlign.Right => c.Rect.Right - size.X,
                _ => c.Rect.X + (c.Rect.Width - size.X) / 2f,
            };
            graphics.DrawText(c.Text, new Vector2(x, c.Rect.Y + (c.Rect.Height - c.Size) / 2f), c.Size, c.TextColor);
        }
        commands.Clear();
    }

    private readonly record struct Command(RectangleF Rect, string Text, Color Fill, Color TextColor, float Size, HorizontalAlign Align, bool Blocks);
}
