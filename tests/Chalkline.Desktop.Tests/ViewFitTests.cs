using System.Numerics;
using Chalkline.Desktop.View;

namespace Chalkline.Desktop.Tests;

/// <summary>The 16:9 view fitted into windows of every shape, and window points mapped into it.</summary>
public class ViewFitTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]     // the view's own shape: no margin
    [InlineData(1280, 800, 0, 40, 1280, 720)]    // 16:10 laptop: bands above and below
    [InlineData(800, 600, 0, 75, 800, 450)]      // 4:3: wider bands
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // ultra-wide: bands at the sides
    [InlineData(1000, 1000, 0, 219, 1000, 562)]  // square
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    public void The_view_is_the_largest_centred_16_by_9_rectangle(int w, int h, float left, float top, float width, float height)
    {
        var fit = ViewFit.For(w, h);
        Assert.Equal(new ViewFit(left, top, width, height), fit);
        Assert.InRange(fit.Width / fit.Height, 16f / 9f - 0.01f, 16f / 9f + 0.01f);
    }

    [Theory]
    [InlineData(1280, 800, 640, 400, 640, 360, true)]  // window centre is view centre
    [InlineData(1280, 800, 0, 40, 0, 720, false)]      // the view's top-left corner: its top edge is not on the view
    [InlineData(1280, 800, 0, 759, 0, 1, true)]        // the last row of the view
    [InlineData(1280, 800, 640, 20, 640, 740, false)]  // in the top band
    [InlineData(800, 600, 400, 275, 640, 400, true)]   // where the menu's Start button is
    [InlineData(2560, 1080, 170, 540, -100, 360, false)] // in the left band
    [InlineData(2560, 1080, 1280, 480, 640, 400, true)]
    public void Window_points_map_into_view_pixels_from_the_bottom_left(int w, int h, float wx, float wy, float vx, float vy, bool onView)
    {
        var view = ViewFit.For(w, h).ToView(new Vector2(wx, wy));
        Assert.Equal(vx, view.X, 3);
        Assert.Equal(vy, view.Y, 3);
        Assert.Equal(onView, ViewFit.OnView(view));
    }

    [Fact]
    public void A_window_with_no_size_yet_gives_the_view_as_it_is()
    {
        Assert.Equal(new ViewFit(0, 0, 1280, 720), ViewFit.For(0, 0));
    }
}
