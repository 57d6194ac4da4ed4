/*
 * Turns a centre, a radius and a scale into one sphere shape for the physics and a debug outline.
 * Both multiply the centre by the scale and take the radius from ScaledRadius, so the drawn ball
 * matches the colliding one. The setters call Changed only when the value differs.
 */
using System.Numerics;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Scenes.Loading;
using Jitter2.Collision.Shapes;

namespace Chalkline.Platform.Physics3D;

/// <summary>A ball collider; under an uneven scale it takes the largest axis.</summary>
public sealed class SphereVolume : Collider, ISaneValues
{
    private Vector3 centre;
    private float radius = 0.5f;

    public Vector3 Centre { get => centre; set { if (centre != value) { centre = value; Changed(); } } }

    public float Radius { get => radius; set { if (radius != value) { radius = value; Changed(); } } }

    bool ISaneValues.FindAbsurdValue(out string field, out string value)
    {
        (field, value) = !SceneLimits.IsSane(radius) ? (nameof(Radius), SanityCheck.Text(radius))
            : !SceneLimits.IsSane(centre) ? (nameof(Centre), SanityCheck.Text(centre)) : ("", "");
        return field.Length > 0;
    }

    internal override string? BuildShapes(Vector3 scale, List<ShapePart> into)
    {
        if (!IsPositive(radius) || !IsFinite(centre)) return $"has radius {radius}; it must be above zero";
        float r = ScaledRadius(scale);
        // A radius above zero still ends here when all three scale axes are zero; no shape is
        // added then.
        if (!IsPositive(r)) return "is scaled to nothing";
        into.Add(new ShapePart(new SphereShape(r), centre * scale, Quaternion.Identity));
        return null;
    }

    private float ScaledRadius(Vector3 scale)
    {
        // A mirrored axis counts by its size: radius 0.5 under scale (-2, 1, 0.5) gives 0.5 * 2 =
        // 1.
        var s = Vector3.Abs(scale);
        return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    internal override void DrawOutline(DebugLines lines, in Matrix4x4 toWorld, Vector3 scale) =>
        lines.Sphere(Matrix4x4.CreateTranslation(centre * scale) * toWorld, ScaledRadius(scale));
}
