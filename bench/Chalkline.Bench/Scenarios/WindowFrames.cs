using System.Diagnostics;
using System.Globalization;
using Chalkline.Desktop;
using Chalkline.Desktop.Backends;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Rendering;

namespace Chalkline.Bench.Scenarios;

/// <summary>
/// What parts of the window's frame cost, in one window, the variants taken in turn so the
/// machine's load falls on all of them alike: an empty frame (the baseline), the frame with its
/// copy kept for the game's screen pictures (every frame, as before the copy was made only for
/// frames the game waits on), and the main menu with and without that copy, drawn afresh every
/// frame and with the window's kept picture shown again while the menu stays the same.
/// Needs a display.
/// </summary>
public static class WindowFrames
{
    public static void Run()
    {
        if (!GameWindow.Open(new ScreenSize(1280, 720), false)) throw new InvalidOperationException("No window: set DISPLAY");
        var log = new Log();
        var graphics = new RaylibGraphics(ContentFolder.Locate(), log);
        var engine = Chalkline.Game.GameSetup.CreateEngine(new EngineOptions { Log = log, Graphics = graphics });
        engine.Scenes.LoadNow("MainMenu");
        for (int i = 0; i < 60; i++) engine.RunFrame(1f / 60f);

        var names = new[]
        {
            "empty frame, no copy", "empty frame, copy kept",
            "main menu drawn afresh, no copy", "main menu drawn afresh, copy kept",
            "main menu, no copy", "main menu, copy kept",
        };
        var times = names.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < 20; round++)
        {
            for (int v = 0; v < names.Length; v++)
            {
                graphics.KeepsFrames = v % 2 == 1;
                graphics.ReusesPictures = v >= 4;
                for (int f = 0; f < 15; f++)
                {
                    long start = Stopwatch.GetTimestamp();
                    if (v < 2) { graphics.BeginFrame(); graphics.EndFrame(); }
                    else engine.RunFrame(1f / 60f);
                    times[v].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
        }
        double baseline = Median(times[0]);
        for (int v = 0; v < names.Length; v++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// {names[v]}: median {Median(times[v]):F2} ms ({Median(times[v]) / baseline:F2}x the empty frame)"));
        graphics.Dispose();
        GameWindow.Close();
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
