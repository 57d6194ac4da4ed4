using System.Numerics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// One body of the library's world: either a <see cref="Physics3D.Body"/> with every collider it owns,
/// or the fixed body that holds one collider without a body.
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(JitterBody handle, Body? body, Collider? fixedCollider)
    {
        Handle = handle;
        Body = body;
        FixedCollider = fixedCollider;
        handle.Tag = this;
    }

    public JitterBody Handle { get; }

    /// <summary>The body component, or null for a fixed collider's own body.</summary>
    public Body? Body { get; }

    public Collider? FixedCollider { get; }

    /// <summary>Colliders (solid and trigger) owned by <see cref="Body"/>, in the order they joined.</summary>
    public readonly List<Collider> Colliders = new();

    /// <summary>The centre of mass in the object's unscaled frame: the library body sits there.</summary>
    public Vector3 CentreOfMass;

    /// <summary>Shapes or settings changed: rebuilt before the next step.</summary>
    public bool Dirty;

    /// <summary>The body has been built once: later builds that make it kinematic stop it.</summary>
    public bool Built;

    public int SeenVersion;

    /// <summary>The last mass that was accepted.</summary>
    public float GoodMass = 1f;

    /// <summary>The pose after the last step that left the body finite: where a broken step puts it back.</summary>
    public Vector3 GoodPosition;

    public Quaternion GoodOrientation = Quaternion.Identity;

    /// <summary>The body came out of the last step broken (not finite) and has been reported.</summary>
    public bool Broken;

    public bool IsFixed => Body is null;
}
