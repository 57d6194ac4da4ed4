using System.Numerics;

namespace Chalkline.Platform.Cameras;

/// <summary>
/// Critically damped easing towards a moving destination, for camera rigs and followers: the
/// value closes in as fast as it can without ringing, carrying its velocity from call to call.
/// It never passes the destination, and with a speed limit it never moves faster than that limit.
/// </summary>
public static class Smoothing
{
    /// <summary>Smoothing times below this (0 included) are raised to it; such a value arrives within one frame.</summary>
    public const float MinimumTime = 0.0001f;

    /// <summary>
    /// One step of <paramref name="deltaTime"/> seconds from <paramref name="current"/> towards
    /// <paramref name="target"/>. <paramref name="smoothTime"/> is roughly the time to arrive;
    /// <paramref name="velocity"/> is the state kept between calls. A step of 0 changes nothing.
    /// </summary>
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(MinimumTime, smoothTime);
        maxSpeed = MathF.Max(0f, maxSpeed);
        float omega = 2f / smoothTime;

        // With a speed limit the spring chases a nearer point so its pull stays near the limit.
        float offset = current - target;
        float goal = target;
        float maxOffset = maxSpeed * smoothTime;
        if (MathF.Abs(offset) > maxOffset)
        {
            offset = MathF.Sign(offset) * maxOffset;
            goal = current - offset;
        }

        float decay = MathF.Exp(-omega * deltaTime);
        float push = (velocity + omega * offset) * deltaTime;
        float output = goal + (offset + push) * decay;
        float newVelocity = (velocity - omega * push) * decay;

        float step = output - current;
        float maxStep = maxSpeed * deltaTime;
        if (MathF.Abs(step) > maxStep) output = current + MathF.Sign(step) * maxStep;
        if (MathF.Abs(newVelocity) > maxSpeed) newVelocity = MathF.Sign(newVelocity) * maxSpeed;

        if ((target - current) * (target - output) < 0f || (current == target && output != target))
        {
            output = target;
            newVelocity = 0f;
        }
        velocity = newVelocity;
        return output;
    }

    /// <summary>The same easing for a point: the path bends with the velocity but never passes the destination.</summary>
    public static Vector3 Damp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(MinimumTime, smoothTime);
        maxSpeed = MathF.Max(0f, maxSpeed);
        float omega = 2f / smoothTime;

        var offset = current - target;
        var goal = target;
        float maxOffset = maxSpeed * smoothTime;
        float distance = offset.Length();
        if (distance > maxOffset)
        {
            offset *= maxOffset / distance;
            goal = current - offset;
        }

        float decay = MathF.Exp(-omega * deltaTime);
        var push = (velocity + omega * offset) * deltaTime;
        var output = goal + (offset + push) * decay;
        var newVelocity = (velocity - omega * push) * decay;

        var step = output - current;
        float maxStep = maxSpeed * deltaTime;
        float stepLength = step.Length();
        if (stepLength > maxStep) output = current + step * (maxStep / stepLength);
        float speed = newVelocity.Length();
        if (speed > maxSpeed) newVelocity *= maxSpeed / speed;

        if (Vector3.Dot(target - current, target - output) < 0f || (current == target && output != target))
        {
            output = target;
            newVelocity = Vector3.Zero;
        }
        velocity = newVelocity;
        return output;
    }
}
