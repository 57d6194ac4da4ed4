/*
 * Plays replays through a headless engine, checks frame by frame what a script in the game sees of
 * them, and checks that recording a run gives a replay equal to it. Fixture starts in the Menu
 * scene and later switches to Level, where an InputProbe writes one line per frame for the tests
 * to compare. Input comes from a replay handed to Play or from a Hand set as the runner's input
 * source, and Record can follow either. Both are attached before Level is loaded, because their
 * frame 0 is that scene's first frame.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Input;

public class ReplayPlaybackTests
{
    /// <summary>
    /// Requests the Level scene from inside a frame, as a script in play would, so the switch
    /// happens while the engine is stepping.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        public bool Go;

        protected internal override void OnFrame()
        {
            if (!Go) return;
            // Cleared before the load, so one request loads the scene once even if this object
            // gets another frame before the switch.
            Go = false;
            Scenes.Load("Level");
        }
    }

    /// <summary>Stands in for the UI: knows where each object shows on screen.</summary>
    private sealed class StubLocator : IScreenLocator
    {
        /// <summary>
        /// Keyed by object path, such as Canvas/Next. A path that is not in here is reported as
        /// having no centre.
        /// </summary>
        public Dictionary<string, Vector2> Centres = new();
        public void Attach(Engine engine) { }
        public bool TryGetScreenCentre(SceneObject target, out Vector2 centre) => Centres.TryGetValue(target.Path, out centre);
    }

    /// <summary>A person at the keyboard: actions by frame, counted from its first poll.</summary>
    private sealed class Hand : IInputSource
    {
        public Dictionary<int, Action<InputState>> Script = new();
        /// <summary>
        /// Counts polls of this source, not frames of the engine, so entry 0 acts on the first poll
        /// after the source is put in place.
        /// </summary>
        private int frame;

        public void Poll(InputState state, Engine engine)
        {
            // Has to come before the action, since the edges a report makes belong to the frame
            // begun last.
            state.BeginFrame();
            // The count also goes up on polls without an action, so the script may leave gaps
            // between its frames.
            if (Script.TryGetValue(frame++, out var act)) act(state);
        }
    }

    /// <summary>
    /// Keeps the runner together with the objects its scenes create. Loader is set when Menu is
    /// built and Probe when Level is built, so Probe stays null until Level has been loaded.
    /// </summary>
    private sealed class Fixture
    {
        public HeadlessRunner Runner = null!;
        public InputProbe Probe = null!;
        public Loader Loader = null!;

        public static Fixture Make(int width = 1280, int height = 720)
        {
            var f = new Fixture();
            var catalog = new CodeSceneCatalog()
                .Add("Menu", s => f.Loader = s.AddTo<Loader>("Loader"))
                .Add("Level", s =>
                {
                    f.Probe = s.AddTo<InputProbe>("Probe");
                    var canvas = new SceneObject("Canvas");
                    // Gives the object the path Canvas/Next, which the click, press and release
                    // events use to find it.
                    new SceneObject("Next").SetParent(canvas, false);
                    s.Add(canvas);
                });
            f.Runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { ScreenWidth = width, ScreenHeight = height });
            Assert.True(f.Runner.Load("Menu"));
            // The menu runs five frames first, so a replay that counted from the engine's start
            // and not from the scene's would show shifted lines.
            f.Runner.Step(5);
            return f;
        }

        /// <summary>Switches the level in between frames (a host loading at once) or during one (a load requested in play).</summary>
        public void LoadLevel(bool duringFrame)
        {
            if (!duringFrame)
            {
                Assert.True(Runner.Load("Level"));
                return;
            }
            Loader.Go = true;
            // The result is not looked at here, so the assertion on the scene name below is what
            // catches a switch that did not come in time.
            Runner.StepUntil(() => Runner.Engine.Scenes.CurrentName == "Level", 3);
            Assert.Equal("Level", Runner.Engine.Scenes.CurrentName);
        }
    }

    /// <summary>
    /// Frames 1 and 5 have no event on purpose: the key and the button must stay held through them.
    /// </summary>
    private static readonly ReplayFile Pressing = new(1280, 720, new[]
    {
        ReplayEvent.KeyDown(0, Key.Space),
        ReplayEvent.KeyUp(2, Key.Space),
        ReplayEvent.MouseDown(3, 100, 200),
        ReplayEvent.MouseMove(4, 110, 210),
        ReplayEvent.MouseUp(6, 110, 210),
    }, seed: 1234);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frame_zero_is_the_first_frame_of_the_scene_switched_in_after_the_replay_is_attached(bool duringFrame)
    {
        var f = Fixture.Make();
        var replay = f.Runner.Play(Pressing);
        f.Runner.Step(3);                        // the menu runs on: the replay waits for a switch
        Assert.False(replay.HasStarted);
        f.LoadLevel(duringFrame);

        Assert.True(f.Runner.StepUntilReplayEnds());
        f.Runner.Step(2);

        Assert.Equal(new[]
        {
            "0 Space↓ Space", "1 Space", "2 Space↑", "3 md mh@100,200", "4 mh@110,210", "5 mh@110,210", "6 mu@110,210",
        }, f.Probe.Busy);
        // Frames 0 to 6 belong to the replay, which ends with the frame of its last event, and two
        // more are stepped after it. Nine lines therefore mean that Level ran no frame before the
        // replay began and lost none in the switch.
        Assert.Equal(9, f.Probe.Frames.Count);
        // The probe draws its number in OnStart, so the engine's generator must be seeded from the
        // replay before the scene's objects start.
        Assert.Equal(new Random(1234).Next(), f.Probe.StartRandom);
    }

    [Fact]
    public void Click_press_and_release_act_at_the_objects_centre_and_a_missing_object_is_skipped_with_a_line()
    {
        var f = Fixture.Make();
        f.Runner.Engine.AddSystem(new StubLocator { Centres = { ["Canvas/Next"] = new Vector2(640, 100) } });
        f.Runner.Play(new ReplayFile(1280, 720, new[]
        {
            ReplayEvent.Click(1, "Canvas/Next"),
            ReplayEvent.Press(3, "Canvas/Next"),
            ReplayEvent.Release(5, "Canvas/Next"),
            ReplayEvent.Click(6, "Canvas/Gone"),
            ReplayEvent.KeyDown(7, Key.Escape),
        }));
        var recorder = f.Runner.Record();
        f.LoadLevel(duringFrame: false);

        Assert.True(f.Runner.StepUntilReplayEnds());

        // A click takes two frames, down in its own and up in the next, so the one at frame 1 ends
        // at frame 2. Press and release are separate events, and the button stays held at frame 4
        // between them. The click at frame 6 leaves no line, and the key at frame 7 still comes on
        // time.
        Assert.Equal(new[]
        {
            "1 md mh@640,100", "2 mu@640,100", "3 md mh@640,100", "4 mh@640,100", "5 mu@640,100", "7 Escape↓ Escape",
        }, f.Probe.Busy);
        // Events are numbered from 0 in the message, so the fourth one is event 3.
        Assert.Equal(new[] { "Replay event 3 (click at frame 6): no active object 'Canvas/Gone'" }, f.Runner.LogLines("Replay event"));
        // Recorded as the plain pointer presses it made.
        Assert.Equal(new[]
        {
            ReplayEvent.MouseDown(1, 640, 100), ReplayEvent.MouseUp(2, 640, 100),
            ReplayEvent.MouseDown(3, 640, 100), ReplayEvent.MouseUp(5, 640, 100), ReplayEvent.KeyDown(7, Key.Escape),
        }, recorder.Events);
    }

    [Fact]
    public void Without_a_screen_locator_an_object_event_is_skipped_with_a_line()
    {
        var f = Fixture.Make();
        // Given a scene name, Play loads that scene itself, which is why LoadLevel is not called.
        f.Runner.Play(new ReplayFile(1280, 720, new[] { ReplayEvent.Click(0, "Canvas/Next"), ReplayEvent.KeyDown(1, Key.A) }), "Level");
        Assert.True(f.Runner.StepUntilReplayEnds());
        Assert.Equal(new[] { "1 A↓ A" }, f.Probe.Busy);
        Assert.True(f.Runner.Logged("Replay event 0 (click at frame 0): no screen locator to find 'Canvas/Next'"));
    }

    [Fact]
    public void Positions_are_scaled_from_the_replay_size_to_the_screen()
    {
        var f = Fixture.Make(1280, 720);
        f.Runner.Play(new ReplayFile(640, 360, new[] { ReplayEvent.MouseDown(0, 100, 50), ReplayEvent.TouchBegan(1, 2, 320, 360) }), "Level");
        Assert.True(f.Runner.StepUntilReplayEnds());
        // The screen is twice the replay's size, so 100,50 becomes 200,100 and 320,360 becomes
        // 640,720. The finger does not take over the mouse, which is still held at its own place.
        Assert.Equal(new[] { "0 md mh@200,100", "1 mh@200,100 t2:Began@640,720" }, f.Probe.Busy);
    }

    /// <summary>
    /// Mixes cases that are easy to merge or reorder in a recording: finger 1 going down before
    /// finger 0, a lift at another place than the last one reported, and fractional positions.
    /// Finger 5 taps inside frame 9; InputState shows the end of such a tap one frame later, yet
    /// the recording must hold both events at frame 9.
    /// </summary>
    private static readonly ReplayFile Busy = new(1280, 720, new[]
    {
        ReplayEvent.KeyDown(0, Key.Right),
        ReplayEvent.KeyDown(0, Key.Space),        // same frame: the order is kept
        ReplayEvent.MouseDown(1, 10.5f, 20.25f),
        ReplayEvent.MouseUp(1, 10.5f, 20.25f),    // a tap inside one frame
        ReplayEvent.TouchBegan(2, 1, 300, 300),
        ReplayEvent.TouchBegan(2, 0, 50, 60),
        ReplayEvent.TouchMoved(3, 1, 310, 305),
        ReplayEvent.TouchEnded(4, 1, 310, 305),
        ReplayEvent.TouchEnded(4, 0, 51, 61),
        ReplayEvent.KeyUp(5, Key.Space),
        ReplayEvent.MouseMove(5, 200, 100),
        ReplayEvent.MouseDown(6, 200, 100),
        ReplayEvent.MouseMove(8, 250, 90),
        ReplayEvent.MouseUp(9, 250, 90),
        ReplayEvent.KeyUp(9, Key.Right),
        ReplayEvent.TouchBegan(9, 5, 1, 1),
        ReplayEvent.TouchEnded(9, 5, 2, 2),
    }, seed: 77);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Recording_a_replayed_run_writes_the_same_file(bool duringFrame)
    {
        var f = Fixture.Make();
        f.Runner.Play(Busy);
        var recorder = f.Runner.Record();
        f.LoadLevel(duringFrame);
        Assert.True(f.Runner.StepUntilReplayEnds());
        // Idle frames after the end, for which the recorder must add no events.
        f.Runner.Step(3);

        // Comparing the JSON covers size, seed and event order at once. Record was given no seed,
        // so the 77 has to come from the replay being played.
        Assert.Equal(Busy.ToJson(), recorder.ToReplay().ToJson());
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_input_the_game_saw()
    {
        var f = Fixture.Make();
        // Covers a short drag, a key tapped inside one frame, a finger that rests and then moves,
        // and a pointer move without the button. By frame 6 finger 0 is the only thing still down,
        // so that is what ReleaseAll lifts.
        var hand = new Hand
        {
            Script =
            {
                [0] = s => { s.SetMouse(new(5, 5), true); s.SetKey(Key.D, true); },
                [1] = s => s.SetMouse(new(9, 7), true),
                [2] = s => { s.SetMouse(new(9, 7), false); s.SetKey(Key.Enter, true); s.SetKey(Key.Enter, false); },
                [3] = s => s.SetTouch(0, TouchPhase.Began, new(40, 40)),
                [4] = s => { s.SetTouch(0, TouchPhase.Stationary, new(40, 40)); s.SetKey(Key.D, false); },
                [5] = s => s.SetTouch(0, TouchPhase.Moved, new(45, 41)),
                [6] = s => s.ReleaseAll(),
                [7] = s => s.SetMousePosition(new(600, 400)),
            },
        };
        f.Runner.InputSource = hand;
        // No replay is playing to supply a seed, so one is given here. The StartRandom comparison
        // at the end shows that the file carried it.
        var recorder = f.Runner.Record(seed: 5);
        Assert.True(f.Runner.Load("Level"));
        f.Runner.Step(10);
        var live = f.Probe.Frames;
        // A new name for each run keeps test runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"chalkline-rec-{Guid.NewGuid():N}.json");
        try
        {
            recorder.Save(path);

            // A second fixture has an engine of its own, so only the file links the two runs.
            var again = Fixture.Make();
            again.Runner.Play(ReplayFile.Load(path), "Level");
            again.Runner.Step(10);

            Assert.Equal(live, again.Probe.Frames);
            // Two runs that both saw nothing would be equal too, so one line is pinned down: in
            // frame 2 the button comes up at 9,7, Enter goes down and up, and D is still held from
            // frame 0.
            Assert.Equal("2 mu@9,7 Enter↓ Enter↑ D", live[2]);
            Assert.Equal(f.Probe.StartRandom, again.Probe.StartRandom);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_drag_whose_press_and_moves_fall_in_one_frame_replays_with_its_press_and_its_way()
    {
        var f = Fixture.Make();
        var hand = new Hand
        {
            Script =
            {
                // A slow frame: the button went down and the pointer moved on before the poll.
                [1] = s => { s.SetMouse(new(100, 300), true); s.SetMousePosition(new(110, 300)); s.SetMousePosition(new(125, 302)); },
                [2] = s => { s.SetMousePosition(new(130, 305)); s.SetMousePosition(new(140, 305)); },
                [3] = s => { s.SetMousePosition(new(150, 306)); s.SetMouse(new(150, 306), false); },
            },
        };
        f.Runner.InputSource = hand;
        var recorder = f.Runner.Record();
        Assert.True(f.Runner.Load("Level"));
        f.Runner.Step(5);
        var live = f.Probe.Busy;
        // In frame 1 the pointer is shown at its last place, 125,302, while the way starts at
        // 100,300, where the button went down. Frame 3 shows no way because the probe writes one
        // only for more than one place, and 150,306 is the only place reached while the button was
        // held.
        Assert.Equal(new[]
        {
            "1 md mh@125,302 way 100,300>110,300>125,302", "2 mh@140,305 way 130,305>140,305", "3 mu@150,306",
        }, live);
        // The recording holds the press where it was and each move after it, all in their frame.
        Assert.Equal(new[]
        {
            ReplayEvent.MouseDown(1, 100, 300), ReplayEvent.MouseMove(1, 110, 300), ReplayEvent.MouseMove(1, 125, 302),
            ReplayEvent.MouseMove(2, 130, 305), ReplayEvent.MouseMove(2, 140, 305),
            ReplayEvent.MouseMove(3, 150, 306), ReplayEvent.MouseUp(3, 150, 306),
        }, recorder.Events.Where(e => e.IsPointer));

        var again = Fixture.Make();
        // The replay goes through its JSON text, so the place of the press and each move must
        // survive writing and reading.
        again.Runner.Play(ReplayFile.Parse(recorder.ToReplay().ToJson()), "Level");
        again.Runner.Step(5);
        Assert.Equal(live, again.Probe.Busy);
    }
}
