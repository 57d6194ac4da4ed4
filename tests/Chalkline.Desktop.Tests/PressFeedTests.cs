using System.Numerics;
using Chalkline.Desktop.Devices;
using Chalkline.Platform.Input;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// Presses that are shorter than a frame: the window reports them between two frames, and the
/// engine's input state must still see each once. Each frame here is what the window backend does:
/// begin the frame, then report what the devices said since the last one.
/// </summary>
public class PressFeedTests
{
    private static readonly Vector2 At = new(640, 400);

    /// <summary>Counts, over several frames, how often the state said went-down, went-up and held.</summary>
    private sealed record Tally(int Down, int Up, int HeldFrames);

    /// <summary>
    /// In Transitions, true is a press and false a release, in the order they happened. An empty
    /// array means that events are available but none came, while null means there are no events
    /// and Polled has to decide.
    /// </summary>
    private static Tally RunMouse(params (bool[]? Transitions, bool Polled, bool OnView)[] frames)
    {
        var state = new InputState();
        var feed = new PointerFeed();
        int down = 0, up = 0, held = 0;
        foreach (var (transitions, polled, onView) in frames)
        {
            // One feed and one state serve all the frames, because a press must be remembered
            // until its release. BeginFrame comes first so that the last frame's down and up are
            // not counted again.
            state.BeginFrame();
            feed.Report(state, At, onView, polled, transitions);
            if (state.MouseButtonDown) down++;
            if (state.MouseButtonUp) up++;
            if (state.MouseButtonHeld) held++;
        }
        return new Tally(down, up, held);
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_in_one_frame_counts_once()
    {
        // The polled state never saw the button down: only the events did.
        var tally = RunMouse(([true, false], false, true), ([], false, true), ([], false, true));
        // Held stays 0 because the button is already up again when the frame's report is done.
        Assert.Equal(new Tally(1, 1, 0), tally);
    }

    [Fact]
    public void The_press_and_release_of_one_frame_read_as_both_in_that_frame()
    {
        var state = new InputState();
        var feed = new PointerFeed();
        state.BeginFrame();
        feed.Report(state, At, true, false, [true, false]);
        Assert.True(state.MouseButtonDown);
        Assert.True(state.MouseButtonUp);
        Assert.False(state.MouseButtonHeld);
        Assert.Equal(At, state.MousePosition);
        state.BeginFrame();
        feed.Report(state, At, true, false, []);
        Assert.False(state.MouseButtonDown || state.MouseButtonUp);
    }

    /// <summary>
    /// Held counts the frame of the press too: frames 1 to 3 give 3, and the release frame gives
    /// only the up.
    /// </summary>
    [Fact]
    public void A_held_press_is_down_once_held_meanwhile_and_up_once()
    {
        var tally = RunMouse(([true], true, true), ([], true, true), ([], true, true), ([false], false, true), ([], false, true));
        Assert.Equal(new Tally(1, 1, 3), tally);
    }

    [Fact]
    public void Two_quick_clicks_in_two_frames_count_twice()
    {
        var tally = RunMouse(([true, false], false, true), ([true, false], false, true));
        Assert.Equal(new Tally(2, 2, 0), tally);
    }

    /// <summary>
    /// Where the press began decides for the whole press, so neither the held frame on the view nor
    /// the release there counts.
    /// </summary>
    [Fact]
    public void A_press_in_the_margin_is_ignored_with_its_release_even_if_the_pointer_comes_onto_the_view()
    {
        var tally = RunMouse(([true], true, false), ([], true, true), ([false], false, true));
        Assert.Equal(new Tally(0, 0, 0), tally);
    }

    /// <summary>
    /// The reverse case: a press begun on the view keeps its hold and its release outside it, or
    /// the state would be left with a button stuck down.
    /// </summary>
    [Fact]
    public void A_press_on_the_view_dragged_into_the_margin_is_held_until_its_release()
    {
        var tally = RunMouse(([true], true, true), ([], true, false), ([false], false, false));
        Assert.Equal(new Tally(1, 1, 2), tally);
    }

    /// <summary>
    /// Down and up come from changes in Polled. The fourth frame is a new press off the view, so it
    /// and its release add nothing to the counts.
    /// </summary>
    [Fact]
    public void Without_press_events_the_polled_state_stands_in()
    {
        var tally = RunMouse((null, true, true), (null, true, true), (null, false, true), (null, true, false), (null, false, true));
        Assert.Equal(new Tally(1, 1, 2), tally);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_and_up_in_one_frame_and_counts_once()
    {
        var state = new InputState();
        var feed = new KeyFeed();
        int downs = 0;
        // The key queue holds the press; by the time the frame polls, the key is up again.
        feed.Pressed(Key.P);
        for (int frame = 0; frame < 3; frame++)
        {
            state.BeginFrame();
            feed.Report(state, Key.P, held: false);
            // Only one of the three frames may get here, as the queued press must be used up by
            // its first report.
            if (state.KeyDown(Key.P))
            {
                downs++;
                Assert.True(state.KeyUp(Key.P));
                Assert.False(state.KeyHeld(Key.P));
            }
        }
        Assert.Equal(1, downs);
    }

    /// <summary>
    /// The first frame has both the queued press and held true, which must merge into one down; the
    /// single up comes in the fourth frame, when held turns false.
    /// </summary>
    [Fact]
    public void A_key_held_over_frames_goes_down_once_though_the_queue_and_the_state_both_report_it()
    {
        var state = new InputState();
        var feed = new KeyFeed();
        int downs = 0, ups = 0;
        feed.Pressed(Key.Space);
        bool[] held = [true, true, true, false, false];
        foreach (bool h in held)
        {
            state.BeginFrame();
            feed.Report(state, Key.Space, h);
            if (state.KeyDown(Key.Space)) downs++;
            if (state.KeyUp(Key.Space)) ups++;
        }
        Assert.Equal((1, 1), (downs, ups));
        Assert.False(state.GetButton("Play"));
    }

    /// <summary>
    /// Space drives the button named "Play", and a tap must reach it even though the key is never
    /// seen held.
    /// </summary>
    [Fact]
    public void A_tapped_play_key_presses_the_named_button_in_its_frame()
    {
        var state = new InputState();
        var feed = new KeyFeed();
        feed.Pressed(Key.Space);
        state.BeginFrame();
        feed.Report(state, Key.Space, held: false);
        Assert.True(state.GetButtonDown("Play"));
    }

    /// <summary>
    /// One frame of pointer changes that carry their places ("P x,y" press, "M x,y" move, "R x,y"
    /// release), the window's own pointer at <paramref name="window"/>; reads the frame as
    /// "down@x,y way x,y>x,y at x,y" ("-" when the button did not go down).
    /// </summary>
    private static string Steps(string changes, Vector2 window, bool cursorInWindow = true)
    {
        var state = new InputState();
        var feed = new PointerFeed();
        var steps = new List<PointerStep>();
        foreach (var c in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Chunk(2))
        {
            var xy = c[1].Split(',');
            var kind = c[0] switch { "P" => PointerChangeKind.Press, "R" => PointerChangeKind.Release, _ => PointerChangeKind.Move };
            steps.Add(new PointerStep(kind, new Vector2(float.Parse(xy[0]), float.Parse(xy[1]))));
        }
        state.BeginFrame();
        feed.ReportSteps(state, window, cursorInWindow, polledHeld: true, steps);
        string down = state.MouseButtonDown ? $"down@{state.MouseDownPosition.X},{state.MouseDownPosition.Y}" : "-";
        return $"{down} way {string.Join(">", state.MouseTrail.Select(p => $"{p.X},{p.Y}"))} at {state.MousePosition.X},{state.MousePosition.Y}";
    }

    [Theory]
    // A drag begun in a slow frame: down where it was pressed, along the way it took.
    [InlineData("P 300,400 M 310,400 M 320,401", 320, 401, "down@300,400 way 300,400>310,400>320,401 at 320,401")]
    // The window's own pointer a move behind the device's: the drag does not turn back to it.
    [InlineData("P 300,400 M 310,400 M 320,401", 310, 400, "down@300,400 way 300,400>310,400>320,401 at 320,401")]
    // A pointer moved without the device seeing it (warped): the window's place comes after.
    [InlineData("P 300,400", 380, 400, "down@300,400 way 300,400>380,400 at 380,400")]
    // Moves before the press are no part of the way.
    [InlineData("M 200,400 P 300,400 M 310,400", 310, 400, "down@300,400 way 300,400>310,400 at 310,400")]
    // A press in the margin is not the game's, though the pointer came onto the view.
    [InlineData("P -5,400 M 10,400 R 20,400", 20, 400, "- way  at 20,400")]
    public void Changes_that_carry_their_places_put_the_press_and_the_drag_where_they_happened(string changes, float x, float y, string expected) =>
        Assert.Equal(expected, Steps(changes, new Vector2(x, y)));

    [Fact]
    public void A_drag_does_not_turn_back_when_the_windows_pointer_lags_into_the_next_frame()
    {
        var state = new InputState();
        var feed = new PointerFeed();
        var frames = new (PointerStep[] Steps, Vector2 Window)[]
        {
            (new[] { new PointerStep(PointerChangeKind.Press, new(300, 400)), new PointerStep(PointerChangeKind.Move, new(310, 400)), new PointerStep(PointerChangeKind.Move, new(320, 400)) }, new(310, 400)),
            // Nothing new from the device; the window's pointer still a move behind, then caught up.
            (Array.Empty<PointerStep>(), new(310, 400)),
            (Array.Empty<PointerStep>(), new(320, 400)),
        };
        var seen = new List<Vector2>();
        foreach (var (steps, window) in frames)
        {
            state.BeginFrame();
            feed.ReportSteps(state, window, cursorInWindow: true, polledHeld: true, steps);
            seen.Add(state.MousePosition);
        }
        Assert.Equal(new Vector2[] { new(320, 400), new(320, 400), new(320, 400) }, seen);
    }

    [Fact]
    public void A_press_while_the_pointer_is_not_over_the_window_is_not_the_games() =>
        Assert.Equal("- way  at 320,401", Steps("P 300,400 M 320,401", new Vector2(320, 401), cursorInWindow: false));
}
