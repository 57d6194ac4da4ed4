/*
 * Pins down how the pedals, the car controller and the wheel joints work together, frame by frame.
 * DriveRig builds the car and exposes its pedals, joints and keys; tests press a pedal by calling
 * its methods, step the rig and then compare the speeds chosen by the controller with those on the
 * joints. Pedal sounds, pausing, logging, the back key and a car that lacks a joint are covered
 * the same way. The fuel value is static and outlives a rig, so its test saves and restores it.
 */
using Chalkline.Game.Progress;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Input;

namespace Chalkline.Game.Tests.Vehicle;

public class CarDriveTests
{
    /// <summary>
    /// The motor speed in size; gas sets it negative, which moves the car towards positive X.
    /// </summary>
    private const float M = DriveRig.Speed;

    [Fact]
    public void Gas_wins_over_brake_and_its_speed_reaches_the_wheels_one_frame_after_the_decision()
    {
        var rig = DriveRig.Build();
        rig.Step(30);
        Assert.Equal((0f, 0f), (rig.FrontSpeed, rig.BackSpeed));

        rig.Gas.GasDown();
        rig.Brake.BrakeDown();
        rig.Step(1);
        // Decided this frame, applied next frame: the wheels still hold at 0 but take the new torque limit.
        Assert.Equal((0f, 0f), (rig.FrontSpeed, rig.BackSpeed));
        // The controller's own motors already hold the new speed while the joints still show 0,
        // which is the one-frame delay under test.
        Assert.Equal((-M, -M), (rig.Car.CarFrontMotor.Speed, rig.Car.CarBackMotor.Speed));
        rig.Step(1);
        Assert.Equal((-M, -M), (rig.FrontSpeed, rig.BackSpeed));
        Assert.Equal(DriveRig.Torque, rig.Joints[0].MaxMotorTorque);

        float start = rig.X;
        rig.Step(60);
        Assert.True(rig.X - start > 1f, $"both pedals should drive forwards; moved {rig.X - start}");
    }

    [Fact]
    public void Releasing_both_pedals_holds_the_wheels_at_zero_in_the_same_frame_and_the_car_stops()
    {
        var rig = DriveRig.Build();
        rig.Step(10);
        rig.Gas.GasDown();
        rig.Step(90);
        Assert.Equal(-M, rig.FrontSpeed);

        rig.Gas.GasUp();
        rig.Step(1);
        // Unlike pressing gas, releasing takes effect on the joints within the same frame. The
        // motors stay on at speed 0, which holds the wheels instead of letting them roll.
        Assert.Equal((0f, 0f), (rig.FrontSpeed, rig.BackSpeed));
        Assert.True(rig.Joints[0].UseMotor && rig.Joints[1].UseMotor);
        rig.Step(90);
        float stopped = rig.X;
        rig.Step(30);
        Assert.InRange(rig.X - stopped, -0.02f, 0.02f);
    }

    [Fact]
    public void Brake_from_standstill_drives_backwards_as_fast_as_gas_drives_forwards()
    {
        // Measures the signed distance covered in 120 frames on a new rig, so the two directions
        // start from the same state and cannot influence each other.
        float Drive(Action<DriveRig> press)
        {
            var rig = DriveRig.Build();
            rig.Step(20);
            float start = rig.X;
            press(rig);
            rig.Step(120);
            return rig.X - start;
        }

        float forwards = Drive(r => r.Gas.GasDown());
        float backwards = Drive(r => r.Brake.BrakeDown());

        Assert.True(forwards > 2f, $"gas moved {forwards}");
        // The tolerance is 15 percent of the forward distance: 4 units forwards allow between 3.4
        // and 4.6 backwards.
        Assert.Equal(-forwards, backwards, 0.15f * forwards);
    }

    /// <summary>
    /// The stored value 0 means sound is on and 1 means it is off. The pedal flags have to change
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_pedal_flags_follow_the_pedals_and_the_sounds_follow_the_sound_switch(int soundBoolean, bool heard)
    {
        var rig = DriveRig.Build();
        rig.Runner.Engine.Preferences.SetInt(ProgressNames.SoundBoolean, soundBoolean);
        var engine = rig.Gas.acceleratorSound!;
        var brake = rig.Brake.brakeSound!;

        rig.Gas.GasDown();
        rig.Brake.BrakeDown();
        Assert.True(rig.Gas.GasBasiliyors && rig.Brake.BrakeBasiliyors);
        Assert.Equal((heard, heard), (engine.IsPlaying, brake.IsPlaying));

        rig.Gas.GasUp();
        rig.Brake.BrakeUp();
        Assert.False(rig.Gas.GasBasiliyors || rig.Brake.BrakeBasiliyors);
        Assert.False(engine.IsPlaying || brake.IsPlaying);
    }

    [Fact]
    public void A_pedal_sound_started_before_sound_was_switched_off_keeps_playing_after_release()
    {
        var rig = DriveRig.Build();
        rig.Gas.GasDown();
        // Switched off between press and release: the release then clears the pedal flag but
        // leaves the sound running, and this test holds that behaviour in place.
        rig.Runner.Engine.Preferences.SetInt(ProgressNames.SoundBoolean, 1);
        rig.Gas.GasUp();

        Assert.False(rig.Gas.GasBasiliyors);
        Assert.True(rig.Gas.acceleratorSound!.IsPlaying);
    }

    [Fact]
    public void While_paused_the_pedals_change_the_motors_but_the_car_waits_for_resume()
    {
        var rig = DriveRig.Build();
        rig.Step(20);
        Assert.False(rig.Pause.ActiveSelf);   // hidden at start-up

        rig.Car.GamePauseStop();
        Assert.Equal(0f, rig.Runner.Engine.Clock.TimeScale);
        Assert.True(rig.Pause.ActiveSelf);
        float start = rig.X;
        rig.Gas.GasDown();
        rig.Step(30);
        // Frames still run at time scale 0, so the gas decision gets through to the joints, while
        // the position must stay exactly equal because no physics time passes.
        Assert.Equal(-M, rig.FrontSpeed);
        Assert.Equal(start, rig.X);

        rig.Car.GamePausePlay();
        Assert.Equal(1f, rig.Runner.Engine.Clock.TimeScale);
        Assert.False(rig.Pause.ActiveSelf);
        rig.Step(60);
        Assert.True(rig.X - start > 1f);
    }

    /// <summary>
    /// The line needs a torque limit strictly above 4000, so 4000 itself writes nothing.
    /// </summary>
    [Theory]
    [InlineData(4001f, true)]
    [InlineData(4000f, false)]
    public void The_speed_line_is_written_on_the_first_gas_frame_after_a_frame_without_pedals_only(float maxTorque, bool logged)
    {
        var rig = DriveRig.Build(maxTorque);
        // Counts the lines since the rig was built, so the expected number grows from 1 to 2
        // within the test.
        int Lines() => rig.Runner.LogLines("ShowFinel Speed").Count;
        rig.Step(2);

        rig.Gas.GasDown();
        rig.Step(5);
        Assert.Equal(logged ? 1 : 0, Lines());

        // Gas after a brake frame writes nothing; gas after a frame with no pedal writes again.
        rig.Gas.GasUp();
        rig.Brake.BrakeDown();
        rig.Step(1);
        rig.Brake.BrakeUp();
        rig.Gas.GasDown();
        rig.Step(3);
        Assert.Equal(logged ? 1 : 0, Lines());
        rig.Gas.GasUp();
        // This single frame without a pedal is what allows the line to be written again; the brake
        // frame above did not.
        rig.Step(1);
        rig.Gas.GasDown();
        rig.Step(1);
        Assert.Equal(logged ? 2 : 0, Lines());
    }

    [Fact]
    public void The_back_key_asks_to_quit_and_the_drive_update_of_that_frame_still_runs()
    {
        var rig = DriveRig.Build();
        rig.Step(2);
        rig.Gas.GasDown();
        rig.Keys.Press(Key.Escape);
        rig.Runner.Engine.RunFrame(rig.Runner.FrameTime);

        Assert.True(rig.Runner.Engine.Services.QuitRequested);
        // The motor speed is chosen in the controller's update, so finding it set shows that the
        // quit request did not cut that update short.
        Assert.Equal(-M, rig.Car.CarFrontMotor.Speed);
    }

    [Fact]
    public void A_car_with_one_wheel_joint_drives_its_first_joint_logs_each_frame_and_never_drives()
    {
        var rig = DriveRig.Build(joints: 1);
        rig.Gas.GasDown();
        rig.Step(5);

        Assert.Single(rig.Car.carWheelJoint);
        // The first joint gets its torque limit before the update fails for want of a second one,
        // and the failure repeats on each of the five frames.
        Assert.Equal(DriveRig.Torque, rig.Joints[0].MaxMotorTorque);
        Assert.Equal(0f, rig.Car.CarFrontMotor.Speed);   // the update stops before the pedals are read
        Assert.Equal(5, rig.Runner.LogLines("Error in CarController.OnFrame").Count);
    }

    [Fact]
    public void The_fuel_value_is_zero_in_a_fresh_run_and_no_level_start_resets_it()
    {
        // A fresh copy of the game's code stands for a new program run.
        var context = new System.Runtime.Loader.AssemblyLoadContext("fresh run", isCollectible: true);
        try
        {
            // Loading the assembly into a separate context gives it statics of its own, so values
            // written by other tests cannot show here. The type has to be looked up by name
            // because it is a different type from the one this test was compiled against.
            var fresh = context.LoadFromAssemblyPath(typeof(CarController).Assembly.Location);
            var field = fresh.GetType(typeof(CarController).FullName!)!.GetField(nameof(CarController.yakit))!;
            Assert.Equal(0f, (float)field.GetValue(null)!);
        }
        finally
        {
            context.Unload();
        }

        // The field is shared by the whole process, so the finally block puts the old value back
        // even when an assertion fails.
        float before = CarController.yakit;
        try
        {
            CarController.yakit = 265f;
            var rig = DriveRig.Build();
            rig.Step(3);
            rig.Car.GamePauseRestart();
            rig.Step(3);
            Assert.Equal(265f, CarController.yakit);
        }
        finally
        {
            CarController.yakit = before;
        }
    }
}
