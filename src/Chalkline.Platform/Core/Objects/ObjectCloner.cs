using System.Reflection;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Core;

/// <summary>
/// Copies an object tree: names, tags, layers, flags, local poses and components. Component
/// fields are copied; references to objects or components inside the copied tree are pointed
/// at their copies, references outside it stay as they are. Lists and arrays are copied, not shared,
/// and so are bindings, whose targets inside the tree point at the copies too.
/// </summary>
public static class ObjectCloner
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var o = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = o;
        map[source.Transform] = o.Transform;
        o.Transform.SetLocalPose(source.Transform.LocalPosition, source.Transform.LocalRotation, source.Transform.LocalScale);
        if (!source.ActiveSelf) o.SetActive(false);
        if (parent is not null) o.SetParent(parent, false);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            cc.Object = null!;
            cc.Created = false;
            cc.Started = false;
            cc.EnabledNotified = false;
            cc.IsDestroyed = false;
            if (cc is ICloneAware aware) aware.OnCloned(c);
            o.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in source.Children) CopyTree(child, o, map);
        return o;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        for (var t = c.GetType(); t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = f.GetValue(c);
                if (value is null) continue;
                if (map.TryGetValue(value, out var mapped)) { f.SetValue(c, mapped); continue; }
                if (value is Binding binding) { f.SetValue(c, CopyBinding(binding, map)); continue; }
                if (value is Array array && f.FieldType.IsArray)
                {
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item && MapItem(item, map) is { } m) copy.SetValue(m, i);
                    f.SetValue(c, copy);
                }
                else if (value is System.Collections.IList list && f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>))
                {
                    var copy = (System.Collections.IList)Activator.CreateInstance(f.FieldType)!;
                    foreach (var item in list) copy.Add(item is not null && MapItem(item, map) is { } m ? m : item);
                    f.SetValue(c, copy);
                }
            }
        }
    }

    /// <summary>The copy an element of a list or array becomes, or null when it stays as it is.</summary>
    private static object? MapItem(object item, Dictionary<object, object> map) =>
        map.TryGetValue(item, out var mapped) ? mapped : item is Binding binding ? CopyBinding(binding, map) : null;

    private static Binding CopyBinding(Binding binding, Dictionary<object, object> map) => new()
    {
        Target = binding.Target is not null && map.TryGetValue(binding.Target, out var target) ? (SceneObject)target : binding.Target,
        Component = binding.Component,
        Operation = binding.Operation,
        Argument = binding.Argument,
    };
}

/// <summary>A component that must fix up private state when copied (new buffers, fresh handles).</summary>
public interface ICloneAware
{
    void OnCloned(Component original);
}
