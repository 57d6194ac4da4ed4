using System.Diagnostics;
using System.Globalization;
using Chalkline.Game.Checks;

namespace Chalkline.Desktop;

/// <summary>
/// <c>--check-levels</c>: plays every level's shipped solution headless, each from a fresh state,
/// prints one line per level and a total, and fails when a level is not won with its stars.
/// Worlds of the 2D library share state inside one process, so several levels run as child
/// processes of this program, one level each, as many at once as there are cores; a single level
/// is played in this process.
/// </summary>
public static class LevelCheck
{
    /// <summary>The start of every level's line; the total line starts with <see cref="TotalPrefix"/>.</summary>
    public const string LinePrefix = "level ";

    public const string TotalPrefix = "total ";

    /// <summary>Checks the named levels (every shipped one when none is named); the exit status of the program.</summary>
    public static int Run(string contentFolder, IReadOnlyList<string> asked, TextWriter output, TextWriter errors)
    {
        var shipped = SolutionCheck.ShippedLevels(contentFolder);
        var levels = asked.Count > 0 ? asked.ToList() : shipped;
        foreach (var name in levels)
        {
            if (shipped.Contains(name)) continue;
            errors.WriteLine($"{name} has no solution in {SolutionCheck.SolutionsFolder(contentFolder)}");
            return ExitCode.BadCommandLine;
        }
        if (levels.Count == 0)
        {
            errors.WriteLine($"No solutions in {SolutionCheck.SolutionsFolder(contentFolder)}");
            return ExitCode.LevelCheckFailed;
        }

        var clock = Stopwatch.StartNew();
        var lines = levels.Count == 1 ? new[] { CheckHere(contentFolder, levels[0]) } : CheckInChildren(levels, errors);
        int passed = 0;
        foreach (var line in lines)
        {
            output.WriteLine(line.Text);
            if (line.Passed) passed++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{TotalPrefix}{passed}/{levels.Count} passed, {clock.Elapsed.TotalMilliseconds:F0} ms, {Math.Min(levels.Count, Environment.ProcessorCount)} at once"));
        return passed == levels.Count ? ExitCode.Ok : ExitCode.LevelCheckFailed;
    }

    private readonly record struct Line(string Text, bool Passed);

    private static Line CheckHere(string contentFolder, string level)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            var outcome = SolutionCheck.PlayShipped(contentFolder, level);
            return new Line(Describe(outcome, clock.Elapsed.TotalMilliseconds), outcome.Passed);
        }
        catch (Exception e)
        {
            return new Line($"{LinePrefix}{level} FAILED: {e.GetType().Name}: {e.Message}", false);
        }
    }

    /// <summary>One line for a level, like "level Level1.1 won stars 3/3 frames 512 ms 380".</summary>
    internal static string Describe(SolutionOutcome o, double milliseconds)
    {
        string verdict = !o.Passed ? "FAILED " : "";
        string won = o.Won ? "won" : "not won";
        string rest = o.ReplayFinished ? "" : " (the solution was not played to its end)";
        return string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix}{o.Scene} {verdict}{won} stars {o.Stars}/{o.AskedStars} frames {o.Frames} ms {milliseconds:F0}{rest}");
    }

    private static Line[] CheckInChildren(List<string> levels, TextWriter errors)
    {
        var lines = new Line[levels.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.For(0, levels.Count, options, i => lines[i] = CheckInChild(levels[i]));
        return lines;
    }

    private static Line CheckInChild(string level)
    {
        var info = ChildProcess.StartInfo();
        info.ArgumentList.Add("--check-levels");
        info.ArgumentList.Add(level);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info);
        if (process is null) return new Line($"{LinePrefix}{level} FAILED: the check process did not start", false);
        var errorText = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var text in output.Split('\n'))
        {
            string line = text.TrimEnd('\r');
            if (line.StartsWith(LinePrefix + level + " ", StringComparison.Ordinal)) return new Line(line, process.ExitCode == ExitCode.Ok);
        }
        string why = errorText.Result.Trim();
        return new Line($"{LinePrefix}{level} FAILED: the check process ended with {process.ExitCode}: {Last(why)}", false);
    }

    private static string Last(string text)
    {
        int cut = text.LastIndexOf('\n');
        return cut < 0 ? text : text[(cut + 1)..];
    }
}
