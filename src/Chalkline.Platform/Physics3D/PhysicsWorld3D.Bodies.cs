using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chalkline.Platform.Physics3D;

// The world's bodies: taken in and out, rebuilt from their colliders, moved by code, mended after
// a broken step, and written back to their objects after each step.
public sealed partial class PhysicsWorld3D
{
    private void AddBody(Body b)
    {
        var handle = world.CreateRigidBody();
        var e = new BodyEntry(handle, b, null) { Dirty = true };
        b.Entry = e;
        handle.Velocity = b.StoredVelocity;
        handle.AngularVelocity = b.StoredAngularVelocity * (MathF.PI / 180f);
        b.Index = bodies.Count;
        bodies.Add(b);
        ownersDirty = true;
    }

    private void RemoveBody(Body b)
    {
        var e = b.Entry!;
        for (int i = e.Colliders.Count - 1; i >= 0; i--)
        {
            var c = e.Colliders[i];
            Detach(c);
            c.State.Stale = true;
        }
        ForgetShapes(e.Handle);
        world.Remove(e.Handle);
        b.Entry = null;
        int last = bodies.Count - 1;
        bodies[b.Index] = bodies[last];
        bodies[b.Index].Index = b.Index;
        bodies.RemoveAt(last);
        b.Index = -1;
        ownersDirty = true;
    }

    /// <summary>Rebuilds a body's shapes, centre of mass, mass and settings from its colliders.</summary>
    private void Rebuild(BodyEntry e)
    {
        var b = e.Body!;
        var h = e.Handle;
        e.Dirty = false;
        ForgetShapes(h);
        h.ClearShapes(MassInertiaUpdateMode.Preserve);

        float mass = b.Mass;
        if (Collider.IsPositive(mass)) e.GoodMass = mass;
        else engine.Log.Write($"Body on {b.Object.Path} has mass {mass}; it must be above zero, so {e.GoodMass} is kept");
        bool moving = !b.IsKinematic;

        convex.Clear();
        flat.Clear();
        var weighted = Vector3.Zero;
        float total = 0;
        SurfaceMaterial? material = null;
        for (int i = 0; i < e.Colliders.Count; i++)
        {
            var c = e.Colliders[i];
            if (c.IsTrigger) continue;
            var st = c.State;
            st.Shapes.Clear();
            int convexStart = convex.Count, flatStart = flat.Count;
            if (c.IsMesh && moving) { shapes.Report(c, "is a mesh surface on a body that is not kinematic"); continue; }
            if (!shapes.Build(c, st.SeenScale, st.RelativePosition, st.RelativeRotation, convex, flat)) continue;
            for (int k = convexStart; k < convex.Count; k++)
            {
                convex[k].CalculateMassInertia(out _, out var com, out float m);
                weighted += (Vector3)com * m;
                total += m;
            }
            for (int k = convexStart; k < convex.Count; k++) { shapeOwners[convex[k]] = c; st.Shapes.Add(convex[k]); }
            for (int k = flatStart; k < flat.Count; k++) { shapeOwners[flat[k]] = c; st.Shapes.Add(flat[k]); }
            material ??= c.EffectiveMaterial;
        }

        // The library turns a body about its position: put the position at the centre of mass.
        // Triangles have no mass and stay where they are built, and only a fixed body holds them,
        // so such a body keeps its own position.
        bool weighable = total > 0 && flat.Count == 0;
        var centre = weighable ? weighted / total : Vector3.Zero;
        e.CentreOfMass = centre;
        for (int i = 0; i < convex.Count; i++)
        {
            var ts = (TransformedShape)convex[i];
            ts.Translation -= centre;
        }
        if (convex.Count > 0) h.AddShapes(convex, MassInertiaUpdateMode.Preserve);
        if (flat.Count > 0) h.AddShapes(flat, MassInertiaUpdateMode.Preserve);
        convex.Clear();
        flat.Clear();

        bool wasKinematic = h.MotionType == MotionType.Kinematic;
        h.MotionType = moving ? MotionType.Dynamic : MotionType.Kinematic;
        // A body made kinematic while it moves stops; one placed kinematic keeps the velocity it was
        // placed with (a paddle set turning at a steady rate), which its contacts then carry.
        if (!moving && !wasKinematic && e.Built) { h.Velocity = JVector.Zero; h.AngularVelocity = JVector.Zero; }
        e.Built = true;
        if (weighable) h.SetMassInertia(e.GoodMass);
        else
        {
            float i = 0.1f * e.GoodMass;
            h.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), e.GoodMass);
        }
        h.AffectedByGravity = b.UseGravity;
        h.AllowedMotion = ToMotionAxes(b.Locks);
        h.EnableCcd = b.ContinuousCollision && moving;
        ShapeBuilder3D.ApplyMaterial(h, material ?? SurfaceMaterial.Default);
        Teleport(e);
    }

    /// <summary>Puts the library body where the object now stands (a move made by code).</summary>
    private static void Teleport(BodyEntry e)
    {
        var t = e.Body!.Transform;
        var rotation = t.Rotation;
        e.Handle.Position = t.Position + Vector3.Transform(e.CentreOfMass, rotation);
        e.Handle.Orientation = rotation;
        e.Handle.SetActivationState(true);
        e.SeenVersion = t.Version;
        if (!IsFinite(e.Handle)) return;
        e.GoodPosition = e.Handle.Position;
        e.GoodOrientation = e.Handle.Orientation;
    }

    /// <summary>
    /// The library can leave a body with a position, rotation or velocity that is not a number
    /// (seen in its continuous collision pass); such a body would poison the game (a trigger
    /// fired by it, a level won by it) and, through its contacts, the rest of the world. It is put
    /// back to its pose after the last good step, at rest, and reported once per breakdown.
    /// </summary>
    private void MendBrokenBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var e = bodies[i].Entry!;
            var h = e.Handle;
            if (IsFinite(h))
            {
                e.GoodPosition = h.Position;
                e.GoodOrientation = h.Orientation;
                e.Broken = false;
                continue;
            }
            if (!e.Broken) engine.Log.Write($"Body on {e.Body!.Object.Path} came out of a physics step with a position or velocity that is not a number; it is put back where it was after the last good step, at rest");
            e.Broken = true;
            h.Velocity = JVector.Zero;
            h.AngularVelocity = JVector.Zero;
            // The next step would start from these, worked out from the broken rotation.
            ref var data = ref h.Data;
            data.DeltaVelocity = JVector.Zero;
            data.DeltaAngularVelocity = JVector.Zero;
            // The saved impulses of its contacts are broken too; setting the pose then drops the contacts.
            foreach (var contact in h.Contacts) contact.Handle.Data.ResetImpulses();
            h.Position = e.GoodPosition;
            h.Orientation = e.GoodOrientation;
        }
    }

    private static bool IsFinite(RigidBody h)
    {
        Quaternion q = h.Orientation;
        return Collider.IsFinite(h.Position) && Collider.IsFinite(h.Velocity) && Collider.IsFinite(h.AngularVelocity)
               && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
    }

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var e = bodies[i].Entry!;
            var h = e.Handle;
            if (!h.IsActive) continue;
            if (h.MotionType == MotionType.Kinematic && h.Velocity == JVector.Zero && h.AngularVelocity == JVector.Zero) continue;
            Quaternion rotation = h.Orientation;
            var position = (Vector3)h.Position - Vector3.Transform(e.CentreOfMass, rotation);
            var t = e.Body!.Transform;
            t.SetWorldPoseSilently(position, rotation);
            e.SeenVersion = t.Version;
            var owned = e.Colliders;
            for (int k = 0; k < owned.Count; k++) owned[k].State.SeenVersion = owned[k].Transform.Version;
        }
    }

    private static MotionAxes ToMotionAxes(AxisLocks locks)
    {
        var axes = MotionAxes.All;
        if ((locks & AxisLocks.MoveX) != 0) axes &= ~MotionAxes.LinearX;
        if ((locks & AxisLocks.MoveY) != 0) axes &= ~MotionAxes.LinearY;
        if ((locks & AxisLocks.MoveZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((locks & AxisLocks.TurnX) != 0) axes &= ~MotionAxes.AngularX;
        if ((locks & AxisLocks.TurnY) != 0) axes &= ~MotionAxes.AngularY;
        if ((locks & AxisLocks.TurnZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
