/*
 * Checks how faulty scene files are refused: the error text says where the fault is, and a scene
 * already running stays current. Tests with a runner load Good first, try the bad scene, then look
 * at the current scene and the log; others read the text from the catalog's CheckScene. Scene
 * wraps an objects array into a whole file, while Write stores the text as it stands, which is
 * needed where the wrapper itself is under test. Limits on size, depth and count are covered too,
 * as are names that must not turn into paths.
 */
using System.Text.Json;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Scenes;

public class SceneFileErrorTests
{
    /// <summary>
    /// The scene that must outlive a failed load; tests recognise it by its scene name and by the
    /// object Survivor.
    /// </summary>
    private const string Good = """[{"name": "Survivor"}]""";
    /// <summary>
    /// Has a nested child with a Probe, so overrides can aim at an object (BikeBody), at a
    /// component (BikeBody/Probe) or at something that is not there (Wheel).
    /// </summary>
    private const string Car = """{"name": "Car", "children": [{"name": "BikeBody", "components": [{"type": "Probe"}]}]}""";

    /// <summary>
    /// Rows hold a child entry, the place to be named and part of the message. The place is where
    /// the fault is noticed: an unknown template is reported on the parent Root, since no child
    /// came of it, while a bad override value is reported on the object it changes,
    /// Root/Child/BikeBody. Enum members take names only, so "1" is refused although Enum.Parse
    /// would accept it. 1e39 fails because a float ends near 3.4e38. Out-of-range values are
    /// printed from the float, so 1e30 reads 1E+30.
    /// </summary>
    public static TheoryData<string, string, string> BadChildren => new()
    {
        { """{"name": "Child", "components": [{"type": "Nope"}]}""", "object 'Root/Child'", "unknown component type 'Nope'" },
        { """{"name": "Child", "components": [{"type": "Probe", "Speeed": 1}]}""", "object 'Root/Child': Probe.Speeed", "unknown field" },
        { """{"name": "Child", "components": [{"type": "Probe", "Other": "@Root/Missing"}]}""", "object 'Root/Child': Probe.Other", "no object at '@Root/Missing'" },
        { """{"name": "Child", "components": [{"type": "Probe", "Partner": "@Root"}]}""", "object 'Root/Child': Probe.Partner", "'@Root' has no Probe" },
        { """{"name": "Child", "components": [{"type": "Probe", "Mood": "Sleepy"}]}""", "object 'Root/Child': Probe.Mood", "'Sleepy' is not a Mood" },
        { """{"name": "Child", "components": [{"type": "Probe", "Mood": "1"}]}""", "object 'Root/Child': Probe.Mood", "'1' is not a Mood" },
        { """{"name": "Child", "components": [{"type": "Probe", "Look": "$nope"}]}""", "object 'Root/Child': Probe.Look", "unknown resource '$nope'" },
        { """{"name": "Child", "components": [{"type": "Probe", "Picture": "missing"}]}""", "object 'Root/Child': Probe.Picture", "no Texture asset named 'missing'" },
        { """{"name": "Child", "components": [{"type": "Probe", "Count": 1.5}]}""", "object 'Root/Child': Probe.Count", "1.5 is not a Int32" },
        { """{"name": "Child", "components": [{"type": "Probe", "Numbers": [1, "two"]}]}""", "object 'Root/Child': Probe.Numbers[1]", "expected a number" },
        // the plain numbers, flags and colours are read on a shorter way: a bad one still says what is wrong
        { """{"name": "Child", "components": [{"type": "Probe", "Speed": 1e39}]}""", "object 'Root/Child': Probe.Speed", "1e39 is not a Single" },
        { """{"name": "Child", "components": [{"type": "Probe", "Speed": "fast"}]}""", "object 'Root/Child': Probe.Speed", "expected a number" },
        { """{"name": "Child", "components": [{"type": "Probe", "Count": 3000000000}]}""", "object 'Root/Child': Probe.Count", "3000000000 is not a Int32" },
        { """{"name": "Child", "components": [{"type": "Probe", "Flag": 1}]}""", "object 'Root/Child': Probe.Flag", "expected true or false" },
        { """{"name": "Child", "components": [{"type": "Probe", "Tint": "#GG0000"}]}""", "object 'Root/Child': Probe.Tint", "'#GG0000' is not a colour" },
        { """{"name": "Child", "components": [{"type": "Probe", "Action": {"target": "@Root/Child", "component": "Probe", "operation": "Nope"}}]}""", "object 'Root/Child': Probe.Action", "Probe has no operation Nope" },
        { """{"name": "Child", "components": [{"type": "Probe", "Action": {"target": "@Root", "component": "Lamp", "operation": "Toggle"}}]}""", "object 'Root/Child': Probe.Action", "binding target 'Root' has no Lamp" },
        { """{"name": "Child", "colour": "red"}""", "object 'Root/Child'", "unknown key 'colour'" },
        { """{"name": "Child", "template": "Ghost"}""", "object 'Root': template placement", "unknown template 'Ghost'" },
        { """{"name": "Child", "template": "Car", "overrides": {"Wheel": {"active": false}}}""", "object 'Root/Child': override 'Wheel'", "no object or component 'Wheel'" },
        { """{"name": "Child", "template": "Car", "overrides": {"BikeBody/Probe": {"Sped": 2}}}""", "object 'Root/Child/BikeBody': override 'BikeBody/Probe': Probe.Sped", "unknown field" },
        // absurd sizes and positions are refused at load, not left to fail in a physics step
        { """{"name": "Child", "components": [{"type": "BoxVolume", "Size": [1e30, 1, 1]}]}""", "object 'Root/Child': BoxVolume.Size", "(1E+30, 1, 1) is beyond what a scene may hold" },
        { """{"name": "Child", "components": [{"type": "BoxVolume", "Centre": [0, -2e5, 0]}]}""", "object 'Root/Child': BoxVolume.Centre", "is beyond" },
        { """{"name": "Child", "components": [{"type": "SphereVolume", "Radius": 1e9}]}""", "object 'Root/Child': SphereVolume.Radius", "1E+09 is beyond" },
        { """{"name": "Child", "components": [{"type": "CapsuleVolume", "Height": 3e38}]}""", "object 'Root/Child': CapsuleVolume.Height", "is beyond" },
        { """{"name": "Child", "components": [{"type": "RectCollider2D", "Size": [200001, 1]}]}""", "object 'Root/Child': RectCollider2D.Size", "is beyond" },
        { """{"name": "Child", "components": [{"type": "DiscCollider2D", "Offset": [0, 1e20]}]}""", "object 'Root/Child': DiscCollider2D.Offset", "is beyond" },
        { """{"name": "Child", "position": [0, 1e30, 0]}""", "object 'Root/Child': position", "(0, 1E+30, 0) is beyond" },
        { """{"name": "Child", "scale": [1, 1, -1e7]}""", "object 'Root/Child': scale", "is beyond" },
        { """{"name": "Child", "template": "Car", "overrides": {"BikeBody": {"position": [1e12, 0, 0]}}}""", "object 'Root/Child/BikeBody': position", "is beyond" },
    };

    [Theory]
    [MemberData(nameof(BadChildren))]
    public void A_bad_file_names_file_path_and_field_and_the_current_scene_stays(string child, string where, string what)
    {
        using var content = new ContentFixture("Good", "Bad")
            .Scene("Good", Good)
            .Scene("Bad", $$"""
                [{"name": "Root",
                  "children": [
                    {{child}}]}]
                """)
            .Template("Car", Car);
        var runner = content.Runner(out _);
        // Puts a scene in place first; without it, the later checks that the current scene stayed
        // would have nothing to compare with.
        Assert.True(runner.Load("Good"));

        Assert.False(runner.Load("Bad"));

        Assert.Equal("Good", runner.Engine.Scenes.CurrentName);
        Assert.NotNull(runner.Engine.FindObject("Survivor"));
        // A refused file may add only one log entry naming it. Assert.Single returns that entry,
        // and the place and the message are then checked in the same line.
        var line = Assert.Single(runner.Log, l => l.Contains("scenes/Bad.json"));
        // The child entry, and so every value in it, is on the file's third line.
        Assert.Contains($"scenes/Bad.json:3: {where}: ", line);
        Assert.Contains(what, line);
    }

    [Fact]
    public void Every_error_of_a_file_comes_in_one_message()
    {
        using var content = new ContentFixture("Bad").Scene("Bad", """
            [{"name": "A", "components": [{"type": "Nope"}]},
             {"name": "B", "components": [{"type": "Probe", "Speeed": 1, "Other": "@Nowhere"}]}]
            """, "\"resources\": {\"chalk\": {\"type\": \"Material\", \"shine\": 1}}");
        var error = content.Catalog().CheckScene("Bad")!;

        // With several errors the heading carries their count; a single error follows "did not
        // load:" directly, as other tests here expect.
        Assert.StartsWith("Scene 'Bad' did not load (4 errors):", error);
        Assert.Contains("scenes/Bad.json:1: resource 'chalk': Material.shine: unknown field", error);
        Assert.Contains("scenes/Bad.json:1: object 'A': unknown component type 'Nope'", error);
        Assert.Contains("scenes/Bad.json:2: object 'B': Probe.Speeed: unknown field", error);
        Assert.Contains("scenes/Bad.json:2: object 'B': Probe.Other: no object at '@Nowhere'", error);
    }

    /// <summary>
    /// A's whole subtree must be reported before B, and Deep's child before Deep's sibling Wide.
    /// Walking level by level would give B, Wide, Deeper instead, the exact reverse.
    /// </summary>
    [Fact]
    public void Absurd_poses_are_reported_depth_first_in_hierarchy_order()
    {
        using var content = new ContentFixture("Far").Scene("Far", """
            [{"name": "A", "children": [{"name": "Near"}, {"name": "Deep", "children": [{"name": "Deeper", "scale": [1e9, 1, 1]}]}, {"name": "Wide", "position": [0, 0, 1e9]}]},
             {"name": "B", "position": [1e9, 0, 0]}]
            """);

        var error = content.Catalog().CheckScene("Far")!;

        Assert.StartsWith("Scene 'Far' did not load (3 errors):", error);
        int deeper = error.IndexOf("object 'A/Deep/Deeper': scale", StringComparison.Ordinal);
        int wide = error.IndexOf("object 'A/Wide': position", StringComparison.Ordinal);
        int b = error.IndexOf("object 'B': position", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text. Testing deeper against 0 is enough, since the chain
        // of comparisons then forces the other two above it. The error is passed along so that a
        // failure prints it.
        Assert.True(deeper >= 0 && deeper < wide && wide < b, error);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_still_gives_its_lines()
    {
        using var content = new ContentFixture("Bad");
        File.WriteAllText(Path.Combine(content.Folder, "scenes", "Bad.json"), "{\"format\": 1,\n \"objects\": [\n  {\"name\": \"A\", \"layer\": 99}]}", new System.Text.UTF8Encoding(true));

        Assert.Contains("scenes/Bad.json:3: object 'A': layer: a layer is a whole number 0..31", content.Catalog().CheckScene("Bad"));
    }

    [Fact]
    public void A_file_read_after_a_longer_one_ends_where_it_ends()
    {
        // Files of about the same size, so a buffer used again still holds the end of the longer one.
        static string Objects(int fillers, string last) =>
            "{\"format\": 1,\n \"objects\": [\n" + string.Concat(Enumerable.Range(0, fillers).Select(i => $"  {{\"name\": \"Filler{i:D4}\"}},\n")) + last + "]}";
        using var content = new ContentFixture("Long", "Short")
            .Write("scenes/Long.json", Objects(300, """  {"name": "Last"}"""))
            .Write("scenes/Short.json", Objects(200, """  {"name": "A", "layer": 99}"""));
        // One catalog serves all three checks, and the order matters: Long is read first so that
        // its tail could show behind the end of Short, then again to show that the shorter read
        // did not leave its own length behind.
        var catalog = content.Catalog();
        Assert.Null(catalog.CheckScene("Long"));

        Assert.Equal("Scene 'Short' did not load: scenes/Short.json:203: object 'A': layer: a layer is a whole number 0..31, not 99", catalog.CheckScene("Short"));
        Assert.Null(catalog.CheckScene("Long"));
    }

    /// <summary>
    /// Each file goes past one limit. Nested(MaxDepth) puts 64 arrays inside the file's own object,
    /// making 65 levels; the second has MaxObjects + 1 empty objects; the third is valid JSON
    /// followed by MaxFileBytes spaces, so the padding alone fills the limit and the JSON goes over
    /// it. The messages spell the limits out as numbers, so changing SceneLimits means changing
    /// these texts as well.
    /// </summary>
    public static TheoryData<string, string> FilesPastTheLimits => new()
    {
        { Nested(SceneLimits.MaxDepth), "nested too deep at line 2 (the loader takes at most 64 levels of objects and arrays)" },
        { """{"format": 1, "objects": [""" + string.Join(",", Enumerable.Repeat("{}", SceneLimits.MaxObjects + 1)) + "]}", "100001 objects is more than the loader takes (at most 100000 in one file)" },
        { """{"format": 1, "objects": []}""" + new string(' ', (int)SceneLimits.MaxFileBytes), "bytes is more than the loader takes (at most 16777216 bytes)" },
    };

    /// <summary>A scene file whose "objects" holds arrays <paramref name="levels"/> deep from its second line: the file is one level more.</summary>
    private static string Nested(int levels) =>
        "{\"format\": 1, \"objects\":\n" + new string('[', levels) + new string(']', levels) + "}";

    [Theory]
    [MemberData(nameof(FilesPastTheLimits))]
    public void A_file_past_the_loaders_limits_is_refused_with_one_error_naming_it(string text, string what)
    {
        using var content = new ContentFixture("Good", "Big").Scene("Good", Good).Write("scenes/Big.json", text);
        var runner = content.Runner(out _);
        Assert.True(runner.Load("Good"));

        // The refusal has to come back as false from Load, not as an exception, so that the
        // running scene can carry on.
        Assert.False(runner.Load("Big"));

        Assert.Equal("Good", runner.Engine.Scenes.CurrentName);
        var line = Assert.Single(runner.Log, l => l.Contains("scenes/Big.json"));
        // A colon follows the file name at once, with no line number, because a limit concerns the
        // file as a whole; the nesting message gives its line in words instead.
        Assert.Contains("scenes/Big.json: ", line);
        Assert.Contains(what, line);
    }

    [Fact]
    public void Nesting_up_to_the_limit_is_read_as_json()
    {
        // 63 arrays inside the file's object make exactly 64 levels, the deepest the loader
        // accepts. Together with the row for 65 levels this pins the boundary from both sides.
        using var content = new ContentFixture("Deep").Write("scenes/Deep.json", Nested(SceneLimits.MaxDepth - 1));
        string? error = content.Catalog().CheckScene("Deep");
        Assert.NotNull(error);                          // arrays are not objects: refused by the reader, not the parser
        Assert.DoesNotContain("nested too deep", error);
        Assert.DoesNotContain("not valid JSON", error);
    }

    [Theory]
    [InlineData("""{"format": 2, "objects": []}""", "format 2 is not one this engine reads")]
    [InlineData("""{"objects": []}""", "has no \"format\"")]
    [InlineData("""{"format": 1, "objects": [}""", "scenes/Bad.json:1: not valid JSON")]
    [InlineData("{\"format\": 1,\n \"objects\": [\n}", "scenes/Bad.json:3: not valid JSON")]
    [InlineData("", "scenes/Bad.json:1: not valid JSON")]
    public void A_file_of_another_format_or_broken_json_is_refused_at_once(string text, string what)
    {
        using var content = new ContentFixture("Good", "Bad").Scene("Good", Good).Write("scenes/Bad.json", text);
        var runner = content.Runner(out _);
        Assert.True(runner.Load("Good"));

        // A null result means the load was refused within the call itself, so the log can be
        // checked at once without stepping the runner.
        Assert.Null(runner.Engine.Scenes.LoadInBackground("Bad"));

        Assert.Equal("Good", runner.Engine.Scenes.CurrentName);
        Assert.Contains(runner.Log, l => l.StartsWith("scenes/Bad.json") && l.Contains(what));
    }

    /// <summary>
    /// The texts hold a slash that starts no comment: alone in an array, after an object, inside a
    /// string and after the end. The loader must give the same message as a parse that skips
    /// comments, however it treats slashes itself. Taking the expected text from the parser keeps
    /// the test independent of the wording a runtime uses.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 1, \"objects\": [ / ]}")]
    [InlineData("{\"format\": 1,\n \"objects\": [{\"name\": \"A\"} /]}")]
    [InlineData("{\"format\": 1, \"objects\": [{\"name\": \"http://a\"}, ]]}")]
    [InlineData("{\"format\": 1, \"objects\": []} /")]
    public void A_broken_file_with_slashes_but_no_comment_is_refused_with_the_message_comments_allowed_give(string text)
    {
        string expected = "";
        try
        {
            // The options have to match what the loader allows, namely comments, trailing commas
            // and the same depth, since different options can change the message or the position
            // of the fault.
            JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = SceneLimits.MaxDepth });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero and the loader's messages from one, so a fault on the
            // first line gives 0 + 1 = 1.
            expected = $"scenes/Bad.json:{e.LineNumber + 1}: not valid JSON: {e.Message}";
        }
        using var content = new ContentFixture("Bad").Write("scenes/Bad.json", text);

        string? error = content.Catalog().CheckScene("Bad");

        // Checks the row itself: text that parses never enters the catch, and the failure then
        // shows here as a row that is not broken, not as a difference in messages.
        Assert.NotEqual("", expected);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Names are matched against the build order before any path is made from them. Secret has a
    /// real file, so its refusal shows that the list decides and not the disk; "../scenes/Good" and
    /// "Good/../Good" spell ways to the file of a listed scene and are still refused, because the
    /// name itself is not in the list.
    /// </summary>
    [Theory]
    [InlineData("Secret")]
    [InlineData("../Good")]
    [InlineData("../scenes/Good")]
    [InlineData("Good/../Good")]
    [InlineData("..\\Good")]
    [InlineData("/tmp/Good")]
    [InlineData("")]
    public void A_name_outside_the_build_order_never_becomes_a_path(string name)
    {
        using var content = new ContentFixture("Good").Scene("Good", Good).Scene("Secret", """[{"name": "Secret"}]""");
        var runner = content.Runner(out var catalog);
        Assert.True(runner.Load("Good"));

        Assert.False(runner.Load(name));
        // Load only answers false, so the catalog is asked as well, to get the text through its
        // out parameter. The log check further down expects the same words from the runner.
        Assert.Null(catalog.Begin(name, 0, out var error));

        Assert.Equal($"Scene '{name}' is not in the build order", error);
        Assert.Equal("Good", runner.Engine.Scenes.CurrentName);
        Assert.Contains($"Scene '{name}' is not in the build order", runner.Log);
    }

    /// <summary>
    /// A build order entry must be a plain name: a parent step, a rooted path, a slash or a leading
    /// dot is enough to refuse it. The check runs while the catalog is made, so a bad entry stops
    /// it before any scene is asked for.
    /// </summary>
    [Theory]
    [InlineData("../Outside")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData(".hidden")]
    [InlineData("")]
    public void A_build_order_entry_that_is_not_a_plain_name_is_refused(string entry)
    {
        // The bad entry is second in the build order, at index 1, which is why the message below
        // speaks of scenes[1].
        using var content = new ContentFixture("Good", entry).Scene("Good", Good);
        // Puts a valid file where "../Outside" would lead from the scenes folder, so that the
        // refusal cannot be put down to a missing file.
        content.Write("Outside.json", """{"format": 1, "objects": []}""");

        var e = Assert.Throws<SceneDataException>(() => content.Catalog());

        Assert.Contains("build.json: scenes[1]", e.Message);
        Assert.Contains("is not a plain scene name", e.Message);
        // With the bad entry gone from the build order a catalog can be made, and the same name is
        // then given to CheckScene directly. It is refused for its form, with a text that differs
        // from the one for a plain name missing from the build order.
        content.BuildOrder("Good");
        Assert.Equal($"Scene '{entry}' is not a plain scene name", content.Catalog().CheckScene(entry));
    }
}
