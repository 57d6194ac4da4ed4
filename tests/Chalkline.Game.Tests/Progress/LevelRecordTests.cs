/*
 * Checks LevelRecord, the code that turns a finished level into stored progress, against a
 * Preferences store that each test builds for itself. The tests follow a level's path: a scene
 * name is parsed into world and level, the star count is kept if it beats the stored one, and the
 * flag of the next level is set to 1. Expected keys are mostly written out as literal strings, so
 * a change to the key format shows up here as a failure.
 */
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Progress;

public class LevelRecordTests
{
    private static Preferences NewStore() => new(null, new Log());

    [Theory]
    [InlineData("Level1.1", 1, 1)]
    [InlineData("Level1.5", 1, 5)]
    [InlineData("Level1.71", 1, 71)]
    public void A_level_scene_names_its_world_and_level(string scene, int world, int level)
    {
        Assert.True(LevelRecord.TryFindPlayedLevel(scene, out int w, out int n));
        Assert.Equal((world, level), (w, n));
    }

    /// <summary>
    /// The match is exact: "Level1." followed by 1 to 71, with no leading zero, no trailing blank
    /// and a capital L.
    /// </summary>
    [Theory]
    [InlineData("Level1.72")] // the last level of a world
    [InlineData("Level1.73")]
    [InlineData("Level1.0")]
    [InlineData("Level1.05")]
    [InlineData("Level01.5")]
    [InlineData("Level2.1")]
    [InlineData("level1.5")]
    [InlineData("Level1:5")]
    [InlineData("Level1.5 ")]
    [InlineData("Level15")]
    [InlineData("World")]
    [InlineData("")]
    public void Other_scene_names_are_no_level_to_record(string scene)
    {
        Assert.False(LevelRecord.TryFindPlayedLevel(scene, out _, out _));
    }

    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(2, 3, 3)]
    [InlineData(2, 0, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    public void A_star_record_only_rises(int stored, int earned, int expected)
    {
        // Storing 3 and earning 2 must leave 3, while storing 2 and earning 3 must give 3, so
        // replaying a level badly costs nothing.
        var store = NewStore();
        store.SetInt("level1:4stars", stored);

        LevelRecord.RecordStars(store, 1, 4, earned);

        Assert.Equal(expected, store.GetInt("level1:4stars"));
    }

    [Fact]
    public void A_completion_without_stars_writes_no_record()
    {
        var store = NewStore();
        LevelRecord.RecordStars(store, 1, 4, 0);
        Assert.False(store.HasKey("level1:4stars"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Only_the_value_one_unlocks_a_level(int? stored, bool unlocked)
    {
        var store = NewStore();
        // A null leaves the key out of the store, which tests a missing flag apart from a stored
        // 0.
        if (stored is int v) store.SetInt("level1:9", v);
        Assert.Equal(unlocked, LevelRecord.IsUnlocked(store, 1, 9));
        Assert.True(LevelRecord.IsUnlocked(store, 1, 1));
    }

    [Fact]
    public void Completing_a_level_unlocks_the_next_and_touches_no_grid_flag()
    {
        var store = NewStore();
        store.SetInt("level1", 1);
        store.SetInt("level2", 0);

        LevelRecord.UnlockNext(store, 1, 1);

        Assert.Equal(1, store.GetInt("level1:2"));
        Assert.Equal(1, store.GetInt("level1"));
        Assert.Equal(0, store.GetInt("level2"));
        // The three entries are level1, level2 and the new level1:2; a fourth would mean that
        // UnlockNext wrote something else as well.
        Assert.Equal(3, store.Count);
    }

    [Fact]
    public void After_delete_all_the_store_reads_as_a_fresh_install()
    {
        var store = NewStore();
        store.SetInt(ProgressNames.SoundBoolean, 1);
        store.SetInt(ProgressNames.MusicBoolean, 1);
        store.SetInt(ProgressNames.SelectedChar, 2);
        // UnlockNext writes the flag of level n + 1, so stopping at 71 still unlocks 72, and star
        // records exist for 1 to 71.
        for (int n = 1; n < LockLevel.levels; n++)
        {
            LevelRecord.UnlockNext(store, 1, n);
            LevelRecord.RecordStars(store, 1, n, 3);
        }

        store.DeleteAll();

        Assert.Equal(0, store.GetInt(ProgressNames.SoundBoolean));
        Assert.Equal(0, store.GetInt(ProgressNames.MusicBoolean));
        Assert.False(store.HasKey(ProgressNames.SelectedChar));
        Assert.True(LevelRecord.IsUnlocked(store, 1, 1));
        for (int n = 2; n <= LockLevel.levels; n++) Assert.False(LevelRecord.IsUnlocked(store, 1, n));
        for (int n = 1; n < LockLevel.levels; n++) Assert.Equal(0, store.GetInt(ProgressNames.LevelStars(1, n)));
    }
}
