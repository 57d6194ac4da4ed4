/*
 * Tests a button drawn from OnGui together with an ordinary UI button lying beneath it. RetryPanel
 * draws a label and a button each time OnGui runs and counts the clicks reported to it, while the
 * lower button writes to the fixture's journal. The test presses and releases at chosen points and
 * compares both records.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.UI;

namespace Chalkline.Platform.Tests.UI;

public class GuiTests
{
    private sealed class RetryPanel : Behaviour
    {
        public static readonly RectangleF Area = new(600, 300, 120, 60);
        public int Clicks;

        protected internal override void OnGui()
        {
            var gui = Engine.System<Gui>();
            gui.Label(new RectangleF(10, 690, 200, 20), "Time 3");
            if (gui.Button(Area, "Retry")) Clicks++;
        }
    }

    [Fact]
    public void A_gui_button_clicks_once_when_pressed_and_released_inside_and_covers_the_layers_beneath()
    {
        RetryPanel panel = null!;
        var ui = new UiFixture(1280, 720, f =>
        {
            // Under spans 440 to 840 across and 160 to 560 up, so it contains the whole Retry
            // area.
            f.Button(UiFixture.Box(f.LayerObject, "Under", Vector2.Zero, new(400, 400)));
            var o = new SceneObject("Retry");
            panel = o.AddComponent<RetryPanel>();
            f.Scene.Add(o);
        });
        ui.Runner.Step();
        Assert.Equal(["Time 3", "Retry"], ui.Graphics.TextsThisFrame);

        var inside = RetryPanel.Area.Centre;
        ui.Press(inside);
        Assert.Equal(0, panel.Clicks);
        ui.Release(inside);
        Assert.Equal(1, panel.Clicks);
        // Two idle frames show that a click is reported in one frame and not repeated.
        ui.Runner.Step(2);
        Assert.Equal(1, panel.Clicks);

        // (640, 200) lies on Under but below Retry, whose area starts at 300. Releasing on Retry
        // clicks neither button, because press and release fall on different ones.
        ui.Press(new Vector2(640, 200));
        ui.Release(inside);
        Assert.Equal(1, panel.Clicks);
        Assert.Equal(["Under.down", "Under.up"], ui.Lines);
    }
}
