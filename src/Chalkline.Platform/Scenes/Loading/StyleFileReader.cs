/*
 * Loads named styles in two steps: the whole file is read and checked into a local list, and the
 * list goes into the catalog's assets only when no error was collected. One bad entry therefore
 * keeps out all the styles, and the caller gets the errors together in one message. A
 * SceneFileReader does the shared work: it fills the fields of each style and gathers the errors.
 */
using System.Text.Json;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// Reads styles.json of a content folder, {"format": 1, "styles": {"name": {...}}}, and registers
/// each style by name as a <see cref="ShapeStyle"/> asset. The names are the content's own.
/// </summary>
internal static class StyleFileReader
{
    public const string FileName = "styles.json";

    /// <summary>Registers the styles; a missing file means no styles. Returns every error of a bad file in one message, or null.</summary>
    public static string? Load(ContentSceneCatalog catalog)
    {
        var path = Path.Combine(catalog.Folder, FileName);
        if (!File.Exists(path)) return null;
        using var file = ContentSceneCatalog.Parse(path, FileName, out var error);
        if (file is null) return $"The styles did not load: {error}";
        var document = file.Document;
        var reader = new SceneFileReader(catalog, FileName, null, file.Lines);
        var styles = new List<ShapeStyle>();
        bool hasStyles = false;
        foreach (var p in document.RootElement.EnumerateObject())
        {
            // The key is passed over here so that it is not reported as unknown; its value is not
            // looked at in this loop.
            if (p.NameEquals("format"u8)) continue;
            if (!p.NameEquals("styles"u8))
            {
                reader.Error(new Where(null, json: p.Value), $"unknown key '{p.Name}' (format, styles)");
                continue;
            }
            // Set before the shape is checked, so that "styles": 5 gives one error and not a
            // second one about missing styles.
            hasStyles = true;
            if (p.Value.ValueKind != JsonValueKind.Object) { reader.Error(new Where(null, "styles", json: p.Value), "expected an object of named styles"); continue; }
            foreach (var entry in p.Value.EnumerateObject())
            {
                var section = $"style '{entry.Name}'";
                if (entry.Value.ValueKind != JsonValueKind.Object) { reader.Error(new Where(null, section, json: entry.Value), "a style is an object of FillColor, OutlineColor, OutlineWidth, SortingOrder, CornerRadius"); continue; }
                if (entry.Value.TryGetProperty("type", out var type)) { reader.Error(new Where(null, section, json: type), "a style has no \"type\""); continue; }
                var style = new ShapeStyle { Name = entry.Name };
                // The name comes from the entry's key, so Name is skipped as a field and the JSON
                // cannot set it a second way.
                reader.ReadFields(style, typeof(ShapeStyle), entry.Value, null, section, "style", ignoreCase: false, skip: nameof(ShapeStyle.Name));
                styles.Add(style);
            }
        }
        if (!hasStyles) reader.Error(new Where(null, json: document.RootElement), "expected \"styles\": {\"name\": {...}}");
        if (reader.Errors.Count > 0) return ContentSceneCatalog.Summarize("The styles", reader.Errors);
        foreach (var style in styles) catalog.Assets.Register(style.Name, style);
        return null;
    }
}
