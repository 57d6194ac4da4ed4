/*
 * Times four start-up steps one after another on a single restarted stopwatch and prints them in
 * milliseconds. The order matters, as the first engine must be the first thing made and the scene
 * is loaded into the second.
 */
using System.Diagnostics;
using System.Globalization;
using Chalkline.Game;
using Chalkline.Game.Look;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Bench.Scenarios;

/// <summary>Where a headless run's start-up goes: making the engine (first time and again) and the board picture alone.</summary>
public static class HeadlessStartup
{
    public static void Run()
    {
        var clock = Stopwatch.StartNew();
        var engine = GameSetup.CreateEngine(new EngineOptions());
        double first = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        // The repeat leaves out costs paid once in a process, such as compiling the code.
        engine = GameSetup.CreateEngine(new EngineOptions());
        double again = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var board = ChalkLook.MakeBoard(512);
        // Reading the pixels keeps any work done on access inside the measured time.
        _ = board.Pixels;
        double boardMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        engine.Scenes.LoadNow("Level1.1");
        double load = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// engine made: first {first:F1} ms, again {again:F1} ms; the board picture alone {boardMs:F1} ms; Level1.1 loaded (first load) {load:F1} ms"));
    }
}
