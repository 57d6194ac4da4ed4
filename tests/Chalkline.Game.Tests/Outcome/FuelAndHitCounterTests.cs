/*
 * Checks two ways to lose: running out of fuel, watched by MenuManager, and four hits by cheese,
 * counted by Box. FuelLevel builds a car and a monitor that reads the static CarController.yakit,
 * so a test sets the fuel first and then steps the level. An empty tank breaks the car apart and
 * brings up the panel half a second later, while the last cheese hit brings it up at once. Both
 * stop time, and the game over buttons have to start it again.
 */
using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Outcome;

public sealed class FuelAndHitCounterTests : IDisposable
{
    /// <summary>
    /// The fuel is static and outlives a test. xUnit makes a new instance for each test, so this
    /// takes the value before the test changes it, and Dispose puts it back even when an assertion
    /// fails.
    /// </summary>
    private readonly float fuel = CarController.yakit;

    public void Dispose() => CarController.yakit = fuel;

    private static (HeadlessRunner Runner, SceneObject Panel, SceneObject Body, SceneObject[] Parts) FuelLevel(string bodyName = "BikeBody")
    {
        SceneObject panel = null!, body = null!;
        SceneObject[] parts = null!;
        var runner = OutcomeFixture.Run(s =>
        {
            panel = OutcomeFixture.Panel(s);
            (body, parts) = OutcomeFixture.Car(s, 2, bodyName);
            // Placed away from the origin, so that a blast at the monitor can be told from one at
            // the parts, which end up at the origin.
            var monitor = s.At("Monitor", 5, 5).AddComponent<MenuManager>();
            monitor.gameOverScreen = panel;
            monitor.blast = OutcomeFixture.Blast();
            monitor.bikebodyParts = parts;
        }, frameTime: 0.125f);
        return (runner, panel, body, parts);
    }

    [Fact]
    public void In_a_run_without_fuel_the_monitor_crashes_in_its_first_frame_and_pops_in_the_panel_half_a_second_later()
    {
        CarController.yakit = 0f;
        var (runner, panel, body, parts) = FuelLevel();

        runner.Step(1);

        Assert.Single(runner.Log, l => l == "Over");
        Assert.All(parts, p => Assert.Equal(Vector3.Zero, p.Transform.Position));
        Assert.All(parts, p => Assert.True(p.GetComponent<OutlineCollider2D>()!.IsTrigger));
        Assert.All(parts, p => Assert.Equal(1f, p.GetComponent<Body2D>()!.GravityScale));
        Assert.Empty(body.Children);
        Assert.Equal(1, OutcomeFixture.Blasts(runner));
        Assert.Equal(new Vector3(5, 5, 0), runner.Engine.Scenes.Current!.Roots.Single(r => r.Name == "Blast").Transform.Position);
        Assert.False(panel.ActiveSelf);

        // Four frames of 0.125 s make the half second, counted from the crash frame.
        runner.Step(4);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, runner.Engine.Clock.TimeScale);
        Assert.True(OutcomeFixture.PopInRunning(runner, panel));
        Assert.Single(runner.Log, l => l == "Over");   // it disabled itself
    }

    [Fact]
    public void Fuel_from_an_earlier_pickup_keeps_the_monitor_quiet()
    {
        CarController.yakit = 0.5f;
        var (runner, panel, _, parts) = FuelLevel();

        // Sixteen frames, far more than the single one the monitor needs when the tank is empty.
        runner.StepSeconds(2f);

        Assert.DoesNotContain("Over", runner.Log);
        Assert.NotNull(parts[0].Parent);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Without_a_car_body_the_monitor_tries_again_every_frame()
    {
        CarController.yakit = 0f;
        var (runner, panel, body, _) = FuelLevel(bodyName: "Chassis");

        runner.Step(3);
        // The line is written before the body is found missing, so each failed try leaves one.
        Assert.Equal(3, runner.Log.Count(l => l == "Over"));
        Assert.Equal(0, OutcomeFixture.Blasts(runner));

        body.Name = "BikeBody";
        // The first of these frames crashes the car and the other four make up the half second
        // before the panel.
        runner.Step(5);

        Assert.Equal(4, runner.Log.Count(l => l == "Over"));
        Assert.Equal(1, OutcomeFixture.Blasts(runner));
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData("GameOverRestart", "Level1.1", true)]
    [InlineData("GameOverHome", "MainMenu", false)]
    public void The_game_over_buttons_leave_with_time_running(string operation, string next, bool logsReload)
    {
        CarController.yakit = 0f;
        var (runner, _, _, _) = FuelLevel();
        // The crash comes in frame 1, the panel and the stopped time in frame 5, and one frame is
        // to spare. The button is therefore pressed at time scale 0, and the next scene would
        // stand still if that were kept.
        runner.Step(6);
        Assert.Equal(0f, runner.Engine.Clock.TimeScale);

        Assert.True(Operations.TryInvoke(runner.Engine.FindComponent<MenuManager>()!, operation, null, out _));
        runner.Step(1);

        Assert.Equal(next, runner.Engine.Scenes.CurrentName);
        Assert.Equal(1f, runner.Engine.Clock.TimeScale);
        Assert.Equal(logsReload, runner.Log.Contains("GAMEoVERlOAD"));
    }

    [Fact]
    public void The_fourth_cheese_hit_shows_zero_and_brings_up_the_panel_at_once()
    {
        SceneObject panel = null!;
        UiText label = null!;
        var cheese = new List<SceneObject>();
        SceneObject rock = null!;
        var runner = OutcomeFixture.Run(s =>
        {
            panel = OutcomeFixture.Panel(s);
            panel.SetActive(false);
            label = OutcomeFixture.Label(s, "Count");
            var box = s.At("Box", 0, 0);
            // Wide enough to catch all five objects, which fall at x from -6 to 3.
            box.AddComponent<RectCollider2D>().Size = new Vector2(20, 1);
            var counter = box.AddComponent<Box>();
            counter.gameOverScreen = panel;
            counter.BoxCount = label;
            rock = Falling(s, "Rock", -6, 2, "Untagged");
            // Each cheese starts 2 units higher than the one before, so they land one at a time
            // and the counts can be seen in turn.
            for (int i = 0; i < 4; i++) cheese.Add(Falling(s, "Cheese" + i, -3 + 2 * i, 2 + 2 * i, "cheese"));
        }, frameTime: 1f / 60f);
        runner.Step(1);
        Assert.Equal("4", label.Text);

        // Allows 600 frames, 10 s of game time; a false result means that the third hit did not
        // come.
        Assert.True(runner.StepUntil(() => runner.Log.Contains("counter1"), 600));
        Assert.Equal("1", label.Text);
        Assert.False(panel.ActiveSelf);
        Assert.True(runner.StepUntil(() => runner.Log.Contains("counter0"), 600));

        Assert.Equal("0", label.Text);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, runner.Engine.Clock.TimeScale);
        Assert.True(OutcomeFixture.PopInRunning(runner, panel));
        // Comparing the whole list also rules out a count for the rock and a second count for the
        // same cheese.
        Assert.Equal(new[] { "counter3", "counter2", "counter1", "counter0", "sssss" }, runner.Log.Where(l => l.StartsWith("counter", StringComparison.Ordinal) || l == "sssss"));
        Assert.All(cheese, c => Assert.False(c.ActiveSelf));
        Assert.True(rock.ActiveSelf);
    }

    /// <summary>
    /// The body makes the object fall and the collider lets it touch the box; the tag decides
    /// whether the landing is counted.
    /// </summary>
    private static SceneObject Falling(Platform.Scenes.Scene s, string name, float x, float y, string tag)
    {
        var o = s.At(name, x, y);
        o.Tag = tag;
        o.AddComponent<Body2D>();
        o.AddComponent<RectCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return o;
    }
}
