using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Game.Look;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Bench.Scenarios;

/// <summary>
/// One long wavy dynamic stroke drawn one accepted point a frame (the frames of the drawing are
/// timed), then released and left to fall for 5 s (timed apart). The baseline, in the same run,
/// is the same engine frame with the finger down but not moving.
/// </summary>
public static class LongStroke
{
    /// <summary>The runtime's own large-object threshold, which the game's raises.</summary>
    private const string DefaultThreshold = "0x14C08";

    public static void Run(int points, bool child)
    {
        if (!child)
        {
            // The baseline: the same scenario in a process with the runtime's default threshold.
            Console.WriteLine($"// with the runtime's default large-object threshold (85000 bytes):");
            var info = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(LongStroke).Assembly.Location);
            foreach (var a in new[] { "scenario", "long-stroke", points.ToString(System.Globalization.CultureInfo.InvariantCulture), "--child" }) info.ArgumentList.Add(a);
            info.Environment["DOTNET_GCLOHThreshold"] = DefaultThreshold;
            using var process = System.Diagnostics.Process.Start(info)!;
            process.WaitForExit();
            Console.WriteLine($"// with the game's threshold ({AppContext.GetData("System.GC.LOHThreshold") ?? "default"} bytes):");
        }
        Measure(200, print: false); // warm-up: the first run compiles the code
        Measure(points, print: true);
    }

    private static void Measure(int points, bool print)
    {
        var (runner, finger) = CanvasScene.Start("Canvas", dynamicStrokes: true);
        var idle = new FrameSample();
        finger.Set(TouchPhase.Began, Point(0));
        runner.Step(2);
        idle.Begin(runner.Engine);
        for (int i = 0; i < 120; i++)
        {
            finger.Set(TouchPhase.Moved, Point(0));
            idle.FrameStart();
            runner.Step();
            idle.FrameEnd();
        }
        var drawing = new FrameSample();
        drawing.Begin(runner.Engine);
        for (int i = 1; i < points; i++)
        {
            finger.Set(TouchPhase.Moved, Point(i));
            drawing.FrameStart();
            runner.Step();
            drawing.FrameEnd();
        }
        var released = new FrameSample();
        finger.Set(TouchPhase.Ended, Point(points - 1));
        released.Begin(runner.Engine);
        for (int i = 0; i < 300; i++)
        {
            released.FrameStart();
            runner.Step();
            released.FrameEnd();
        }
        if (!print) return;
        var world = runner.Engine.System<PhysicsWorld3D>();
        Console.WriteLine("// " + idle.Report("finger held still (baseline)"));
        Console.WriteLine("// " + drawing.Report($"drawing {points} points"));
        Console.WriteLine("// " + released.Report($"after release") + $"; {world.Colliders.Count} colliders");
    }

    private static Vector2 Point(int i) => Screen(-30 + 0.15f * i, 3 * MathF.Sin(i * 0.05f));

    private static Vector2 Screen(float x, float y) => new(640 + x * 18, 360 + y * 18);

}
