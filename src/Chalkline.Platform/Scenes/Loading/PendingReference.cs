using System.Text.Json;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>An "@path" reference waiting for every object of its file to exist (kept by value, in blocks: a scene may hold thousands).</summary>
internal readonly struct PendingReference
{
    /// <param name="value">The reference's string in the file, with its '@': read again when the reference is filled in, while the file is still open.</param>
    public PendingReference(JsonElement value, Type type, Slot slot, Where where)
    {
        Value = value;
        Type = type;
        Slot = slot;
        Where = where;
    }

    /// <summary>The reference's string in the file.</summary>
    public JsonElement Value { get; }

    /// <summary>The reference as written: '@' and the path (made for a message only).</summary>
    public string Text => Value.GetString()!;

    /// <summary>SceneObject, Transform or a component type.</summary>
    public Type Type { get; }

    public Slot Slot { get; }

    public Where Where { get; }
}
