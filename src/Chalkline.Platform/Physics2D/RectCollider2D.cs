/*
 * Describes a box by Size and Offset and turns it into a four-cornered polygon in the host body's
 * space. A real change of size calls ShapeChanged, and the shapes are made anew when BuildShapes
 * is next called.
 */
using System.Numerics;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Scenes.Loading;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Chalkline.Platform.Physics2D;

/// <summary>A box of the 2D world: a car body, a platform, a trigger zone.</summary>
public sealed class RectCollider2D : Collider2D, ISaneValues
{
    private Vector2 size = Vector2.One;

    /// <summary>Full width and height in the object's own space.</summary>
    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    /// <summary>
    /// Checks size before offset and reports the first bad one; empty strings mean that both
    /// passed.
    /// </summary>
    bool ISaneValues.FindAbsurdValue(out string field, out string value)
    {
        (field, value) = !SceneLimits.IsSane(size) ? (nameof(Size), SanityCheck.Text(size))
            : !SceneLimits.IsSane(Offset) ? (nameof(Offset), SanityCheck.Text(Offset)) : ("", "");
        return field.Length > 0;
    }

    internal override string? BuildShapes(in Matrix4x4 toHost, List<Shape> shapes)
    {
        // Written as a negated test so that NaN, which fails each comparison, is refused too.
        if (!(size.X > 0 && size.Y > 0)) return $"its size {size.X} x {size.Y} is not positive";
        // Size (4, 2) gives corners from (-2, -1) to (2, 1) around Offset. A mirroring scale
        // reverses their order, which AddPolygon turns back.
        var h = size / 2;
        var outline = new Vertices(4)
        {
            ShapeMath2D.Map(toHost, Offset + new Vector2(-h.X, -h.Y)),
            ShapeMath2D.Map(toHost, Offset + new Vector2(h.X, -h.Y)),
            ShapeMath2D.Map(toHost, Offset + new Vector2(h.X, h.Y)),
            ShapeMath2D.Map(toHost, Offset + new Vector2(-h.X, h.Y)),
        };
        return ShapeMath2D.AddPolygon(outline, Density, shapes);
    }
}
