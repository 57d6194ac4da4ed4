/*
 * Checks AxleJoint2D with a car on a slope in a headless 2D world. SettledCar builds the car and
 * lets it land; the tests then set the motors, step on and measure how far the body moved in x.
 * The ground rises to the right, so rolling downhill makes x smaller. The last test covers a joint
 * that has no connected body at first.
 */
using System.Numerics;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Platform.Tests.Physics2D;

[Collection(World2DCollection.Name)]
public class AxleJointTests
{
    private const float Slope = 6f;   // degrees; the ground rises to the right

    /// <summary>A car settled on a gentle slope, motors off; returns after it has landed.</summary>
    private static (Chalkline.Platform.Hosting.HeadlessRunner Runner, Car Car) SettledCar()
    {
        Car car = null!;
        var runner = World2DKit.Run(s =>
        {
            s.Ground(top: 0f, angle: Slope);
            car = s.BuildCar(new Vector2(0f, 1.2f));
        });
        foreach (var j in car.Joints) j.UseMotor = true;   // hold the wheels while landing
        runner.Step(60);
        // UseMotor is still true on the joints at this point, so each test sets the motor state it
        // needs before stepping.
        return (runner, car);
    }

    [Theory]
    [InlineData(-720f, +1)]
    [InlineData(720f, -1)]
    [InlineData(0f, 0)]
    public void A_negative_motor_speed_drives_the_car_right_a_positive_one_left_and_zero_holds_it(float speed, int direction)
    {
        var (runner, car) = SettledCar();
        float start = car.Body.X();
        foreach (var j in car.Joints)
        {
            // Switched off first, so the assertion below proves that assigning Motor turns it on
            // again.
            j.UseMotor = false;
            j.Motor = new WheelMotor(speed, 200f);
            Assert.True(j.UseMotor);
            Assert.Equal(speed, j.MotorSpeed);
            Assert.Equal(200f, j.MaxMotorTorque);
        }
        runner.Step(100);
        float moved = car.Body.X() - start;

        // Zero speed with torque available acts as a brake: the car must stay put although the
        // slope pulls it left.
        if (direction == 0) Assert.InRange(moved, -0.02f, 0.02f);
        else Assert.True(moved * direction > 2f, $"moved {moved}");
        if (direction != 0) Assert.Equal(speed, car.Joints[0].WheelSpeed, MathF.Abs(speed) * 0.1f);
        // The wheels stay on their axles: the car's transform tree follows the bodies.
        Assert.Equal(car.Body.X() + 0.7f * MathF.Cos(car.Body.Transform.EulerAnglesWorld.Z * MathF.PI / 180f), car.Wheels[0].X(), 0.1f);
    }

    [Fact]
    public void Without_the_motor_the_car_rolls_down_the_slope()
    {
        var (runner, car) = SettledCar();
        float start = car.Body.X();
        foreach (var j in car.Joints) j.UseMotor = false;
        runner.Step(100);
        // Negative because downhill is to the left.
        Assert.True(car.Body.X() - start < -0.3f);
    }

    [Fact]
    public void A_joint_without_a_connected_body_logs_once_and_stays_inert()
    {
        AxleJoint2D joint = null!;
        Body2D ball = null!;
        var runner = World2DKit.Run(s =>
        {
            var cart = s.Crate("cart", new Vector2(0f, 5f));
            joint = cart.Object.AddComponent<AxleJoint2D>();
            ball = s.Ball("ball", new Vector2(5f, 5f));
        });
        // Applied while nothing is connected: the call must neither throw nor make the joint
        // active.
        joint.ApplyMotor(new WheelMotor(-100f, 10f));
        runner.Step(30);

        Assert.False(joint.IsActive);
        // One line after 30 steps shows the message is not repeated on each step.
        Assert.Single(runner.Log, l => l.Contains("AxleJoint2D on cart") && l.Contains("no connected body"));
        Assert.True(ball.Y() < 4.5f);   // the world runs on

        // Connecting the body later is enough; the joint is active by the next step, without being
        // added again.
        joint.ConnectedBody = ball;
        runner.Step(1);
        Assert.True(joint.IsActive);
    }
}
