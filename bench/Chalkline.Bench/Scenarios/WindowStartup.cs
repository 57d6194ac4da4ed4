using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Chalkline.Bench.Scenarios;

/// <summary>
/// Start-up in a window: the game's process from launch until it has shown its first frame and
/// quit (<c>--frames 1</c>), against a bare raylib window with the same flags that shows one
/// cleared frame, in the same run; and the main menu's frame time against the bare window's.
/// Needs a display (DISPLAY, for example an Xvfb server). Each figure is the median of five runs.
/// </summary>
public static class WindowStartup
{
    private const int Runs = 5;

    public static void Run(string program)
    {
        var bare = Median(() => Time(Self("bare-window", "1")));
        var game = Median(() => Time(Game(program, "--frames", "1", "--scene", "Splash")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// first frame and quit: bare window {bare:F3} s, the game {game:F3} s ({game / bare:F2}x)"));
    }

    /// <summary>Opens a window as the game does, shows <paramref name="frames"/> cleared frames, and closes it.</summary>
    public static void BareWindow(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "bare");
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static double Median(Func<double> run)
    {
        var times = Enumerable.Range(0, Runs).Select(_ => run()).Order().ToArray();
        return times[Runs / 2];
    }

    private static double Time(ProcessStartInfo info)
    {
        info.UseShellExecute = false;
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var drain = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = drain.Result;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{info.FileName} {string.Join(' ', info.ArgumentList)} ended with {p.ExitCode}");
        return clock.Elapsed.TotalSeconds;
    }

    private static ProcessStartInfo Self(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(WindowStartup).Assembly.Location);
        info.ArgumentList.Add("scenario");
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    private static ProcessStartInfo Game(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "chalkline-bench-data"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }
}
