/*
 * Tests the level checks from both sides: the built program must pass the shipped levels, and
 * LevelCheck.Run must fail a level that was spoiled on purpose. For the second, CopyOfContent
 * copies the content folder, Edit or EditObject changes one level's JSON in the copy, and the
 * check runs on that level alone. Results are judged by the exit status and the printed lines, one
 * for each level and then a total, so a change to the wording of those lines has to be carried
 * over here.
 */
using System.Text.Json.Nodes;
using Chalkline.Game.Checks;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// <c>--check-levels</c> runs every check of every level in child processes and reports each level
/// and a total; it fails when a level is not won with the stars its solution promises, when a
/// drawing level's alternative is missing or loses, when small changes of the input lose the
/// level, or when no input or go with nothing drawn wins it.
/// </summary>
[Collection(TimingSensitive.Name)]
public sealed class LevelCheckProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Counted from a replay without events for Level1.1 but expected of each level below, so the
    /// number of variations must depend neither on the level nor on its solution.
    /// </summary>
    private static readonly int Variations = FairnessVariations.Of("Level1.1", new ReplayFile(1280, 720)).Count;

    [Fact]
    public void Every_level_passes_its_checks_when_the_built_program_checks_them_all()
    {
        var levels = SolutionCheck.ShippedLevels(ContentFolder.Locate());

        var result = ProgramProcess.Run(new[] { "--check-levels" }, needsWindow: false, TimeSpan.FromMinutes(20));

        var lines = result.Output.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The status comes first because its message carries both output streams; a bare mismatch
        // in the number of lines would not tell which level failed.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Output}\n{result.Errors}");
        // One line for each level and one for the total, so any additional line on standard output
        // fails here.
        Assert.Equal(levels.Count + 1, lines.Length);
        foreach (var level in levels)
        {
            // The lines come in build order, which is not the order of the names (Level1.10 sorts before Level1.2).
            var line = Assert.Single(lines, l => l.StartsWith($"{LevelCheck.LinePrefix}{level} won stars ", StringComparison.Ordinal));
            Assert.Contains($"; fair {Variations}/{Variations}", line);
            Assert.Contains("; no input not won", line);
            // A level the player draws in is also pressed at once with nothing drawn, and ships an alternative.
            if (line.Contains("; go at once not won", StringComparison.Ordinal)) Assert.Contains("; alternative won stars ", line);
        }
        // The check inside the loop applies only to lines with this text, so without this
        // assertion it would pass if no level had it.
        Assert.Contains(lines, l => l.Contains("; go at once not won", StringComparison.Ordinal));
        Assert.StartsWith($"{LevelCheck.TotalPrefix}{levels.Count}/{levels.Count} passed", lines[^1]);
    }

    /// <summary>
    /// The first value selects the edit in the switch, the second is a piece of the level's line
    /// that must appear. Stars read as reached/promised: "won stars 3/4" is a level won with three
    /// stars that still fails, because its solution was changed to promise four.
    /// </summary>
    [Theory]
    [InlineData("no input", "FAILED not won stars 0/3")]
    [InlineData("more stars than a level gives", "FAILED won stars 3/4")]
    [InlineData("no alternative", "FAILED won stars 3/3 frames 428; alternative missing")]
    [InlineData("an alternative that draws nothing", "alternative FAILED not won stars 0/1")]
    [InlineData("the goal where the ball falls off its ledge", "go at once WON stars 3")]
    [InlineData("a notch too wide for the bar (the layout Level1.3 had)", "/9, lost pointer +8/+8 (not won stars 0), pointer +8/-8 (not won stars 0)")]
    [InlineData("no solution", "FAILED no solution at ")]
    public void A_level_that_fails_a_check_fails_with_the_check_named(string change, string expected)
    {
        string content = CopyOfContent();
        // A new case that spoils another level must be added here as well as to the switch, or the
        // check would run on an untouched Level1.1.
        string level = change.Contains("notch", StringComparison.Ordinal) ? "Level1.3" : "Level1.1";
        string solutions = Path.Combine(content, "solutions");
        switch (change)
        {
            case "no input": Edit(Path.Combine(solutions, "Level1.1.json"), o => o["events"] = new JsonArray()); break;
            case "more stars than a level gives": Edit(Path.Combine(solutions, "Level1.1.json"), o => o["stars"] = 4); break;
            case "no alternative": File.Delete(Path.Combine(solutions, "Level1.1.alt.json")); break;
            case "an alternative that draws nothing":
                // Only the key events stay, so go can still be pressed while nothing is drawn.
                // DeepClone is needed because a JsonNode can have one parent only; adding a node
                // that still belongs to the old array throws.
                Edit(Path.Combine(solutions, "Level1.1.alt.json"), o => o["events"] = new JsonArray(o["events"]!.AsArray().Where(e => e!["type"]!.GetValue<string>() == "keyDown" || e!["type"]!.GetValue<string>() == "keyUp").Select(e => e!.DeepClone()).ToArray()));
                break;
            case "the goal where the ball falls off its ledge":
                // Replaces the whole override of Goal, not just its position. The goal now lies
                // where the ball drops unaided, so pressing go with nothing drawn wins, which the
                // check must report.
                EditObject(content, "Level1.1", "Rig", rig => rig["overrides"]!["Goal"] = new JsonObject { ["position"] = new JsonArray(-4.2, -5.0, 0) });
                break;
            case "no solution": File.Delete(Path.Combine(solutions, "Level1.1.json")); break;
            // Any text without a case of its own lands here, so a misspelt change would edit
            // Level1.3 instead of being refused.
            default:
                // The rim of the notch level with the ground and as wide as the dropped bar: a few pixels off, the bar tips in.
                EditObject(content, "Level1.3", "Stage", stage =>
                {
                    // The jaws mirror each other and slope down to the middle. Half of 2.19 at
                    // 65.77 degrees reaches about 0.45 sideways and 1.0 up, so their centre lines
                    // run from about 0.6 out at height -2.5 to 1.5 out at -0.5.
                    foreach (var (name, x, y, width, angle) in new[] { ("LeftJaw", -1.05, -1.5, 2.19, -65.77), ("RightJaw", 1.05, -1.5, 2.19, 65.77) })
                    {
                        // Single throws when the name is missing or occurs twice, so a renamed
                        // part of the scene stops the test here instead of leaving the notch
                        // unchanged.
                        var jaw = stage["children"]!.AsArray().Single(c => c!["name"]!.GetValue<string>() == name)!;
                        jaw["position"] = new JsonArray(x, y, 0);
                        jaw["euler"] = new JsonArray(0, 0, angle);
                        // Relies on the component with the Size being the first in the list.
                        jaw["components"]![0]!["Size"] = new JsonArray(width, 0.3, 2);
                    }
                    // The left cliff covers -3.5 plus or minus 2.0 and ends at -1.5; the right one
                    // covers 6.1 plus or minus 4.6 and starts at 1.5. The gap of 3.0 thus meets
                    // the upper ends of the jaws.
                    foreach (var (name, x, width) in new[] { ("LeftCliff", -3.5, 4.0), ("RightCliff", 6.1, 9.2) })
                    {
                        var cliff = stage["children"]!.AsArray().Single(c => c!["name"]!.GetValue<string>() == name)!;
                        cliff["position"]![0] = x;
                        cliff["components"]![0]!["Size"]![0] = width;
                    }
                });
                break;
        }
        var output = new StringWriter();

        int status = LevelCheck.Run(content, new[] { level }, output, new StringWriter());

        Assert.Equal(ExitCode.LevelCheckFailed, status);
        // With a single level asked for, its line comes first and the total follows.
        string line = output.ToString().ReplaceLineEndings("\n").Split('\n')[0];
        Assert.StartsWith($"{LevelCheck.LinePrefix}{level} FAILED ", line);
        // The line itself is the failure message, so a wrong result shows in full.
        Assert.True(line.Contains(expected, StringComparison.Ordinal), line);
        Assert.Contains($"{LevelCheck.TotalPrefix}0/1 passed", output.ToString());
    }

    private static void Edit(string file, Action<JsonObject> change)
    {
        // Reads, changes and rewrites the whole file, so it must be given a path inside the copy.
        // The root has to be a JSON object, or AsObject throws.
        var o = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        change(o);
        File.WriteAllText(file, o.ToJsonString());
    }

    /// <summary>Changes a top-level object of a level's scene file.</summary>
    private static void EditObject(string content, string level, string name, Action<JsonNode> change) =>
        Edit(Path.Combine(content, "scenes", level + ".json"), scene => change(scene["objects"]!.AsArray().Single(o => o!["name"]!.GetValue<string>() == name)!));

    [Fact]
    public void A_name_that_is_neither_a_level_of_the_build_nor_a_solution_is_a_bad_command_line()
    {
        var errors = new StringWriter();

        // Nothing is edited here, so the shipped content is used without a copy.
        int status = LevelCheck.Run(ContentFolder.Locate(), new[] { "Level9.99" }, new StringWriter(), errors);

        Assert.Equal(ExitCode.BadCommandLine, status);
        Assert.Contains("Level9.99 is not a level of the build and has no solution", errors.ToString());
    }

    /// <summary>
    /// Keeps the edits away from the content that other tests read. Relative paths are preserved,
    /// so scenes/Level1.1.json ends up under the same subfolder of the copy. File.Copy refuses to
    /// overwrite, so this can run only once for each test folder.
    /// </summary>
    private string CopyOfContent()
    {
        string source = ContentFolder.Locate();
        string target = Path.Combine(folder, "content");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }
}
