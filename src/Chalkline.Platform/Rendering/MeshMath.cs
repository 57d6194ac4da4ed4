using System.Numerics;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Derived mesh data: smooth normals from the triangles, tangent frames from the texture
/// coordinates, and the bounding box. Every result is finite, whatever the input geometry.
/// </summary>
public static class MeshMath
{
    /// <summary>The normal given to a vertex no triangle with an area touches: facing a camera with identity rotation.</summary>
    public static readonly Vector3 FallbackNormal = new(0, 0, -1);

    /// <summary>
    /// Smooth vertex normals: each vertex gets the normalised sum of the face normals of the
    /// triangles that use it, each weighted by its triangle's area (the raw cross product
    /// (b − a) × (c − a), whose length is twice the area), so a sliver does not bend a corner.
    /// With our clockwise-from-outside winding in a z-into-the-screen world this points outwards.
    /// </summary>
    public static Vector3[] ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        var sums = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i1 = triangles[t], i2 = triangles[t + 1], i3 = triangles[t + 2];
            if (!InRange(i1, vertices.Length) || !InRange(i2, vertices.Length) || !InRange(i3, vertices.Length))
                throw new ArgumentException($"Triangle {t / 3} uses a vertex outside 0..{vertices.Length - 1}", nameof(triangles));
            var face = Vector3.Cross(vertices[i2] - vertices[i1], vertices[i3] - vertices[i1]);
            sums[i1] += face;
            sums[i2] += face;
            sums[i3] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = NormalizeOr(sums[i], FallbackNormal);
        return sums;
    }

    /// <summary>
    /// Tangents by per-triangle accumulation of the texture-coordinate derivatives, then
    /// Gram–Schmidt against the normal; w is −1 when (n × t) points against the accumulated
    /// bitangent direction, +1 otherwise.
    /// A triangle whose texture-coordinate determinant s1·t2 − s2·t1 is zero (or so small its
    /// reciprocal is not finite) has no defined texture direction and adds nothing. A vertex left
    /// without a usable direction (none accumulated, or one parallel to its normal) takes the
    /// world x axis made perpendicular to its normal (the world y axis when the normal lies along x),
    /// with w = +1. Normals are taken from the mesh, or computed when it has none.
    /// </summary>
    public static Vector4[] ComputeTangents(Mesh mesh)
    {
        var vertices = mesh.UsedVertices;
        var uv = mesh.UsedUv;
        var triangles = mesh.UsedTriangles;
        int count = vertices.Length;
        if (uv.Length != count)
            throw new ArgumentException($"Mesh '{mesh.Name}' has {uv.Length} texture coordinates for {count} vertices", nameof(mesh));
        var normals = mesh.UsedNormals.Length == count ? mesh.UsedNormals : ComputeNormals(vertices, triangles);

        var tan = new Vector3[count];
        var bitan = new Vector3[count];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i1 = triangles[t], i2 = triangles[t + 1], i3 = triangles[t + 2];
            if (!InRange(i1, count) || !InRange(i2, count) || !InRange(i3, count))
                throw new ArgumentException($"Triangle {t / 3} of mesh '{mesh.Name}' uses a vertex outside 0..{count - 1}", nameof(mesh));
            if (!TryTriangleDirections(vertices[i1], vertices[i2], vertices[i3], uv[i1], uv[i2], uv[i3], out var sdir, out var tdir)) continue;
            tan[i1] += sdir; tan[i2] += sdir; tan[i3] += sdir;
            bitan[i1] += tdir; bitan[i2] += tdir; bitan[i3] += tdir;
        }

        var result = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            var n = NormalizeOr(normals[i], FallbackNormal);
            var t = tan[i];
            var ortho = t - n * Vector3.Dot(n, t);
            if (!IsFinite(ortho) || ortho.LengthSquared() < 1e-12f * Math.Max(1f, t.LengthSquared()))
            {
                var axis = MathF.Abs(n.X) > 0.9f ? Vector3.UnitY : Vector3.UnitX;
                ortho = axis - n * Vector3.Dot(n, axis);
            }
            ortho = Vector3.Normalize(ortho);
            float w = Vector3.Dot(Vector3.Cross(n, ortho), bitan[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(ortho, w);
        }
        return result;
    }

    /// <summary>The box around the points; an empty list gives a zero box at the origin.</summary>
    public static Bounds ComputeBounds(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    private static bool InRange(int index, int count) => (uint)index < (uint)count;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 NormalizeOr(Vector3 v, Vector3 fallback)
    {
        float lengthSquared = v.LengthSquared();
        if (!(lengthSquared > 1e-30f) || !float.IsFinite(lengthSquared)) return fallback;
        return v / MathF.Sqrt(lengthSquared);
    }

    /// <summary>
    /// A triangle's directions of rising u and rising v across its surface (not normalised);
    /// false where its texture coordinates give no direction (a zero determinant).
    /// </summary>
    public static bool TryTriangleDirections(Vector3 q1, Vector3 q2, Vector3 q3, Vector2 w1, Vector2 w2, Vector2 w3, out Vector3 sdir, out Vector3 tdir)
    {
        float x1 = q2.X - q1.X, x2 = q3.X - q1.X;
        float y1 = q2.Y - q1.Y, y2 = q3.Y - q1.Y;
        float z1 = q2.Z - q1.Z, z2 = q3.Z - q1.Z;
        float s1 = w2.X - w1.X, s2 = w3.X - w1.X;
        float t1 = w2.Y - w1.Y, t2 = w3.Y - w1.Y;
        float r = 1f / (s1 * t2 - s2 * t1);
        sdir = tdir = default;
        if (!float.IsFinite(r)) return false;
        sdir = new Vector3((t2 * x1 - t1 * x2) * r, (t2 * y1 - t1 * y2) * r, (t2 * z1 - t1 * z2) * r);
        tdir = new Vector3((s1 * x2 - s2 * x1) * r, (s1 * y2 - s2 * y1) * r, (s1 * z2 - s2 * z1) * r);
        return IsFinite(sdir) && IsFinite(tdir);
    }
}
