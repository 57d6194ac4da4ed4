/*
 * Feeds simulated mouse, key and replay input to a HudFixture and counts the strokes that remain.
 * Each test makes its own fixture, draws on the board, then undoes, clears or presses on the UI.
 * Undo must take just the newest stroke, and where a press begins decides whether it draws,
 * whatever path it follows afterwards.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>Undo on the drawing HUD, and presses that start on the UI, through the mouse and keys a player uses.</summary>
public class UndoAndUiPressTests
{
    /// <summary>
    /// Screen positions. Both paths must keep clear of the UI, or their press would draw nothing
    /// and the counts in these tests would be off.
    /// </summary>
    private static readonly Vector2[] First = { new(100, 200), new(180, 210), new(260, 220) };
    private static readonly Vector2[] Second = { new(100, 400), new(180, 420), new(260, 440) };

    [Theory]
    [InlineData(Key.U, Key.None)]
    [InlineData(Key.Backspace, Key.None)]
    [InlineData(Key.Z, Key.Control)]
    public void Each_undo_press_takes_back_the_newest_stroke_until_none_is_left(Key key, Key held)
    {
        var f = new HudFixture(ui: true);
        f.Drag(First);
        // Switching between the drags gives the second stroke the dynamic name, so the test can
        // tell which of the two an undo removed.
        f.Hud.GravityOnOfffun();
        f.Drag(Second);
        Assert.Equal(2, f.StrokeCount());
        // Kept by reference, to show later that the first undo left this very object in place.
        var older = f.Engine.FindObject(DrawvexMainScript.StaticName);

        if (held != Key.None) f.Input.Held.Add(held);
        f.Tap(key);
        Assert.Equal(1, f.StrokeCount());
        Assert.Null(f.Engine.FindObject(DrawvexMainScript.DynamicName));
        Assert.Same(older, f.Engine.FindObject(DrawvexMainScript.StaticName));

        f.Tap(key);
        Assert.Equal(0, f.StrokeCount());
        // A third press finds nothing to take back; the count must stay at zero and the log free
        // of errors.
        f.Tap(key);
        Assert.Equal(0, f.StrokeCount());
        Assert.DoesNotContain(f.Runner.Log, line => line.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Z_without_control_takes_nothing_back()
    {
        var f = new HudFixture(ui: true);
        f.Drag(First);

        f.Tap(Key.Z);

        Assert.Equal(1, f.StrokeCount());
    }

    [Fact]
    public void Undo_takes_back_a_stroke_while_it_is_being_drawn_and_the_held_button_starts_no_other()
    {
        var f = new HudFixture(ui: true);
        f.Drag(First);
        f.Input.Position = Second[0];
        // The button is set down by hand and not released, so the second stroke is still being
        // drawn when undo comes. It already counts as a stroke after two positions.
        f.Input.Down = true;
        f.Runner.Step();
        f.Input.Position = Second[1];
        f.Runner.Step();
        Assert.Equal(2, f.StrokeCount());

        // The key is down for one frame. The pointer then moves on with the mouse button still
        // held, and that movement must not begin a new stroke.
        f.Input.Held.Add(Key.U);
        f.Runner.Step();
        f.Input.Held.Remove(Key.U);
        f.Input.Position = Second[2];
        f.Runner.Step(3);

        Assert.Equal(1, f.StrokeCount());
        Assert.True(f.Engine.FindObject(DrawvexMainScript.StaticName)!.Transform.Position == Vector3.Zero);
    }

    [Fact]
    public void A_replay_that_draws_two_strokes_and_presses_u_leaves_one_and_c_twice_leaves_none()
    {
        var events = new List<ReplayEvent>();
        int frame = 5;
        foreach (var stroke in new[] { First, Second })
        {
            events.Add(ReplayEvent.MouseDown(frame++, stroke[0].X, stroke[0].Y));
            for (int i = 1; i < stroke.Length; i++) events.Add(ReplayEvent.MouseMove(frame++, stroke[i].X, stroke[i].Y));
            events.Add(ReplayEvent.MouseUp(frame++, stroke[^1].X, stroke[^1].Y));
        }
        // Each stroke takes four frames: down, two moves, up. Starting at 5, the second one ends
        // at frame 12, so frame is 13 here and the key goes down at 15.
        int afterDrawing = frame + 2;
        events.Add(ReplayEvent.KeyDown(afterDrawing, Key.U));
        events.Add(ReplayEvent.KeyUp(afterDrawing + 1, Key.U));
        var undo = new HudFixture(ui: true, replay: new ReplayFile(1280, 720, events));
        undo.Runner.Step(afterDrawing + 5);
        Assert.Equal(1, undo.StrokeCount());

        // Drops the two U events and keeps the drawing. The first replay has already run, so
        // changing the shared list cannot disturb it.
        events.RemoveRange(events.Count - 2, 2);
        events.Add(ReplayEvent.KeyDown(afterDrawing, Key.C));
        events.Add(ReplayEvent.KeyUp(afterDrawing + 1, Key.C));
        events.Add(ReplayEvent.KeyDown(afterDrawing + 3, Key.C));
        events.Add(ReplayEvent.KeyUp(afterDrawing + 4, Key.C));
        var clear = new HudFixture(ui: true, replay: new ReplayFile(1280, 720, events));
        // Stops at frame 14, just before the first C, to show that both strokes exist. Eight more
        // frames run past the last release at 19.
        clear.Runner.Step(afterDrawing - 1);
        Assert.Equal(2, clear.StrokeCount());
        clear.Runner.Step(8);
        Assert.Equal(0, clear.StrokeCount());
    }

    [Fact]
    public void The_undo_button_takes_back_one_stroke_per_click_and_its_press_draws_nothing()
    {
        var f = new HudFixture(ui: true);
        f.Drag(First);
        f.Drag(Second);
        var undo = f.Engine.FindObject("HUD/Bar/Undo")!;
        // The button's centre is taken from the layout, so the test still finds the button if it
        // is moved.
        var centre = Platform.UI.UiSystem.TryPlace(undo, out var placement) ? placement.Rect.Centre : default;

        // A drag over a single point is a click. Of two strokes one is left; chalk drawn by the
        // click itself would make the count wrong.
        f.Drag(centre);

        Assert.Equal(1, f.StrokeCount());
    }

    [Theory]
    [InlineData("open pause panel", 640f, 360f)]
    [InlineData("go button", 1180f, 80f)]
    [InlineData("bar below the top band", 700f, 650f)]
    public void A_press_that_starts_on_the_ui_draws_no_chalk_even_when_it_wobbles_onto_the_board(string where, float x, float y)
    {
        var f = new HudFixture(ui: true);
        if (where == "open pause panel")
        {
            f.Hud.GamePauseStop();
            f.Runner.StepSeconds(0.6f);
        }

        // The path wobbles by (-4, 3) and then runs far across the board, where a press of its own
        // would have drawn.
        f.Drag(new Vector2(x, y), new Vector2(x - 4, y + 3), new Vector2(200, 300), new Vector2(150, 250));

        Assert.Equal(0, f.StrokeCount());
    }

    [Fact]
    public void A_press_on_the_board_beside_the_ui_still_draws()
    {
        var f = new HudFixture(ui: true);

        // Starts 130 pixels to the left of the spot used for the go button above, so a UI area
        // that blocks too widely fails here.
        f.Drag(new Vector2(1050, 80), new Vector2(900, 200), new Vector2(800, 300));

        Assert.Equal(1, f.StrokeCount());
    }
}
