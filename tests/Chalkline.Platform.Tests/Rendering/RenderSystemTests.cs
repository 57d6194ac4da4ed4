/*
 * Checks what the engine draws in a frame: which cameras get a pass, which renderers draw in it
 * and in what order, and what happens when one throws. Tests build a scene from AddCamera and
 * AddProbe, step the runner, then read Probe.Order for the renderers or a RecordingGraphics for
 * the camera views. Probe.Order is static and shared by the tests, so each one that reads it
 * clears it just before the steps it measures. The graphics object is attached after the scene is
 * built and before those steps.
 */
using System.Collections;
using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Rendering;

public class RenderSystemTests
{
    /// <summary>Notes the order in which renderers draw, per camera pass.</summary>
    private sealed class Probe : Renderer
    {
        /// <summary>
        /// Static, so every probe in a scene writes to one list and their relative order can be
        /// compared. Entries stay until a test clears them.
        /// </summary>
        public static readonly List<string> Order = new();
        /// <summary>
        /// Queue is read-only on the renderer, so this field lets a test choose its value after the
        /// component is added.
        /// </summary>
        public RenderQueue DrawQueue = RenderQueue.Layered;
        public bool Throw;
        public override RenderQueue Queue => DrawQueue;

        protected internal override void Draw(IGraphics graphics, Camera camera)
        {
            // Throws before noting the name, so a broken probe leaves no entry in Order.
            if (Throw) throw new InvalidOperationException("broken brush");
            Order.Add(Name);
        }
    }

    private static Camera AddCamera(Scene s, string name, float depth)
    {
        var o = new SceneObject(name);
        s.Add(o);
        var camera = o.AddComponent<Camera>();
        camera.Depth = depth;
        // The depth doubles as the red of the background, which lets a test tell from a recorded
        // view which camera it came from.
        camera.Background = new Color(depth, 0, 0);
        return camera;
    }

    private static Probe AddProbe(Scene s, string name, float z = 0f, int order = 0, RenderQueue queue = RenderQueue.Layered)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        s.Add(o);
        var p = o.AddComponent<Probe>();
        p.SortingOrder = order;
        p.DrawQueue = queue;
        return p;
    }

    private sealed class PictureTaker : Behaviour
    {
        public void TakeAtEndOfFrame() => StartRoutine(AtEnd());

        private IEnumerator AtEnd()
        {
            // Waits once and then ends, so only a single frame has a routine waiting for its end.
            yield return Wait.EndOfFrame;
        }
    }

    [Fact]
    public void A_screen_capture_is_told_which_frames_a_routine_waits_to_see_finished()
    {
        PictureTaker taker = null!;
        var graphics = new RecordingGraphics();
        var runner = TestScenes.Run(s =>
        {
            var o = new SceneObject("Taker");
            s.Add(o);
            taker = o.AddComponent<PictureTaker>();
        });
        runner.Engine.Graphics = graphics;

        runner.Step();
        taker.TakeAtEndOfFrame();
        runner.Step(2);

        // Three steps, three entries: no routine yet, the routine waiting for the end of its
        // frame, and the routine finished.
        Assert.Equal(new[] { false, true, false }, graphics.FramesWanted);
    }

    [Fact]
    public void A_surface_that_shows_no_world_gets_no_camera_pass_and_no_renderer_draws()
    {
        var runner = TestScenes.Run(s =>
        {
            AddCamera(s, "Main", 0f);
            AddProbe(s, "shown");
        });
        runner.Engine.Graphics = new HeadlessGraphics { ShowsWorld = false };
        Probe.Order.Clear();

        runner.Step();

        Assert.Empty(Probe.Order);
        // Drawing the same scene on a surface with default settings shows that the empty list
        // above came from ShowsWorld and not from a scene with nothing to draw.
        runner.Engine.Graphics = new HeadlessGraphics();
        runner.Step();
        Assert.Equal(new[] { "shown" }, Probe.Order);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_only_visible_renderers_of_active_objects_are_drawn()
    {
        Camera off = null!;
        Probe hidden = null!, inactiveChild = null!;
        var graphics = new RecordingGraphics();
        var runner = TestScenes.Run(s =>
        {
            AddCamera(s, "Top", 2f);
            AddCamera(s, "Bottom", -1f);
            AddCamera(s, "Middle", 0.5f);
            off = AddCamera(s, "Off", 1f);
            off.Enabled = false;

            AddProbe(s, "shown");
            hidden = AddProbe(s, "hidden");
            hidden.Visible = false;
            var parent = new SceneObject("Parent");
            s.Add(parent);
            var child = new SceneObject("child");
            // The child is never added to the scene itself; it belongs there through its parent.
            child.SetParent(parent, false);
            inactiveChild = child.AddComponent<Probe>();
            // Only the parent is switched off. The child's own state is untouched, so this tests
            // that inactivity passes down.
            parent.SetActive(false);
        });
        runner.Engine.Graphics = graphics;
        Probe.Order.Clear();

        runner.Step();

        // The cameras were added as 2, -1, 0.5, so the sorted result cannot come from the order of
        // adding. The disabled camera of depth 1 is missing.
        Assert.Equal(new[] { -1f, 0.5f, 2f }, graphics.Views.Select(v => v.Background.R));
        // One visible probe, drawn once in each of three passes.
        Assert.Equal(new[] { "shown", "shown", "shown" }, Probe.Order);
        // Probes note their name without calling the graphics, so the passes hold only their own
        // start and end.
        Assert.Equal(new[] { "camera", "end", "camera", "end", "camera", "end" }, graphics.Calls);

        Probe.Order.Clear();
        hidden.Visible = true;
        inactiveChild.Object.Parent!.SetActive(true);
        off.Enabled = true;
        runner.Step();
        Assert.Equal(4, graphics.Views.Count);
        // Four cameras times three renderers: shown, hidden and child.
        Assert.Equal(12, Probe.Order.Count);
        Assert.Contains("child", Probe.Order);
    }

    [Fact]
    public void A_pass_draws_background_then_solids_then_layered_by_order_and_farthest_first()
    {
        var runner = TestScenes.Run(s =>
        {
            AddCamera(s, "Cam", 0f);
            AddProbe(s, "front-low", z: 1f, order: 0);
            AddProbe(s, "board", z: 0f, queue: RenderQueue.Background);
            AddProbe(s, "on-top", z: 50f, order: 5);
            AddProbe(s, "solid", z: 3f, queue: RenderQueue.Opaque);
            AddProbe(s, "back-low", z: 9f, order: 0);
        });
        Probe.Order.Clear();
        runner.Step();
        // The queue decides first, so board leads although it is nearest. Within the layered queue
        // the sorting order comes next, which puts on-top last despite z = 50. Equal orders go
        // farthest first, so z = 9 comes before z = 1.
        Assert.Equal(new[] { "board", "solid", "back-low", "front-low", "on-top" }, Probe.Order);
    }

    [Fact]
    public void A_failing_renderer_logs_one_line_and_the_others_still_draw()
    {
        var runner = TestScenes.Run(s =>
        {
            AddCamera(s, "Cam", 0f);
            AddProbe(s, "broken").Throw = true;
            AddProbe(s, "fine");
        });
        Probe.Order.Clear();
        runner.Step(5);
        // The probe that throws was added first, so fine is reached in all five frames only if the
        // failure does not end the pass.
        Assert.Equal(5, Probe.Order.Count(n => n == "fine"));
        // Five steps throw five times, yet the log may hold the message only once.
        Assert.Single(runner.Log, l => l.Contains("broken brush"));
    }

    [Fact]
    public void The_current_scene_ambient_light_and_the_camera_viewport_go_with_the_pass()
    {
        var graphics = new RecordingGraphics(1000, 500);
        var runner = TestScenes.Run(s =>
        {
            s.AmbientLight = new Vector4(1, 1, 1, 1);
            AddCamera(s, "Cam", 0f).Viewport = new RectangleF(0, 0.5f, 0.25f, 0.5f);
        });
        runner.Engine.Graphics = graphics;
        runner.Step();
        Assert.Equal(Color.White, graphics.Views[0].Ambient);
        // The viewport is given in fractions of the surface: on 1000 by 500, y = 0.5 gives 250,
        // width 0.25 gives 250 and height 0.5 gives 250.
        Assert.Equal(new RectangleF(0, 250, 250, 250), graphics.Views[0].Viewport);
    }

    [Fact]
    public void Built_in_materials_come_from_their_shader_names()
    {
        var runner = TestScenes.Run(_ => { });
        // Adds the built-in materials to this engine's assets, which the lookups below search by
        // name.
        MaterialLibrary.Install(runner.Engine.Assets);
        Assert.Equal("Diffuse", runner.Engine.Assets.Find<Material>("Diffuse")!.Shader);
        Assert.Equal("Unlit", MaterialLibrary.Find(runner.Engine, "Unlit")!.Shader);
        // A name that matches no material gives null and not an exception.
        Assert.Null(runner.Engine.Assets.Find<Material>("../shaders/evil"));
    }
}
