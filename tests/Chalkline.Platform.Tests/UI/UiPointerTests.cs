/*
 * Checks which button gets a press, and when its down, up and click actions run, for mouse, keys
 * and fingers. Most tests build one or more buttons through UiFixture, change the scripted input,
 * step, and compare the journal's lines in order. A press that ends over the same button gives
 * down, up and click; one that is cut short gives down and up only. Layers, labels, overlays and
 * failing actions are checked against that rule.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.UI;

namespace Chalkline.Platform.Tests.UI;

public class UiPointerTests
{
    /// <summary>
    /// Middle of the 1280x720 window, and so of the Pedal button, which spans 540 to 740 across and
    /// 260 to 460 up.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    private static (UiFixture Ui, UiButton Button) OneButton()
    {
        UiButton button = null!;
        // The build delegate runs inside the fixture's constructor, so the button is set before
        // the tuple is returned.
        var ui = new UiFixture(1280, 720, f => button = f.Button(UiFixture.Box(f.LayerObject, "Pedal", Vector2.Zero, new(200, 200))));
        return (ui, button);
    }

    [Fact]
    public void Down_comes_with_the_press_and_up_then_click_with_the_release()
    {
        var (ui, button) = OneButton();
        ui.Press(Centre);
        Assert.Equal(["Pedal.down"], ui.Lines);
        Assert.True(button.IsHeld);
        // Holding on for three more frames must not repeat the down action.
        ui.Runner.Step(3);
        Assert.Equal(["Pedal.down"], ui.Lines);
        ui.Release(Centre);
        Assert.Equal(["Pedal.down", "Pedal.up", "Pedal.click"], ui.Lines);
        Assert.False(button.IsHeld);
    }

    // Every way a held pedal is let go sends exactly one up; only a release over it clicks.
    [Theory]
    [InlineData("leave")]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("non-interactable")]
    [InlineData("overlay")]
    public void A_held_button_is_let_go_once_without_a_click(string how)
    {
        var (ui, button) = OneButton();
        ui.Press(Centre);
        switch (how)
        {
            // The mouse stays pressed here; it only moves off the button.
            case "leave": ui.Pointer.Position = new Vector2(10, 10); break;
            case "hide": button.Object.SetActive(false); break;
            case "disable": button.Enabled = false; break;
            case "non-interactable": button.Interactable = false; break;
            case "overlay": ui.Engine.Input.PointerBlocked = true; break;
        }
        // The first frame lets the button go; the second would show a repeated up.
        ui.Runner.Step(2);
        // Released where the pointer already is. Except in the leave case that is still over the
        // pedal, so a click would appear if the press had not been dropped.
        ui.Release(ui.Pointer.Position);
        Assert.Equal(["Pedal.down", "Pedal.up"], ui.Lines);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_keys_until_made_interactable()
    {
        var (ui, button) = OneButton();
        button.Key = Key.P;
        button.Interactable = false;
        ui.Click(Centre);
        ui.Pointer.Keys.Add(Key.P);
        ui.Runner.Step();
        ui.Pointer.Keys.Clear();
        ui.Runner.Step();
        Assert.Empty(ui.Lines);
        // The tint shows the state too: it has to be the disabled one after both attempts.
        Assert.Equal(button.DisabledTint, button.CurrentTint);

        button.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(["Pedal.down", "Pedal.up", "Pedal.click"], ui.Lines);
    }

    [Fact]
    public void A_key_on_a_button_presses_it_down_and_up_like_the_pointer()
    {
        var (ui, button) = OneButton();
        button.Key = Key.Right;
        ui.Pointer.Keys.Add(Key.Right);
        // Three frames with the key held give one down, as with the mouse.
        ui.Runner.Step(3);
        Assert.Equal(["Pedal.down"], ui.Lines);
        Assert.True(button.IsHeld);
        ui.Pointer.Keys.Clear();
        ui.Runner.Step();
        Assert.Equal(["Pedal.down", "Pedal.up", "Pedal.click"], ui.Lines);

        ui.Lines.Clear();
        // Hiding the layer object must also silence the keys of the buttons below it.
        ui.LayerObject.SetActive(false);
        ui.Pointer.Keys.Add(Key.Right);
        ui.Runner.Step();
        Assert.Empty(ui.Lines);
    }

    [Fact]
    public void The_topmost_element_under_the_pointer_takes_the_press()
    {
        UiButton above = null!;
        SceneObject backdrop = null!;
        UiLayer panels = null!;
        var ui = new UiFixture(1280, 720, f =>
        {
            // Below spans x 490 to 790 and Above 590 to 890. So x 700 is on both, and x 500 is on
            // Below only.
            f.Button(UiFixture.Box(f.LayerObject, "Below", Vector2.Zero, new(300, 300)));
            above = f.Button(UiFixture.Box(f.LayerObject, "Above", new(100, 0), new(300, 300)));
            // A second layer, later in the scene, with a backdrop that takes the pointer.
            var panelsObject = new SceneObject("Panels");
            panels = panelsObject.AddComponent<UiLayer>();
            // Order counts before position in the scene: although added later, this layer lies
            // behind the HUD until it is raised to 1.
            panels.Order = -1;
            f.Scene.Add(panelsObject);
            backdrop = UiFixture.Box(panelsObject, "Backdrop", Vector2.Zero, new(1000, 700));
            backdrop.AddComponent<UiImage>().TakesPointer = true;
        });

        ui.Click(new Vector2(700, 360));
        Assert.Equal(["Above.down", "Above.up", "Above.click"], ui.Lines);
        ui.Lines.Clear();
        ui.Click(new Vector2(500, 360));
        Assert.Equal(["Below.down", "Below.up", "Below.click"], ui.Lines);

        ui.Lines.Clear();
        panels.Order = 1;
        ui.Click(new Vector2(500, 360));
        Assert.Empty(ui.Lines);
        // (200, 100) is on the backdrop, which spans 140 to 1140 across and 10 to 710 up, but on
        // neither button.
        Assert.True(ui.Ui.IsOverUi(new Vector2(200, 100)));

        // With the backdrop and Above hidden, the point they covered falls through to Below.
        backdrop.SetActive(false);
        above.Object.SetActive(false);
        ui.Click(new Vector2(700, 360));
        Assert.Equal(["Below.down", "Below.up", "Below.click"], ui.Lines);
    }

    [Fact]
    public void A_click_on_a_label_inside_a_button_presses_the_button()
    {
        var ui = new UiFixture(1280, 720, f =>
        {
            var button = UiFixture.Box(f.LayerObject, "Next", Vector2.Zero, new(100, 100));
            f.Button(button);
            // Pivot (0.5, 1) on the button's bottom edge hangs the caption below it, from y 270 to
            // 310. The click at y 300 is outside the button's own rectangle, so it can reach the
            // button only through its child.
            var label = UiFixture.Frame(button, "Caption", new(0, 0), new(1, 0), new(0.5f, 1), Vector2.Zero, new(0, 40));
            label.AddComponent<UiText>().TakesPointer = true;
        });
        ui.Click(new Vector2(640, 300));
        Assert.Equal(["Next.down", "Next.up", "Next.click"], ui.Lines);
    }

    [Fact]
    public void Two_fingers_hold_two_pedals_at_once_and_lift_them_apart()
    {
        var ui = new UiFixture(1280, 720, f =>
        {
            f.Button(UiFixture.Box(f.LayerObject, "Brake", new(-400, 0), new(200, 200)));
            f.Button(UiFixture.Box(f.LayerObject, "Gas", new(400, 0), new(200, 200)));
        });
        var gasAt = new Vector2(1040, 360);
        var brakeAt = new Vector2(240, 360);
        ui.Pointer.Fingers.Add((0, TouchPhase.Began, gasAt));
        ui.Pointer.Fingers.Add((1, TouchPhase.Began, brakeAt));
        // The touches are sent in the first frame only, and both pedals stay held through the
        // second. Gas comes first because its finger is first in the list, though Brake was built
        // first.
        ui.Runner.Step(2);
        Assert.Equal(["Gas.down", "Brake.down"], ui.Lines);

        // Only finger 0 is reported; finger 1 has no entry and must keep holding Brake.
        ui.Pointer.Fingers.Add((0, TouchPhase.Ended, gasAt));
        ui.Runner.Step();
        Assert.Equal(["Gas.down", "Brake.down", "Gas.up", "Gas.click"], ui.Lines);
        // (640, 600) is off both pedals, so sliding there lets Brake go, and up is the last line
        // with no click after it.
        ui.Pointer.Fingers.Add((1, TouchPhase.Moved, new Vector2(640, 600)));
        ui.Runner.Step();
        Assert.Equal("Brake.up", ui.Lines[^1]);
    }

    [Fact]
    public void Nothing_reacts_while_an_overlay_blocks_the_pointer()
    {
        var (ui, _) = OneButton();
        ui.Engine.Input.PointerBlocked = true;
        ui.Click(Centre);
        Assert.Empty(ui.Lines);
        // While blocked, every point asked about counts as UI, even (5, 5), where there is no
        // element.
        Assert.True(ui.Ui.IsOverUi(new Vector2(5, 5)));
        ui.Engine.Input.PointerBlocked = false;
        ui.Click(Centre);
        Assert.Equal(3, ui.Lines.Count);
    }

    [Fact]
    public void The_drawing_code_can_ask_whether_a_point_is_on_the_ui()
    {
        var ui = new UiFixture(1280, 720, f =>
        {
            f.Button(UiFixture.Box(f.LayerObject, "Go", Vector2.Zero, new(100, 100)));
            // An image that does not take the pointer leaves its area, here around (940, 360),
            // free for drawing.
            UiFixture.Box(f.LayerObject, "Picture", new(300, 0), new(100, 100)).AddComponent<UiImage>();
            var hidden = UiFixture.Box(f.LayerObject, "Hidden", new(-300, 0), new(100, 100));
            f.Button(hidden);
            hidden.SetActive(false);
        });
        Assert.True(ui.Ui.IsOverUi(new Vector2(640, 360)));
        Assert.False(ui.Ui.IsOverUi(new Vector2(940, 360)));
        Assert.False(ui.Ui.IsOverUi(new Vector2(340, 360)));
        Assert.False(ui.Ui.IsOverUi(new Vector2(10, 10)));
    }

    [Fact]
    public void A_failing_button_action_logs_a_line_and_the_other_actions_still_run()
    {
        var (ui, button) = OneButton();
        // Placed before the journal's click action, so that action runs only if the failed lookup
        // does not stop the list.
        button.ClickActions.Insert(0, new Chalkline.Platform.Scenes.Binding { Target = ui.Journal.Object, Component = nameof(Journal), Operation = "Missing" });
        // The handler throws during the click; the exception must end up in the log and not come
        // out of the step.
        button.Clicked += _ => throw new InvalidOperationException("boom");
        ui.Click(Centre);
        Assert.Equal(["Pedal.down", "Pedal.up", "Pedal.click"], ui.Lines);
        Assert.Contains(ui.Runner.Log, l => l.Contains("Missing"));
        Assert.Contains(ui.Runner.Log, l => l.Contains("boom"));
    }
}
