namespace Chalkline.Platform.Physics2D;

/// <summary>
/// A wheel motor setting: speed in degrees per second (negative turns a wheel clockwise, which
/// rolls a car towards +x) and the largest torque the motor may use to reach it.
/// </summary>
public struct WheelMotor
{
    public float Speed;
    public float MaxTorque;

    public WheelMotor(float speed, float maxTorque)
    {
        Speed = speed;
        MaxTorque = maxTorque;
    }

    public override readonly string ToString() => $"speed {Speed} deg/s, torque {MaxTorque}";
}
