using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Checks;

/// <summary>
/// Plays a level from a fresh state, headless, with a solution replay's input or with none, and
/// reads what the progress store holds afterwards. The level check of the program and the level
/// tests play through here. The last level of a world unlocks nothing when it is won, so its win
/// is read from its goal and its stars from the finale's own record.
/// </summary>
public static class SolutionCheck
{
    /// <summary>Frames a play lasts at most: long past the last star a level can award (25 s).</summary>
    public const int MaxFrames = 60 * 27;

    /// <summary>The folder of the shipped solutions in a content folder.</summary>
    public static string SolutionsFolder(string contentFolder) => Path.Combine(contentFolder, "solutions");

    /// <summary>The file name ending of a level's alternative solution ("Level1.1.alt.json").</summary>
    public const string AlternativeEnding = ".alt.json";

    /// <summary>The shipped solution of a level.</summary>
    public static string SolutionPath(string contentFolder, string level) => Path.Combine(SolutionsFolder(contentFolder), level + ".json");

    /// <summary>The alternative solution of a level: another drawing that wins with at least one star.</summary>
    public static string AlternativePath(string contentFolder, string level) => Path.Combine(SolutionsFolder(contentFolder), level + AlternativeEnding);

    /// <summary>The level names that have a shipped solution, in ordinal order (alternatives are not counted).</summary>
    public static List<string> ShippedLevels(string contentFolder)
    {
        var names = new List<string>();
        string folder = SolutionsFolder(contentFolder);
        if (!Directory.Exists(folder)) return names;
        foreach (var file in Directory.GetFiles(folder, "*.json"))
            if (!file.EndsWith(AlternativeEnding, StringComparison.Ordinal)) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// The levels a check covers: every level scene of the build order, then any shipped solution
    /// of a scene the build does not hold (so that it is reported, not forgotten).
    /// </summary>
    public static List<string> LevelsToCheck(string contentFolder, IEnumerable<string> buildOrder)
    {
        var levels = buildOrder.Where(name => IsLevel(name, out _, out _)).ToList();
        levels.AddRange(ShippedLevels(contentFolder).Where(name => !levels.Contains(name)));
        return levels;
    }

    /// <summary>The level a scene name stands for, from Level1.1 to the last level of a world.</summary>
    public static bool IsLevel(string sceneName, out int world, out int level) =>
        LevelRecord.TryFindLevel(sceneName, out world, out level);

    /// <summary>True for the last level of a world, whose win writes no unlock flag.</summary>
    public static bool IsLastLevel(string sceneName) => LevelRecord.IsLastLevel(sceneName, out _);

    /// <summary>One play in a few words, like "won stars 3/3 frames 512" or "FAILED not won stars 0/3 frames 1620".</summary>
    public static string Describe(SolutionOutcome o)
    {
        string verdict = !o.Passed ? "FAILED " : "";
        string won = o.Won ? "won" : "not won";
        string rest = o.ReplayFinished ? "" : " (the solution was not played to its end)";
        if (o.FirstError is { } error) rest += $" (error line: {error})";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{verdict}{won} stars {o.Stars}/{o.AskedStars} frames {o.Frames}{rest}");
    }

    /// <summary>
    /// Plays <paramref name="scene"/> in a new engine over <paramref name="contentFolder"/> with the
    /// replay's input (none when null). With <paramref name="stopWhenDecided"/> the play ends as soon
    /// as the whole replay was applied and the level's stars were written, else after
    /// <paramref name="frames"/> frames. The progress store lives in memory unless
    /// <paramref name="preferences"/> makes one (it is handed the engine's log).
    /// </summary>
    public static SolutionOutcome Play(string contentFolder, string scene, ReplayFile? replay, bool stopWhenDecided, int frames = MaxFrames, Func<Log, Preferences>? preferences = null)
    {
        if (!IsLevel(scene, out int world, out int level))
            throw new ArgumentException($"{scene} is not a level scene name", nameof(scene));
        bool last = level == LockLevel.levels;
        var log = new Log();
        var options = new EngineOptions { Log = log, Preferences = preferences?.Invoke(log) ?? new Preferences(null, log) };
        var runner = new HeadlessRunner(GameSetup.CreateEngine(options, contentFolder));
        bool loaded = replay is not null ? runner.Play(replay, scene) : runner.Load(scene);
        if (!loaded) throw new InvalidOperationException($"{scene} did not load: {string.Join(" | ", log.Lines)}");

        var prefs = runner.Engine.Preferences;
        string unlock = ProgressNames.LevelUnlock(world, level + 1);
        // The last level keeps its stars in the finale's own record and unlocks nothing: its goal
        // is the one witness of its win.
        string stars = last ? ProgressNames.FinaleStars : ProgressNames.LevelStars(world, level);
        var goal = last ? runner.Engine.FindComponent<LevelGoal>() : null;
        bool Won() => last ? goal is { IsComplete: true } : prefs.GetInt(unlock) == 1;
        int run = 0;
        while (run < frames && !runner.Engine.QuitRequested)
        {
            if (stopWhenDecided && (runner.Replay?.IsFinished ?? true) && Won() && prefs.HasKey(stars)) break;
            runner.Step();
            run++;
        }
        return new SolutionOutcome(scene, Won(), prefs.GetInt(stars), replay?.Stars ?? 3, run, runner.Replay?.IsFinished ?? true, runner);
    }

    /// <summary>Plays the shipped solution of a level, stopping once it is decided.</summary>
    public static SolutionOutcome PlayShipped(string contentFolder, string scene) =>
        Play(contentFolder, scene, ReplayFile.Load(SolutionPath(contentFolder, scene)), stopWhenDecided: true);
}
