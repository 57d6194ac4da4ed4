using System.Numerics;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// The outline of one flat shape in an object's local x/y plane, and its drawing as triangles: a
/// fill (fanned when convex, ear-clipped when not) and an outline band centred on the edge, around
/// the whole shape or along its first points only. Buffers are kept between frames.
/// </summary>
internal sealed class FlatShape
{
    private Vector2[] outline = Array.Empty<Vector2>();
    private Vector3[] buffer = Array.Empty<Vector3>();
    private readonly List<int> indices = new();
    private readonly List<int> work = new();

    /// <summary>Points of the current outline.</summary>
    public int Count { get; private set; }

    /// <summary>The outline's points, to write after <see cref="Begin"/>.</summary>
    public Span<Vector2> Begin(int count)
    {
        if (outline.Length < count) outline = new Vector2[count];
        Count = count;
        return outline.AsSpan(0, count);
    }

    /// <summary>A box of that size centred on <paramref name="centre"/>, corners rounded by <paramref name="cornerRadius"/>.</summary>
    public void Rectangle(Vector2 size, float cornerRadius, int segments, Vector2 centre)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(MathF.Abs(hx), MathF.Abs(hy)));
        if (r <= 0f)
        {
            var corners = Begin(4);
            corners[0] = centre + new Vector2(-hx, -hy);
            corners[1] = centre + new Vector2(hx, -hy);
            corners[2] = centre + new Vector2(hx, hy);
            corners[3] = centre + new Vector2(-hx, hy);
            return;
        }
        int perCorner = Math.Max(2, segments / 4);
        var points = Begin(4 * (perCorner + 1));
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
                points[at++] = centre + centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
    }

    public void Circle(float radius, int segments, Vector2 centre)
    {
        int count = Math.Max(8, segments);
        var points = Begin(count);
        for (int i = 0; i < count; i++)
        {
            float a = 2f * MathF.PI * i / count;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    public void Polygon(IReadOnlyList<Vector2> corners, Vector2 offset)
    {
        var points = Begin(corners.Count);
        for (int i = 0; i < points.Length; i++) points[i] = corners[i] + offset;
    }

    /// <summary>The outline's bounds: (min x, min y, max x, max y).</summary>
    public Vector4 Bounds()
    {
        var min = outline[0];
        var max = outline[0];
        for (int i = 1; i < Count; i++)
        {
            min = Vector2.Min(min, outline[i]);
            max = Vector2.Max(max, outline[i]);
        }
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Fills the outline; <paramref name="concave"/> cuts it by ear clipping instead of a fan.</summary>
    public void Fill(IGraphics graphics, in Matrix4x4 toWorld, Color colour, bool concave)
    {
        if (Count < 3 || colour.A <= 0f) return;
        var span = outline.AsSpan(0, Count);
        if (concave)
        {
            PolygonTriangulator.Triangulate(span, indices, work);
        }
        else
        {
            indices.Clear();
            for (int k = 1; k + 1 < Count; k++) { indices.Add(0); indices.Add(k); indices.Add(k + 1); }
        }
        EnsureBuffer(indices.Count);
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
        if (written > 0) graphics.DrawTriangles(buffer.AsSpan(0, written), colour);
    }

    /// <summary>
    /// Fills the area between the first <paramref name="points"/> points, taken as a line, and the
    /// height <paramref name="bottom"/>: a quad under each segment. Unlike closing the line into a
    /// polygon, it stays right where the line rises into a wall or folds back over itself.
    /// </summary>
    public void FillBelow(IGraphics graphics, in Matrix4x4 toWorld, Color colour, float bottom, int points)
    {
        int n = Math.Min(points, Count);
        if (n < 2 || colour.A <= 0f) return;
        EnsureBuffer(6 * (n - 1));
        int written = 0;
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = outline[i], b = outline[i + 1];
            if (a.X == b.X) continue; // a vertical segment covers nothing
            Vector2 c = new(b.X, bottom), d = new(a.X, bottom);
            written = Triangle(a, b, c, toWorld, written);
            written = Triangle(a, c, d, toWorld, written);
        }
        if (written > 0) graphics.DrawTriangles(buffer.AsSpan(0, written), colour);
    }

    private int Triangle(Vector2 a, Vector2 b, Vector2 c, in Matrix4x4 toWorld, int written)
    {
        // Clockwise as seen from the front (x right, y up), as the other fills.
        if ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) > 0f) (b, c) = (c, b);
        buffer[written++] = World(a, toWorld);
        buffer[written++] = World(b, toWorld);
        buffer[written++] = World(c, toWorld);
        return written;
    }

    /// <summary>
    /// A band of <paramref name="width"/> centred on the edge: around the whole outline when
    /// closed, else along its first <paramref name="points"/> points with square ends.
    /// </summary>
    public void Outline(IGraphics graphics, in Matrix4x4 toWorld, Color colour, float width, bool closed, int points = -1)
    {
        int n = points < 0 ? Count : Math.Min(points, Count);
        if (width <= 0f || colour.A <= 0f || n < (closed ? 3 : 2)) return;
        float half = width * 0.5f;
        EnsureBuffer(6 * n);
        int written = 0;
        Vector2 inner0 = default, outer0 = default, innerPrev = default, outerPrev = default;
        int last = closed ? n : n - 1;
        for (int i = 0; i <= last; i++)
        {
            int k = i % n;
            var p = outline[k];
            Vector2 n1, n2;
            if (closed)
            {
                n1 = Perpendicular(p - outline[(k + n - 1) % n]);
                n2 = Perpendicular(outline[(k + 1) % n] - p);
            }
            else
            {
                n1 = k > 0 ? Perpendicular(p - outline[k - 1]) : Perpendicular(outline[1] - p);
                n2 = k < n - 1 ? Perpendicular(outline[k + 1] - p) : n1;
            }
            var bisector = n1 + n2;
            bisector = bisector.LengthSquared() > 1e-12f ? Vector2.Normalize(bisector) : n2;
            float miter = 1f / MathF.Max(Vector2.Dot(bisector, n2), 0.25f);
            var offset = bisector * (half * miter);
            var inner = p - offset;
            var outer = p + offset;
            if (i == 0) { inner0 = inner; outer0 = outer; }
            else
            {
                if (closed && i == n) { inner = inner0; outer = outer0; }
                written = Quad(written, outerPrev, outer, inner, innerPrev, toWorld);
            }
            innerPrev = inner;
            outerPrev = outer;
        }
        graphics.DrawTriangles(buffer.AsSpan(0, written), colour);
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

    public static Vector3 World(Vector2 local, in Matrix4x4 toWorld) => Vector3.Transform(new Vector3(local, 0f), toWorld);

    private void EnsureBuffer(int n)
    {
        if (buffer.Length < n) buffer = new Vector3[n];
    }
}
