using Chalkline.Platform.Core;

namespace Chalkline.Platform.Physics2D;

/// <summary>Base of the 2D world's colliders.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports entries and lets bodies pass.</summary>
    public bool IsTrigger { get; set; }
}
