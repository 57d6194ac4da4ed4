/*
 * Works in two phases: Evaluate compares each trigger's present overlaps with those of the
 * previous evaluation and queues the newcomers, and Deliver later calls the behaviours. The sets
 * of overlapping colliders and the trigger's list index live in the collider's State, so Add must
 * come before Evaluate and Remove. The shape-to-collider dictionary is the caller's own and is
 * only read here. CastRay uses the same trigger list but neither the overlap sets nor the queue.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// Finds, after each step, the solid colliders overlapping each trigger (a box query of the
/// library's tree, then an exact overlap test) and reports the new ones. Sleeping bodies stay in
/// the tree, so a body asleep inside a trigger is still inside it.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly World world;
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners;
    private readonly List<Collider> triggers = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(Collider Trigger, Collider Other)> entries = new();
    private readonly List<(Collider Trigger, Collider Other)> delivering = new();

    public TriggerTracker(World world, Dictionary<RigidBodyShape, Collider> shapeOwners)
    {
        this.world = world;
        this.shapeOwners = shapeOwners;
    }

    public void Add(Collider trigger)
    {
        var st = trigger.State;
        st.TriggerIndex = triggers.Count;
        st.Inside ??= new HashSet<Collider>(ReferenceEqualityComparer.Instance);
        st.Seen ??= new HashSet<Collider>(ReferenceEqualityComparer.Instance);
        // Starting from an empty set makes a collider that already overlaps count as a new entry
        // at the next Evaluate.
        st.Inside.Clear();
        triggers.Add(trigger);
    }

    public void Remove(Collider trigger)
    {
        var st = trigger.State;
        int i = st.TriggerIndex;
        // A negative index marks a trigger that is not in the list, so a second Remove does
        // nothing.
        if (i < 0) return;
        // Keep the order of the others: entries are reported in trigger order.
        triggers.RemoveAt(i);
        // The triggers behind the gap moved down one place: removing index 1 of four leaves the
        // old 2 and 3 at 1 and 2, and their stored indices must follow.
        for (int k = i; k < triggers.Count; k++) triggers[k].State.TriggerIndex = k;
        st.TriggerIndex = -1;
        st.Inside?.Clear();
    }

    public void Evaluate()
    {
        for (int i = 0; i < triggers.Count; i++) Evaluate(triggers[i]);
    }

    private void Evaluate(Collider trigger)
    {
        var st = trigger.State;
        var seen = st.Seen!;
        var inside = st.Inside!;
        seen.Clear();
        var t = trigger.Transform;
        JVector position = t.Position;
        JQuaternion orientation = t.Rotation;
        for (int s = 0; s < st.Shapes.Count; s++)
        {
            var shape = st.Shapes[s];
            shape.CalculateBoundingBox(orientation, position, out var box);
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape other || !shapeOwners.TryGetValue(other, out var collider)) continue;
                // A collider may own several shapes, and so may the trigger; once one pair
                // overlaps, the collider is in the set and its other shapes are skipped, so it is
                // queued once at most.
                if (seen.Contains(collider) || other.RigidBody?.Tag is not BodyEntry otherEntry) continue;
                // Colliders on the trigger's own body are not entries.
                if (st.Entry is not null && otherEntry == st.Entry) continue;
                // A trigger without an owner ignores fixed bodies.
                if (st.Owner is null && otherEntry.IsFixed) continue;
                var body = other.RigidBody;
                var bodyOrientation = body.Orientation;
                var bodyPosition = body.Position;
                // The tree only compared boxes, which can overlap where the shapes do not; this
                // test decides.
                if (!NarrowPhase.Overlap(shape, other, orientation, bodyOrientation, position, bodyPosition)) continue;
                seen.Add(collider);
                if (!inside.Contains(collider)) entries.Add((trigger, collider));
            }
        }
        // The two sets swap roles: this pass's result becomes the reference for the next one, and
        // the old reference is cleared and refilled then, so no set is allocated per step.
        st.Seen = inside;
        st.Inside = seen;
    }

    /// <summary>Tells the behaviours of both sides (and of the entering collider's body object) about each new entry.</summary>
    public void Deliver(Engine engine)
    {
        if (entries.Count == 0) return;
        // The queue is copied and emptied before any behaviour runs, so entries queued by a
        // handler wait for the next Deliver and do not disturb this loop.
        delivering.Clear();
        delivering.AddRange(entries);
        entries.Clear();
        for (int i = 0; i < delivering.Count; i++)
        {
            var (trigger, other) = delivering[i];
            Notify(engine, trigger.Object, other);
            Notify(engine, other.Object, trigger);
            if (other.AttachedBody?.Object is { } bodyObject && bodyObject != other.Object) Notify(engine, bodyObject, trigger);
        }
        delivering.Clear();
    }

    private static void Notify(Engine engine, SceneObject target, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            // An exception is reported against its behaviour and the loop goes on, so the
            // remaining behaviours still get the call.
            try { b.OnTriggerEntered(other); }
            catch (Exception e) { engine.ReportError(b, nameof(Behaviour.OnTriggerEntered), e); }
        }
    }

    /// <summary>The nearest trigger along a ray closer than <paramref name="limit"/> that does not contain the origin.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float limit, int mask, out Collider? hit, out Vector3 normal, out float distance)
    {
        hit = null;
        normal = default;
        distance = limit;
        JVector o = origin, d = direction;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (!PhysicsWorld3D.AcceptsLayer(trigger, mask)) continue;
            var t = trigger.Transform;
            JVector position = t.Position;
            JQuaternion orientation = t.Rotation;
            var shapes = trigger.State.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (!NarrowPhase.RayCast(shapes[s], orientation, position, o, d, out float lambda, out var n)) continue;
                // The distance starts at the limit and shrinks with each accepted hit: with limit
                // 10, hits at 7, 9 and 4 leave 7, 7 and 4. A hit at zero or below is dropped.
                if (lambda <= 0 || lambda > distance) continue;
                distance = lambda;
                normal = n;
                hit = trigger;
            }
        }
        return hit is not null;
    }
}
