using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Chalkline.Desktop;
using Chalkline.Desktop.Backends;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Chalkline.Bench.Scenarios;

/// <summary>
/// What parts of the window's frame cost, in one window, the variants taken in turn so the
/// machine's load falls on all of them alike: an empty frame (the baseline), the frame with its
/// copy kept for the game's screen pictures (every frame, as before the copy was made only for
/// frames the game waits on), and the main menu with and without that copy, drawn afresh every
/// frame and with the window's kept picture shown again while the menu stays the same. Then
/// the menu with the pointer moved on and off a button every frame, drawn afresh and with the
/// window's kept pictures used (the board and all before the button put back), after which the
/// pointer rests off the buttons until the menu is still again, so the rows before it measure
/// what they did before these rows were added. Last, the frame of a bare raylib window with the
/// same flags (cleared and shown), the baseline of the window-startup scenario, so each row is
/// also given against it. Needs a display.
/// </summary>
public static class WindowFrames
{
    public static void Run()
    {
        if (!GameWindow.Open(new ScreenSize(1280, 720), false)) throw new InvalidOperationException("No window: set DISPLAY");
        var log = new Log();
        var graphics = new RaylibGraphics(ContentFolder.Locate(), log);
        var pointer = new Pointer();
        var engine = Chalkline.Game.GameSetup.CreateEngine(new EngineOptions { Log = log, Graphics = graphics, InputSource = pointer });
        engine.Scenes.LoadNow("MainMenu");
        for (int i = 0; i < 60; i++) engine.RunFrame(1f / 60f);

        var names = new[]
        {
            "empty frame, no copy", "empty frame, copy kept",
            "main menu drawn afresh, no copy", "main menu drawn afresh, copy kept",
            "main menu, no copy", "main menu, copy kept",
            "main menu, a hover changing every frame, drawn afresh", "main menu, a hover changing every frame",
            "bare raylib frame (cleared and shown)",
        };
        var times = names.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < 20; round++)
        {
            for (int v = 0; v < names.Length; v++)
            {
                bool hovering = v is 6 or 7;
                graphics.KeepsFrames = v < 6 && v % 2 == 1;
                graphics.ReusesPictures = v is 4 or 5 or 7;
                for (int f = 0; f < 15; f++)
                {
                    if (hovering) pointer.Position = f % 2 == 0 ? OnSettings : OffButtons;
                    long start = Stopwatch.GetTimestamp();
                    if (v < 2) { graphics.BeginFrame(); graphics.EndFrame(); }
                    else if (v == 8) BareFrame();
                    else engine.RunFrame(1f / 60f);
                    times[v].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
            pointer.Position = OffButtons;
            for (int i = 0; i < 60; i++) engine.RunFrame(1f / 60f);
        }
        double baseline = Median(times[0]), bare = Median(times[8]);
        for (int v = 0; v < names.Length; v++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// {names[v]}: median {Median(times[v]):F2} ms ({Median(times[v]) / baseline:F2}x the empty frame, {Median(times[v]) / bare:F2}x the bare frame)"));
        graphics.Dispose();
        GameWindow.Close();
    }

    /// <summary>What a bare raylib window does a frame (the window-startup scenario's baseline), in this same window.</summary>
    private static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>The pointer over the menu's settings button and over the bare board (view pixels from the bottom-left).</summary>
    private static readonly Vector2 OnSettings = new(340, 210);
    private static readonly Vector2 OffButtons = new(1200, 400);

    /// <summary>A mouse that only moves, and only when told; until then there is none.</summary>
    private sealed class Pointer : IInputSource
    {
        public Vector2? Position { get; set; }

        public void Poll(InputState state, Engine engine)
        {
            state.BeginFrame();
            if (Position is { } at) state.SetMousePosition(at);
        }
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
