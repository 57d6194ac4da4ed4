using System.Text.Json;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// Changes a placed template copy the way its placement asks: inner objects removed, fields of
/// inner objects and components overridden, components and children added at inner paths. Paths
/// are inside the template ("" the root, "BikeBody", "BikeBody/Wheel"); a component is picked by
/// its type name after the object's path, "Type#N" for the N-th of that type.
/// </summary>
internal sealed class TemplatePlacement
{
    private readonly SceneFileReader reader;

    public TemplatePlacement(SceneFileReader reader) => this.reader = reader;

    /// <summary>
    /// Detaches each listed inner object (with its children) or component ("A/B/Type", "Type#N")
    /// and returns what went, for the check that nothing left points at it.
    /// </summary>
    public RemovedObjects? Remove(SceneObject root, JsonElement remove)
    {
        if (remove.ValueKind != JsonValueKind.Array) { reader.Error(new Where(root, "remove", json: remove), "expected an array of inner object paths"); return null; }
        RemovedObjects? removed = null;
        foreach (var entry in remove.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String) { reader.Error(new Where(root, "remove", json: entry), "an entry of \"remove\" is an inner object path"); continue; }
            var path = entry.GetString()!;
            var section = $"remove '{path}'";
            if (path.Length == 0) { reader.Error(new Where(root, section, json: entry), "the placed root itself cannot be removed"); continue; }
            var target = root.Find(path);
            if (target is not null)
            {
                // Out of the copy and out of any scene: a removed object is never started or drawn.
                target.SetParent(null, false);
                target.Scene?.RemoveRoot(target);
                target.SetSceneRecursive(null);
                (removed ??= new RemovedObjects(root)).Add(path, target, entry);
                continue;
            }
            // Not an object: the last part names a component on the object before it, as in an override.
            int slash = path.LastIndexOf('/');
            var objectPath = slash < 0 ? "" : path[..slash];
            var holder = objectPath.Length == 0 ? root : root.Find(objectPath);
            if (holder is null) { reader.Error(new Where(root, section, json: entry), $"the template has no object '{objectPath}'"); continue; }
            if (FindComponent(holder, path[(slash + 1)..], section, entry, out _) is not { } component) continue;
            holder.RemoveComponentEntry(component);
            (removed ??= new RemovedObjects(root)).Add(path, component, entry);
        }
        return removed;
    }

    public void Override(SceneObject root, JsonElement overrides)
    {
        if (overrides.ValueKind != JsonValueKind.Object) { reader.Error(new Where(root, "overrides", json: overrides), "expected an object of paths"); return; }
        foreach (var p in overrides.EnumerateObject())
        {
            var section = $"override '{p.Name}'";
            if (p.Value.ValueKind != JsonValueKind.Object) { reader.Error(new Where(root, section, json: p.Value), "expected an object of values"); continue; }
            var target = p.Name.Length == 0 ? root : root.Find(p.Name);
            if (target is not null)
            {
                foreach (var value in p.Value.EnumerateObject())
                    if (!reader.ReadObjectProperty(target, value))
                        reader.Error(new Where(target, section, json: value.Value), $"an object override sets name, tag, layer, active, position, euler or scale, not '{value.Name}'");
                continue;
            }
            int slash = p.Name.LastIndexOf('/');
            var objectPath = slash < 0 ? "" : p.Name[..slash];
            var holder = objectPath.Length == 0 ? root : root.Find(objectPath);
            if (holder is null)
            {
                reader.Error(new Where(root, section, json: p.Value), $"the template has no object '{objectPath}'");
                continue;
            }
            var component = FindComponent(holder, p.Name[(slash + 1)..], section, p.Value, out var typeName);
            if (component is not null)
                reader.ReadFields(component, component.GetType(), p.Value, holder, section, typeName, ignoreCase: false);
        }
    }

    /// <summary>Adds components now and queues added children (in file order) after the template's own.</summary>
    public void Add(SceneObject root, JsonElement add, List<(JsonElement Children, SceneObject Parent)> childLists)
    {
        if (add.ValueKind != JsonValueKind.Object) { reader.Error(new Where(root, "add", json: add), "expected an object of inner paths"); return; }
        foreach (var p in add.EnumerateObject())
        {
            var section = $"add '{p.Name}'";
            if (p.Value.ValueKind != JsonValueKind.Object) { reader.Error(new Where(root, section, json: p.Value), "expected an object with \"components\" and/or \"children\""); continue; }
            var target = p.Name.Length == 0 ? root : root.Find(p.Name);
            if (target is null) { reader.Error(new Where(root, section, json: p.Value), $"the template has no object '{p.Name}'"); continue; }
            foreach (var part in p.Value.EnumerateObject())
            {
                if (part.NameEquals("components"u8))
                {
                    if (part.Value.ValueKind != JsonValueKind.Array) reader.Error(new Where(target, section, json: part.Value), "expected an array of components");
                    else foreach (var c in part.Value.EnumerateArray()) reader.ReadComponent(c, target);
                }
                else if (part.NameEquals("children"u8))
                {
                    if (part.Value.ValueKind != JsonValueKind.Array) reader.Error(new Where(target, section, json: part.Value), "expected an array of objects");
                    else childLists.Add((part.Value, target));
                }
                else
                {
                    reader.Error(new Where(target, section, json: part.Value), $"unknown key '{part.Name}' (components, children)");
                }
            }
        }
    }

    /// <summary>The component "Type" or "Type#N" (1-based) on an object; an error and null otherwise.</summary>
    private Component? FindComponent(SceneObject holder, string key, string section, JsonElement json, out string typeName)
    {
        int hash = key.IndexOf('#');
        typeName = hash < 0 ? key : key[..hash];
        int wanted = 1;
        if (hash >= 0 && (!int.TryParse(key.AsSpan(hash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out wanted) || wanted < 1))
        {
            reader.Error(new Where(holder, section, json: json), $"'{key}' picks a component as \"Type#N\", N from 1");
            return null;
        }
        int seen = 0;
        foreach (var c in holder.Components)
            if (c.GetType().Name == typeName && ++seen == wanted) return c;
        if (seen == 0)
            reader.Error(new Where(holder, section, json: json), $"no object or component '{typeName}' there");
        else
            reader.Error(new Where(holder, section, json: json), $"no component '{key}' there (it has {seen} {typeName})");
        return null;
    }
}
