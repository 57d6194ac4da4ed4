/*
 * Checks the pass in LockLevel that stores a zero flag for every level from 2 to 72 that has no
 * flag yet and leaves existing keys as they are. RunLockScene loads a scene holding only that
 * component but runs no frame, so each test steps the runner itself before reading the store. Most
 * stores are created without a file and live in memory; the save test gives one a path to see
 * whether a file appears.
 */
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Progress;

[Collection(OwnStateOnly.Name)]
public class LockLevelTests
{
    private static HeadlessRunner RunLockScene(Preferences store)
    {
        var catalog = new CodeSceneCatalog().Add("World", s =>
        {
            var o = new SceneObject("LockLevel");
            s.Add(o);
            o.AddComponent<LockLevel>();
        });
        var runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { Preferences = store });
        Assert.True(runner.Load("World"));
        return runner;
    }

    [Fact]
    public void The_counts_are_one_world_of_seventy_two_levels()
    {
        Assert.Equal(1, LockLevel.worlds);
        Assert.Equal(72, LockLevel.levels);
    }

    [Fact]
    public void A_fresh_store_gets_locked_flags_for_levels_two_to_seventy_two_and_nothing_else()
    {
        var store = new Preferences(null, new Log());
        var runner = RunLockScene(store);
        runner.Step();

        // Range takes a start and a count, so 2 and 71 give 2 to 72. Comparing whole key sets also
        // fails on an extra key, such as a flag for level 1.
        var expected = Enumerable.Range(2, 71).Select(n => "level1:" + n).ToHashSet();
        Assert.Equal(expected, store.All.Keys.ToHashSet());
        Assert.All(store.All.Values, v => Assert.Equal(0, v));
        Assert.False(store.HasKey("level1:1"));
        Assert.False(store.HasKey("level1:73"));
    }

    [Fact]
    public void Existing_flags_keep_their_value_whatever_it_is_and_other_keys_are_untouched()
    {
        var store = new Preferences(null, new Log());
        store.SetInt("level1:2", 1);
        // Neither 2 nor -5 is a normal flag value. They show that the pass goes by whether the key
        // exists, not by what it holds.
        store.SetInt("level1:3", 2);
        store.SetInt("level1:72", -5);
        store.SetInt("level1:2stars", 3);
        store.SetInt("level2", 1);
        store.SetInt("SoundBoolean", 1);

        RunLockScene(store).Step();

        Assert.Equal(1, store.GetInt("level1:2"));
        Assert.Equal(2, store.GetInt("level1:3"));
        Assert.Equal(-5, store.GetInt("level1:72"));
        Assert.Equal(3, store.GetInt("level1:2stars"));
        Assert.Equal(1, store.GetInt("level2"));
        Assert.Equal(1, store.GetInt("SoundBoolean"));
        Assert.Equal(0, store.GetInt("level1:4"));
        Assert.True(store.HasKey("level1:4"));
        // The flags for levels 2, 3 and 72 are already among the 71, so only the star record,
        // level2 and SoundBoolean add to the count.
        Assert.Equal(71 + 3, store.Count);
    }

    [Fact]
    public void The_pass_runs_once_when_its_scene_starts()
    {
        var store = new Preferences(null, new Log());
        var runner = RunLockScene(store);
        runner.Step();
        Assert.Equal(71, store.Count);

        // With the store emptied, a pass that ran on later frames would write the flags again
        // within the ten steps.
        store.DeleteAll();
        runner.Step(10);

        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Running_the_pass_again_in_a_later_scene_leaves_every_unlocked_level_unlocked()
    {
        var store = new Preferences(null, new Log());
        RunLockScene(store).Step();
        // The arguments are the world and the level just finished, and the flag set is that of the
        // level after it: 1 opens level1:2 and 40 opens level1:41.
        LevelRecord.UnlockNext(store, 1, 1);
        LevelRecord.UnlockNext(store, 1, 40);

        RunLockScene(store).Step();

        Assert.Equal(1, store.GetInt("level1:2"));
        Assert.Equal(1, store.GetInt("level1:41"));
        Assert.Equal(0, store.GetInt("level1:3"));
    }

    [Fact]
    public void The_pass_issues_no_save_of_its_own()
    {
        // The random part keeps parallel or repeated runs from meeting in the same folder, where a
        // leftover file would spoil the check.
        string folder = Path.Combine(Path.GetTempPath(), "chalkline-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file = Path.Combine(folder, "prefs.json");
            var store = new Preferences(file, new Log());
            RunLockScene(store).Step();

            // The flags are in memory while the file does not exist, so the writes happened and no
            // save followed them.
            Assert.Equal(71, store.Count);
            Assert.False(File.Exists(file));
        }
        finally
        {
            // The folder may never have been created, and Delete throws on a missing one.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
