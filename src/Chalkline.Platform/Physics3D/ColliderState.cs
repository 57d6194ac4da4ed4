using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chalkline.Platform.Physics3D;

/// <summary>What the world keeps for one collider: registration, owner, built shapes, last seen pose.</summary>
internal sealed class ColliderState
{
    /// <summary>The collider asked to take part (enabled on an active object).</summary>
    public bool Wanted;

    /// <summary>The world has taken it in.</summary>
    public bool Registered;

    /// <summary>Queued for the world's next update.</summary>
    public bool Queued;

    /// <summary>Its settings changed: detach and attach again at the next update.</summary>
    public bool Stale;

    /// <summary>Its shapes are built and it is known to its owner or trigger list.</summary>
    public bool Attached;

    public int Index = -1;
    public int TriggerIndex = -1;

    public Body? Owner;

    /// <summary>The world entry its solid shapes live in (the owner's, or its own fixed one); for a trigger, the owner's or null.</summary>
    public BodyEntry? Entry;

    /// <summary>Solid: shapes added to <see cref="Entry"/>'s body. Trigger: shapes in the object's frame.</summary>
    public readonly List<RigidBodyShape> Shapes = new();

    public int SeenVersion;
    public Vector3 SeenScale;
    public Vector3 RelativePosition;
    public Quaternion RelativeRotation = Quaternion.Identity;

    /// <summary>The last problem logged, so a bad collider logs once and not every update.</summary>
    public string? Problem;

    /// <summary>Colliders inside this trigger after the last step, and the set being built.</summary>
    public HashSet<Collider>? Inside, Seen;
}
