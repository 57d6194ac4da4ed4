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
public sealed class PhysicsWorld3D : ISceneUnloadListener, IFixedStepSystem
{
    /// <summary>Objects on this layer are never hit by rays, whatever the mask.</summary>
    public const int IgnoreRaysLayer = 2;

    /// <summary>A layer mask that accepts every layer.</summary>
    public const int AllLayers = ~0;

    private World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();
    private readonly List<Collider> colliderQueue = new();
    private readonly List<Body> bodyQueue = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private TriggerTracker triggers;
    private readonly List<ShapePart> parts = new();
    private readonly List<RigidBodyShape> convex = new();
    private readonly List<RigidBodyShape> flat = new();
    private readonly List<Vector3> meshVertices = new();
    private readonly List<int> meshIndices = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private Engine engine = null!;
    private bool ownersDirty;
    private int rayMask;

    public PhysicsWorld3D()
    {
        world = NewWorld();
        triggers = new TriggerTracker(world, shapeOwners);
        rayPre = AcceptsRayProxy;
        rayPost = static result => result.Lambda > 0;
    }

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
        var w = new World { SolveMode = SolveMode.Deterministic };
        w.NarrowPhaseFilter = new PlanarContactFilter(w.NarrowPhaseFilter);
        return w;
    }

    /// <summary>The 3D world steps before the 2D world; the two never interact.</summary>
    public int StepOrder => 0;

    /// <summary>World units per second squared; (0, −9.81, 0) by default.</summary>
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

        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        ownersDirty = false;

        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var e = b.Entry!;
            if (e.Dirty) Rebuild(e);
            else if (b.Transform.Version != e.SeenVersion) Teleport(e);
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
        var scale = c.Transform.LossyScale;
        if (c.IsMesh)
        {
            if (!BuildMesh(c, scale, Vector3.Zero, Quaternion.Identity, out var mesh)) return;
            foreach (var s in TriangleShape.CreateAllShapes(mesh)) st.Shapes.Add(s);
        }
        else
        {
            parts.Clear();
            if (!Report(c, c.BuildShapes(scale, parts))) return;
            for (int i = 0; i < parts.Count; i++) st.Shapes.Add(Place(parts[i], Vector3.Zero, Quaternion.Identity));
        }
        triggers.Add(c);
    }

    private void BuildFixed(Collider c)
    {
        var st = c.State;
        var scale = c.Transform.LossyScale;
        convex.Clear();
        flat.Clear();
        if (c.IsMesh)
        {
            if (!BuildMesh(c, scale, Vector3.Zero, Quaternion.Identity, out var mesh)) return;
            flat.AddRange(TriangleShape.CreateAllShapes(mesh));
        }
        else
        {
            parts.Clear();
            if (!Report(c, c.BuildShapes(scale, parts))) return;
            for (int i = 0; i < parts.Count; i++) convex.Add(Place(parts[i], Vector3.Zero, Quaternion.Identity));
        }
        var handle = world.CreateRigidBody();
        var entry = new BodyEntry(handle, null, c);
        if (convex.Count > 0) handle.AddShapes(convex, MassInertiaUpdateMode.Preserve);
        if (flat.Count > 0) handle.AddShapes(flat, MassInertiaUpdateMode.Preserve);
        Own(convex, c);
        Own(flat, c);
        st.Shapes.AddRange(convex);
        st.Shapes.AddRange(flat);
        handle.MotionType = MotionType.Static;
        ApplyMaterial(handle, c.EffectiveMaterial);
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
            if (c.IsMesh)
            {
                if (moving) { Report(c, "is a mesh surface on a body that is not kinematic"); continue; }
                if (!BuildMesh(c, st.SeenScale, st.RelativePosition, st.RelativeRotation, out var mesh)) continue;
                flat.AddRange(TriangleShape.CreateAllShapes(mesh));
            }
            else
            {
                parts.Clear();
                if (!Report(c, c.BuildShapes(st.SeenScale, parts))) continue;
                for (int k = 0; k < parts.Count; k++)
                {
                    var shape = Place(parts[k], st.RelativePosition, st.RelativeRotation);
                    shape.CalculateMassInertia(out _, out var com, out float m);
                    weighted += (Vector3)com * m;
                    total += m;
                    convex.Add(shape);
                }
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
        ApplyMaterial(h, material ?? SurfaceMaterial.Default);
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

    private static TransformedShape Place(in ShapePart part, Vector3 position, Quaternion rotation)
    {
        var at = position + Vector3.Transform(part.Offset, rotation);
        var turn = rotation * part.Turn;
        return new TransformedShape(part.Shape, at, JMatrix.CreateFromQuaternion(turn));
    }

    private bool BuildMesh(Collider c, Vector3 scale, Vector3 position, Quaternion rotation, out TriangleMesh mesh)
    {
        meshVertices.Clear();
        meshIndices.Clear();
        mesh = null!;
        if (!Report(c, c.BuildTriangles(scale, meshVertices, meshIndices))) return false;
        var vertices = new JVector[meshVertices.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = position + Vector3.Transform(meshVertices[i], rotation);
        try { mesh = new TriangleMesh(vertices, meshIndices.ToArray(), true); }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            return Report(c, "has triangles the physics cannot use (" + e.Message + ")");
        }
        if (mesh.Indices.Length == 0) return Report(c, "has only triangles of no area");
        return true;
    }

    /// <summary>Logs a collider's problem once (until it changes); true when there is none.</summary>
    private bool Report(Collider c, string? problem)
    {
        var st = c.State;
        if (problem is null) { st.Problem = null; return true; }
        if (problem != st.Problem)
        {
            st.Problem = problem;
            engine.Log.Write($"{c.GetType().Name} on {c.Object.Path} {problem}; it takes no part in physics");
        }
        return false;
    }

    private void Own(List<RigidBodyShape> shapes, Collider c)
    {
        for (int i = 0; i < shapes.Count; i++) shapeOwners[shapes[i]] = c;
    }

    private void ForgetShapes(RigidBody handle)
    {
        var shapes = handle.Shapes;
        for (int i = 0; i < shapes.Count; i++) shapeOwners.Remove(shapes[i]);
    }

    private static void ApplyMaterial(RigidBody h, SurfaceMaterial m)
    {
        h.Friction = m.Friction;
        h.Restitution = m.Bounce;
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

    // ---- rays ------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along a ray, within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/>. Layer <see cref="IgnoreRaysLayer"/> is never hit; a collider
    /// that contains the origin is not reported; triggers only with <see cref="RaysHitTriggers"/>.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0) || !Collider.IsFinite(origin) || !float.IsFinite(length)) return false;
        Sync();
        var unit = direction / length;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        rayMask = layerMask;
        bool found = world.DynamicTree.RayCast(origin, unit, limit, rayPre, rayPost, out var proxy, out var normal, out float lambda)
                     && proxy is RigidBodyShape s && shapeOwners.ContainsKey(s);
        float best = found ? lambda : limit;
        Collider? bestCollider = found ? shapeOwners[(RigidBodyShape)proxy!] : null;
        Vector3 bestNormal = normal;
        if (RaysHitTriggers && triggers.CastRay(origin, unit, best, layerMask, out var tc, out var tn, out float tl))
        {
            bestCollider = tc;
            bestNormal = tn;
            best = tl;
        }
        if (bestCollider is null) return false;
        hit = new RayHit(origin + unit * best, bestNormal, bestCollider, best);
        return true;
    }

    /// <summary>The nearest collider along a ray on any layer but <see cref="IgnoreRaysLayer"/>.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit) =>
        CastRay(origin, direction, maxDistance, AllLayers, out hit);

    private bool AcceptsRayProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c) && AcceptsLayer(c, rayMask);

    internal static bool AcceptsLayer(Collider c, int mask)
    {
        int layer = c.Object.Layer;
        return layer != IgnoreRaysLayer && (uint)layer < 32 && (mask & (1 << layer)) != 0;
    }
}
