/*
 * Checks that a finished level ignores the pause actions and the pedals, whether it was won or
 * lost. EndedLevel.Build adds a goal, a crash zone and a spare rock to the drive rig, and End then
 * finishes the level by driving into the goal or by moving the rock into the zone. The tests act
 * only after End, and compare against values read at that point.
 */
using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Vehicle;

/// <summary>While a game-over or the level-complete panel is up, pause, resume and the pedals do nothing.</summary>
public class EndedLevelControlsTests
{
    /// <summary>The drive rig with a goal area across the road at x = 6 and a crash zone hanging over it at x = 3.</summary>
    private sealed class EndedLevel
    {
        public DriveRig Rig = null!;
        public SceneObject Levelup = null!;
        public SceneObject GameOver = null!;
        public SceneObject Rock = null!;
        public SceneObject Spikes = null!;

        public static EndedLevel Build()
        {
            var level = new EndedLevel();
            level.Rig = DriveRig.Build(level: (s, rig) => level.Make(s, rig));
            // Hidden up front, so that a pause which wrongly worked would show up as the panel
            // turning active.
            level.Rig.Pause.SetActive(false);
            level.Rig.Step(10);
            return level;
        }

        private void Make(Scene s, DriveRig rig)
        {
            Levelup = s.At("Levelup", 0, 0);
            GameOver = s.At("GameOver", 0, 0);
            var finish = Trigger(s, "Finish", 6, 1, new Vector2(1f, 3f));
            var goal = finish.AddComponent<Goal>();
            goal.Levelup = Levelup;
            goal.timerText = s.At("Timer", 0, 0).AddComponent<Platform.UI.UiText>();

            // The zone spans y 7.5 to 8.5, well above a car whose body rides near 0.75, so driving
            // to the goal at x = 6 passes underneath without a crash.
            Spikes = Trigger(s, "Spikes", 3, 8, new Vector2(1f, 1f));
            var end = Spikes.AddComponent<EndGame>();
            end.overGamePage = GameOver;
            end.blast = new SceneObject("Blast");
            Rock = s.At("Rock", 30, 8);
            Rock.Tag = "hitcar";
            // Without gravity the rock stays parked at x = 30, away from the road ahead, until End
            // moves it.
            Rock.AddComponent<Body2D>().GravityScale = 0f;
            Rock.AddComponent<RectCollider2D>().Size = new Vector2(0.3f, 0.3f);
        }

        private static SceneObject Trigger(Scene s, string name, float x, float y, Vector2 size)
        {
            var zone = s.At(name, x, y);
            var box = zone.AddComponent<RectCollider2D>();
            box.Size = size;
            box.IsTrigger = true;
            return zone;
        }

        /// <summary>Ends the level one of the two ways: the car drives into the goal with the gas held, or a crash.</summary>
        public void End(bool won)
        {
            if (won)
            {
                Rig.Gas.GasDown();
                // The 600 frames are an upper limit; stepping ends as soon as the level-complete
                // panel is active, and the message tells where a stuck car stands.
                Assert.True(Rig.Runner.StepUntil(() => Levelup.ActiveSelf, 600), $"the car never reached the goal; it is at {Rig.X}");
            }
            else
            {
                // Placing the rock inside the trigger causes the crash without involving the car.
                // The 1.5 seconds leave time for the game-over panel to appear.
                Rock.Transform.Position = Spikes.Transform.Position;
                Rig.Runner.StepSeconds(1.5f);
                Assert.True(GameOver.ActiveSelf);
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_and_resume_do_nothing_once_the_level_has_ended(bool won)
    {
        var level = EndedLevel.Build();
        level.End(won);
        var clock = level.Rig.Runner.Engine.Clock;
        // Read after the ending, so the test holds for whatever time scale the ending left, rather
        // than assuming 1.
        float scale = clock.TimeScale;

        level.Rig.Car.GamePauseStop();
        level.Rig.Step(1);
        Assert.Equal((scale, false), (clock.TimeScale, level.Rig.Pause.ActiveSelf));

        level.Rig.Car.GamePausePlay();
        level.Rig.Step(1);
        Assert.Equal(scale, clock.TimeScale);
    }

    [Fact]
    public void Gas_held_through_the_goal_no_longer_drives_and_the_car_stops_behind_the_panel()
    {
        var level = EndedLevel.Build();
        level.End(won: true);
        level.Rig.Step(2);

        // The pedal still counts as held, so the zero motor speeds below cannot come from a
        // released pedal.
        Assert.True(level.Rig.Gas.GasBasiliyors);
        Assert.Equal((0f, 0f), (level.Rig.FrontSpeed, level.Rig.BackSpeed));
        // The car may roll on for these 90 frames. Only then is its position taken, and 60 frames
        // of braking must move it no more than 0.05.
        level.Rig.Step(90);
        float stopped = level.Rig.X;
        level.Rig.Brake.BrakeDown();
        level.Rig.Step(60);
        Assert.InRange(level.Rig.X - stopped, -0.05f, 0.05f);
        Assert.Equal((0f, 0f), (level.Rig.FrontSpeed, level.Rig.BackSpeed));
    }
}
