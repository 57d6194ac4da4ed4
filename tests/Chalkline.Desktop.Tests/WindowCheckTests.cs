namespace Chalkline.Desktop.Tests;

/// <summary>The real program opens its window, draws its first scene and saves a screenshot that shows something.</summary>
[Collection(TimingSensitive.Name)]
public sealed class WindowCheckTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run that failed early may have created no folder. DirectoryNotFoundException is an
        // IOException, so that case is swallowed too and does not hide the test's own result.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [WindowFact]
    public void TheWindowDrawsAScreenshotThatIsNotBlank() => CheckScreenshot();

    [WindowFact]
    public void TheShowcaseRendersInTheWindow() => CheckScreenshot("--scene", "Showcase");

    [WindowFact]
    public void The_start_is_quiet_whether_or_not_there_is_a_sound_card()
    {
        var result = ProgramProcess.Run(new[] { "--frames", "5", "--data-dir", Path.Combine(folder, "quiet") }, needsWindow: true, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var lines = (result.Output + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The sound libraries' own lines (ALSA's, raylib's) stay out of the terminal; ours says it once.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        // Zero lines pass as well as one, so the same check holds with and without a sound card.
        Assert.True(lines.Count(l => l.Contains("sound device", StringComparison.Ordinal)) <= 1, string.Join("\n", lines));
    }

    /// <summary>
    /// The main menu stands still from its second frame: the third is drawn and kept, and from the
    /// fourth on the window shows the kept picture again, which must be the drawn one to the pixel,
    /// in a window with margins as in one without.
    /// </summary>
    [WindowFact]
    public void A_still_screen_shown_again_is_the_picture_drawn_afresh()
    {
        foreach (string size in new[] { "1280x720", "1000x700" })
        {
            var drawn = Screenshot(size, 2);
            var shownAgain = Screenshot(size, 8);
            Assert.Equal((drawn.Width, drawn.Height), (shownAgain.Width, shownAgain.Height));
            int differing = drawn.Pixels.Where((p, i) => p != shownAgain.Pixels[i]).Count();
            Assert.True(differing == 0, $"{size}: {differing} pixels differ between the drawn frame and the one shown again");
        }
    }

    private PngImage Screenshot(string size, int frames)
    {
        string shot = Path.Combine(folder, $"menu-{size}-{frames}.png");
        var args = new[] { "--scene", "MainMenu", "--size", size, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "menu") };
        var result = ProgramProcess.Run(args, needsWindow: true, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0 && File.Exists(shot), $"exit {result.ExitCode}: {result.Errors}");
        return PngImage.Read(shot);
    }

    private void CheckScreenshot(params string[] extra)
    {
        string shot = Path.Combine(folder, "shots", "last.png");
        string data = Path.Combine(folder, "data");
        var args = new[] { "--frames", "30", "--screenshot", shot, "--data-dir", data }.Concat(extra).ToArray();
        var result = ProgramProcess.Run(args, needsWindow: true, TimeSpan.FromSeconds(120));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}: {result.Errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var counts = new Dictionary<uint, int>();
        foreach (uint p in image.Pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        // The most frequent colour is taken as the background, so the check does not depend on a
        // particular clear colour.
        var background = counts.MaxBy(c => c.Value);
        double drawnShare = 1.0 - background.Value / (double)image.Pixels.Length;
        Assert.True(counts.Count > 1, "the screenshot is a single colour");
        // Of 1280 x 720 = 921,600 pixels, more than 27,648 must differ from the background.
        Assert.True(drawnShare > 0.03, $"only {drawnShare:P1} of the screenshot differs from its background colour {background.Key:X8}");
        Assert.True(File.Exists(Path.Combine(data, "chalkline.log")));
    }
}
