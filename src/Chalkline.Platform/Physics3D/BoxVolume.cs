/*
 * Describes a box by centre and full edge lengths and builds one BoxShape from it, with the
 * object's scale worked into the numbers. BuildShapes and DrawOutline use the same scaling, so the
 * drawn box matches the simulated one.
 */
using System.Numerics;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Scenes.Loading;
using Jitter2.Collision.Shapes;

namespace Chalkline.Platform.Physics3D;

/// <summary>A box collider aligned with its object's axes.</summary>
public sealed class BoxVolume : Collider, ISaneValues
{
    private Vector3 centre;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local frame.</summary>
    public Vector3 Centre { get => centre; set { if (centre != value) { centre = value; Changed(); } } }

    /// <summary>Full edge lengths along the local x, y and z axes.</summary>
    public Vector3 Size { get => size; set { if (size != value) { size = value; Changed(); } } }

    /// <summary>
    /// Reports size before centre when both are out of range.
    /// </summary>
    bool ISaneValues.FindAbsurdValue(out string field, out string value)
    {
        (field, value) = !SceneLimits.IsSane(size) ? (nameof(Size), SanityCheck.Text(size))
            : !SceneLimits.IsSane(centre) ? (nameof(Centre), SanityCheck.Text(centre)) : ("", "");
        return field.Length > 0;
    }

    /// <summary>
    /// Returns null after adding a part, or a text saying why none was added.
    /// </summary>
    internal override string? BuildShapes(Vector3 scale, List<ShapePart> into)
    {
        if (!IsPositive(size.X) || !IsPositive(size.Y) || !IsPositive(size.Z) || !IsFinite(centre))
            return $"has size ({size.X}, {size.Y}, {size.Z}); every edge must be above zero";
        // Edges take the scale without its sign, the centre with it: under x scale -2, an edge of
        // 1 becomes 2 and a centre at 1 moves to -2.
        var scaled = size * Vector3.Abs(scale);
        if (!IsPositive(scaled.X) || !IsPositive(scaled.Y) || !IsPositive(scaled.Z)) return "is scaled to nothing";
        into.Add(new ShapePart(new BoxShape(scaled.X, scaled.Y, scaled.Z), centre * scale, Quaternion.Identity));
        return null;
    }

    /// <summary>
    /// The factor 0.5 turns full edges into the half extents passed to Box.
    /// </summary>
    internal override void DrawOutline(DebugLines lines, in Matrix4x4 toWorld, Vector3 scale) =>
        lines.Box(Matrix4x4.CreateTranslation(centre * scale) * toWorld, size * Vector3.Abs(scale) * 0.5f);
}
