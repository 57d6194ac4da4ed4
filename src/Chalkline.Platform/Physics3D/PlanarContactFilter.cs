using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// Keeps the contact normals of plane-locked bodies in the xy plane. The library's collision
/// passes (the overlap test and the sweep of continuous collision) return normals with a small
/// out-of-plane part (up to about 0.003 seen on a ball on a box), and a contact's friction
/// directions are taken from its normal, so one of them can come to point along the locked z axis
/// but for a part at rounding level (1e-22 seen). The library inverts that direction's effective
/// mass, a sum that is then nearly zero but not zero, to infinity, and as soon as the speed along
/// it is exactly zero the impulse is infinity times zero: the body turns to NaN. With every normal
/// of the pair in the plane, the friction directions lie exactly in the plane or exactly along z,
/// and the library gives the one along z no mass at all. The solver could not push along z anyway.
/// </summary>
internal sealed class PlanarContactFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    private const MotionAxes OutOfPlane = MotionAxes.LinearZ | MotionAxes.AngularX | MotionAxes.AngularY;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (normal.Z == 0 || !StaysInPlane(shapeA.RigidBody) || !StaysInPlane(shapeB.RigidBody)) return true;
        // A contact that really faces along z (shapes placed one behind the other) keeps its normal.
        float inPlane = MathF.Sqrt(normal.X * normal.X + normal.Y * normal.Y);
        if (!(inPlane > MathF.Abs(normal.Z))) return true;
        normal = new JVector(normal.X / inPlane, normal.Y / inPlane, 0);
        return true;
    }

    /// <summary>Only a moving body feels a contact; it stays in the plane when the plane's locks hold it.</summary>
    private static bool StaysInPlane(RigidBody body) =>
        body.MotionType != MotionType.Dynamic || (body.AllowedMotion & OutOfPlane) == 0;
}
