/*
 * Opens the level selection over a seeded store and checks what the player sees: lock covers, star
 * pictures, pack views, the reset, the refusal of a level without a scene, and the back key. Most
 * tests go through WorldScene.Open and then look objects up by name, so the names in the scene are
 * part of what is tested. Input comes either from a scripted replay of clicks, where the number of
 * frames stepped decides which click has happened, or from direct calls on LevelSelectScript. The
 * test for a scene not named World builds its own small catalog, because the script's start-up
 * depends on the scene name.
 */
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Storage;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Progress;

/// <summary>The stored progress as the level selection shows it, its views, the reset and the back key.</summary>
public class LevelSelectionTests
{
    [Fact]
    public void A_fresh_store_keeps_levels_two_to_seventy_two_covered_and_shows_the_zero_star_picture_of_levels_one_to_seventy_one()
    {
        var runner = WorldScene.Open(WorldScene.Store());

        for (int n = 2; n <= 72; n++) Assert.True(runner.Named("LockedLevel" + n).ActiveSelf, "cover " + n);
        // Four rows are checked for each level, so exactly one picture may show: row 0 on, rows 1
        // to 3 off.
        for (int n = 1; n <= 71; n++)
            for (int s = 0; s <= 3; s++) Assert.Equal(s == 0, runner.StarShown(n, s));
        Assert.DoesNotContain(runner.Log, line => line.StartsWith("Error", StringComparison.Ordinal) || line.StartsWith("LevelSelectScript", StringComparison.Ordinal));
    }

    /// <summary>
    /// A flag is stored as level1:N and a star record as level1:Nstars, and the two are
    /// independent. In the first case level 5 has three stars but no flag, so its cover stays while
    /// row 3 shows; level 6 has a flag of one but no stars, so its cover goes and row 0 shows.
    /// </summary>
    public static TheoryData<(string Key, int Value)[], int[], int[], (int Level, int Stars)[]> StoredStates => new()
    {
        // stored entries, covers removed, covers kept, star pictures shown
        { [("level1:5stars", 3), ("level1:6", 1)], [6], [5, 7], [(5, 3), (6, 0), (4, 0)] },
        { [("level1:7", 2), ("level1:8", 0), ("level1:9", -1)], [], [7, 8, 9], [(7, 0)] },
        { [("level1:72", 1), ("level1:71stars", 2), ("level1:1stars", 1)], [72], [71], [(71, 2), (1, 1)] },
        // a star record outside 0 to 3 (a hand-edited store) shows the nearest row, and only for its level
        { [("level1:3stars", 7), ("level1:2", 1), ("level1:2stars", 2)], [2], [3], [(2, 2), (3, 3), (4, 0)] },
        { [("level1:3stars", -2), ("level1:4stars", int.MaxValue), ("level1:5stars", int.MinValue)], [], [3], [(3, 0), (4, 3), (5, 0)] },
    };

    /// <summary>
    /// Only a flag of exactly one removes a cover: 2, 0 and -1 all keep it. Star records are
    /// limited to the range 0 to 3, so 7 shows row 3 and -2 shows row 0, and the neighbouring
    /// levels keep their own rows.
    /// </summary>
    [Theory, MemberData(nameof(StoredStates))]
    public void Stored_flags_and_star_records_uncover_exactly_the_levels_whose_flag_is_one(
        (string Key, int Value)[] stored, int[] uncovered, int[] covered, (int Level, int Stars)[] shown)
    {
        var runner = WorldScene.Open(WorldScene.Store(stored));

        foreach (int n in uncovered) Assert.False(runner.Named("LockedLevel" + n).ActiveSelf, "cover " + n);
        foreach (int n in covered) Assert.True(runner.Named("LockedLevel" + n).ActiveSelf, "cover " + n);
        foreach (var (level, stars) in shown)
            for (int s = 0; s <= 3; s++) Assert.Equal(s == stars, runner.StarShown(level, s));
        Assert.DoesNotContain(runner.Log, l => l.Contains("no star picture", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_pass_the_stage_view_shows_and_the_pack_views_are_hidden()
    {
        var runner = WorldScene.Open(WorldScene.Store());

        Assert.True(runner.Named("LevelStage").ActiveInHierarchy);
        for (int i = 1; i <= 5; i++) Assert.False(runner.Named("LevelPack" + i).ActiveSelf);
        Assert.True(runner.Named("HomeButton").ActiveSelf);
        Assert.False(runner.Named("BackButton").ActiveSelf);
        Assert.False(runner.Named("LoadingBackdrop").ActiveSelf);
    }

    [Fact]
    public void A_pack_tile_opens_its_pack_and_back_returns_to_the_stage_view()
    {
        // Each click is a frame number and an object path. PackTile5 lies on PageB, so the Arrow2
        // click has to turn the page before it.
        var replay = WorldScene.Clicks((3, "Canvas/LevelStage/PageA/PackTile2"), (10, "Canvas/BackButton"), (16, "Canvas/Arrow2"), (22, "Canvas/LevelStage/PageB/PackTile5"));
        var runner = WorldScene.Open(WorldScene.Store(), replay);

        // Six frames take the replay past the click at frame 3 but not the one at 10, so the
        // checks below see the open pack. The next six frames pass the back click and stop before
        // the one at 16.
        runner.Step(6);
        Assert.True(runner.Named("LevelPack2").ActiveInHierarchy);
        Assert.False(runner.Named("LevelStage").ActiveSelf);
        Assert.True(runner.Named("BackButton").ActiveSelf);
        Assert.False(runner.Named("HomeButton").ActiveSelf);
        Assert.False(runner.Named("Arrow1").ActiveSelf);

        runner.Step(6);
        Assert.False(runner.Named("LevelPack2").ActiveSelf);
        Assert.True(runner.Named("LevelStage").ActiveSelf);
        Assert.True(runner.Named("HomeButton").ActiveSelf);
        Assert.True(runner.Named("Arrow2").ActiveSelf);

        Assert.True(runner.StepUntilReplayEnds(100));
        // The extra frames let the last click take effect before the views are read.
        runner.Step(2);
        Assert.True(runner.Named("LevelPack5").ActiveInHierarchy);
        Assert.True(runner.Named("Level72").ActiveInHierarchy);
    }

    [Fact]
    public void The_reset_erases_the_store_disables_levels_two_to_seventy_two_and_logs_restored_for_each()
    {
        // Besides level progress the store holds sound, music and character settings. They are
        // here because the reset empties the whole store, so a player's settings go with the
        // progress.
        var runner = WorldScene.Open(WorldScene.Store(("level1:2", 1), ("level1:2stars", 3), ("SoundBoolean", 1), ("MusicBoolean", 1), ("SelectedChar", 2)));
        var script = runner.Engine.FindComponent<LevelSelectScript>()!;

        script.RestoreDefaults();

        // Levels 2 to 72 make 72 - 1 = 71 lines; level 1 is not among them and its button stays
        // usable.
        Assert.Equal(71, runner.Log.Count(line => line == "Restored"));
        Assert.Equal(0, runner.Engine.Preferences.Count);
        Assert.True(runner.Named("Level1").GetComponent<UiButton>()!.Interactable);
        for (int n = 2; n <= 72; n++) Assert.False(runner.Named("Level" + n).GetComponent<UiButton>()!.Interactable, "button " + n);
        // The classic grid's buttons carry names of their own and are not touched.
        Assert.True(runner.Named("ClassicLevel11").GetComponent<UiButton>()!.Interactable);
        // What is on screen stays until the scene is loaded again.
        Assert.False(runner.Named("LockedLevel2").ActiveSelf);
        Assert.True(runner.StarShown(2, 3));
    }

    [Fact]
    public void The_reset_button_asks_first_and_erase_resets()
    {
        var replay = WorldScene.Clicks((3, "Canvas/LevelStage/ResetButton"), (8, "Canvas/ResetConfirm/Box/Erase"));
        var runner = WorldScene.Open(WorldScene.Store(("level1:2", 1)), replay);

        // Stops between the two clicks: the question is open and the flag still holds one, so
        // asking alone erases nothing.
        runner.Step(5);
        Assert.True(runner.Named("ResetConfirm").ActiveSelf);
        Assert.Equal(1, runner.Engine.Preferences.GetInt("level1:2"));

        Assert.True(runner.StepUntilReplayEnds(100));
        runner.Step(2);
        Assert.False(runner.Named("ResetConfirm").ActiveSelf);
        // HasKey is used because a flag reset to zero would still be a stored key; the reset must
        // remove it.
        Assert.False(runner.Engine.Preferences.HasKey("level1:2"));
        Assert.Equal(71, runner.Log.Count(line => line == "Restored"));
    }

    [Fact]
    public void A_level_whose_scene_is_not_in_the_build_is_refused_with_a_log_line_and_a_note()
    {
        var runner = WorldScene.Open(WorldScene.Store());
        var script = runner.Engine.FindComponent<LevelSelectScript>()!;

        // The first level number that has no scene: one past the last level once every level is built.
        int missing = Enumerable.Range(1, 73).First(n => !runner.Engine.Scenes.BuildOrder.Contains($"Level1.{n}"));
        // The argument is world and level joined by a dot, and the scene looked for is that text
        // with "Level" in front: "1.73" stands for Level1.73.
        script.Selectlevel($"1.{missing}");
        runner.Step();

        Assert.Contains($"LevelSelectScript: Level1.{missing} is not in the build; the level is not available", runner.Log);
        var note = runner.Engine.FindComponent<LevelNotice>()!;
        Assert.Equal($"Level {missing} is not available yet", note.Shown);

        // Waits long enough for the note to disappear and for a delayed load to show itself. The
        // checks below then prove that the refusal left no loading picture, no pending request and
        // no scene change.
        runner.StepSeconds(3.5f);
        Assert.False(runner.Named("LoadingBackdrop").ActiveSelf);
        Assert.False(script.LoadRequested);
        Assert.Equal("World", runner.Engine.Scenes.CurrentName);
        Assert.DoesNotContain(runner.Log, line => line.StartsWith("Error", StringComparison.Ordinal));
        Assert.Equal("", note.Shown);
    }

    [Fact]
    public void In_a_scene_not_named_world_the_start_up_only_shows_the_home_button()
    {
        var catalog = new CodeSceneCatalog().Add("Menu", scene =>
        {
            var home = scene.Add(new SceneObject("Home"));
            home.SetActive(false);
            var cover = scene.Add(new SceneObject("LockedLevel2"));
            var picture = scene.Add(new SceneObject("1star0"));
            // In World, the seeded flag would remove the cover and level 1 without stars would
            // show this picture. Both staying as they were built shows that the progress pass was
            // skipped.
            picture.AddComponent<UiImage>().Enabled = false;
            var screen = scene.Add(new SceneObject("Screen"));
            var script = scene.Add(new SceneObject("Select")).AddComponent<LevelSelectScript>();
            script.HomeButton = home;
            script.levelScreens = [screen];
            _ = cover;
        });
        var store = WorldScene.Store(("level1:2", 1));
        var runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { Preferences = store });
        Assert.True(runner.Load("Menu"));
        runner.Step();

        Assert.True(runner.Named("Home").ActiveSelf);
        Assert.True(runner.Named("LockedLevel2").ActiveSelf);
        Assert.False(runner.Named("1star0").GetComponent<UiImage>()!.Enabled);
        Assert.True(runner.Named("Screen").ActiveSelf);
    }

    [Fact]
    public void The_back_key_quits_from_the_level_selection_and_from_a_screen_with_the_menu_handler()
    {
        var world = WorldScene.Open(WorldScene.Store());
        // The input is replaced only after the scene has opened, so the start-up runs without the
        // key.
        world.InputSource = new BackKey();
        world.Step(2);
        Assert.True(world.Engine.QuitRequested);
        Assert.Equal("World", world.Engine.Scenes.CurrentName);

        // A second scene holding only MainLevel shows that this component handles the key without
        // a level selection.
        var menu = GameScenes.Run(s => s.Add(new SceneObject("Menu")).AddComponent<MainLevel>(), "Settings");
        menu.InputSource = new BackKey();
        menu.Step(2);
        Assert.True(menu.Engine.QuitRequested);
    }

    /// <summary>
    /// Reports Escape as down on every poll and never releases it. BeginFrame has to come first, so
    /// that the key is set in the new frame's state.
    /// </summary>
    private sealed class BackKey : IInputSource
    {
        public void Poll(InputState state, Engine engine)
        {
            state.BeginFrame();
            state.SetKey(Key.Escape, true);
        }
    }
}
