/*
 * Keeps the lists that the step walks and marks what it must look at again. Registering only lists
 * a component and resets its marks; its solver objects are made later, in Sync. Unregistering
 * takes the solver objects away at once. A body that comes or goes also raises the epoch, which
 * makes the registered colliders and joints look for their bodies again before the next step.
 */
namespace Chalkline.Platform.Physics2D;

// Bodies, colliders and joints joining and leaving the world as they are switched on and off; the
// solver takes them in at the next step.
public sealed partial class PhysicsWorld2D
{
    internal void Register(Body2D b)
    {
        if (b.Registered) return;
        var comps = b.Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Body2D { Registered: true } other && other != b)
            {
                b.IsInert = true;
                engine.Log.Write($"Body2D on {b.Object.Path}: the object already has a 2D body; this one stays inert");
                return;
            }
        }
        b.IsInert = false;
        b.Registered = true;
        bodies.Add(b);
        writeOrder.Add(b);
        epoch++;
    }

    internal void Unregister(Body2D b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        bodies.Remove(b);
        writeOrder.Remove(b);
        epoch++;
        if (b.Native is not { } n) return;
        // Joints go before the body they hang on; the raised epoch makes SyncJoint try them again.
        for (int i = 0; i < joints.Count; i++)
        {
            if (joints[i].Native is { } jn && (jn.BodyA == n || jn.BodyB == n))
            {
                world.Remove(jn);
                joints[i].Native = null;
            }
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.State.Host != n) continue;
            c.State.Fixtures.Clear();
            c.State.Host = null;
            c.State.Owner = null;
            // ShapeVersion counts up from 1, so 0 forces a rebuild on the next owner found, or on
            // a fixed body of the collider's own.
            c.State.BuiltShapeVersion = 0;
        }
        // KeepMotion reads the solver body and WakeTouching its contact list, so both must run
        // before the body is removed.
        b.KeepMotion();
        WakeTouching(n);
        world.Remove(n);
        b.Native = null;
    }

    internal void Register(Collider2D c)
    {
        if (c.State.Registered) return;
        c.State.Registered = true;
        if (c.State.Id == 0) c.State.Id = ++nextColliderId;
        c.State.SeenEpoch = -1;
        c.State.BuiltShapeVersion = 0;
        colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.State.Registered) return;
        c.State.Registered = false;
        colliders.Remove(c);
        // DestroyFixtures marks the owner's mass dirty, so Owner may only be cleared afterwards.
        DestroyFixtures(c);
        c.State.Owner = null;
    }

    internal void Register(AxleJoint2D j)
    {
        if (j.Registered) return;
        j.Registered = true;
        j.SeenEpoch = -1;
        j.BuiltConfigVersion = 0;
        joints.Add(j);
    }

    internal void Unregister(AxleJoint2D j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        joints.Remove(j);
        if (j.Native is { } n && n.World is not null) world.Remove(n);
        j.Native = null;
    }
}
