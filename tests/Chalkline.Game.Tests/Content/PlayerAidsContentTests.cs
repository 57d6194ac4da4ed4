/*
 * Plays scripted mouse, key and click events against shipped levels and menus in a headless
 * engine, then reads the resulting objects, components and stored preferences. Play builds a fresh
 * engine and starts a replay in a scene; Step then advances it frame by frame. Event frames count
 * from the start of the replay, so the steps must add up to more than the last event's frame.
 * Other tests use GhostRun or WorldScene instead, where stored records matter.
 */
using System.Globalization;
using Chalkline.Game.Drawing;
using Chalkline.Game.Ghosts;
using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Game.Tests.Ghosts;
using Chalkline.Game.Tests.Outcome;
using Chalkline.Game.Tests.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Content;

/// <summary>The player aids as the shipped levels, rigs and menus carry them, played through scripted input.</summary>
public class PlayerAidsContentTests
{
    private static readonly (float X, float Y)[] First = { (420, 300), (520, 320), (620, 340) };
    private static readonly (float X, float Y)[] Second = { (420, 500), (520, 480), (620, 460) };

    /// <summary>
    /// Builds two separate strokes, one event a frame, and hands back the first free frame. Each
    /// stroke takes four frames, a press, two moves and a release: the first uses 10 to 13, the
    /// second 14 to 17, and frame ends at 18, from where callers schedule their own events.
    /// </summary>
    private static List<ReplayEvent> TwoStrokes(out int frame)
    {
        var events = new List<ReplayEvent>();
        frame = 10;
        foreach (var stroke in new[] { First, Second })
        {
            events.Add(ReplayEvent.MouseDown(frame++, stroke[0].X, stroke[0].Y));
            for (int i = 1; i < stroke.Length; i++) events.Add(ReplayEvent.MouseMove(frame++, stroke[i].X, stroke[i].Y));
            events.Add(ReplayEvent.MouseUp(frame++, stroke[^1].X, stroke[^1].Y));
        }
        return events;
    }

    /// <summary>
    /// Counts active stroke objects of both kinds, so a stroke that was removed and one that was
    /// merely deactivated both count as gone.
    /// </summary>
    private static int Strokes(HeadlessRunner runner)
    {
        int n = 0;
        foreach (var o in runner.Engine.ActiveObjects())
            if (o.Name is DrawvexMainScript.DynamicName or DrawvexMainScript.StaticName) n++;
        return n;
    }

    private static HeadlessRunner Play(string scene, ReplayFile replay)
    {
        var runner = new HeadlessRunner(GameSetup.CreateEngine());
        Assert.True(runner.Play(replay, scene));
        return runner;
    }

    [Theory]
    [InlineData("U", 1)]
    [InlineData("Backspace", 1)]
    [InlineData("C", 0)]
    public void In_a_drawing_level_a_replay_of_two_strokes_and_u_leaves_one_and_c_twice_leaves_none(string key, int left)
    {
        var events = TwoStrokes(out int frame);
        Assert.True(ReplayFile.TryParseKey(key, out var k));
        int presses = key == "C" ? 2 : 1;
        for (int i = 0; i < presses; i++)
        {
            // Presses are three frames apart, so each is released before the next. With frame at
            // 18, the first goes down at 20 and up at 21, the second down at 23 and up at 24; the
            // 12 steps after the first check reach past both.
            events.Add(ReplayEvent.KeyDown(frame + 2 + 3 * i, k));
            events.Add(ReplayEvent.KeyUp(frame + 3 + 3 * i, k));
        }
        var runner = Play("Level1.1", new ReplayFile(1280, 720, events));

        runner.Step(frame);
        Assert.Equal(2, Strokes(runner));
        runner.Step(12);

        Assert.Equal(left, Strokes(runner));
    }

    [Fact]
    public void The_undo_button_on_the_bar_takes_back_the_newest_stroke()
    {
        var events = TwoStrokes(out int frame);
        // The button is addressed by its object path in the rig, so renaming or moving it in the
        // content breaks this test.
        events.Add(ReplayEvent.Click(frame + 2, "Rig/DrawingHud/Bar/Undo"));
        var runner = Play("Level1.2", new ReplayFile(1280, 720, events));

        runner.Step(frame + 8);

        Assert.Equal(1, Strokes(runner));
    }

    [Fact]
    public void The_clock_on_the_bar_counts_the_seconds_and_the_stars_they_earn()
    {
        // Fixes the number format, so the label's text does not depend on the machine's culture.
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var runner = Play("Level1.1", new ReplayFile(1280, 720));
        var clock = runner.Engine.FindComponent<LevelClock>()!;

        // At 60 frames a second this is 16 seconds, with ten frames to spare so the check does not
        // fall right on the change of second.
        runner.Step(60 * 16 + 10);

        Assert.Equal((16, 2), clock.Shown);
        Assert.Equal("16 s", clock.label!.Text);
    }

    [Fact]
    public void Show_me_on_the_hint_panel_plays_the_solution_and_close_takes_it_away()
    {
        // H opens the hint panel at frame 5 and the click at 50 starts the demonstration. The test
        // looks at frame 120, while it runs, and at 220, after the close click at 200.
        var events = new List<ReplayEvent>
        {
            ReplayEvent.KeyDown(5, Key.H), ReplayEvent.KeyUp(6, Key.H),
            ReplayEvent.Click(50, "Rig/DrawingHud/HintPage/ShowMe"),
            ReplayEvent.Click(200, "Rig/DrawingHud/ShowMeBar/Close"),
        };
        var runner = Play("Level1.1", new ReplayFile(1280, 720, events));
        var show = runner.Engine.FindComponent<SolutionGhost>()!;

        runner.Step(120);
        Assert.True(show.IsShowing);
        // The pattern accepts a panel that is inactive and one that cannot be found at all.
        Assert.False(runner.Engine.FindObject("Rig/DrawingHud/HintPage") is { ActiveInHierarchy: true });
        Assert.NotEmpty(show.Root!.GetComponentsInChildren<Platform.Rendering.LineRenderer>());
        runner.Step(100);

        Assert.False(show.IsShowing);
        Assert.Null(runner.Engine.FindObject(SolutionGhost.RootName));
        // The demonstration must not leave strokes that would count as the player's own.
        Assert.Equal(0, Strokes(runner));
    }

    [Fact]
    public void After_the_solutions_win_the_level_keeps_its_best_time_and_its_ghost_which_drives_the_next_attempt()
    {
        // Both attempts go through the same GhostRun, so the second can find the ghost that the
        // first one saved.
        using var runs = new GhostRun();
        var won = runs.Finish("Level1.4", GhostRun.Solution("Level1.4"));
        Assert.Same(won.Engine.FindComponent<RunRecorder>()!.Object, won.Engine.FindObject("Rig/Aids"));
        // The stored time is a whole number of milliseconds, so the judged seconds go through the
        // same conversion before they are compared.
        Assert.Equal(LevelRecord.Milliseconds(GhostRun.JudgedSeconds(won)), won.Engine.Preferences.GetInt("level1:4time"));
        Assert.True(File.Exists(runs.GhostFile("Level1.4")));

        var next = runs.Attempt("Level1.4");
        // The first 20 frames let the ghost appear before its position is noted. In the next 240,
        // four seconds, it must move more than 5 units along X.
        next.Step(20);
        var ghost = next.Engine.FindObject(GhostCar.GhostName + "/BikeBody")!.Transform;
        float start = ghost.Position.X;
        next.Step(240);

        Assert.True(ghost.Position.X - start > 5f);
    }

    [Fact]
    public void The_level_selection_shows_a_levels_best_time_under_its_stars()
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        // Level 1 has a stored time of 7167 ms, which is shown rounded as "7.17 s". Level 2 has
        // progress but no time, so its label must stay empty.
        var runner = WorldScene.Open(WorldScene.Store(("level1:1stars", 3), ("level1:2", 1), ("level1:1time", 7167)));
        var times = runner.Engine.Scenes.Current!.AllObjects().Where(o => o.GetComponent<LevelBestTime>() is not null).ToList();
        Assert.Equal(72, times.Count);
        var first = times.First(o => o.GetComponentInParent<LevelSlot>()!.Level == 1);
        var second = times.First(o => o.GetComponentInParent<LevelSlot>()!.Level == 2);
        // The first pack opens, as its tile would open it.
        for (var o = first; o is not null; o = o.Parent) o.SetActive(true);
        // The labels are read after a frame has passed, since they get their text once their
        // objects are active.
        runner.Step();

        Assert.Equal("7.17 s", first.GetComponent<UiText>()!.Text);
        Assert.Equal("", second.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_settings_page_switches_the_ghost_car_off_and_on_and_keeps_the_choice()
    {
        // The test keeps the store it hands to the engine, so it can read back what the switch
        // writes.
        var store = new Platform.Storage.Preferences(null, new Log());
        var runner = new HeadlessRunner(GameSetup.CreateEngine(new EngineOptions { Preferences = store }));
        Assert.True(runner.Load("MainMenu"));
        runner.Step(2);
        var toggle = runner.Named("GhostToggle").GetComponent<GhostSwitch>()!;
        runner.Named("SettingsPage").SetActive(true);
        runner.Step(2);
        Assert.True(runner.Named("GhostOn").ActiveSelf);

        toggle.GhostFunButton();
        // The stored value says off, not on: 1 hides the ghost and 0 shows it. An empty store
        // counts as on, as the check before the first press shows.
        Assert.Equal(1, store.GetInt(ProgressNames.GhostBoolean));
        Assert.False(runner.Named("GhostOn").ActiveSelf);
        toggle.GhostFunButton();
        Assert.Equal(0, store.GetInt(ProgressNames.GhostBoolean));
    }
}
