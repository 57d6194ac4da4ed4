using Chalkline.Game.Outcome;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;

namespace Chalkline.Game.Tests.Vehicle;

/// <summary>
/// The shipped car on the shipped car scenes, driven by the keyboard: letting go of the gas or
/// tapping the brake anywhere on a slope never flips it, and held gas still climbs every hill.
/// One drive per case lets go again and again (gas to full speed, then a stop), so the stops fall
/// on every kind of ground; the phase lengthens the first run-up and so shifts them along the road.
/// </summary>
public class CarSlopeTests
{
    private const int GasFrames = 110;
    private const int StopFrames = 50;
    private const int BrakeTapFrames = 40;

    /// <summary>Upside down past this tilt, or a roof crash: the car has flipped.</summary>
    private const float FlippedTilt = 100f;

    public static TheoryData<string, bool, int, float> Drives()
    {
        var data = new TheoryData<string, bool, int, float>();
        foreach (var (scene, end) in new[] { ("Level1.4", 50f), ("CarSandbox", 70f) })
            foreach (bool brake in new[] { false, true })
                foreach (int phase in new[] { 0, 35, 70 })
                    data.Add(scene, brake, phase, end);
        return data;
    }

    private sealed class Drive
    {
        public HeadlessRunner Runner = null!;
        public Keys Keys = new();
        public SceneObject Body = null!;

        public float X => Body.Transform.Position.X;

        public float Tilt => CarTilt.Of(Body);

        public bool Flipped => MathF.Abs(Tilt) > FlippedTilt || Runner.Engine.FindComponents<Respawn>().Exists(r => !r.Enabled);

        public static Drive Start(string scene)
        {
            var drive = new Drive { Runner = new HeadlessRunner(GameSetup.CreateEngine()) };
            drive.Runner.InputSource = drive.Keys;
            Assert.True(drive.Runner.Load(scene));
            drive.Runner.Step(30);   // the car settles on the ground
            drive.Body = drive.Runner.Engine.FindObject("BikeBody")!;
            return drive;
        }
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void Letting_go_or_a_brake_tap_on_any_slope_never_flips_the_car(string scene, bool brake, int phase, float end)
    {
        var drive = Drive.Start(scene);
        var stops = new List<string>();
        for (int cycle = 0; cycle < 40 && drive.X < end && !LevelEnding.IsOver(drive.Body.GetComponent<CarController>()!); cycle++)
        {
            drive.Keys.Press(Key.Right);
            for (int f = 0; f < GasFrames + (cycle == 0 ? phase : 0); f++)
            {
                drive.Runner.Step(1);
                Assert.False(drive.Flipped, $"{scene}: the car flipped with the gas held at x {drive.X:F1} (stops before: {string.Join(", ", stops)})");
            }
            drive.Keys.Release(Key.Right);
            float at = drive.X, slope = drive.Tilt;
            if (brake) drive.Keys.Press(Key.Left);
            for (int f = 0; f < StopFrames; f++)
            {
                if (brake && f == BrakeTapFrames) drive.Keys.Release(Key.Left);
                drive.Runner.Step(1);
                Assert.False(drive.Flipped,
                    $"{scene}: the car flipped after {(brake ? "a brake tap" : "letting go")} at x {at:F1} on a slope of {slope:F0} degrees (stops before: {string.Join(", ", stops)})");
            }
            drive.Keys.Release(Key.Left);
            stops.Add($"{at:F1}");
        }
        Assert.True(drive.X >= end || LevelEnding.IsOver(drive.Body.GetComponent<CarController>()!), $"{scene}: the car stalled at x {drive.X:F1}");
    }
}
