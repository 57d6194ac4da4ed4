/*
 * Drives the real program on a virtual screen: Start launches it and waits for its picture,
 * xdotool sends the keys, and Size reads the window back. Three starts share one data folder, so
 * what one run keeps decides how the next opens. Each run must be stopped before Kept reads
 * prefs.json or the next one starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Chalkline.Desktop.View;

namespace Chalkline.Desktop.Tests;

/// <summary>F11 and Alt+Enter switch between window and fullscreen; the choice is kept for the next start.</summary>
[Collection(TimingSensitive.Name)]
public sealed class FullscreenWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-fullscreen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [VirtualScreenFact]
    public void F11_and_alt_enter_switch_and_the_next_start_opens_as_left()
    {
        string data = Path.Combine(folder, "data");
        using var screen = VirtualScreen.Start(1920, 1080);

        var first = Start(screen, data);
        Assert.Equal((1280, 800), Size(screen, first.Window));
        screen.Xdotool("key", "--window", first.Window, "F11");
        // The switch takes time after the key press, so the size is polled instead of read once.
        Assert.Equal((1920, 1080), SizeOnceSettled(screen, first.Window, s => s == (1920, 1080)));
        Stop(first.Program);
        Assert.Equal(1, Kept(data));

        // Kept: the next start opens in fullscreen without being asked; Alt+Enter goes back.
        var second = Start(screen, data);
        Assert.Equal((1920, 1080), Size(screen, second.Window));
        screen.Xdotool("key", "--window", second.Window, "alt+Return");
        // Only leaving the full 1920x1080 is required here; the exact size of the restored window
        // is left open.
        Assert.NotEqual((1920, 1080), SizeOnceSettled(screen, second.Window, s => s != (1920, 1080)));
        Stop(second.Program);
        Assert.Equal(0, Kept(data));

        // --fullscreen starts in it whatever was kept.
        var third = Start(screen, data, "--fullscreen");
        Assert.Equal((1920, 1080), Size(screen, third.Window));
        Stop(third.Program);
    }

    private static (Process Program, string Window) Start(VirtualScreen screen, string data, params string[] extra)
    {
        // The high frame count keeps the program running until Stop ends it; the extra arguments
        // come last.
        var program = ProgramProcess.StartOn(screen.Display, new[] { "--scene", "MainMenu", "--size", "1280x800", "--data-dir", data, "--frames", "100000" }.Concat(extra));
        string window = screen.WaitForWindow("Chalkline", TimeSpan.FromSeconds(30));
        // Keys are sent only after the window shows a picture, when the program is already
        // drawing.
        screen.WaitForPicture(window, TimeSpan.FromSeconds(60));
        return (program, window);
    }

    /// <summary>The window's size once it is as expected, or as it is after a generous wait (a busy machine switches slowly).</summary>
    private static (int, int) SizeOnceSettled(VirtualScreen screen, string window, Func<(int, int), bool> expected)
    {
        // Polls every 200 ms for up to 20 seconds. On a timeout the last size is returned rather
        // than an exception thrown, so the caller's assertion shows what the window really had.
        var until = DateTime.UtcNow.AddSeconds(20);
        var size = Size(screen, window);
        while (!expected(size) && DateTime.UtcNow < until)
        {
            Thread.Sleep(200);
            size = Size(screen, window);
        }
        return size;
    }

    private static (int, int) Size(VirtualScreen screen, string window)
    {
        var (_, _, width, height) = screen.Geometry(window);
        return (width, height);
    }

    private static int Kept(string data)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // -1 means the key was never written, which stays distinct from a kept 0 (window) or 1
        // (fullscreen).
        return prefs.RootElement.TryGetProperty(FullscreenSwitch.PreferenceKey, out var v) ? v.GetInt32() : -1;
    }

    private static void Stop(Process program)
    {
        // SIGINT lets the program shut down by itself and exit with 0, whereas Process.Kill would
        // end it at once with no chance to do so.
        using (var signal = Process.Start("kill", new[] { "-INT", program.Id.ToString(CultureInfo.InvariantCulture) }))
            signal.WaitForExit();
        var result = ProgramProcess.Finish(program, TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
    }
}
