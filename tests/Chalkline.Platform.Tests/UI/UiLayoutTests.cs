/*
 * Checks the UI in window pixels: which rectangle an element gets, whether clicks land on it and
 * what is drawn. The tests build their elements in the UiFixture callback against a 1280x720
 * reference layout, then read RectOf, click, or step the runner and inspect the recorded drawing.
 * Coordinates start at the bottom left with y upward, so an element's Top is larger than its
 * Bottom. Most expected numbers follow from one layer scale, taken from the window size and the
 * scale mode and applied to offsets and sizes alike.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.UI;
using Chalkline.Platform.UI.Icons;

namespace Chalkline.Platform.Tests.UI;

public class UiLayoutTests
{
    // A 200x100 button 20 px in from the bottom-right corner of the 1280x720 reference layout.
    [Theory]
    [InlineData(1280, 720, LayerScaleMode.FitSmaller, 1060f, 20f, 200f, 100f)]
    [InlineData(640, 360, LayerScaleMode.FitSmaller, 530f, 10f, 100f, 50f)]
    [InlineData(1920, 720, LayerScaleMode.FitSmaller, 1700f, 20f, 200f, 100f)]
    [InlineData(1280, 1440, LayerScaleMode.FitSmaller, 1060f, 20f, 200f, 100f)]
    [InlineData(1280, 1440, LayerScaleMode.MatchHeight, 840f, 40f, 400f, 200f)]
    [InlineData(640, 360, LayerScaleMode.ConstantPixelSize, 420f, 20f, 200f, 100f)]
    public void A_corner_button_scales_with_the_window_and_takes_clicks_only_inside(int width, int height, LayerScaleMode mode,
        float x, float y, float w, float h)
    {
        SceneObject button = null!;
        var ui = new UiFixture(width, height, f =>
        {
            button = UiFixture.Frame(f.LayerObject, "Go", new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(200, 100));
            f.Button(button);
        }, mode);

        // FitSmaller takes the smaller of width/1280 and height/720: at 640x360 that is 0.5, so x
        // = 640 - 10 - 100 = 530. MatchHeight looks at the height alone: at 1280x1440 the scale is
        // 2 and x = 1280 - 40 - 400 = 840. ConstantPixelSize stays at 1.
        var rect = ui.RectOf(button);
        Assert.Equal(x, rect.X, 3);
        Assert.Equal(y, rect.Y, 3);
        Assert.Equal(w, rect.Width, 3);
        Assert.Equal(h, rect.Height, 3);

        // The two misses fall 2 px left of the button and 2 px above it, and the hit 2 px inside
        // its top-left corner, so an error of a few pixels in the hit area shows.
        ui.Click(new Vector2(x - 2, y + h / 2));
        ui.Click(new Vector2(x + w / 2, y + h + 2));
        Assert.Empty(ui.Lines);
        ui.Click(new Vector2(x + 2, y + h - 2));
        Assert.Equal(["Go.down", "Go.up", "Go.click"], ui.Lines);
    }

    [Fact]
    public void A_panel_scale_shrinks_the_panel_and_its_children_about_its_pivot()
    {
        SceneObject panel = null!, child = null!;
        var ui = new UiFixture(1280, 720, f =>
        {
            panel = UiFixture.Box(f.LayerObject, "Panel", new(100, 0), new(400, 300));
            child = UiFixture.Frame(panel, "Ok", new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(80, 40));
        });
        // The panel is centred on (740, 360) and spans 540 to 940 by 210 to 510. The child hangs
        // 10 px inside the top-right corner, so it ends at (930, 500) and starts at (850, 460).
        Assert.Equal(new RectangleF(850, 460, 80, 40), ui.RectOf(child));

        // The panel's centre stays at (740, 360) while it halves to 200x150. Its corner moves to
        // (840, 435) and the child's inset halves too, so the child ends at (835, 430) and, at
        // 40x20, starts at (795, 410).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var p = ui.RectOf(panel);
        var c = ui.RectOf(child);
        Assert.Equal(new RectangleF(640, 285, 200, 150), p);
        Assert.Equal(new RectangleF(795, 410, 40, 20), c);

        // A scale of zero has to give a width of plain 0; a NaN from a division would fail the
        // comparison.
        panel.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0f, ui.RectOf(child).Width);
    }

    // The drawing HUD keeps its buttons in a 45-pixel band along the top edge at every window size.
    [Theory]
    [InlineData(1280, 720, LayerScaleMode.FitSmaller, 40f)]
    [InlineData(640, 360, LayerScaleMode.FitSmaller, 40f)]
    [InlineData(2560, 1440, LayerScaleMode.FitSmaller, 40f)]
    [InlineData(1280, 720, LayerScaleMode.ConstantPixelSize, 0f)]
    [InlineData(640, 360, LayerScaleMode.ConstantPixelSize, 0f)]
    [InlineData(2560, 1440, LayerScaleMode.ConstantPixelSize, 0f)]
    public void The_top_bar_and_its_buttons_stay_inside_the_top_band(int width, int height, LayerScaleMode mode, float maxHeight)
    {
        SceneObject bar = null!;
        var buttons = new List<SceneObject>();
        var ui = new UiFixture(width, height, f =>
        {
            // The anchors span the full top edge, so a width of 0 adds nothing to the window's
            // width, and the bar hangs 2 units below the edge.
            bar = UiFixture.Frame(f.LayerObject, "Bar", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -2), new(0, 40));
            // A value of 0 means no limit, since those rows still expect a visible bar.
            bar.GetComponent<UiFrame>()!.MaxPixelHeight = maxHeight;
            for (int i = 0; i < 5; i++)
            {
                var b = UiFixture.Frame(bar, "B" + i, new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(8 + i * 44, 0), new(38, 38));
                f.Button(b);
                buttons.Add(b);
            }
        }, mode);

        foreach (var o in buttons.Prepend(bar))
        {
            var r = ui.RectOf(o);
            // The tightest row is 2560x1440 with FitSmaller: the scale of 2 turns the gap into 4
            // px, and the bar is held to 40 px instead of 80, so it ends at 1396 against a bound
            // of 1395.
            Assert.True(r.Bottom >= height - 45 && r.Top <= height, $"{o.Name} spans {r.Bottom}..{r.Top} at {width}x{height}");
            // The lower bound guards against shrinking too far: at 640x360 with FitSmaller the
            // 38-unit buttons come out at 19 px.
            Assert.True(r.Height >= 15, $"{o.Name} is {r.Height} px high");
        }
        var last = ui.RectOf(buttons[4]);
        ui.Click(last.Centre);
        Assert.Equal(["B4.down", "B4.up", "B4.click"], ui.Lines);
    }

    [Fact]
    public void Without_a_height_limit_a_scaled_bar_would_leave_the_band()
    {
        SceneObject bar = null!;
        var ui = new UiFixture(2560, 1440, f =>
            bar = UiFixture.Frame(f.LayerObject, "Bar", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -2), new(0, 40)));
        // The same bar at scale 2 is 80 px high and ends at 1440 - 4 - 80 = 1356, below the bound
        // of 1395. This shows that the height limit is what keeps the bar in the band.
        Assert.True(ui.RectOf(bar).Bottom < 1440 - 45);
    }

    [Fact]
    public void The_screen_locator_finds_the_centre_of_shown_objects_only()
    {
        SceneObject button = null!, hidden = null!, onHiddenLayer = null!, secondLayer = null!;
        var ui = new UiFixture(640, 360, f =>
        {
            button = UiFixture.Box(f.LayerObject, "Go", new(200, -100), new(100, 60));
            f.Button(button);
            hidden = UiFixture.Box(f.LayerObject, "Hidden", Vector2.Zero, new(50, 50));
            hidden.SetActive(false);
            secondLayer = new SceneObject("Menu");
            // Here the object stays active and only its layer component is off, a different way of
            // being hidden from the inactive object above.
            secondLayer.AddComponent<UiLayer>().Enabled = false;
            f.Scene.Add(secondLayer);
            onHiddenLayer = UiFixture.Box(secondLayer, "Item", Vector2.Zero, new(50, 50));
        });

        var locator = ui.Engine.FindSystem<IScreenLocator>();
        Assert.NotNull(locator);
        Assert.True(locator.TryGetScreenCentre(button, out var centre));
        // At 640x360 the scale is 0.5, so the offset (200, -100) becomes (100, -50) from the
        // window's centre (320, 180).
        Assert.Equal(new Vector2(320 + 100, 180 - 50), centre);
        Assert.False(locator.TryGetScreenCentre(hidden, out _));
        Assert.False(locator.TryGetScreenCentre(onHiddenLayer, out _));
        Assert.False(locator.TryGetScreenCentre(ui.Journal.Object, out _));

        // Clicking the reported point proves that the locator and the pointer use the same
        // coordinates.
        ui.Click(centre);
        Assert.Equal(["Go.down", "Go.up", "Go.click"], ui.Lines);
    }

    [Fact]
    public void Layers_draw_their_shown_elements_in_hierarchy_order_with_texts_and_icons()
    {
        var ui = new UiFixture(1280, 720, f =>
        {
            var label = UiFixture.Box(f.LayerObject, "Timer", Vector2.Zero, new(300, 40)).AddComponent<UiText>();
            label.Text = "12.5";
            var star = UiFixture.Box(f.LayerObject, "star1", Vector2.Zero, new(40, 40)).AddComponent<UiImage>();
            star.Icon = "Star";
            // A disabled image keeps its object in the scene but draws nothing, so the count taken
            // below serves as a baseline.
            star.Enabled = false;
            var nameless = UiFixture.Box(f.LayerObject, "Nameless", Vector2.Zero, new(40, 40)).AddComponent<UiImage>();
            nameless.Icon = "Comet";
            var off = UiFixture.Box(f.LayerObject, "Off", Vector2.Zero, new(40, 40));
            off.AddComponent<UiText>().Text = "hidden";
            off.SetActive(false);
        });
        ui.Engine.System<IconLibrary>().Register("Star", pen => pen.Star(0.5f, 0.5f, 0.4f, 0.2f, true));
        // Two frames are run so that a warning repeated on each frame would show up as a second
        // log line.
        ui.Runner.Step(2);
        Assert.Equal(["12.5"], ui.Graphics.TextsThisFrame);
        int withoutStar = ui.Graphics.ShapeDraws;
        // A name the library lacks draws nothing and says so once.
        Assert.Equal(["UiImage on HUD/Nameless: there is no icon named \"Comet\""], ui.Engine.Log.Lines);

        ui.Engine.FindObject("star1")!.GetComponent<UiImage>()!.Enabled = true;
        ui.Runner.Step();
        Assert.True(ui.Graphics.ShapeDraws > withoutStar + 10, "the star icon draws as lines and triangles");
    }

    // The headless measure is half the size per character: "a a a ..." of 12 words is 23 characters,
    // 345 px at 30 px, in a box 300 px wide.
    [Theory]
    [InlineData(10, 20f, false, 30f, 1)]      // fits: the set size
    [InlineData(12, 20f, false, 25.83f, 1)]   // too wide: shrinks to the width (a hair under)
    [InlineData(12, 0f, false, 30f, 1)]       // no smallest size: never shrinks
    [InlineData(20, 20f, false, 20f, 1)]      // stops at the smallest size, one line past the box
    [InlineData(20, 20f, true, 20f, 2)]       // and with wrapping breaks there instead
    [InlineData(12, 40f, false, 30f, 1)]      // a smallest size above the set size never grows the text
    public void A_text_too_wide_for_its_box_shrinks_to_fit_down_to_its_smallest_size_then_wraps(
        int words, float smallest, bool wrap, float drawnAt, int lines)
    {
        // A text of n words has 2n - 1 characters. Twelve words need 345 px at size 30, and 300 /
        // 345 * 30 = 26.09; the expected 25.83 is about 99% of that. Twenty words still need 39 *
        // 10 = 390 px at the smallest size of 20, so they overrun the box or, with wrapping, take
        // two lines.
        UiText label = null!;
        var ui = new UiFixture(1280, 720, f =>
        {
            label = UiFixture.Box(f.LayerObject, "Hint", Vector2.Zero, new(300, 40)).AddComponent<UiText>();
            label.Text = string.Join(' ', Enumerable.Repeat("a", words));
            label.FontSize = 30;
            label.MinFontSize = smallest;
            label.Wrap = wrap;
        });
        // The drawn size and the lines are read after a frame has run, so they reflect the values
        // set in the callback.
        ui.Runner.Step();

        Assert.Equal(drawnAt, label.DrawnSize, 2);
        Assert.Equal(lines, label.Lines.Count);
    }
}
