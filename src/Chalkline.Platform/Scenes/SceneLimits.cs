using System.Numerics;

namespace Chalkline.Platform.Scenes;

/// <summary>
/// What the scene loader takes at most. A file past a limit is refused with one error naming it,
/// before any object is built; the largest shipped scene is far inside every one of them.
/// </summary>
public static class SceneLimits
{
    /// <summary>Bytes of one scene or template file: 16 MiB.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Object entries of one file, children included.</summary>
    public const int MaxObjects = 100_000;

    /// <summary>Levels of JSON nesting in one file (objects and arrays).</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Largest coordinate, size or length, in world units, a loaded value may have: beyond it a
    /// float has no precision left for the physics worlds and their sums overflow.
    /// </summary>
    public const float MaxExtent = 100_000f;

    /// <summary>A finite number within ±<see cref="MaxExtent"/>.</summary>
    public static bool IsSane(float value) => float.IsFinite(value) && MathF.Abs(value) <= MaxExtent;

    public static bool IsSane(Vector2 v) => IsSane(v.X) && IsSane(v.Y);

    public static bool IsSane(Vector3 v) => IsSane(v.X) && IsSane(v.Y) && IsSane(v.Z);
}
