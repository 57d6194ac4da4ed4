/*
 * Plays a level's recorded solution for 200 steps, then steps its physics worlds directly 300
 * times, reading the allocation counter around each step, and prints the mean bytes.
 */
using Chalkline.Game;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Bench.Scenarios;

/// <summary>Bytes each physics world allocates a step in a level played by its solution (a look at where the frame's allocations come from).</summary>
public static class PhysicsAllocations
{
    public static void Run(string level)
    {
        var runner = new HeadlessRunner(GameSetup.CreateEngine(new EngineOptions()));
        runner.Play(ReplayFile.Load(Path.Combine(ContentFolder.Locate(), "solutions", level + ".json")), level);
        runner.Step(200);
        // Either world may be null; its step is then skipped below and its total stays 0.
        var w3 = runner.Engine.FindSystem<PhysicsWorld3D>();
        var w2 = runner.Engine.FindSystem<PhysicsWorld2D>();
        long three = 0, two = 0;
        for (int i = 0; i < 300; i++)
        {
            // The counter covers the calling thread only. Reading b closes the 3D measurement and
            // opens the 2D one.
            long a = GC.GetAllocatedBytesForCurrentThread();
            w3?.FixedStep(1f / 60f);
            long b = GC.GetAllocatedBytesForCurrentThread();
            w2?.FixedStep(1f / 60f);
            long c = GC.GetAllocatedBytesForCurrentThread();
            three += b - a;
            two += c - b;
        }
        Console.WriteLine($"// {level}: 3D world {three / 300} B a step, 2D world {two / 300} B a step");
    }
}
