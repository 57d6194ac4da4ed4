/*
 * Writes a temporary content folder whose single scene holds the chosen number of root boxes, then
 * times building that scene through a catalog that reads the folder. Setup and cleanup run around
 * each box count, so a count never sees another's files.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Bench;

/// <summary>Loading scenes of many top-level boxes: the time per object should stay the same as the count doubles.</summary>
[MemoryDiagnoser]
public class ManyRootsLoadBenchmarks
{
    private string folder = "";
    private ContentSceneCatalog catalog = null!;

    [Params(16_000, 32_000, 64_000)]
    public int Boxes;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "chalkline-bench-roots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        File.WriteAllText(Path.Combine(folder, "build.json"), """{"format": 1, "scenes": ["Boxes"]}""");
        var json = new StringBuilder("{\"format\": 1, \"objects\": [\n");
        // Boxes lie in rows of 100 along x, so box 250 sits at (50, 2, 0). The comma goes before
        // each box but the first, which keeps the array valid JSON.
        for (int i = 0; i < Boxes; i++)
            json.Append(i == 0 ? "" : ",\n").Append($$"""{"name": "Box{{i}}", "position": [{{i % 100}}, {{i / 100}}, 0], "components": [{"type": "BoxVolume", "Size": [1, 1, 1]}]}""");
        json.Append("\n]}\n");
        File.WriteAllText(Path.Combine(folder, "scenes", "Boxes.json"), json.ToString());
        catalog = new ContentSceneCatalog(folder, new ComponentRegistry([typeof(Engine).Assembly], []));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark(Description = "Load a scene of top-level boxes")]
    public int Load()
    {
        var build = catalog.Begin("Boxes", 0, out _)!;
        // Step returns false until the build is complete, so Result is read only after this loop
        // ends.
        while (!build.Step()) { }
        return build.Result!.Roots.Count;
    }
}
