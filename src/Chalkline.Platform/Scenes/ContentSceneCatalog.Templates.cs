/*
 * Turns a template name into a built Template and keeps both outcomes, good ones in templates and
 * failed builds in brokenTemplates. The throwing and the Try form both end in ResolveTemplate,
 * which tries those two stores, then the file, then objects registered by code. For a file,
 * BuildTemplate parses the JSON and drives a SceneFileReader that is handed this catalog. Names
 * being built sit on templateChain, so a request for one of them made during its own build is
 * caught.
 */
using System.Text.Json;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes.Loading;

namespace Chalkline.Platform.Scenes;

// Templates: read from their files on first use, extending one another, with a ring refused by
// naming it, and a broken template remembered so it is reported once.
public sealed partial class ContentSceneCatalog
{
    /// <summary>The template of that name (a file in templates/, else one registered in <see cref="Assets"/>); a bad one is a <see cref="SceneDataException"/>.</summary>
    public Template LoadTemplate(string name) =>
        TryLoadTemplate(name, out var template, out var error) ? template! : throw new SceneDataException(error!);

    public bool TryLoadTemplate(string name, out Template? template, out string? error)
    {
        template = ResolveTemplate(name, out error);
        return template is not null;
    }

    internal Template? ResolveTemplate(string name, out string? error)
    {
        // A styles error comes before the cache, so while it is set even a template already built
        // is not handed out.
        error = stylesError;
        if (error is not null) return null;
        if (templates.TryGetValue(name, out var known)) return known;
        if (brokenTemplates.TryGetValue(name, out error)) return null;
        var path = ContentNames.FileIn(TemplatesFolder, name);
        if (path is null)
        {
            error = $"'{name}' is not a plain template name";
            return null;
        }
        if (!File.Exists(path))
        {
            // A template made by code and registered by name.
            if (!templatesInProgress.Contains(name))
            {
                // If the lookup in Assets comes back here for the same name, this mark sends the
                // inner call to the "unknown template" error instead of round again without end.
                templatesInProgress.Add(name);
                try
                {
                    if (Assets.Find<Template>(name) is { } registered) return registered;
                }
                finally
                {
                    templatesInProgress.Remove(name);
                }
            }
            // Not stored in brokenTemplates, so a file or registration added later is found by the
            // next call.
            error = $"unknown template '{name}' (no templates/{name}.json and none registered)";
            return null;
        }
        // With a chain of a, b, c and a request for b, start is 1 and the message reads "b -> c ->
        // b", leaving out a, which only led there.
        if (templateChain.IndexOf(name) is var start and >= 0)
        {
            error = $"template '{name}' contains itself: {string.Join(" -> ", templateChain.Skip(start))} -> {name}";
            return null;
        }
        templateChain.Add(name);
        try
        {
            var template = BuildTemplate(name, path, out error);
            if (template is null)
            {
                brokenTemplates[name] = error!;
                return null;
            }
            templates[name] = template;
            Assets.Register(name, template);
            return template;
        }
        finally
        {
            // Nested calls have removed their own names by now, so the last entry is this one,
            // also when the build throws.
            templateChain.RemoveAt(templateChain.Count - 1);
        }
    }

    private Template? BuildTemplate(string name, string path, out string? error)
    {
        var shown = $"templates/{name}.json";
        using var file = Parse(path, shown, out error);
        if (file is null) return null;
        var document = file.Document;
        var reader = new SceneFileReader(this, shown, null, file.Lines, file.HasEscapes);
        bool hasObject = false;
        foreach (var p in document.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "format":
                    break;
                case "resources":
                    reader.ReadResources(p.Value);
                    break;
                case "object":
                    hasObject = true;
                    // Counted before the root is queued, so an oversized template is refused
                    // without building any of its objects.
                    int entries = SceneFileReader.CountEntries(p.Value, !file.HasEscapes);
                    if (entries > SceneLimits.MaxObjects)
                    {
                        error = TooManyObjects(shown, entries);
                        return null;
                    }
                    reader.EnqueueRoot(p.Value);
                    break;
                default:
                    reader.Error(new Where(null, json: p.Value), $"unknown key '{p.Name}' (format, resources, object)");
                    break;
            }
        }
        if (!hasObject) reader.Error(new Where(null, json: document.RootElement), "a template file holds one \"object\"");
        try
        {
            // Building runs until BuildNext gives false, and only then does resolving run until
            // ResolveNext gives true.
            while (reader.BuildNext()) { }
            while (!reader.ResolveNext(int.MaxValue)) { }
        }
        catch (Exception e)
        {
            // An exception becomes one more reader error, so the template fails below and is
            // remembered as broken like any other.
            reader.Errors.Add($"{shown}: the build stopped: {e.GetType().Name}: {e.Message}");
        }
        if (reader.Errors.Count > 0 || reader.Roots.Count == 0)
        {
            error = Summarize($"Template '{name}'", reader.Errors);
            return null;
        }
        return new Template(name, reader.Roots[0]);
    }
}
