using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Chalkline.Platform.Core;

namespace Chalkline.Desktop;

/// <summary>
/// The <c>--stats</c> report: how long each frame's work took, where it went, what it allocated
/// and how often the collector ran, written as one JSON object when the run ends. Frame times
/// are the wall time of the engine's frame (headless that is all CPU time; in a window it
/// includes handing the picture to the display). Recording allocates nothing per frame beyond
/// the list of frame times, which grows by doubling.
/// </summary>
public sealed class RunStats
{
    private static readonly FrameSection[] Sections = Enum.GetValues<FrameSection>();

    private readonly List<double> frameMs = new(4096);
    private readonly FrameTimings timings = new();
    private readonly int[] collectionsAtStart = new int[3];
    private long allocatedAtStart;
    private long frameStart;
    private double startupSeconds = -1;
    private long jitMethodsAtStartup;
    private double jitMsAtStartup;

    /// <summary>Starts recording: the engine reports its sections from now on.</summary>
    public void Start(Engine engine)
    {
        engine.Timings = timings;
        for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        allocatedAtStart = GC.GetTotalAllocatedBytes(false);
    }

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        frameMs.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        if (startupSeconds < 0)
        {
            startupSeconds = SecondsSinceLaunch();
            jitMethodsAtStartup = System.Runtime.JitInfo.GetCompiledMethodCount(false);
            jitMsAtStartup = System.Runtime.JitInfo.GetCompilationTime(false).TotalMilliseconds;
        }
    }

    /// <summary>The report as JSON (the frames recorded so far).</summary>
    public string ToJson()
    {
        int frames = frameMs.Count;
        long allocated = GC.GetTotalAllocatedBytes(false) - allocatedAtStart;
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);

        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", frames);
            w.WriteNumber("wallSeconds", Math.Round(SecondsSinceLaunch(), 4));
            w.WriteNumber("startupSeconds", Math.Round(Math.Max(0, startupSeconds), 4));
            w.WriteStartObject("frameMs");
            w.WriteNumber("mean", Round(frames > 0 ? sorted.Average() : 0));
            w.WriteNumber("p50", Round(Percentile(sorted, 0.50)));
            w.WriteNumber("p95", Round(Percentile(sorted, 0.95)));
            w.WriteNumber("p99", Round(Percentile(sorted, 0.99)));
            w.WriteNumber("max", Round(frames > 0 ? sorted[^1] : 0));
            w.WriteEndObject();
            // The compiler's share: methods compiled to machine code in the whole process (start-up
            // included) and the time spent on them, on every thread.
            w.WriteStartObject("jit");
            w.WriteNumber("methods", System.Runtime.JitInfo.GetCompiledMethodCount(false));
            w.WriteNumber("ms", Round(System.Runtime.JitInfo.GetCompilationTime(false).TotalMilliseconds));
            w.WriteNumber("startupMethods", jitMethodsAtStartup);
            w.WriteNumber("startupMs", Round(jitMsAtStartup));
            w.WriteEndObject();
            w.WriteNumber("allocatedBytesPerFrame", frames > 0 ? allocated / frames : 0);
            w.WriteStartObject("gc");
            for (int g = 0; g < 3; g++) w.WriteNumber("gen" + g, GC.CollectionCount(g) - collectionsAtStart[g]);
            w.WriteEndObject();
            // Mean milliseconds a frame per section; together they make up the frame.
            w.WriteStartObject("sectionMs");
            foreach (var s in Sections)
                w.WriteNumber(s.ToString().ToLowerInvariant(), Round(timings.Frames > 0 ? timings.TotalMilliseconds(s) / timings.Frames : 0));
            w.WriteEndObject();
            // Managed bytes a frame per section (on the engine's thread).
            w.WriteStartObject("sectionBytes");
            foreach (var s in Sections)
                w.WriteNumber(s.ToString().ToLowerInvariant(), timings.Frames > 0 ? timings.AllocatedBytes(s) / timings.Frames : 0);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void Write(string path) => File.WriteAllText(path, ToJson() + "\n", new UTF8Encoding(false));

    /// <summary>The value below which the given share of the sorted values lies (nearest rank).</summary>
    internal static double Percentile(double[] sorted, double share)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static double Round(double ms) => Math.Round(ms, 4);

    private static double SecondsSinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
