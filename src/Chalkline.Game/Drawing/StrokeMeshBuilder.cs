using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Drawing;

/// <summary>
/// Builds a stroke's tube: four vertices per point (left front, right front, right back, left
/// back), planar texture coordinates, eight triangles per segment plus two end caps, smooth
/// normals and tangents. Every build returns fresh arrays, but when the points only grew (or
/// changed near the end) since the last build, the rings, normals and tangents that cannot have
/// changed are copied from the previous arrays instead of recomputed: the result is the same,
/// bit for bit, as a build from nothing, because every value is computed by the same code in the
/// same order.
/// </summary>
internal sealed class StrokeMeshBuilder
{
    /// <summary>Shorter vectors have no direction: their unit is zero.</summary>
    public const float UnitEpsilon = 0.00001f;

    private readonly List<Vector3> builtPoints = new();
    private Vector3 builtForward;
    private float builtWidth = float.NaN;
    private float builtDepth = float.NaN;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] previousVertices = Array.Empty<Vector3>();
    private int cleanRings;

    private Vector2[] uv = Array.Empty<Vector2>();
    private Vector3[] uvFor = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector3[] normalsFor = Array.Empty<Vector3>();
    private Vector4[] tangents = Array.Empty<Vector4>();
    private Vector3[] tangentsFor = Array.Empty<Vector3>();

    private Vector3[] sums = Array.Empty<Vector3>();
    private Vector3[] bitangentSums = Array.Empty<Vector3>();

    /// <summary>The 4N ring vertices of the points (N ≥ 2), the depth along <paramref name="forward"/>.</summary>
    public Vector3[] Vertices(List<Vector3> points, Vector3 forward, float lineWidth, float lineDepth)
    {
        int n = points.Count;
        int first = 0;
        if (forward == builtForward && lineWidth.Equals(builtWidth) && lineDepth.Equals(builtDepth))
        {
            int same = 0;
            int limit = Math.Min(n, builtPoints.Count);
            while (same < limit && points[same] == builtPoints[same]) same++;
            // Ring i uses points i and i + 1; the old last ring carried the end extension.
            first = Math.Max(0, Math.Min(same - 1, builtPoints.Count - 1));
        }
        var result = new Vector3[4 * n];
        Array.Copy(vertices, result, 4 * first);
        WriteRings(points, forward, lineWidth, lineDepth, first, result);

        builtPoints.Clear();
        builtPoints.AddRange(points);
        builtForward = forward;
        builtWidth = lineWidth;
        builtDepth = lineDepth;
        previousVertices = vertices;
        vertices = result;
        cleanRings = first;
        return result;
    }

    /// <summary>Texture coordinates: each vertex's x and y.</summary>
    public Vector2[] Uvs(Vector3[] of)
    {
        int first = StartFor(of, uvFor, cleanRings);
        var result = new Vector2[of.Length];
        Array.Copy(uv, result, 4 * first);
        for (int k = 4 * first; k < of.Length; k++) result[k] = new Vector2(of[k].X, of[k].Y);
        uv = result;
        uvFor = of;
        return result;
    }

    /// <summary>The 24(N − 1) + 12 triangle indices for a tube of <paramref name="vertexCount"/> = 4N vertices.</summary>
    public int[] Triangles(int vertexCount)
    {
        int n = vertexCount / 4;
        var result = new int[24 * (n - 1) + 12];
        // The segment triangles never change; only the end cap moves along.
        int keep = Math.Min(Math.Max(0, triangles.Length - 12), 24 * (n - 1));
        Array.Copy(triangles, result, keep);
        for (int s = keep / 24; s < n - 1; s++)
        {
            int a = 4 * s, b = a + 4, at = 24 * s;
            Put(result, at, b, b + 1, a, b + 1, a + 1, a);               // front
            Put(result, at + 6, b + 1, b + 2, a + 1, b + 2, a + 2, a + 1); // right side
            Put(result, at + 12, b + 2, b + 3, a + 2, b + 3, a + 3, a + 2); // back
            Put(result, at + 18, b + 3, b, a + 3, b, a, a + 3);           // left side
        }
        int v = vertexCount, caps = 24 * (n - 1);
        Put(result, caps, 0, 1, 2, 0, 2, 3);
        Put(result, caps + 6, v - 2, v - 3, v - 4, v - 1, v - 2, v - 4);
        triangles = result;
        return result;
    }

    /// <summary>
    /// Smooth normals: each vertex's normal is the normalised sum of the raw cross products
    /// (b − a) × (c − a) of the triangles that use it (area-weighted), (0, 0, −1) when that sum vanishes.
    /// </summary>
    public Vector3[] Normals(Vector3[] of, int[] tris)
    {
        int first = ReferenceEquals(tris, triangles) ? Math.Max(0, StartFor(of, normalsFor, cleanRings) - 1) : 0;
        var result = new Vector3[of.Length];
        Array.Copy(normals, result, 4 * first);
        int from = 4 * first;
        var acc = Scratch(ref sums, of.Length);
        Array.Clear(acc, from, of.Length - from);
        TriangleRange(of.Length, tris, first, out int start, out int skipFrom, out int skipTo);
        for (int t = start; t + 2 < tris.Length; t += 3)
        {
            if (t >= skipFrom && t < skipTo) continue;
            Corners(tris, t, of.Length, out int i1, out int i2, out int i3);
            var face = Vector3.Cross(of[i2] - of[i1], of[i3] - of[i1]);
            if (i1 >= from) acc[i1] += face;
            if (i2 >= from) acc[i2] += face;
            if (i3 >= from) acc[i3] += face;
        }
        for (int k = from; k < of.Length; k++) result[k] = NormalizeOr(acc[k], MeshMath.FallbackNormal);
        normals = result;
        normalsFor = of;
        return result;
    }

    /// <summary>
    /// Tangents by per-triangle accumulation of the texture-coordinate derivatives, then
    /// Gram–Schmidt against the normal; w = −1 when (n × t) points against the accumulated
    /// bitangent. A triangle whose texture determinant s1·t2 − s2·t1 is zero (every side and cap
    /// triangle under the planar mapping) has no texture direction and adds nothing; a vertex
    /// left without a usable direction takes the world x axis made perpendicular to its normal
    /// (y when the normal lies along x), with w = +1.
    /// </summary>
    public Vector4[] Tangents(Mesh mesh)
    {
        var pos = mesh.Vertices;
        var tex = mesh.Uv;
        var nor = mesh.Normals;
        var tris = mesh.Triangles;
        int count = pos.Length;
        if (tex.Length != count || nor.Length != count)
            throw new ArgumentException($"The stroke mesh has {count} vertices, {tex.Length} texture coordinates and {nor.Length} normals", nameof(mesh));
        bool same = ReferenceEquals(tex, uv) && ReferenceEquals(nor, normals) && ReferenceEquals(tris, triangles);
        int first = same ? Math.Max(0, StartFor(pos, tangentsFor, cleanRings) - 1) : 0;
        var result = new Vector4[count];
        Array.Copy(tangents, result, 4 * first);
        int from = 4 * first;
        var tan = Scratch(ref sums, count);
        var bit = Scratch(ref bitangentSums, count);
        Array.Clear(tan, from, count - from);
        Array.Clear(bit, from, count - from);
        TriangleRange(count, tris, first, out int start, out int skipFrom, out int skipTo);
        for (int t = start; t + 2 < tris.Length; t += 3)
        {
            if (t >= skipFrom && t < skipTo) continue;
            Corners(tris, t, count, out int i1, out int i2, out int i3);
            if (!MeshMath.TryTriangleDirections(pos[i1], pos[i2], pos[i3], tex[i1], tex[i2], tex[i3], out var sdir, out var tdir)) continue;
            if (i1 >= from) { tan[i1] += sdir; bit[i1] += tdir; }
            if (i2 >= from) { tan[i2] += sdir; bit[i2] += tdir; }
            if (i3 >= from) { tan[i3] += sdir; bit[i3] += tdir; }
        }
        for (int k = from; k < count; k++) result[k] = Orthogonal(nor[k], tan[k], bit[k]);
        tangents = result;
        tangentsFor = pos;
        return result;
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

    /// <summary>Ring index from which <paramref name="of"/> needs fresh values, given what the cached array was built for.</summary>
    private int StartFor(Vector3[] of, Vector3[] cachedFor, int clean) =>
        ReferenceEquals(of, vertices) && ReferenceEquals(cachedFor, previousVertices) && cachedFor.Length > 0 ? clean : 0;

    /// <summary>
    /// Which triangles can touch rings from <paramref name="firstRing"/> on, in array order: for a
    /// standard tube the segments from the one before that ring, the start cap only when ring 0 is
    /// included, and the end cap; for any other array every triangle.
    /// </summary>
    private static void TriangleRange(int vertexCount, int[] tris, int firstRing, out int start, out int skipFrom, out int skipTo)
    {
        int n = vertexCount / 4;
        bool standard = n >= 2 && tris.Length == 24 * (n - 1) + 12;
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
