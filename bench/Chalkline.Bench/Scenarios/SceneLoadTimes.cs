using System.Diagnostics;
using System.Globalization;

namespace Chalkline.Bench.Scenarios;

/// <summary>
/// The 1,000-object scene of <see cref="SceneLoadBenchmarks"/> loaded and its JSON parsed, taken in
/// turn so the machine's load falls on both alike: the medians, their ratio and the bytes of each.
/// </summary>
public static class SceneLoadTimes
{
    public static void Run(int times)
    {
        var bench = new SceneLoadBenchmarks();
        bench.Setup();
        WarmUp(bench);
        var parse = new List<double>();
        var load = new List<double>();
        long parseBytes = 0, loadBytes = 0;
        for (int i = 0; i < times; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            bench.ParseOnly();
            parse.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            long between = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            bench.Load();
            load.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            parseBytes += between - bytes;
            loadBytes += GC.GetAllocatedBytesForCurrentThread() - between;
        }
        bench.Cleanup();
        double p = Median(parse), l = Median(load);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// {times} times: parsing the JSON {p:F3} ms and {parseBytes / times / 1024} KB, loading the scene {l:F3} ms and {loadBytes / times / 1024} KB ({l / p:F2}x the time, {(double)loadBytes / parseBytes:F2}x the bytes)"));
    }

    /// <summary>
    /// Runs both until the runtime has compiled their code in its final form: the parse's code
    /// comes precompiled and is compiled again, faster, only once it has run often and the
    /// runtime's background compiler has caught up, so without this the parse took 0.8 ms in
    /// one run and 2.3 ms in the next and the ratio swung between 2x and 5x.
    /// </summary>
    private static void WarmUp(SceneLoadBenchmarks bench)
    {
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 100; i++)
            {
                bench.ParseOnly();
                bench.Load();
            }
            Thread.Sleep(300);
        }
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
