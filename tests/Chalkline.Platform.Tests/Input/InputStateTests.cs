using System.Numerics;
using Chalkline.Platform.Input;

namespace Chalkline.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Runs one frame per '|'-separated group of reports and reads down/held/up after each:
    /// reports are D (down) and U (up); readings are three characters, "dhu" with '-' for false.
    /// </summary>
    private static string Frames(string script, Action<InputState, bool> report, Func<InputState, (bool, bool, bool)> read)
    {
        var state = new InputState();
        var seen = new List<string>();
        foreach (var frame in script.Split('|'))
        {
            state.BeginFrame();
            foreach (char c in frame)
                if (c is 'D' or 'U') report(state, c == 'D');
            var (down, held, up) = read(state);
            seen.Add($"{(down ? 'd' : '-')}{(held ? 'h' : '-')}{(up ? 'u' : '-')}");
        }
        return string.Join("|", seen);
    }

    /// <summary>
    /// Shared by the mouse and key tests, so both must follow the same edge rules. In "D|UD|U" the
    /// second frame starts held, goes up and comes down again, so it reads down, held and up at
    /// once.
    /// </summary>
    public static TheoryData<string, string> EdgeCases => new()
    {
        { "D|.|U|.", "dh-|-h-|--u|---" },
        { "DU|.", "d-u|---" },          // a press and release inside one frame reads as both
        { "D|UD|U", "dh-|dhu|--u" },    // released and pressed again inside one frame
        { "D|D|U|U", "dh-|-h-|--u|---" }, // a repeated report is no edge
        { "DUD|U", "dhu|--u" },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Mouse_button_edges_across_frames(string script, string expected) =>
        Assert.Equal(expected, Frames(script, (s, down) => s.SetMouse(new Vector2(5, 6), down),
            s => (s.MouseButtonDown, s.MouseButtonHeld, s.MouseButtonUp)));

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Key_edges_across_frames(string script, string expected)
    {
        Assert.Equal(expected, Frames(script, (s, down) => s.SetKey(Key.Escape, down),
            s => (s.KeyDown(Key.Escape), s.KeyHeld(Key.Escape), s.KeyUp(Key.Escape))));
        // The same cases with BackPressed in place of KeyDown: back is the down edge of Escape, so
        // it is not true while the key is merely held.
        Assert.Equal(expected, Frames(script, (s, down) => s.SetKey(Key.Escape, down),
            s => (s.BackPressed, s.KeyHeld(Key.Escape), s.KeyUp(Key.Escape))));
    }

    /// <summary>
    /// Opposite directions cancel to 0, and two keys for the same direction count once, so A with
    /// Left gives -1 and not -2.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f)]
    [InlineData(new[] { Key.Left }, -1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.Right }, 1f)]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f)]
    [InlineData(new[] { Key.A, Key.Left }, -1f)]
    [InlineData(new[] { Key.Up, Key.Space }, 0f)]
    public void Horizontal_axis(Key[] held, float expected)
    {
        var state = new InputState();
        state.BeginFrame();
        foreach (var k in held) state.SetKey(k, true);
        Assert.Equal(expected, state.GetAxis("Horizontal"));
        // Stays 0 even in the row that holds Up.
        Assert.Equal(0f, state.GetAxis("Vertical"));
    }

    [Fact]
    public void Play_is_space_or_enter_and_its_edges_belong_to_the_button_not_one_key()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetKey(Key.Space, true);
        Assert.True(state.GetButtonDown("Play"));
        Assert.True(state.GetButton("Play"));

        state.BeginFrame();
        state.SetKey(Key.Enter, true);           // the button is already held
        Assert.False(state.GetButtonDown("Play"));

        state.BeginFrame();
        state.SetKey(Key.Space, false);          // Enter still holds it
        Assert.False(state.GetButtonUp("Play"));
        Assert.True(state.GetButton("Play"));

        state.BeginFrame();
        state.SetKey(Key.Enter, false);
        Assert.True(state.GetButtonUp("Play"));
        Assert.False(state.GetButton("Play"));
        Assert.False(state.GetButton("Jump"));

        state.BeginFrame();
        state.SetKey(Key.Enter, true);
        state.SetKey(Key.Enter, false);          // a tap inside one frame
        Assert.True(state.GetButtonDown("Play"));
        Assert.True(state.GetButtonUp("Play"));
    }

    [Fact]
    public void The_primary_finger_is_the_mouse_until_it_lifts_and_a_finger_already_down_does_not_take_over()
    {
        var state = new InputState();
        // Runs one frame on the shared state, so the calls below build on each other and their
        // order matters.
        string Frame(Action<InputState> report)
        {
            state.BeginFrame();
            report(state);
            return InputProbe.Describe(state);
        }

        Assert.Equal("md mh@10,20 t0:Began@10,20", Frame(s => s.SetTouch(0, TouchPhase.Began, new(10, 20))));
        Assert.Equal("mh@15,20 t0:Moved@15,20 t1:Began@90,90", Frame(s =>
        {
            s.SetTouch(0, TouchPhase.Moved, new(15, 20));
            s.SetTouch(1, TouchPhase.Began, new(90, 90));
        }));
        // Finger 1 sends no report in this frame and reads as Stationary. Only the primary
        // finger's lift gives a mouse release.
        Assert.Equal("mu@15,20 t0:Ended@15,20 t1:Stationary@90,90", Frame(s => s.SetTouch(0, TouchPhase.Ended, new(15, 20))));
        // Finger 1 was down already: it does not become the mouse.
        Assert.Equal("t1:Moved@95,90", Frame(s => s.SetTouch(1, TouchPhase.Moved, new(95, 90))));
        // With no primary finger the mouse stays where finger 0 lifted.
        Assert.Equal(new Vector2(15, 20), state.MousePosition);
        Assert.Equal("t1:Ended@95,90", Frame(s => s.SetTouch(1, TouchPhase.Ended, new(95, 90))));
        // A finger that touches down while none is primary becomes the mouse.
        Assert.Equal("md mh@40,40 t2:Began@40,40", Frame(s => s.SetTouch(2, TouchPhase.Began, new(40, 40))));
    }

    [Fact]
    public void A_tap_inside_one_frame_shows_began_then_ended_in_the_next_frame()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetTouch(3, TouchPhase.Began, new(1, 2));
        state.SetTouch(3, TouchPhase.Ended, new(1, 3));
        // A touch has one phase per frame, so the end waits for the next frame, though the
        // position is already the last one reported. A mouse press and release in one frame, by
        // contrast, show together.
        Assert.Equal("md mh@1,3 t3:Began@1,3", InputProbe.Describe(state));
        state.BeginFrame();
        Assert.Equal("mu@1,3 t3:Ended@1,3", InputProbe.Describe(state));
        state.BeginFrame();
        Assert.Equal("-", InputProbe.Describe(state));
    }

    [Fact]
    public void A_real_mouse_in_use_wins_over_a_finger()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetTouch(0, TouchPhase.Began, new(10, 10));
        // Finger and mouse both press in this frame, and the position comes from the mouse.
        state.SetMouse(new(300, 200), true);
        Assert.Equal((true, true, new Vector2(300, 200)), (state.MouseButtonDown, state.MouseButtonHeld, state.MousePosition));

        state.BeginFrame();
        state.SetMouse(new(300, 200), false);
        Assert.True(state.MouseButtonUp);

        // The mouse is free again: the finger (still down) drives the position, not a new press.
        state.BeginFrame();
        // Held is true because the finger is still down, but down is false, so the game does not
        // see a second press when the pointer passes from mouse to finger.
        Assert.Equal((false, true, new Vector2(10, 10)), (state.MouseButtonDown, state.MouseButtonHeld, state.MousePosition));
    }

    [Fact]
    public void A_blocked_pointer_shows_nothing_and_clears_to_the_real_state()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetMouse(new(50, 50), true);
        state.SetTouch(0, TouchPhase.Began, new(60, 60));
        state.SetKey(Key.Escape, true);

        // Blocking hides the pointer from the readings, but reports that arrive meanwhile are
        // still recorded. That is how the true state can appear once the block is lifted.
        state.PointerBlocked = true;
        Assert.Equal("Escape↓ Escape", InputProbe.Describe(state)); // keys still pass
        Assert.Empty(state.Touches);
        Assert.Equal(0, state.TouchCount);

        state.BeginFrame();
        state.SetMouse(new(50, 50), false);      // both released under the overlay
        state.SetTouch(0, TouchPhase.Ended, new(60, 60));
        // A release under the block gives no edge, so the game does not see a click end that
        // belonged to the overlay.
        Assert.False(state.MouseButtonUp);
        state.BeginFrame();
        state.SetTouch(1, TouchPhase.Began, new(70, 70));
        state.BeginFrame();

        state.PointerBlocked = false;
        // Nothing stuck down from before; the finger put down under the overlay is there.
        Assert.Equal("mh@70,70 t1:Stationary@70,70 Escape", InputProbe.Describe(state));
        Assert.True(state.KeyHeld(Key.Escape));
    }

    [Fact]
    public void Release_all_lifts_everything_with_edges()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetKey(Key.Right, true);
        state.SetMouse(new(1, 1), true);
        state.SetTouch(4, TouchPhase.Began, new(2, 2));
        // A new frame drops the press edges, so the text below holds only what ReleaseAll caused.
        // The last positions are kept, and the mouse release is at the mouse's own point, not the
        // finger's.
        state.BeginFrame();
        state.ReleaseAll();
        Assert.Equal("mu@1,1 t4:Ended@2,2 Right↑", InputProbe.Describe(state));
        Assert.Equal(0f, state.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Runs '|'-separated frames of mouse reports ("D x,y" down, "M x,y" move with the button as it
    /// is, "U x,y" up; "F x,y" a finger touching down, "B" the pointer blocked) and reads the last
    /// frame: where the button went down and the way it took held, as "down@x,y way x,y>x,y".
    /// </summary>
    private static string Way(string script)
    {
        var state = new InputState();
        foreach (var frame in script.Split('|'))
        {
            state.BeginFrame();
            foreach (var report in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries).Chunk(2))
            {
                if (report[0] == "B") { state.PointerBlocked = true; continue; }
                var xy = report[1].Split(',');
                var at = new Vector2(float.Parse(xy[0]), float.Parse(xy[1]));
                switch (report[0])
                {
                    case "D": state.SetMouse(at, true); break;
                    case "M": state.SetMousePosition(at); break;
                    case "U": state.SetMouse(at, false); break;
                    case "F": state.SetTouch(0, TouchPhase.Began, at); break;
                }
            }
        }
        var down = state.MouseDownPosition;
        return $"down@{down.X},{down.Y} way " + string.Join(">", state.MouseTrail.Select(p => $"{p.X},{p.Y}"));
    }

    [Theory]
    // A press and the way the pointer took before the frame was polled: all of it, from the press.
    [InlineData("D 1,1 M 2,1 M 3,2", "down@1,1 way 1,1>2,1>3,2")]
    // Released in the same frame: the way held, without the place the button came up at.
    [InlineData("D 1,1 M 2,1 U 3,1", "down@1,1 way 1,1>2,1")]
    // Held from before: this frame's own reports only, a repeated place once.
    [InlineData("D 1,1 M 2,1|M 5,5 M 5,5 M 6,5", "down@6,5 way 5,5>6,5")]
    // Held from before and not reported this frame: where it rests.
    [InlineData("D 1,1 M 2,1|", "down@2,1 way 2,1")]
    // Released and pressed again inside one frame: down where the new press was.
    [InlineData("D 1,1|U 2,2 D 7,7 M 8,8", "down@7,7 way 7,7>8,8")]
    // Not held: no way; moves without the button are not part of one.
    [InlineData("M 4,4 M 5,5", "down@5,5 way ")]
    // A finger that drives the mouse: its one position.
    [InlineData("F 9,9", "down@9,9 way 9,9")]
    // Under an overlay the game sees no way.
    [InlineData("D 1,1 M 2,2 B", "down@2,2 way ")]
    public void A_frame_keeps_where_the_button_went_down_and_the_way_it_took_held(string script, string expected) =>
        Assert.Equal(expected, Way(script));
}
