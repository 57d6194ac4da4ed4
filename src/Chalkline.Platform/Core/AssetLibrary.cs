namespace Chalkline.Platform.Core;

/// <summary>
/// Named shared resources by kind: audio clips, textures, materials, templates. Scene data refers
/// to them by name; whoever makes them (the game at start-up, the content loader) registers them.
/// A loader can be set per kind to make a missing one on first request.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<(Type, string), object> items = new();
    private readonly Dictionary<Type, Func<string, object?>> loaders = new();

    public void Register<T>(string name, T asset) where T : class => items[(typeof(T), name)] = asset;

    /// <summary>Sets how assets of a kind are made on first request (returns null when there is none of that name).</summary>
    public void SetLoader<T>(Func<string, T?> loader) where T : class => loaders[typeof(T)] = loader;

    public T? Find<T>(string name) where T : class => Find(typeof(T), name) as T;

    public object? Find(Type kind, string name)
    {
        if (items.TryGetValue((kind, name), out var found)) return found;
        if (loaders.TryGetValue(kind, out var loader) && loader(name) is { } made)
        {
            items[(kind, name)] = made;
            return made;
        }
        return null;
    }

    public bool Has(Type kind, string name) => Find(kind, name) is not null;

    public IEnumerable<string> Names<T>() => items.Keys.Where(k => k.Item1 == typeof(T)).Select(k => k.Item2);
}
