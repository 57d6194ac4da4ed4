/*
 * Starts the real program on a virtual screen, waits until its window shows a picture, then
 * clicks, resizes or grabs pixels, and judges the outcome by the exit status and the files the
 * program leaves. Most runs get a frame count too high to reach, so Stop must end them before
 * their screenshot or dump is read; the replay runs end by their own count. ViewFit supplies the
 * expected rectangle for every margin check and click position, so these tests rely on its
 * arithmetic being tested elsewhere.
 */
using System.Diagnostics;
using System.Globalization;
using Chalkline.Desktop.View;
using Chalkline.Platform.Hosting;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// The window of every shape shows the game's whole 16:9 view, with board-coloured margins that
/// take no input, and the view plays the same at every size. Each check runs the real program on a
/// virtual screen of its own, the window filling it, and drives its pointer with xdotool.
/// </summary>
[Collection(TimingSensitive.Name)]
public sealed class ViewWindowTests : IDisposable
{
    /// <summary>The board's green of the margins (0.16, 0.27, 0.22), as the window draws it.</summary>
    private const uint Margin = 0x294538FF;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-view-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [VirtualScreenFact]
    public void Every_window_shape_shows_the_whole_level_with_board_coloured_margins()
    {
        var reference = Screenshot(1280, 720, "Level1.2", out _);
        foreach (var (w, h) in new[] { (1280, 800), (800, 600), (2560, 1080) })
        {
            var shot = Screenshot(w, h, "Level1.2", out var screen);
            var fit = ViewFit.For(w, h);
            // The screenshot holds the view alone, without margins: 800 by 450 for the 800 by 600
            // window.
            Assert.Equal(((int)fit.Width, (int)fit.Height), (shot.Width, shot.Height));

            // The same picture as the 16:9 window's, only scaled: nothing of the level is cut off.
            double difference = MeanDifference(Shrink(reference.Pixels, reference.Width, reference.Height), Shrink(shot.Pixels, shot.Width, shot.Height));
            Assert.True(difference < 10, $"{w}x{h}: the view differs from the 1280x720 one by {difference:F1} per channel");

            int wrong = 0, margins = 0;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    bool inView = x >= fit.Left && x < fit.Left + fit.Width && y >= fit.Top && y < fit.Top + fit.Height;
                    if (inView) continue;
                    margins++;
                    // The window fills the screen, so window and screen coordinates are the same
                    // here and no offset is added.
                    if (screen[y * w + x] != Margin) wrong++;
                }
            }
            // Without this, a fit that left no margin would pass the colour check with nothing
            // examined.
            Assert.True(margins > 0, $"{w}x{h} has no margin");
            Assert.True(wrong == 0, $"{w}x{h}: {wrong} of {margins} margin pixels are not the board's colour");
        }
    }

    [VirtualScreenFact]
    public void A_window_resized_while_playing_keeps_the_view_fitted()
    {
        using var screen = VirtualScreen.Start(1920, 1080);
        var program = ProgramProcess.StartOn(screen.Display, Arguments("--scene", "Level1.2", "--size", "1280x720", "--frames", "100000"));
        string window = screen.WaitForWindow("Chalkline", TimeSpan.FromSeconds(30));
        screen.WaitForPicture(window, TimeSpan.FromSeconds(60));
        screen.Xdotool("windowsize", window, "900", "900");
        var until = DateTime.UtcNow.AddSeconds(20);
        while (screen.Geometry(window) is var g && (g.Width, g.Height) != (900, 900) && DateTime.UtcNow < until) Thread.Sleep(200);
        // The new size can be reported before the program has drawn at it, so it gets time to do
        // so before the grab.
        Thread.Sleep(1500);
        var (left, top, w, h) = screen.Geometry(window);
        Assert.Equal((900, 900), (w, h));
        var pixels = screen.Grab();
        var fit = ViewFit.For(w, h);
        int wrong = 0, margins = 0, drawn = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // This window is smaller than its screen, so its own position must be added to
                // reach the right screen pixel.
                uint p = pixels[(top + y) * screen.Width + left + x];
                bool inView = x >= fit.Left && x < fit.Left + fit.Width && y >= fit.Top && y < fit.Top + fit.Height;
                if (inView)
                {
                    if (p != Margin) drawn++;
                    continue;
                }
                margins++;
                if (p != Margin) wrong++;
            }
        }
        var result = Stop(program);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(wrong == 0, $"{wrong} of {margins} margin pixels are not the board's colour after the resize");
        // Correct margins alone would also pass if the whole window were board green, so over half
        // of the view must show some other colour.
        Assert.True(drawn > fit.Width * fit.Height / 2, "the fitted view is not drawn after the resize");
    }

    [VirtualScreenFact]
    public void A_click_in_the_margin_does_nothing_and_a_quick_click_on_the_view_presses_start()
    {
        foreach (var (w, h) in new[] { (800, 600), (2560, 1080) })
        {
            var fit = ViewFit.For(w, h);
            string dump = Path.Combine(folder, $"menu-{w}x{h}.json");
            using var screen = VirtualScreen.Start(w, h);
            var program = ProgramProcess.StartOn(screen.Display, Arguments("--scene", "MainMenu", "--size", $"{w}x{h}", "--dump", dump, "--frames", "100000"));
            screen.WaitForPicture(screen.WaitForWindow("Chalkline", TimeSpan.FromSeconds(30)), TimeSpan.FromSeconds(60));
            // Start is at (640, 400) of the view; in the margin straight beside or above it nothing is pressed.
            var start = ToWindow(fit, 640, 400);
            // For 800 by 600, Start is at (400, 275) in the window and the margin click lands at
            // (400, 37); for 2560 by 1080 they are (1280, 480) and (160, 480). One coordinate is
            // shared, so the margin click is off only in the direction of the band.
            var beside = fit.Left > 0 ? ((int)(fit.Left / 2), start.Y) : (start.X, (int)(fit.Top / 2));
            screen.Click(beside.Item1, beside.Item2);
            // Keeps the two clicks apart, so the program has dealt with the first before the
            // second arrives.
            Thread.Sleep(800);
            // A scripted click: press and release together, shorter than a frame.
            screen.Click(start.X, start.Y, holdMs: 0);
            Thread.Sleep(1500);
            var result = Stop(program);
            Assert.True(result.ExitCode == 0, $"{w}x{h}: exit {result.ExitCode}: {result.Errors}");
            // The dump is written as the program ends and names the scene it was in by then, so it
            // can be read only after Stop.
            Assert.Contains("\"scene\": \"World\"", File.ReadAllText(dump));
        }
        // The dump above records just the final scene and cannot tell which of the two clicks
        // pressed Start, so fresh runs send the margin click by itself.
        foreach (var (w, h) in new[] { (800, 600), (2560, 1080) })
        {
            // The margin click alone leaves the menu where it was.
            var fit = ViewFit.For(w, h);
            string dump = Path.Combine(folder, $"margin-{w}x{h}.json");
            using var screen = VirtualScreen.Start(w, h);
            var program = ProgramProcess.StartOn(screen.Display, Arguments("--scene", "MainMenu", "--size", $"{w}x{h}", "--dump", dump, "--frames", "100000"));
            screen.WaitForPicture(screen.WaitForWindow("Chalkline", TimeSpan.FromSeconds(30)), TimeSpan.FromSeconds(60));
            var start = ToWindow(fit, 640, 400);
            if (fit.Left > 0) screen.Click((int)(fit.Left / 2), start.Y, holdMs: 0);
            else screen.Click(start.X, (int)(fit.Top / 2), holdMs: 0);
            Thread.Sleep(1000);
            var result = Stop(program);
            Assert.True(result.ExitCode == 0, $"{w}x{h}: exit {result.ExitCode}: {result.Errors}");
            Assert.Contains("\"scene\": \"MainMenu\"", File.ReadAllText(dump));
        }
    }

    [VirtualScreenFact]
    public void A_replay_gives_the_same_state_in_a_1280x720_and_a_1920x1080_window()
    {
        string replay = Path.Combine(ContentFolder.Locate(), "solutions", "Level1.1.json");
        var dumps = new List<string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            string dump = Path.Combine(folder, $"replay-{w}x{h}.json");
            using var screen = VirtualScreen.Start(1920, 1080);
            var program = ProgramProcess.StartOn(screen.Display, Arguments("--scene", "Level1.1", "--size", $"{w}x{h}", "--replay", replay, "--frames", "600", "--dump", dump));
            // The run ends by itself after 600 frames, so it is waited for and not interrupted;
            // stopping it by hand would end the two runs on different frames.
            var result = ProgramProcess.Finish(program, TimeSpan.FromSeconds(120));
            Assert.True(result.ExitCode == 0, $"{w}x{h}: exit {result.ExitCode}: {result.Errors}");
            dumps.Add(File.ReadAllText(dump));
        }
        Assert.Equal(dumps[0], dumps[1]);
        // Two runs in which nothing was played would also match, so the level must have been
        // completed as well.
        Assert.Contains("\"path\": \"Rig/Canvas/LevelComplete\", \"active\": true", dumps[0]);
    }

    /// <summary>
    /// Every call names a new data folder, so progress saved by one run cannot change what the next
    /// one shows.
    /// </summary>
    private string[] Arguments(params string[] extra) =>
        new[] { "--data-dir", Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")) }.Concat(extra).ToArray();

    /// <summary>
    /// View y counts up from the bottom and window y down from the top, hence the subtraction. With
    /// the 800 by 600 fit (top 75, scale 0.625), view point (640, 400) becomes (400, 75 + 320 *
    /// 0.625) = (400, 275).
    /// </summary>
    private static (int X, int Y) ToWindow(ViewFit fit, float viewX, float viewY) =>
        ((int)(fit.Left + viewX * fit.Scale), (int)(fit.Top + (ViewFit.ViewHeight - viewY) * fit.Scale));

    /// <summary>Runs a scene in a window filling a screen of that size; its view screenshot, and the whole screen while it ran.</summary>
    private PngImage Screenshot(int w, int h, string scene, out uint[] wholeScreen)
    {
        string shot = Path.Combine(folder, $"{scene}-{w}x{h}.png");
        using var screen = VirtualScreen.Start(w, h);
        var program = ProgramProcess.StartOn(screen.Display, Arguments("--scene", scene, "--size", $"{w}x{h}", "--screenshot", shot, "--frames", "100000"));
        screen.WaitForPicture(screen.WaitForWindow("Chalkline", TimeSpan.FromSeconds(30)), TimeSpan.FromSeconds(60));
        // The screen has to be grabbed while the window is still up, whereas the screenshot file
        // is read after the program has ended.
        wholeScreen = screen.Grab();
        var result = Stop(program);
        Assert.True(result.ExitCode == 0, $"{w}x{h}: exit {result.ExitCode}: {result.Errors}");
        return PngImage.Read(shot);
    }

    /// <summary>Ctrl+C: the program ends after its frame and writes what it was asked for, as at any quit.</summary>
    private static ProgramProcess.Result Stop(Process program)
    {
        // Process.Kill would end the program outright on Linux, leaving no chance to write its
        // files, so the kill command sends the interrupt signal.
        using (var signal = Process.Start("kill", new[] { "-INT", program.Id.ToString(CultureInfo.InvariantCulture) }))
            signal.WaitForExit();
        return ProgramProcess.Finish(program, TimeSpan.FromSeconds(60));
    }

    /// <summary>A picture averaged down to 64 by 36 cells (RGB each).</summary>
    private static double[] Shrink(uint[] pixels, int width, int height)
    {
        const int W = 64, H = 36;
        var sums = new double[W * H * 3];
        var counts = new int[W * H];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // The integer divisions must come before the multiplication by W, to give a whole
                // row number. In a 1280 by 720 picture the last pixel gives 719 * 36 / 720 = 35
                // and 1279 * 64 / 1280 = 63, so cell 35 * 64 + 63 = 2303, the last of 2304.
                int cell = y * H / height * W + x * W / width;
                uint p = pixels[y * width + x];
                sums[cell * 3] += p >> 24;
                sums[cell * 3 + 1] += (p >> 16) & 0xFF;
                sums[cell * 3 + 2] += (p >> 8) & 0xFF;
                counts[cell]++;
            }
        }
        // Three sums share one count, hence i / 3. A picture smaller than the grid leaves cells
        // without pixels; dividing by at least 1 keeps those at 0 where 0 / 0 would give NaN.
        for (int i = 0; i < sums.Length; i++) sums[i] /= Math.Max(1, counts[i / 3]);
        return sums;
    }

    /// <summary>
    /// Both arrays must have the same length, as Shrink's results do whatever the picture size. The
    /// result is on the 0 to 255 scale of a colour channel.
    /// </summary>
    private static double MeanDifference(double[] a, double[] b)
    {
        double total = 0;
        for (int i = 0; i < a.Length; i++) total += Math.Abs(a[i] - b[i]);
        return total / a.Length;
    }
}
