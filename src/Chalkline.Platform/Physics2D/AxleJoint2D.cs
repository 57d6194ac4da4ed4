using System.Numerics;
using Chalkline.Platform.Core;
using WheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Chalkline.Platform.Physics2D;

/// <summary>
/// Holds a wheel body to the body of this object (or the nearest above it): the wheel turns freely
/// about its anchor and rides on a spring along the axis; an optional motor drives it. Motor speeds
/// are degrees per second, and a negative speed rolls a car forwards, towards +x.
/// </summary>
public sealed class AxleJoint2D : Behaviour, ICloneAware
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    private Body2D? connectedBody;
    private Vector2 anchor;
    private Vector2 axis = Vector2.UnitY;
    private bool useMotor;
    private float motorSpeed;
    private float maxMotorTorque = 10000f;
    private float suspensionFrequency = 4f;
    private float suspensionDamping = 0.7f;
    private bool collideConnected;

    /// <summary>The wheel's body.</summary>
    public Body2D? ConnectedBody
    {
        get => connectedBody;
        set { if (connectedBody != value) { connectedBody = value; ConfigVersion++; } }
    }

    /// <summary>The point on the wheel the joint holds, in the wheel object's own space (its centre by default).</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { if (anchor != value) { anchor = value; ConfigVersion++; } }
    }

    /// <summary>The suspension's direction in the space of this joint's body (up by default).</summary>
    public Vector2 Axis
    {
        get => axis;
        set { if (axis != value) { axis = value; ConfigVersion++; } }
    }

    /// <summary>Whether the motor drives the wheel; without it the wheel turns freely.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; if (Native is { } n) { n.MotorEnabled = value; WakeBodies(); } }
    }

    /// <summary>The speed the motor drives the wheel at, in degrees per second (negative: forwards, towards +x).</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; if (Native is { } n) { n.MotorSpeed = value * Rad; WakeBodies(); } }
    }

    /// <summary>The largest torque the motor may use.</summary>
    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set { maxMotorTorque = value; if (Native is { } n) { n.MaxMotorTorque = value; WakeBodies(); } }
    }

    /// <summary>The motor's speed and torque together; setting it also switches the motor on.</summary>
    public WheelMotor Motor
    {
        get => new(motorSpeed, maxMotorTorque);
        set => ApplyMotor(value);
    }

    /// <summary>Sets the motor's speed and maximum torque and switches the motor on.</summary>
    public void ApplyMotor(WheelMotor motor)
    {
        MotorSpeed = motor.Speed;
        MaxMotorTorque = motor.MaxTorque;
        UseMotor = true;
    }

    /// <summary>Spring frequency of the suspension in hertz; 0 makes the axle rigid.</summary>
    public float SuspensionFrequency
    {
        get => suspensionFrequency;
        set { suspensionFrequency = value; if (Native is { } n) n.Frequency = value; }
    }

    /// <summary>Damping ratio of the suspension: 0 bounces, 1 settles without overshoot.</summary>
    public float SuspensionDamping
    {
        get => suspensionDamping;
        set { suspensionDamping = value; if (Native is { } n) n.DampingRatio = value; }
    }

    /// <summary>Whether the two bodies may still collide with each other.</summary>
    public bool CollideConnected
    {
        get => collideConnected;
        set { if (collideConnected != value) { collideConnected = value; ConfigVersion++; } }
    }

    /// <summary>The wheel's turning speed relative to the body, in degrees per second.</summary>
    public float WheelSpeed => Native is { } n ? (n.BodyB.AngularVelocity - n.BodyA.AngularVelocity) * Deg : 0f;

    /// <summary>True while the joint holds its two bodies in the world.</summary>
    public bool IsActive => Native is not null;

    // ---- runtime state, kept by the world -------------------------------------------------

    internal WheelJoint? Native;
    internal bool Registered;
    internal int ConfigVersion = 1;
    internal int BuiltConfigVersion;
    internal int SeenEpoch = -1;
    internal string? ReportedProblem;

    internal void ApplySettings(WheelJoint n)
    {
        n.MotorEnabled = useMotor;
        n.MotorSpeed = motorSpeed * Rad;
        n.MaxMotorTorque = maxMotorTorque;
        n.Frequency = suspensionFrequency;
        n.DampingRatio = suspensionDamping;
        n.CollideConnected = collideConnected;
    }

    private void WakeBodies()
    {
        if (Native is not { } n) return;
        if (n.BodyA.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) n.BodyA.Awake = true;
        if (n.BodyB.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) n.BodyB.Awake = true;
    }

    protected internal override void OnEnabled() => Engine.System<PhysicsWorld2D>().Register(this);

    protected internal override void OnDisabled()
    {
        if (Object.Engine?.FindSystem<PhysicsWorld2D>() is { } world) world.Unregister(this);
    }

    void ICloneAware.OnCloned(Component original)
    {
        Native = null;
        Registered = false;
        BuiltConfigVersion = 0;
        SeenEpoch = -1;
        ReportedProblem = null;
    }
}
