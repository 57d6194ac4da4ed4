using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Platform.Tests.Physics3D;

public class BrokenStepTests
{
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    [Theory]
    [InlineData(1e-18f)]
    [InlineData(-1e-18f)]
    [InlineData(1e-3f)]
    public void A_plane_locked_ball_at_rest_on_a_box_tipped_out_of_the_plane_stays_a_number(float tipDegrees)
    {
        // The tip gives the contact normal an out-of-plane part; at rounding level it made the
        // library's friction along the locked z axis infinitely stiff, and the ball NaN at once.
        Body ball = null!;
        var runner = TestScenes.Run(s =>
        {
            var floor = s.Place("Floor", new Vector3(0, -0.5f, 0));
            floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tipDegrees * MathF.PI / 180f);
            floor.Box(new Vector3(20, 1, 2));
            var o = s.Place("Ball", new Vector3(0, 0.45f, 0));
            o.AddComponent<SphereVolume>().Radius = 0.45f;
            ball = o.Body(locks: AxisLocks.PlaneXY);
        });

        runner.StepSeconds(1f);

        Assert.True(IsFinite(ball.Transform.Position) && IsFinite(ball.Transform.Rotation), $"ball at {ball.Transform.Position}");
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.5f);
        Assert.DoesNotContain(runner.Log, l => l.Contains("not a number", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_the_step_leaves_not_a_number_is_put_back_at_rest_reported_once_and_enters_no_trigger()
    {
        Body ball = null!, crate = null!;
        var entries = new List<Collider>();
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            var o = s.Place("Ball", new Vector3(-3, 0.45f, 0));
            o.AddComponent<SphereVolume>().Radius = 0.45f;
            ball = o.Body(locks: AxisLocks.PlaneXY);
            var c = s.Place("Crate", new Vector3(3, 12, 0));
            c.Box(Vector3.One);
            crate = c.Body();
            // A broken body's bounds cover everything: it must not be found inside this.
            var goal = s.Place("Goal", new Vector3(0, 8, 0));
            goal.Box(new Vector3(2, 1, 2), trigger: true);
            entries = goal.AddComponent<EntryLog>().Entered;
        });
        runner.StepSeconds(0.5f);
        var rest = ball.Transform.Position;
        ball.Velocity = new Vector3(1, 0, 0);
        runner.StepSeconds(0.1f);
        var good = ball.Transform.Position;
        Assert.NotEqual(rest, good);

        // What the library did to a ball rolling on a box: its state is not a number after a step.
        var world = runner.World();
        float crateHeight = crate.Transform.Position.Y;
        int steps = world.StepCount;
        ball.Entry!.Handle.AngularVelocity = new Vector3(0, 0, float.NaN);
        runner.StepUntil(() => world.StepCount > steps);

        Assert.Equal(good, ball.Transform.Position);
        Assert.True(IsFinite(ball.Transform.Rotation));
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
        Assert.Empty(entries);
        var line = Assert.Single(runner.Log, l => l.Contains("not a number", StringComparison.Ordinal));
        Assert.Contains("Body on Ball ", line, StringComparison.Ordinal);
        Assert.False(line.StartsWith("Error", StringComparison.Ordinal));

        // The rest of the world runs on, and so does the ball once it is pushed again.
        runner.StepSeconds(0.2f);
        Assert.True(crate.Transform.Position.Y < crateHeight - 0.1f);
        ball.Velocity = new Vector3(1, 0, 0);
        runner.StepSeconds(0.5f);
        Assert.True(IsFinite(ball.Transform.Position) && ball.Transform.Position.X > good.X, $"ball at {ball.Transform.Position}");
        Assert.Single(runner.Log, l => l.Contains("not a number", StringComparison.Ordinal));
    }
}
