using System.Text.Json;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// Where in a file a value sits, for error messages: the object, a section, the component and the
/// field, and the JSON value itself, whose line the message starts with.
/// </summary>
internal readonly struct Where
{
    public Where(SceneObject? obj, string? section = null, string? owner = null, string? member = null, int index = -1, JsonElement json = default)
    {
        Object = obj;
        Section = section;
        Owner = owner;
        Member = member;
        Index = index;
        Json = json;
    }

    public SceneObject? Object { get; }
    public string? Section { get; }
    public string? Owner { get; }
    public string? Member { get; }
    public int Index { get; }

    /// <summary>The value in the file (undefined when there is none to point at).</summary>
    public JsonElement Json { get; }

    public Where At(int index, JsonElement item = default) =>
        new(Object, Section, Owner, Member, index, item.ValueKind == JsonValueKind.Undefined ? Json : item);

    /// <summary>"FILE:LINE: object 'PATH': SECTION: Owner.Member[i]" (LINE left out when it is not known).</summary>
    public string Describe(string file, int line)
    {
        var parts = new List<string>(4) { line > 0 ? $"{file}:{line}" : file };
        if (Object is not null) parts.Add($"object '{Object.Path}'");
        if (Section is not null) parts.Add(Section);
        string indexText = Index >= 0 ? $"[{Index}]" : "";
        if (Owner is not null && Member is not null) parts.Add($"{Owner}.{Member}{indexText}");
        else if (Member is not null) parts.Add($"{Member}{indexText}");
        else if (Owner is not null) parts.Add($"component {Owner}");
        return string.Join(": ", parts);
    }
}
