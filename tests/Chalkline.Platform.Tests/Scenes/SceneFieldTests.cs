/*
 * Checks how scene JSON becomes live objects: the value a component member receives, the object a
 * reference lands on, and the text given when a key, field or value is refused. Tests write a
 * scene through a disposable ContentFixture, whose constructor takes the names for the build
 * order. They then call Build and inspect the roots, or ask Catalog().CheckScene, which returns an
 * error text for a bad scene and null for a good one. Some tests write one scene name twice, first
 * faulty and then mended, so their order of calls matters.
 */
using System.Numerics;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Scenes;

public class SceneFieldTests
{
    /// <summary>
    /// Rows hold a member name, its JSON text and the expected value in the member's own type;
    /// boxing the nullable Limit gives a plain float or null, hence 4f. Colours come in three
    /// spellings: in "#FF8000" the pair 80 is 128, so green is 128/255 and alpha falls back to 1; a
    /// fourth pair, 40, is 64 and sets alpha to 64/255; an array gives the channels directly. Turn
    /// is written as three angles and stored as a quaternion. Enabled is not declared in Probe, so
    /// its row covers an inherited property.
    /// </summary>
    public static TheoryData<string, string, object?> Values => new()
    {
        { "Count", "-12", -12 },
        { "Speed", "2.5", 2.5f },
        { "Weight", "1e-3", 0.001 },
        { "Big", "9000000000", 9_000_000_000L },
        { "Small", "255", (byte)255 },
        { "Flag", "true", true },
        { "Label", "\"level_15C\"", "level_15C" },
        { "Mood", "\"Angry\"", Mood.Angry },
        { "Size", "[1, 2]", new Vector2(1, 2) },
        { "Offset", "[1, -2, 3.5]", new Vector3(1, -2, 3.5f) },
        { "Plane", "[1, 2, 3, 4]", new Vector4(1, 2, 3, 4) },
        { "Turn", "[10, 20, 30]", EulerAngles.ToQuaternion(new Vector3(10, 20, 30)) },
        { "Tint", "\"#FF8000\"", new Color(1, 128 / 255f, 0, 1) },
        { "Tint", "\"#FF800040\"", new Color(1, 128 / 255f, 0, 64 / 255f) },
        { "Tint", "[0.5, 0.25, 1, 0.5]", new Color(0.5f, 0.25f, 1, 0.5f) },
        { "Numbers", "[3, 1, 2]", new[] { 3, 1, 2 } },
        { "Words", "[\"a\", \"b\"]", new List<string> { "a", "b" } },
        { "Points", "[[1, 2, 3], [4, 5, 6]]", new List<Vector3> { new(1, 2, 3), new(4, 5, 6) } },
        { "Limit", "4", 4f },
        { "Limit", "null", null },
        { "Power", "7.25", 7.25f },
        { "Enabled", "false", false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_value_reads_back_as_written(string field, string json, object? expected)
    {
        // With two dollar signs a hole needs double braces, and single braces stay plain JSON. The
        // json text goes in without added quotes, which is why the rows for strings, enums and hex
        // colours carry their own.
        using var content = new ContentFixture("Fields").Scene("Fields", $$"""[{"name": "Thing", "components": [{"type": "Probe", "{{field}}": {{json}}}]}]""");

        var probe = content.Build("Fields").Roots[0].GetComponent<Probe>()!;

        // GetField returns null for Power and Enabled, which are properties, and the lookup then
        // falls through to GetProperty.
        var member = typeof(Probe).GetField(field) as System.Reflection.MemberInfo ?? typeof(Probe).GetProperty(field)!;
        var actual = member is System.Reflection.FieldInfo f ? f.GetValue(probe) : ((System.Reflection.PropertyInfo)member).GetValue(probe);
        // Both sides are typed object, so xunit compares the arrays and lists of Numbers, Words
        // and Points by their elements, not by reference.
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// More objects set the same members than are set before a setter is compiled, so each member is set both before and after its setter
    /// is compiled: every object keeps its own values.
    /// </summary>
    [Fact]
    public void Every_object_of_a_scene_gets_its_own_values_however_often_a_member_is_set()
    {
        // Built on the loader's own threshold, so the scene still crosses it by 20 objects when
        // the threshold changes. The count must not pass 256: the index is written as one
        // two-digit hex pair, and 256 would need three digits.
        int count = Chalkline.Platform.Scenes.Loading.Member.ReflectedSets + 20;
        // Values come from the index, so one leaking over from a neighbour shows up. Object 3 gets
        // Speed 3.5, Power 3, Label n3, Angry, blue 03 and a null Limit; object 4 gets 4.5, 4, n4,
        // Calm, blue 04 and Limit 4. The nulls between numbers make the setter handle both forms
        // of the nullable member before and after the switch.
        var objects = Enumerable.Range(0, count).Select(i =>
            $$"""{"name": "Thing{{i}}", "components": [{"type": "Probe", "Speed": {{i}}.5, "Power": {{i}}, "Label": "n{{i}}", "Mood": "{{(i % 2 == 0 ? "Calm" : "Angry")}}", "Tint": "#0000{{i:X2}}", "Limit": {{(i % 3 == 0 ? "null" : i.ToString())}}}]}""");
        using var content = new ContentFixture("Many").Scene("Many", "[" + string.Join(",\n", objects) + "]");

        var probes = content.Build("Many").Roots.Select(r => r.GetComponent<Probe>()!).ToList();

        Assert.Equal(count, probes.Count);
        for (int i = 0; i < count; i++)
        {
            var p = probes[i];
            Assert.Equal(i + 0.5f, p.Speed);
            Assert.Equal(i, p.Power);
            Assert.Equal($"n{i}", p.Label);
            Assert.Equal(i % 2 == 0 ? Mood.Calm : Mood.Angry, p.Mood);
            Assert.Equal(new Color(0, 0, i / 255f, 1), p.Tint);
            Assert.Equal(i % 3 == 0 ? null : i, p.Limit);
        }
    }

    /// <summary>
    /// A setter called through reflection has its exception wrapped in a TargetInvocationException,
    /// whose own message speaks of the target of an invocation, while a compiled setter throws the
    /// exception directly. Both routes must report the setter's words, so refusals are placed at
    /// either end of the run.
    /// </summary>
    [Fact]
    public void A_setter_s_refusal_reads_in_its_own_words_however_often_the_member_is_set()
    {
        int count = Chalkline.Platform.Scenes.Loading.Member.ReflectedSets + 20;
        // Refused by the first object, set by the ones between, refused again by the last two (only
        // this test sets the member, so its first set here is its first in the run).
        var objects = Enumerable.Range(0, count).Select(i =>
            $$"""{"name": "Thing{{i}}", "components": [{"type": "Probe", "Positive": {{(i == 0 || i >= count - 2 ? -1 : i)}}}]}""");
        using var content = new ContentFixture("Refused").Scene("Refused", "[" + string.Join(",\n", objects) + "]");

        // One text is expected to hold the refusals of the first and the last objects, so loading
        // has to carry on past a refused value and collect what follows.
        string? error = content.Catalog().CheckScene("Refused");

        Assert.NotNull(error);
        Assert.Contains("Thing0", error);
        Assert.Contains($"Thing{count - 1}", error);
        // Objects 0, count - 2 and count - 1 write -1 and the rest write their own positive index,
        // which makes three refusals. The phrase must appear once for each, so a message that
        // repeated it would break this count.
        Assert.Equal(3, System.Text.RegularExpressions.Regex.Matches(error, "Positive must not be below zero").Count);
        Assert.DoesNotContain("target of an invocation", error);
    }

    /// <summary>
    /// The rows mix long fractions, exponents and negative zero, where a shortcut in number reading
    /// goes wrong most easily. The text has to be rounded to a float once: going through a double
    /// first can round twice and land on a neighbouring float.
    /// </summary>
    [Theory]
    [InlineData("0.1")]
    [InlineData("0.3")]
    [InlineData("-0")]
    [InlineData("-0.0")]
    [InlineData("123.4567")]
    [InlineData("99999.99")]
    [InlineData("12345.678")]
    [InlineData("0.30000001")]
    [InlineData("1.25e4")]
    [InlineData("1.5E-3")]
    [InlineData("-2.675")]
    public void A_number_reads_as_the_float_its_text_rounds_to_in_fields_and_poses(string number)
    {
        // The same text is put in a component field, a position and a scale, so the reading of
        // fields and the reading of poses are held to one result.
        using var content = new ContentFixture("Numbers").Scene("Numbers", $$"""
            [{"name": "Thing", "position": [{{number}}, 0, 0], "scale": [1, {{number}}, 1], "components": [{"type": "Probe", "Speed": {{number}}}]}]
            """);

        var thing = content.Build("Numbers").Roots[0];

        // Bits are compared because -0 equals 0 as a float, while the patterns 0x80000000 and 0
        // differ. The invariant culture keeps the point as decimal separator on a machine whose
        // locale uses a comma.
        int expected = BitConverter.SingleToInt32Bits(float.Parse(number, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, BitConverter.SingleToInt32Bits(thing.GetComponent<Probe>()!.Speed));
        Assert.Equal(expected, BitConverter.SingleToInt32Bits(thing.Transform.LocalPosition.X));
        Assert.Equal(expected, BitConverter.SingleToInt32Bits(thing.Transform.LocalScale.Y));
    }

    /// <summary>
    /// Each row gives the array as written and the three numbers it stands for. The layouts cover
    /// tabs, line breaks, a trailing comma and both comment styles, which the loader accepts. The
    /// \n after "// last" is a real line break in the file; without it the closing bracket would
    /// belong to the comment.
    /// </summary>
    [Theory]
    [InlineData("[1, -0.5, 2]", "1", "-0.5", "2")]
    [InlineData("[ 0.1 ,\n 0.3,\t-2.675\r\n ]", "0.1", "0.3", "-2.675")]
    [InlineData("[1,2,3,]", "1", "2", "3")]
    [InlineData("[1, /* up */ 2, 3 // last\n]", "1", "2", "3")]
    [InlineData("[1234.5678, 0.30000001, -0]", "1234.5678", "0.30000001", "-0")]
    [InlineData("[1.25e4, 99999.99, 1.5E-3]", "1.25e4", "99999.99", "1.5E-3")]
    [InlineData("[-0.0, 123.4567, 99999.9]", "-0.0", "123.4567", "99999.9")]
    public void A_pose_written_any_way_json_allows_reads_as_the_floats_its_numbers_round_to(string written, string x, string y, string z)
    {
        using var content = new ContentFixture("Poses").Scene("Poses", $$"""
            [{"name": "Thing", "position": {{written}}, "scale": {{written}}}]
            """);

        var t = content.Build("Poses").Roots[0].Transform;

        // A lazy query, evaluated again by each of the two asserts; it depends only on the
        // parameters, so both runs give the same bits.
        var expected = new[] { x, y, z }.Select(n => BitConverter.SingleToInt32Bits(float.Parse(n, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(expected, new[] { t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z }.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal(expected, new[] { t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z }.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void An_object_key_written_with_an_escape_is_read_by_its_meaning()
    {
        using var content = new ContentFixture("Keys").Scene("Keys", """[{"n\u0061me": "Thing", "t\u0061g": "Ground", "componen\u0074s": [{"type": "Probe"}], "nome": 1}]""");

        string? error = content.Catalog().CheckScene("Keys");

        // Comparing the whole message shows two things at once: the escaped keys are not reported,
        // and the object is already called 'Thing', a name that could only come from the escaped
        // key.
        Assert.Equal("Scene 'Keys' did not load: scenes/Keys.json:1: object 'Thing': unknown key 'nome' (name, tag, layer, active, position, euler, scale, components, children, template, overrides, add, remove)", error);
        // Replaces the text under the same name, now without nome, so the Build that follows gets
        // a scene that loads.
        content.Scene("Keys", """[{"n\u0061me": "Thing", "t\u0061g": "Ground", "componen\u0074s": [{"type": "Probe"}]}]""");
        var built = content.Build("Keys").Roots[0];
        Assert.Equal(("Thing", "Ground"), (built.Name, built.Tag));
        Assert.NotNull(built.GetComponent<Probe>());
    }

    /// <summary>
    /// The objects list the same members in different orders, and B puts a field ahead of type.
    /// Assignment therefore cannot rely on the order seen in the previous component, and the type
    /// must be known before the fields in front of it can be set.
    /// </summary>
    [Fact]
    public void Components_of_one_type_written_in_different_orders_each_get_their_own_fields()
    {
        using var content = new ContentFixture("Orders").Scene("Orders", """
            [{"name": "A", "components": [{"type": "Probe", "Speed": 1, "Count": 2, "Label": "a"}]},
             {"name": "B", "components": [{"Count": 3, "type": "Probe", "Label": "b", "Speed": 4}]},
             {"name": "C", "components": [{"type": "Probe", "Label": "c", "Speed": 5, "Count": 6}]},
             {"name": "D", "components": [{"type": "Probe", "Speeed": 7}]}]
            """);

        string? error = content.Catalog().CheckScene("Orders");

        Assert.Equal("Scene 'Orders' did not load: scenes/Orders.json:4: object 'D': Probe.Speeed: unknown field (Probe has no public field or settable property 'Speeed')", error);
        content.Scene("Orders", """
            [{"name": "A", "components": [{"type": "Probe", "Speed": 1, "Count": 2, "Label": "a"}]},
             {"name": "B", "components": [{"Count": 3, "type": "Probe", "Label": "b", "Speed": 4}]},
             {"name": "C", "components": [{"type": "Probe", "Label": "c", "Speed": 5, "Count": 6}]}]
            """);
        var probes = content.Build("Orders").Roots.Select(r => r.GetComponent<Probe>()!).Select(p => (p.Speed, p.Count, p.Label));
        Assert.Equal(new[] { (1f, 2, "a"), (4f, 3, "b"), (5f, 6, "c") }, probes);
    }

    [Fact]
    public void A_field_name_written_with_an_escape_or_past_the_usual_length_is_read_by_its_meaning()
    {
        string longName = new('x', 80);
        using var content = new ContentFixture("Keys").Scene("Keys", $$"""[{"name": "Thing", "components": [{"type": "Probe", "\u0053peed": 2.5, "{{longName}}": 1}]}]""");

        string? error = content.Catalog().CheckScene("Keys");

        Assert.NotNull(error);
        Assert.Contains($"Probe.{longName}", error);
        Assert.DoesNotContain("Probe.Speed", error);
    }

    /// <summary>
    /// Serves both as a child's name in the scene and inside the references to it, so the two stay
    /// equal if the length changes.
    /// </summary>
    private static readonly string LongName = new('L', 300);

    public static TheoryData<string, string?, string?> WrittenReferences => new()
    {
        { "@Tafel/Kästchen", "Tafel/Kästchen", null },
        { "@Tafel/K\\u00e4stchen", "Tafel/Kästchen", null },
        { "\\u0040Tafel", "Tafel", null },
        { $"@Tafel/{LongName}", $"Tafel/{LongName}", null },
        { "@", null, "\"@\" needs a path" },
        { "@Tafel/K\\u00e4stchen/Nope", null, "no object at '@Tafel/Kästchen/Nope'" },
        { $"@Tafel/{LongName}x", null, $"no object at '@Tafel/{LongName}x'" },
    };

    [Theory]
    [MemberData(nameof(WrittenReferences))]
    public void A_reference_written_with_escapes_letters_past_ascii_or_at_length_is_read_by_its_meaning(string written, string? target, string? error)
    {
        using var content = new ContentFixture("Refs").Scene("Refs", $$"""
            [{"name": "Holder", "components": [{"type": "Probe", "Other": "{{written}}"}]},
             {"name": "Tafel", "children": [{"name": "Kästchen"}, {"name": "{{LongName}}"}]}]
            """);
        // Rows with an error have no target, so they end after CheckScene and do not reach Build.
        if (error is not null)
        {
            Assert.Contains(error, content.Catalog().CheckScene("Refs"));
            return;
        }
        var scene = content.Build("Refs");
        // Path joins the names from the root with slashes and has no leading @, unlike the written
        // reference.
        Assert.Equal(target, scene.Roots[0].GetComponent<Probe>()!.Other!.Path);
    }

    [Fact]
    public void A_reference_starts_from_the_first_root_of_its_name_that_holds_its_path()
    {
        // Roots of one name, the first without the child: a path through them lands on the
        // second, and the name alone on the first, however often and in whatever turn they come.
        using var content = new ContentFixture("Twins").Scene("Twins", """
            [{"name": "Twin", "tag": "First"}, {"name": "Other"}, {"name": "Twin", "tag": "Second", "children": [{"name": "Kid"}]},
             {"name": "Holder", "components": [{"type": "Probe", "Other": "@Twin/Kid", "OtherTransform": "@Twin", "Group": ["@Twin/Kid", "@Other", "@Twin", "@Twin/Kid", "@Twin"]}]}]
            """);

        // Roots keep the order of the file: 0 is the Twin without a child, 1 is Other, 2 is the
        // Twin holding Kid and 3 is Holder.
        var roots = content.Build("Twins").Roots;
        var probe = roots[3].GetComponent<Probe>()!;

        var kid = roots[2].Children[0];
        Assert.Same(kid, probe.Other);
        Assert.Same(roots[0].Transform, probe.OtherTransform);
        Assert.Equal(new[] { kid, roots[1], roots[0], kid, roots[0] }, probe.Group);
    }

    [Fact]
    public void Hundreds_of_references_each_land_on_the_object_they_name()
    {
        const int count = 300;
        // Each link names the one seven places on, wrapping at the end: Link0 names Link7, and
        // Link299 names Link6, as 306 % 300 is 6. Targets thus lie both later and earlier in the
        // file, so resolving cannot depend on the target having been read first.
        var entries = Enumerable.Range(0, count).Select(i => $$"""{"name": "Link{{i}}", "components": [{"type": "Probe", "Other": "@Chain/Link{{(i + 7) % count}}"}]}""");
        using var content = new ContentFixture("Chain").Scene("Chain", $$"""[{"name": "Chain", "children": [{{string.Join(",\n", entries)}}]}]""");

        var links = content.Build("Chain").Roots[0].Children;

        Assert.Equal(count, links.Count);
        for (int i = 0; i < count; i++)
            Assert.Same(links[(i + 7) % count], links[i].GetComponent<Probe>()!.Other);
    }

    /// <summary>
    /// Shows the written forms side by side: @ for an object in the scene, $ for an entry under
    /// resources, a bare name for a registered asset, and a template object for a copy. Holder
    /// stands before Canvas, so its references point at objects further down. For OtherTransform
    /// and Partner the path names an object, and the member's type decides which component is taken
    /// from it.
    /// </summary>
    [Fact]
    public void References_resources_assets_and_template_copies_resolve()
    {
        using var content = new ContentFixture("Refs")
            .Template("Blast", """{"name": "Blast", "components": [{"type": "Probe", "Label": "boom"}]}""")
            .Scene("Refs", """
                [{"name": "Holder", "components": [{"type": "Probe",
                    "Other": "@Canvas/Panel", "OtherTransform": "@Canvas", "Partner": "@Canvas/Panel",
                    "Group": ["@Canvas", "@Canvas/Panel", null], "Partners": ["@Canvas/Panel"],
                    "Look": "$chalk", "Picture": "board", "Sound": "pop", "Spawn": {"template": "Blast"}}]},
                 {"name": "Canvas", "children": [{"name": "Panel", "components": [{"type": "Probe"}]}]}]
                """, """
                "resources": {"chalk": {"type": "Material", "shader": "Chalk", "color": "#FFFFFF", "texture": "board", "doubleSided": true}}
                """);
        var board = Texture.FromFile("board");
        var pop = new AudioClip("pop", 8000, new float[8]);
        // Registration has to come before Build, which finds Picture, Sound and the material's
        // texture by these names.
        content.Assets.Register("board", board);
        content.Assets.Register("pop", pop);

        var scene = content.Build("Refs");

        var probe = scene.Roots[0].GetComponent<Probe>()!;
        var canvas = scene.Roots[1];
        var panel = canvas.Find("Panel")!;
        Assert.Same(panel, probe.Other);
        Assert.Same(canvas.Transform, probe.OtherTransform);
        Assert.Same(panel.GetComponent<Probe>(), probe.Partner);
        // A null written in a list is kept as an entry, so the positions of the others do not
        // shift.
        Assert.Equal(new[] { canvas, panel, null }, probe.Group);
        Assert.Same(panel.GetComponent<Probe>(), Assert.Single(probe.Partners));
        // The material takes its name from its key under resources, and "#FFFFFF" with no alpha
        // pair equals Color.White.
        Assert.Equal(("chalk", "Chalk", Color.White, true), (probe.Look!.Name, probe.Look.Shader, probe.Look.Color, probe.Look.DoubleSided));
        Assert.Same(board, probe.Look.Texture);
        Assert.Same(board, probe.Picture);
        Assert.Same(pop, probe.Sound);
        Assert.Equal("boom", probe.Spawn!.GetComponent<Probe>()!.Label);
        // The copy made for Spawn is a complete object with its own Probe but belongs to no scene,
        // so a walk over the scene's objects must not meet it.
        Assert.Null(probe.Spawn.Scene);
        Assert.DoesNotContain(probe.Spawn, scene.AllObjects());
    }
}
