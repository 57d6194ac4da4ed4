/*
 * Checks how a 2D body moves under gravity, by its own velocity and when code moves its transform.
 * A test builds a scene in the World2DKit.Run callback, keeps the bodies it needs in locals, steps
 * a number of frames and compares the result with simple mechanics. A frame lasts 0.02 s, so 50
 * frames are one second. The class belongs to the 2D world collection because these worlds must
 * not step beside others.
 */
using System.Numerics;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Platform.Tests.Physics2D;

[Collection(World2DCollection.Name)]
public class BodyMotionTests
{
    [Fact]
    public void A_crate_falls_onto_fixed_ground_and_rests_there_keeping_its_depth()
    {
        Body2D crate = null!;
        var runner = World2DKit.Run(s =>
        {
            s.Ground(top: 0f);
            crate = s.Crate("crate", new Vector2(0f, 3f));
            // The 2D position carries no depth, so Z is set on the transform to show that writing
            // the body's pose back leaves it alone.
            crate.Transform.LocalPosition = new Vector3(0f, 3f, 2.5f);
        });
        runner.Step(25);
        // Half a second of free fall covers about 1.23 units, which puts the crate near 1.77.
        Assert.InRange(crate.Y(), 1f, 2.9f);   // falling, and the transform follows the body
        runner.Step(125);

        // The centre of a crate one unit high rests half a unit above the ground top at 0.
        Assert.Equal(0.5f, crate.Y(), 0.02f);
        Assert.Equal(0f, crate.X(), 0.001f);
        Assert.Equal(2.5f, crate.Transform.Position.Z);
        Assert.True(crate.Velocity.Length() < 0.01f);
        Assert.Equal(crate.Position.Y, crate.Y());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void Gravity_scale_multiplies_the_pull(float scale)
    {
        Body2D ball = null!;
        var runner = World2DKit.Run(s => ball = s.Ball("ball", new Vector2(0f, 100f)));
        ball.GravityScale = scale;
        runner.Step(50);   // one second

        Assert.Equal(-9.80665f * scale, ball.Velocity.Y, 0.01f);
        Assert.Equal(0f, ball.Velocity.X);
        // With no pull nothing may touch the height, so it is compared without a tolerance.
        if (scale == 0f) Assert.Equal(100f, ball.Y());
    }

    [Fact]
    public void Half_gravity_gives_half_the_speed_of_full_gravity()
    {
        Body2D full = null!, half = null!;
        var runner = World2DKit.Run(s =>
        {
            full = s.Ball("full", new Vector2(0f, 100f));
            half = s.Ball("half", new Vector2(5f, 100f));
        });
        // The balls start at the same height but 5 units apart, so they cannot touch and only the
        // scale differs.
        half.GravityScale = 0.5f;
        runner.Step(50);
        Assert.Equal(full.Velocity.Y / 2f, half.Velocity.Y, 1e-4f);
        Assert.Equal(-5f, MathF.Round(half.Velocity.Y, 1), 0.1f);
    }

    [Fact]
    public void A_kinematic_body_moves_at_its_velocity_and_does_not_fall_until_made_dynamic()
    {
        Body2D mover = null!, frozen = null!;
        var runner = World2DKit.Run(s =>
        {
            mover = s.Crate("mover", new Vector2(0f, 5f));
            frozen = s.Crate("frozen", new Vector2(10f, 5f));
        });
        mover.Kind = BodyKind2D.Kinematic;
        // Two units a second for one second gives x = 2, while y stays exactly 5 because gravity
        // does not act on a kinematic body.
        mover.Velocity = new Vector2(2f, 0f);
        frozen.IsKinematic = true;
        runner.Step(50);

        Assert.Equal(2f, mover.X(), 0.01f);
        Assert.Equal(5f, mover.Y());
        Assert.Equal(5f, frozen.Y());

        // IsKinematic and Kind are two views of one state, so clearing the flag must read back as
        // Dynamic. Half a second of fall then brings the crate from 5 to about 3.77.
        frozen.IsKinematic = false;
        Assert.Equal(BodyKind2D.Dynamic, frozen.Kind);
        runner.Step(25);
        Assert.True(frozen.Y() < 4f);
    }

    [Fact]
    public void A_transform_moved_by_code_moves_the_body_before_the_next_step()
    {
        Body2D ball = null!;
        var runner = World2DKit.Run(s => ball = s.Ball("ball", new Vector2(0f, 50f)));
        runner.Step(20);
        float speed = ball.Velocity.Y;

        // After 0.4 s the ball falls at about 3.9 units a second. One more step from y = 80 covers
        // roughly 0.08, so a result just under 80 shows that both the new place and the old speed
        // were used.
        ball.Transform.Position = new Vector3(7f, 80f, 0f);
        ball.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        runner.Step(1);

        Assert.Equal(7f, ball.X(), 0.001f);
        Assert.InRange(ball.Y(), 79f, 80f);   // from where the code put it, with the speed it had
        Assert.True(ball.Velocity.Y < speed);
        Assert.Equal(30f, ball.Transform.EulerAnglesWorld.Z, 0.01f);
    }

    [Fact]
    public void Time_scale_zero_stops_the_world_and_a_halved_fixed_step_doubles_the_steps()
    {
        Body2D ball = null!;
        var runner = World2DKit.Run(s => ball = s.Ball("ball", new Vector2(0f, 50f)));
        var world = runner.Engine.System<PhysicsWorld2D>();
        var clock = runner.Engine.Clock;
        runner.Step(5);

        clock.TimeScale = 0f;
        float y = ball.Y();
        int steps = world.StepCount;
        runner.Step(30);
        // The frames still run at time scale zero, but no physics step is taken, so the height
        // must match exactly.
        Assert.Equal(y, ball.Y());
        Assert.Equal(steps, world.StepCount);

        clock.TimeScale = 1f;
        clock.FixedStep = 0.01f;
        float vBefore = ball.Velocity.Y;
        runner.Step(10);   // 0.2 s of frames at 0.02 s
        // 0.2 s at 0.01 s a step is 20 steps; one either way is allowed for time left over between
        // frames.
        Assert.InRange(world.StepCount - steps, 19, 21);
        Assert.Equal(vBefore - 9.80665f * 0.2f, ball.Velocity.Y, 0.03f);
    }
}
