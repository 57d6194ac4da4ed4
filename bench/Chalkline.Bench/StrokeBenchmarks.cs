using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chalkline.Bench.Scenarios;
using Chalkline.Game.Drawing;
using Chalkline.Game.Look;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Bench;

/// <summary>
/// A finger drawing one stroke, one accepted point per frame, straight or wavy, through the whole
/// engine frame (input, physics step, the stroke's rebuild and collision ray). Each invocation
/// draws a full stroke; the frames of every invocation are timed one by one and their median and
/// 99th percentile, and the bytes allocated per accepted point, are printed at the end of the run.
/// <see cref="ClearMany"/> draws and clears 500 strokes twice and prints the managed memory at the start and after each.
/// The baseline, <see cref="Hold"/>, runs as many frames with the finger held still.
/// </summary>
[MemoryDiagnoser]
public class StrokeBenchmarks
{
    [Params(100, 500, 2000)]
    public int Points;

    [Params("straight", "wavy")]
    public string Shape = "straight";

    private readonly List<double> frameMs = new();
    private long allocated;
    private long accepted;

    [Benchmark(Description = "draw one stroke")]
    public int Draw()
    {
        var (runner, input) = CanvasScene.Start("Level1.1", dynamicStrokes: false);
        var start = Point(0);
        input.Set(TouchPhase.Began, start);
        runner.Step(2);
        var stroke = runner.Engine.FindComponent<DrawvexObjectScript>()!;
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < Points; i++)
        {
            input.Set(TouchPhase.Moved, Point(i));
            clock.Restart();
            runner.Step();
            frameMs.Add(clock.Elapsed.TotalMilliseconds);
        }
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        int taken = (stroke.GetComponent<MeshFilter>()?.Mesh?.VertexCount ?? 0) / 4;
        accepted += taken - 1;
        if (taken != Points) throw new InvalidOperationException($"the stroke took {taken} of {Points} points");
        input.Set(TouchPhase.Ended, Point(Points - 1));
        runner.Step();
        return taken;
    }

    /// <summary>The baseline: as many frames with the finger down and still, so no point is taken.</summary>
    [Benchmark(Baseline = true, Description = "finger held still")]
    public int Hold()
    {
        var (runner, input) = CanvasScene.Start("Level1.1", dynamicStrokes: false);
        input.Set(TouchPhase.Began, Point(0));
        runner.Step(2);
        for (int i = 1; i < Points; i++)
        {
            input.Set(TouchPhase.Moved, Point(0));
            runner.Step();
        }
        input.Set(TouchPhase.Ended, Point(0));
        runner.Step();
        return Points;
    }

    [GlobalCleanup(Target = nameof(Draw))]
    public void Report()
    {
        if (frameMs.Count == 0) return;
        frameMs.Sort();
        double median = frameMs[frameMs.Count / 2];
        double p99 = frameMs[Math.Min(frameMs.Count - 1, (int)(frameMs.Count * 0.99))];
        Console.WriteLine($"// stroke frames: {Shape} {Points} points: median {median:F3} ms, 99th percentile {p99:F3} ms, " +
                          $"{allocated / Math.Max(1, accepted)} bytes allocated per accepted point ({frameMs.Count} frames)");
    }

    [Benchmark(Description = "draw and clear 500 strokes")]
    public long ClearMany()
    {
        var (runner, input) = CanvasScene.Start("Level1.1", dynamicStrokes: false);
        long start = Settle();
        DrawAndClear(runner, input);
        long first = Settle();
        DrawAndClear(runner, input);
        long second = Settle();
        int colliders = runner.Engine.System<PhysicsWorld3D>().Colliders.Count;
        Console.WriteLine($"// 500 strokes drawn and cleared, twice: managed memory {start / 1024} KB at the start, " +
                          $"{first / 1024} KB after the first 500, {second / 1024} KB after the second; {colliders} colliders left");
        GC.KeepAlive(runner);
        return second - first;
    }

    private static void DrawAndClear(HeadlessRunner runner, Finger input)
    {
        for (int s = 0; s < 500; s++)
        {
            float y = -15 + (s % 30);
            input.Set(TouchPhase.Began, Screen(-10, y));
            runner.Step(2);
            for (int i = 1; i <= 20; i++)
            {
                input.Set(TouchPhase.Moved, Screen(-10 + 0.3f * i, y + 0.2f * MathF.Sin(i)));
                runner.Step();
            }
            input.Set(TouchPhase.Ended, Screen(-4, y));
            runner.Step();
            if (s % 30 == 29 || s == 499) Clear(runner);
        }
    }

    private static void Clear(HeadlessRunner runner)
    {
        foreach (var o in runner.Engine.ActiveObjects())
            if (o.Name is "DynamicScribble" or "StaticScribble") runner.Engine.Destroy(o);
        runner.Step(2);
    }

    private Vector2 Point(int i)
    {
        float x = -30 + 0.2f * i;
        if (Shape == "straight") return Screen(x, -5 + 0.05f * i);
        return Screen(-30 + 0.15f * i, 3 * MathF.Sin(i * 0.05f));
    }

    private static Vector2 Screen(float x, float y) => new(640 + x * 18, 360 + y * 18);

    private static long Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

}
