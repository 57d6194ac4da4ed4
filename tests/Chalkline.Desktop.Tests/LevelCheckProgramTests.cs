using System.Text.Json.Nodes;
using Chalkline.Platform.Hosting;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// <c>--check-levels</c> plays every shipped solution in child processes and reports each level and
/// a total; it fails when a level is not won with the stars its solution promises.
/// </summary>
public sealed class LevelCheckProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static string Solutions => Path.Combine(ContentFolder.Locate(), "solutions");

    [Fact]
    public void Every_shipped_solution_wins_its_level_when_the_built_program_checks_them_all()
    {
        var levels = Directory.GetFiles(Solutions, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();

        var result = ProgramProcess.Run(new[] { "--check-levels" }, needsWindow: false, TimeSpan.FromMinutes(20));

        var lines = result.Output.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Output}\n{result.Errors}");
        Assert.Equal(levels.Count + 1, lines.Length);
        for (int i = 0; i < levels.Count; i++)
            Assert.StartsWith($"{LevelCheck.LinePrefix}{levels[i]} won stars ", lines[i]);
        Assert.StartsWith($"{LevelCheck.TotalPrefix}{levels.Count}/{levels.Count} passed", lines[^1]);
    }

    [Theory]
    [InlineData("no input", "not won stars 0/3")]
    [InlineData("more stars than a level gives", "won stars 3/4")]
    public void A_solution_that_does_not_earn_what_it_promises_fails_the_check(string change, string expected)
    {
        string content = CopyOfContent();
        string file = Path.Combine(content, "solutions", "Level1.1.json");
        var solution = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        if (change == "no input") solution["events"] = new JsonArray();
        else solution["stars"] = 4;
        File.WriteAllText(file, solution.ToJsonString());
        var output = new StringWriter();

        int status = LevelCheck.Run(content, new[] { "Level1.1" }, output, new StringWriter());

        Assert.Equal(ExitCode.LevelCheckFailed, status);
        Assert.Contains($"{LevelCheck.LinePrefix}Level1.1 FAILED {expected}", output.ToString());
        Assert.Contains($"{LevelCheck.TotalPrefix}0/1 passed", output.ToString());
    }

    [Fact]
    public void A_level_without_a_solution_is_a_bad_command_line()
    {
        var errors = new StringWriter();

        int status = LevelCheck.Run(ContentFolder.Locate(), new[] { "Level9.99" }, new StringWriter(), errors);

        Assert.Equal(ExitCode.BadCommandLine, status);
        Assert.Contains("Level9.99 has no solution", errors.ToString());
    }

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
