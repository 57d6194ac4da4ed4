using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Chalkline.Platform.Physics2D;

/// <summary>Shape helpers between our vectors and the physics library's: mapping, polygons, chains.</summary>
internal static class ShapeMath2D
{
    /// <summary>Points closer than this are one point to the solver.</summary>
    private const float MinPointGap = 0.005f;

    public static AVector2 ToA(NVector2 v) => new(v.X, v.Y);

    public static NVector2 ToN(AVector2 v) => new(v.X, v.Y);

    public static AVector2 Map(in Matrix4x4 m, NVector2 p)
    {
        var r = Vector3.Transform(new Vector3(p.X, p.Y, 0f), m);
        return new AVector2(r.X, r.Y);
    }

    /// <summary>How much the mapping stretches lengths at most (for circle radii).</summary>
    public static float MaxStretch(in Matrix4x4 m)
    {
        var x = Vector3.TransformNormal(Vector3.UnitX, m);
        var y = Vector3.TransformNormal(Vector3.UnitY, m);
        return MathF.Max(new NVector2(x.X, x.Y).Length(), new NVector2(y.X, y.Y).Length());
    }

    /// <summary>Adds one polygon, split into convex pieces when it is concave or has many corners.</summary>
    public static string? AddPolygon(Vertices outline, float density, List<Shape> shapes)
    {
        float area = outline.GetSignedArea();
        if (!(MathF.Abs(area) > 1e-6f)) return "its outline encloses no area";
        if (area < 0) outline.Reverse();
        if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(new PolygonShape(outline, density));
            return null;
        }
        var pieces = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        int before = shapes.Count;
        foreach (var piece in pieces)
        {
            if (piece.Count < 3 || !(MathF.Abs(piece.GetSignedArea()) > 1e-7f)) continue;
            if (piece.GetSignedArea() < 0) piece.Reverse();
            shapes.Add(new PolygonShape(piece, density));
        }
        return shapes.Count > before ? null : "its outline crosses itself";
    }

    /// <summary>An open edge chain through the mapped points, with repeated points dropped.</summary>
    public static string? AddChain(IReadOnlyList<NVector2> points, in Matrix4x4 toHost, List<Shape> shapes)
    {
        var vertices = new Vertices(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = Map(toHost, points[i]);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return $"point {i} is not a finite number";
            if (vertices.Count > 0 && (vertices[^1] - p).LengthSquared() < MinPointGap * MinPointGap) continue;
            vertices.Add(p);
        }
        if (vertices.Count < 2) return "its points lie on top of each other";
        shapes.Add(new ChainShape(vertices, false));
        return null;
    }
}
