/*
 * Plays levels headless through SolutionCheck.Play and judges them by what they leave behind.
 * Solutions feeds the level names to both theories, and each theory calls Run, which gives every
 * attempt its own temporary preferences folder and returns an Outcome that can still be compared
 * after the folder is gone. A separate test checks the pairing in both directions: each world 1
 * level in the build needs a solution file, and each solution file must name a scene in the build.
 */
using Chalkline.Game.Checks;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Levels;

/// <summary>
/// Every shipped level is won by its solution replay, with the stars the solution promises, the
/// same way in every run; and no level is won by doing nothing.
/// </summary>
public sealed class LevelSolutionTests
{
    /// <summary>Frames every run lasts: long past the last star a level can award (25 s).</summary>
    private const int RunFrames = SolutionCheck.MaxFrames;

    private static string SolutionsFolder => Path.Combine(ContentFolder.Locate(), "solutions");

    public static TheoryData<string> Solutions()
    {
        var data = new TheoryData<string>();
        foreach (var name in SolutionCheck.ShippedLevels(ContentFolder.Locate())) data.Add(name);
        return data;
    }

    [Fact]
    public void Every_level_in_the_build_has_a_solution_that_names_it()
    {
        var build = GameSetup.CreateEngine().Scenes.BuildOrder;
        var levels = build.Where(n => n.StartsWith(ProgressNames.LevelScenePrefix + "1.", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            string path = Path.Combine(SolutionsFolder, level + ".json");
            Assert.True(File.Exists(path), $"{level} has no solution at {path}");
            Assert.Equal(level, ReplayFile.Load(path).Scene);
        }
        // Alternatives ("Level1.1.alt.json") play the level they are named after.
        foreach (var file in Directory.GetFiles(SolutionsFolder, "*.json"))
        {
            string name = Path.GetFileName(file);
            // The alternative ending has to be cut off whole: removing just the extension would
            // turn "Level1.1.alt.json" into "Level1.1.alt", which is not the scene it plays.
            string scene = name.EndsWith(SolutionCheck.AlternativeEnding, StringComparison.Ordinal)
                ? name[..^SolutionCheck.AlternativeEnding.Length]
                : Path.GetFileNameWithoutExtension(name);
            Assert.Contains(scene, build);
            Assert.Equal(scene, ReplayFile.Load(file).Scene);
        }
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_solution_wins_its_level_with_its_stars_and_runs_the_same_twice(string name)
    {
        var replay = ReplayFile.Load(Path.Combine(SolutionsFolder, name + ".json"));
        Assert.True(SolutionCheck.IsLevel(name, out int world, out int level), $"{name} is not a level scene name");
        // A solution that states no star count is held to three.
        int asked = replay.Stars ?? 3;

        // Two separate runs, each with its own preferences, so the comparisons at the end show
        // whether the same input leads to the same state.
        var first = Run(name, replay);
        var second = Run(name, replay);

        if (SolutionCheck.IsLastLevel(name))
        {
            // The last level of a world writes no unlock flag and no star record: its goal says it
            // was won, and the game's own finale record keeps the stars.
            Assert.True(first.Won, $"{name} was not won: {Describe(first)}");
            Assert.True(first.Stars >= asked, $"{name} earned {first.Stars} star(s), the solution asks {asked}: {Describe(first)}");
            Assert.Equal(first.Stars, first.Prefs.GetValueOrDefault(ProgressNames.FinaleStars));
            Assert.DoesNotContain(first.Prefs.Keys, k => k == ProgressNames.LevelStars(world, level) || k == ProgressNames.LevelUnlock(world, level + 1));
        }
        else
        {
            // A win shows in the store as the unlock flag of the following level: winning level 6
            // sets the flag of level 7.
            Assert.True(first.Prefs.GetValueOrDefault(ProgressNames.LevelUnlock(world, level + 1)) == 1,
                $"{name} was not won: {Describe(first)}");
            int stars = first.Prefs.GetValueOrDefault(ProgressNames.LevelStars(world, level));
            Assert.True(stars >= asked, $"{name} earned {stars} star(s), the solution asks {asked}: {Describe(first)}");
        }
        // Equal preferences alone could hide a difference in the scene, so the state dumps must
        // match as well.
        Assert.Equal(first.Prefs, second.Prefs);
        Assert.Equal(first.Dump, second.Dump);
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void Doing_nothing_never_wins_the_level(string name)
    {
        Assert.True(SolutionCheck.IsLevel(name, out int world, out int level));

        var idle = Run(name, replay: null);

        // Needed besides the store checks, since the last level of a world writes no unlock flag
        // or star record even when it is won.
        Assert.False(idle.Won, $"{name} was won with no input");
        Assert.False(idle.Prefs.ContainsKey(ProgressNames.LevelUnlock(world, level + 1)), $"{name} was won with no input");
        Assert.False(idle.Prefs.ContainsKey(ProgressNames.LevelStars(world, level)));
        Assert.Equal(name, idle.Scene);
    }

    private sealed record Outcome(Dictionary<string, int> Prefs, string Dump, string Scene, IReadOnlyList<string> Log, bool Won, int Stars);

    /// <summary>One run of the level from a fresh data folder, with the replay's input or with none.</summary>
    private static Outcome Run(string scene, ReplayFile? replay)
    {
        string folder = Directory.CreateTempSubdirectory("chalkline-level").FullName;
        try
        {
            // The run goes on after the level is decided, and its preferences file lies in the
            // fresh folder, so no earlier run's records can count as a win.
            var played = SolutionCheck.Play(ContentFolder.Locate(), scene, replay, stopWhenDecided: false, RunFrames, log => new Preferences(Path.Combine(folder, "prefs.json"), log));
            var runner = played.Runner;
            // A replay cut short by the frame limit would test only part of the solution, so that
            // fails here with its own message.
            if (replay is not null) Assert.True(played.ReplayFinished, $"the solution of {scene} is longer than {RunFrames} frames");
            var prefs = new Dictionary<string, int>(runner.Engine.Preferences.All);
            return new Outcome(prefs, StateDump.ToJson(runner.Engine), runner.Engine.Scenes.CurrentName ?? "", runner.Log.ToList(), played.Won, played.Stars);
        }
        finally
        {
            // In a finally block, so the folder is also removed when the assertion above fails.
            Directory.Delete(folder, true);
        }
    }

    private static string Describe(Outcome run)
    {
        // Leaving out the first letter lets an ordinal search find both "Error" and "error"; at
        // most five lines go into the failure message.
        var errors = run.Log.Where(l => l.Contains("rror", StringComparison.Ordinal) || l.Contains("xception", StringComparison.Ordinal)).Take(5);
        return $"prefs {{{string.Join(", ", run.Prefs.Select(p => p.Key + "=" + p.Value))}}}; log: {string.Join(" | ", errors)}";
    }
}
