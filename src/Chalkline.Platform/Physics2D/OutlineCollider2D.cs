using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Chalkline.Platform.Physics2D;

/// <summary>A closed outline of the 2D world (a car part, a rock); concave outlines are split into convex pieces.</summary>
public sealed class OutlineCollider2D : Collider2D
{
    private List<Vector2> points = new();

    /// <summary>The corners in order, in the object's own space; setting them is <see cref="SetPoints"/>.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set => SetPoints(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Replaces the corners (copied); takes effect before the next physics step.</summary>
    public void SetPoints(IEnumerable<Vector2> corners)
    {
        points = new List<Vector2>(corners);
        ShapeChanged();
    }

    internal override string? BuildShapes(in Matrix4x4 toHost, List<Shape> shapes)
    {
        if (points.Count < 3) return $"it has {points.Count} points; an outline needs at least 3";
        var outline = new Vertices(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = ShapeMath2D.Map(toHost, points[i] + Offset);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return $"point {i} is not a finite number";
            outline.Add(p);
        }
        return ShapeMath2D.AddPolygon(outline, Density, shapes);
    }
}
