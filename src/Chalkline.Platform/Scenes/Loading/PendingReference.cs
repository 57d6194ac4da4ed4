namespace Chalkline.Platform.Scenes.Loading;

/// <summary>An "@path" reference waiting for every object of its file to exist.</summary>
internal sealed class PendingReference
{
    public PendingReference(string path, Type type, Slot slot, Where where)
    {
        Path = path;
        Type = type;
        Slot = slot;
        Where = where;
    }

    /// <summary>The path without its '@'.</summary>
    public string Path { get; }

    /// <summary>SceneObject, Transform or a component type.</summary>
    public Type Type { get; }

    public Slot Slot { get; }

    public Where Where { get; }
}
