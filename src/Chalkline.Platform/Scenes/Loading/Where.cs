using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>Where in a file a value sits, for error messages: the object, a section, the component and the field.</summary>
internal readonly struct Where
{
    public Where(SceneObject? obj, string? section = null, string? owner = null, string? member = null, int index = -1)
    {
        Object = obj;
        Section = section;
        Owner = owner;
        Member = member;
        Index = index;
    }

    public SceneObject? Object { get; }
    public string? Section { get; }
    public string? Owner { get; }
    public string? Member { get; }
    public int Index { get; }

    public Where At(int index) => new(Object, Section, Owner, Member, index);

    public string Describe(string file)
    {
        var parts = new List<string>(4) { file };
        if (Object is not null) parts.Add($"object '{Object.Path}'");
        if (Section is not null) parts.Add(Section);
        string indexText = Index >= 0 ? $"[{Index}]" : "";
        if (Owner is not null && Member is not null) parts.Add($"{Owner}.{Member}{indexText}");
        else if (Member is not null) parts.Add($"{Member}{indexText}");
        else if (Owner is not null) parts.Add($"component {Owner}");
        return string.Join(": ", parts);
    }
}
