/*
 * Starts the program as a separate process, lets it play the stored solution of Level1.1 without a
 * window, and reads the preferences it saved in a fresh data folder.
 */
using System.Text.Json;
using Chalkline.Platform.Hosting;

namespace Chalkline.Desktop.Tests;

/// <summary>The program plays a level's solution from the command line, with no window, and keeps what it won.</summary>
public sealed class SolutionReplayProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-solution-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void The_first_level_solution_played_headless_unlocks_the_second_level()
    {
        string data = Path.Combine(folder, "d");
        // The solution comes from the game's content folder, so a change to the level or to its
        // stored solution can fail this test.
        string replay = Path.Combine(ContentFolder.Locate(), "solutions", "Level1.1.json");

        var result = ProgramProcess.Run(
            new[] { "--headless", "--scene", "Level1.1", "--replay", replay, "--frames", "3600", "--data-dir", data },
            needsWindow: false, TimeSpan.FromSeconds(120));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // The preferences are read only after the process has ended with status 0; the fresh data
        // folder means both values were won in this run.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(1, prefs.RootElement.GetProperty("level1:2").GetInt32());
        Assert.Equal(3, prefs.RootElement.GetProperty("level1:1stars").GetInt32());
    }
}
