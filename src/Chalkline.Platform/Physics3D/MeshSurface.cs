using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// A collider made of a mesh's triangles, for fixed or kinematic objects (on a body the simulation
/// moves it takes no part). Triangles are one-sided: they stop what comes from the side their
/// front faces, front being (b − a) × (c − a). The mesh is read when the collider is built: after
/// editing the mesh, assign it again.
/// </summary>
public sealed class MeshSurface : Collider
{
    private Mesh? mesh;

    public Mesh? Mesh { get => mesh; set { mesh = value; Changed(); } }

    internal override bool IsMesh => true;

    internal override string? BuildTriangles(Vector3 scale, List<Vector3> vertices, List<int> indices)
    {
        if (mesh is null || mesh.TriangleCount == 0) return "has no triangles";
        var source = mesh.UsedVertices;
        var triangles = mesh.UsedTriangles;
        for (int i = 0; i < source.Length; i++)
        {
            if (!IsFinite(source[i])) return $"has a vertex that is not a number (index {i})";
            vertices.Add(source[i] * scale);
        }
        int count = mesh.TriangleCount * 3;
        for (int i = 0; i < count; i++)
        {
            int v = triangles[i];
            if ((uint)v >= (uint)source.Length) return $"has a triangle corner {v} beyond its {source.Length} vertices";
            indices.Add(v);
        }
        return null;
    }

    internal override void DrawOutline(DebugLines lines, in Matrix4x4 toWorld, Vector3 scale)
    {
        if (mesh is null) return;
        var v = mesh.UsedVertices;
        var t = mesh.UsedTriangles;
        int count = mesh.TriangleCount * 3;
        for (int i = 0; i + 2 < count; i += 3)
        {
            if ((uint)t[i] >= (uint)v.Length || (uint)t[i + 1] >= (uint)v.Length || (uint)t[i + 2] >= (uint)v.Length) continue;
            var a = Vector3.Transform(v[t[i]] * scale, toWorld);
            var b = Vector3.Transform(v[t[i + 1]] * scale, toWorld);
            var c = Vector3.Transform(v[t[i + 2]] * scale, toWorld);
            lines.Line(a, b);
            lines.Line(b, c);
            lines.Line(c, a);
        }
    }
}
