/*
 * Loads the sandbox level, lets it run 960 frames without input, and checks what is left: pickups
 * used up, time back to normal, door open, no errors.
 */
using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Tests.Elements;

/// <summary>The elements sandbox plays out by itself as a person watching it expects.</summary>
public class ElementsSandboxTests
{
    [Fact]
    public void The_ball_takes_fuel_and_crystal_passes_the_slow_motion_and_the_door_opens_without_errors()
    {
        // yakit is static and outlives a scene, so a value left by an earlier test would spoil the
        // 265 expected below.
        Chalkline.Game.Vehicle.CarController.yakit = 0f;
        var runner = new HeadlessRunner(GameSetup.CreateEngine());
        Assert.True(runner.Load("ElementsSandbox"));
        var scene = runner.Engine.Scenes.Current!;
        bool slowed = false;

        // The condition returns false every time, so all 960 frames run. It serves to look at the
        // time scale during the run, because the slow motion is over by the end.
        runner.StepUntil(() => { slowed |= runner.Engine.Clock.TimeScale == 0.5f; return false; }, maxFrames: 60 * 16);

        Assert.Same(scene, runner.Engine.Scenes.Current);   // the untagged pebble crossed the enemy zone harmlessly
        Assert.Null(runner.Engine.FindObject("FuelCan"));
        Assert.Null(runner.Engine.FindObject("Crystal"));
        Assert.Null(runner.Engine.FindObject("Blast"));
        Assert.Equal(265f, Chalkline.Game.Vehicle.CarController.yakit);
        Assert.True(slowed);
        Assert.Equal(1f, runner.Engine.Clock.TimeScale);
        Assert.Equal(Platform.Core.Clock.DefaultFixedStep, runner.Engine.Clock.FixedStep);
        Assert.False(runner.Engine.FindObject("Room3D")!.Find("DoorSwitch/Door")!.ActiveSelf);
        Assert.True(runner.Engine.FindObject("Pebble")!.Transform.Position.X > 1f);
        Assert.False(runner.Errors(), string.Join("\n", runner.Log));
    }
}
