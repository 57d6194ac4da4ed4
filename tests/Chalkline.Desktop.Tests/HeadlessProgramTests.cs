/*
 * Checks headless runs in two ways: Run calls the command inside the test process and yields just
 * an exit status, while ProgramProcess.Run starts the built program and also yields its error
 * output. Tests that look at printed lines need the second way. Logs and dumps are read back from
 * a temporary folder that belongs to one test and is deleted by Dispose. Tests with a replay write
 * it there before the run.
 */
using System.Text.Json;

namespace Chalkline.Desktop.Tests;

/// <summary>The program without a window: it runs its frames, leaves its log, writes the state, and says when it failed.</summary>
public sealed class HeadlessProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder name. The folder
    /// itself is not created here; a test that writes into it before the run has to create it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Takes the same argument list as the command line, but shares the test's process, so it is
    /// quicker than a child process and gives no captured output.
    /// </summary>
    private static int Run(params string[] args) => DesktopCommand.Invoke(args, DesktopHost.Run);

    [Fact]
    public void HeadlessRunQuitsCleanlyAndLeavesTheLogAndPreferencesInTheDataFolder()
    {
        string data = Path.Combine(folder, "d");
        Assert.Equal(0, Run("--headless", "--frames", "120", "--data-dir", data));

        string log = File.ReadAllText(Path.Combine(data, "chalkline.log"));
        Assert.Contains("Chalkline starting", log);
        // The stop line must be the last one in the log, which shows that the run reached its
        // orderly end; line endings are evened out first so that the check holds on Windows too.
        Assert.EndsWith("Chalkline stopped\n", log.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheBuiltProgramRunsHeadlessInItsOwnProcess()
    {
        string data = Path.Combine(folder, "p");
        var result = ProgramProcess.Run(new[] { "--headless", "--frames", "10", "--data-dir", data }, needsWindow: false, TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(Path.Combine(data, "chalkline.log")));
    }

    /// <summary>
    /// Each row is added to an otherwise valid headless command line. The sizes fail for different
    /// reasons: "1280" has no height and "0x720" has a width of zero. The two picture options take
    /// a file name that would be fine by itself, but are refused together with --headless.
    /// </summary>
    [Theory]
    [InlineData(ExitCode.SceneNotLoaded, "--scene", "NoSuchScene")]
    [InlineData(ExitCode.SceneNotLoaded, "--scene", "../../etc/passwd")]
    [InlineData(ExitCode.ReplayNotAvailable, "--replay", "missing.json")]
    [InlineData(ExitCode.BadCommandLine, "--size", "1280")]
    [InlineData(ExitCode.BadCommandLine, "--size", "0x720")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "0")]
    [InlineData(ExitCode.BadCommandLine, "--screenshot", "x.png")]
    [InlineData(ExitCode.BadCommandLine, "--contact-sheet", "x.png")]
    [InlineData(ExitCode.BadCommandLine, "--no-such-option")]
    public void AFailedStartIsReportedByTheExitStatus(int expected, params string[] extra)
    {
        string data = Path.Combine(folder, "bad");
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", data };
        args.AddRange(extra);
        Assert.Equal(expected, Run(args.ToArray()));
    }

    /// <summary>
    /// Here the rows bring their own --frames, since the shared arguments leave it out. 99999999999
    /// is a whole number but lies beyond the int limit of 2147483647. The last row is well formed
    /// and fails only because the folder for the recording does not exist, hence its different
    /// status.
    /// </summary>
    [Theory]
    [InlineData(ExitCode.BadCommandLine, "--frames", "abc")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "1.5")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "99999999999")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "-3")]
    [InlineData(ExitCode.BadCommandLine, "--frames=")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "5", "--data-dir", "")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "5", "--replay", "")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "5", "--record", "")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "5", "--record=")]
    [InlineData(ExitCode.BadCommandLine, "--frames", "5", "--dump", " ")]
    [InlineData(ExitCode.ReplayNotAvailable, "--frames", "5", "--record", "no-such-folder/run.json")]
    public void A_bad_value_ends_with_one_line_and_its_status_before_the_game_starts(int expected, params string[] extra)
    {
        string data = Path.Combine(folder, "one-line");
        var result = ProgramProcess.Run(new[] { "--headless", "--data-dir", data }.Concat(extra), needsWindow: false, TimeSpan.FromSeconds(60));

        Assert.Equal(expected, result.ExitCode);
        // The final line break is trimmed before splitting; otherwise one printed line would count
        // as two entries, the second empty, and Assert.Single would fail.
        var lines = result.Errors.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        // "Chalkline stopped" would mean that the game had started after all, and a line beginning
        // with "at " is a frame of a stack trace.
        Assert.DoesNotContain(lines, l => l.Contains("Chalkline stopped", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        if (expected == ExitCode.BadCommandLine) Assert.Single(lines);
        else Assert.Contains(lines, l => l.Contains("no-such-folder", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(", \"frames\": 30")]
    [InlineData("")]
    public void A_headless_replay_without_a_frame_count_ends_after_its_own_frames_or_ten_seconds_more(string frames)
    {
        // The replay is written before the program runs, so the folder must exist by now.
        Directory.CreateDirectory(folder);
        string replay = Path.Combine(folder, "short.json");
        // The theory's text is spliced in after the size, giving either "frames": 30 or no frame
        // count at all. In the second case the last event, at frame 8, is all the replay says
        // about its length.
        File.WriteAllText(replay, "{\"size\": [1280, 720]" + frames + ", \"events\": [{\"frame\": 5, \"type\": \"keyDown\", \"key\": \"Space\"}, {\"frame\": 8, \"type\": \"keyUp\", \"key\": \"Space\"}]}");

        // No --frames is passed, so the replay alone has to bring the run to an end within the 60
        // seconds allowed.
        var result = ProgramProcess.Run(new[] { "--headless", "--data-dir", Path.Combine(folder, "r"), "--scene", "PlatformCheck", "--replay", replay }, needsWindow: false, TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("Chalkline stopped", result.Errors);
    }

    [Fact]
    public void A_headless_run_records_and_logs_links_and_shares_and_never_hands_them_to_the_system()
    {
        Directory.CreateDirectory(folder);
        string replay = Path.Combine(folder, "links.json");
        // The clicks are ten frames apart and their order fixes the order of the lines checked
        // below. The run goes on for 50 frames after the last click.
        File.WriteAllText(replay, """
            {"size": [1280, 720], "frames": 90, "events": [
              {"frame": 10, "type": "click", "object": "Canvas/Rate"},
              {"frame": 20, "type": "click", "object": "Canvas/MoreGames"},
              {"frame": 30, "type": "click", "object": "Canvas/Feedback"},
              {"frame": 40, "type": "click", "object": "Canvas/Share"}
            ]}
            """);

        var result = ProgramProcess.Run(new[] { "--headless", "--data-dir", Path.Combine(folder, "l"), "--scene", "MainMenu", "--replay", replay }, needsWindow: false, TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Index 0 is Rate, 1 MoreGames, 2 Feedback and 3 Share. The count of four shows that no
        // click was lost or reported twice; the second line is checked by that count and its
        // prefix only.
        var kept = result.Errors.ReplaceLineEndings("\n").Split('\n').Where(l => l.StartsWith("Not handed to the system (headless): ", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, kept.Count);
        Assert.StartsWith("Not handed to the system (headless): https://", kept[0]);
        Assert.StartsWith("Not handed to the system (headless): mailto:", kept[2]);
        Assert.EndsWith(".png", kept[3]);
    }

    [Fact]
    public void DumpWritesEveryObjectOfTheSceneInTheDocumentedForm()
    {
        // The "out" folder does not exist yet, so the dump also has to create it.
        string dump = Path.Combine(folder, "out", "state.json");
        Assert.Equal(0, Run("--headless", "--frames", "3", "--data-dir", Path.Combine(folder, "d"), "--dump", dump));

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        // Names are compared as a sequence in file order, so adding, dropping or reordering a
        // property fails the test, here and for each object below.
        Assert.Equal(new[] { "scene", "objects" }, root.EnumerateObject().Select(p => p.Name));
        Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        Assert.NotEmpty(objects);
        foreach (var o in objects)
        {
            Assert.Equal(new[] { "path", "active", "position", "euler" }, o.EnumerateObject().Select(p => p.Name));
            Assert.Equal(3, o.GetProperty("position").GetArrayLength());
            Assert.Equal(3, o.GetProperty("euler").GetArrayLength());
        }
    }

    [Fact]
    public void ADumpThatCannotBeWrittenIsAFailure()
    {
        // An ordinary file stands where the dump needs a folder. No path can be created beneath
        // it, whatever rights the test runs with, so the write is bound to fail.
        string blocker = Path.Combine(folder, "file");
        Directory.CreateDirectory(folder);
        File.WriteAllText(blocker, "");
        Assert.Equal(ExitCode.OutputNotWritten, Run("--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "d"), "--dump", Path.Combine(blocker, "state.json")));
    }
}
