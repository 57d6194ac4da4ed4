using System.Numerics;
using Chalkline.Platform.Core;
using Jitter2.Collision.Shapes;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// Base of the 3D world's colliders. A collider belongs to the nearest <see cref="Body"/> on its
/// object or above it and moves with it; without one it is fixed where its object stands (and
/// follows code that moves that object). Sizes are in the object's local units: its scale applies.
/// </summary>
public abstract class Collider : Component, ICloneAware
{
    private bool isTrigger;
    private SurfaceMaterial? material;

    /// <summary>A trigger reports entries (<see cref="Behaviour.OnTriggerEntered"/>) and lets bodies pass.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Changed(); } }
    }

    /// <summary>Friction and bounce of the surface; null is <see cref="SurfaceMaterial.Default"/>. Read when the collider is (re)built.</summary>
    public SurfaceMaterial? Material
    {
        get => material;
        set { if (material != value) { material = value; Changed(); } }
    }

    /// <summary>The body this collider moves with, or null for a fixed collider (known after the world's next update).</summary>
    public Body? AttachedBody => State.Owner;

    internal ColliderState State { get; private set; } = new();

    internal SurfaceMaterial EffectiveMaterial => material ?? SurfaceMaterial.Default;

    /// <summary>Appends the convex parts of this collider, placed in its object's frame scaled by <paramref name="scale"/>; returns a problem text when the collider is unusable.</summary>
    internal virtual string? BuildShapes(Vector3 scale, List<ShapePart> into) => null;

    /// <summary>True for a surface made of triangles (<see cref="BuildTriangles"/>) instead of convex parts.</summary>
    internal virtual bool IsMesh => false;

    /// <summary>Mesh surfaces: the triangles in the object's frame scaled by <paramref name="scale"/>; returns a problem text when unusable.</summary>
    internal virtual string? BuildTriangles(Vector3 scale, List<Vector3> vertices, List<int> indices) => null;

    /// <summary>A world-space outline for the debug view; <paramref name="toWorld"/> maps the object's unscaled frame.</summary>
    internal abstract void DrawOutline(DebugLines lines, in Matrix4x4 toWorld, Vector3 scale);

    /// <summary>Tells the world that the collider's shape or settings changed.</summary>
    protected void Changed()
    {
        if (State.Registered && Object?.Engine is { } engine) engine.System<PhysicsWorld3D>().Refresh(this);
    }

    protected internal override void OnEnabled() => Engine.System<PhysicsWorld3D>().Register(this);

    protected internal override void OnDisabled()
    {
        if (Object.Engine is { } engine) engine.System<PhysicsWorld3D>().Unregister(this);
    }

    void ICloneAware.OnCloned(Component original) => State = new ColliderState();

    internal static bool IsPositive(float value) => value > 0 && float.IsFinite(value);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>One convex piece of a collider in its object's frame: a shape at an offset and turn.</summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Offset, Quaternion Turn);
