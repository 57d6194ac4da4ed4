using System.Collections;
using System.Reflection;
using System.Text.Json;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// The inner objects and components a placement removed from its template copy. Once the file's
/// references are filled in, nothing left in the copy may still point into them: such a reference
/// would act on something that never enters the scene.
/// </summary>
internal sealed class RemovedObjects
{
    private readonly SceneObject root;
    // Each entry is a removed SceneObject (with its children) or a removed Component.
    private readonly List<(string Path, object Removed, JsonElement Json)> entries = new();

    public RemovedObjects(SceneObject root) => this.root = root;

    public void Add(string path, object removed, JsonElement json) => entries.Add((path, removed, json));

    public void Check(SceneFileReader reader)
    {
        var owners = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Removed is SceneObject o) Collect(o, i, owners);
            else owners[entries[i].Removed] = i;
        }
        Visit(root, reader, owners);
    }

    private static void Collect(SceneObject o, int entry, Dictionary<object, int> owners)
    {
        owners[o] = entry;
        owners[o.Transform] = entry;
        foreach (var c in o.Components) owners[c] = entry;
        foreach (var child in o.Children) Collect(child, entry, owners);
    }

    private void Visit(SceneObject o, SceneFileReader reader, Dictionary<object, int> owners)
    {
        foreach (var c in o.Components)
        {
            for (var t = c.GetType(); t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (FirstRemoved(f.GetValue(c), owners) is not int entry) continue;
                    var (path, _, json) = entries[entry];
                    reader.Error(new Where(root, $"remove '{path}'", json: json),
                        $"'{o.Path}' {c.GetType().Name}.{MemberName(f)} still refers to the removed {(entries[entry].Removed is Component ? "component" : "object")}");
                }
            }
        }
        foreach (var child in o.Children) Visit(child, reader, owners);
    }

    private static int? FirstRemoved(object? value, Dictionary<object, int> owners)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Transform or Component: return owners.TryGetValue(value, out var entry) ? entry : null;
            case Binding binding: return binding.Target is { } target && owners.TryGetValue(target, out var bound) ? bound : null;
            case string: return null;
            case IList list:
                foreach (var item in list)
                    if (item is SceneObject or Transform or Component or Binding && FirstRemoved(item, owners) is int found) return found;
                return null;
            default: return null;
        }
    }

    /// <summary>The name a file uses for a field: a property's, not its backing field's.</summary>
    private static string MemberName(FieldInfo f)
    {
        var name = f.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is > 1 and var end) return name[1..end];
        return name;
    }
}
