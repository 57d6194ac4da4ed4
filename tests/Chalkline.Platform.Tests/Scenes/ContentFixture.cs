using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Scenes;

/// <summary>A content folder of scene and template files in a temporary folder, and runners over it.</summary>
internal sealed class ContentFixture : IDisposable
{
    public static readonly ComponentRegistry Registry =
        new(new[] { typeof(Engine).Assembly }, new[] { typeof(Probe), typeof(Lamp) });

    public ContentFixture(params string[] buildOrder)
    {
        Folder = Path.Combine(Path.GetTempPath(), "chalkline-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(Folder, "templates"));
        BuildOrder(buildOrder);
    }

    public string Folder { get; }

    public AssetLibrary Assets { get; } = new();

    public ContentFixture BuildOrder(params string[] names) =>
        Write("build.json", "{\"format\": 1, \"scenes\": [" + string.Join(", ", names.Select(n => System.Text.Json.JsonSerializer.Serialize(n))) + "]}");

    /// <summary>Writes scenes/NAME.json with these root objects (a JSON array) and optional extra top-level keys.</summary>
    public ContentFixture Scene(string name, string objects, string? extra = null) =>
        Write($"scenes/{name}.json", $"{{\"format\": 1, {(extra is null ? "" : extra + ",")} \"objects\": {objects}}}");

    /// <summary>Writes templates/NAME.json holding this object.</summary>
    public ContentFixture Template(string name, string obj) =>
        Write($"templates/{name}.json", $"{{\"format\": 1, \"object\": {obj}}}");

    public ContentFixture Write(string relativePath, string text)
    {
        File.WriteAllText(Path.Combine(Folder, relativePath), text);
        return this;
    }

    public ContentSceneCatalog Catalog() => new(Folder, Registry, Assets);

    public HeadlessRunner Runner(out ContentSceneCatalog catalog)
    {
        catalog = Catalog();
        return new HeadlessRunner(new EngineOptions { Catalog = catalog, Assets = Assets });
    }

    /// <summary>Builds a scene file outside any engine and fails the test on an error.</summary>
    public Scene Build(string name)
    {
        var catalog = Catalog();
        var build = catalog.Begin(name, 0, out var error);
        Assert.True(build is not null, error);
        while (!build.Step()) { }
        Assert.True(build.Error is null, build.Error);
        return build.Result!;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
