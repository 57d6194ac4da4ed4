/*
 * Drives a scripted gamepad and checks what reaches the menu and the game. A test builds a Menu,
 * changes the fixture's Pointer (pad buttons, axes, keys, mouse position) and steps the runner,
 * because a change takes effect only on a step. It then reads the focus from the PadNavigator, the
 * key state from Engine.Input or the button events gathered in ui.Lines. What a control does
 * depends on context: A presses the focused button or else acts as Play, and the stick moves the
 * focus unless something uses it for driving.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.UI;

namespace Chalkline.Platform.Tests.UI;

/// <summary>Menus and levels with a scripted gamepad, through the input state and the UI.</summary>
public class PadNavigatorTests
{
    /// <summary>A menu: Start above, a row of Left, Middle and Right below it.</summary>
    private static UiFixture Menu(Key pedalKey = Key.None)
    {
        return new UiFixture(1280, 720, f =>
        {
            f.Button(UiFixture.Box(f.LayerObject, "Start", new(0, 150), new(300, 100)));
            f.Button(UiFixture.Box(f.LayerObject, "Left", new(-300, -100), new(120, 120)));
            f.Button(UiFixture.Box(f.LayerObject, "Middle", new(0, -100), new(120, 120)));
            var right = f.Button(UiFixture.Box(f.LayerObject, "Right", new(300, -100), new(120, 120)));
            // With Key.Right here the button acts as an on-screen pedal, and that binding changes
            // what the stick does.
            right.Key = pedalKey;
        });
    }

    private static PadNavigator Navigator(UiFixture ui) => ui.Engine.FindSystem<PadNavigator>()!;

    private static void Tap(UiFixture ui, PadButton button)
    {
        // Press and release take a frame each, so two taps of the same button in a row count as
        // two presses and not as one long hold.
        ui.Pointer.Pad.Add(button);
        ui.Runner.Step();
        ui.Pointer.Pad.Remove(button);
        ui.Runner.Step();
    }

    [Fact]
    public void The_d_pad_moves_a_focus_between_buttons_and_a_presses_the_focused_one_once()
    {
        var ui = Menu();
        Assert.Null(Navigator(ui).Focused);

        Tap(ui, PadButton.Down);
        Assert.Equal("Start", Navigator(ui).Focused!.Object.Name); // the first move shows the focus on top
        // Middle lies straight below Start, while Left and Right are 300 units off to the side.
        Tap(ui, PadButton.Down);
        Assert.Equal("Middle", Navigator(ui).Focused!.Object.Name);
        Tap(ui, PadButton.Right);
        Assert.Equal("Right", Navigator(ui).Focused!.Object.Name);
        Tap(ui, PadButton.Right);
        Assert.Equal("Right", Navigator(ui).Focused!.Object.Name); // nothing further that way
        Tap(ui, PadButton.Left);
        Tap(ui, PadButton.Left);
        Assert.Equal("Left", Navigator(ui).Focused!.Object.Name);
        // Dropping earlier events lets the lists below be compared whole.
        ui.Lines.Clear();

        ui.Pointer.Pad.Add(PadButton.A);
        ui.Runner.Step(3);
        // Three frames of holding give one down event; up and click wait for the release.
        Assert.Equal(["Left.down"], ui.Lines);
        ui.Pointer.Pad.Remove(PadButton.A);
        ui.Runner.Step();
        Assert.Equal(["Left.down", "Left.up", "Left.click"], ui.Lines);
        Assert.False(ui.Engine.Input.KeyHeld(Key.Space));
    }

    [Fact]
    public void With_no_focus_the_stick_moves_it_like_the_d_pad()
    {
        var ui = Menu();
        ui.Pointer.Axes[PadAxis.LeftStickY] = -1;
        ui.Runner.Step(3); // held: one move, not one a frame
        Assert.Equal("Start", Navigator(ui).Focused!.Object.Name);
        // A frame at the centre arms the stick again, so the next push down counts as a second
        // move, from Start to Middle.
        ui.Pointer.Axes[PadAxis.LeftStickY] = 0;
        ui.Runner.Step();
        ui.Pointer.Axes[PadAxis.LeftStickY] = -0.9f;
        ui.Runner.Step();
        // The stick swings from down to right with no centred frame between, and the new direction
        // still counts as a move.
        ui.Pointer.Axes[PadAxis.LeftStickY] = 0;
        ui.Pointer.Axes[PadAxis.LeftStickX] = 0.8f;
        ui.Runner.Step();
        Assert.Equal("Right", Navigator(ui).Focused!.Object.Name);
        // Nothing steers with the stick here, so it does not hold Right.
        Assert.False(ui.Engine.Input.KeyHeld(Key.Right));
    }

    [Fact]
    public void A_with_no_focus_is_go_b_is_back_and_start_pauses_each_once()
    {
        var ui = Menu();
        int play = 0, back = 0, pause = 0;
        var pressed = new[] { PadButton.A, PadButton.B, PadButton.Start };
        foreach (var button in pressed)
        {
            ui.Pointer.Pad.Add(button);
            // Each button is held for four frames, so a state that stayed true while held would
            // count 4 instead of 1.
            for (int i = 0; i < 4; i++)
            {
                ui.Runner.Step();
                if (ui.Engine.Input.GetButtonDown("Play")) play++;
                if (ui.Engine.Input.BackPressed) back++;
                if (ui.Engine.Input.KeyDown(Key.P)) pause++;
            }
            ui.Pointer.Pad.Remove(button);
            ui.Runner.Step();
        }
        Assert.Equal((1, 1, 1), (play, back, pause));
        Assert.Empty(ui.Lines);
    }

    [Fact]
    public void The_keyboard_and_the_pad_holding_one_key_go_down_and_up_once()
    {
        var ui = Menu();
        int downs = 0, ups = 0;
        void Step()
        {
            ui.Runner.Step();
            if (ui.Engine.Input.KeyDown(Key.Escape)) downs++;
            if (ui.Engine.Input.KeyUp(Key.Escape)) ups++;
        }
        // Escape has two holders in turn: the keyboard presses, pad B joins, the keyboard lets go,
        // then B lets go. The key goes down with the first holder and up with the last, so the two
        // steps between must report neither.
        ui.Pointer.Keys.Add(Key.Escape);
        Step();
        ui.Pointer.Pad.Add(PadButton.B);
        Step();
        ui.Pointer.Keys.Remove(Key.Escape);
        Step();
        Assert.True(ui.Engine.Input.KeyHeld(Key.Escape));
        ui.Pointer.Pad.Remove(PadButton.B);
        Step();
        Assert.Equal((1, 1), (downs, ups));
    }

    [Theory]
    [InlineData(PadAxis.RightTrigger, 1f, 1f)]
    [InlineData(PadAxis.LeftTrigger, 1f, -1f)]
    [InlineData(PadAxis.RightTrigger, 0.3f, 0f)] // resting on the trigger is not gas
    public void The_triggers_are_gas_and_brake(PadAxis trigger, float value, float horizontal)
    {
        var ui = Menu();
        ui.Pointer.Axes[trigger] = value;
        ui.Runner.Step();
        Assert.Equal(horizontal, ui.Engine.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Where_a_pedal_is_bound_to_right_the_stick_drives_it_and_the_d_pad_still_moves_the_focus()
    {
        var ui = Menu(pedalKey: Key.Right);
        ui.Pointer.Axes[PadAxis.LeftStickX] = 1;
        ui.Runner.Step();
        Assert.Contains("Right.down", ui.Lines);
        Assert.Null(Navigator(ui).Focused);
        // Centring the stick releases the key, which completes the click on the pedal button.
        ui.Pointer.Axes[PadAxis.LeftStickX] = 0;
        ui.Runner.Step();
        Assert.Contains("Right.click", ui.Lines);
        Tap(ui, PadButton.Down);
        Assert.NotNull(Navigator(ui).Focused);
    }

    [Fact]
    public void The_stick_steers_where_the_game_reads_the_horizontal_axis()
    {
        var ui = Menu();
        // The result is dropped because the read itself matters: it tells the input state that the
        // axis is in use, so the stick steers on the next step instead of moving the focus.
        ui.Engine.Input.GetAxis("Horizontal"); // a steering behaviour read it this frame
        ui.Pointer.Axes[PadAxis.LeftStickX] = -1;
        ui.Runner.Step();
        Assert.Equal(-1f, ui.Engine.Input.GetAxis("Horizontal"));
        Assert.Null(Navigator(ui).Focused);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_a_then_is_go_again()
    {
        var ui = Menu();
        Tap(ui, PadButton.Down);
        Assert.NotNull(Navigator(ui).Focused);
        ui.Pointer.Position = new Vector2(10, 10);
        ui.Runner.Step();
        Assert.Null(Navigator(ui).Focused);
        ui.Pointer.Pad.Add(PadButton.A);
        ui.Runner.Step();
        Assert.True(ui.Engine.Input.GetButtonDown("Play"));
    }

    [Fact]
    public void A_recorded_run_of_the_pad_presses_the_same_buttons_when_replayed()
    {
        var ui = Menu(pedalKey: Key.Right);
        // Recording is requested before the scene is loaded, so the recorded run starts from a
        // fresh scene just as the replay does.
        var recorder = ui.Runner.Record();
        Assert.True(ui.Runner.Load("Ui"));
        Tap(ui, PadButton.Down);
        Tap(ui, PadButton.Down);
        Tap(ui, PadButton.A); // presses Middle, which has the focus
        ui.Pointer.Axes[PadAxis.RightTrigger] = 0.9f; // Right, the key of the Right button
        ui.Runner.Step(2);
        ui.Pointer.Axes[PadAxis.RightTrigger] = 0;
        ui.Runner.Step(2);
        // Only the first five events are spelled out; the comparison at the end covers the full
        // list.
        Assert.Equal(["Middle.down", "Middle.up", "Middle.click", "Right.down", "Right.up"], ui.Lines.Take(5));
        var replay = recorder.ToReplay();
        Assert.DoesNotContain(replay.Events, e => e.IsKey); // the keys the pad holds follow from its own events

        // The replay needs the same key binding, or the trigger would hold Key.Right without
        // pressing the Right button.
        var again = Menu(pedalKey: Key.Right);
        // Going through JSON and back puts the replay's text form under test too.
        Assert.True(again.Runner.Play(ReplayFile.Parse(replay.ToJson()), "Ui"));
        // The recorded part took 10 frames, three taps of 2 plus 2 and 2, so 12 reach past its
        // end.
        again.Runner.Step(12);
        Assert.Equal(ui.Lines, again.Lines);
    }
}
