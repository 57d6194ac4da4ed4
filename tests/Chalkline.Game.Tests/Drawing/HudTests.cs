/*
 * Checks the HUD's operations on a small level that HudFixture builds in code, mostly by calling
 * the DrawvexGUI methods directly instead of pressing buttons. Some effects are there as soon as
 * the call returns, such as the time scale and the visible panel; others need a frame, such as the
 * canvas area, the removal of strokes and a scene change. A test therefore steps the runner only
 * where a frame is part of the rule, and adding or dropping a step changes what it proves. The HUD
 * property looks the component up anew, so a test that reloads the level keeps the old one in a
 * variable.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Drawing;

public class HudTests
{
    [Fact]
    public void A_level_starts_with_static_strokes_and_both_panels_hidden()
    {
        var f = new HudFixture();

        // The fixture builds the canvas with dynamic strokes, so finding false here shows that the
        // HUD itself set it at the start.
        Assert.False(f.Canvas.scribbleIsDynamic);
        Assert.False(f.PausePage.ActiveSelf);
        Assert.False(f.HintPage.ActiveSelf);
    }

    [Fact]
    public void Without_a_camera_object_the_hud_drives_the_canvas_on_its_own_object()
    {
        var f = new HudFixture(canvasOnHud: true);

        Assert.Same(f.Hud.Object, f.Hud.cameraObject);
        Assert.False(f.Canvas.scribbleIsDynamic);
        Assert.Equal(new RectangleF(0, 0, 1280, 720 - 45), f.Canvas.canvasRect);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(2560, 1440)]
    public void Every_gui_pass_gives_the_canvas_the_whole_screen_but_the_top_45_pixels_and_switches_it_on(int width, int height)
    {
        var f = new HudFixture(width, height);
        // A wrong area and a disabled canvas are set first, so the values below must come from the
        // one frame that follows.
        f.Canvas.canvasRect = new RectangleF(5, 5, 1, 1);
        f.Canvas.Enabled = false;

        f.Runner.Step();

        Assert.Equal(new RectangleF(0, 0, width, height - 45), f.Canvas.canvasRect);
        Assert.True(f.Canvas.Enabled);
    }

    /// <summary>
    /// The presses go well past the limits: in steps of 0.1 from 0.5, the top at 2.0 is reached
    /// after 15 of 20 presses and the bottom at 0.1 after 4 of 10. The result is compared without a
    /// tolerance, so rounding errors from repeated steps may not show in it.
    /// </summary>
    [Theory]
    [InlineData(nameof(DrawvexGUI.LineAdd), 20, 2.0f)]
    [InlineData(nameof(DrawvexGUI.LineLess), 10, 0.1f)]
    public void The_width_buttons_stop_exactly_at_the_ends_of_the_range(string operation, int presses, float expected)
    {
        var f = new HudFixture();
        Assert.Equal(0.5f, f.Canvas.lineWidth);
        var press = operation == nameof(DrawvexGUI.LineAdd) ? (Action)f.Hud.LineAdd : f.Hud.LineLess;

        for (int i = 0; i < presses; i++) press();

        Assert.Equal(expected, f.Canvas.lineWidth);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gravity_switch_shows_the_chalk_to_come_and_every_press_changes_it_the_first_to_dynamic(bool indicators)
    {
        var f = new HudFixture(indicators: indicators);
        if (indicators)
        {
            Assert.False(f.Hud.Gravityon!.ActiveSelf);
            Assert.True(f.Hud.Gravityoff!.ActiveSelf);
        }

        foreach (bool dynamic in new[] { true, false, true, false })
        {
            f.Hud.GravityOnOfffun();
            Assert.Equal(dynamic, f.Canvas.scribbleIsDynamic);
            // Without indicators both fields are null, and the switch must still work on the
            // canvas alone.
            if (!indicators) continue;
            Assert.Equal(dynamic, f.Hud.Gravityon!.ActiveSelf);
            Assert.Equal(!dynamic, f.Hud.Gravityoff!.ActiveSelf);
        }
    }

    [Fact]
    public void The_gravity_indicators_follow_the_canvas_whatever_changed_it()
    {
        var f = new HudFixture();

        f.Canvas.scribbleIsDynamic = true;
        // A direct change to the canvas reaches the indicators with the next frame, whereas
        // GravityOnOfffun below updates them before it returns.
        f.Runner.Step();
        Assert.True(f.Hud.Gravityon!.ActiveSelf);
        Assert.False(f.Hud.Gravityoff!.ActiveSelf);

        f.Hud.GravityOnOfffun();
        Assert.False(f.Canvas.scribbleIsDynamic);
        Assert.True(f.Hud.Gravityoff!.ActiveSelf);
    }

    [Fact]
    public void Clearing_removes_every_stroke_on_every_press()
    {
        var f = new HudFixture();
        // An object with another name must outlive all three rounds of clearing.
        var other = f.Engine.CreateObject("Goal");
        f.Stroke("DynamicScribble");
        f.Stroke("StaticScribble");
        f.Runner.Step();

        for (int press = 0; press < 3; press++)
        {
            f.Hud.clearDrawingMenuEnabledFun();
            // Clearing switches the canvas off at once, and the HUD's pass in the next frame
            // switches it on again. By then the strokes are gone too.
            Assert.False(f.Canvas.Enabled);
            f.Runner.Step();
            Assert.Equal(0, CountStrokeParts(f));
            Assert.True(f.Canvas.Enabled);
            f.Stroke("StaticScribble");
            f.Runner.Step();
            // One stroke counts as two parts, the stroke object and its child collider.
            Assert.Equal(2, CountStrokeParts(f));
        }
        Assert.False(other.IsDestroyed);
    }

    /// <summary>
    /// Colliders are counted by name as well as strokes, so a child left behind by its stroke would
    /// be noticed.
    /// </summary>
    private static int CountStrokeParts(HudFixture f)
    {
        int n = 0;
        foreach (var o in f.Engine.ActiveObjects())
            if (o.Name is "DynamicScribble" or "StaticScribble" or "CapsuleCollider") n++;
        return n;
    }

    [Fact]
    public void Pause_stops_time_and_the_panel_still_grows_to_its_own_scale_then_resume_hides_it()
    {
        var f = new HudFixture();

        f.Hud.GamePauseStop();
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.True(f.PausePage.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.PausePage.Transform.LocalScale);
        f.Runner.Step(6);
        // The panel has grown though the time scale is 0, so its growth does not depend on game
        // time. The upper bound of 1.2 leaves room for it to swing past its full size before it
        // settles.
        Assert.InRange(f.PausePage.Transform.LocalScale.X, 0.05f, 1.2f);
        f.Runner.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, f.PausePage.Transform.LocalScale);

        f.Hud.GamePausePlay();
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.False(f.PausePage.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(DrawvexGUI.GamePauseHome), "MainMenu", 1f)]
    [InlineData(nameof(DrawvexGUI.GamePauseRestart), HudFixture.Level, 1f)]
    [InlineData(nameof(DrawvexGUI.OnGamePlayRestart), HudFixture.Level, 0f)]
    public void Leaving_from_the_pause_panel_loads_the_right_scene_with_the_right_time_scale(string operation, string scene, float timeScale)
    {
        var f = new HudFixture();
        var before = f.Hud;
        f.Hud.GamePauseStop();

        typeof(DrawvexGUI).GetMethod(operation)!.Invoke(before, null);
        f.Runner.Step(2);

        Assert.Equal(scene, f.Engine.Scenes.CurrentName);
        Assert.Equal(timeScale, f.Engine.Clock.TimeScale);
        if (scene == HudFixture.Level)
        {
            Assert.Equal(1, f.Engine.Scenes.CurrentIndex);
            // The level's name and index are the same before and after a restart, so a different
            // HUD component is the proof that it was loaded again.
            Assert.NotSame(before, f.Hud);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_hint_panel_pops_in_to_its_own_scale_vanishes_at_once_and_reopens_whole(float timeScale)
    {
        var f = new HudFixture();
        f.Engine.Clock.TimeScale = timeScale;

        f.Hud.HintPageLoad();
        Assert.True(f.HintPage.ActiveSelf);
        f.Runner.StepSeconds(0.6f);
        Assert.Equal(HudFixture.HintScale, f.HintPage.Transform.LocalScale);

        f.Hud.HintPageCloes();
        Assert.False(f.HintPage.ActiveSelf);
        // The panel stays hidden for a few frames between closing and reopening, so a growth cut
        // off or left over from the first opening must not spoil the final scale.
        f.Runner.Step(3);
        f.Hud.HintPageLoad();
        f.Runner.StepSeconds(0.6f);

        Assert.True(f.HintPage.ActiveSelf);
        Assert.Equal(HudFixture.HintScale, f.HintPage.Transform.LocalScale);
        Assert.Equal(timeScale, f.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_quits_paused_or_not(bool paused)
    {
        var f = new HudFixture();
        if (paused) f.Hud.GamePauseStop();
        // A frame without the key comes first, to show that the pause alone does not ask to quit.
        // Escape then works in the frame it goes down, with no release needed.
        f.Runner.Step();
        Assert.False(f.Engine.QuitRequested);

        f.Input.Held.Add(Key.Escape);
        f.Runner.Step();

        Assert.True(f.Engine.QuitRequested);
    }
}
