using System.Numerics;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Scenes.Loading;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Chalkline.Platform.Physics2D;

/// <summary>A circle of the 2D world: a wheel, a ball, a round pickup.</summary>
public sealed class DiscCollider2D : Collider2D, ISaneValues
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's own space; a stretched object uses its larger stretch.</summary>
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    bool ISaneValues.FindAbsurdValue(out string field, out string value)
    {
        (field, value) = !SceneLimits.IsSane(radius) ? (nameof(Radius), SanityCheck.Text(radius))
            : !SceneLimits.IsSane(Offset) ? (nameof(Offset), SanityCheck.Text(Offset)) : ("", "");
        return field.Length > 0;
    }

    internal override string? BuildShapes(in Matrix4x4 toHost, List<Shape> shapes)
    {
        if (!(radius > 0)) return $"its radius {radius} is not positive";
        float r = radius * ShapeMath2D.MaxStretch(toHost);
        if (!(r > 0) || !float.IsFinite(r)) return "its object's scale shrinks it to nothing";
        shapes.Add(new CircleShape(r, Density) { Position = ShapeMath2D.Map(toHost, Offset) });
        return null;
    }
}
