/*
 * Runs the desktop command inside the test process with --stats and reads back the JSON report it
 * leaves, then checks the percentile arithmetic directly on small arrays. The command's return
 * value is the exit status, so both the written and the unwritable case are judged from it. Output
 * goes under a folder of the test's own, which Dispose removes.
 */
using System.Text.Json;

namespace Chalkline.Desktop.Tests;

/// <summary>The <c>--stats</c> report: its fields, and percentiles by nearest rank.</summary>
public sealed class RunStatsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-stats-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws DirectoryNotFoundException, which is an IOException, so
        // the percentile cases, which create no folder, end quietly too.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_run_writes_its_frame_times_allocations_collections_and_sections()
    {
        // Nothing here creates the "out" folder, so the run passes only if the command makes the
        // missing parent folders itself.
        string stats = Path.Combine(folder, "out", "stats.json");

        int status = DesktopCommand.Invoke(new[] { "--headless", "--frames", "40", "--data-dir", Path.Combine(folder, "d"), "--stats", stats }, DesktopHost.Run);

        Assert.Equal(ExitCode.Ok, status);
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        var root = doc.RootElement;
        Assert.Equal(40, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        var ms = root.GetProperty("frameMs");
        double p50 = ms.GetProperty("p50").GetDouble(), p95 = ms.GetProperty("p95").GetDouble();
        double p99 = ms.GetProperty("p99").GetDouble(), max = ms.GetProperty("max").GetDouble();
        Assert.True(p50 > 0 && p50 <= p95 && p95 <= p99 && p99 <= max, $"percentiles out of order: {ms}");
        Assert.True(root.GetProperty("allocatedBytesPerFrame").GetInt64() >= 0);
        foreach (var gen in new[] { "gen0", "gen1", "gen2" }) Assert.True(root.GetProperty("gc").GetProperty(gen).GetInt32() >= 0);
        var sections = root.GetProperty("sectionMs");
        double sum = 0;
        foreach (var name in new[] { "engine", "physics", "behaviours", "ui", "render" }) sum += sections.GetProperty(name).GetDouble();
        // The sections are parts of a frame, so together they may not exceed the mean frame time;
        // 1% plus 0.001 ms allows for rounding. The lower bound fails a report whose sections are
        // all zero.
        Assert.InRange(sum, 0.0001, ms.GetProperty("mean").GetDouble() * 1.01 + 0.001);
    }

    [Fact]
    public void A_stats_file_that_cannot_be_written_is_reported_by_the_exit_status()
    {
        Directory.CreateDirectory(folder);
        // A plain file stands where the stats path needs a folder, so the report cannot be created
        // there.
        string blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");

        int status = DesktopCommand.Invoke(new[] { "--headless", "--frames", "2", "--data-dir", Path.Combine(folder, "d"), "--stats", Path.Combine(blocker, "stats.json") }, DesktopHost.Run);

        Assert.Equal(ExitCode.OutputNotWritten, status);
    }

    /// <summary>
    /// The rank is the share times the count, rounded up: 0.95 of 4 values is 3.8, so the 4th is
    /// taken, and 0.5 of 4 is 2, so the 2nd, with no averaging. An empty array gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0.5, 0)]
    [InlineData(new double[] { 7 }, 0.99, 7)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.95, 4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.9, 9)]
    public void Percentiles_take_the_nearest_rank(double[] sorted, double share, double expected) =>
        Assert.Equal(expected, RunStats.Percentile(sorted, share));
}
