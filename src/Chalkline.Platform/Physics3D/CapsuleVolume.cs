using System.Numerics;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Scenes.Loading;
using Jitter2.Collision.Shapes;

namespace Chalkline.Platform.Physics3D;

/// <summary>A capsule collider: a straight part with rounded ends, lying along the object's local x, y or z axis.</summary>
public sealed class CapsuleVolume : Collider, ISaneValues
{
    private Vector3 centre;
    private float radius = 0.5f;
    private float height = 2f;
    private int axis = 1;

    /// <summary>Centre of the capsule in the object's local frame.</summary>
    public Vector3 Centre { get => centre; set { if (centre != value) { centre = value; Changed(); } } }

    public float Radius { get => radius; set { if (radius != value) { radius = value; Changed(); } } }

    /// <summary>Total length along the axis, rounded ends included; below twice the radius the capsule is a ball.</summary>
    public float Height { get => height; set { if (height != value) { height = value; Changed(); } } }

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int Axis { get => axis; set { if (axis != value) { axis = value; Changed(); } } }

    bool ISaneValues.FindAbsurdValue(out string field, out string value)
    {
        (field, value) = !SceneLimits.IsSane(radius) ? (nameof(Radius), SanityCheck.Text(radius))
            : !SceneLimits.IsSane(height) ? (nameof(Height), SanityCheck.Text(height))
            : !SceneLimits.IsSane(centre) ? (nameof(Centre), SanityCheck.Text(centre)) : ("", "");
        return field.Length > 0;
    }

    internal override string? BuildShapes(Vector3 scale, List<ShapePart> into)
    {
        if (axis is < 0 or > 2) return $"has axis {axis}; it must be 0 (x), 1 (y) or 2 (z)";
        if (!IsPositive(radius) || !IsPositive(height) || !IsFinite(centre)) return $"has radius {radius} and height {height}; both must be above zero";
        Dimensions(scale, out float r, out float straight);
        if (!IsPositive(r)) return "is scaled to nothing";
        RigidBodyShape shape = straight > 1e-5f ? new CapsuleShape(r, straight) : new SphereShape(r);
        into.Add(new ShapePart(shape, centre * scale, AxisTurn(axis)));
        return null;
    }

    /// <summary>Scaled radius and length of the straight part.</summary>
    internal void Dimensions(Vector3 scale, out float r, out float straight)
    {
        var s = Vector3.Abs(scale);
        float along = axis switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = axis switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        r = radius * across;
        straight = MathF.Max(0, height * along - 2 * r);
    }

    /// <summary>The turn that lays the library's y-axis capsule along the chosen local axis.</summary>
    internal static Quaternion AxisTurn(int axis) => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override void DrawOutline(DebugLines lines, in Matrix4x4 toWorld, Vector3 scale)
    {
        if (axis is < 0 or > 2) return;
        Dimensions(scale, out float r, out float straight);
        var frame = Matrix4x4.CreateFromQuaternion(AxisTurn(axis)) * Matrix4x4.CreateTranslation(centre * scale) * toWorld;
        lines.Capsule(frame, r, straight);
    }
}
