using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI.Icons;

/// <summary>
/// Draws an icon as chalk lines: rounded strokes with round caps and joints, in a unit square
/// (0..1, y up) fitted to the centre of the icon's box. Filled triangles are given
/// counter-clockwise with y up. Allocates nothing.
/// </summary>
public struct IconPen
{
    private readonly IGraphics g;
    private readonly Vector2 origin;
    private readonly float side;
    private readonly Color color;
    private float width;

    internal IconPen(IGraphics graphics, Vector2 origin, float side, float width, Color color)
    {
        g = graphics;
        this.origin = origin;
        this.side = side;
        this.width = width;
        this.color = color;
    }

    private readonly Vector2 At(float x, float y) => origin + new Vector2(x, y) * side;

    /// <summary>Changes the line width by a factor for the next stroke only.</summary>
    public IconPen WithWidth(float factor)
    {
        var copy = this;
        copy.width = width * factor;
        return copy;
    }

    public readonly void Line(float x0, float y0, float x1, float y1) => Segment(At(x0, y0), At(x1, y1), true);

    /// <summary>An open polyline from pairs of coordinates.</summary>
    public readonly void Path(ReadOnlySpan<float> xy)
    {
        for (int i = 2; i + 1 < xy.Length; i += 2)
            Segment(At(xy[i - 2], xy[i - 1]), At(xy[i], xy[i + 1]), true);
    }

    /// <summary>A closed outline from pairs of coordinates.</summary>
    public readonly void Closed(ReadOnlySpan<float> xy)
    {
        Path(xy);
        if (xy.Length >= 4) Segment(At(xy[^2], xy[^1]), At(xy[0], xy[1]), true);
    }

    /// <summary>An arc counter-clockwise from one angle to another (degrees, 0 = right).</summary>
    public readonly void Arc(float cx, float cy, float r, float fromDegrees, float toDegrees)
    {
        int steps = Math.Clamp((int)(MathF.Abs(toDegrees - fromDegrees) / 12f), 4, 48);
        var previous = PointOn(cx, cy, r, fromDegrees);
        Cap(previous);
        for (int i = 1; i <= steps; i++)
        {
            var next = PointOn(cx, cy, r, fromDegrees + (toDegrees - fromDegrees) * i / steps);
            Segment(previous, next, false);
            Cap(next);
            previous = next;
        }
    }

    /// <summary>A filled round dot.</summary>
    public readonly void Dot(float x, float y, float r) => g.FillCircle(At(x, y), r * side, color);

    public readonly void Star(float cx, float cy, float outer, float inner, bool filled)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = At(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        if (filled)
        {
            var centre = At(cx, cy);
            for (int i = 0; i < 10; i++) g.FillTriangle(centre, points[i], points[(i + 1) % 10], color);
        }
        for (int i = 0; i < 10; i++) Segment(points[i], points[(i + 1) % 10], true);
    }

    private readonly Vector2 PointOn(float cx, float cy, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return At(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
    }

    private readonly void Segment(Vector2 a, Vector2 b, bool caps)
    {
        g.DrawLine(a, b, width, color);
        if (!caps) return;
        Cap(a);
        Cap(b);
    }

    private readonly void Cap(Vector2 p) => g.FillCircle(p, width / 2f, color);
}
