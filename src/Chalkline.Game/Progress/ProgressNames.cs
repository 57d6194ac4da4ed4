using System.Globalization;

namespace Chalkline.Game.Progress;

/// <summary>
/// Every preference key and scene name the game moves between, built in one place. Numbers are
/// plain decimal (1, 12, 72): no sign, no leading zeros, no grouping, whatever the culture.
/// </summary>
public static class ProgressNames
{
    /// <summary>0 = sound effects on, 1 = off.</summary>
    public const string SoundBoolean = "SoundBoolean";

    /// <summary>0 = music on, 1 = off.</summary>
    public const string MusicBoolean = "MusicBoolean";

    /// <summary>0 (or none) = the ghost car of a level's fastest win is shown, 1 = hidden.</summary>
    public const string GhostBoolean = "GhostBoolean";

    /// <summary>The chosen character, 1 or 2.</summary>
    public const string SelectedChar = "SelectedChar";

    /// <summary>
    /// The best star count of the world's last level, which writes no star record of its own: a key
    /// of the game's own, read only by the finale's button in the level selection.
    /// </summary>
    public const string FinaleStars = "FinaleStars";

    public const string MainMenu = "MainMenu";

    /// <summary>The level selection.</summary>
    public const string World = "World";

    /// <summary>What the level loader puts in front of a world-and-level tail such as 1.5.</summary>
    public const string LevelScenePrefix = "Level";

    /// <summary>Unlock flag of a level in a world: level1:5 (1 = unlocked).</summary>
    public static string LevelUnlock(int world, int level) => "level" + Number(world) + ":" + Number(level);

    /// <summary>Best star count of a level in a world: level1:5stars.</summary>
    public static string LevelStars(int world, int level) => "level" + Number(world) + ":" + Number(level) + "stars";

    /// <summary>Best winning time of a level in a world, in whole milliseconds: level1:5time.</summary>
    public static string LevelTime(int world, int level) => "level" + Number(world) + ":" + Number(level) + "time";

    /// <summary>Unlock flag of a button of the 15-level grid: level7 (no world, no separator).</summary>
    public static string GridUnlock(int level) => "level" + Number(level);

    /// <summary>The tail a level button passes to the loader: 1.5.</summary>
    public static string LevelTail(int world, int level) => Number(world) + "." + Number(level);

    /// <summary>Scene name of a level: Level1.5.</summary>
    public static string LevelScene(int world, int level) => LevelScenePrefix + LevelTail(world, level);

    /// <summary>The level selection's picture of a level's star count: 5star2 (any count, even one no picture has).</summary>
    public static string StarPicture(int level, int stars) => Number(level) + "star" + stars.ToString(CultureInfo.InvariantCulture);

    /// <summary>The lock cover over a level's button in the level selection: LockedLevel5.</summary>
    public static string LockCover(int level) => "LockedLevel" + Number(level);

    /// <summary>A level's button in the level selection: Level5.</summary>
    public static string LevelButton(int level) => "Level" + Number(level);

    private static string Number(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        return n.ToString(CultureInfo.InvariantCulture);
    }
}
