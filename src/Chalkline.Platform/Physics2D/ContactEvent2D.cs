namespace Chalkline.Platform.Physics2D;

/// <summary>A pair of colliders that began touching in a step.</summary>
internal readonly record struct ContactEvent2D(Collider2D A, Collider2D B, bool Trigger);
