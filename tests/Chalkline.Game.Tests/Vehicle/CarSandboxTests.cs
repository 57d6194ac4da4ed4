/*
 * Plays the shipped CarSandbox scene through simulated keys, so input, pedals, physics and the
 * pause panel are tested together. Sandbox creates the engine, installs the keys, loads the scene
 * and waits for the car to land, then hands back the runner, the keys and the car body. The tests
 * hold or release keys, step frames and judge the result by position and tilt; the last one checks
 * the object names, tags and joint order instead.
 */
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Vehicle;

/// <summary>The shipped car in its sandbox, driven by the keyboard as a player would.</summary>
public class CarSandboxTests
{
    /// <summary>
    /// The keys returned are the runner's live input source, so a press stays in force over all
    /// following frames until it is released.
    /// </summary>
    private static (HeadlessRunner Runner, Keys Keys, SceneObject Body) Sandbox()
    {
        var runner = new HeadlessRunner(GameSetup.CreateEngine());
        var keys = new Keys();
        runner.InputSource = keys;
        Assert.True(runner.Load("CarSandbox"));
        runner.Step(60);   // the car lands
        return (runner, keys, runner.Engine.FindObject("BikeBody")!);
    }

    private static float Tilt(SceneObject body) => CarTilt.Of(body);

    [Fact]
    public void Held_gas_climbs_the_first_hill_upright_and_letting_go_stops_the_car_on_the_slope()
    {
        var (runner, keys, body) = Sandbox();
        float start = body.Transform.Position.X;
        float worstTilt = 0f;
        keys.Press(Key.Right);
        // Runs for at most 300 frames and stops early at x = 20. The worst tilt is collected on
        // the way, because a car that tipped and righted itself would look fine at the end.
        for (int i = 0; i < 60 * 5 && body.Transform.Position.X < 20f; i++)
        {
            runner.Step(1);
            worstTilt = MathF.Max(worstTilt, MathF.Abs(Tilt(body)));
        }
        Assert.True(body.Transform.Position.X >= 20f, $"reached x {body.Transform.Position.X} from {start}");
        Assert.InRange(worstTilt, 0f, 35f);

        keys.Release(Key.Right);
        runner.Step(90);
        // Measured only after 90 frames of coming to rest, so the next 60 show whether the car
        // creeps down the slope rather than how long it takes to stop.
        float held = body.Transform.Position.X;
        runner.Step(60);
        Assert.InRange(body.Transform.Position.X - held, -0.05f, 0.05f);
        Assert.InRange(MathF.Abs(Tilt(body)), 0f, 35f);
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void Brake_key_backs_up_and_the_pause_key_freezes_the_car_until_resumed_with_it()
    {
        var (runner, keys, body) = Sandbox();
        float start = body.Transform.Position.X;
        keys.Press(Key.A);
        runner.Step(60);
        keys.Release(Key.A);
        runner.Step(60);
        // The car must have gained more than one unit backwards, which a little settling on the
        // ground could not explain.
        Assert.True(body.Transform.Position.X < start - 1f, $"moved {body.Transform.Position.X - start}");

        keys.Press(Key.D);
        runner.Step(30);
        // Pressed for one frame and released for the next, so that the later press counts as a new
        // one and resumes the game.
        keys.Press(Key.P);
        runner.Step(1);
        keys.Release(Key.P);
        runner.Step(1);
        var panel = runner.Engine.FindObject("PausePanel")!.Find("Panel")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, runner.Engine.Clock.TimeScale);
        float paused = body.Transform.Position.X;
        runner.Step(30);
        // Exact equality is intended: no drift at all is accepted while time stands still, even
        // with the gas key held.
        Assert.Equal(paused, body.Transform.Position.X);

        keys.Press(Key.P);
        runner.Step(1);
        keys.Release(Key.P);
        runner.Step(45);
        Assert.False(panel.ActiveSelf);
        // D has been held since before the pause, so the car must drive on after resuming without
        // a new key press.
        Assert.True(body.Transform.Position.X > paused + 0.5f, $"moved {body.Transform.Position.X - paused}, gas {runner.Engine.FindComponent<Gas>()!.GasBasiliyors}, scale {runner.Engine.Clock.TimeScale}");
    }

    [Fact]
    public void The_car_carries_the_names_and_tags_the_zones_look_for()
    {
        var (runner, _, body) = Sandbox();
        var car = body.Parent!;

        Assert.Equal("Player", body.Tag);
        Assert.NotNull(body.GetComponent<RectCollider2D>());
        Assert.NotNull(body.GetComponent<CarController>());
        Assert.Equal(new[] { "FrontWheel", "BackWheel" }, runner.Engine.FindAllWithTag("Wheel").ConvertAll(w => w.Name));
        var parts = runner.Engine.FindAllWithTag("hitcar");
        Assert.Equal(new[] { "Cabin", "Hood", "Trunk" }, parts.ConvertAll(p => p.Name));
        // The breakable parts must be direct children of the body, and each needs an outline
        // collider.
        Assert.All(parts, p => Assert.Same(body, p.Parent));
        Assert.All(parts, p => Assert.NotNull(p.GetComponent<OutlineCollider2D>()));
        var controller = body.GetComponent<CarController>()!;
        Assert.Equal(2, controller.carWheelJoint.Length);
        // Joint order matters: index 0 has to be the front wheel.
        Assert.Same(car.Find("FrontWheel")!.GetComponent<Body2D>(), controller.carWheelJoint[0].ConnectedBody);
    }
}
