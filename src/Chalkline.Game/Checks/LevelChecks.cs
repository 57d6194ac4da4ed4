using System.Globalization;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Game.Checks;

/// <summary>
/// Every check a level must pass, played headless from a fresh state each: its solution earns its
/// stars with no error line in the log; a level the player draws in also ships an alternative
/// that wins; the solution still wins under the <see cref="FairnessVariations"/>; with no input
/// the level is not won within <see cref="IdleFrames"/>; and in a drawing level, its presses made
/// at once with nothing drawn do not win it either. One play at a time: 2D worlds share state in a process.
/// </summary>
public static class LevelChecks
{
    /// <summary>How long a level is left alone (or with go pressed and nothing drawn): 30 s.</summary>
    public const int IdleFrames = 60 * 30;

    /// <summary>The frame the presses of the nothing-drawn play start on.</summary>
    public const int PressedAtOnce = 1;

    public static LevelReport Run(string contentFolder, string level)
    {
        string path = SolutionCheck.SolutionPath(contentFolder, level);
        if (!File.Exists(path)) return new LevelReport(level, false, $"no solution at {path}");
        var solution = ReplayFile.Load(path);
        var parts = new List<(string Text, bool Passed)>();

        var played = SolutionCheck.Play(contentFolder, level, solution, stopWhenDecided: true);
        parts.Add((SolutionCheck.Describe(played), played.Passed));
        bool drawing = IsDrawingLevel(played);

        string altPath = SolutionCheck.AlternativePath(contentFolder, level);
        if (File.Exists(altPath))
        {
            var alt = SolutionCheck.Play(contentFolder, level, ReplayFile.Load(altPath), stopWhenDecided: true);
            parts.Add(("alternative " + SolutionCheck.Describe(alt), alt.Passed));
        }
        else if (drawing)
        {
            parts.Add(($"alternative missing (a level the player draws in ships {Path.GetFileName(altPath)})", false));
        }

        parts.Add(Fairness(contentFolder, level, solution));

        var idle = SolutionCheck.Play(contentFolder, level, replay: null, stopWhenDecided: false, IdleFrames);
        parts.Add(NotWon("no input", idle));
        if (drawing)
        {
            var pressed = SolutionCheck.Play(contentFolder, level, ReplayTransform.WithoutPointer(solution, PressedAtOnce), stopWhenDecided: false, IdleFrames);
            parts.Add(NotWon("go at once", pressed));
        }
        return new LevelReport(level, parts.All(p => p.Passed), string.Join("; ", parts.Select(p => p.Text)));
    }

    /// <summary>A level the player draws in: free strokes, straight lines or a road.</summary>
    private static bool IsDrawingLevel(SolutionOutcome played)
    {
        var engine = played.Runner.Engine;
        return engine.FindComponent<DrawvexMainScript>() is not null || engine.FindComponent<DrawPhysicsLine>() is not null
            || engine.FindComponent<LineCreator>() is not null;
    }

    private static (string, bool) Fairness(string contentFolder, string level, ReplayFile solution)
    {
        var variations = FairnessVariations.Of(level, solution);
        var lost = new List<string>();
        foreach (var (name, replay) in variations)
        {
            var o = SolutionCheck.Play(contentFolder, level, replay, stopWhenDecided: true);
            if (!o.Won || o.Stars < 1 || !o.ReplayFinished) lost.Add($"{name} ({(o.Won ? "won" : "not won")} stars {o.Stars})");
            else if (o.FirstError is { } error) lost.Add($"{name} (error line: {error})");
        }
        string text = string.Create(CultureInfo.InvariantCulture, $"fair {variations.Count - lost.Count}/{variations.Count}");
        if (lost.Count == 0) return (text, true);
        text += ", lost " + string.Join(", ", lost);
        if (KnownUnfairLevels.Reason(level) is { } why) return (text + $" (known exception: {why})", true);
        return (text, false);
    }

    private static (string, bool) NotWon(string what, SolutionOutcome o)
    {
        if (o.Won || o.Stars > 0) return (string.Create(CultureInfo.InvariantCulture, $"{what} WON stars {o.Stars}"), false);
        if (o.FirstError is { } error) return ($"{what} not won, error line: {error}", false);
        return ($"{what} not won", true);
    }
}
