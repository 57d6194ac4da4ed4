/*
 * Fixes the order in which the engine runs the parts of a frame, and what happens when one of them
 * throws. Small behaviours and systems write a word to a shared journal list whenever the engine
 * calls them, and the tests compare that list with the expected sequence. Loading a scene already
 * creates and enables its components, so some tests clear the journal before stepping. The failure
 * tests read the runner's log instead, where a caught exception becomes a line of text.
 */
using System.Collections;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class Stepper : IFixedStepSystem
    {
        public List<string> Journal = null!;
        public int StepOrder => 0;
        public void Attach(Engine engine) { }
        public void FixedStep(float step) => Journal.Add("fixed");
    }

    private sealed class Painter : IRenderSystem
    {
        public List<string> Journal = null!;
        public int RenderOrder => 0;
        public void Attach(Engine engine) { }
        public void Render(IGraphics graphics) => Journal.Add("render");
    }

    private sealed class Routines : Behaviour
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Both routines start in the first frame but first report at different times. EveryFrame
        /// yields before it writes, so its word appears from the second frame on; AtEnd resumes at
        /// the end of the very frame that started it.
        /// </summary>
        protected internal override void OnStart()
        {
            StartRoutine(EveryFrame());
            StartRoutine(AtEnd());
        }
        private IEnumerator EveryFrame() { while (true) { yield return null; Journal.Add("routine"); } }
        private IEnumerator AtEnd() { while (true) { yield return Wait.EndOfFrame; Journal.Add("endOfFrame"); } }
    }

    [Fact]
    public void A_frame_runs_start_fixed_steps_frame_routines_gui_render_end_of_frame_in_order()
    {
        var journal = new List<string>();
        Recorder rec = null!;
        var runner = TestScenes.Run(s =>
        {
            rec = s.AddTo<Recorder>("a");
            rec.Journal = journal;
            s.AddTo<Routines>("b").Journal = journal;
        });
        runner.Engine.AddSystem(new Stepper { Journal = journal });
        runner.Engine.AddSystem(new Painter { Journal = journal });
        // With this frame time each of the two frames holds exactly one fixed step, which the
        // expected list relies on.
        runner.FrameTime = 0.02f;
        Assert.Equal(new[] { "r.created", "r.enabled" }, journal);
        journal.Clear();

        runner.Step(2);

        // The second row differs from the first in two places: the start is not repeated, and the
        // routine resumes between the frame and GUI passes.
        Assert.Equal(new[]
        {
            "r.start", "fixed", "r.frame", "r.gui", "render", "endOfFrame",
            "fixed", "r.frame", "routine", "r.gui", "render", "endOfFrame",
        }, journal);
    }

    [Fact]
    public void An_exception_in_a_component_is_one_log_line_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var runner = TestScenes.Run(s =>
        {
            s.AddTo<Thrower>("bad");
            s.AddTo<Recorder>("good").Journal = journal;
        }, "Broken");
        runner.Step(3);

        var errors = runner.Log.Where(l => l.StartsWith("Error in")).ToList();
        // One line for each of the three frames: a component that throws is not switched off, and
        // the recorder beside it still gets all its frames.
        Assert.Equal(3, errors.Count);
        Assert.Equal("Error in Thrower.OnFrame on Broken:bad: InvalidOperationException: boom", errors[0]);
        Assert.Equal(3, journal.Count(j => j == "r.frame"));
    }

    private sealed class FailingStepper : IFixedStepSystem
    {
        public Component? Culprit;
        public int StepOrder => 0;
        public void Attach(Engine engine) { }
        public void FixedStep(float step)
        {
            var e = new InvalidOperationException("no shape");
            // Wrapping the exception in ComponentFailure names the component at fault; the log
            // line then adds "from Recorder on good" and still reports the inner exception.
            throw Culprit is null ? e : new ComponentFailure(Culprit, e);
        }
    }

    [Theory]
    [InlineData(false, "Error in fixed step of FailingStepper in Broken: InvalidOperationException: no shape")]
    [InlineData(true, "Error in fixed step of FailingStepper in Broken from Recorder on good: InvalidOperationException: no shape")]
    public void A_failing_system_is_reported_with_its_scene_and_the_component_it_failed_on(bool fromComponent, string line)
    {
        Recorder culprit = null!;
        var runner = TestScenes.Run(s => (culprit = s.AddTo<Recorder>("good")).Journal = new List<string>(), "Broken");
        runner.Engine.AddSystem(new FailingStepper { Culprit = fromComponent ? culprit : null });
        runner.FrameTime = 0.05f;
        runner.Step(2);

        // Distinct folds repeats together, so this checks the wording of the line and not how
        // often it is logged.
        Assert.Equal([line], runner.Log.Where(l => l.StartsWith("Error in")).Distinct());
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Objects_created_during_a_frame_start_before_the_next_frame()
    {
        var journal = new List<string>();
        var runner = TestScenes.Run(s => s.AddTo<Spawner>("spawner").Journal = journal);
        runner.Step(1);
        // The child is created and enabled at once, inside the spawner's own frame, but gets no
        // start, frame or GUI call until the next step.
        Assert.Equal(new[] { "child.created", "child.enabled" }, journal);
        runner.Step(1);
        Assert.Equal(new[] { "child.created", "child.enabled", "child.start", "child.frame", "child.gui" }, journal);
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Limits the spawner to one child; without it the second step would add another and its
        /// entries would join the journal.
        /// </summary>
        private bool done;
        protected internal override void OnFrame()
        {
            if (done) return;
            done = true;
            var o = Engine.CreateObject("child");
            var r = new Recorder { Journal = Journal, Label = "child" };
            o.AddComponent(r);
        }
    }

    [Fact]
    public void Inactive_objects_come_alive_when_activated_and_take_no_frames_while_inactive()
    {
        var journal = new List<string>();
        SceneObject panel = null!;
        var runner = TestScenes.Run(s =>
        {
            panel = new SceneObject("panel");
            // The object is inactive before it joins the scene and before it gets its component,
            // so even the created call has to wait for the activation.
            panel.SetActive(false);
            s.Add(panel);
            panel.AddComponent(new Recorder { Journal = journal, Label = "p" });
        });
        runner.Step(2);
        Assert.Empty(journal);
        panel.SetActive(true);
        runner.Step(1);
        // Switched off between frames: the last step adds no frame or GUI entry, and the journal
        // ends with the disabled call.
        panel.SetActive(false);
        runner.Step(1);
        Assert.Equal(new[] { "p.created", "p.enabled", "p.start", "p.frame", "p.gui", "p.disabled" }, journal);
    }
}
