/*
 * Builds small scenes in code, runs them in a headless engine and checks the JSON text that
 * StateDump.ToJson makes from it. Each test hands its scene to Runner, which loads it and steps
 * once, and may then change the engine's objects before dumping. One test compares the whole text;
 * the others parse it and look at single fields.
 */
using System.Numerics;
using System.Text.Json;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Desktop.Tests;

/// <summary>The state dump lists every object of the loaded scenes with its path, own active flag and world pose.</summary>
public sealed class StateDumpTests
{
    /// <summary>
    /// The builder runs under the scene name "World", which the exact dump text below repeats. The
    /// load is asserted, so a test never goes on with a scene that failed to load.
    /// </summary>
    private static HeadlessRunner Runner(Action<Scene> build)
    {
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("World", build));
        Assert.True(runner.Load("World"));
        runner.Step();
        return runner;
    }

    [Fact]
    public void ASingleObjectIsWrittenExactlyInTheDocumentedForm()
    {
        var runner = Runner(scene =>
        {
            var o = new SceneObject("Canvas");
            o.Transform.LocalPosition = new Vector3(1.5f, -2f, 3f);
            scene.Add(o);
        });
        // Comparing the whole string fixes field order, spacing and number form as well: -2f is
        // written as -2, without a decimal point.
        Assert.Equal(
            "{\"scene\": \"World\", \"objects\": [{\"path\": \"Canvas\", \"active\": true, \"position\": [1.5, -2, 3], \"euler\": [0, 0, 0]}]}",
            StateDump.ToJson(runner.Engine));
    }

    [Fact]
    public void ChildrenInactiveObjectsAndKeptObjectsAreListedWithWorldPoses()
    {
        var runner = Runner(scene =>
        {
            // Canvas sits at (10, 0, 0) turned 90 degrees about z and Pack1 adds no offset, so
            // Level5's local (2, 0, 0) becomes (10, 2, 0) in the world. Only the root is added to
            // the scene; the children are reached through their parents.
            var canvas = new SceneObject("Canvas");
            canvas.Transform.LocalPosition = new Vector3(10, 0, 0);
            canvas.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, 0, 90));
            var pack = new SceneObject("Pack1");
            pack.SetParent(canvas, false);
            var level = new SceneObject("Level5 \"quoted\"");
            level.SetParent(pack, false);
            level.Transform.LocalPosition = new Vector3(2, 0, 0);
            level.SetActive(false);
            scene.Add(canvas);
        });
        // This object is made after the load and belongs to no builder, which shows that the dump
        // also covers objects kept across loads.
        var music = runner.Engine.CreateObject("music");
        runner.Engine.KeepAcrossLoads(music);

        using var doc = JsonDocument.Parse(StateDump.ToJson(runner.Engine));
        // ToDictionary throws on a repeated key, so two objects dumped under one path would fail
        // the test here.
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray()
            .ToDictionary(o => o.GetProperty("path").GetString()!, o => o);

        // The comparison is ordered: parents come before their children, and the kept object
        // follows the scene's own.
        Assert.Equal(new[] { "Canvas", "Canvas/Pack1", "Canvas/Pack1/Level5 \"quoted\"", "music" }, objects.Keys);
        var level = objects["Canvas/Pack1/Level5 \"quoted\""];
        Assert.False(level.GetProperty("active").GetBoolean());
        Assert.True(objects["Canvas/Pack1"].GetProperty("active").GetBoolean());
        // The parent turns a quarter about z, so the child's local +x offset ends up along +y in the world.
        var position = level.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        Assert.Equal(10f, position[0], 3);
        Assert.Equal(2f, position[1], 3);
        Assert.Equal(90f, level.GetProperty("euler")[2].GetSingle(), 2);
    }

    [Fact]
    public void NumbersThatJsonCannotHoldAreWrittenAsNull()
    {
        var runner = Runner(scene => scene.Add(new SceneObject("Lost")));
        // Set after Runner has taken its step, so no frame runs with these values and the dump
        // meets them as they are.
        runner.Engine.FindObject("Lost")!.Transform.LocalPosition = new Vector3(float.NaN, float.PositiveInfinity, 1);

        using var doc = JsonDocument.Parse(StateDump.ToJson(runner.Engine));
        var position = doc.RootElement.GetProperty("objects")[0].GetProperty("position");
        Assert.Equal(JsonValueKind.Null, position[0].ValueKind);
        Assert.Equal(JsonValueKind.Null, position[1].ValueKind);
        Assert.Equal(1f, position[2].GetSingle());
    }
}
