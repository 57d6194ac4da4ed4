/*
 * Generates a 1,000-object scene in a temporary folder, then measures parsing its JSON alone
 * against building the scene through the catalog. Setup has to run first, since it creates the
 * file and the catalog that the two benchmarks share, and Cleanup removes the folder.
 * SceneLoadTimes calls these methods directly in that order, so they have to work without the
 * BenchmarkDotNet runner too.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Bench;

/// <summary>Loading a 1,000-object scene file, against parsing the same JSON alone.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private string folder = "";
    private string file = "";
    private ContentSceneCatalog catalog = null!;

    /// <summary>A typical placed piece: a pose, a tag and a component with a few tuned fields and a reference.</summary>
    public sealed class Piece : Behaviour
    {
        public float Speed;
        public int Count;
        public bool Flag;
        public Color Tint = Color.White;
        public SceneObject? Next;
    }

    [GlobalSetup]
    public void Setup()
    {
        // A fresh GUID keeps runs apart, so the recursive delete in Cleanup removes this run's
        // files alone.
        folder = Path.Combine(Path.GetTempPath(), "chalkline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        File.WriteAllText(Path.Combine(folder, "build.json"), """{"format": 1, "scenes": ["Big"]}""");
        // 20 groups of 49 children plus the groups themselves and 20 loose objects: 1,000 objects.
        var json = new StringBuilder("{\"format\": 1, \"settings\": {\"ambient\": \"#666666\"}, \"objects\": [\n");
        for (int g = 0; g < 20; g++)
        {
            json.Append($$"""  {"name": "Group{{g}}", "position": [{{g}}, 0, 0], "children": [""").Append('\n');
            for (int i = 0; i < 49; i++)
            {
                // Next names the following sibling and wraps at the end: in group 3, Piece0 refers
                // to Piece1 and Piece48 back to Piece0.
                json.Append($$"""    {"name": "Piece{{i}}", "tag": "Ground", "position": [{{i * 0.5}}, {{g}}, 0], "euler": [0, 0, {{i * 7 % 360}}], "scale": [1, 0.5, 1],""")
                    .Append($$""" "components": [{"type": "Piece", "Speed": {{i}}.5, "Count": {{i}}, "Flag": true, "Tint": "#FF8800", "Next": "@Group{{g}}/Piece{{(i + 1) % 49}}"}]}""")
                    .Append(i < 48 ? ",\n" : "\n");
            }
            // The comma is unconditional because the loose objects follow the last group.
            json.Append("  ]},\n");
        }
        for (int i = 0; i < 20; i++) json.Append($$"""  {"name": "Loose{{i}}", "position": [0, {{i}}, 0]}""").Append(i < 19 ? ",\n" : "\n");
        json.Append("]}\n");
        file = Path.Combine(folder, "scenes", "Big.json");
        File.WriteAllText(file, json.ToString());
        catalog = new ContentSceneCatalog(folder, new ComponentRegistry([typeof(Engine).Assembly], [typeof(Piece)]));
        var check = catalog.CheckScene("Big");
        // Stops a scene that fails its check from being timed.
        if (check is not null) throw new InvalidOperationException(check);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark(Baseline = true, Description = "JsonDocument.Parse of the file")]
    public int ParseOnly()
    {
        // The file read counts towards the baseline; the result is 40, the 20 groups and 20 loose
        // objects at the root.
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        return document.RootElement.GetProperty("objects").GetArrayLength();
    }

    [Benchmark(Description = "Load the scene (1,000 objects)")]
    public int Load()
    {
        var build = catalog.Begin("Big", 0, out _)!;
        // Runs the stepwise build to its end in one call, so the whole load is measured.
        while (!build.Step()) { }
        return build.Result!.Roots.Count;
    }
}
