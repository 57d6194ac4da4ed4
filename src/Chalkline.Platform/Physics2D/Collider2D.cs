using System.Numerics;
using Chalkline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Chalkline.Platform.Physics2D;

/// <summary>
/// Base of the 2D world's colliders. A collider belongs to the nearest <see cref="Body2D"/> on its
/// object or above it, and is a fixed obstacle without one. Its shape is given in the object's own
/// space, so the object's scale applies. Changes take effect before the next physics step.
/// </summary>
public abstract class Collider2D : Behaviour, ICloneAware
{
    private bool isTrigger;
    private float friction = 0.4f;
    private float bounciness;
    private float density = 1f;
    private Vector2 offset;

    /// <summary>A trigger reports entries and lets bodies pass.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Friction coefficient (mixed with the other collider's as the square root of the product).</summary>
    public float Friction
    {
        get => friction;
        set { if (friction != value) { friction = value; ShapeChanged(); } }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { if (bounciness != value) { bounciness = value; ShapeChanged(); } }
    }

    /// <summary>Mass per unit of area; the body's mass is the sum over its colliders unless the body sets its own.</summary>
    public float Density
    {
        get => density;
        set { if (density != value) { density = value; ShapeChanged(); } }
    }

    /// <summary>Shift of the shape in the object's own space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; ShapeChanged(); } }
    }

    /// <summary>The body this collider moves with, or null while it is a fixed obstacle (or not in the world).</summary>
    public Body2D? AttachedBody => State.Registered ? State.Owner : null;

    /// <summary>True when the shape's data was refused (a log line said why); it takes no part until its data changes.</summary>
    public bool IsInert { get; internal set; }

    /// <summary>What the world keeps for this collider.</summary>
    internal ColliderState2D State { get; private set; } = new();

    internal void ShapeChanged() => State.ShapeVersion++;

    /// <summary>
    /// Builds the shapes in the host body's space: <paramref name="toHost"/> maps points of the
    /// object's own space there. Returns an error text for data that cannot make a shape.
    /// </summary>
    internal abstract string? BuildShapes(in Matrix4x4 toHost, List<Shape> shapes);

    protected internal override void OnEnabled() => Engine.System<PhysicsWorld2D>().Register(this);

    protected internal override void OnDisabled()
    {
        if (Object.Engine?.FindSystem<PhysicsWorld2D>() is { } world) world.Unregister(this);
    }

    void ICloneAware.OnCloned(Component original) => ResetRuntime();

    // A copy shares nothing of its original's place in the world.
    private void ResetRuntime()
    {
        State = new ColliderState2D();
        IsInert = false;
    }
}
