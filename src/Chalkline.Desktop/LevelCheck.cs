using System.Diagnostics;
using System.Globalization;
using Chalkline.Game.Checks;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Storage;

namespace Chalkline.Desktop;

/// <summary>
/// <c>--check-levels</c>: runs the <see cref="LevelChecks"/> of every level headless (its solution,
/// alternative, fairness variations, no input, go at once), each play from a fresh state; prints
/// one line per level and a total, and fails when a level fails one of them.
/// Worlds of the 2D library share state inside one process, so several levels run as child
/// processes of this program, one level each, as many at once as there are cores; a single level
/// is played in this process.
/// </summary>
public static class LevelCheck
{
    /// <summary>The start of every level's line; the total line starts with <see cref="TotalPrefix"/>.</summary>
    public const string LinePrefix = "level ";

    public const string TotalPrefix = "total ";

    /// <summary>Checks the named levels (every level of the build order, and every shipped solution, when none is named); the exit status of the program.</summary>
    public static int Run(string contentFolder, IReadOnlyList<string> asked, TextWriter output, TextWriter errors)
    {
        var all = SolutionCheck.LevelsToCheck(contentFolder, BuildOrder(contentFolder));
        var levels = asked.Count > 0 ? asked.ToList() : all;
        foreach (var name in levels)
        {
            if (all.Contains(name)) continue;
            errors.WriteLine($"{name} is not a level of the build and has no solution in {SolutionCheck.SolutionsFolder(contentFolder)}");
            return ExitCode.BadCommandLine;
        }
        if (levels.Count == 0)
        {
            errors.WriteLine($"No levels in the build and no solutions in {SolutionCheck.SolutionsFolder(contentFolder)}");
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

    private static IReadOnlyList<string> BuildOrder(string contentFolder)
    {
        var log = new Log();
        var engine = Chalkline.Game.GameSetup.CreateEngine(new EngineOptions { Log = log, Preferences = new Preferences(null, log) }, contentFolder);
        var order = engine.Scenes.BuildOrder.ToList();
        engine.Shutdown();
        return order;
    }

    private static Line CheckHere(string contentFolder, string level)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            var report = LevelChecks.Run(contentFolder, level);
            return new Line(Describe(report, clock.Elapsed.TotalMilliseconds), report.Passed);
        }
        catch (Exception e)
        {
            return new Line($"{LinePrefix}{level} FAILED: {e.GetType().Name}: {e.Message}", false);
        }
    }

    /// <summary>One line for a level, like "level Level1.1 won stars 3/3 frames 512; ...; go at once not won; ms 3800".</summary>
    internal static string Describe(LevelReport report, double milliseconds)
    {
        // A failure shows at the front even when it is in a later part.
        string verdict = !report.Passed && !report.Text.StartsWith("FAILED", StringComparison.Ordinal) ? "FAILED " : "";
        return string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{report.Level} {verdict}{report.Text}; ms {milliseconds:F0}");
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
