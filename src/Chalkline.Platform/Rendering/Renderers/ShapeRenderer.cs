using System.Numerics;
using Chalkline.Platform.Cameras;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// A flat 2D shape in the object's local x/y plane: a rectangle (optionally with rounded
/// corners), a circle or a polygon, filled and outlined. With a <see cref="Texture"/> the fill is
/// the picture stretched over the shape's bounding box, tinted by <see cref="FillColor"/> (its
/// transparency gives the outline, e.g. a round picture on a circle). Drawn with the layered
/// renderers: by sorting order, then farthest first.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private Vector2[] outline = Array.Empty<Vector2>();
    private Vector3[] buffer = Array.Empty<Vector3>();
    private readonly List<int> indices = new();
    private readonly List<int> work = new();

    public ShapeKind Kind { get; set; } = ShapeKind.Rectangle;

    /// <summary>Corners of a polygon, local units, in order around it.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    public float Radius { get; set; } = 0.5f;

    /// <summary>Width and height of a rectangle, centred on the object.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Rounding of a rectangle's corners (0: sharp).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Points on a full circle; corners get a quarter of them each.</summary>
    public int Segments { get; set; } = 32;

    public Color FillColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Width of the outline in local units, centred on the edge (0: none).</summary>
    public float OutlineWidth { get; set; }

    public Texture? Texture { get; set; }

    protected internal override void Draw(IGraphics graphics, Camera camera)
    {
        int n = BuildOutline();
        if (n < 3) return;
        var toWorld = Transform.LocalToWorld;
        EnsureBuffer(Math.Max(3 * n, 6 * n));

        if (Texture is { } texture)
        {
            var b = LocalBounds(n);
            graphics.DrawQuad(texture,
                World(new Vector2(b.X, b.Y), toWorld), World(new Vector2(b.Z, b.Y), toWorld),
                World(new Vector2(b.Z, b.W), toWorld), World(new Vector2(b.X, b.W), toWorld), FillColor);
        }
        else if (FillColor.A > 0f)
        {
            int count = Fill(n, toWorld);
            if (count > 0) graphics.DrawTriangles(buffer.AsSpan(0, count), FillColor);
        }

        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            int count = Outline(n, toWorld);
            graphics.DrawTriangles(buffer.AsSpan(0, count), OutlineColor);
        }
    }

    private int Fill(int n, in Matrix4x4 toWorld)
    {
        var span = outline.AsSpan(0, n);
        if (Kind == ShapeKind.Polygon)
        {
            PolygonTriangulator.Triangulate(span, indices, work);
        }
        else
        {
            indices.Clear();
            for (int k = 1; k + 1 < n; k++) { indices.Add(0); indices.Add(k); indices.Add(k + 1); }
        }
        int written = 0;
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            Vector2 a = span[indices[t]], b = span[indices[t + 1]], c = span[indices[t + 2]];
            // Clockwise as seen from the front (x right, y up), whatever the outline's winding.
            if ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) > 0f) (b, c) = (c, b);
            buffer[written++] = World(a, toWorld);
            buffer[written++] = World(b, toWorld);
            buffer[written++] = World(c, toWorld);
        }
        return written;
    }

    private int Outline(int n, in Matrix4x4 toWorld)
    {
        float half = OutlineWidth * 0.5f;
        int written = 0;
        Vector2 inner0 = default, outer0 = default, innerPrev = default, outerPrev = default;
        for (int i = 0; i <= n; i++)
        {
            int k = i % n;
            var p = outline[k];
            var before = p - outline[(k + n - 1) % n];
            var after = outline[(k + 1) % n] - p;
            var n1 = Perpendicular(before);
            var n2 = Perpendicular(after);
            var bisector = n1 + n2;
            bisector = bisector.LengthSquared() > 1e-12f ? Vector2.Normalize(bisector) : n2;
            float miter = 1f / MathF.Max(Vector2.Dot(bisector, n2), 0.25f);
            var offset = bisector * (half * miter);
            var inner = p - offset;
            var outer = p + offset;
            if (i == 0) { inner0 = inner; outer0 = outer; }
            else
            {
                if (i == n) { inner = inner0; outer = outer0; }
                written = Quad(written, outerPrev, outer, inner, innerPrev, toWorld);
            }
            innerPrev = inner;
            outerPrev = outer;
        }
        return written;
    }

    private int Quad(int at, Vector2 a, Vector2 b, Vector2 c, Vector2 d, in Matrix4x4 toWorld)
    {
        buffer[at++] = World(a, toWorld); buffer[at++] = World(b, toWorld); buffer[at++] = World(c, toWorld);
        buffer[at++] = World(a, toWorld); buffer[at++] = World(c, toWorld); buffer[at++] = World(d, toWorld);
        return at;
    }

    private static Vector2 Perpendicular(Vector2 edge)
    {
        if (edge.LengthSquared() < 1e-12f) return Vector2.Zero;
        var e = Vector2.Normalize(edge);
        return new Vector2(e.Y, -e.X);
    }

    private int BuildOutline()
    {
        switch (Kind)
        {
            case ShapeKind.Polygon:
                var points = Points ?? Array.Empty<Vector2>();
                EnsureOutline(points.Length);
                points.CopyTo(outline, 0);
                return points.Length;
            case ShapeKind.Circle:
                {
                    int count = Math.Max(8, Segments);
                    EnsureOutline(count);
                    for (int i = 0; i < count; i++)
                    {
                        float a = 2f * MathF.PI * i / count;
                        outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
                    }
                    return count;
                }
            default:
                {
                    float hx = Size.X * 0.5f, hy = Size.Y * 0.5f;
                    float r = Math.Clamp(CornerRadius, 0f, MathF.Min(MathF.Abs(hx), MathF.Abs(hy)));
                    if (r <= 0f)
                    {
                        EnsureOutline(4);
                        outline[0] = new Vector2(-hx, -hy);
                        outline[1] = new Vector2(hx, -hy);
                        outline[2] = new Vector2(hx, hy);
                        outline[3] = new Vector2(-hx, hy);
                        return 4;
                    }
                    int perCorner = Math.Max(2, Segments / 4);
                    EnsureOutline(4 * (perCorner + 1));
                    int at = 0;
                    Span<Vector2> centres = stackalloc Vector2[]
                    {
                    new(hx - r, -hy + r), new(hx - r, hy - r), new(-hx + r, hy - r), new(-hx + r, -hy + r),
                };
                    for (int c = 0; c < 4; c++)
                    {
                        float start = -MathF.PI * 0.5f + c * MathF.PI * 0.5f;
                        for (int k = 0; k <= perCorner; k++)
                        {
                            float a = start + MathF.PI * 0.5f * k / perCorner;
                            outline[at++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                        }
                    }
                    return at;
                }
        }
    }

    private Vector4 LocalBounds(int n)
    {
        var min = outline[0];
        var max = outline[0];
        for (int i = 1; i < n; i++)
        {
            min = Vector2.Min(min, outline[i]);
            max = Vector2.Max(max, outline[i]);
        }
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    private static Vector3 World(Vector2 local, in Matrix4x4 toWorld) => Vector3.Transform(new Vector3(local, 0f), toWorld);

    private void EnsureOutline(int n)
    {
        if (outline.Length < n) outline = new Vector2[n];
    }

    private void EnsureBuffer(int n)
    {
        if (buffer.Length < n) buffer = new Vector3[n];
    }
}
