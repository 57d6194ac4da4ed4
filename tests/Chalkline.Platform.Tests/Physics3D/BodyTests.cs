/*
 * Checks 3D bodies in stepped scenes: falling and resting, kinematic motion, axis locks, centre of
 * mass, moves made by code, the clock and fast balls against thin walls. A test places objects in
 * the TestScenes.Run callback, adds the volumes before the body, then steps by frames or seconds
 * and reads the transform and velocity. BodyTests covers general motion and SweepTests the fast
 * balls. SceneObjectExtensions adds a helper that places a child in its parent's own space.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Platform.Tests.Physics3D;

public class BodyTests
{
    [Fact]
    public void A_body_falls_and_comes_to_rest_on_a_fixed_box()
    {
        Body body = null!;
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            var crate = s.Place("Crate", new Vector3(1, 3, 0));
            crate.Box(Vector3.One);
            body = crate.Body();
        });

        runner.StepSeconds(0.5f);
        // Half a second of free fall takes the crate from 3 to about 1.77, at close to 4.9 units a
        // second.
        Assert.InRange(body.Transform.Position.Y, 0.6f, 2.2f); // falling, not yet landed
        Assert.True(body.Velocity.Y < -2f);

        runner.StepSeconds(4f);
        var p = body.Transform.Position;
        // A unit crate rests with its centre half a unit above the floor; the lower bound leaves
        // room for slight sinking into it.
        Assert.InRange(p.Y, 0.45f, 0.52f);
        Assert.InRange(p.X, 0.95f, 1.05f);
        Assert.True(body.Velocity.Length() < 0.05f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void A_kinematic_body_does_not_move_until_released()
    {
        Body body = null!;
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            var ball = s.Place("Ball", new Vector3(0, 3, 0));
            ball.AddComponent<SphereVolume>().Radius = 0.5f;
            body = ball.Body(kinematic: true);
            // A dynamic crate dropped onto it must not push it either.
            var crate = s.Place("Crate", new Vector3(0, 5, 0));
            crate.Box(Vector3.One);
            crate.Body(mass: 50);
        });

        runner.StepSeconds(2f);
        // The crate meets the ball after about half a second, falling the one-unit gap between
        // them. The comparison is exact because a kinematic body must not give way at all,
        // whatever the weight on it.
        Assert.Equal(new Vector3(0, 3, 0), body.Transform.Position);

        body.IsKinematic = false;
        runner.StepSeconds(1f);
        Assert.True(body.Transform.Position.Y < 2f);
    }

    [Fact]
    public void A_kinematic_body_placed_turning_keeps_turning_and_flings_what_it_strikes()
    {
        Body paddle = null!, ball = null!;
        var runner = TestScenes.Run(s =>
        {
            var o = s.Place("Paddle", Vector3.Zero);
            o.Box(new Vector3(4, 0.3f, 1));
            paddle = o.Body(kinematic: true);
            // The speed is in degrees a second and is set while the body is already kinematic,
            // which is why it is kept. The change of kind further down clears it instead.
            paddle.AngularVelocity = new Vector3(0, 0, -180);
            // Resting over the paddle's left end: the end rises under it.
            var b = s.Place("Ball", new Vector3(-1.6f, 0.6f, 0));
            b.AddComponent<SphereVolume>().Radius = 0.4f;
            ball = b.Body(locks: AxisLocks.PlaneXY);
        });

        runner.StepSeconds(0.25f);
        // A quarter of a second at 180 degrees a second, clockwise.
        Assert.InRange(paddle.Transform.LocalEulerAngles.Z, 300f, 330f);
        Assert.Equal(0f, paddle.Transform.Position.Length(), 3);
        // The paddle turns at about 3.14 radians a second, so 1.6 from its centre it moves at
        // about 5 units a second, enough to throw the ball faster than 3.
        Assert.True(ball.Velocity.Y > 3f, $"the ball was struck upward at {ball.Velocity}");

        // Made kinematic again while turning, a body stops where it is.
        paddle.IsKinematic = false;
        runner.StepSeconds(0.05f);
        paddle.IsKinematic = true;
        runner.StepSeconds(0.05f);
        Assert.Equal(Vector3.Zero, paddle.AngularVelocity);
    }

    [Fact]
    public void A_plane_locked_body_keeps_its_plane_under_a_hard_oblique_hit()
    {
        Body stroke = null!, ball = null!;
        var runner = TestScenes.Run(s =>
        {
            var ramp = s.Place("Ramp", new Vector3(0, -1, 0));
            // The tilt makes contacts push the stroke along Z and twist it about X and Y, the
            // directions its locks must hold.
            ramp.Transform.LocalEulerAngles = new Vector3(20, 10, 15); // tilted about every axis
            ramp.Box(new Vector3(12, 1, 6));
            var o = s.Place("Stroke", new Vector3(0, 2, 0.3f));
            o.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
            o.Capsule(0.25f, 3, 0);
            o.Place2("Tail", new Vector3(1.5f, 0.8f, 0)).Capsule(0.25f, 2, 1);
            stroke = o.Body(locks: AxisLocks.PlaneXY);
            var b = s.Place("Ball", new Vector3(-3, 4, 3));
            b.AddComponent<SphereVolume>().Radius = 0.4f;
            ball = b.Body(mass: 20);
            // The heavy ball starts at z = 3 and flies towards the stroke near z = 0, so its blow
            // also pushes out of the plane.
            ball.Velocity = new Vector3(6, -4, -6);
        });

        var start = stroke.Transform.Position;
        float maxTurnX = 0, maxTurnY = 0, maxDriftZ = 0;
        for (int i = 0; i < 180; i++)
        {
            runner.Step();
            var r = stroke.Transform.Rotation;
            // For a turn purely about Z, the quaternion's X and Y are zero, so their size measures
            // any tilt out of the plane. The largest value over the steps is kept, because a brief
            // slip could be gone by the end.
            maxTurnX = MathF.Max(maxTurnX, MathF.Abs(r.X));
            maxTurnY = MathF.Max(maxTurnY, MathF.Abs(r.Y));
            maxDriftZ = MathF.Max(maxDriftZ, MathF.Abs(stroke.Transform.Position.Z - start.Z));
        }

        Assert.True(maxTurnX < 1e-5f && maxTurnY < 1e-5f, $"turned out of the plane: {maxTurnX}, {maxTurnY}");
        Assert.True(maxDriftZ < 1e-5f, $"left the plane by {maxDriftZ}");
        // It did take the blow and the fall: it moved and turned within the plane.
        Assert.True(Vector2.Distance(new(start.X, start.Y), new(stroke.Transform.Position.X, stroke.Transform.Position.Y)) > 0.5f);
        // The stroke starts turned by 30 degrees and a quaternion holds the sine of half the
        // angle, so its Z starts at sin 15 degrees, about 0.259.
        Assert.True(MathF.Abs(stroke.Transform.Rotation.Z - MathF.Sin(MathF.PI / 12)) > 0.01f);
        // The blow is taken as real if the ball's Z speed has changed from -6 by more than 0.5, or
        // if the ball has got as far as the stroke's plane.
        Assert.True(MathF.Abs(ball.Velocity.Z + 6) > 0.5f || ball.Transform.Position.Z < 0, "the ball never reached the stroke");
    }

    [Fact]
    public void A_body_turns_about_its_colliders_not_about_its_object_origin()
    {
        // A stroke-like body: its object stays at the origin and its capsules lie far from it.
        Body stroke = null!;
        SceneObject left = null!, right = null!;
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            var o = s.Place("Stroke", Vector3.Zero);
            left = s.Place("CapsuleLeft", new Vector3(5, 1, 0), o);
            left.Capsule(0.25f, 2.5f, 0);
            right = s.Place("CapsuleRight", new Vector3(7, 1, 0), o);
            right.Capsule(0.25f, 2.5f, 0);
            stroke = o.Body(locks: AxisLocks.PlaneXY);
        });

        Assert.Equal(new Vector3(5, 1, 0), left.Transform.Position);
        runner.StepSeconds(3f);

        // It lands flat where it was: gravity acts at its centre of mass, between the capsules.
        Assert.InRange(left.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(right.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(left.Transform.Position.X, 4.9f, 5.1f);
        // Two equal capsules at x = 5 and x = 7 balance at x = 6, although the object itself was
        // placed at 0.
        Assert.InRange(stroke.CentreOfMass.X, 5.9f, 6.1f);
        // The parts are rigidly joined, so the distance between them stays at the 2 units they
        // were placed with.
        Assert.Equal(2f, Vector3.Distance(left.Transform.Position, right.Transform.Position), 3);
    }

    [Fact]
    public void Moving_a_body_by_code_moves_it_before_the_next_step_and_it_carries_on_from_there()
    {
        Body body = null!;
        var runner = TestScenes.Run(s =>
        {
            var o = s.Place("Crate", new Vector3(0, 10, 0));
            o.Box(Vector3.One);
            body = o.Body();
        });
        runner.StepSeconds(0.5f);
        // The crate is falling at about 4.9 units a second when it is moved. One step later it
        // must be just below 50, so neither the old place nor a fresh start may win.
        body.Transform.Position = new Vector3(20, 50, 0);
        runner.Step();
        var p = body.Transform.Position;
        Assert.Equal(20f, p.X, 4);
        Assert.InRange(p.Y, 49f, 50f);
    }

    [Fact]
    public void A_zero_time_scale_takes_no_steps_and_a_new_fixed_step_applies_at_once()
    {
        Body body = null!;
        var runner = TestScenes.Run(s =>
        {
            var o = s.Place("Crate", new Vector3(0, 10, 0));
            o.Box(Vector3.One);
            body = o.Body();
        });
        runner.Step();
        var world = runner.World();
        runner.Engine.Clock.TimeScale = 0;
        var before = body.Transform.Position;
        int steps = world.StepCount;
        runner.StepSeconds(1f);
        // Time passes for the frames but not for the world, so the position and the step count
        // must both be unchanged.
        Assert.Equal(before, body.Transform.Position);
        Assert.Equal(steps, world.StepCount);

        runner.Engine.Clock.TimeScale = 1;
        runner.Engine.Clock.FixedStep = 0.005f;
        runner.StepSeconds(1f);
        // One second at 0.005 s a step is 200 steps, with five either way for rounding and time
        // left over between frames.
        Assert.InRange(world.StepCount - steps, 195, 205);
    }
}

internal static class SceneObjectExtensions
{
    /// <summary>
    /// The position is in the parent's space: under a parent turned by 30 degrees the child is
    /// swung round with it. It is set after the parent, so that attaching cannot alter it.
    /// </summary>
    public static SceneObject Place2(this SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}

public class SweepTests
{
    /// <summary>
    /// A ball of radius 0.1 moving 90 units a second covers 1.5 units a step, fifteen times the
    /// thickness of the wall at x 3, which it would pass in its first step: only the sweep can stop
    /// it. It starts moving, or lies asleep
    /// on the floor until it is thrown, or is thrown while it drifts slower than a sweep needs.
    /// </summary>
    [Theory]
    [InlineData("moving from the start")]
    [InlineData("thrown after falling asleep")]
    [InlineData("thrown while drifting")]
    public void A_fast_ball_stops_at_a_thin_wall(string how)
    {
        Body ball = null!;
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            s.Place("Wall", new Vector3(3, 1, 0)).Box(new Vector3(0.1f, 2, 4));
            var o = s.Place("Ball", new Vector3(2, 0.1f, 0));
            o.AddComponent<SphereVolume>().Radius = 0.1f;
            ball = o.Body();
            // Without gravity the first case flies level from the start. The others need gravity
            // to settle on the floor or to lie on it while drifting.
            ball.UseGravity = how != "moving from the start";
            if (how == "moving from the start") ball.Velocity = new Vector3(90, 0, 0);
        });
        runner.Step();
        if (how == "thrown after falling asleep")
        {
            runner.StepSeconds(3f);
            // Confirms the precondition of this case; a ball still awake would not test being
            // thrown out of sleep.
            Assert.True(ball.IsSleeping);
        }
        if (how == "thrown while drifting")
        {
            // A very slow step first puts the ball in the state where no sweep is needed, so the
            // throw must switch the sweep on again.
            ball.Velocity = new Vector3(0.05f, 0, 0);
            runner.Step();
        }
        if (how != "moving from the start") ball.Velocity = new Vector3(90, 0, 0);

        runner.StepSeconds(0.5f);

        // The wall's near face is at x = 2.95, so a stopped ball has its centre near 2.85. One
        // that got through would be far beyond 3 after half a second at this speed.
        Assert.True(ball.Transform.Position.X < 3f, $"the ball went through the wall to x {ball.Transform.Position.X}");
    }
}
