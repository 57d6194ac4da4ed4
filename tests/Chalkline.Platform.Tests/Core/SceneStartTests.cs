/*
 * Guards against state leaking from one scene into the next, in two places: the part of a fixed
 * step left over in the clock, and the keys still held in the input. Each test takes a runner with
 * two empty scenes, leaves something behind in the first and then switches to the second during
 * the run.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Core;

/// <summary>A scene plays the same whatever ran before it in the run.</summary>
public class SceneStartTests
{
    private sealed class StepCounter : IFixedStepSystem
    {
        public int Steps;
        public int StepOrder => 0;
        public void Attach(Engine engine) { }
        public void FixedStep(float step) => Steps++;
    }

    /// <summary>
    /// Hands back a runner with no scene loaded, so the caller must call Load before stepping. The
    /// counter belongs to that runner alone, so two runs can be compared side by side.
    /// </summary>
    private static (HeadlessRunner Runner, StepCounter Counter) Runner()
    {
        var catalog = new CodeSceneCatalog().Add("A", _ => { }).Add("B", _ => { });
        var runner = HeadlessRunner.ForScenes(catalog);
        var counter = new StepCounter();
        runner.Engine.AddSystem(counter);
        return (runner, counter);
    }

    [Fact]
    public void A_scene_switched_in_during_a_frame_takes_its_fixed_steps_as_a_fresh_start_would()
    {
        var (fresh, freshSteps) = Runner();
        Assert.True(fresh.Load("B"));
        var journal = new List<int>();
        // The total is noted after each frame, not just at the end, because a leftover part of a
        // step would move steps to other frames and might leave the final count the same.
        for (int i = 0; i < 12; i++) { fresh.Step(); journal.Add(freshSteps.Steps); }

        var (after, afterSteps) = Runner();
        Assert.True(after.Load("A"));
        after.Step(7);                      // leaves part of a fixed step waiting
        after.Engine.Scenes.Load("B");      // switched in at the start of the next frame
        // Taken before the switch, so the steps counted in scene A drop out of the comparison.
        int baseline = afterSteps.Steps;
        var seen = new List<int>();
        for (int i = 0; i < 12; i++) { after.Step(); seen.Add(afterSteps.Steps - baseline); }

        Assert.Equal("B", after.Engine.Scenes.CurrentName);
        Assert.Equal(journal, seen);
    }

    [Fact]
    public void A_replay_starts_from_nothing_held_so_its_first_press_is_a_press()
    {
        var (runner, _) = Runner();
        Assert.True(runner.Load("A"));
        var held = new HeldKey();
        runner.Engine.InputSource = held;
        runner.Step(3);
        Assert.True(runner.Engine.Input.KeyHeld(Key.Right));

        var replay = new ReplayFile(1280, 720, new[] { ReplayEvent.KeyDown(2, Key.Right) });
        runner.Engine.InputSource = new ScriptedInputSource(runner.Engine, replay);
        runner.Engine.Scenes.Load("B");
        runner.Step();                      // frame 0 of the replay: the key is no longer held
        Assert.False(runner.Engine.Input.KeyHeld(Key.Right));
        runner.Step(2);
        // These two steps are frames 1 and 2 of the replay. Had Right still counted as held from
        // before, its press in frame 2 would be no edge and KeyDown would be false.
        Assert.True(runner.Engine.Input.KeyDown(Key.Right));
    }

    private sealed class HeldKey : IInputSource
    {
        public void Poll(InputState state, Engine engine)
        {
            state.BeginFrame();
            state.SetKey(Key.Right, true);
        }
    }
}
