/*
 * Collects the times of single frames and turns them into one line of percentiles, allocation and
 * collection counts. Call Begin once, then FrameStart and FrameEnd around each frame, then Report.
 * The end counters are read again at each FrameEnd, so work done after the last frame, the
 * reporting included, is not counted.
 */
using System.Diagnostics;
using System.Globalization;
using Chalkline.Platform.Core;

namespace Chalkline.Bench.Scenarios;

/// <summary>Frame times of one measured stretch, with the bytes and collections it caused.</summary>
public sealed class FrameSample
{
    private readonly List<double> ms = new();
    private readonly int[] collections = new int[3];
    private long allocated;
    private long start;

    private FrameTimings? timings;

    /// <summary>Starts the sample; with an engine, its sections are reported too.</summary>
    public void Begin(Engine? engine = null)
    {
        if (engine is not null) engine.Timings = timings = new FrameTimings();
        for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g);
        // This counts the calling thread only, so Begin and FrameEnd must run on the thread that
        // steps the frames.
        allocated = GC.GetAllocatedBytesForCurrentThread();
    }

    public void FrameStart() => start = Stopwatch.GetTimestamp();

    public void FrameEnd()
    {
        // The elapsed time is taken before the list can grow, so growth adds to the byte count but
        // not to the frame's time.
        ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
        for (int g = 0; g < 3; g++) collectionsAtEnd[g] = GC.CollectionCount(g);
    }

    private readonly int[] collectionsAtEnd = new int[3];
    private long bytesAtEnd;

    public string Report(string label)
    {
        long bytes = bytesAtEnd - allocated;
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        // Takes the smallest time that at least the given share of frames do not exceed: with 120
        // frames, p95 is index 114 - 1 = 113. Without frames it gives 0.
        double P(double share) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{label}: {sorted.Length} frames, p50 {P(0.5):F3} ms, p95 {P(0.95):F3} ms, p99 {P(0.99):F3} ms, max {P(1):F3} ms, " +
            $"{bytes / Math.Max(1, sorted.Length)} B/frame, gc {collectionsAtEnd[0] - collections[0]}/{collectionsAtEnd[1] - collections[1]}/{collectionsAtEnd[2] - collections[2]}") + Sections();
    }

    private string Sections()
    {
        if (timings is not { Frames: > 0 } t) return "";
        var parts = Enum.GetValues<FrameSection>().Select(s => s.ToString().ToLowerInvariant() + " " + (t.TotalMilliseconds(s) / t.Frames).ToString("F3", CultureInfo.InvariantCulture));
        return " (mean ms: " + string.Join(", ", parts) + ")";
    }
}
