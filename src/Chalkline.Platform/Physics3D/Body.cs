using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// A rigid body of the 3D world. The colliders on its object and below it (down to the next body)
/// make up its shape; the simulation moves the object, and code that moves the object moves the
/// body. A kinematic body is moved only by code (or the velocity code gives it), never by gravity
/// or contacts. Settings take effect before the world's next step.
/// </summary>
public sealed class Body : Component, ICloneAware
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private AxisLocks locks;
    private bool continuousCollision = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Mass in kilograms; must be positive (a bad value is logged and the last good one kept).</summary>
    public float Mass
    {
        get => mass;
        set { if (mass != value) { mass = value; Changed(); } }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { if (useGravity != value) { useGravity = value; Changed(); } }
    }

    /// <summary>Not moved by gravity or contacts; clearing it hands the body to the simulation.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic != value) { isKinematic = value; Changed(); } }
    }

    /// <summary>World axes the body may not move along or turn about (<see cref="AxisLocks.PlaneXY"/> keeps it in the xy plane).</summary>
    public AxisLocks Locks
    {
        get => locks;
        set { if (locks != value) { locks = value; Changed(); } }
    }

    /// <summary>Sweeps fast motion so the body cannot pass through thin colliders between steps. On by default.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { if (continuousCollision != value) { continuousCollision = value; Changed(); } }
    }

    /// <summary>Velocity of the body's centre of mass, world units per second.</summary>
    public Vector3 Velocity
    {
        get => Entry?.Handle is { } h ? (Vector3)h.Velocity : velocity;
        set
        {
            velocity = value;
            if (Entry?.Handle is { } h) { h.Velocity = value; if (value != Vector3.Zero) h.SetActivationState(true); }
        }
    }

    /// <summary>Turning speed about the world axes, degrees per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Entry?.Handle is { } h ? (Vector3)h.AngularVelocity * (180f / MathF.PI) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Entry?.Handle is { } h) { h.AngularVelocity = value * (MathF.PI / 180f); if (value != Vector3.Zero) h.SetActivationState(true); }
        }
    }

    /// <summary>The simulation has put the body to sleep (it wakes when touched, moved or pushed).</summary>
    public bool IsSleeping => Entry?.Handle is { } h && !h.IsActive;

    /// <summary>The body's centre of mass in world space (its turning point).</summary>
    public Vector3 CentreOfMass => Entry?.Handle is { } h ? h.Position : Transform.Position;

    public void Sleep() => Entry?.Handle.SetActivationState(false);

    public void WakeUp() => Entry?.Handle.SetActivationState(true);

    internal BodyEntry? Entry { get; set; }

    internal bool Wanted { get; set; }

    internal bool Queued { get; set; }

    internal int Index { get; set; } = -1;

    /// <summary>The values set before the body joined the world, applied when it is built.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    private void Changed()
    {
        if (Entry is { } e) e.Dirty = true;
    }

    protected internal override void OnEnabled() => Engine.System<PhysicsWorld3D>().Register(this);

    protected internal override void OnDisabled()
    {
        if (Object.Engine is { } engine) engine.System<PhysicsWorld3D>().Unregister(this);
    }

    void ICloneAware.OnCloned(Component original)
    {
        Entry = null;
        Wanted = false;
        Queued = false;
        Index = -1;
        if (original is Body b) { velocity = b.Velocity; angularVelocity = b.AngularVelocity; }
    }
}
