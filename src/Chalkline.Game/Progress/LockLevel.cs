using Chalkline.Platform.Core;

namespace Chalkline.Game.Progress;

/// <summary>
/// Creates the locked entries of every level but the first of each world, once, when its scene
/// starts; it never locks a level again. Also holds the program-wide world and level counts.
/// </summary>
public sealed class LockLevel : Behaviour
{
    /// <summary>The number of worlds.</summary>
    public static readonly int worlds = 1;

    /// <summary>The number of levels in a world.</summary>
    public static readonly int levels = 72;

    private int worldIndex;
    private int levelIndex;

    protected override void OnStart() => LockLevels();

    private void LockLevels()
    {
        for (worldIndex = 1; worldIndex <= worlds; worldIndex++)
        {
            for (levelIndex = 2; levelIndex <= levels; levelIndex++)
            {
                string key = ProgressNames.LevelUnlock(worldIndex, levelIndex);
                // Only missing keys: an unlocked level stays unlocked. No save; the store commits on its own.
                if (!Preferences.HasKey(key)) Preferences.SetInt(key, 0);
            }
        }
    }
}
