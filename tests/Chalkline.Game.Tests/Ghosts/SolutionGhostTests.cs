/*
 * Checks SolutionGhost inside real levels run without a window: it shows a level's solution, must
 * leave the level and the player's car undisturbed, and must vanish when closed. Each test opens a
 * GhostRun for its data folder, starts an attempt without the recording pieces, gets the ghost
 * component through Ghost and steps a frame before asking for the solution. One test skips the
 * display and examines SolutionScript, which turns a replay into strokes and button presses.
 */
using Chalkline.Game.Drawing;
using Chalkline.Game.Ghosts;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Ghosts;

/// <summary>"Show me" on the hint panel: the shipped solution as a faint ghost that leaves the level as it is.</summary>
public class SolutionGhostTests
{
    /// <summary>
    /// Uses the level's own SolutionGhost when it has one and otherwise adds one on a new object,
    /// so the tests work for levels with or without the piece. Call it before the first step, so
    /// that an added component is there from the first frame.
    /// </summary>
    private static SolutionGhost Ghost(HeadlessRunner runner)
    {
        var ghost = runner.Engine.FindComponent<SolutionGhost>();
        if (ghost is not null) return ghost;
        return runner.Engine.CreateObject("ShowMePiece").AddComponent<SolutionGhost>();
    }

    /// <summary>
    /// Counts the player's marks of both kinds. A result of 0 while the ghost is showing proves
    /// that its chalk is not made of real strokes.
    /// </summary>
    private static int Drawn(Engine engine) => engine.FindComponents<DrawnMark>().Count + engine.FindComponents<DrawvexObjectScript>().Count;

    [Theory]
    [InlineData("Level1.1", 1f)]
    [InlineData("Level1.3", 0f)]
    public void The_solution_plays_as_faint_chalk_over_the_board_without_strokes_or_physics_and_closes_at_once(string level, float timeScale)
    {
        using var runs = new GhostRun();
        var runner = runs.Attempt(level, ghostPieces: false);
        var show = Ghost(runner);
        runner.Step();
        // With a scale of 0 the game clock stands still, so that case passes only if the ghost's
        // playback does not depend on scaled time.
        runner.Engine.Clock.TimeScale = timeScale;
        var solution = GhostRun.Solution(level);
        // Taken before the show starts, so the later comparison reveals any 3D body the ghost
        // added or removed.
        int bodies3D = runner.Engine.FindComponents<Body>().Count;

        show.ShowSolution();
        // Two frames beyond the replay's last one, so that its final input, the go press, has been
        // reached before the drawing is examined.
        runner.Step(solution.LastFrame + 2);

        var lines = show.Root!.GetComponentsInChildren<LineRenderer>();
        // Assert.All passes on an empty list, so this line is what proves that anything was drawn.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.True(l.PositionCount >= 2 && l.StartColor.A < 0.5f));
        Assert.Null(show.Root.GetComponentInChildren<Collider>());
        Assert.Equal(0, Drawn(runner.Engine));
        Assert.Equal(bodies3D, runner.Engine.FindComponents<Body>().Count);
        Assert.Contains(show.Root.GetComponentsInChildren<ShapeRenderer>(), r => r.Visible);   // the go press is marked

        show.CloseSolution();
        runner.Step();
        Assert.Null(runner.Engine.FindObject(SolutionGhost.RootName));
        Assert.False(show.IsShowing);
    }

    [Fact]
    public void Asked_from_the_open_hint_panel_it_closes_the_panel_and_shows_the_strokes_that_lay_under_it()
    {
        using var runs = new GhostRun();
        var runner = runs.Attempt("Level1.1", ghostPieces: false);
        var show = Ghost(runner);
        runner.Step();
        var hud = runner.Engine.FindComponent<DrawvexGUI>()!;
        // The ghost is handed the same panel the HUD opens on the next line, which lets it close
        // that panel when the solution is asked for.
        show.HintPage = hud.HintPage;
        hud.HintPageLoad();
        runner.Step(40);

        show.ShowSolution();
        runner.Step(120);

        Assert.False(hud.HintPage!.ActiveSelf);
        var line = Assert.Single(show.Root!.GetComponentsInChildren<LineRenderer>());
        Assert.True(line.PositionCount > 5);
    }

    [Fact]
    public void Undo_never_takes_the_ghosts_chalk()
    {
        using var runs = new GhostRun();
        var runner = runs.Attempt("Level1.2", ghostPieces: false);
        var show = Ghost(runner);
        runner.Step();
        show.ShowSolution();
        runner.Step(30);
        // The player has drawn nothing, so the ghost's chalk is the only chalk this undo could
        // wrongly take.
        runner.Engine.CreateObject("Undo").AddComponent<StrokeUndo>().Undo();
        runner.Step();

        Assert.True(show.IsShowing);
        Assert.NotEmpty(show.Root!.GetComponentsInChildren<LineRenderer>());
    }

    [Theory]
    [InlineData("Level1.1", false, "GoButton")]
    [InlineData("Level1.3", true, "GoButton")]
    public void The_solution_is_read_as_strokes_in_the_chalk_the_switch_gave_them_and_the_buttons_it_pressed(string level, bool dynamic, string lastPress)
    {
        using var runs = new GhostRun();
        var runner = runs.Attempt(level, ghostPieces: false);
        runner.Step();

        var script = SolutionScript.Read(runner.Engine, GhostRun.Solution(level));

        var stroke = Assert.Single(script.Strokes);
        Assert.Equal(dynamic, stroke.Dynamic);
        Assert.True(stroke.Points.Count > 5);
        Assert.Equal(lastPress, script.Presses[^1].Button.Object.Name);
        // The dynamic case has two presses, the chalk switch and then the go button; the other
        // case has the go button alone. Checking the count as well as the last press catches a
        // missed switch.
        Assert.Equal(dynamic ? 2 : 1, script.Presses.Count);
    }

    [Fact]
    public void In_a_car_level_a_ghost_car_drives_the_solution_while_the_players_car_stands()
    {
        using var runs = new GhostRun();
        var runner = runs.Attempt("Level1.4", ghostPieces: false);
        var show = Ghost(runner);
        runner.Step();
        var player = runner.Engine.FindComponent<Chalkline.Game.Vehicle.CarController>()!.Transform;
        var playerStart = player.Position;

        show.ShowSolution();
        runner.Step(5);
        var car = show.Root!.Find("Car/BikeBody")!.Transform;
        // The start is read after five frames of the show, so the distance measured below is the
        // ghost car's own driving and not its placement.
        var start = car.Position;
        runner.Step(300);

        Assert.True(car.Position.X - start.X > 5f, $"the ghost car went from {start} to {car.Position}");
        // Half a unit leaves room for the player's car to settle on its wheels, yet is far below
        // the five units the ghost must cover.
        Assert.True(MathF.Abs(player.Position.X - playerStart.X) < 0.5f);
        Assert.Null(show.Root.GetComponentInChildren<Body2D>());
        show.CloseSolution();
        runner.Step();
        Assert.Null(runner.Engine.FindObject(SolutionGhost.RootName));
    }
}
