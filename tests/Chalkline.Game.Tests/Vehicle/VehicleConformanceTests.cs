using System.Numerics;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Vehicle;

public class VehicleConformanceTests
{
    [Fact]
    public void A_car_without_a_pause_panel_stops_its_start_up_before_the_time_scale_is_set()
    {
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Level1.1", s =>
            s.At("BikeBody", 0, 0).AddComponent<CarController>()));
        runner.Engine.Clock.TimeScale = 0.5f;   // left so by a slow motion in the level before
        Assert.True(runner.Load("Level1.1"));
        runner.Step(1);

        Assert.Equal(0.5f, runner.Engine.Clock.TimeScale);
        Assert.Single(runner.LogLines("Error in CarController.OnStart"));
    }
}
