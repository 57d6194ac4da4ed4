/*
 * Checks how ReplayTransform shifts recorded input, using one shared recording that mixes mouse,
 * touch, key, UI button and click events. A test passes the recording and a callback from stroke
 * or press number to offset, then compares the events of the returned replay with numbers worked
 * out by hand. Solution is static and shared by the tests, so they also rely on a transform
 * leaving its source unchanged.
 */
using System.Numerics;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Platform.Tests.Input;

/// <summary>Replays with the input a little off: pointer moved by stroke, presses moved whole, the pointer left out.</summary>
public class ReplayTransformTests
{
    // A hover, two strokes, a key held across the second stroke, a tapped key, a held UI button and a click.
    private static readonly ReplayFile Solution = new(1280, 720, new[]
    {
        ReplayEvent.MouseMove(0, 5, 5),
        ReplayEvent.MouseDown(2, 100, 100), ReplayEvent.MouseMove(3, 110, 100), ReplayEvent.MouseUp(4, 110, 100),
        ReplayEvent.KeyDown(5, Key.G),
        ReplayEvent.TouchBegan(6, 1, 200, 50), ReplayEvent.TouchEnded(7, 1, 210, 50),
        ReplayEvent.KeyUp(9, Key.G),
        ReplayEvent.KeyDown(10, Key.Space), ReplayEvent.KeyUp(12, Key.Space),
        ReplayEvent.Press(20, "Gas"), ReplayEvent.Release(30, "Gas"),
        ReplayEvent.Click(40, "Go"),
    }, seed: 77)
    { Scene = "Level1.3", Stars = 3, Frames = 900 };

    [Fact]
    public void Each_stroke_moves_by_its_own_offset_and_nothing_else_changes()
    {
        // The callback gets a stroke number from zero: the mouse stroke gets (8, -8) and the touch
        // stroke (16, -8). The hover at (5, 5) comes before any stroke and takes the first one's
        // offset, giving (13, -3).
        var moved = ReplayTransform.MovePointer(Solution, stroke => new Vector2(8 * (stroke + 1), -8));

        var positions = moved.Events.Where(e => e.IsPointer || e.IsTouch).Select(e => e.Position).ToArray();
        Assert.Equal(new Vector2[] { new(13, -3), new(108, 92), new(118, 92), new(118, 92), new(216, 42), new(226, 42) }, positions);
        Assert.Equal(Solution.Events.Select(e => (e.Frame, e.Type, e.Key, e.Object)), moved.Events.Select(e => (e.Frame, e.Type, e.Key, e.Object)));
        Assert.Equal((1280, 720, 77, "Level1.3", 3, 900), (moved.Width, moved.Height, moved.Seed, moved.Scene, moved.Stars!.Value, moved.Frames!.Value));
    }

    [Theory]
    [InlineData(4, new[] { 9, 13, 14, 16, 24, 34, 44 })]
    [InlineData(-4, new[] { 1, 5, 6, 8, 16, 26, 36 })]
    public void Every_press_moves_whole_and_the_pointer_stays(int frames, int[] expected)
    {
        // Moved by 4, the G press goes from 5-9 to 9-13, past the touch events at 6 and 7, so the
        // result has to be put back in frame order.
        var moved = ReplayTransform.MovePresses(Solution, _ => frames);

        // G down, G up, Space down, Space up, Gas press, Gas release, the click.
        var presses = moved.Events.Where(e => e.IsKey || e.IsObject).Select(e => e.Frame).Order().ToArray();
        Assert.Equal(expected, presses);
        Assert.Equal(Solution.Events.Where(e => e.IsPointer || e.IsTouch), moved.Events.Where(e => e.IsPointer || e.IsTouch));
        Assert.True(moved.Events.Zip(moved.Events.Skip(1)).All(p => p.First.Frame <= p.Second.Frame), "events out of frame order");
    }

    [Fact]
    public void Presses_are_numbered_in_order_and_never_move_before_the_first_frame()
    {
        var replay = new ReplayFile(1280, 720, new[]
        {
            ReplayEvent.KeyDown(2, Key.Right), ReplayEvent.KeyUp(50, Key.Right),
            ReplayEvent.KeyDown(60, Key.Right), ReplayEvent.KeyUp(61, Key.Right),
            ReplayEvent.KeyUp(70, Key.Left),
            // A pad button's down and up are one press, kept apart from a key's; an axis stays put.
            ReplayEvent.PadDown(80, PadButton.A), ReplayEvent.PadMoved(81, PadAxis.LeftTrigger, 1),
            ReplayEvent.KeyDown(82, Key.Right), ReplayEvent.PadUp(84, PadButton.A), ReplayEvent.KeyUp(86, Key.Right),
        });

        // Presses are numbered by their first event, and the lone Left key-up counts as press 2.
        // Press 0 asks for -4 but starts at frame 2, so the whole press moves by only -2, to 0 and
        // 48, and keeps its length.
        var moved = ReplayTransform.MovePresses(replay, press => press switch { 0 => -4, 1 => 3, 3 => 10, 4 => -2, _ => -1 });

        // Pad press 3 goes from 80-84 to 90-94 and key press 4 from 82-86 to 80-84, so they swap
        // places around the axis event at 81.
        Assert.Equal(new[] { 0, 48, 63, 64, 69, 80, 81, 84, 90, 94 }, moved.Events.Select(e => e.Frame));
    }

    [Fact]
    public void Without_the_pointer_the_presses_keep_their_spacing_from_the_first_frame_asked()
    {
        // The first press starts at 5 and is asked to start at 1, so the presses all shift by -4.
        var pressed = ReplayTransform.WithoutPointer(Solution, firstFrame: 1);

        Assert.DoesNotContain(pressed.Events, e => e.IsPointer || e.IsTouch);
        Assert.Equal(new[] { 1, 5, 6, 8, 16, 26, 36 }, pressed.Events.Select(e => e.Frame));
        // A recording with only pointer events has no first press to measure from and gives an
        // empty replay.
        Assert.Empty(ReplayTransform.WithoutPointer(new ReplayFile(10, 10, new[] { ReplayEvent.MouseDown(3, 1, 1) }), 1).Events);
    }
}
