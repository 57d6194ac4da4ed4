using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Chalkline.Platform.Physics2D;

/// <summary>An open line of edges in the 2D world: ground, a drawn line. It has no inside and no mass.</summary>
public sealed class EdgeChainCollider2D : Collider2D
{
    private List<Vector2> points = new() { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };

    /// <summary>The chain's points in order, in the object's own space; setting them is <see cref="SetPoints"/>.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set => SetPoints(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Replaces the points (copied); takes effect before the next physics step.</summary>
    public void SetPoints(IEnumerable<Vector2> chain)
    {
        points = new List<Vector2>(chain);
        ShapeChanged();
    }

    internal override string? BuildShapes(in Matrix4x4 toHost, List<Shape> shapes)
    {
        if (points.Count < 2) return $"it has {points.Count} points; an edge chain needs at least 2";
        if (Offset == Vector2.Zero) return ShapeMath2D.AddChain(points, toHost, shapes);
        var shifted = Matrix4x4.CreateTranslation(Offset.X, Offset.Y, 0f) * toHost;
        return ShapeMath2D.AddChain(points, shifted, shapes);
    }
}
