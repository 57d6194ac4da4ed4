using System.Diagnostics;

namespace Chalkline.Platform.Core;

/// <summary>
/// Where the time of the last frame went, section by section, in <see cref="Stopwatch"/> ticks.
/// The engine fills it while <see cref="Engine.Timings"/> is set; a host reads it after each frame
/// (the <c>--stats</c> report). Nothing is allocated per frame.
/// </summary>
public sealed class FrameTimings
{
    private static readonly int SectionCount = Enum.GetValues<FrameSection>().Length;

    private readonly long[] last = new long[SectionCount];
    private readonly long[] total = new long[SectionCount];
    private readonly long[] bytes = new long[SectionCount];

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Ticks the section took in the last frame.</summary>
    public long Last(FrameSection section) => last[(int)section];

    /// <summary>Ticks the section took over every recorded frame.</summary>
    public long Total(FrameSection section) => total[(int)section];

    /// <summary>Milliseconds the section took over every recorded frame.</summary>
    public double TotalMilliseconds(FrameSection section) => total[(int)section] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Managed bytes the section allocated on the engine's thread over every recorded frame.</summary>
    public long AllocatedBytes(FrameSection section) => bytes[(int)section];

    internal void BeginFrame() => Array.Clear(last);

    internal void Add(FrameSection section, long ticks, long allocated)
    {
        last[(int)section] += ticks;
        total[(int)section] += ticks;
        bytes[(int)section] += allocated;
    }

    internal void EndFrame() => Frames++;
}
