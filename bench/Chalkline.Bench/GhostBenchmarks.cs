using BenchmarkDotNet.Attributes;
using Chalkline.Game;
using Chalkline.Game.Ghosts;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Bench;

/// <summary>
/// What a ghost car costs a car level: one frame of the level, against one frame of the private
/// run that drives the ghost, and starting that run.
/// </summary>
[MemoryDiagnoser]
public class GhostBenchmarks
{
    private const string Level = "Level1.4";
    private HeadlessRunner level = null!;
    private Engine main = null!;
    private ReplayFile solution = null!;
    private ShadowRun shadow = null!;

    [GlobalSetup]
    public void Setup()
    {
        solution = ReplayFile.Load(Path.Combine(ContentFolder.Locate(), "solutions", Level + ".json"));
        level = new HeadlessRunner(GameSetup.CreateEngine());
        if (!level.Play(solution, Level)) throw new InvalidOperationException(Level + " did not load");
        level.Step(60);
        main = level.Engine;
        shadow = ShadowRun.Start(main, Level, solution, out string? why) ?? throw new InvalidOperationException(why);
        for (int i = 0; i < 60; i++) shadow.Step();
    }

    [Benchmark(Baseline = true, Description = "a frame of the level")]
    public void LevelFrame() => level.Step();

    [Benchmark(Description = "a frame of the ghost's run")]
    public void GhostFrame() => shadow.Step();

    [Benchmark(Description = "starting the ghost's run")]
    public ShadowRun? StartGhost() => ShadowRun.Start(main, Level, solution, out _);
}
