/*
 * Tests two followers on small scenes built in code: CameraController, which keeps its target at a
 * fixed place in the view, and Kemaer, which copies the target's position to another transform.
 * Each test moves the target, steps the runner and reads the camera afterwards, so it also checks
 * that one frame is enough to catch up. Pausing, destroying the target and clearing the reference
 * cover the cases where following has to stop.
 */
using System.Numerics;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Tests.Vehicle;

public class CameraFollowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_keeps_its_target_at_three_tenths_across_and_half_up_even_after_a_jump(bool orthographic)
    {
        Camera camera = null!;
        SceneObject target = null!;
        var runner = GameScenes.Run(s =>
        {
            var rig = s.At("Main Camera", 0, 0, -10);
            camera = rig.AddComponent<Camera>();
            camera.Orthographic = orthographic;
            target = s.At("Car", 4, 1, 0);
            rig.AddComponent<CameraController>().target = target.Transform;
        });
        runner.Step(1);
        AssertFramed();

        for (int i = 0; i < 30; i++)
        {
            target.Transform.Position += new Vector3(0.2f, 0.05f, 0);
            runner.Step(1);
        }
        AssertFramed();

        target.Transform.Position = new Vector3(-40, 12, 0);   // put back at a start point
        runner.Step(1);
        AssertFramed();

        // Viewport coordinates are fractions of the view, so 0.3 and 0.5 hold for both projections
        // whatever the world distance. Depth must stay at the -10 the rig was given, since only X
        // and Y follow.
        void AssertFramed()
        {
            var seen = camera.WorldToViewport(target.Transform.Position);
            Assert.Equal(0.3f, seen.X, 3);
            Assert.Equal(0.5f, seen.Y, 3);
            Assert.Equal(-10f, camera.Transform.Position.Z, 4);
        }
    }

    [Fact]
    public void The_camera_stops_where_it_is_when_the_target_is_destroyed_or_the_game_is_paused()
    {
        SceneObject cam = null!, target = null!;
        var runner = GameScenes.Run(s =>
        {
            cam = s.At("Main Camera", 0, 0, -10);
            cam.AddComponent<Camera>().Orthographic = true;
            target = s.At("Car", 3, 2, 0);
            cam.AddComponent<CameraController>().target = target.Transform;
        });
        runner.Step(2);
        runner.Engine.Clock.TimeScale = 0f;
        // Recorded before the target moves, so any difference afterwards comes from a frame run at
        // time scale 0.
        var held = cam.Transform.Position;
        target.Transform.Position = new Vector3(9, 9, 0);
        runner.Step(3);
        Assert.Equal(held, cam.Transform.Position);

        runner.Engine.Clock.TimeScale = 1f;
        runner.Step(1);
        var last = cam.Transform.Position;
        // Shows that following resumes with the clock; without this check a camera that never
        // moved would pass.
        Assert.NotEqual(held, last);
        runner.Engine.Destroy(target);
        runner.Step(5);
        Assert.Equal(last, cam.Transform.Position);
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void The_plain_follower_copies_all_three_coordinates_and_complains_each_frame_without_a_target()
    {
        SceneObject cam = null!, target = null!;
        Kemaer follower = null!;
        var runner = GameScenes.Run(s =>
        {
            var rig = s.At("Rig", 0, 0, 0);
            cam = s.At("Camera", 1, 1, -10);
            target = s.At("Ball", 5, -2, 3);
            follower = rig.AddComponent<Kemaer>();
            follower.hedef = target.Transform;
            follower.kamera = cam.Transform;
        });
        runner.Step(1);
        Assert.Equal(new Vector3(5, -2, 3), cam.Transform.Position);
        target.Transform.Position = new Vector3(-7, 4, 0.5f);
        runner.Step(1);
        Assert.Equal(new Vector3(-7, 4, 0.5f), cam.Transform.Position);

        follower.hedef = null;
        // Three frames without a target must log three errors and leave the camera at its last
        // position, so the failure repeats each frame but moves nothing.
        runner.Step(3);
        Assert.Equal(new Vector3(-7, 4, 0.5f), cam.Transform.Position);
        Assert.Equal(3, runner.LogLines("Error in Kemaer.OnFrame").Count);
    }
}
