using System.Numerics;
using Chalkline.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// The 3D physics world of the engine: bodies, colliders, ray queries and trigger entries,
/// stepped at the global fixed step in the library's deterministic mode, so the same inputs
/// give the same run in every process. Created on first use (<c>engine.System&lt;PhysicsWorld3D&gt;()</c>).
/// <para>
/// Changes made by code between steps (colliders and bodies switched on or off, settings, objects
/// moved through their transforms) are taken in before the next step and before every ray query.
/// After each step the objects of moving bodies are placed where the simulation put them.
/// </para>
/// <para>
/// Triggers: a trigger reports every solid collider that comes to overlap it, as long as at least
/// one of the two belongs to a body (moving, kinematic or asleep); two colliders without a body
/// never report each other, so a trigger placed over fixed scenery stays quiet. Triggers do not
/// report each other, nor the solid colliders of their own body.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld3D : ISceneUnloadListener, IFixedStepSystem
{
    /// <summary>Objects on this layer are never hit by rays, whatever the mask.</summary>
    public const int IgnoreRaysLayer = 2;

    /// <summary>A layer mask that accepts every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Steps before the 2D world; the two never interact.</summary>
    public const int Order = 0;

    /// <summary>The default pull: 9.81 units per second squared, downwards (the 2D world's is 9.80665).</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();
    private readonly List<Collider> colliderQueue = new();
    private readonly List<Body> bodyQueue = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private TriggerTracker triggers;
    private readonly List<RigidBodyShape> convex = new();
    private readonly List<RigidBodyShape> flat = new();
    private readonly ShapeBuilder3D shapes;
    private readonly RayCaster3D rays;
    private Engine engine = null!;
    private bool ownersDirty;

    public PhysicsWorld3D()
    {
        world = NewWorld();
        triggers = new TriggerTracker(world, shapeOwners);
        shapes = new ShapeBuilder3D(shapeOwners, Log);
        rays = new RayCaster3D(shapeOwners);
    }

    private void Log(string line) => engine.Log.Write(line);

    /// <summary>
    /// When a scene has gone and nothing of the world is left (objects kept across loads carry no
    /// bodies), a fresh library world takes its place, so every level plays the same whatever was
    /// played before it in the run.
    /// </summary>
    public void SceneUnloaded()
    {
        if (colliders.Count > 0 || bodies.Count > 0) return;
        colliderQueue.RemoveAll(c => c.IsDestroyed);
        bodyQueue.RemoveAll(b => b.IsDestroyed);
        if (colliderQueue.Count > 0 || bodyQueue.Count > 0) return;
        var gravity = world.Gravity;
        shapeOwners.Clear();
        world = NewWorld();
        world.Gravity = gravity;
        triggers = new TriggerTracker(world, shapeOwners);
    }

    private static World NewWorld()
    {
        var w = new World { SolveMode = SolveMode.Deterministic, Gravity = DefaultGravity };
        w.NarrowPhaseFilter = new PlanarContactFilter(w.NarrowPhaseFilter);
        return w;
    }

    public int StepOrder => Order;

    /// <summary>The world's gravity in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Whether ray queries stop at triggers. Off by default.</summary>
    public bool RaysHitTriggers { get; set; }

    /// <summary>Every collider taking part, in the order they joined.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Every body taking part, in the order they joined.</summary>
    public IReadOnlyList<Body> Bodies => bodies;

    /// <summary>
    /// Shapes on awake moving bodies from which a step uses the library's worker threads. The
    /// deterministic mode gives the same results on one thread or several, so this changes only
    /// the cost: a level with a few moving bodies steps faster on one thread (and leaves the
    /// worker threads asleep), a pile of strokes (many capsules sweeping against each other) on all.
    /// </summary>
    public int ParallelFromShapes { get; set; } = 64;

    /// <summary>
    /// Speed, in units or radians a second, from which a body that asks for continuous collision
    /// is swept: a little under the speed below which the library lets a body fall asleep (about
    /// 0.316). A body this slow moves 0.005 units in a step of 1/60 s, far less than the thinnest
    /// collider is thick.
    /// </summary>
    public const float SweepFromSpeed = 0.3f;

    /// <summary>
    /// Sweeps the bodies that move and leaves resting ones, sleeping ones among them, to the
    /// overlap test. The library sweeps every body it is told to whose velocity is not exactly
    /// zero, and a body falls asleep keeping the small velocity it had: a settled pile of a hundred
    /// strokes, every one asleep, cost over a millisecond a step in sweeps that found nothing. The
    /// speed decides, not whether the body is awake: a body thrown by code wakes only inside the
    /// next step.
    /// </summary>
    private void SweepOnlyMovingBodies()
    {
        const float fastSquared = SweepFromSpeed * SweepFromSpeed;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var h = b.Entry!.Handle;
            if (h.MotionType != MotionType.Dynamic || !b.ContinuousCollision) continue;
            bool moving = h.Velocity.LengthSquared() > fastSquared || h.AngularVelocity.LengthSquared() > fastSquared;
            if (h.EnableCcd != moving) h.EnableCcd = moving;
        }
    }

    private bool StepsInParallel()
    {
        int shapes = 0;
        for (int i = 0; i < bodies.Count && shapes < ParallelFromShapes; i++)
        {
            var h = bodies[i].Entry!.Handle;
            if (h.MotionType == MotionType.Dynamic && h.IsActive) shapes += h.Shapes.Count;
        }
        return shapes >= ParallelFromShapes;
    }

    /// <summary>Steps taken since the world was created.</summary>
    public int StepCount { get; private set; }

    public void Attach(Engine engine)
    {
        this.engine = engine;
        if (engine.FindSystem<PhysicsDebugView3D>() is null) engine.AddSystem(new PhysicsDebugView3D());
    }

    // ---- registration --------------------------------------------------------------------

    internal void Register(Collider c)
    {
        c.State.Wanted = true;
        Enqueue(c);
    }

    /// <summary>Takes a collider out at once (this is never called during a step), so nothing can hit a removed collider.</summary>
    internal void Unregister(Collider c)
    {
        var st = c.State;
        st.Wanted = false;
        if (!st.Registered) return;
        Detach(c);
        st.Registered = false;
        st.Stale = false;
        RemoveAtSwap(c);
    }

    internal void Refresh(Collider c)
    {
        c.State.Stale = true;
        Enqueue(c);
    }

    internal void Register(Body b)
    {
        b.Wanted = true;
        if (!b.Queued) { b.Queued = true; bodyQueue.Add(b); }
    }

    internal void Unregister(Body b)
    {
        b.Wanted = false;
        if (b.Entry is not null) RemoveBody(b);
    }

    private void Enqueue(Collider c)
    {
        if (c.State.Queued) return;
        c.State.Queued = true;
        colliderQueue.Add(c);
    }

    // ---- the step --------------------------------------------------------------------------

    public void FixedStep(float step)
    {
        Sync();
        // The library wants steps of at most 1/60 s: longer fixed steps are split into sub-steps.
        world.SubstepCount = Math.Max(1, (int)MathF.Ceiling(step * 60f - 1e-3f));
        SweepOnlyMovingBodies();
        world.Step(step, StepsInParallel());
        StepCount++;
        MendBrokenBodies();
        WriteBack();
        triggers.Evaluate();
        triggers.Deliver(engine);
    }

    /// <summary>Takes in every change made since the last update: registrations, settings and code moves.</summary>
    internal void Sync()
    {
        for (int i = 0; i < bodyQueue.Count; i++)
        {
            var b = bodyQueue[i];
            b.Queued = false;
            if (b.Wanted && b.Entry is null) AddBody(b);
        }
        bodyQueue.Clear();

        for (int i = 0; i < colliderQueue.Count; i++)
        {
            var c = colliderQueue[i];
            var st = c.State;
            st.Queued = false;
            if (st.Wanted && !st.Registered)
            {
                st.Registered = true;
                st.Stale = true;
                st.Index = colliders.Count;
                colliders.Add(c);
            }
        }
        colliderQueue.Clear();

        for (int i = 0; i < colliders.Count; i++)
        {
            try { SyncCollider(colliders[i]); }
            catch (Exception e) when (e is not ComponentFailure) { throw new ComponentFailure(colliders[i], e); }
        }
        ownersDirty = false;

        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var e = b.Entry!;
            try
            {
                if (e.Dirty) Rebuild(e);
                else if (b.Transform.Version != e.SeenVersion) Teleport(e);
            }
            catch (Exception failure) when (failure is not ComponentFailure) { throw new ComponentFailure(b, failure); }
        }
    }

    private void SyncCollider(Collider c)
    {
        var st = c.State;
        var t = c.Transform;
        bool moved = t.Version != st.SeenVersion;
        if (!st.Stale && !moved && !ownersDirty) return;
        var owner = FindOwner(c.Object);
        if (st.Stale || owner != st.Owner)
        {
            Detach(c);
            Attach(c, owner);
            return;
        }
        if (!moved) return;
        st.SeenVersion = t.Version;
        var scale = t.LossyScale;
        if (owner is null)
        {
            if (scale != st.SeenScale) { Detach(c); Attach(c, null); }
            else if (!c.IsTrigger && st.Entry is { } fixedEntry) PlaceFixed(fixedEntry, t);
            return;
        }
        Relative(c.Object, owner.Object, out var position, out var rotation);
        if (scale != st.SeenScale)
        {
            st.SeenScale = scale;
            if (c.IsTrigger) { Detach(c); Attach(c, owner); return; }
            owner.Entry!.Dirty = true;
        }
        if (!c.IsTrigger && (Vector3.DistanceSquared(position, st.RelativePosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, st.RelativeRotation)) < 1f - 1e-7f))
            owner.Entry!.Dirty = true;
        st.RelativePosition = position;
        st.RelativeRotation = rotation;
    }

    private static Body? FindOwner(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Body>() is { Entry: not null } b) return b;
        return null;
    }

    /// <summary>A collider's pose in its body's unscaled frame, composed from the local poses between them.</summary>
    private static void Relative(SceneObject collider, SceneObject body, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        for (var o = collider; o != body && o is not null; o = o.Parent)
        {
            var t = o.Transform;
            position = t.LocalPosition + Vector3.Transform(t.LocalScale * position, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        position *= body.Transform.LossyScale;
    }

    private void Attach(Collider c, Body? owner)
    {
        var st = c.State;
        var t = c.Transform;
        st.Stale = false;
        st.Owner = owner;
        st.SeenVersion = t.Version;
        st.SeenScale = t.LossyScale;
        st.Attached = true;
        if (owner is not null)
        {
            var e = owner.Entry!;
            e.Colliders.Add(c);
            Relative(c.Object, owner.Object, out st.RelativePosition, out st.RelativeRotation);
            if (!c.IsTrigger) { st.Entry = e; e.Dirty = true; }
            else st.Entry = e;
        }
        if (c.IsTrigger) { BuildTrigger(c); return; }
        if (owner is null) BuildFixed(c);
    }

    private void Detach(Collider c)
    {
        var st = c.State;
        if (!st.Attached) return;
        if (c.IsTrigger || st.TriggerIndex >= 0) triggers.Remove(c);
        if (st.Owner is { Entry: { } e })
        {
            e.Colliders.Remove(c);
            if (!c.IsTrigger) e.Dirty = true;
        }
        else if (st.Entry is { } fixedEntry)
        {
            ForgetShapes(fixedEntry.Handle);
            world.Remove(fixedEntry.Handle);
        }
        st.Entry = null;
        st.Owner = null;
        st.Attached = false;
        st.Shapes.Clear();
    }

    private void RemoveAtSwap(Collider c)
    {
        int i = c.State.Index;
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].State.Index = i;
        colliders.RemoveAt(last);
        c.State.Index = -1;
    }

    // ---- building --------------------------------------------------------------------------

    private void BuildTrigger(Collider c)
    {
        var st = c.State;
        if (!shapes.Build(c, c.Transform.LossyScale, Vector3.Zero, Quaternion.Identity, st.Shapes, st.Shapes)) return;
        triggers.Add(c);
    }

    private void BuildFixed(Collider c)
    {
        var st = c.State;
        convex.Clear();
        flat.Clear();
        if (!shapes.Build(c, c.Transform.LossyScale, Vector3.Zero, Quaternion.Identity, convex, flat)) return;
        var handle = world.CreateRigidBody();
        var entry = new BodyEntry(handle, null, c);
        if (convex.Count > 0) handle.AddShapes(convex, MassInertiaUpdateMode.Preserve);
        if (flat.Count > 0) handle.AddShapes(flat, MassInertiaUpdateMode.Preserve);
        shapes.Own(convex, c);
        shapes.Own(flat, c);
        st.Shapes.AddRange(convex);
        st.Shapes.AddRange(flat);
        handle.MotionType = MotionType.Static;
        ShapeBuilder3D.ApplyMaterial(handle, c.EffectiveMaterial);
        st.Entry = entry;
        PlaceFixed(entry, c.Transform);
        convex.Clear();
        flat.Clear();
    }

    private static void PlaceFixed(BodyEntry e, Transform t)
    {
        e.Handle.Position = t.Position;
        e.Handle.Orientation = t.Rotation;
    }

    private void ForgetShapes(RigidBody handle)
    {
        var shapes = handle.Shapes;
        for (int i = 0; i < shapes.Count; i++) shapeOwners.Remove(shapes[i]);
    }

    // ---- rays ------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along a ray, within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/>. Layer <see cref="IgnoreRaysLayer"/> is never hit; a collider
    /// that contains the origin is not reported; triggers only with <see cref="RaysHitTriggers"/>.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        if (!RayCaster3D.Casts(origin, direction, maxDistance)) return false;
        Sync();
        return rays.Cast(world, RaysHitTriggers ? triggers : null, origin, direction, maxDistance, layerMask, out hit);
    }

    /// <summary>The nearest collider along a ray on any layer but <see cref="IgnoreRaysLayer"/>.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit) =>
        CastRay(origin, direction, maxDistance, AllLayers, out hit);

    internal static bool AcceptsLayer(Collider c, int mask)
    {
        int layer = c.Object.Layer;
        return layer != IgnoreRaysLayer && (uint)layer < 32 && (mask & (1 << layer)) != 0;
    }
}
