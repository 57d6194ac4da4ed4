using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Services;

/// <summary>
/// A short note at the foot of the screen for what the system could not do for the player, where
/// a phone would have shown its own message: a link no program could open, where a shared picture
/// went. One note at a time, a newer one replacing it; it shows for a few seconds of real time,
/// so a paused game shows it too, and is drawn over everything else.
/// </summary>
public sealed class NoticeBoard : IRenderSystem
{
    /// <summary>Seconds of real time a note shows.</summary>
    public const float ShowSeconds = 6f;

    private const float TextSize = 22f;
    private const float Padding = 14f;
    private static readonly Color Back = new(0.08f, 0.12f, 0.1f, 0.92f);
    private static readonly Color Edge = new(0.93f, 0.91f, 0.84f);
    private Engine? engine;
    private float shownAt = -1;

    public int RenderOrder => 2000;

    /// <summary>The note showing now, or null.</summary>
    public string? Current { get; private set; }

    public void Attach(Engine engine) => this.engine = engine;

    public void Show(string text)
    {
        Current = text;
        shownAt = -1;
    }

    public void Render(IGraphics graphics)
    {
        if (Current is null || engine is null) return;
        float now = engine.Clock.UnscaledTime;
        if (shownAt < 0) shownAt = now;
        if (now - shownAt > ShowSeconds)
        {
            Current = null;
            return;
        }
        float size = TextSize;
        var measured = graphics.MeasureText(Current, size);
        float room = graphics.Width - 4 * Padding;
        // A long link is made smaller rather than cut, so the player can still read all of it.
        if (measured.X > room && measured.X > 0)
        {
            size *= room / measured.X;
            measured = graphics.MeasureText(Current, size);
        }
        var box = new RectangleF((graphics.Width - measured.X) / 2 - Padding, 2 * Padding, measured.X + 2 * Padding, measured.Y + 2 * Padding);
        graphics.FillRoundedRect(box, 10, Back);
        graphics.DrawRoundedRect(box, 10, 2, Edge);
        graphics.DrawText(Current, new Vector2(box.X + Padding, box.Y + Padding), size, Edge);
    }
}
