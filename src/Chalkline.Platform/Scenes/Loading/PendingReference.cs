namespace Chalkline.Platform.Scenes.Loading;

/// <summary>An "@path" reference waiting for every object of its file to exist.</summary>
internal sealed class PendingReference
{
    /// <param name="text">The reference as written, with its '@'.</param>
    public PendingReference(string text, Type type, Slot slot, Where where)
    {
        Text = text;
        Type = type;
        Slot = slot;
        Where = where;
    }

    /// <summary>The reference as written: '@' and the path.</summary>
    public string Text { get; }

    /// <summary>The path without its '@'.</summary>
    public ReadOnlySpan<char> Path => Text.AsSpan(1);

    /// <summary>SceneObject, Transform or a component type.</summary>
    public Type Type { get; }

    public Slot Slot { get; }

    public Where Where { get; }
}
