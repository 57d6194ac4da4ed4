using System.Numerics;
using Chalkline.Platform.Core;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Chalkline.Platform.Physics2D;

/// <summary>
/// A body of the 2D world: it carries the colliders on its object and below it (down to the next
/// body) and moves its object's x, y and z rotation after each physics step. It can be added,
/// changed and removed while the game runs; changes take effect before the next step.
/// </summary>
public sealed class Body2D : Component, ICloneAware
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    private BodyKind2D kind;
    private float gravityScale = 1f;
    private float mass;
    private bool freezeRotation;
    private float linearDamping;
    private float angularDamping;
    private Vector2 velocity;
    private float angularVelocity;

    /// <summary>Dynamic (the default), kinematic or static.</summary>
    public BodyKind2D Kind
    {
        get => kind;
        set
        {
            if (kind == value) return;
            kind = value;
            if (Native is { } n) { n.BodyType = ToNative(value); MassDirty = true; if (value != BodyKind2D.Static) n.Awake = true; }
        }
    }

    /// <summary>True while the body is kinematic; clearing it makes the body dynamic.</summary>
    public bool IsKinematic
    {
        get => kind == BodyKind2D.Kinematic;
        set => Kind = value ? BodyKind2D.Kinematic : BodyKind2D.Dynamic;
    }

    /// <summary>How strongly the world's gravity pulls this body (any value; 0 floats, 1 is normal, negative rises).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Native is { } n) { n.IgnoreGravity = value != 1f; if (n.BodyType == BodyType.Dynamic) n.Awake = true; }
        }
    }

    /// <summary>Mass of the body; 0 (the default) takes it from the colliders' density and area.</summary>
    public float Mass
    {
        get => Native is { } n && n.BodyType == BodyType.Dynamic ? n.Mass : mass;
        set
        {
            mass = value > 0 && float.IsFinite(value) ? value : 0f;
            MassDirty = true;
        }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Native is { } n ? ShapeMath2D.ToN(n.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (Native is { } n && n.BodyType != BodyType.Static) { n.LinearVelocity = ShapeMath2D.ToA(value); n.Awake = true; }
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Native is { } n ? n.AngularVelocity * Deg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Native is { } n && n.BodyType != BodyType.Static) { n.AngularVelocity = value * Rad; n.Awake = true; }
        }
    }

    /// <summary>A body with frozen rotation never turns.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (Native is { } n) n.FixedRotation = value; }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = value; if (Native is { } n) n.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = value; if (Native is { } n) n.AngularDamping = value; }
    }

    /// <summary>True when a second body on the same object was refused; it takes no part.</summary>
    public bool IsInert { get; internal set; }

    /// <summary>The body's world position as the solver holds it (the object's x and y otherwise).</summary>
    public Vector2 Position => Native is { } n ? ShapeMath2D.ToN(n.Position) : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>Pushes with a force (world units) at the centre of mass for the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Native is { } n && n.BodyType == BodyType.Dynamic) n.ApplyForce(ShapeMath2D.ToA(force));
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Native is { } n && n.BodyType == BodyType.Dynamic) n.ApplyLinearImpulse(ShapeMath2D.ToA(impulse));
    }

    /// <summary>The object's body, added when it has none (an existing body is kept as it is).</summary>
    public static Body2D Ensure(SceneObject target) => target.GetComponent<Body2D>() ?? target.AddComponent<Body2D>();

    // ---- runtime state, kept by the world -------------------------------------------------

    internal Body? Native;
    internal bool Registered;
    internal bool MassDirty = true;
    internal int SyncedVersion;
    internal int Depth;
    internal float WrittenX, WrittenY, WrittenAngle;

    internal float MassOverride => mass;

    /// <summary>Keeps the solver's motion when the solver body goes away, so a body switched back on moves on.</summary>
    internal void KeepMotion()
    {
        if (Native is not { } n) return;
        velocity = ShapeMath2D.ToN(n.LinearVelocity);
        angularVelocity = n.AngularVelocity * Deg;
    }

    internal static BodyType ToNative(BodyKind2D k) => k switch
    {
        BodyKind2D.Kinematic => BodyType.Kinematic,
        BodyKind2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Gives a fresh solver body the settings made before it existed.</summary>
    internal void ApplySettings(Body n)
    {
        n.FixedRotation = freezeRotation;
        n.LinearDamping = linearDamping;
        n.AngularDamping = angularDamping;
        n.IgnoreGravity = gravityScale != 1f;
        n.LinearVelocity = ShapeMath2D.ToA(velocity);
        n.AngularVelocity = angularVelocity * Rad;
        n.Tag = this;
    }

    protected internal override void OnEnabled() => Engine.System<PhysicsWorld2D>().Register(this);

    protected internal override void OnDisabled()
    {
        if (Object.Engine?.FindSystem<PhysicsWorld2D>() is { } world) world.Unregister(this);
    }

    void ICloneAware.OnCloned(Component original)
    {
        var from = (Body2D)original;
        velocity = from.Velocity;
        angularVelocity = from.AngularVelocity;
        Native = null;
        Registered = false;
        IsInert = false;
        MassDirty = true;
    }
}
