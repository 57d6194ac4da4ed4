/*
 * Builds a small scene named World around LevelManagerNew and checks how the integers stored as
 * level1 to level15 turn into button states, log lines and world buttons. Open loads that scene
 * and runs one frame, so a test that starts from it sees the state after the manager's first pass.
 * The store given to Open is the one its engine uses: a test seeds it beforehand, reads it
 * afterwards, or hands it to a second Open as a later start would. The last test goes through
 * WorldScene instead, to check the same rules on the shipped scene.
 */
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Storage;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Progress;

/// <summary>The 15-level grid: its flags, first-start values, world buttons, log lines and unlock-all.</summary>
[Collection(OwnStateOnly.Name)]
public class LevelGridTests
{
    /// <summary>
    /// Holds what Open built, so that tests need not search the scene. Arrays count from zero and
    /// keys from one: Buttons[4] belongs to level5.
    /// </summary>
    private sealed class Grid
    {
        public required HeadlessRunner Runner { get; init; }
        public required LevelManagerNew Manager { get; init; }
        public required UiButton[] Buttons { get; init; }
        public required UiButton World2 { get; init; }
        public required UiButton World3 { get; init; }
        public required SceneObject[] Screens { get; init; }
        public Preferences Store => Runner.Engine.Preferences;
    }

    // Buttons start as the level data left them: interactable unless listed.
    private static Grid Open(Preferences store, bool buttonsStartInteractable = true)
    {
        // These locals are filled inside the scene callback, so the null-forgiving marks in the
        // return statement rely on Load having run it first.
        LevelManagerNew? manager = null;
        var buttons = new UiButton[15];
        UiButton? w2 = null, w3 = null;
        var screens = new SceneObject[3];
        var catalog = new CodeSceneCatalog().Add("World", scene =>
        {
            for (int i = 0; i < 3; i++) screens[i] = scene.Add(new SceneObject("Screen" + (i + 1)));
            for (int i = 0; i < 15; i++)
            {
                var o = new SceneObject("GridLevel" + (i + 1));
                // Integer division puts five levels on each screen: i = 4 gives screen 0, i = 5
                // gives screen 1 and i = 14 gives screen 2.
                o.SetParent(screens[i / 5], false);
                buttons[i] = o.AddComponent<UiButton>();
                buttons[i].Interactable = buttonsStartInteractable;
            }
            w2 = scene.Add(new SceneObject("World2")).AddComponent<UiButton>();
            w3 = scene.Add(new SceneObject("World3")).AddComponent<UiButton>();
            // The world buttons start switched off, so a test that finds one on knows that the
            // manager did it.
            w2.Interactable = w3.Interactable = false;
            manager = scene.Add(new SceneObject("GridManager")).AddComponent<LevelManagerNew>();
            manager.World2 = w2.Object;
            manager.World3 = w3.Object;
            manager.levelScreens = screens;
            manager.buttons = buttons.Select(b => b.Object).ToArray();
        });
        var runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { Preferences = store });
        Assert.True(runner.Load("World"));
        // The manager's pass shows its results after this frame; without it the tests would read
        // the untouched scene.
        runner.Step();
        return new Grid { Runner = runner, Manager = manager!, Buttons = buttons, World2 = w2!, World3 = w3!, Screens = screens };
    }

    /// <summary>
    /// Index 0 holds level1. The values alone do not show which keys exist, which is why the
    /// fresh-store test also checks Count.
    /// </summary>
    private static int[] Values(Preferences store) => Enumerable.Range(1, 15).Select(n => store.GetInt("level" + n)).ToArray();

    private static bool[] Clickable(Grid grid) => grid.Buttons.Select(b => b.Interactable).ToArray();

    [Fact]
    public void The_first_pass_on_a_fresh_store_opens_levels_one_and_eleven_only_and_creates_every_flag()
    {
        var grid = Open(WorldScene.Store());

        // Indexes 0 and 10 are levels 1 and 11. The same array serves twice: as the stored values,
        // and, with 1 read as true, as the expected button states.
        int[] expected = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0];
        Assert.Equal(expected, Values(grid.Store));
        Assert.Equal(15, grid.Store.Count);
        Assert.Equal(expected.Select(v => v == 1), Clickable(grid));
        Assert.False(grid.World2.Interactable);
        Assert.False(grid.World3.Interactable);
        Assert.All(grid.Screens, s => Assert.False(s.ActiveSelf));

        // Leaving out the lines that start with Chalkline keeps only the manager's output at the
        // front. Each level writes three lines on a fresh store, so six lines cover levels 1 and
        // 2, one opened and one closed.
        var lines = grid.Runner.Log.Where(l => !l.StartsWith("Chalkline", StringComparison.Ordinal)).Take(6);
        Assert.Equal(["I ka value is 1", "Key created", "key value for level1 is 1", "I ka value is 2", "Key created", "key value for level2 is 0"], lines);
        Assert.Equal(15, grid.Runner.Log.Count(l => l == "Key created"));
    }

    [Fact]
    public void Stored_flags_are_logged_as_found_and_a_value_other_than_zero_or_one_leaves_the_button_alone()
    {
        // The two grids differ in how their buttons start. With level2 at 2, the button stays on
        // in the first and off in the second, which shows that the pass did not write to it; a
        // single grid could not tell "left alone" from "set to that state".
        var store = WorldScene.Store(("level2", 2), ("level3", 1), ("level1", 0));
        var open = Open(store, buttonsStartInteractable: true);
        var closed = Open(WorldScene.Store(("level2", 2)), buttonsStartInteractable: false);

        Assert.Contains("Key found at 2 and key is 2", open.Runner.Log);
        Assert.Contains("Key found at 1 and key is 0", open.Runner.Log);
        Assert.Equal(2, store.GetInt("level2"));
        Assert.True(open.Buttons[1].Interactable);
        Assert.False(closed.Buttons[1].Interactable);
        Assert.True(open.Buttons[2].Interactable);
        Assert.False(open.Buttons[0].Interactable);
        // Three of the fifteen keys were stored beforehand, so 15 - 3 = 12 are created.
        Assert.Equal(12, open.Runner.Log.Count(l => l == "Key created"));
    }

    /// <summary>
    /// Key level20 lies outside the fifteen grid keys, so it affects only the world button here.
    /// The case with level10 at 2 shows that the test is for exactly one, not for any value above
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("level10", 1, true, false)]
    [InlineData("level20", 1, false, true)]
    [InlineData("level10", 2, false, false)]
    [InlineData("level20", 0, false, false)]
    public void Level_ten_and_level_twenty_holding_one_open_the_world_buttons(string key, int value, bool world2, bool world3)
    {
        var grid = Open(WorldScene.Store((key, value)));

        Assert.Equal(world2, grid.World2.Interactable);
        Assert.Equal(world3, grid.World3.Interactable);
    }

    [Fact]
    public void Unlock_all_creates_missing_flags_as_open_keeps_a_stored_zero_and_opens_both_worlds()
    {
        var grid = Open(WorldScene.Store());
        // Open has already stored all fifteen flags. They must go first, or the unlock would find
        // every key present and have none to create.
        grid.Store.DeleteAll();
        grid.Store.SetInt("level5", 0);

        // The operation is named by a string that the compiler does not check, so the returned
        // flag is asserted to catch a name that no longer matches.
        Assert.True(Operations.TryInvoke(grid.Manager, "unlockalllevels", null, out _));

        Assert.Equal(1, grid.Store.GetInt("level6"));
        Assert.True(grid.Buttons[5].Interactable);
        Assert.Equal(0, grid.Store.GetInt("level5"));
        Assert.False(grid.Buttons[4].Interactable);
        Assert.True(grid.World2.Interactable);
        Assert.True(grid.World3.Interactable);
        // Only level5 was stored, as zero, and it keeps that value: 15 - 1 = 14 flags hold one.
        Assert.Equal(14, Values(grid.Store).Count(v => v == 1));
    }

    [Fact]
    public void Clear_all_erases_the_store_and_the_next_pass_creates_the_first_start_values_again()
    {
        // SoundBoolean is no level flag; it is seeded to show that the erase takes the whole store
        // and not just the grid's keys.
        var grid = Open(WorldScene.Store(("level4", 1), ("SoundBoolean", 1)));
        Assert.True(Operations.TryInvoke(grid.Manager, "clearAll", null, out _));
        Assert.Equal(0, grid.Store.Count);

        // The second grid gets the same, now empty, store. Level4 held one before, so reading zero
        // shows that nothing survived the erase.
        var again = Open(grid.Store);
        Assert.Equal(0, again.Store.GetInt("level4"));
        Assert.Equal(1, again.Store.GetInt("level11"));
    }

    [Fact]
    public void The_shipped_level_selection_wires_the_grid_to_its_classic_buttons()
    {
        // Only levels 3 and 10 are seeded. ClassicLevel1 is on through its first-start value,
        // ClassicLevel2 is off for the same reason, and level10 opens ClassicWorld2 while the
        // unset level20 leaves ClassicWorld3 off.
        var runner = WorldScene.Open(WorldScene.Store(("level10", 1), ("level3", 1)));

        Assert.True(runner.Named("ClassicLevel1").GetComponent<UiButton>()!.Interactable);
        Assert.True(runner.Named("ClassicLevel3").GetComponent<UiButton>()!.Interactable);
        Assert.False(runner.Named("ClassicLevel2").GetComponent<UiButton>()!.Interactable);
        Assert.True(runner.Named("ClassicWorld2").GetComponent<UiButton>()!.Interactable);
        Assert.False(runner.Named("ClassicWorld3").GetComponent<UiButton>()!.Interactable);
        // One such line is written per level, so fifteen also means that the pass ran once.
        Assert.Equal(15, runner.Log.Count(l => l.StartsWith("I ka value is ", StringComparison.Ordinal)));
    }
}
