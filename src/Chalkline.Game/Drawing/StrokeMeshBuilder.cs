using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Drawing;

/// <summary>
/// Builds a stroke's tube: four vertices per point (left front, right front, right back, left
/// back), planar texture coordinates, eight triangles per segment plus two end caps, smooth
/// normals and tangents. The builder keeps its buffers from build to build (they grow, never
/// shrink) and hands them to the mesh with the counts it used, so a stroke that grows a point a
/// frame writes into the same arrays. When the points only grew (or changed near the end) since
/// the last build, the rings, normals and tangents that cannot have changed are left as they are
/// instead of recomputed: the result is the same, bit for bit, as a build from nothing, because
/// every value is computed by the same code in the same order. The mesh shares the buffers, so
/// one builder feeds one mesh.
/// </summary>
internal sealed class StrokeMeshBuilder
{
    /// <summary>Shorter vectors have no direction: their unit is zero.</summary>
    public const float UnitEpsilon = 0.00001f;

    private readonly List<Vector3> builtPoints = new();
    private Vector3 builtForward;
    private float builtWidth = float.NaN;
    private float builtDepth = float.NaN;
    private int builtIndices;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private int[] triangles = Array.Empty<int>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector4[] tangents = Array.Empty<Vector4>();

    private Vector3[] sums = Array.Empty<Vector3>();
    private Vector3[] bitangentSums = Array.Empty<Vector3>();

    /// <summary>
    /// Builds the tube over the points (N ≥ 2), its depth along <paramref name="forward"/>, and
    /// gives it to <paramref name="mesh"/>: 4N vertices, as many texture coordinates, normals and
    /// tangents, and 24(N − 1) + 12 triangle indices.
    /// </summary>
    public void Build(Mesh mesh, List<Vector3> points, Vector3 forward, float lineWidth, float lineDepth)
    {
        int n = points.Count;
        int first = CleanRings(points, forward, lineWidth, lineDepth);
        int vertexCount = 4 * n;
        int indexCount = 24 * (n - 1) + 12;
        Room(ref vertices, vertexCount);
        Room(ref uv, vertexCount);
        Room(ref normals, vertexCount);
        Room(ref tangents, vertexCount);
        Room(ref triangles, indexCount);

        WriteRings(points, forward, lineWidth, lineDepth, first, vertices);
        for (int k = 4 * first; k < vertexCount; k++) uv[k] = new Vector2(vertices[k].X, vertices[k].Y);
        WriteTriangles(n);
        // A ring's normal and tangent also take the triangles towards the ring after it.
        int shaded = Math.Max(0, first - 1);
        WriteNormals(vertexCount, indexCount, shaded);
        WriteTangents(vertexCount, indexCount, shaded);

        builtPoints.Clear();
        builtPoints.AddRange(points);
        builtForward = forward;
        builtWidth = lineWidth;
        builtDepth = lineDepth;
        builtIndices = indexCount;
        mesh.SetBuffers(vertices, uv, triangles, normals, tangents, vertexCount, indexCount);
    }

    /// <summary>How many rings of the last build still hold for these points.</summary>
    private int CleanRings(List<Vector3> points, Vector3 forward, float lineWidth, float lineDepth)
    {
        if (forward != builtForward || !lineWidth.Equals(builtWidth) || !lineDepth.Equals(builtDepth)) return 0;
        int same = 0;
        int limit = Math.Min(points.Count, builtPoints.Count);
        while (same < limit && points[same] == builtPoints[same]) same++;
        // Ring i uses points i and i + 1; the old last ring carried the end extension.
        return Math.Max(0, Math.Min(same - 1, builtPoints.Count - 1));
    }

    /// <summary>The triangle indices of the tube over <paramref name="n"/> points.</summary>
    private void WriteTriangles(int n)
    {
        // The segment triangles never change; only the end cap moves along.
        int keep = Math.Min(Math.Max(0, builtIndices - 12), 24 * (n - 1));
        for (int s = keep / 24; s < n - 1; s++)
        {
            int a = 4 * s, b = a + 4, at = 24 * s;
            Put(triangles, at, b, b + 1, a, b + 1, a + 1, a);               // front
            Put(triangles, at + 6, b + 1, b + 2, a + 1, b + 2, a + 2, a + 1); // right side
            Put(triangles, at + 12, b + 2, b + 3, a + 2, b + 3, a + 3, a + 2); // back
            Put(triangles, at + 18, b + 3, b, a + 3, b, a, a + 3);           // left side
        }
        int v = 4 * n, caps = 24 * (n - 1);
        Put(triangles, caps, 0, 1, 2, 0, 2, 3);
        Put(triangles, caps + 6, v - 2, v - 3, v - 4, v - 1, v - 2, v - 4);
    }

    /// <summary>
    /// Smooth normals from ring <paramref name="first"/> on: each vertex's normal is the
    /// normalised sum of the raw cross products (b − a) × (c − a) of the triangles that use it
    /// (area-weighted), (0, 0, −1) when that sum vanishes.
    /// </summary>
    private void WriteNormals(int count, int indexCount, int first)
    {
        int from = 4 * first;
        var acc = Scratch(ref sums, count);
        Array.Clear(acc, from, count - from);
        TriangleRange(count, indexCount, first, out int start, out int skipFrom, out int skipTo);
        for (int t = start; t + 2 < indexCount; t += 3)
        {
            if (t >= skipFrom && t < skipTo) continue;
            Corners(triangles, t, count, out int i1, out int i2, out int i3);
            var face = Vector3.Cross(vertices[i2] - vertices[i1], vertices[i3] - vertices[i1]);
            if (i1 >= from) acc[i1] += face;
            if (i2 >= from) acc[i2] += face;
            if (i3 >= from) acc[i3] += face;
        }
        for (int k = from; k < count; k++) normals[k] = NormalizeOr(acc[k], MeshMath.FallbackNormal);
    }

    /// <summary>
    /// Tangents from ring <paramref name="first"/> on, by per-triangle accumulation of the
    /// texture-coordinate derivatives, then Gram–Schmidt against the normal; w = −1 when (n × t)
    /// points against the accumulated bitangent. A triangle whose texture determinant
    /// s1·t2 − s2·t1 is zero (every side and cap triangle under the planar mapping) has no texture
    /// direction and adds nothing; a vertex left without a usable direction takes the world x
    /// axis made perpendicular to its normal (y when the normal lies along x), with w = +1.
    /// </summary>
    private void WriteTangents(int count, int indexCount, int first)
    {
        int from = 4 * first;
        var tan = Scratch(ref sums, count);
        var bit = Scratch(ref bitangentSums, count);
        Array.Clear(tan, from, count - from);
        Array.Clear(bit, from, count - from);
        TriangleRange(count, indexCount, first, out int start, out int skipFrom, out int skipTo);
        for (int t = start; t + 2 < indexCount; t += 3)
        {
            if (t >= skipFrom && t < skipTo) continue;
            Corners(triangles, t, count, out int i1, out int i2, out int i3);
            if (!MeshMath.TryTriangleDirections(vertices[i1], vertices[i2], vertices[i3], uv[i1], uv[i2], uv[i3], out var sdir, out var tdir)) continue;
            if (i1 >= from) { tan[i1] += sdir; bit[i1] += tdir; }
            if (i2 >= from) { tan[i2] += sdir; bit[i2] += tdir; }
            if (i3 >= from) { tan[i3] += sdir; bit[i3] += tdir; }
        }
        for (int k = from; k < count; k++) tangents[k] = Orthogonal(normals[k], tan[k], bit[k]);
    }

    /// <summary>One pass of 1-2-1 smoothing; the ends stay, a list of two or fewer comes back as a copy.</summary>
    public static List<Vector3> Smooth(List<Vector3> input)
    {
        var result = new List<Vector3>(input.Count);
        for (int k = 0; k < input.Count; k++)
        {
            if (k == 0 || k == input.Count - 1) result.Add(input[k]);
            else result.Add(0.25f * input[k - 1] + 0.5f * input[k] + 0.25f * input[k + 1]);
        }
        return result;
    }

    /// <summary>The vector scaled to length 1, or zero when it is shorter than <see cref="UnitEpsilon"/>.</summary>
    public static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length < UnitEpsilon ? Vector3.Zero : v / length;
    }

    private static void WriteRings(List<Vector3> p, Vector3 forward, float lineWidth, float lineDepth, int first, Vector3[] into)
    {
        int n = p.Count;
        var depth = forward * (lineDepth * 0.5f);
        for (int i = first; i < n; i++)
        {
            int s = Math.Min(i, n - 2); // the last ring takes the last segment's offsets
            var width = Unit(Vector3.Cross(p[s + 1] - p[s], depth)) * (lineWidth * 0.5f);
            var at = p[i];
            into[4 * i] = at - width - depth;
            into[4 * i + 1] = at + width - depth;
            into[4 * i + 2] = at + width + depth;
            into[4 * i + 3] = at - width + depth;
        }
        if (first == 0)
        {
            var back = -Unit(p[1] - p[0]) * lineWidth * 0.5f;
            for (int k = 0; k < 4; k++) into[k] += back;
        }
        var ahead = -Unit(p[n - 2] - p[n - 1]) * lineWidth * 0.5f;
        for (int k = 4 * (n - 1); k < 4 * n; k++) into[k] += ahead;
    }

    /// <summary>
    /// Which triangles can touch rings from <paramref name="firstRing"/> on, in array order: for a
    /// standard tube the segments from the one before that ring, the start cap only when ring 0 is
    /// included, and the end cap; for any other array every triangle.
    /// </summary>
    private static void TriangleRange(int vertexCount, int indexCount, int firstRing, out int start, out int skipFrom, out int skipTo)
    {
        int n = vertexCount / 4;
        bool standard = n >= 2 && indexCount == 24 * (n - 1) + 12;
        start = standard ? 24 * Math.Max(0, firstRing - 1) : 0;
        skipFrom = standard && firstRing > 0 ? 24 * (n - 1) : int.MaxValue;
        skipTo = skipFrom == int.MaxValue ? int.MaxValue : skipFrom + 6;
    }

    private static void Corners(int[] tris, int t, int vertexCount, out int i1, out int i2, out int i3)
    {
        i1 = tris[t];
        i2 = tris[t + 1];
        i3 = tris[t + 2];
        if ((uint)i1 >= (uint)vertexCount || (uint)i2 >= (uint)vertexCount || (uint)i3 >= (uint)vertexCount)
            throw new ArgumentException($"Triangle {t / 3} uses a vertex outside 0..{vertexCount - 1}", nameof(tris));
    }

    private static Vector4 Orthogonal(Vector3 normal, Vector3 t, Vector3 bitangent)
    {
        var n = NormalizeOr(normal, MeshMath.FallbackNormal);
        var ortho = t - n * Vector3.Dot(n, t);
        if (!IsFinite(ortho) || ortho.LengthSquared() < 1e-12f * Math.Max(1f, t.LengthSquared()))
        {
            var axis = MathF.Abs(n.X) > 0.9f ? Vector3.UnitY : Vector3.UnitX;
            ortho = axis - n * Vector3.Dot(n, axis);
        }
        ortho = Vector3.Normalize(ortho);
        float w = Vector3.Dot(Vector3.Cross(n, ortho), bitangent) < 0f ? -1f : 1f;
        return new Vector4(ortho, w);
    }

    private static T[] Scratch<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new T[Math.Max(length, buffer.Length * 2)];
        return buffer;
    }

    /// <summary>Makes the buffer hold at least <paramref name="length"/> entries, keeping what it holds.</summary>
    private static void Room<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length) Array.Resize(ref buffer, Math.Max(length, buffer.Length * 2));
    }

    private static void Put(int[] into, int at, int a, int b, int c, int d, int e, int f)
    {
        into[at] = a; into[at + 1] = b; into[at + 2] = c;
        into[at + 3] = d; into[at + 4] = e; into[at + 5] = f;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 NormalizeOr(Vector3 v, Vector3 fallback)
    {
        float lengthSquared = v.LengthSquared();
        if (!(lengthSquared > 1e-30f) || !float.IsFinite(lengthSquared)) return fallback;
        return v / MathF.Sqrt(lengthSquared);
    }
}
