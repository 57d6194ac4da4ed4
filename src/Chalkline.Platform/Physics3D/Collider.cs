using Chalkline.Platform.Core;

namespace Chalkline.Platform.Physics3D;

/// <summary>Base of the 3D world's colliders; a collider belongs to the nearest body above it, or is fixed.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and lets bodies pass.</summary>
    public bool IsTrigger { get; set; }
}
