/*
 * Covers the clock and what hangs on it: waits in routines, fixed steps, repeating calls and
 * routines started by name. Small behaviours and a counting system record what ran, and the tests
 * advance a headless runner by known amounts of time and check the counts. Game time follows the
 * time scale, while unscaled time does not.
 */
using System.Collections;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Tests.Core;

public class TimeTests
{
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Null means the wait has not ended yet. Both are stamped with unscaled time, so they
        /// share one time base.
        /// </summary>
        public float? GameDoneAt, RealDoneAt;
        protected internal override void OnStart()
        {
            StartRoutine(Game());
            StartRoutine(Real());
        }
        private IEnumerator Game() { yield return Wait.Seconds(1f); GameDoneAt = Clock.UnscaledTime; }
        private IEnumerator Real() { yield return Wait.RealSeconds(1f); RealDoneAt = Clock.UnscaledTime; }
    }

    [Fact]
    public void Time_scale_zero_stops_game_waits_and_fixed_steps_but_not_real_time()
    {
        Waiter w = null!;
        var runner = TestScenes.Run(s => w = s.AddTo<Waiter>("w"));
        var clock = runner.Engine.Clock;
        int steps = 0;
        runner.Engine.AddSystem(new CountingStepper(() => steps++));
        // One frame at normal speed runs OnStart, so both waits are already pending when the time
        // scale drops to 0.
        runner.Step(1);
        clock.TimeScale = 0;
        runner.StepSeconds(2f);

        Assert.Null(w.GameDoneAt);
        Assert.NotNull(w.RealDoneAt);
        Assert.Equal(0, steps);
        Assert.True(clock.UnscaledTime > 2f);
        // Only the single frame before the pause counted towards game time.
        Assert.True(clock.Time < 0.02f);

        clock.TimeScale = 1;
        runner.StepSeconds(1.05f);
        Assert.NotNull(w.GameDoneAt);
        // 50 to 54 steps in 1.05 s of game time means a step of about 0.02 s. The two paused
        // seconds are not made up for, or the count would be far higher.
        Assert.InRange(steps, 50, 54);
    }

    private sealed class CountingStepper : IFixedStepSystem
    {
        private readonly Action onStep;
        public CountingStepper(Action onStep) => this.onStep = onStep;
        public int StepOrder => 0;
        public void Attach(Engine engine) { }
        public void FixedStep(float step) => onStep();
    }

    [Fact]
    public void One_frame_counts_at_most_a_third_of_a_second_and_fixed_steps_follow_the_step_size()
    {
        var runner = TestScenes.Run(_ => { });
        var clock = runner.Engine.Clock;
        int steps = 0;
        runner.Engine.AddSystem(new CountingStepper(() => steps++));
        runner.Engine.RunFrame(5f);
        // The 5 s passed in are cut to a third of a second, compared to 5 decimal places.
        Assert.Equal(1f / 3f, clock.UnscaledDeltaTime, 5);
        Assert.Equal(10, steps); // capped at MaxStepsPerFrame

        steps = 0;
        clock.FixedStep = 0.01f;
        runner.Engine.RunFrame(0.1f);
        // 0.1 s at 0.01 s a step is 10 steps, give or take one for float rounding.
        Assert.InRange(steps, 9, 11);
    }

    private sealed class Repeater : Behaviour
    {
        public int Calls;
        /// <summary>
        /// Found by its name as a string, so renaming it breaks the "Tick" calls in the test.
        /// </summary>
        public void Tick() => Calls++;
    }

    [Fact]
    public void Repeating_calls_run_on_game_time_and_cancel_by_name()
    {
        Repeater r = null!;
        var runner = TestScenes.Run(s => r = s.AddTo<Repeater>("r"));
        runner.FrameTime = 0.125f;   // exact in binary, so the due times are exact
        r.Repeat("Tick", 0.5f, 1f);
        r.Repeat("Tick", 0.5f, 1f);
        // Three frames make 0.375 s, short of the 0.5 s delay. The fourth reaches 0.5 s, and eight
        // more reach 1.5 s, when both repeats are due again.
        runner.Step(3);
        Assert.Equal(0, r.Calls);
        runner.Step(1);
        Assert.Equal(2, r.Calls);   // two calls of the same name both run
        runner.Step(8);
        Assert.Equal(4, r.Calls);
        r.CancelRepeats("Tick");
        Assert.False(r.IsRepeating("Tick"));
        runner.StepSeconds(3f);
        Assert.Equal(4, r.Calls);
    }

    [Fact]
    public void A_routine_started_by_name_runs_and_ends_when_its_object_is_destroyed()
    {
        Named n = null!;
        var runner = TestScenes.Run(s => n = s.AddTo<Named>("n"));
        Assert.NotNull(n.StartRoutine("Count"));
        Assert.Null(n.StartRoutine("Missing"));
        Assert.Contains(runner.Log, l => l.Contains("'Missing'"));
        runner.Step(3);
        Assert.Equal(4, n.Steps);   // one step on start, then one per frame
        n.Destroy(n.Object);
        runner.Step(3);
        Assert.Equal(5, n.Steps);   // the destroy takes effect at the end of that frame
        Assert.Equal(0, runner.Engine.Routines.Count);
    }

    private sealed class Named : Behaviour
    {
        public int Steps;
        /// <summary>
        /// The loop has no end of its own, so in the test only the destruction of its object can
        /// stop it.
        /// </summary>
        public IEnumerator Count() { while (true) { Steps++; yield return null; } }
    }
}
