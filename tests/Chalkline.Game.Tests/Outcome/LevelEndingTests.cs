/*
 * Checks that the first ending of a level, won or lost, shuts out later ones. EndingLevel.Build
 * makes one scene holding a goal and each loser, and runs one frame. A test then teleports bodies
 * into zones with Move, which steps a frame so that the overlap is noticed, and reads panels, log,
 * preferences and clock. The order of the moves is what each test is about: the first decides the
 * ending, the later ones must not replace it. The fuel level is static and shared with the game
 * code, so tests set it first and it is restored afterwards.
 */
using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Outcome;

/// <summary>
/// A level ends once, on the panel of whatever ended it first: a won level is never turned into
/// a game-over, and a lost one is not won afterwards. One level carries every way of losing.
/// </summary>
public sealed class LevelEndingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this captures the static fuel
    /// value before the test body changes it, and Dispose puts it back even when an assert fails.
    /// </summary>
    private readonly float fuel = CarController.yakit;

    public void Dispose() => CarController.yakit = fuel;

    /// <summary>A goal at the origin and, beside it, every loser: crash zones, a fuel monitor, a hit counter and a countdown.</summary>
    private sealed class EndingLevel
    {
        public HeadlessRunner Runner = null!;
        public SceneObject Levelup = null!;
        public SceneObject Finish = null!;
        public SceneObject GameOver = null!;
        public SceneObject TimeUp = null!;
        public UiText Countdown = null!;
        public UiText Hits = null!;
        public SceneObject Racer = null!;
        public SceneObject Body = null!;
        public SceneObject[] Parts = Array.Empty<SceneObject>();
        public SceneObject Rock = null!;
        public SceneObject Floor = null!;
        public List<SceneObject> Cheese = new();
        public SceneObject Spikes = null!;
        public SceneObject Roof = null!;
        public SceneObject Counter = null!;

        public Engine Engine => Runner.Engine;

        public bool AnyGameOverShown => GameOver.ActiveSelf || TimeUp.ActiveSelf;

        public static EndingLevel Build(float countdown, string scene = "Level1.1")
        {
            var level = new EndingLevel();
            // Frames last 0.125 s, so a countdown of 3 spans 24 frames. The objects are created
            // inside the callback while the scene loads, so the fields of level are filled only
            // once Run returns.
            level.Runner = OutcomeFixture.Run(s => level.Make(s, countdown), scene, frameTime: 0.125f);
            level.Runner.Step(1);
            return level;
        }

        private void Make(Scene s, float countdown)
        {
            // Zones are 2 units wide and spaced 10 apart: the goal at 0, Spikes at 10, Roof at 20
            // and Counter at 30. Bodies wait at 40 or beyond, so nothing touches a zone until a
            // test moves it there.
            Levelup = s.At("Levelup", 0, 0);
            Finish = OutcomeFixture.Zone2D(s, "Finish");
            var goal = Finish.AddComponent<Goal>();
            goal.Levelup = Levelup;
            goal.timerText = OutcomeFixture.Label(s, "Timer");
            Racer = OutcomeFixture.Player2D(s, "Racer");

            GameOver = OutcomeFixture.Panel(s, "GameOver");
            GameOver.SetActive(false);
            // TimeUp is separate from GameOver, which the other losers share, so a test can tell
            // an expired clock from a crash. It is left active here, so a later check that it is
            // hidden also shows that the running level hid it.
            TimeUp = OutcomeFixture.Panel(s, "TimeUp");
            (Body, Parts) = OutcomeFixture.Car(s, 2);

            // The car has to exist by now, because the crash zones and the fuel monitor below are
            // handed its Parts array.
            Spikes = Trigger(s, "Spikes", 10);
            var end = Spikes.AddComponent<EndGame>();
            end.overGamePage = GameOver;
            end.blast = OutcomeFixture.Blast();
            end.bikebodyParts = Parts;
            Rock = OutcomeFixture.Tagged2D(s, "Rock", "hitcar", 40);

            Roof = Trigger(s, "Roof", 20);
            var flip = Roof.AddComponent<Respawn>();
            flip.overGamePage = GameOver;
            flip.blast = OutcomeFixture.Blast();
            flip.bikebodyParts = Parts;
            Floor = OutcomeFixture.Tagged2D(s, "Floor", "Ground", 50);

            var monitor = s.At("Fuel", 0, -30).AddComponent<MenuManager>();
            monitor.gameOverScreen = GameOver;
            monitor.blast = OutcomeFixture.Blast();
            monitor.bikebodyParts = Parts;

            Counter = s.At("Counter", 30, 0);
            // IsTrigger is not set on this collider, unlike on the goal and crash zones, so Box
            // gets its hits from a collider that was not made a trigger.
            Counter.AddComponent<RectCollider2D>().Size = new Vector2(2f, 2f);
            var box = Counter.AddComponent<Box>();
            box.gameOverScreen = GameOver;
            Hits = OutcomeFixture.Label(s, "Hits");
            box.BoxCount = Hits;
            for (int i = 0; i < 4; i++) Cheese.Add(OutcomeFixture.Tagged2D(s, "Cheese" + i, "cheese", 60 + 2 * i));

            var clock = s.At("Clock", 0, -40).AddComponent<CountDown>();
            Countdown = OutcomeFixture.Label(s, "Countdown");
            clock.timeText = Countdown;
            clock.timer = countdown;
            clock.overGamePage = TimeUp;
        }

        private static SceneObject Trigger(Scene s, string name, float x)
        {
            var zone = OutcomeFixture.Zone2D(s, name);
            zone.Transform.Position = new Vector3(x, 0, 0);
            return zone;
        }

        /// <summary>
        /// The body stays at the target's centre afterwards. The single step matters: without it
        /// the next move or assert would come before physics had seen the overlap.
        /// </summary>
        public void Move(SceneObject o, SceneObject into)
        {
            o.Transform.Position = into.Transform.Position;
            Runner.Step(1);
        }

        /// <summary>Every way of losing at once: both crash zones hit, the fuel run out, four rocks on the counter.</summary>
        public void TryEveryLoss()
        {
            // The fuel is emptied before the moves, so the monitor sees zero during all six frames
            // that follow, 0.75 s in total.
            CarController.yakit = 0f;
            Move(Rock, Spikes);
            Move(Floor, Roof);
            foreach (var c in Cheese) Move(c, Counter);
        }
    }

    [Fact]
    public void A_won_level_stays_won_for_thirty_seconds_whatever_tries_to_end_it_afterwards()
    {
        CarController.yakit = 265f;
        var level = EndingLevel.Build(countdown: 3f);

        level.Move(level.Racer, level.Finish);
        // The text is read right after the winning frame. The 30 seconds stepped later are ten
        // times the countdown, so an unchanged text shows that the clock stopped and did not
        // merely lack time to expire.
        string shownAtWin = level.Countdown.Text;
        level.TryEveryLoss();
        level.Runner.StepSeconds(30f);

        Assert.True(level.Levelup.ActiveSelf);
        Assert.False(level.AnyGameOverShown);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.Equal(shownAtWin, level.Countdown.Text);      // the countdown stopped at the win
        // The counter goes on counting after the win, so all four hits register; only the
        // game-over they would otherwise cause is held back.
        Assert.Equal("4", level.Hits.Text);
        Assert.Equal(0, OutcomeFixture.Blasts(level.Runner));
        // A crash would detach the parts, so each part still having the body as its parent shows
        // that the car did not break.
        Assert.All(level.Parts, p => Assert.Same(level.Body, p.Parent));
        Assert.DoesNotContain(level.Runner.Log, l => l is "HitWheel" or "Over" or "sssss");
        // Winning Level1.1 stores 1 under the next level's key; the crash test below expects the
        // same key to be absent.
        Assert.Equal(1, level.Engine.Preferences.GetInt("level1:2"));
    }

    [Fact]
    public void A_crash_stops_the_countdown_and_the_wreck_reaching_the_goal_wins_nothing()
    {
        CarController.yakit = 265f;
        var level = EndingLevel.Build(countdown: 3f);

        level.Move(level.Rock, level.Spikes);
        string shownAtCrash = level.Countdown.Text;
        level.Move(level.Racer, level.Finish);
        // Five seconds exceed the countdown of 3, so a clock still running would have reached zero
        // and shown TimeUp.
        level.Runner.StepSeconds(5f);

        Assert.True(level.GameOver.ActiveSelf);
        Assert.False(level.TimeUp.ActiveSelf);
        Assert.False(level.Levelup.ActiveSelf);
        Assert.Equal(shownAtCrash, level.Countdown.Text);
        Assert.False(level.Engine.Preferences.HasKey("level1:2"));
        // A loss leaves time frozen at scale 0, whereas the won level above keeps scale 1.
        Assert.Equal(0f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Once_time_is_up_a_crash_or_the_goal_in_the_last_second_changes_nothing()
    {
        CarController.yakit = 265f;
        var level = EndingLevel.Build(countdown: 1f);

        // A leading minus sign means the countdown has passed zero. The crash and the goal both
        // come after that moment, while the panels are checked only two seconds later.
        Assert.True(level.Runner.StepUntil(() => level.Countdown.Text.StartsWith('-'), 40));
        level.Move(level.Rock, level.Spikes);
        level.Move(level.Racer, level.Finish);
        level.Runner.StepSeconds(2f);

        Assert.True(level.TimeUp.ActiveSelf);
        Assert.False(level.GameOver.ActiveSelf);
        Assert.False(level.Levelup.ActiveSelf);
        Assert.DoesNotContain("HitWheel", level.Runner.Log);
        // The late crash leaves no blast at all, unlike a second crash on the same panel, which
        // the next test allows.
        Assert.Equal(0, OutcomeFixture.Blasts(level.Runner));
    }

    [Fact]
    public void Two_hits_of_the_same_crash_panel_still_count_as_one_ending()
    {
        CarController.yakit = 265f;
        var level = EndingLevel.Build(countdown: 30f);

        level.Move(level.Rock, level.Spikes);
        level.Move(level.Floor, level.Roof);
        level.Runner.StepSeconds(2f);

        Assert.True(level.GameOver.ActiveSelf);
        // EndGame and Respawn share the GameOver panel, so the second crash belongs to the ending
        // already shown and still plays: one blast from each zone makes 2.
        Assert.Equal(2, OutcomeFixture.Blasts(level.Runner));
    }

    [Fact]
    public void A_scene_that_is_not_a_level_keeps_no_ending_so_a_sandbox_shows_a_win_and_a_crash()
    {
        CarController.yakit = 265f;
        // Only the scene name differs from the other tests, so the name decides whether a first
        // ending blocks the next one. Here the win comes first and the crash panel still appears.
        var level = EndingLevel.Build(countdown: 30f, scene: "OutcomeSandbox");

        level.Move(level.Racer, level.Finish);
        level.Move(level.Rock, level.Spikes);
        level.Runner.StepSeconds(2f);

        Assert.True(level.Levelup.ActiveSelf);
        Assert.True(level.GameOver.ActiveSelf);
    }
}
