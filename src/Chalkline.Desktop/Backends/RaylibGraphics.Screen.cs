using System.Numerics;
using Chalkline.Desktop.View;
using Chalkline.Platform.Rendering;
using Raylib_cs;
using PlatformTexture = Chalkline.Platform.Rendering.Texture;

namespace Chalkline.Desktop.Backends;

// The screen pass: flat shapes, pictures and text in screen pixels, and clipping to rectangles
// inside the game's view.
public sealed unsafe partial class RaylibGraphics
{
    private void FillRectNow(RectangleF rect, Chalkline.Platform.Rendering.Color color)
    {
        if (!Screen()) return;
        Raylib.DrawRectangleRec(RaylibSpace.ToRaylibRect(rect, Height), RaylibSpace.ToRaylib(color));
    }

    private void FillRoundedRectNow(RectangleF rect, float radius, Chalkline.Platform.Rendering.Color color)
    {
        if (!Screen()) return;
        Raylib.DrawRectangleRounded(RaylibSpace.ToRaylibRect(rect, Height), Roundness(rect, radius), 0, RaylibSpace.ToRaylib(color));
    }

    private void DrawRoundedRectNow(RectangleF rect, float radius, float thickness, Chalkline.Platform.Rendering.Color color)
    {
        if (!Screen()) return;
        Raylib.DrawRectangleRoundedLinesEx(RaylibSpace.ToRaylibRect(rect, Height), Roundness(rect, radius), 0, thickness, RaylibSpace.ToRaylib(color));
    }

    private void FillCircleNow(Vector2 centre, float radius, Chalkline.Platform.Rendering.Color color)
    {
        if (!Screen() || radius <= 0) return;
        Raylib.DrawCircleSector(RaylibSpace.ToRaylibScreen(centre, Height), radius, 0, 360, Segments(radius), RaylibSpace.ToRaylib(color));
    }

    private void DrawCircleNow(Vector2 centre, float radius, float thickness, Chalkline.Platform.Rendering.Color color)
    {
        if (!Screen() || radius <= 0) return;
        float half = MathF.Max(thickness, 1f) / 2f;
        Raylib.DrawRing(RaylibSpace.ToRaylibScreen(centre, Height), MathF.Max(0, radius - half), radius + half, 0, 360, Segments(radius), RaylibSpace.ToRaylib(color));
    }

    private void FillTriangleNow(Vector2 a, Vector2 b, Vector2 c, Chalkline.Platform.Rendering.Color color)
    {
        if (!Screen()) return;
        var pa = RaylibSpace.ToRaylibScreen(a, Height);
        var pb = RaylibSpace.ToRaylibScreen(b, Height);
        var pc = RaylibSpace.ToRaylibScreen(c, Height);
        // Raylib wants the corners counter-clockwise as seen (a negative cross product with y down); the caller may give either.
        float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (cross < 0) Raylib.DrawTriangle(pa, pb, pc, RaylibSpace.ToRaylib(color));
        else Raylib.DrawTriangle(pa, pc, pb, RaylibSpace.ToRaylib(color));
    }

    private void DrawLineNow(Vector2 a, Vector2 b, float thickness, Chalkline.Platform.Rendering.Color color)
    {
        if (!Screen()) return;
        var start = RaylibSpace.ToRaylibScreen(a, Height);
        var end = RaylibSpace.ToRaylibScreen(b, Height);
        float length = Vector2.Distance(start, end);
        if (!(length > 0f)) return;
        // The same rectangle the library's thick line fills, but given as a quad of the shapes
        // texture: the library draws its lines as triangles and its circles as such quads, and
        // every change between the two started a draw call of its own (an icon's line with its
        // round caps was three), which software GL pays for dearly.
        var across = new Vector2(start.Y - end.Y, end.X - start.X) * (MathF.Max(thickness, 1f) / 2f / length);
        var c = RaylibSpace.ToRaylib(color);
        var texture = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        float u0 = source.X / texture.Width, v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width, v1 = (source.Y + source.Height) / texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners counter-clockwise as seen (a negative cross product with y down), as the library wants them.
        var p0 = start - across;
        var p1 = end - across;
        var p2 = end + across;
        var p3 = start + across;
        if ((p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X) > 0) (p1, p3) = (p3, p1);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTextureNow(PlatformTexture texture, RectangleF destination, Chalkline.Platform.Rendering.Color tint)
    {
        if (!Screen()) return;
        var t = Resolve(texture);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), RaylibSpace.ToRaylibRect(destination, Height), Vector2.Zero, 0f, RaylibSpace.ToRaylib(tint));
    }

    private void DrawTextNow(string text, Vector2 position, float size, Chalkline.Platform.Rendering.Color color)
    {
        if (!Screen() || string.IsNullOrEmpty(text) || size <= 0) return;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        var topLeft = new Vector2(position.X, Height - position.Y - lines * size);
        font.Draw(text, topLeft, size, RaylibSpace.ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float size) => font.Measure(text, size);

    private void BeginClipNow(RectangleF rect)
    {
        if (!Screen()) return;
        var r = RaylibSpace.ToRaylibRect(rect, Height);
        r = Intersect(r, clipDepth > 0 ? clips[Math.Min(clipDepth, clips.Length) - 1] : new Rectangle(0, 0, Width, Height));
        if (clipDepth < clips.Length) clips[clipDepth] = r;
        clipDepth++;
        Scissor(r);
    }

    private void EndClipNow()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        if (clipDepth == 0) ScissorToView();
        else Scissor(clips[Math.Min(clipDepth, clips.Length) - 1]);
    }

    private void EndAllClips()
    {
        if (clipDepth > 0) ScissorToView();
        clipDepth = 0;
    }

    private void ScissorToView() => Scissor(new Rectangle(0, 0, Width, Height));

    /// <summary>Limits drawing to a rectangle of the view (raylib's frame, view pixels), in window pixels.</summary>
    private void Scissor(Rectangle r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        float scale = Fit.Scale;
        float left = MathF.Floor(viewport.X + r.X * scale);
        float right = MathF.Ceiling(viewport.X + (r.X + MathF.Max(0, r.Width)) * scale);
        float bottom = MathF.Floor(viewport.Y + (Height - r.Y - MathF.Max(0, r.Height)) * scale);
        float top = MathF.Ceiling(viewport.Y + (Height - r.Y) * scale);
        // Never past the view: its width and height are rounded apart, so one scale can overshoot a row.
        left = MathF.Max(left, viewport.X);
        bottom = MathF.Max(bottom, viewport.Y);
        right = MathF.Min(right, viewport.X + viewport.Width);
        top = MathF.Min(top, viewport.Y + viewport.Height);
        Rlgl.Scissor((int)left, (int)bottom, (int)MathF.Max(0, right - left), (int)MathF.Max(0, top - bottom));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    /// <summary>Screen drawing happens outside world passes; a pass left open is closed first.</summary>
    private bool Screen()
    {
        if (!inFrame) return false;
        if (inCamera) EndCameraNow();
        return true;
    }

    private static float Roundness(RectangleF rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>
    /// Sides for a circle: enough that no side strays more than an eighth of a pixel inside the
    /// circle, and never more than 24 to 128 by its size, as before. The round joints of an icon's
    /// strokes, 5 pixels across at 1280 by 720, get 10 sides instead of 24: a hovered button's
    /// frame of the main menu draws 139 of them, and software GL pays for every triangle. Against
    /// 24 sides, a few pixels on the edges of the smallest circles come out otherwise (3 to 17 of a
    /// level's or menu's picture).
    /// </summary>
    private static int Segments(float radius)
    {
        int bySize = Math.Clamp((int)(radius * 0.75f), 24, 128);
        if (radius <= Straying) return 8;
        int close = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - Straying / radius));
        return Math.Min(bySize, Math.Max(8, close + (close & 1)));
    }

    /// <summary>How far, in pixels, a circle's sides may stray inside it.</summary>
    private const float Straying = 1f / 8f;
}
