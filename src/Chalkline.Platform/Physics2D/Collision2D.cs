using Chalkline.Platform.Core;

namespace Chalkline.Platform.Physics2D;

/// <summary>A solid contact that began between two 2D colliders, seen from one side.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D own, Collider2D other)
    {
        Collider = own;
        OtherCollider = other;
    }

    /// <summary>This side's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The other side's collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other side's collider's object.</summary>
    public SceneObject OtherObject => OtherCollider.Object;

    /// <summary>The body this side's collider belongs to, or null for a fixed collider.</summary>
    public Body2D? Body => Collider.AttachedBody;

    /// <summary>The body the other collider belongs to, or null for a fixed collider.</summary>
    public Body2D? OtherBody => OtherCollider.AttachedBody;

    /// <summary>The other body's object, or the other collider's object when it has no body.</summary>
    public SceneObject OtherBodyObject => OtherCollider.AttachedBody?.Object ?? OtherCollider.Object;
}
