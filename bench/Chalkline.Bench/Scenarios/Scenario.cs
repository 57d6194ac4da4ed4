/*
 * Picks a scenario by the first argument and passes it the arguments that follow, with a default
 * where one is missing. Numbers are parsed in the invariant culture, and text that is not a whole
 * number throws before the scenario starts.
 */
using System.Globalization;

namespace Chalkline.Bench.Scenarios;

/// <summary>The frame-time scenarios by name.</summary>
public static class Scenario
{
    public static void Run(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        switch (name)
        {
            case "strokes-at-rest":
                // Each further argument is a stroke count: "strokes-at-rest 5 20" measures 5, then
                // 20.
                StrokesAtRest.Run(args.Length > 1 ? args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 10, 40, 100 });
                break;
            case "long-stroke":
                // The point count is read by position, so it must come before --child, as
                // LongStroke passes them when it starts its child process.
                LongStroke.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2000, args.Contains("--child"));
                break;
            case "window-startup":
                WindowStartup.Run(args.Length > 1 ? args[1] : WindowStartup.ReleaseBuild());
                break;
            case "bare-window":
                WindowStartup.BareWindow(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);
                break;
            case "headless-startup":
                HeadlessStartup.Run();
                break;
            case "physics-allocations":
                PhysicsAllocations.Run(args.Length > 1 ? args[1] : "Level1.4");
                break;
            case "window-frames":
                WindowFrames.Run();
                break;
            case "scene-load":
                SceneLoadTimes.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500);
                break;
            default:
                // A missing name arrives here too, as the empty string.
                Console.Error.WriteLine("Scenarios: strokes-at-rest [N...], long-stroke [POINTS], window-startup [PROGRAM], bare-window [FRAMES], headless-startup, physics-allocations [LEVEL], window-frames, scene-load [TIMES]");
                break;
        }
    }
}
