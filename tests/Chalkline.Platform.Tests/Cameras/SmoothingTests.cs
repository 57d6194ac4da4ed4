/*
 * Checks Smoothing.Damp for single values and for vectors. Damp returns the next position and
 * updates the velocity it is given by reference, so a caller has to keep that velocity between
 * calls and use a separate one for each thing it moves. The tests run it frame by frame and check
 * that it never overshoots, respects a speed limit and copes with smoothing times and steps of
 * zero.
 */
using System.Numerics;
using Chalkline.Platform.Cameras;

namespace Chalkline.Platform.Tests.Cameras;

public class SmoothingTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<float, float, float> Approaches => new()
    {
        // smoothing time, starting velocity, step
        { 0.3f, 0f, Frame },
        { 0.05f, 0f, Frame },
        { 0.3f, 80f, Frame },    // rushing towards the target
        { 0.3f, -40f, Frame },   // moving away at first
        { 1f, 0f, 0.25f },       // coarse steps
        { 0.01f, 500f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_value_closes_in_without_ever_passing_the_target_and_arrives(float smoothTime, float startVelocity, float step)
    {
        float current = 0f, velocity = startVelocity;
        var currentPoint = Vector3.Zero;
        // Parallel to the target (10, 5, 0), so the point moves along a straight line towards or
        // away from it.
        var velocityPoint = new Vector3(startVelocity, startVelocity * 0.5f, 0f);
        var target = new Vector3(10f, 5f, 0f);
        for (int i = 0; i < 2000; i++)
        {
            current = Smoothing.Damp(current, 10f, ref velocity, smoothTime, step);
            Assert.True(current <= 10f, $"passed the target at step {i}: {current}");
            currentPoint = Smoothing.Damp(currentPoint, target, ref velocityPoint, smoothTime, step);
            // The dot product turns negative once the point lies beyond the target as seen from
            // the origin; the small allowance is for rounding.
            Assert.True(Vector3.Dot(target - currentPoint, target) >= -1e-4f, $"point passed the target at step {i}: {currentPoint}");
            Assert.True(float.IsFinite(velocity) && float.IsFinite(velocityPoint.X));
        }
        Assert.Equal(10f, current, 3);
        Assert.True(Vector3.Distance(target, currentPoint) < 1e-3f, $"ended at {currentPoint}");
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(25f)]
    public void A_speed_limit_caps_every_step(float maxSpeed)
    {
        float current = 0f, velocity = 0f;
        var point = Vector3.Zero;
        var pointVelocity = Vector3.Zero;
        var target = new Vector3(0f, -100f, 30f);
        int steps = 0;
        // The approach slows down near the target, so 99.9 counts as arrival, and the step count
        // keeps a stalled run from looping for ever.
        while (current < 99.9f && steps < 100_000)
        {
            float next = Smoothing.Damp(current, 100f, ref velocity, 0.5f, Frame, maxSpeed);
            // At a limit of 2 a frame may move 2 / 60, about 0.033; the factor allows for
            // rounding.
            Assert.True(next - current <= maxSpeed * Frame * 1.0001f, $"moved {next - current} in one step");
            current = next;
            var nextPoint = Smoothing.Damp(point, target, ref pointVelocity, 0.5f, Frame, maxSpeed);
            Assert.True(Vector3.Distance(point, nextPoint) <= maxSpeed * Frame * 1.0001f);
            point = nextPoint;
            steps++;
        }
        // Far from the target it travels at close to the limit, so the trip takes about distance / limit.
        Assert.InRange(steps * Frame, 100f / maxSpeed, 100f / maxSpeed + 3f);
    }

    [Fact]
    public void A_zero_smoothing_time_is_raised_to_the_minimum_and_arrives_within_one_frame()
    {
        var velocity = Vector3.Zero;
        // A whole frame is long beside the minimum time, so the value lands exactly on the target
        // and the velocity ends at exactly zero.
        var zero = Smoothing.Damp(new Vector3(1, 2, 3), new Vector3(40, -7, 3), ref velocity, 0f, Frame);
        Assert.Equal(new Vector3(40, -7, 3), zero);
        Assert.Equal(Vector3.Zero, velocity);

        float v1 = 0f, v2 = 0f;
        float tiny = 1e-3f * Frame; // a step short enough that the minimum's own time constant shows
        // A negative time must behave just like the minimum. Each call has its own velocity, as
        // both start from zero and are compared afterwards.
        Assert.Equal(Smoothing.Damp(0f, 1f, ref v1, Smoothing.MinimumTime, tiny), Smoothing.Damp(0f, 1f, ref v2, -5f, tiny));
        Assert.Equal(v1, v2);
    }

    [Fact]
    public void A_step_of_zero_holds_still_and_keeps_the_velocity()
    {
        var velocity = new Vector3(3, 0, 0);
        // Smoothing time and step are both zero here, so the result must stay finite and the
        // velocity of 3 must survive for the next frame.
        var held = Smoothing.Damp(new Vector3(1, 1, 1), new Vector3(9, 9, 9), ref velocity, 0f, 0f);
        Assert.Equal(new Vector3(1, 1, 1), held);
        Assert.Equal(new Vector3(3, 0, 0), velocity);
    }
}
