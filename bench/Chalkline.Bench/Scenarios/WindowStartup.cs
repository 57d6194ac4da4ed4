using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Chalkline.Bench.Scenarios;

/// <summary>
/// Start-up in a window: the game's process from launch until it has shown its first frame and
/// quit (<c>--frames 1</c>), against a bare raylib window with the same flags that shows one
/// cleared frame, in the same run; and the main menu's median frame time (from <c>--stats</c>)
/// against the bare window's median frame.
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

        // Frame times: the median of 300 frames after the first 60, bare and in the main menu.
        string bareFrames = Output(Self("bare-window", "360"));
        string stats = Path.Combine(Path.GetTempPath(), "chalkline-bench-menu.json");
        Time(Game(program, "--frames", "360", "--scene", "MainMenu", "--stats", stats));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats));
        double menu = doc.RootElement.GetProperty("frameMs").GetProperty("p50").GetDouble();
        double bareMs = double.Parse(bareFrames.Trim(), CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// frame p50: bare window {bareMs:F2} ms, the main menu {menu:F2} ms ({menu / bareMs:F2}x)"));
    }

    private static string Output(ProcessStartInfo info)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var p = Process.Start(info)!;
        var drain = p.StandardError.ReadToEndAsync();
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = drain.Result;
        return text;
    }

    /// <summary>Opens a window as the game does, shows <paramref name="frames"/> cleared frames, and closes it.</summary>
    public static void BareWindow(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "bare");
        var ms = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (i >= 60) ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Raylib.CloseWindow();
        // The median frame after the first 60, for the frame-time comparison.
        if (ms.Count > 0) Console.WriteLine(ms.Order().ElementAt(ms.Count / 2).ToString("F4", CultureInfo.InvariantCulture));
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

    /// <summary>
    /// The game's own Release build in the repository the benchmarks were built in. (The copy of
    /// the program beside the benchmarks cannot start: it finds its native window library only
    /// through a list of its dependencies that is not copied with it.)
    /// </summary>
    public static string ReleaseBuild()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Chalkline.sln")))
                return Path.Combine(folder.FullName, "src", "Chalkline.Desktop", "bin", "Release", "net10.0", "chalkline");
        throw new InvalidOperationException("Not built inside the repository: give the program to start");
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
