using Chalkline.Platform.Storage;

namespace Chalkline.Game.Progress;

/// <summary>
/// What a completed level leaves in the store: which level the loaded scene is, the next
/// level's unlock flag and the best star count. Shared by every goal.
/// </summary>
public static class LevelRecord
{
    /// <summary>
    /// Finds the level a scene name stands for, from Level1.1 to the one before the last level of
    /// a world. The last level of a world is never matched, so completing it records nothing.
    /// </summary>
    public static bool TryFindPlayedLevel(string sceneName, out int world, out int level)
    {
        for (int w = 1; w <= LockLevel.worlds; w++)
        {
            for (int n = 1; n <= LockLevel.levels - 1; n++)
            {
                if (sceneName == ProgressNames.LevelScene(w, n))
                {
                    world = w;
                    level = n;
                    return true;
                }
            }
        }
        world = 0;
        level = 0;
        return false;
    }

    /// <summary>True for the scene of a world's last level (Level1.72), which <see cref="TryFindPlayedLevel"/> never matches.</summary>
    public static bool IsLastLevel(string sceneName, out int world)
    {
        for (int w = 1; w <= LockLevel.worlds; w++)
        {
            if (sceneName != ProgressNames.LevelScene(w, LockLevel.levels)) continue;
            world = w;
            return true;
        }
        world = 0;
        return false;
    }

    /// <summary>Any level of a world by its scene name, its last level too (whose completion writes no unlock flag or star record).</summary>
    public static bool TryFindLevel(string sceneName, out int world, out int level)
    {
        if (TryFindPlayedLevel(sceneName, out world, out level)) return true;
        level = LockLevel.levels;
        if (IsLastLevel(sceneName, out world)) return true;
        level = 0;
        return false;
    }

    /// <summary>Raises the finale's own star record (never lowered; no star writes nothing). It unlocks nothing.</summary>
    public static void RecordFinaleStars(Preferences store, int stars)
    {
        if (stars > store.GetInt(ProgressNames.FinaleStars)) store.SetInt(ProgressNames.FinaleStars, Math.Min(stars, 3));
    }

    /// <summary>Unlocks the level after (world, level).</summary>
    public static void UnlockNext(Preferences store, int world, int level) =>
        store.SetInt(ProgressNames.LevelUnlock(world, level + 1), 1);

    /// <summary>Raises the star record of a level to <paramref name="stars"/>; a record is never lowered and no star writes nothing.</summary>
    public static void RecordStars(Preferences store, int world, int level, int stars)
    {
        string key = ProgressNames.LevelStars(world, level);
        if (stars > store.GetInt(key)) store.SetInt(key, stars);
    }

    /// <summary>A level's time in whole milliseconds, rounded to the nearest.</summary>
    public static int Milliseconds(float seconds) => (int)Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Keeps the best winning time of (world, level): written when there is none yet or the new
    /// one is faster, never slowed. True when it was written.
    /// </summary>
    public static bool RecordBestTime(Preferences store, int world, int level, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) return false;
        int ms = Milliseconds(seconds);
        string key = ProgressNames.LevelTime(world, level);
        if (BestTime(store, world, level) is { } best && best <= ms) return false;
        store.SetInt(key, ms);
        return true;
    }

    /// <summary>The best winning time of (world, level) in milliseconds, or null when it has none (or a stored value no win could give).</summary>
    public static int? BestTime(Preferences store, int world, int level)
    {
        string key = ProgressNames.LevelTime(world, level);
        return store.HasKey(key) && store.GetInt(key) > 0 ? store.GetInt(key) : null;
    }

    /// <summary>Only the value 1 unlocks; level 1 of a world has no flag and is always playable.</summary>
    public static bool IsUnlocked(Preferences store, int world, int level) =>
        level == 1 || store.GetInt(ProgressNames.LevelUnlock(world, level)) == 1;
}
