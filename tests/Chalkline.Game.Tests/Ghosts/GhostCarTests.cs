/*
 * Follows a level's ghost from a recorded win to the next attempt. Finish plays a replay until the
 * level is won and leaves the best time and a ghost file behind; Attempt opens the level again
 * over the same store, where the ghost drives beside the player's car. The tests compare times and
 * positions exactly, so they depend on a replay giving the same run each time. The last two cover
 * where no ghost may be kept: a store in memory, and scene names that aren't a level's own.
 */
using System.Numerics;
using Chalkline.Game.Ghosts;
using Chalkline.Game.Progress;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Ghosts;

/// <summary>The ghost of a car level's fastest win: kept after the win, driven in the next attempt, never felt by the level.</summary>
public class GhostCarTests
{
    /// <summary>
    /// The tests read the best time with LevelTime(1, 4), so this name and those two numbers have
    /// to change together.
    /// </summary>
    private const string Level = "Level1.4";

    private static Vector3 Body(Engine engine) => engine.FindComponent<CarController>()!.Transform.Position;

    [Fact]
    public void After_a_win_the_best_time_and_the_ghost_are_kept_and_the_next_attempt_with_no_input_shows_the_ghost_driving()
    {
        using var runs = new GhostRun();
        var won = runs.Finish(Level, GhostRun.Solution(Level));

        int best = won.Engine.Preferences.GetInt(ProgressNames.LevelTime(1, 4));
        // The stored time is in whole milliseconds, so the judged seconds go through the same
        // conversion before they are compared.
        Assert.Equal(LevelRecord.Milliseconds(GhostRun.JudgedSeconds(won)), best);
        Assert.InRange(best, 1, 15000);
        Assert.True(File.Exists(runs.GhostFile(Level)));
        Assert.Equal(Level, ReplayFile.Load(runs.GhostFile(Level)).Scene);

        var next = runs.Attempt(Level);
        next.Step(30);
        var ghost = next.Engine.FindObject(GhostCar.GhostName);
        Assert.NotNull(ghost);
        // With neither a body nor a collider in its tree, the ghost can't push the car or touch
        // anything in the level.
        Assert.Null(ghost.GetComponentInChildren<Body2D>());
        Assert.Null(ghost.GetComponentInChildren<Collider2D>());
        Assert.All(ghost.GetComponentsInChildren<ShapeRenderer>(), r => Assert.True(r.FillColor.A < 0.5f));
        var body = ghost.Find("BikeBody")!.Transform;
        var start = body.Position;
        var carStart = Body(next.Engine);
        next.Step(300);

        // Over the same 300 frames the ghost must travel more than 5 units while the player's car,
        // given no input, may drift less than 0.5.
        Assert.True(body.Position.X - start.X > 5f, $"the ghost moved from {start} to {body.Position}");
        Assert.True(MathF.Abs(Body(next.Engine).X - carStart.X) < 0.5f, "the player's car drove by itself");
        Assert.DoesNotContain(next.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_kept_ghost_played_as_a_replay_wins_in_the_same_time_and_the_ghost_never_changes_the_players_run()
    {
        using var runs = new GhostRun();
        var first = runs.Finish(Level, GhostRun.Solution(Level));
        float judged = GhostRun.JudgedSeconds(first);
        var firstCar = Body(first.Engine);

        // A second GhostRun plays the first one's ghost file as ordinary input, which shows that
        // the file is a complete replay and not just a drawn path.
        using var other = new GhostRun();
        var fromGhost = other.Finish(Level, ReplayFile.Load(runs.GhostFile(Level)));
        Assert.Equal(judged, GhostRun.JudgedSeconds(fromGhost));

        // The second run of the solution drives beside its own ghost.
        var beside = runs.Attempt(Level, GhostRun.Solution(Level));
        beside.Step(60 * 27);
        Assert.NotNull(beside.Engine.FindObject(GhostCar.GhostName));
        Assert.Equal(judged, GhostRun.JudgedSeconds(beside));
        // Exact equality is meant: the slightest influence of the ghost on the physics would shift
        // the final position.
        Assert.Equal(firstCar, Body(beside.Engine));
    }

    [Fact]
    public void The_ghost_parks_at_the_goal_where_its_run_ended()
    {
        using var runs = new GhostRun();
        runs.Finish(Level, GhostRun.Solution(Level));
        var next = runs.Attempt(Level);
        // Long enough for the ghost's run to be over; the further 120 frames then show that it has
        // stopped for good.
        next.Step(60 * 14);
        var body = next.Engine.FindObject(GhostCar.GhostName + "/BikeBody")!.Transform;
        var parked = body.Position;
        next.Step(120);

        Assert.Equal(parked, body.Position);
        var goal = next.Engine.FindComponent<Chalkline.Game.Outcome.Goal>()!.Transform.Position;
        Assert.InRange(parked.X, goal.X - 4f, goal.X + 4f);
    }

    [Fact]
    public void A_slower_win_keeps_the_faster_ghost_and_best_time()
    {
        using var runs = new GhostRun();
        var solution = GhostRun.Solution(Level);
        runs.Finish(Level, solution);
        string kept = File.ReadAllText(runs.GhostFile(Level));
        // Moves each event 90 frames later, so the same drive still wins but takes longer. The
        // events are copied, leaving the original solution as it was.
        var slower = new ReplayFile(solution.Width, solution.Height, solution.Events.Select(e => e with { Frame = e.Frame + 90 }), solution.Seed);

        var run = runs.Finish(Level, slower);

        // Comparing the whole text catches a rewrite of the file even if the new ghost would look
        // alike.
        Assert.Equal(kept, File.ReadAllText(runs.GhostFile(Level)));
        Assert.False(run.Engine.FindComponent<Chalkline.Game.Outcome.LevelGoal>()!.IsNewBest);
    }

    [Fact]
    public void With_the_ghost_switched_off_in_the_settings_no_ghost_drives()
    {
        using var runs = new GhostRun();
        runs.Finish(Level, GhostRun.Solution(Level));
        // This attempt serves only as an engine over the shared store in which the switch can be
        // built by hand.
        var settings = runs.Attempt(Level);
        var o = settings.Engine.CreateObject("Ghosts");
        var on = settings.Engine.CreateObject("On", o);
        var off = settings.Engine.CreateObject("Off", o);
        var toggle = o.AddComponent<GhostSwitch>();
        toggle.GhostOn = on;
        toggle.GhostOff = off;
        // One frame lets the switch read the store and show its state before it is pressed.
        settings.Step();
        Assert.True(on.ActiveSelf);

        toggle.GhostFunButton();
        // As with the sound switch, 1 stands for off.
        Assert.Equal(1, settings.Engine.Preferences.GetInt(ProgressNames.GhostBoolean));
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        // Committed before the next attempt is opened, which has to find the 1 in the store.
        settings.Engine.Preferences.Commit();

        var next = runs.Attempt(Level);
        next.Step(30);
        Assert.Null(next.Engine.FindObject(GhostCar.GhostName));
    }

    [Fact]
    public void A_run_whose_store_lives_in_memory_keeps_no_ghost()
    {
        var engine = GameSetup.CreateEngine();
        var runner = new Chalkline.Platform.Hosting.HeadlessRunner(engine);
        Assert.True(runner.Play(GhostRun.Solution(Level), Level));
        runner.Engine.CreateObject("GhostPieces").AddComponent<RunRecorder>();
        runner.Step(60 * 12);

        // The win itself still counts and its time is kept; only the ghost is missing, because
        // Ghost gives no path for this engine, and the recorder logs nothing about it.
        Assert.NotEqual(0, engine.Preferences.GetInt(ProgressNames.LevelTime(1, 4)));
        Assert.Null(GhostFiles.Ghost(engine));
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("RunRecorder", StringComparison.Ordinal));
    }

    /// <summary>
    /// The name becomes part of a path, so anything beyond a plain level name gives null.
    /// "Level1.4" under "/data" gives "ghosts/Level1.4.json" there, while "../Level1.4" would lead
    /// out of the folder and is refused.
    /// </summary>
    [Theory]
    [InlineData("Level1.4", true)]
    [InlineData("Level1.72", true)]
    [InlineData("../Level1.4", false)]
    [InlineData("Level1.4/../../x", false)]
    [InlineData("MainMenu", false)]
    public void Only_a_levels_own_name_makes_a_ghost_file(string scene, bool made)
    {
        string? path = GhostFiles.Ghost("/data", scene);
        Assert.Equal(made, path is not null);
        if (made) Assert.Equal(Path.Combine("/data", "ghosts", scene + ".json"), path);
    }
}
