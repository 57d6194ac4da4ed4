using System.Numerics;
using Chalkline.Platform.Cameras;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// A polyline drawn as a flat strip facing the camera. The width and colour run from the start
/// values at the first point to the end values at the last, by distance along the line; the
/// ends can be rounded. Points are world coordinates, or the object's local ones when
/// <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private const int CapSegments = 8;
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] world = Array.Empty<Vector3>();
    private Vector3[] sides = Array.Empty<Vector3>();
    private float[] widths = Array.Empty<float>();
    private Vector3[] triangles = Array.Empty<Vector3>();

    /// <summary>How many points the line has; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(PositionCount));
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    /// <summary>The points (the live array; setting copies the given one).</summary>
    public Vector3[] Positions
    {
        get => positions;
        set => positions = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Close both ends with half discs of the end's width.</summary>
    public bool RoundCaps { get; set; }

    /// <summary>Tints the line colours (its colour is multiplied in).</summary>
    public Material? Material { get; set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positions.Length} points");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positions.Length} points");
        return positions[index];
    }

    /// <summary>Replaces all points (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points) => positions = points.ToArray();

    /// <summary>The width at a fraction 0..1 of the way along the line.</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, Math.Clamp(t, 0f, 1f));

    protected internal override void Draw(IGraphics graphics, Camera camera)
    {
        int n = positions.Length;
        if (n == 0) return;
        EnsureBuffers(n);
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < n; i++)
            world[i] = UseWorldSpace ? positions[i] : Vector3.Transform(positions[i], toWorld);

        var tint = Material?.Color ?? Color.White;
        var eye = camera.Transform.Position;
        var forward = camera.Forward;
        bool orthographic = camera.Orthographic;

        if (n == 1)
        {
            if (!RoundCaps) return;
            var up = camera.Transform.Up;
            var right = camera.Transform.Right;
            int count = AddCap(0, world[0], up * (StartWidth * 0.5f), -right, true);
            count = AddCap(count, world[0], up * (StartWidth * 0.5f), right, false);
            graphics.DrawTriangles(triangles.AsSpan(0, count), StartColor * tint);
            return;
        }

        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(world[i - 1], world[i]);
        float run = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) run += Vector3.Distance(world[i - 1], world[i]);
            float t = total > 0f ? run / total : i / (float)(n - 1);
            widths[i] = WidthAt(t);
            var view = orthographic ? forward : SafeNormalize(world[i] - eye, forward);
            var tangent = PointTangent(i, n);
            var side = SafeNormalize(Vector3.Cross(view, tangent), camera.Transform.Up);
            // A bend widens the joint so both segments keep their width (at most double).
            var segment = SegmentDirection(Math.Min(i, n - 2), n);
            var segmentSide = SafeNormalize(Vector3.Cross(view, segment), side);
            float miter = 1f / MathF.Max(Vector3.Dot(side, segmentSide), 0.5f);
            sides[i] = side * (widths[i] * 0.5f * miter);
        }

        bool uniform = StartColor == EndColor;
        int written = 0;
        float along = 0f;
        for (int s = 0; s < n - 1; s++)
        {
            float length = Vector3.Distance(world[s], world[s + 1]);
            var l0 = world[s] + sides[s];
            var r0 = world[s] - sides[s];
            var l1 = world[s + 1] + sides[s + 1];
            var r1 = world[s + 1] - sides[s + 1];
            triangles[written++] = l0; triangles[written++] = l1; triangles[written++] = r0;
            triangles[written++] = l1; triangles[written++] = r1; triangles[written++] = r0;
            if (!uniform)
            {
                float mid = total > 0f ? (along + 0.5f * length) / total : (s + 0.5f) / (n - 1);
                graphics.DrawTriangles(triangles.AsSpan(0, written), ColorAt(mid) * tint);
                written = 0;
            }
            along += length;
        }
        if (RoundCaps)
        {
            int start = written;
            written = AddCap(written, world[0], sides[0], -SegmentDirection(0, n), true);
            if (!uniform) { graphics.DrawTriangles(triangles.AsSpan(start, written - start), StartColor * tint); written = start; }
            start = written;
            written = AddCap(written, world[n - 1], sides[n - 1], SegmentDirection(n - 2, n), false);
            if (!uniform) { graphics.DrawTriangles(triangles.AsSpan(start, written - start), EndColor * tint); written = start; }
        }
        if (written > 0) graphics.DrawTriangles(triangles.AsSpan(0, written), StartColor * tint);
    }

    /// <summary>A half disc from +side round through <paramref name="outward"/> to −side.</summary>
    private int AddCap(int at, Vector3 centre, Vector3 side, Vector3 outward, bool reverse)
    {
        float radius = side.Length();
        var outwardScaled = outward * radius;
        var previous = centre + side;
        for (int k = 1; k <= CapSegments; k++)
        {
            float a = MathF.PI * k / CapSegments;
            var next = centre + side * MathF.Cos(a) + outwardScaled * MathF.Sin(a);
            triangles[at++] = centre;
            triangles[at++] = reverse ? next : previous;
            triangles[at++] = reverse ? previous : next;
            previous = next;
        }
        return at;
    }

    private Vector3 SegmentDirection(int s, int n)
    {
        // A zero-length segment borrows the direction of the nearest segment that has one.
        for (int k = 0; k < n - 1; k++)
        {
            int ahead = s + k, behind = s - k;
            if (ahead < n - 1 && (world[ahead + 1] - world[ahead]).LengthSquared() > 1e-12f)
                return Vector3.Normalize(world[ahead + 1] - world[ahead]);
            if (behind >= 0 && (world[behind + 1] - world[behind]).LengthSquared() > 1e-12f)
                return Vector3.Normalize(world[behind + 1] - world[behind]);
        }
        return Vector3.UnitX;
    }

    private Vector3 PointTangent(int i, int n)
    {
        if (i == 0) return SegmentDirection(0, n);
        if (i == n - 1) return SegmentDirection(n - 2, n);
        return SafeNormalize(SegmentDirection(i - 1, n) + SegmentDirection(i, n), SegmentDirection(i, n));
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    private void EnsureBuffers(int n)
    {
        if (world.Length < n)
        {
            world = new Vector3[n];
            sides = new Vector3[n];
            widths = new float[n];
        }
        int needed = 6 * (n - 1) + 6 * CapSegments + 6;
        if (triangles.Length < needed) triangles = new Vector3[needed];
    }
}
