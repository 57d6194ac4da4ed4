using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes.Loading;

// The second pass of a file: its "@path" references filled in once every object exists, and its
// bindings checked against the components and operations of their targets.
internal sealed partial class SceneFileReader
{
    public void Defer(in PendingReference reference)
    {
        var (block, index) = PendingSlot(pendingCount);
        if (block == pending.Count) pending.Add(new PendingReference[16 << Math.Min(block, 3)]);
        pending[block][index] = reference;
        pendingCount++;
    }

    /// <summary>The block and the place in it of the n-th waiting reference (blocks of 16, 32, 64, then 128).</summary>
    private static (int Block, int Index) PendingSlot(int n) => n switch
    {
        < 16 => (0, n),
        < 48 => (1, n - 16),
        < 112 => (2, n - 48),
        _ => (3 + (n - 112) / 128, (n - 112) % 128),
    };

    public void CheckBindingLater(Binding binding, in Where where) => bindings.Add((binding, where));

    /// <summary>Fills in up to <paramref name="max"/> references; true once all are done (bindings are checked then).</summary>
    public bool ResolveNext(int max)
    {
        for (int n = 0; n < max && resolved < pendingCount; n++)
        {
            var (block, index) = PendingSlot(resolved++);
            Resolve(in pending[block][index]);
        }
        if (resolved < pendingCount) return false;
        foreach (var (binding, where) in bindings) CheckBinding(binding, where);
        bindings.Clear();
        foreach (var removed in removals) removed.Check(this);
        removals.Clear();
        return true;
    }

    private void Resolve(in PendingReference reference)
    {
        var o = FindPath(reference.Value);
        object? value;
        if (o is null)
        {
            Error(reference.Where, $"no object at '{reference.Text}'");
            return;
        }
        if (reference.Type == typeof(SceneObject)) value = o;
        else if (reference.Type == typeof(Transform)) value = o.Transform;
        else
        {
            value = o.GetComponent(reference.Type);
            if (value is null)
            {
                Error(reference.Where, $"'{reference.Text}' has no {reference.Type.Name}");
                return;
            }
        }
        try
        {
            reference.Slot.Assign(value);
        }
        catch (Exception e)
        {
            Error(reference.Where, $"could not be set: {e.Message}");
        }
    }

    /// <summary>The object a reference's string "@Canvas/Panel/Button" names, read from the file's bytes.</summary>
    private SceneObject? FindPath(JsonElement reference)
    {
        var raw = JsonMarshal.GetRawUtf8Value(reference);
        // The raw value keeps its quotes and the '@'; a path with escapes is left to the library to decode.
        if (raw.Length > 258 || (!plain && raw.IndexOf((byte)'\\') >= 0)) return FindPath(reference.GetString().AsSpan(1));
        // As many letters as bytes at most: the room is no bigger than the path needs.
        Span<char> path = stackalloc char[Math.Max(0, raw.Length - 3)];
        int length = Encoding.UTF8.GetChars(raw[2..^1], path);
        return FindPath(path[..length]);
    }

    /// <summary>A path of names from a root of this file: "Canvas/Panel/Button".</summary>
    private SceneObject? FindPath(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        // A file's references mostly start from the root the one before started from, and no
        // root before that one has its name: the search for that name may start there.
        int from = firstOfItsName < roots.Count && NameIs(first, roots[firstOfItsName].Name) ? firstOfItsName : 0;
        bool firstMatch = true;
        for (int i = from; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!NameIs(first, root.Name)) continue;
            if (firstMatch) firstOfItsName = i;
            firstMatch = false;
            if (slash < 0) return root;
            if (FindBelow(root, path[(slash + 1)..]) is { } found) return found;
        }
        return null;
    }

    private static SceneObject? FindBelow(SceneObject o, ReadOnlySpan<char> path)
    {
        while (path.Length > 0)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            SceneObject? next = null;
            // The list itself, not its read-only face: no interface call per child.
            if (o.ChildList is { } children)
                for (int i = 0; i < children.Count; i++)
                    if (NameIs(part, children[i].Name)) { next = children[i]; break; }
            if (next is null) return null;
            o = next;
            path = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
        }
        return o;
    }

    /// <summary>
    /// Whether a part of a path is this name. Siblings' names mostly differ in their last letters
    /// ("Piece1", "Piece2"), so the length and the last letter turn most of them away before the
    /// whole names are compared.
    /// </summary>
    private static bool NameIs(ReadOnlySpan<char> part, string name) =>
        part.Length == name.Length && (part.Length == 0 || part[^1] == name[^1]) && part.SequenceEqual(name);

    private void CheckBinding(Binding binding, in Where where)
    {
        if (binding.Target is null) return; // its target is already reported
        if (binding.Component.Length == 0)
        {
            if (binding.Operation != "SetActive") Error(where, $"a binding without a component only takes SetActive, not {binding.Operation}");
            else if (binding.Argument is null) Error(where, "SetActive needs an argument, true or false");
            return;
        }
        Component? component = null;
        foreach (var c in binding.Target.Components)
            if (c.GetType().Name == binding.Component) { component = c; break; }
        if (component is null)
        {
            Error(where, $"binding target '{binding.Target.Path}' has no {binding.Component}");
            return;
        }
        int arguments = binding.Argument is null ? 0 : 1;
        foreach (var m in Operations.Named(component.GetType(), binding.Operation))
            if (m.GetParameters().Length == arguments) return;
        Error(where, $"{binding.Component} has no operation {binding.Operation} taking {(arguments == 0 ? "no argument" : "one argument")}");
    }
}
