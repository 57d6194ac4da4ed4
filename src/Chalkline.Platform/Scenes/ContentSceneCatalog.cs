using System.Buffers;
using System.Text.Json;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes.Loading;

namespace Chalkline.Platform.Scenes;

/// <summary>
/// Scenes from a content folder: build.json gives the build order, scenes/NAME.json each scene
/// and templates/NAME.json each template. Only names in the build order are loaded, and a name
/// is never turned into a path outside its folder. Component types come from the registry only.
/// </summary>
public sealed partial class ContentSceneCatalog : ISceneCatalog
{
    /// <summary>The scene file format this engine reads.</summary>
    public const int Format = 1;

    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = SceneLimits.MaxDepth };

    // The same for a text that holds no comment.
    private static readonly JsonDocumentOptions PlainParseOptions = new() { AllowTrailingCommas = true, MaxDepth = SceneLimits.MaxDepth };

    private readonly List<string> order = new();
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> brokenTemplates = new(StringComparer.Ordinal);
    private readonly HashSet<string> templatesInProgress = new(StringComparer.Ordinal);
    // Template files being built, outermost first: a name met again closes a cycle.
    private readonly List<string> templateChain = new();
    // A bad styles.json fails every scene and template load with its own message.
    private readonly string? stylesError;
    private readonly Dictionary<string, Func<object>> resourceKinds = new(StringComparer.Ordinal)
    {
        ["Material"] = () => new Material(),
    };

    /// <summary>Reads the build order of a content folder; a missing or broken build.json is a <see cref="SceneDataException"/>.</summary>
    public ContentSceneCatalog(string contentFolder, ComponentRegistry registry, AssetLibrary? assets = null)
    {
        Folder = Path.GetFullPath(contentFolder);
        Registry = registry;
        Assets = assets ?? new AssetLibrary();
        Assets.SetLoader<Template>(name => TryLoadTemplate(name, out var t, out _) ? t : null);
        ReadBuildOrder();
        stylesError = StyleFileReader.Load(this);
    }

    public string Folder { get; }

    public string ScenesFolder => Path.Combine(Folder, "scenes");

    public string TemplatesFolder => Path.Combine(Folder, "templates");

    public ComponentRegistry Registry { get; }

    /// <summary>Where asset names in scene data are looked up (give it the engine's <see cref="Engine.Assets"/>).</summary>
    public AssetLibrary Assets { get; }

    public IReadOnlyList<string> BuildOrder => order;

    /// <summary>Object entries built per step of a load.</summary>
    public int ObjectsPerStep { get; set; } = 25;

    /// <summary>References filled in per step of a load, once every object exists.</summary>
    public int ReferencesPerStep { get; set; } = 200;

    /// <summary>The "type" names a resource may have.</summary>
    public IEnumerable<string> ResourceKinds => resourceKinds.Keys;

    /// <summary>Lets scene files declare resources of another kind; its members are set by name like a component's.</summary>
    public void AddResourceKind(string type, Func<object> create) => resourceKinds[type] = create;

    internal object? CreateResource(string type) => resourceKinds.TryGetValue(type, out var create) ? create() : null;

    // ---- scenes --------------------------------------------------------------------------

    public ISceneBuild? Begin(string name, int buildIndex, out string? error)
    {
        if (!order.Contains(name))
        {
            error = $"Scene '{name}' is not in the build order";
            return null;
        }
        return BeginFile(name, buildIndex, out error);
    }

    /// <summary>Builds a scene file completely, in the build order or not (for content checks); returns its errors, or null when it is clean.</summary>
    public string? CheckScene(string name)
    {
        var build = BeginFile(name, order.IndexOf(name), out var error);
        if (build is null) return error;
        while (!build.Step()) { }
        return build.Error;
    }

    /// <summary>Names of the scene files in the content folder.</summary>
    public IReadOnlyList<string> SceneFiles() => FilesIn(ScenesFolder);

    /// <summary>Names of the template files in the content folder.</summary>
    public IReadOnlyList<string> TemplateFiles() => FilesIn(TemplatesFolder);

    private ISceneBuild? BeginFile(string name, int buildIndex, out string? error)
    {
        var path = ContentNames.FileIn(ScenesFolder, name);
        var shown = $"scenes/{name}.json";
        if (path is null)
        {
            error = $"Scene '{name}' is not a plain scene name";
            return null;
        }
        if (stylesError is not null)
        {
            error = $"Scene '{name}' did not load: {stylesError}";
            return null;
        }
        var file = Parse(path, shown, out error);
        if (file is null) return null;

        var scene = new Scene(name, buildIndex);
        var reader = new SceneFileReader(this, shown, root => scene.Add(root), file.Lines, file.HasEscapes);
        var top = file.Document.RootElement;
        int entries = 0;
        foreach (var p in top.EnumerateObject())
        {
            switch (p.Name)
            {
                case "format":
                    break;
                case "settings":
                    ReadSettings(scene, reader, p.Value);
                    break;
                case "resources":
                    reader.ReadResources(p.Value);
                    break;
                case "objects":
                    reader.EnqueueRoots(p.Value, new Where(null, "objects", json: p.Value));
                    if (p.Value.ValueKind == JsonValueKind.Array)
                        foreach (var entry in p.Value.EnumerateArray()) entries += SceneFileReader.CountEntries(entry, !file.HasEscapes);
                    break;
                default:
                    reader.Error(new Where(null, json: p.Value), $"unknown key '{p.Name}' (format, settings, resources, objects)");
                    break;
            }
        }
        if (entries > SceneLimits.MaxObjects)
        {
            file.Dispose();
            error = TooManyObjects(shown, entries);
            return null;
        }
        reader.Reserve(entries);
        return new ContentSceneBuild(scene, reader, file, entries, ObjectsPerStep, ReferencesPerStep);
    }

    private static void ReadSettings(Scene scene, SceneFileReader reader, JsonElement settings)
    {
        if (settings.ValueKind != JsonValueKind.Object) { reader.Error(new Where(null, "settings", json: settings), "expected an object"); return; }
        foreach (var p in settings.EnumerateObject())
        {
            var where = new Where(null, "settings", member: p.Name, json: p.Value);
            switch (p.Name)
            {
                case "ambient":
                    if (reader.Values.ReadColor(p.Value, where, out var colour) == ReadResult.Value && colour is Color c)
                        scene.AmbientLight = new System.Numerics.Vector4(c.R, c.G, c.B, c.A);
                    break;
                default:
                    reader.Error(where, "unknown setting (ambient)");
                    break;
            }
        }
    }

    // ---- files ---------------------------------------------------------------------------

    private void ReadBuildOrder()
    {
        var path = Path.Combine(Folder, "build.json");
        using var file = Parse(path, "build.json", out var error) ?? throw new SceneDataException(error!);
        var document = file.Document;
        var problems = new List<string>();
        if (!document.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            throw new SceneDataException("build.json: expected \"scenes\": [names in build order]");
        foreach (var p in document.RootElement.EnumerateObject())
            if (p.Name is not ("format" or "scenes")) problems.Add($"build.json: unknown key '{p.Name}' (format, scenes)");
        int index = 0;
        foreach (var entry in scenes.EnumerateArray())
        {
            var name = entry.ValueKind == JsonValueKind.String ? entry.GetString()! : null;
            if (name is null || ContentNames.FileIn(ScenesFolder, name) is null)
                problems.Add($"build.json: scenes[{index}]: {entry.GetRawText()} is not a plain scene name");
            else if (order.Contains(name))
                problems.Add($"build.json: scenes[{index}]: '{name}' is listed twice");
            else
                order.Add(name);
            index++;
        }
        if (problems.Count > 0) throw new SceneDataException(Summarize("The build order", problems));
    }

    /// <summary>Reads and parses a file, checking its format version; null and an error naming the file otherwise.</summary>
    internal static ContentFile? Parse(string path, string shown, out string? error)
    {
        error = null;
        byte[]? bytes = null;
        int length = 0;
        JsonDocument? document = null;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > SceneLimits.MaxFileBytes)
            {
                error = $"{shown}: {size} bytes is more than the loader takes (at most {SceneLimits.MaxFileBytes} bytes)";
                return null;
            }
            // Parsed in place: the document's values point into these bytes, which gives their lines.
            bytes = ReadBorrowed(path, out length);
            // An editor may start the file with a UTF-8 byte order mark, which the parser refuses.
            int start = bytes.AsSpan(0, length).StartsWith("\uFEFF"u8) ? 3 : 0;
            document = ParseText(bytes.AsMemory(start, length - start));
        }
        catch (FileNotFoundException) { error = $"{shown} does not exist"; }
        catch (DirectoryNotFoundException) { error = $"{shown} does not exist"; }
        catch (IOException e) { error = $"{shown} cannot be read: {e.Message}"; }
        catch (UnauthorizedAccessException e) { error = $"{shown} cannot be read: {e.Message}"; }
        catch (JsonException) when (bytes is not null && NestedTooDeep(bytes.AsSpan(0, length), out long line))
        {
            error = $"{shown}: nested too deep at line {line + 1} (the loader takes at most {SceneLimits.MaxDepth} levels of objects and arrays)";
        }
        catch (JsonException e) { error = $"{shown}:{e.LineNumber + 1}: not valid JSON: {e.Message}"; }
        if (document is null || bytes is null)
        {
            document?.Dispose();
            if (bytes is not null) ArrayPool<byte>.Shared.Return(bytes);
            return null;
        }

        var file = new ContentFile(document, bytes, length);
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object)
            error = $"{shown}: expected a JSON object";
        else if (!top.TryGetProperty("format", out var format))
            error = $"{shown}: has no \"format\" (this engine reads format {Format})";
        else if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != Format)
            error = $"{shown}: format {format.GetRawText()} is not one this engine reads (format {Format})";
        if (error is null) return file;
        file.Dispose();
        return null;
    }

    /// <summary>
    /// The document of a file's text. The parser reads a text that may hold comments more slowly
    /// throughout, and content files mostly hold none: a text without "//" or "/*" anywhere cannot,
    /// and is parsed as plain JSON. Should that fail, it is parsed again as usual, so a broken
    /// file is refused with the very message it always had.
    /// </summary>
    private static JsonDocument ParseText(ReadOnlyMemory<byte> text)
    {
        var span = text.Span;
        if (span.IndexOf("//"u8) < 0 && span.IndexOf("/*"u8) < 0)
        {
            try
            {
                return JsonDocument.Parse(text, PlainParseOptions);
            }
            catch (JsonException)
            {
                // Told again below, with the options its message has always come from.
            }
        }
        return JsonDocument.Parse(text, ParseOptions);
    }

    /// <summary>The whole file in a buffer borrowed from the shared pool; <paramref name="length"/> bytes of it are the file's.</summary>
    private static byte[] ReadBorrowed(string path, out int length)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
        long size = RandomAccess.GetLength(handle);
        if (size > int.MaxValue) throw new IOException($"{path} is too long to read");
        var bytes = ArrayPool<byte>.Shared.Rent((int)size);
        length = 0;
        try
        {
            while (length < size && RandomAccess.Read(handle, bytes.AsSpan(length, (int)size - length), length) is var read and > 0)
                length += read;
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(bytes);
            throw;
        }
        return bytes;
    }

    private static string TooManyObjects(string shown, int entries) =>
        $"{shown}: {entries} objects is more than the loader takes (at most {SceneLimits.MaxObjects} in one file)";

    /// <summary>
    /// Whether the text opens more levels than the loader takes before anything else is wrong with
    /// it, and the line where it does: the parser reports that as invalid JSON, which misleads.
    /// </summary>
    private static bool NestedTooDeep(ReadOnlySpan<byte> bytes, out long line)
    {
        line = 0;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = SceneLimits.MaxDepth + 1,
        });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth >= SceneLimits.MaxDepth)
                {
                    line = CountLines(bytes, reader.TokenStartIndex);
                    return true;
                }
            }
        }
        catch (JsonException)
        {
            // Broken before it got too deep: an ordinary fault of the text.
        }
        return false;
    }

    private static long CountLines(ReadOnlySpan<byte> bytes, long end)
    {
        long lines = 0;
        for (long i = 0; i < end; i++)
            if (bytes[(int)i] == (byte)'\n') lines++;
        return lines;
    }

    private static List<string> FilesIn(string folder)
    {
        var names = new List<string>();
        if (!Directory.Exists(folder)) return names;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>One message for all the errors of a file: the first line says what failed, then one error a line.</summary>
    internal static string Summarize(string what, List<string> errors)
    {
        if (errors.Count == 0) return $"{what} did not load";
        if (errors.Count == 1) return $"{what} did not load: {errors[0]}";
        const int shownAtMost = 40;
        var text = $"{what} did not load ({errors.Count} errors):\n  " + string.Join("\n  ", errors.Take(shownAtMost));
        return errors.Count > shownAtMost ? text + $"\n  ... and {errors.Count - shownAtMost} more" : text;
    }
}
