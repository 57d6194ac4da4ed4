using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Game.Tests.Vehicle;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Levels;

/// <summary>
/// The countdown car level (Level1.6) played by the keyboard: a player who follows its hint wins
/// it whatever their timing, holding the gas through the pink zone never does, and when the time
/// runs out the panel says so.
/// </summary>
public class CountdownLevelTests
{
    private const string Scene = "Level1.6";

    private sealed class Play
    {
        public HeadlessRunner Runner = null!;
        public Keys Keys = new();
        public SceneObject Body = null!;
        public SceneObject Bridge = null!;

        public Engine Engine => Runner.Engine;

        public float X => Body.Transform.Position.X;

        public bool Won => Engine.Preferences.All.ContainsKey(ProgressNames.LevelUnlock(1, 7));

        public bool Ended => LevelEnding.IsOver(Body.GetComponent<CarController>()!);

        public bool UpsideDown => MathF.Abs(CarTilt.Of(Body)) > 100f;

        /// <summary>Where each extra stop was made and whether the car stayed on its wheels through it.</summary>
        public List<string> Stops = new();

        public static Play Start()
        {
            var play = new Play { Runner = new HeadlessRunner(GameSetup.CreateEngine()) };
            play.Runner.InputSource = play.Keys;
            Assert.True(play.Runner.Load(Scene));
            play.Body = play.Engine.FindObject("BikeBody")!;
            play.Bridge = play.Engine.FindObject("Bridge")!;
            return play;
        }

        public bool Shows(string text) =>
            Engine.FindComponents<UiText>().Exists(t => t.Text == text && t.Object.ActiveInHierarchy && t.Enabled);

        public void StepUntil(Func<bool> done, int frames)
        {
            for (int f = 0; f < frames && !done() && !Ended; f++) Runner.Step(1);
        }

        /// <summary>
        /// The hint: gas to the trench, wait there until the sliding bridge is across it, drive on, let go
        /// of the gas under the pink zone, then drive to the flag. <paramref name="stop"/> lets go (or
        /// taps the brake) once more at that x, on the way.
        /// </summary>
        public void FollowTheHint(int reaction, float easeOffAt, int easeOffFrames, float? stop = null, bool brake = false)
        {
            Runner.Step(30);
            Keys.Press(Key.Right);
            if (stop is { } at && at < 23f) Stop(at, brake);
            StepUntil(() => X >= 23f, 60 * 10);
            Keys.Release(Key.Right);
            StepUntil(() => Bridge.Transform.Position.X >= 27.9f, 60 * 8);
            Runner.Step(reaction);
            Keys.Press(Key.Right);
            if (stop is { } later && later > 23f) Stop(later, brake);
            StepUntil(() => X >= easeOffAt, 60 * 8);
            Keys.Release(Key.Right);
            Runner.Step(easeOffFrames);
            Keys.Press(Key.Right);
            StepUntil(() => Won, 60 * 10);
        }

        // Lets go (or taps the brake) and watches the car for a second and a half from there.
        private void Stop(float at, bool brake)
        {
            StepUntil(() => X >= at, 60 * 8);
            if (Ended) return;
            float from = X;
            Keys.Release(Key.Right);
            if (brake) Keys.Press(Key.Left);
            bool upright = true;
            for (int f = 0; f < 90 && !Ended; f++)
            {
                if (f == 40) Keys.Release(Key.Left);
                Runner.Step(1);
                upright &= !UpsideDown && Runner.Engine.FindComponents<Respawn>().TrueForAll(r => r.Enabled);
            }
            Stops.Add($"{from:F1}: {(upright ? "upright" : "flipped")}");
            Keys.Press(Key.Right);
        }
    }

    [Theory]
    [InlineData(0, 34f, 30)]
    [InlineData(20, 35f, 30)]
    [InlineData(40, 36f, 60)]
    [InlineData(10, 36.5f, 15)]
    public void Following_the_hint_wins_whatever_the_timing(int reaction, float easeOffAt, int easeOffFrames)
    {
        var play = Play.Start();

        play.FollowTheHint(reaction, easeOffAt, easeOffFrames);

        Assert.True(play.Won, $"not won; the car is at x {play.X:F1}");
    }

    [Theory]
    [InlineData(10)]
    [InlineData(45)]
    [InlineData(80)]
    [InlineData(115)]
    public void Holding_the_gas_through_the_pink_zone_never_wins(int start)
    {
        var play = Play.Start();
        play.Runner.Step(start);

        play.Keys.Press(Key.Right);
        play.Runner.StepSeconds(30f);

        Assert.False(play.Won);
    }

    [Theory]
    [InlineData(9.5f, false)]
    [InlineData(9.5f, true)]
    [InlineData(17f, false)]
    [InlineData(17f, true)]
    [InlineData(37.5f, false)]
    [InlineData(39.5f, true)]
    public void Letting_go_or_a_brake_tap_on_its_slopes_never_flips_the_car(float at, bool brake)
    {
        var play = Play.Start();

        // A stop on the ramp costs the jump, and the car may end in the spike pit; it never ends on its roof.
        play.FollowTheHint(reaction: 10, easeOffAt: 35f, easeOffFrames: 30, stop: at, brake: brake);

        string stop = Assert.Single(play.Stops);
        Assert.True(stop.EndsWith("upright", StringComparison.Ordinal), stop);
    }

    [Fact]
    public void When_the_time_runs_out_the_panel_says_so_and_not_that_the_car_crashed()
    {
        var play = Play.Start();

        play.Runner.StepSeconds(30f);

        Assert.True(play.Shows("Time's up!"));
        Assert.False(play.Shows("Crashed!"));
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Once_won_the_pause_key_changes_nothing_and_the_pause_button_stays()
    {
        var play = Play.Start();
        play.FollowTheHint(reaction: 10, easeOffAt: 35f, easeOffFrames: 30);
        Assert.True(play.Won);
        var button = play.Engine.FindObject("PauseButton")!;

        play.Keys.Press(Key.P);
        play.Runner.Step(3);
        play.Keys.Release(Key.P);
        play.Runner.Step(3);

        Assert.True(button.ActiveSelf);
        Assert.False(button.Parent!.Find("Panel")!.ActiveSelf);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
    }
}
