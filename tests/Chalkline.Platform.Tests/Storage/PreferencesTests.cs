/*
 * Checks the Preferences store from outside: a test writes through one store and opens a second on
 * the same path, or plants a file by hand and then looks at the log and the folder. The store
 * reads its file while it is constructed, so calling Open is itself the load step. The first tests
 * drive Save, Commit and CommitIfDue directly. The later ones run a headless engine where a value
 * is set without a save, so the delay, a scene switch or the shutdown has to commit it.
 */
using System.Text.Json;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Storage;

namespace Chalkline.Platform.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and every theory row, so a count of log lines
    /// covers only the stores opened by that one case.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    private Preferences Open() => new(PrefsPath, log);

    /// <summary>What the file holds right now, read without the store.</summary>
    private Dictionary<string, int> FileContents()
    {
        // A missing file counts as empty, which lets the engine tests poll before the first commit
        // has created it.
        if (!File.Exists(PrefsPath)) return new();
        return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!;
    }

    [Fact]
    public void Saved_values_come_back_in_a_new_store_and_absent_keys_read_zero()
    {
        var first = Open();
        first.SetInt("level1:2", 1);
        first.SetInt("level1:5stars", 3);
        first.SetInt("negative", int.MinValue);
        first.SetInt("big", int.MaxValue);
        first.SetInt("zero", 0);
        first.Save();

        var second = Open();
        Assert.Equal(1, second.GetInt("level1:2"));
        Assert.Equal(3, second.GetInt("level1:5stars"));
        Assert.Equal(int.MinValue, second.GetInt("negative"));
        Assert.Equal(int.MaxValue, second.GetInt("big"));
        // A stored 0 and a missing key both read 0 through GetInt; HasKey and Count tell them
        // apart.
        Assert.True(second.HasKey("zero"));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(0, second.GetInt("missing"));
        Assert.Equal(5, second.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_file_is_one_indented_object_with_its_keys_in_ordinal_order_and_odd_keys_escaped()
    {
        // A person may read or mend the file: its layout stays put from save to save.
        var store = Open();
        store.SetInt("level1:2", 1);
        store.SetInt("Zed", -7);
        store.SetInt("a\"quote", 2);
        store.SetInt("é", 3);
        store.Save();

        // Ordinal order goes by character code, whatever the order of the SetInt calls: Z (5A), a
        // (61), l (6C), é (E9). A culture-aware sort would move Zed behind the lower-case keys.
        // Line endings are evened out because they can differ by platform.
        Assert.Equal("{\n  \"Zed\": -7,\n  \"a\\u0022quote\": 2,\n  \"level1:2\": 1,\n  \"\\u00E9\": 3\n}", File.ReadAllText(PrefsPath).ReplaceLineEndings("\n"));
        Assert.Equal(2, Open().GetInt("a\"quote"));
        Assert.Equal(3, Open().GetInt("é"));

        store.DeleteAll();
        store.Save();
        Assert.Equal("{}", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Delete_all_then_save_leaves_an_empty_store_on_disk()
    {
        var first = Open();
        first.SetInt("SoundBoolean", 1);
        first.Save();
        first.DeleteAll();
        Assert.False(first.HasKey("SoundBoolean"));
        first.Save();

        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void Keys_differ_by_case()
    {
        var prefs = Open();
        prefs.SetInt("Level1", 7);
        prefs.SetInt("level1", 1);
        prefs.Save();

        var again = Open();
        Assert.Equal(7, again.GetInt("Level1"));
        Assert.Equal(1, again.GetInt("level1"));
        Assert.False(again.HasKey("LEVEL1"));
        Assert.Equal(0, again.GetInt("LEVEL1"));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_renaming_it_loses_nothing()
    {
        var first = Open();
        first.SetInt("level1:2", 1);
        first.SetInt("level1:2stars", 2);
        first.Save();
        // The interrupted save: a half-written temporary file beside the intact one.
        File.WriteAllText(PrefsPath + ".tmp", "{\n  \"level1:2\": 1,\n  \"level1:3\"");

        // Opening reads the intact file and removes the leftover without a log line, since no
        // saved value was lost.
        var second = Open();
        Assert.Equal(1, second.GetInt("level1:2"));
        Assert.Equal(2, second.GetInt("level1:2stars"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        second.SetInt("level1:3", 1);
        second.Save();
        // A save replaces the whole file, so the values from before the crash have to be written
        // again beside the new one.
        Assert.Equal(new Dictionary<string, int> { ["level1:2"] = 1, ["level1:2stars"] = 2, ["level1:3"] = 1 }, FileContents());
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// None of these yields a JSON object, so no key can be rescued and the file is rejected as a
    /// whole. The array is valid JSON with the wrong root.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "truncated", "{\"level1:2\": 1," },
        { "not JSON", "level1:2=1" },
        { "empty", "" },
        { "an array", "[1, 2]" },
    };

    /// <summary>
    /// Here the root is a readable object and only some values are wrong. The second element is
    /// pasted raw into the JSON, so the last row can end its own value and add a property: 2.5 for
    /// level1:3, then the text "off" for SoundBoolean.
    /// </summary>
    public static TheoryData<string, string, string[]> FilesWithBadValues => new()
    {
        // what is wrong, the value written for "level1:3" beside two good keys, the keys set aside
        { "a fraction", "2.5", new[] { "level1:3" } },
        { "a text value", "\"3\"", new[] { "level1:3" } },
        { "a flag", "true", new[] { "level1:3" } },
        { "beyond 32 bits", "99999999999", new[] { "level1:3" } },
        { "a nested object", "{\"v\": 1}", new[] { "level1:3" } },
        { "null", "null", new[] { "level1:3" } },
        { "a fraction beside a bad text", "2.5, \"SoundBoolean\": \"off\"", new[] { "level1:3", "SoundBoolean" } },
    };

    [Theory]
    [MemberData(nameof(FilesWithBadValues))]
    public void A_value_that_is_not_a_32_bit_integer_is_set_aside_alone_and_the_good_keys_are_kept(string kind, string badValue, string[] badKeys)
    {
        // A good key stands on either side of the bad one, so a reader that stopped at the first
        // error would lose level1:2stars.
        string content = "{\"level1:2\": 1, \"level1:3\": " + badValue + ", \"level1:2stars\": 3}";
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        Assert.True(prefs.GetInt("level1:2") == 1 && prefs.GetInt("level1:2stars") == 3, kind);
        Assert.Equal(2, prefs.Count);
        // One copy serves the whole file however many values are bad: the last row expects two log
        // lines and still a single copy.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(badKeys.Length, log.Lines.Count);
        for (int i = 0; i < badKeys.Length; i++)
        {
            Assert.Contains("'" + badKeys[i] + "'", log.Lines[i]);
            Assert.Contains(aside, log.Lines[i]);
        }

        // The cleaned store reaches the file at the next commit; the copy stays as it was.
        prefs.Commit();
        // No SetInt has run since opening, so the commit writes only if loading the bad values has
        // already marked the store as changed.
        Assert.Equal(new Dictionary<string, int> { ["level1:2"] = 1, ["level1:2stars"] = 3 }, FileContents());
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_logged_and_the_store_starts_empty(string kind, string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        Assert.True(prefs.Count == 0, kind);
        Assert.Equal(0, prefs.GetInt("level1:2"));
        // The broken file is moved, not copied, so nothing stands at this path until the next
        // save.
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        string line = Assert.Single(log.Lines);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(aside, line);

        // The store works on; the next save writes a fresh file and leaves the broken one alone.
        prefs.SetInt("level1:2", 1);
        prefs.Save();
        Assert.Equal(1, Open().GetInt("level1:2"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_broken_file_does_not_replace_the_first_one_kept_aside()
    {
        // The two opens follow each other at once, so the names of the copies have to differ even
        // within the same moment.
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        var kept = Directory.GetFiles(folder.Path, "prefs.json.broken-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void A_file_written_by_a_text_editor_with_a_byte_order_mark_is_read()
    {
        // This encoding puts the bytes EF BB BF ahead of the opening brace; they must not count as
        // a parse error.
        File.WriteAllText(PrefsPath, "{\"MusicBoolean\": 1}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(1, Open().GetInt("MusicBoolean"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_that_cannot_write_logs_a_line_keeps_the_values_and_does_not_throw()
    {
        // A folder standing where the file should be: the rename cannot replace it.
        Directory.CreateDirectory(PrefsPath);
        var prefs = Open();
        prefs.SetInt("SelectedChar", 2);

        prefs.Save();

        Assert.Contains(log.Lines, l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal));
        Assert.Equal(2, prefs.GetInt("SelectedChar"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_write_made_while_saves_fail_reaches_the_file_at_the_first_commit_that_succeeds()
    {
        Directory.CreateDirectory(PrefsPath);       // saves fail, as on a full disk
        var prefs = Open();
        prefs.SetInt("level1:2", 1);
        // The times run 0, 0.5 and so on to 5.5. Two failures fit attempts at 2 and 4: the wait
        // starts with the first call and starts over after a failure, so the next attempt falls at
        // 6. Retrying on each call would log far more lines.
        for (float t = 0; t <= 5.5f; t += 0.5f) prefs.CommitIfDue(t);
        // one line per failed save, a save every two seconds
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal)));

        // Directory.Delete without the recursive flag throws on a folder with content, so this
        // also shows that the failed saves left nothing inside.
        Directory.Delete(PrefsPath);                // room again
        for (float t = 6; t <= 8.5f; t += 0.5f) prefs.CommitIfDue(t);

        Assert.Equal(new Dictionary<string, int> { ["level1:2"] = 1 }, FileContents());
    }

    // ---- commits without a save, in a running engine ----------------------------------------

    private sealed class Writer : Behaviour
    {
        public int WriteOnFrame = 3;
        public float WrittenAt = -1f;
        private int frames;

        protected internal override void OnFrame()
        {
            // Testing for equality makes the write happen on one frame only, which gives the wait
            // a single starting point.
            if (++frames != WriteOnFrame) return;
            Preferences.SetInt("level1:2", 1);
            WrittenAt = Clock.UnscaledTime;
        }
    }

    private HeadlessRunner RunWithStore(out Writer writer)
    {
        // The scene callback runs during Load, and C# forbids capturing an out parameter in a
        // lambda, so the behaviour passes through this local.
        Writer w = null!;
        var catalog = new CodeSceneCatalog()
            .Add("First", s => w = s.AddTo<Writer>("writer"))
            .Add("Second", _ => { });
        var runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { Log = log, Preferences = Open() });
        Assert.True(runner.Load("First"));
        writer = w;
        return runner;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void An_unsaved_write_reaches_the_file_within_two_seconds_of_real_time(float frameTime)
    {
        var runner = RunWithStore(out var writer);
        runner.FrameTime = frameTime;
        runner.Engine.Clock.TimeScale = 0f; // a paused game still commits: the wait is real time

        // The file is polled as the frames run. At 144 frames a second a two-second wait takes 288
        // frames, well inside the limit.
        Assert.True(runner.StepUntil(() => FileContents().ContainsKey("level1:2"), maxFrames: 2000));

        Assert.True(writer.WrittenAt >= 0f);
        float waited = runner.Engine.Clock.UnscaledTime - writer.WrittenAt;
        // The commit may come up to one frame early but not late: with a delay of 2 and frames of
        // 0.25 the range is 1.7475 to 2.001. The factor 1.01 and the extra millisecond absorb
        // float rounding.
        Assert.InRange(waited, Preferences.CommitDelay - frameTime * 1.01f, Preferences.CommitDelay + 1e-3f);
        Assert.Equal(1, Open().GetInt("level1:2"));
    }

    [Fact]
    public void An_unsaved_write_is_committed_when_the_scene_switches()
    {
        var runner = RunWithStore(out var writer);
        runner.Step(writer.WriteOnFrame);
        Assert.False(FileContents().ContainsKey("level1:2"));

        runner.Engine.Scenes.Load("Second");
        runner.Step();

        Assert.Equal("Second", runner.Engine.Scenes.CurrentName);
        // So little time since the write rules out the two-second delay as the cause of the
        // commit.
        Assert.True(runner.Engine.Clock.UnscaledTime - writer.WrittenAt < 0.1f);
        Assert.Equal(1, Open().GetInt("level1:2"));
    }

    [Fact]
    public void An_unsaved_write_is_committed_at_quit()
    {
        var runner = RunWithStore(out var writer);
        runner.Step(writer.WriteOnFrame);
        Assert.False(FileContents().ContainsKey("level1:2"));

        // No frame runs after this call, so the shutdown has to commit by itself.
        runner.Engine.Shutdown();

        Assert.Equal(1, Open().GetInt("level1:2"));
    }

    [Fact]
    public void A_store_handed_to_a_new_engine_still_commits_within_two_seconds()
    {
        var prefs = Open();
        // Leaves the store with a time of 500 from the old clock. If the next due time were still
        // reckoned from it, a new engine whose clock starts near zero would hold the write back
        // for minutes.
        prefs.CommitIfDue(500f); // an engine that ran for a while
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Empty", _ => { }), new EngineOptions { Log = log, Preferences = prefs });
        Assert.True(runner.Load("Empty"));

        prefs.SetInt("SoundBoolean", 1);
        runner.StepSeconds(Preferences.CommitDelay + 0.1f);

        Assert.Equal(1, Open().GetInt("SoundBoolean"));
    }
}
