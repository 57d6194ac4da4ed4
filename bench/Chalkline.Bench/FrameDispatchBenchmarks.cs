using BenchmarkDotNet.Attributes;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Bench;

/// <summary>
/// One frame's dispatch to many behaviours: the whole engine frame against a plain loop over
/// the same number of virtual calls. The goal is at most twice the plain loop.
/// </summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmarks
{
    private const int Count = 10_000;

    private HeadlessRunner runner = null!;
    private Behaviour[] same = null!;
    private PlainTicker[] plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new CodeSceneCatalog().Add("Many", scene =>
        {
            for (int i = 0; i < Count; i++)
            {
                var o = new SceneObject("Ticker");
                o.AddComponent<FrameTicker>();
                scene.Add(o);
            }
        });
        runner = HeadlessRunner.ForScenes(catalog);
        if (!runner.Load("Many")) throw new InvalidOperationException("The scene did not load");
        runner.Step(2);

        same = runner.Engine.FindComponents<FrameTicker>().ToArray();
        plain = new PlainTicker[Count];
        for (int i = 0; i < Count; i++) plain[i] = new PlainTicker();
    }

    /// <summary>The same behaviours called straight from an array: the baseline.</summary>
    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var items = same;
        for (int i = 0; i < items.Length; i++) items[i].OnFrame();
    }

    /// <summary>As many small objects allocated side by side (what the memory layout alone costs the others).</summary>
    [Benchmark]
    public void PlainLoopPacked()
    {
        var items = plain;
        for (int i = 0; i < items.Length; i++) items[i].OnFrame();
    }

    [Benchmark]
    public void EngineFrame() => runner.Engine.RunFrame(1f / 60f);

    /// <summary>The behaviour pass of the frame alone.</summary>
    [Benchmark]
    public void LifecycleOnly() => runner.Engine.Lifecycle.RunFrame();

    public class FrameTicker : Behaviour
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }

    public abstract class PlainBase
    {
        public abstract void OnFrame();
    }

    public class PlainTicker : PlainBase
    {
        public int Frames;

        public override void OnFrame() => Frames++;
    }
}
