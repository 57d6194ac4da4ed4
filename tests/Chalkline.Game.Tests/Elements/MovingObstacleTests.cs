/*
 * Checks obstacles that move by themselves: a traveller along waypoints, a patrol, a spinner, a
 * bob and a flipper. Where positions are worked out by hand the frame time is 0.125 s, a value
 * exact in binary, so the number of frames gives the time without rounding. The traveller's first
 * frame only places it on the first waypoint, so a leg's time is one frame less than the frames
 * stepped.
 */
using System.Numerics;
using Chalkline.Game.Elements;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Tests.Elements;

public class MovingObstacleTests
{
    [Fact]
    public void A_waypoint_traveller_covers_five_units_in_five_seconds_and_is_removed_on_arrival()
    {
        SceneObject enemy = null!;
        var runner = GameScenes.Run(s =>
        {
            var a = s.At("A", 0, 0);
            var b = s.At("B", 5, 0);
            enemy = s.At("enemy", 3, 3);
            // The speed keeps its default, which the figures below show to be one unit a second.
            enemy.AddComponent<BajiEnmmy>().waypoints = new[] { a, b };
        }, frameTime: 0.125f);
        runner.Step(1);
        Assert.Equal(new Vector3(0, 0, 0), enemy.Transform.Position);   // first frame: on the first waypoint
        runner.Step(20);                                                // 2.5 s
        Assert.Equal(2.5f, enemy.Transform.Position.X, 3);
        // This makes 40 frames, or 39 × 0.125 = 4.875 s of travel, just short of B; the next frame
        // completes the five seconds.
        runner.Step(19);
        Assert.False(enemy.IsDestroyed);
        runner.Step(1);                                                 // 5 s: arrives and goes
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void After_the_first_leg_the_second_starts_from_the_second_waypoint_with_its_clock_restarted()
    {
        SceneObject enemy = null!;
        var runner = GameScenes.Run(s =>
        {
            var w = new[] { s.At("A", 0, 0), s.At("B", 2, 0), s.At("C", 2, 4) };
            enemy = s.At("enemy", 0, 0);
            enemy.AddComponent<BajiEnmmy>().waypoints = w;
        }, frameTime: 0.125f);
        runner.Step(17);   // 2 s of legs plus the first frame at time 0.125
        Assert.Equal(new Vector3(2, 0, 0), enemy.Transform.Position);
        runner.Step(8);    // one second into the second leg
        // Eight frames are one second, hence one unit up. With a clock still running from the
        // first leg it would already be at y = 3.
        Assert.Equal(new Vector3(2, 1, 0), enemy.Transform.Position);
        runner.StepSeconds(3.1f);
        Assert.True(enemy.IsDestroyed);
    }

    [Theory]
    [InlineData(1, 1f, 0f)]   // one waypoint
    [InlineData(2, 0f, 5f)]   // no speed
    [InlineData(2, 1f, 0f)]   // both waypoints at one place
    public void A_traveller_that_cannot_travel_stays_put_with_one_log_line(int count, float speed, float legLength)
    {
        SceneObject enemy = null!;
        var runner = GameScenes.Run(s =>
        {
            var w = new List<SceneObject> { s.At("A", 1, 1) };
            if (count > 1) w.Add(s.At("B", 1 + legLength, 1));
            // Placed away from both waypoints, so staying here also shows that it was not even
            // moved to the first one.
            enemy = s.At("enemy", 9, 9);
            var t = enemy.AddComponent<BajiEnmmy>();
            t.waypoints = w.ToArray();
            t.speed = speed;
        });
        runner.Step(30);
        Assert.False(enemy.IsDestroyed);
        Assert.Equal(new Vector3(9, 9, 0), enemy.Transform.Position);
        // Thirty frames and a single line: the trouble is reported once, not in every frame.
        Assert.Single(runner.Log, l => l.StartsWith("BajiEnmmy"));
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void A_patrol_moves_right_one_frame_then_runs_left_past_its_range_and_back()
    {
        SceneObject platform = null!;
        var runner = GameScenes.Run(s =>
        {
            platform = s.At("platform", 10, 0);
            var m = platform.AddComponent<ObjectMove>();
            m.amounttomovex = 3;
            m.speed = 2;
        }, frameTime: 0.125f);
        runner.Step(1);
        Assert.Equal(10.25f, platform.Transform.Position.X, 4);
        var xs = new List<float>();
        for (int i = 0; i < 40; i++) { runner.Step(1); xs.Add(platform.Transform.Position.X); }
        // A frame moves 2 × 0.125 = 0.25. The turn comes only after the limit 10 - 3 = 7 has been
        // passed, by up to one step, so the lowest x is about 6.75.
        Assert.InRange(xs.Min(), 6.74f, 7f);
        // The first 20 values belong to the run to the left and the turn, so they are skipped;
        // what remains shows that the patrol came back to its right end.
        Assert.InRange(xs.Skip(20).Max(), 10f, 10.26f);
    }

    [Fact]
    public void Spinner_bob_and_flipper_follow_game_time_and_pause_except_the_flipper()
    {
        SceneObject spinner = null!, bob = null!, flipper = null!;
        var runner = GameScenes.Run(s =>
        {
            spinner = s.At("spinner", 0, 0);
            spinner.Transform.LocalEulerAngles = new Vector3(20, 10, 0);
            spinner.AddComponent<Rotation1>().degreesPerSec = -90;
            bob = s.At("bob", 0, 1);
            bob.AddComponent<TargetMovementVertical>();
            flipper = s.At("flipper", 0, 0);
            flipper.AddComponent<Rotation>();
        }, frameTime: 0.125f);
        runner.Step(8);   // one second
        var e = spinner.Transform.LocalEulerAngles;
        // The tilt of 20 and 10 set above is gone, because the spinner writes all three angles and
        // not only z.
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Y, 3);
        // One second at -90 degrees a second gives -90, which reads back as 270.
        Assert.Equal(270f, e.Z, 2);

        runner.Step(48);  // seven seconds of game time
        Assert.Equal(6f, bob.Transform.Position.Y, 3);   // 1 + ping-pong(7) = 1 + 5
        runner.Engine.Clock.TimeScale = 0;
        var frozen = spinner.Transform.LocalEulerAngles.Z;
        var before = flipper.Transform.Rotation;
        runner.Step(1);
        Assert.Equal(frozen, spinner.Transform.LocalEulerAngles.Z);
        // The dot product of two rotations is the cosine of half the angle between them: about
        // 0.707 for a quarter turn and 1 for none. The absolute value is needed because a
        // quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(before, flipper.Transform.Rotation)) < 0.75f);   // still flipped a quarter turn
    }

    /// <summary>
    /// The value climbs to 6 and falls back, repeating every 12: 7 gives 12 - 7 = 5, 12 gives 0,
    /// and 15 counts as 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    [InlineData(7f, 5f)]
    [InlineData(12f, 0f)]
    [InlineData(15f, 3f)]
    public void The_bob_is_game_time_ping_ponged_over_six_units(float time, float expected)
    {
        Assert.Equal(expected, TargetMovementVertical.PingPong(time, 6f), 4);
    }
}
