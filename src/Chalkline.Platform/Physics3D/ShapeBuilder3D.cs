using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// Turns a collider into the 3D library's shapes at a pose in the frame of the body that holds
/// them: convex parts, or the triangles of a mesh surface. A collider whose data cannot make a
/// shape is reported once in the log (until its problem changes) and takes no part.
/// </summary>
internal sealed class ShapeBuilder3D
{
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners;
    private readonly Action<string> log;
    private readonly List<ShapePart> parts = new();
    private readonly List<Vector3> meshVertices = new();
    private readonly List<int> meshIndices = new();

    /// <param name="shapeOwners">The world's map from each shape to its collider.</param>
    /// <param name="log">Where a collider's problem is written.</param>
    public ShapeBuilder3D(Dictionary<RigidBodyShape, Collider> shapeOwners, Action<string> log)
    {
        this.shapeOwners = shapeOwners;
        this.log = log;
    }

    /// <summary>
    /// Adds the collider's shapes, scaled by <paramref name="scale"/> and placed at
    /// <paramref name="position"/> and <paramref name="rotation"/>: its convex parts to
    /// <paramref name="convex"/>, a mesh's triangles to <paramref name="flat"/>. False (nothing
    /// added) when its data makes no shape.
    /// </summary>
    public bool Build(Collider c, Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> convex, List<RigidBodyShape> flat)
    {
        if (c.IsMesh)
        {
            if (!BuildMesh(c, scale, position, rotation, out var mesh)) return false;
            flat.AddRange(TriangleShape.CreateAllShapes(mesh));
            return true;
        }
        parts.Clear();
        if (!Report(c, c.BuildShapes(scale, parts))) return false;
        for (int i = 0; i < parts.Count; i++) convex.Add(Place(parts[i], position, rotation));
        return true;
    }

    /// <summary>Makes the collider the owner of the shapes (what rays and contacts report).</summary>
    public void Own(List<RigidBodyShape> shapes, Collider c)
    {
        for (int i = 0; i < shapes.Count; i++) shapeOwners[shapes[i]] = c;
    }

    /// <summary>Logs a collider's problem once (until it changes); true when there is none.</summary>
    public bool Report(Collider c, string? problem)
    {
        var st = c.State;
        if (problem is null) { st.Problem = null; return true; }
        if (problem != st.Problem)
        {
            st.Problem = problem;
            log($"{c.GetType().Name} on {c.Object.Path} {problem}; it takes no part in physics");
        }
        return false;
    }

    public static void ApplyMaterial(RigidBody h, SurfaceMaterial m)
    {
        h.Friction = m.Friction;
        h.Restitution = m.Bounce;
    }

    private static TransformedShape Place(in ShapePart part, Vector3 position, Quaternion rotation)
    {
        var at = position + Vector3.Transform(part.Offset, rotation);
        var turn = rotation * part.Turn;
        return new TransformedShape(part.Shape, at, JMatrix.CreateFromQuaternion(turn));
    }

    private bool BuildMesh(Collider c, Vector3 scale, Vector3 position, Quaternion rotation, out TriangleMesh mesh)
    {
        meshVertices.Clear();
        meshIndices.Clear();
        mesh = null!;
        if (!Report(c, c.BuildTriangles(scale, meshVertices, meshIndices))) return false;
        var vertices = new JVector[meshVertices.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = position + Vector3.Transform(meshVertices[i], rotation);
        try { mesh = new TriangleMesh(vertices, meshIndices.ToArray(), true); }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            return Report(c, "has triangles the physics cannot use (" + e.Message + ")");
        }
        if (mesh.Indices.Length == 0) return Report(c, "has only triangles of no area");
        return true;
    }
}
