using System.Numerics;

namespace Chalkline.Desktop.View;

/// <summary>
/// Where the game's 16:9 view sits in a window of any shape: fitted whole and centred, the rest
/// of the window a margin. Window points are raylib's (pixels from the top-left, y down); view
/// points are the game's (pixels of the view from the bottom-left, y up), so a window of any size
/// gives the game the same screen.
/// </summary>
public readonly record struct ViewFit(float Left, float Top, float Width, float Height)
{
    /// <summary>The game's screen in its own pixels, whatever the window's size.</summary>
    public const int ViewWidth = 1280;

    public const int ViewHeight = 720;

    /// <summary>Window pixels per view pixel.</summary>
    public float Scale => Width / ViewWidth;

    /// <summary>The largest 16:9 rectangle inside a window of this size, centred; whole pixels, so edges stay sharp.</summary>
    public static ViewFit For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new ViewFit(0, 0, ViewWidth, ViewHeight);
        float scale = MathF.Min((float)windowWidth / ViewWidth, (float)windowHeight / ViewHeight);
        float width = MathF.Max(1, MathF.Round(ViewWidth * scale));
        float height = MathF.Max(1, MathF.Round(ViewHeight * scale));
        float left = MathF.Floor((windowWidth - width) / 2);
        float top = MathF.Floor((windowHeight - height) / 2);
        return new ViewFit(left, top, width, height);
    }

    /// <summary>A window point in view pixels (it may lie outside the view when the point is in a margin).</summary>
    public Vector2 ToView(Vector2 window)
    {
        float scale = Scale;
        return new Vector2((window.X - Left) / scale, ViewHeight - (window.Y - Top) / scale);
    }

    /// <summary>True when a view point lies on the view, not in a margin (left and bottom edges belong to it).</summary>
    public static bool OnView(Vector2 view) => view.X >= 0 && view.X < ViewWidth && view.Y >= 0 && view.Y < ViewHeight;
}
