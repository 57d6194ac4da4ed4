/*
 * Checks the JSON form of input replays: text that parses and is written back unchanged, text that
 * must be refused with a given message, and replays built in code. The round trips pair
 * ReplayFile.Parse with ToJson and Save with Load; those through ToJson compare whole texts, so a
 * change in spacing, field order or number format on the writing side fails them. The refusal
 * cases read the message and EventIndex of the ReplayFormatException. Event order and the scaling
 * of positions to a screen are tested on replays made with the constructor.
 */
using System.Numerics;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Platform.Tests.Input;

public class ReplayFileTests
{
    /// <summary>
    /// Fourteen events, each of a different type, in exactly the layout ToJson writes, because the
    /// two are compared as text. The blank line before the closing quotes counts: it gives the text
    /// the newline it ends with. Scene, stars and frames are left out, so this also serves as the
    /// replay without them.
    /// </summary>
    private const string Every =
        """
        {"size": [1280, 720], "seed": 1234, "events": [
          {"frame": 0, "type": "mouseDown", "x": 400, "y": 300},
          {"frame": 1, "type": "mouseMove", "x": 400.5, "y": 301.25},
          {"frame": 2, "type": "mouseUp", "x": 401, "y": 302},
          {"frame": 2, "type": "touchBegan", "finger": 1, "x": 10, "y": 20},
          {"frame": 3, "type": "touchMoved", "finger": 1, "x": 11, "y": 21},
          {"frame": 4, "type": "touchEnded", "finger": 1, "x": 12, "y": 22},
          {"frame": 5, "type": "keyDown", "key": "Escape"},
          {"frame": 6, "type": "keyUp", "key": "Digit7"},
          {"frame": 7, "type": "click", "object": "Canvas/Panel \"Next\""},
          {"frame": 8, "type": "press", "object": "Gas"},
          {"frame": 9, "type": "release", "object": "Gas"},
          {"frame": 10, "type": "padDown", "button": "A"},
          {"frame": 10, "type": "padAxis", "axis": "RightTrigger", "value": 0.75},
          {"frame": 11, "type": "padUp", "button": "Start"}
        ]}

        """;

    [Fact]
    public void Writing_keeps_the_file_form_and_reading_it_back_gives_the_same_replay()
    {
        var replay = ReplayFile.Parse(Every);
        Assert.Equal((1280, 720, 1234), (replay.Width, replay.Height, replay.Seed));
        Assert.Equal(14, replay.Events.Count);
        // Index 12 is the padAxis event: places count from 0 in file order, and the two events of
        // frame 10 keep theirs.
        Assert.Equal(ReplayEvent.PadMoved(10, PadAxis.RightTrigger, 0.75f), replay.Events[12]);
        Assert.Equal(ReplayEvent.PadUp(11, PadButton.Start), replay.Events[13]);
        Assert.Equal(ReplayEvent.TouchMoved(3, 1, 11, 21), replay.Events[4]);
        // The escaped quotes of the JSON are plain quotes in the event, and ToJson has to escape
        // them again.
        Assert.Equal(new ReplayEvent(7, ReplayEventType.Click, Object: "Canvas/Panel \"Next\""), replay.Events[8]);

        // A raw string takes the line endings of its source file, which a checkout may turn into
        // CRLF, while ToJson is expected to write LF on every platform.
        Assert.Equal(Every.ReplaceLineEndings("\n"), replay.ToJson());
        var again = ReplayFile.Parse(replay.ToJson());
        Assert.Equal(replay.Events, again.Events);
    }

    [Fact]
    public void A_solution_keeps_its_scene_stars_and_frames_through_writing_and_reading()
    {
        // The optional fields stand between seed and events because the written text is compared
        // whole. The scene name has quotes in it to cover escaping there too.
        const string solution =
            """
            {"size": [1280, 720], "seed": 7, "scene": "Level \"A\"", "stars": 3, "frames": 240, "events": [
              {"frame": 4, "type": "keyDown", "key": "Space"}
            ]}

            """;
        var replay = ReplayFile.Parse(solution);
        Assert.Equal(("Level \"A\"", (int?)3, (int?)240), (replay.Scene, replay.Stars, replay.Frames));
        Assert.Equal(solution.ReplaceLineEndings("\n"), replay.ToJson());

        var plain = ReplayFile.Parse(Every);
        // Fields left out read as null, not as 0 or an empty name, and writing leaves them out
        // again.
        Assert.Equal((null, (int?)null, (int?)null), (plain.Scene, plain.Stars, plain.Frames));
        Assert.DoesNotContain("scene", plain.ToJson());
    }

    /// <summary>
    /// The constructor takes events in any order and sorts them by frame. The sort must be stable,
    /// since events of one frame act in the order given. For frames 3,1,0,1,0, frame 0 stands at
    /// places 2 and 4, frame 1 at 1 and 3, and frame 3 at 0, which gives 2,4,1,3,0. Parse is
    /// stricter: it refuses a frame lower than the one before it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 1, 2 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 0, 1, 0 }, new[] { 2, 4, 1, 3, 0 })]
    [InlineData(new[] { 2, 2, 1 }, new[] { 2, 0, 1 })]
    public void Events_are_kept_in_frame_order_and_one_frame_keeps_the_order_given(int[] frames, int[] expectedOrder)
    {
        // Each event's x is its place in the list given, so the order read back names the events.
        var given = frames.Select((frame, i) => ReplayEvent.MouseMove(frame, i, 0)).ToArray();
        var replay = new ReplayFile(100, 100, given);
        Assert.Equal(expectedOrder, replay.Events.Select(e => (int)e.Position.X));
    }

    [Fact]
    public void Saving_writes_the_file_whole()
    {
        // A directory of its own lets the test count the files left in it.
        string dir = Directory.CreateTempSubdirectory("chalkline-replay").FullName;
        try
        {
            string path = Path.Combine(dir, "run.json");
            // Old content is there first, so Save has to replace an existing file and not only
            // create a new one.
            File.WriteAllText(path, "old");
            ReplayFile.Parse(Every).Save(path);
            Assert.Equal(ReplayFile.Parse(Every).Events, ReplayFile.Load(path).Events);
            // A single file means that Save left no helper file beside the one it wrote.
            Assert.Single(Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A digit can be written alone or by its member name, so "0" gives Digit0 and "Digit3" gives
    /// Digit3. This holds for one digit only: "12" is among the refused keys below.
    /// </summary>
    [Theory]
    [InlineData("Space", Key.Space)]
    [InlineData("Enter", Key.Enter)]
    [InlineData("Right", Key.Right)]
    [InlineData("Z", Key.Z)]
    [InlineData("0", Key.Digit0)]
    [InlineData("9", Key.Digit9)]
    [InlineData("Digit3", Key.Digit3)]
    public void Key_names(string name, Key expected)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON can stand as they are.
        var replay = ReplayFile.Parse($$"""{"size": [10, 10], "events": [{"frame": 0, "type": "keyDown", "key": "{{name}}"}]}""");
        Assert.Equal(expected, replay.Events[0].Key);
        // The JSON gives no seed, so the default one applies.
        Assert.Equal(ReplayFile.DefaultSeed, replay.Seed);
    }

    /// <summary>
    /// Each bad event follows a good one at frame 5, which makes its index 1. Many rows use frame
    /// 0, which is out of order as well, yet expect a message about the type, key or field, so
    /// those checks must come before the one on frame order. The last row is wrong in its order
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("""{"frame": 0, "type": "tap", "x": 1, "y": 1}""", 1, "event 1: unknown type 'tap'")]
    [InlineData("""{"frame": 0, "type": "keyDown", "key": "Spacebar"}""", 1, "event 1: keyDown: unknown key 'Spacebar'")]
    [InlineData("""{"frame": 0, "type": "keyDown", "key": "space"}""", 1, "unknown key 'space'")]
    [InlineData("""{"frame": 0, "type": "keyDown", "key": "12"}""", 1, "unknown key '12'")]
    [InlineData("""{"frame": 0, "type": "keyUp", "key": "None"}""", 1, "unknown key 'None'")]
    [InlineData("""{"frame": 0, "type": "keyUp"}""", 1, "\"key\" is missing")]
    [InlineData("""{"frame": 0, "type": "mouseDown", "x": 1}""", 1, "mouseDown: \"y\" must be a number")]
    [InlineData("""{"frame": 0, "type": "mouseDown", "x": "1", "y": 1}""", 1, "\"x\" must be a number")]
    [InlineData("""{"frame": 0, "type": "touchBegan", "x": 1, "y": 1}""", 1, "\"finger\" must be")]
    [InlineData("""{"frame": -1, "type": "mouseUp", "x": 1, "y": 1}""", 1, "\"frame\" must be a whole number from 0")]
    [InlineData("""{"frame": 1.5, "type": "mouseUp", "x": 1, "y": 1}""", 1, "\"frame\" must be")]
    [InlineData("""{"type": "mouseUp", "x": 1, "y": 1}""", 1, "\"frame\" must be")]
    [InlineData("""{"frame": 0, "type": "mouseUp", "x": 1, "y": 1, "fingr": 2}""", 1, "unexpected field 'fingr'")]
    [InlineData("""{"frame": 0, "type": "click"}""", 1, "\"object\" must name")]
    [InlineData("""{"frame": 0, "type": "click", "object": ""}""", 1, "\"object\" must name")]
    [InlineData("""{"frame": 0, "x": 1, "y": 1}""", 1, "event 1: \"type\" is missing")]
    [InlineData("""{"frame": 5, "type": "padDown", "button": "a"}""", 1, "padDown: \"button\" must name a gamepad button (A, B,")]
    [InlineData("""{"frame": 5, "type": "padUp"}""", 1, "padUp: \"button\" must name")]
    [InlineData("""{"frame": 5, "type": "padDown", "button": "A", "key": "A"}""", 1, "unexpected field 'key'")]
    [InlineData("""{"frame": 5, "type": "padAxis", "axis": "Wheel", "value": 1}""", 1, "\"axis\" must name a gamepad axis")]
    [InlineData("""{"frame": 5, "type": "padAxis", "axis": "LeftStickX"}""", 1, "padAxis: \"value\" must be a number")]
    [InlineData("""{"frame": 5, "type": "padAxis", "axis": "LeftStickX", "value": 1.5}""", 1, "\"value\" must be from -1 to 1")]
    [InlineData("""{"frame": 2, "type": "mouseUp", "x": 1, "y": 1}""", 1, "frame 2 comes before frame 5")]
    public void A_bad_event_is_refused_when_read_naming_its_index(string badEvent, int index, string message)
    {
        string json = $$"""{"size": [1280, 720], "events": [{"frame": 5, "type": "keyDown", "key": "A"}, {{badEvent}}]}""";
        // The second argument gives the name the message opens with; the text to read is the
        // first.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(json, "levels/x.json"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("Replay levels/x.json: ", e.Message);
        Assert.Equal(index, e.EventIndex);
    }

    [Theory]
    [InlineData("""{"events": []}""", "\"size\" is missing")]
    [InlineData("""{"size": [1280], "events": []}""", "\"size\" must be [width, height]")]
    [InlineData("""{"size": [0, 720], "events": []}""", "\"size\" must be")]
    [InlineData("""{"size": [1280, 720]}""", "\"events\" is missing")]
    [InlineData("""{"size": [1280, 720], "seed": "x", "events": []}""", "\"seed\" must be a whole number")]
    [InlineData("""{"size": [1280, 720], "events": [], "speed": 2}""", "unknown field 'speed'")]
    [InlineData("""{"size": [1280, 720], "scene": 3, "events": []}""", "\"scene\" must be a scene name")]
    [InlineData("""{"size": [1280, 720], "scene": " ", "events": []}""", "\"scene\" must be a scene name")]
    [InlineData("""{"size": [1280, 720], "stars": -1, "events": []}""", "\"stars\" must be a whole number from 0")]
    [InlineData("""{"size": [1280, 720], "stars": 2.5, "events": []}""", "\"stars\" must be")]
    [InlineData("""{"size": [1280, 720], "frames": 0, "events": []}""", "\"frames\" must be a whole number from 1")]
    [InlineData("""{"size": [1280, 720], "frames": "60", "events": []}""", "\"frames\" must be")]
    [InlineData("""[1, 2]""", "the top level must be an object")]
    [InlineData("""{"size": [1280, 720], "events": [""", "not valid JSON")]
    public void A_bad_file_is_refused_with_a_clear_message(string json, string message)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(json));
        Assert.Contains(message, e.Message);
        // -1 says that the fault lies in the file as a whole and not in one event. Text that
        // breaks off inside the events list counts as such, since it already fails as JSON.
        Assert.Equal(-1, e.EventIndex);
    }

    /// <summary>
    /// The rows cover equal sizes, a screen twice as large (100,50 becomes 200,100) and one of
    /// another shape, where the centre 640,360 lands on the centre 500,500. The comparison is
    /// exact, so at equal sizes 400.3 and 0.1 must come back without any rounding loss.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 400, 300, 400, 300)]
    [InlineData(640, 360, 1280, 720, 100, 50, 200, 100)]
    [InlineData(1280, 720, 1000, 1000, 640, 360, 500, 500)]
    [InlineData(1280, 720, 1280, 720, 400.3, 0.1, 400.3, 0.1)]
    public void Positions_scale_to_the_screen_from_the_bottom_left(int w, int h, int sw, int sh, float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), new ReplayFile(w, h).ToScreen(new Vector2(x, y), new Vector2(sw, sh)));
}
