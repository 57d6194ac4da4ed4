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

    /// <summary>The other side's object.</summary>
    public SceneObject OtherObject => OtherCollider.Object;
}
