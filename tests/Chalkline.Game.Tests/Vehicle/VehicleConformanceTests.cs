/*
 * Pins down how vehicle components behave when something they refer to is missing: a pause panel,
 * a wheel's body or a camera target. The engine catches the exception, logs it under the component
 * and callback name, and keeps running. The tests therefore check two things: the state left by
 * the steps that ran before the failure, and the number of logged errors.
 */
using System.Numerics;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Vehicle;

public class VehicleConformanceTests
{
    /// <summary>
    /// The controller gets no PausePage, so OnStart fails partway. A scale still at 0.5 proves that
    /// the failure comes before the line that would set the time scale.
    /// </summary>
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
    [Theory]
    [InlineData(nameof(Controls))]
    [InlineData(nameof(GameManagerMove))]
    public void A_wheel_without_a_body_stops_the_freeze_there_and_the_parts_before_it_stay_frozen(string launcher)
    {
        // Only two entries, because the third part, wheel2, is given a collider but no body. That
        // makes the freeze fail at its last part.
        var bodies = new Body2D[2];
        var runner = GameScenes.Run(s =>
        {
            s.At("Floor", 0, -1).AddComponent<RectCollider2D>().Size = new Vector2(100, 1);
            var parts = new SceneObject[3];
            for (int i = 0; i < 3; i++)
            {
                parts[i] = s.At(i switch { 0 => "carbody", 1 => "wheel1", _ => "wheel2" }, i * 2f, 3);
                parts[i].AddComponent<DiscCollider2D>().Radius = 0.4f;
                if (i < 2) bodies[i] = parts[i].AddComponent<Body2D>();
            }
            var holder = s.At("Launcher", 0, 0);
            if (launcher == nameof(Controls))
            {
                var c = holder.AddComponent<Controls>();
                (c.carbody, c.wheel1, c.wheel2) = (parts[0], parts[1], parts[2]);
            }
            else
            {
                var g = holder.AddComponent<GameManagerMove>();
                (g.carbody, g.wheel1, g.wheel2) = (parts[0], parts[1], parts[2]);
            }
        });
        runner.Step(30);

        // The floor is far below, so bodies that were not frozen would have dropped from 3 within
        // the 30 frames.
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(bodies, b => Assert.Equal(3f, b.Transform.Position.Y));
        Assert.Single(runner.LogLines($"Error in {launcher}.OnStart"));
    }
    [Fact]
    public void The_plain_follower_complains_each_frame_once_its_target_is_destroyed_and_the_camera_stays_put()
    {
        SceneObject cam = null!, target = null!;
        var runner = GameScenes.Run(s =>
        {
            cam = s.At("Camera", 1, 1, -10);
            target = s.At("Ball", 5, -2, 3);
            // The follower sits on an object of its own, so destroying the target removes neither
            // the follower nor the camera.
            var follower = s.At("Rig", 0, 0).AddComponent<Kemaer>();
            follower.hedef = target.Transform;
            follower.kamera = cam.Transform;
        });
        runner.Step(1);
        target.Transform.Position = new Vector3(-7, 4, 0.5f);
        runner.Engine.Destroy(target);
        runner.Step(1);   // the target is still there in this frame and is followed once more
        // All three coordinates are copied: the camera's own z of -10 has given way to the
        // target's 0.5.
        Assert.Equal(new Vector3(-7, 4, 0.5f), cam.Transform.Position);

        runner.Step(3);
        Assert.Equal(new Vector3(-7, 4, 0.5f), cam.Transform.Position);
        // Three frames give three errors, so the failing component is not switched off after its
        // first exception.
        Assert.Equal(3, runner.LogLines("Error in Kemaer.OnFrame").Count);
    }
}
