/*
 * Runs the 2D solver in step with the scene's components. FixedStep is the main path: Sync updates
 * solver bodies, then fixtures, masses and joints, each stage relying on the ones before; the
 * solver advances; WriteBack copies poses to the transforms; contacts are then collected and
 * delivered. Version numbers on transforms, shapes and joints, together with the shared epoch,
 * tell Sync what changed. WriteBack records the versions it leaves behind, so the next Sync can
 * tell a move by game code from the solver's own. Attach must run before the first step, which
 * needs the engine.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Chalkline.Platform.Physics2D;

/// <summary>
/// The 2D world: cars, wheels, zones and drawn lines. Each fixed step it brings the solver up to
/// date with the components (new, changed, removed, moved by code), advances it, moves the objects
/// after their bodies, and then tells the behaviours of both sides about every trigger entry and
/// every solid contact that began, in the order the solver found them.
/// </summary>
public sealed partial class PhysicsWorld2D : ISceneUnloadListener, IFixedStepSystem
{
    /// <summary>Steps after the 3D world; the two never interact.</summary>
    public const int Order = 200;

    /// <summary>The default pull: 9.80665 units per second squared, downwards (the 3D world's is 9.81).</summary>
    public static readonly NVector2 DefaultGravity = new(0f, -9.80665f);

    private World world;
    private readonly List<Body2D> bodies = new();
    /// <summary>
    /// Holds the same bodies as the list above, but WriteBack sorts it so that parents come first.
    /// </summary>
    private readonly List<Body2D> writeOrder = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<AxleJoint2D> joints = new();
    private readonly ContactPairs2D pairs = new();
    private readonly ContactDelivery2D delivery = new();
    /// <summary>
    /// Scratch list that Rebuild empties before each build and hands to the collider to fill.
    /// </summary>
    private readonly List<Shape> shapes = new();
    private readonly QueryReportFixtureDelegate pointQuery;
    private Engine engine = null!;
    /// <summary>
    /// Raised whenever a body registers or unregisters. A collider or joint whose SeenEpoch differs
    /// has to look for its body again.
    /// </summary>
    private int epoch;
    private int nextColliderId;
    /// <summary>
    /// Input and result of OverlapPoint, passed through fields because the query callback receives
    /// only a fixture.
    /// </summary>
    private AVector2 queryPoint;
    private Collider2D? queryHit;

    public PhysicsWorld2D()
    {
        world = NewWorld(ShapeMath2D.ToA(DefaultGravity));
        pointQuery = TestQueryPoint;
    }

    private World NewWorld(AVector2 gravity)
    {
        var w = new World(gravity);
        w.ContactManager.BeginContact = pairs.Begin;
        w.ContactManager.EndContact = pairs.End;
        return w;
    }

    /// <summary>
    /// When a scene has gone and nothing of the world is left (objects kept across loads carry no
    /// bodies), a fresh library world takes its place, so every level plays the same whatever was
    /// played before it in the run.
    /// </summary>
    public void SceneUnloaded()
    {
        if (bodies.Count > 0 || colliders.Count > 0 || joints.Count > 0) return;
        world = NewWorld(world.Gravity);
        // Pairs are keyed by collider ids, so the old ones must go before numbering starts again
        // at 1.
        pairs.Clear();
        delivery.Clear();
        nextColliderId = 0;
    }

    public int StepOrder => Order;

    /// <summary>The world's gravity in units per second squared.</summary>
    public NVector2 Gravity
    {
        get => ShapeMath2D.ToN(world.Gravity);
        set => world.Gravity = ShapeMath2D.ToA(value);
    }

    /// <summary>Steps taken since the world was created.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    public int JointCount => joints.Count;

    internal IReadOnlyList<Collider2D> Colliders => colliders;
    internal IReadOnlyList<AxleJoint2D> Joints => joints;
    internal Engine Engine => engine;
    internal World Native => world;

    public void Attach(Engine e)
    {
        engine = e;
        e.System<PhysicsDebugView2D>();
    }

    /// <summary>The first collider (solid or trigger) whose shape contains the point, or null.</summary>
    public Collider2D? OverlapPoint(NVector2 point)
    {
        queryPoint = ShapeMath2D.ToA(point);
        queryHit = null;
        // The box, 0.002 units wide, only finds candidates by their bounds; TestQueryPoint then
        // tests the exact shape.
        var box = new AABB(queryPoint - new AVector2(0.001f, 0.001f), queryPoint + new AVector2(0.001f, 0.001f));
        world.QueryAABB(pointQuery, ref box);
        return queryHit;
    }

    private bool TestQueryPoint(Fixture fixture)
    {
        // Returning false ends the query at the first hit; true moves on to the next candidate.
        if (fixture.Tag is Collider2D c && fixture.TestPoint(ref queryPoint)) { queryHit = c; return false; }
        return true;
    }

    // ---- the step ------------------------------------------------------------------------

    public void FixedStep(float step)
    {
        // Gravity forces need the masses that Sync has just settled. WriteBack comes before
        // delivery so that behaviours see the new poses, and so that anything they move shows up
        // as a changed version in the next Sync.
        Sync();
        ApplyGravityScales();
        world.Step(step);
        StepCount++;
        WriteBack();
        pairs.Collect(delivery.Events);
        delivery.Deliver(engine);
    }

    private void Sync()
    {
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            try { SyncCollider(c); }
            catch (Exception e)
            {
                c.IsInert = true;
                // Marking the current version as built stops a failing shape from asking for a
                // rebuild, and writing a log line, on each step.
                c.State.BuiltShapeVersion = c.State.ShapeVersion;
                engine.Log.Write($"{c.GetType().Name} on {c.Object.Path}: {e.Message}; it stays inert");
            }
        }
        // Masses wait until the colliders are done, so a body with several changed colliders is
        // weighed once, with its final fixtures.
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MassDirty) ApplyMass(bodies[i]);
        for (int i = 0; i < joints.Count; i++) SyncJoint(joints[i]);
    }

    private void SyncBody(Body2D b)
    {
        var t = b.Transform;
        if (b.Native is null)
        {
            ReadPose(t, out var p, out float angle);
            var n = world.CreateBody(p, angle, Body2D.ToNative(b.Kind));
            b.ApplySettings(n);
            b.Native = n;
            b.MassDirty = true;
            b.SyncedVersion = t.Version;
            // With the starting pose recorded, WriteBack leaves the transform alone until the
            // solver or a parent has moved it.
            b.WrittenX = p.X; b.WrittenY = p.Y; b.WrittenAngle = angle;
        }
        else if (t.Version != b.SyncedVersion)
        {
            // Moved by game code since the last write-back: the body jumps there, keeping its velocity.
            ReadPose(t, out var p, out float angle);
            b.Native.SetTransform(p, angle);
            if (b.Native.BodyType != BodyType.Static) b.Native.Awake = true;
            b.SyncedVersion = t.Version;
        }
    }

    private void SyncCollider(Collider2D c)
    {
        var t = c.Transform;
        bool moved = t.Version != c.State.SeenTransformVersion;
        bool rebuild = c.State.ShapeVersion != c.State.BuiltShapeVersion;
        if (!moved && !rebuild && c.State.SeenEpoch == epoch) return;

        var owner = FindOwner(c.Object);
        if (owner != c.State.Owner) { c.State.Owner = owner; rebuild = true; }
        // Catches an owner whose solver body is not the one the fixtures were built on. Inert
        // colliders are left out: they have no host, so they would always differ and log their
        // problem again.
        if (owner is not null && c.State.Host != owner.Native && !c.IsInert) rebuild = true;
        c.State.SeenEpoch = epoch;
        // For a collider with an owner, this changes when it shifts, turns or is scaled relative
        // to the body, so plain travel along with the body needs no new fixtures. Without an owner
        // it holds only the object's scale.
        var relative = RelativeToHost(c.Object, owner);
        if (relative != c.State.BuiltRelative) rebuild = true;
        c.State.SeenTransformVersion = t.Version;

        // A fixed collider that only moved or turned keeps its fixtures: its own static body is
        // placed anew, and bodies touching it are woken so that they react.
        if (rebuild) Rebuild(c, owner, relative);
        else if (moved && owner is null && c.State.Host is { } host)
        {
            ReadPose(t, out var p, out float angle);
            host.SetTransform(p, angle);
            WakeTouching(host);
        }
    }

    private void Rebuild(Collider2D c, Body2D? owner, in Matrix4x4 relative)
    {
        DestroyFixtures(c);
        // Recorded before building, so that data which fails is not tried again until it changes.
        c.State.BuiltShapeVersion = c.State.ShapeVersion;
        c.State.BuiltRelative = relative;
        c.IsInert = false;
        shapes.Clear();
        string? problem;
        try { problem = c.BuildShapes(relative, shapes); }
        catch (Exception e) { problem = e.Message; }
        if (problem is not null)
        {
            c.IsInert = true;
            engine.Log.Write($"{c.GetType().Name} on {c.Object.Path}: {problem}; it stays inert");
            return;
        }

        Body host;
        // Sync has already given registered bodies their solver body, so a collider gets a static
        // body of its own only when it has no owner.
        if (owner?.Native is { } ownerBody) host = ownerBody;
        else
        {
            ReadPose(c.Transform, out var p, out float angle);
            host = world.CreateBody(p, angle, BodyType.Static);
            c.State.OwnsHost = true;
        }
        c.State.Host = host;
        for (int i = 0; i < shapes.Count; i++)
        {
            var f = host.CreateFixture(shapes[i]);
            // The tag leads from a fixture back to its collider; contact counting, point queries
            // and ApplyMass all depend on it.
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.State.Fixtures.Add(f);
        }
        shapes.Clear();
        if (owner is not null)
        {
            owner.MassDirty = true;
            if (host.BodyType != BodyType.Static) host.Awake = true;
        }
    }

    /// <summary>
    /// Leaves the collider without fixtures or host. When Rebuild follows directly, a touching
    /// pair's count can go from 1 to 0 and back to 1 before Collect looks at it, so the pair stays
    /// live and no new event is sent.
    /// </summary>
    private void DestroyFixtures(Collider2D c)
    {
        if (c.State.Host is { } host && host.World is not null)
        {
            // A sleeping body touching these fixtures would not find the new ones until it woke,
            // and would then report a second entry.
            if (c.State.Fixtures.Count > 0) WakeTouching(host);
            if (c.State.OwnsHost) world.Remove(host);
            else
                for (int i = 0; i < c.State.Fixtures.Count; i++) host.Remove(c.State.Fixtures[i]);
            if (!c.State.OwnsHost && c.State.Owner is { } owner) owner.MassDirty = true;
        }
        c.State.Fixtures.Clear();
        c.State.Host = null;
        c.State.OwnsHost = false;
    }

    /// <summary>
    /// Must run while the contacts still exist, since removing the body or its fixtures takes them
    /// out of this list.
    /// </summary>
    private static void WakeTouching(Body host)
    {
        for (var edge = host.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
    }

    private static void ApplyMass(Body2D b)
    {
        b.MassDirty = false;
        if (b.Native is not { } n || n.BodyType != BodyType.Dynamic) return;
        var fixtures = n.FixtureList;
        // Densities are first set back to the colliders' own values; otherwise the factor from an
        // earlier call would be multiplied in again.
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].Tag is Collider2D c) fixtures[i].Shape.Density = c.Density;
        n.ResetMassData();
        if (b.MassOverride > 0 && n.Mass > 0)
        {
            // Scaling the densities keeps the centre of mass and scales the inertia along with the
            // mass. With 2 from the densities and an override of 6, k is 3 and the second reset
            // gives 6.
            float k = b.MassOverride / n.Mass;
            for (int i = 0; i < fixtures.Count; i++) fixtures[i].Shape.Density *= k;
            n.ResetMassData();
        }
    }

    private void SyncJoint(AxleJoint2D j)
    {
        if (j.SeenEpoch == epoch && j.BuiltConfigVersion == j.ConfigVersion) return;
        j.SeenEpoch = epoch;
        var own = FindOwner(j.Object);
        var other = j.ConnectedBody;
        var a = own?.Native;
        var b = other is { Registered: true } ? other.Native : null;
        if (j.Native is { } existing)
        {
            // The epoch also changes for unrelated bodies; a joint whose two bodies and settings
            // are the same is kept as it is.
            if (existing.BodyA == a && existing.BodyB == b && j.BuiltConfigVersion == j.ConfigVersion) return;
            world.Remove(existing);
            j.Native = null;
        }
        j.BuiltConfigVersion = j.ConfigVersion;

        // The first match wins, and the order matters: the null checks come before the comparison,
        // so two missing bodies are not reported as one body joined to itself.
        string? problem =
            other is null ? "it has no connected body"
            : a is null ? "there is no 2D body on its object or above it"
            : b is null ? $"its connected body on {other.Object?.Path} is not in the world"
            : a == b ? "it connects its body to itself"
            : null;
        if (problem is not null)
        {
            // A lasting problem is logged once, although each epoch change brings the joint back
            // here.
            if (j.ReportedProblem != problem) engine.Log.Write($"AxleJoint2D on {j.Object.Path}: {problem}; it stays inert");
            j.ReportedProblem = problem;
            return;
        }
        j.ReportedProblem = null;

        // The anchor is given in the connected object's space, while the axis below is given in
        // the own body's space; both are turned into world values for the joint. An axis of (0, 2)
        // becomes (0, 1), and a zero axis falls back to straight up.
        var anchor = other!.Transform.TransformPoint(new Vector3(j.Anchor, 0f));
        var axis = j.Axis.LengthSquared() > 0 ? NVector2.Normalize(j.Axis) : NVector2.UnitY;
        var worldAxis = a!.GetWorldVector(ShapeMath2D.ToA(axis));
        var joint = new WheelJoint(a, b!, new AVector2(anchor.X, anchor.Y), worldAxis, true);
        j.ApplySettings(joint);
        world.Add(joint);
        j.Native = joint;
    }

    private void ApplyGravityScales()
    {
        var g = world.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            // Bodies with a scale other than 1 ignore the solver's gravity, so their whole pull is
            // applied here, anew for each step. Mass 2 at scale 0.5 under the default gravity gets
            // a force of -9.80665, an acceleration of about -4.9. Sleeping bodies are skipped
            // because a force would wake them.
            if (b.GravityScale == 1f || b.Native is not { } n || n.BodyType != BodyType.Dynamic || !n.Awake) continue;
            n.ApplyForce(g * (n.Mass * b.GravityScale));
        }
    }

    private void WriteBack()
    {
        // Parents before children: writing a parent moves its children's transforms.
        for (int i = 0; i < writeOrder.Count; i++)
        {
            int depth = 0;
            for (var p = writeOrder[i].Object.Parent; p is not null; p = p.Parent) depth++;
            writeOrder[i].Depth = depth;
        }
        // An insertion sort, cheap because the list is usually still in order from the last step;
        // bodies of equal depth keep their order.
        for (int i = 1; i < writeOrder.Count; i++)
        {
            var item = writeOrder[i];
            int k = i - 1;
            while (k >= 0 && writeOrder[k].Depth > item.Depth) { writeOrder[k + 1] = writeOrder[k]; k--; }
            writeOrder[k + 1] = item;
        }

        for (int i = 0; i < writeOrder.Count; i++)
        {
            var b = writeOrder[i];
            if (b.Native is not { } n) continue;
            var t = b.Transform;
            var p = n.Position;
            float angle = n.Rotation;
            // A resting body is skipped, unless its transform's version changed, as when a parent
            // written earlier in this loop carried it along; it is then put back at the solver's
            // pose.
            if (p.X == b.WrittenX && p.Y == b.WrittenY && angle == b.WrittenAngle && t.Version == b.SyncedVersion) continue;
            var rotation = t.Rotation;
            // A flat object gets a pure z rotation. A tilted one keeps its x and y angles and only
            // has its z angle replaced.
            rotation = rotation.X == 0f && rotation.Y == 0f
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle)
                : WithZAngle(rotation, angle);
            t.SetWorldPoseSilently(new Vector3(p.X, p.Y, t.Position.Z), rotation);
            b.WrittenX = p.X; b.WrittenY = p.Y; b.WrittenAngle = angle;
        }

        // From here on, a changed version means game code moved the object.
        for (int i = 0; i < bodies.Count; i++) bodies[i].SyncedVersion = bodies[i].Transform.Version;
        // Colliders carried along by a body would otherwise count as moved by game code in the
        // next Sync.
        for (int i = 0; i < colliders.Count; i++) colliders[i].State.SeenTransformVersion = colliders[i].Transform.Version;
    }

    // ---- helpers -------------------------------------------------------------------------

    private static Body2D? FindOwner(SceneObject o)
    {
        // The nearest registered body wins; inert and switched-off bodies are passed over, and the
        // search goes on upwards.
        for (var x = o; x is not null; x = x.Parent)
        {
            var comps = x.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Body2D { Registered: true } b) return b;
        }
        return null;
    }

    /// <summary>Maps the object's own space into its host body's space (the body's object, or the object itself).</summary>
    private static Matrix4x4 RelativeToHost(SceneObject o, Body2D? owner)
    {
        var host = owner?.Object ?? o;
        var m = Matrix4x4.Identity;
        for (var x = o; x is not null && x != host; x = x.Parent)
        {
            var t = x.Transform;
            // Vectors multiply from the left, so each object's scale, rotation and translation
            // apply first and its parent's follow.
            m = m * Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                  * Matrix4x4.CreateTranslation(t.LocalPosition);
        }
        // A solver body has a position and a rotation but no scale, so the host's scale has to go
        // into the shape. A child at local (1, 0) under a host scaled by 2 has its origin at (2,
        // 0) in the host body's space.
        return m * Matrix4x4.CreateScale(host.Transform.LossyScale);
    }

    private static void ReadPose(Transform t, out AVector2 position, out float angle)
    {
        var p = t.Position;
        position = new AVector2(p.X, p.Y);
        angle = ZAngle(t.Rotation);
    }

    /// <summary>The rotation about z in radians (exact for the pure z rotations of flat objects).</summary>
    internal static float ZAngle(Quaternion q)
    {
        // The quaternion holds the sine and cosine of half the angle. For a quarter turn Z and W
        // are both about 0.707, Atan2 gives pi/4, and doubling it gives pi/2.
        if (q.X == 0f && q.Y == 0f) return 2f * MathF.Atan2(q.Z, q.W);
        return EulerAngles.FromQuaternion(q).Z * (MathF.PI / 180f);
    }

    /// <summary>
    /// Takes radians as the solver does, while the Euler angles are in degrees; the x and y angles
    /// pass through unchanged.
    /// </summary>
    private static Quaternion WithZAngle(Quaternion q, float angle)
    {
        var e = EulerAngles.FromQuaternion(q);
        e.Z = angle * (180f / MathF.PI);
        return EulerAngles.ToQuaternion(e);
    }
}
