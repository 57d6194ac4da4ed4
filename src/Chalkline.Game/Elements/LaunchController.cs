using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>
/// Finds the level's launch controller, the component through which hazards and pickups reach
/// the player's object. It is matched by its type name, "Controls", so the zones do not depend on
/// the vehicle code's build order.
/// </summary>
internal static class LaunchController
{
    public const string TypeName = "Controls";

    /// <summary>The first launch controller on an active object, or null when the level has none.</summary>
    public static Behaviour? FindFirst(Engine engine)
    {
        foreach (var b in engine.FindComponents<Behaviour>())
            if (b.GetType().Name == TypeName) return b;
        return null;
    }
}
