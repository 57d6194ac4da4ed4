using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>Finds the level's launch controller, the component through which hazards and pickups reach the player's object.</summary>
internal static class LaunchController
{
    public const string TypeName = nameof(Controls);

    /// <summary>The first launch controller on an active object, or null when the level has none.</summary>
    public static Controls? FindFirst(Engine engine) => engine.FindComponent<Controls>();
}
