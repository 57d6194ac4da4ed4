using System.Numerics;
using Chalkline.Game;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Bench.Scenarios;

/// <summary>
/// The drawing sandbox (a drawing level's canvas, HUD and stage) with N dynamic wavy strokes of 20 points drawn while the game is
/// paused, released onto the floor, left 3 s to settle, then timed for 10 s of frames. The
/// baselines, in the same run: the same level with no stroke, and each pile stepped on one
/// thread only (as the 3D world stepped before it used its worker threads for large worlds).
/// </summary>
public static class StrokesAtRest
{
    public const int PointsPerStroke = 20;

    private const string Scene = "DrawingSandbox";

    /// <summary>The top of the sandbox's floor (22 units wide, from x -11 to 11).</summary>
    private const float FloorTop = -4.5f;

    public static void Run(int[] counts)
    {
        Measure(10, null, out _); // warm-up: the first run compiles the code
        Console.WriteLine("// " + Measure(0, null, out _));
        foreach (int n in counts)
        {
            foreach (int? parallelFrom in new int?[] { int.MaxValue, null })
            {
                string line = Measure(n, parallelFrom, out var world);
                int asleep = world.Bodies.Count(b => b.IsSleeping);
                int fell = world.Bodies.Count(b => b.Transform.Position.Y < FloorTop - 5);
                string how = parallelFrom is null ? "as the game steps" : "always on one thread";
                Console.WriteLine($"// {line}, {how}; {world.Bodies.Count} bodies ({asleep} asleep, {fell} fallen off the floor), {world.Colliders.Count} colliders");
            }
        }
    }

    /// <summary>One run; <paramref name="parallelFrom"/> overrides the shapes from which the 3D world steps on its worker threads.</summary>
    public static string Measure(int strokes, int? parallelFrom, out PhysicsWorld3D world)
    {
        var engine = GameSetup.CreateEngine(new EngineOptions());
        var runner = new HeadlessRunner(engine);
        var finger = new Finger();
        engine.InputSource = finger;
        if (!runner.Load(Scene)) throw new InvalidOperationException("the scene did not load");
        runner.Step();
        if (parallelFrom is { } from) engine.System<PhysicsWorld3D>().ParallelFromShapes = from;
        var canvas = engine.FindComponent<DrawvexMainScript>()!;
        canvas.scribbleIsDynamic = true;
        canvas.intersectionAllowed = true;
        engine.Clock.TimeScale = 0;
        for (int s = 0; s < strokes; s++) Draw(runner, finger, s);
        engine.Clock.TimeScale = 1;
        runner.Step(180);
        var sample = new FrameSample();
        sample.Begin(engine);
        for (int i = 0; i < 600; i++)
        {
            sample.FrameStart();
            engine.RunFrame(1f / 60f);
            sample.FrameEnd();
        }
        world = engine.System<PhysicsWorld3D>();
        return sample.Report($"{strokes} strokes at rest");
    }

    /// <summary>
    /// Stroke s of a grid of 5 columns right of the ledge, 3 units wide each, rows 0.47 apart below
    /// the HUD (20 rows hold 100). The last column ends 0.7 short of the floor's end, so the strokes
    /// land on the floor and none slides off it to fall for ever (the count of fallen ones says so).
    /// </summary>
    private static void Draw(HeadlessRunner runner, Finger finger, int s)
    {
        float x0 = -4.9f + 3.05f * (s % 5);
        float y0 = 5.0f - 0.47f * (s / 5);
        finger.Set(TouchPhase.Began, Screen(x0, y0));
        runner.Step(2);
        for (int i = 1; i < PointsPerStroke; i++)
        {
            finger.Set(TouchPhase.Moved, Screen(x0 + 0.15f * i, y0 + 0.1f * MathF.Sin(i * 0.3f)));
            runner.Step();
        }
        finger.Set(TouchPhase.Ended, Screen(x0 + 0.15f * PointsPerStroke, y0));
        runner.Step();
    }

    /// <summary>The sandbox's camera: orthographic size 6 on a 1280×720 screen, 60 pixels a unit.</summary>
    public static Vector2 Screen(float x, float y) => new(640 + x * 60, 360 + y * 60);
}
