/*
 * Loads scenes from JSON files written to a temporary folder and compares the resulting objects
 * with what the text says. `ContentFixture` writes the files and deletes the folder when the test
 * ends. Tests about switching scenes use a runner, whose `Step` advances the engine by a frame;
 * two of the tests about how values are read use `Build`, which steps a scene to completion
 * without an engine. `First` is the scene text shared by the direct and the background load.
 */
using System.Numerics;
using System.Text;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Scenes;

public class ContentSceneLoadingTests
{
    /// <summary>
    /// The first test checks these values one by one, so a change here must be made there too. For
    /// the background load it only serves as the scene being replaced.
    /// </summary>
    private const string First = """
        [{"name": "Root", "tag": "Player", "layer": 3, "position": [1, 2, 3], "euler": [0, 90, 0], "scale": [2, 2, 2],
          "components": [{"type": "Probe", "Count": 4}],
          "children": [{"name": "Child", "active": false}, {"name": "Second child"}]}]
        """;

    [Fact]
    public void Scenes_load_by_name_and_by_build_index_and_the_old_scene_is_retired()
    {
        // The order of the names given to the fixture sets the build index: First is 0 and Second
        // is 1. The settings text is pasted in beside the objects as a top-level key, so it has no
        // braces of its own.
        using var content = new ContentFixture("First", "Second")
            .Scene("First", First, "\"settings\": {\"ambient\": \"#336699\"}")
            .Scene("Second", """[{"name": "Other"}]""");
        var runner = content.Runner(out _);

        Assert.True(runner.Load("First"));
        var scenes = runner.Engine.Scenes;
        Assert.Equal(("First", 0), (scenes.CurrentName, scenes.CurrentIndex));
        var root = scenes.Current!.Roots.Single();
        Assert.Equal(("Root", "Player", 3), (root.Name, root.Tag, root.Layer));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // Angles are compared with a small tolerance, while position and scale must match exactly.
        Assert.Equal(new Vector3(0, 90, 0), root.Transform.LocalEulerAngles, new Vector3Near());
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.Equal(new[] { "Root/Child", "Root/Second child" }, root.Children.Select(c => c.Path));
        Assert.False(root.Find("Child")!.ActiveSelf);
        // Each pair of hex digits is divided by 255, so 33 is 51 / 255 = 0.2; with no fourth pair,
        // alpha is 1.
        Assert.Equal(new Vector4(0x33 / 255f, 0x66 / 255f, 0x99 / 255f, 1f), scenes.Current.AmbientLight);
        var probe = root.GetComponent<Probe>()!;
        Assert.Equal(4, probe.Count);
        runner.Step();
        Assert.True(probe.HasStarted);

        // The new scene's name, and the end of the old root, are checked only after the next step.
        Assert.NotNull(scenes.Load(1));
        runner.Step();
        Assert.Equal(("Second", 1), (scenes.CurrentName, scenes.CurrentIndex));
        Assert.True(root.IsDestroyed);
        Assert.NotNull(runner.Engine.FindObject("Other"));
    }

    [Fact]
    public void Keys_and_texts_with_escapes_read_as_their_decoded_text_and_repeated_texts_stay_apart_per_value()
    {
        // Keys and short strings are compared and shared from the file's bytes: escapes, letters
        // beyond ASCII and names that share a start must still come out as written.
        using var content = new ContentFixture("First").Scene("First", """
            [{"na\u006De": "Lamp \u0031", "t\u0061g": "Gr\u00FCn", "components": [{"type": "Probe", "Tint": "\u0023FF8800", "Flag": true, "Count": 7}]},
             {"name": "Lamp 1", "tag": "Grün", "components": [{"type": "Probe", "Flag": false, "Count": 300, "Other": "@Lamp 10"}]},
             {"name": "Lamp 10", "tag": "Grüne", "components": [{"type": "Probe", "Count": -1}]}]
            """);
        var runner = content.Runner(out _);

        Assert.True(runner.Load("First"));
        var roots = runner.Engine.Scenes.Current!.Roots;
        // The first two objects have the same name and tag, one written with escapes and one
        // without.
        Assert.Equal(new[] { ("Lamp 1", "Grün"), ("Lamp 1", "Grün"), ("Lamp 10", "Grüne") }, roots.Select(r => (r.Name, r.Tag)));
        var probes = roots.Select(r => r.GetComponent<Probe>()!).ToArray();
        Assert.Equal(new[] { (true, 7), (false, 300), (false, -1) }, probes.Select(p => (p.Flag, p.Count)));
        Assert.Equal(new Color(1f, 0x88 / 255f, 0f, 1f), probes[0].Tint);
        // "Lamp 1" is the start of "Lamp 10", so matching only the beginning would pick the wrong
        // object. The reference also points to an object that comes later in the file.
        Assert.Same(roots[2], probes[1].Other);
    }

    [Fact]
    public void Texts_of_the_same_length_and_last_letter_in_turn_each_keep_their_own_letters()
    {
        // Names and tags alike in length and last letter come one after the other: a text seen
        // a little before must never stand in for one that only looks like it.
        using var content = new ContentFixture("First").Scene("First", """
            [{"name": "Piece1", "tag": "Alpha"}, {"name": "Slice1", "tag": "Gamma"}, {"name": "Piece1", "tag": "Alpha"},
             {"name": "Pi\u0065ce1", "tag": "Gamm\u0061"}, {"name": "Juice1", "tag": "Gamma"}]
            """);

        var roots = content.Build("First").Roots;

        Assert.Equal(new[] { ("Piece1", "Alpha"), ("Slice1", "Gamma"), ("Piece1", "Alpha"), ("Piece1", "Gamma"), ("Juice1", "Gamma") }, roots.Select(r => (r.Name, r.Tag)));
        // `Same` compares references, not letters: the two plain spellings of Gamma must share one
        // string, although an escaped one was read between them.
        Assert.Same(roots[1].Tag, roots[4].Tag);
    }

    [Fact]
    public void Euler_angles_met_again_give_each_object_the_rotation_setting_them_gives()
    {
        // Angles repeat, some only differ in the sign of a zero, and more of them than a scene
        // usually holds: each object must still get exactly the rotation its own degrees make.
        string[] angles = ["0", "-0", "90", "-90", "45.5", "7", "359", "180", "-0.0", "12.25"];
        // The digits of i pick the three angles, so the combinations start over after 1000 and
        // each one occurs twice. For i = 1234 the digits 4, 3, 2 give (45.5, -90, 90), the same as
        // for i = 234.
        var eulers = Enumerable.Range(0, 2000).Select(i => (angles[i % 10], angles[i / 10 % 10], angles[i / 100 % 10])).ToArray();
        var entries = eulers.Select((e, i) => $$"""{"name": "P{{i}}", "euler": [{{e.Item1}}, {{e.Item2}}, {{e.Item3}}]}""");
        using var content = new ContentFixture("First").Scene("First", "[" + string.Join(",\n", entries) + "]");

        var roots = content.Build("First").Roots;

        // The invariant culture keeps "45.5" the same number on a machine that writes decimals
        // with a comma.
        static float F(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        // Comparing raw bits tells 0 from -0, which ordinary float equality treats as the same.
        static int[] Bits(System.Numerics.Quaternion q) => [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];
        for (int i = 0; i < eulers.Length; i++)
        {
            // A fresh object given the same degrees through the property is the reference, so the
            // loader must agree with the setter to the last bit.
            var expected = new SceneObject().Transform;
            expected.LocalEulerAngles = new Vector3(F(eulers[i].Item1), F(eulers[i].Item2), F(eulers[i].Item3));
            Assert.True(Bits(expected.LocalRotation).SequenceEqual(Bits(roots[i].Transform.LocalRotation)), $"P{i} {eulers[i]}");
        }
    }

    [Fact]
    public void A_background_load_rises_over_several_frames_then_switches_and_kept_objects_survive()
    {
        var objects = new StringBuilder("[");
        // Item i refers to item 59 - i, so half of the references point forward to objects not yet
        // read and half point back.
        for (int i = 0; i < 60; i++)
            objects.Append(i == 0 ? "" : ",").Append($$"""{"name": "Item{{i}}", "components": [{"type": "Probe", "Other": "@Item{{59 - i}}"}]}""");
        objects.Append(']');
        using var content = new ContentFixture("First", "Big").Scene("First", First).Scene("Big", objects.ToString());
        var runner = content.Runner(out var catalog);
        // 60 objects at 5 per step need 12 steps, which is where the lower limit on frames below
        // comes from. Larger steps would finish sooner and break that check.
        catalog.ObjectsPerStep = 5;
        catalog.ReferencesPerStep = 20;
        Assert.True(runner.Load("First"));
        var engine = runner.Engine;
        var old = engine.Scenes.Current!.Roots[0];
        var keeper = engine.CreateObject("Keeper");
        engine.KeepAcrossLoads(keeper);

        var load = engine.Scenes.LoadInBackground("Big")!;
        var seen = new List<float>();
        // The cap of 100 frames makes a load that hangs fail at the check below instead of looping
        // for ever.
        while (!load.IsDone && seen.Count < 100)
        {
            Assert.Equal("First", engine.Scenes.CurrentName);
            // Read before the step, so the list holds progress only from frames in which the load
            // was unfinished, and each value must be strictly above the last.
            seen.Add(load.Progress);
            runner.Step();
        }

        Assert.True(load.IsDone && !load.Failed);
        Assert.True(seen.Count >= 12, $"the load took {seen.Count} frames");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], $"progress fell or stalled at frame {i}: {string.Join(", ", seen)}");
        Assert.Equal("Big", engine.Scenes.CurrentName);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, engine.FindObject("Keeper"));
        var first = engine.FindObject("Item0")!;
        // The first object refers to the last, so this holds only if references are resolved once
        // the whole scene exists.
        Assert.Same(engine.FindObject("Item59"), first.GetComponent<Probe>()!.Other);
        runner.Step();
        Assert.True(first.GetComponent<Probe>()!.HasStarted);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal must have equal hashes, and with a tolerance no hash of the
        /// coordinates can promise that, so all share one value.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
