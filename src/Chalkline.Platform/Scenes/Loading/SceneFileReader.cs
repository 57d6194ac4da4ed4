using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// Builds the objects of one scene or template file, one object entry at a time, then fills in
/// its "@path" references once every object exists. Errors are collected, each naming the file,
/// the object's path and the field, so one pass reports everything wrong with a file.
/// </summary>
internal sealed partial class SceneFileReader
{
    private readonly ContentSceneCatalog catalog;
    private readonly Action<SceneObject>? addRoot;
    // Open arrays of object entries, innermost last: the file is walked in order without indexing arrays.
    private readonly List<EntryList> work = new();
    private JsonElement single;
    private bool hasSingle;
    private readonly List<SceneObject> roots = new();
    private readonly Dictionary<string, object> resources = new(StringComparer.Ordinal);
    // The references waiting for every object, in blocks of 16, 32, 64 and then 128 records:
    // a block is never copied to grow, and a file with few references makes one small block.
    private readonly List<PendingReference[]> pending = new();
    private int pendingCount;
    private readonly List<(Binding Binding, Where Where)> bindings = new();
    private readonly List<RemovedObjects> removals = new();
    private readonly List<(JsonElement Children, SceneObject Parent)> childLists = new();
    // Each object's entry in the file, so checks made after the build can still give a line.
    // Which entry made which object, in the order they were made: asked for only by error messages,
    // so a list searched then is cheaper than hashing every new object.
    private readonly List<(SceneObject Object, JsonElement Entry)> entries = new();
    private readonly TemplatePlacement placement;
    private int resolved;
    // The component type and member table of the last component entry.
    private string? lastTypeName;
    private Type? lastType;
    private Type? lastTableType;
    private MemberTable? lastTable;
    // The root a path was last found to start from, the first root of its name (the roots are
    // all made before the first path is looked for, and no more come).
    private int firstOfItsName;
    // Names, tags, type names and colours repeat through a file: each is made into a string once.
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    // The last ones of them, found by their bytes without hashing: a tag or a type name mostly
    // repeats one a few values before it.
    private const int RecentTextBits = 7;
    private readonly string?[] recentTexts = new string?[1 << RecentTextBits];

    private readonly LineIndex? lines;
    // Rotations worked out from Euler degrees, by the bits of the degrees: kept for the thread
    // rather than the file, as the next load of a scene meets the same angles again, and never
    // shared between threads.
    private const int RotationBits = 8;
    private const int RotationCount = 1 << RotationBits;
    [ThreadStatic]
    private static (Vector3 Degrees, Quaternion Rotation)[]? rotations;
    // No escape anywhere in the file: a key's or a string's raw bytes are its text, unlooked at.
    private readonly bool plain;

    /// <param name="hasEscapes">False when the file has no backslash at all (the safe guess is that it may).</param>
    public SceneFileReader(ContentSceneCatalog catalog, string file, Action<SceneObject>? addRoot, LineIndex? lines = null, bool hasEscapes = true)
    {
        this.catalog = catalog;
        this.lines = lines;
        plain = !hasEscapes;
        this.addRoot = addRoot;
        File = file;
        Values = new ValueReader(this);
        placement = new TemplatePlacement(this);
    }

    /// <summary>The file as named in messages, relative to the content folder ("scenes/Level1.json").</summary>
    public string File { get; }

    /// <summary>
    /// ContentSceneBuild gives no scene if this holds anything at the end, so reporting an error
    /// here is enough to refuse the file.
    /// </summary>
    public List<string> Errors { get; } = new();

    public ValueReader Values { get; }

    public ComponentRegistry Registry => catalog.Registry;

    public AssetLibrary Assets => catalog.Assets;

    public IReadOnlyList<SceneObject> Roots => roots;

    public int ReferencesTotal => pendingCount;

    public int ReferencesResolved => resolved;

    // ---- file level ----------------------------------------------------------------------

    /// <summary>Object entries in a tree, counting children and children a placement adds.</summary>
    /// <param name="plain">True when the file has no escape at all, so keys are told by their raw bytes.</param>
    public static int CountEntries(JsonElement entry, bool plain = false)
    {
        int count = 1;
        if (entry.ValueKind != JsonValueKind.Object) return count;
        foreach (var p in entry.EnumerateObject())
        {
            var key = KeyOf(p, plain);
            if (key == EntryKey.Children) count += CountList(p.Value, plain);
            else if (key == EntryKey.Add && p.Value.ValueKind == JsonValueKind.Object)
                foreach (var inner in p.Value.EnumerateObject())
                    if (inner.Value.ValueKind == JsonValueKind.Object && inner.Value.TryGetProperty("children"u8, out var added)) count += CountList(added, plain);
        }
        return count;
    }

    private static int CountList(JsonElement children, bool plain)
    {
        int count = 0;
        if (children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray()) count += CountEntries(child, plain);
        return count;
    }

    public void ReadResources(JsonElement section)
    {
        // A wrong section, or one bad resource in it, is reported and skipped, so the remaining
        // resources are still read.
        if (section.ValueKind != JsonValueKind.Object) { Error(new Where(null, "resources", json: section), "expected an object of named resources"); return; }
        foreach (var p in section.EnumerateObject())
        {
            var where = new Where(null, $"resource '{p.Name}'", json: p.Value);
            if (p.Value.ValueKind != JsonValueKind.Object || !p.Value.TryGetProperty("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
            {
                Error(where, "a resource is an object with a \"type\"");
                continue;
            }
            var kind = typeValue.GetString()!;
            var resource = catalog.CreateResource(kind);
            if (resource is null)
            {
                Error(where, $"unknown resource type '{kind}' (one of {string.Join(", ", catalog.ResourceKinds)})");
                continue;
            }
            if (resource is Rendering.Material material) material.Name = p.Name;
            ReadFields(resource, resource.GetType(), p.Value, null, $"resource '{p.Name}'", kind, ignoreCase: true);
            // Stored even if some of its fields were refused: those errors are already collected,
            // and a later lookup of the name does not add a misleading one.
            resources[p.Name] = resource;
        }
    }

    public object? Resource(string name) => resources.TryGetValue(name, out var r) ? r : null;

    /// <summary>Room for the given number of object entries, counted before the build starts.</summary>
    public void Reserve(int objectEntries) => entries.EnsureCapacity(objectEntries);

    /// <summary>A string value of the file; a repeat of a short one is the string made the first time.</summary>
    public string Text(JsonElement v)
    {
        var raw = JsonMarshal.GetRawUtf8Value(v);
        // The raw value keeps its quotes; a string with escapes is left to the library to decode.
        if (raw.Length < 2 || raw.Length > 66 || raw[0] != (byte)'"' || (!plain && raw.IndexOf((byte)'\\') >= 0)) return v.GetString()!;
        var bytes = raw[1..^1];
        // The bytes have no backslash, so neither has any string made here: bytes equal to a kept
        // string's letters are that string written without escapes.
        int slot = RecentSlot(bytes);
        if (recentTexts[slot] is { } recent && Ascii.Equals(bytes, recent)) return recent;
        Span<char> chars = stackalloc char[bytes.Length];
        int length = Encoding.UTF8.GetChars(bytes, chars);
        var lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(chars[..length], out var known))
        {
            known = new string(chars[..length]);
            texts.Add(known, known);
        }
        recentTexts[slot] = known;
        return known;
    }

    /// <summary>Where a string of these bytes is kept among the recent ones: by its length and its last two bytes, which tell most names of a file apart.</summary>
    private static int RecentSlot(ReadOnlySpan<byte> bytes)
    {
        uint key = (uint)bytes.Length;
        if (bytes.Length > 0) key = key * 257 + bytes[^1];
        if (bytes.Length > 1) key = key * 257 + bytes[^2];
        return (int)((key * 0x9E3779B9u) >> (32 - RecentTextBits));
    }

    /// <summary>Queues a single root entry (a template's object).</summary>
    public void EnqueueRoot(JsonElement entry)
    {
        single = entry;
        hasSingle = true;
    }

    /// <summary>
    /// A null parent in the queued list is what makes these entries roots. The work list is a
    /// stack, so if this is called twice before building, the second array is built first.
    /// </summary>
    public void EnqueueRoots(JsonElement array, in Where where)
    {
        if (array.ValueKind != JsonValueKind.Array) { Error(new Where(where.Object, where.Section, json: array), "expected an array of objects"); return; }
        work.Add(new EntryList(array.EnumerateArray(), null));
    }

    // ---- objects -------------------------------------------------------------------------

    /// <summary>Builds the next object entry (children are queued); false when none is left.</summary>
    public bool BuildNext()
    {
        if (hasSingle)
        {
            // Cleared before the build so the entry is made once, even if BuildEntry throws.
            hasSingle = false;
            BuildEntry(single, null);
            return true;
        }
        while (work.Count > 0)
        {
            // Children queued by BuildEntry land above the list their parent came from, so a whole
            // subtree is finished before the next sibling. With A holding A1 and A2, followed by
            // B, the order is A, A1, A2, B.
            var top = work[^1];
            if (!top.Entries.MoveNext())
            {
                // An exhausted list is dropped without using up the call; the loop goes on to the
                // list beneath it, so true means an entry was really consumed.
                work.RemoveAt(work.Count - 1);
                continue;
            }
            BuildEntry(top.Entries.Current, top.Parent);
            return true;
        }
        return false;
    }

    private void BuildEntry(JsonElement entry, SceneObject? parent)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Error(new Where(parent, parent is null ? "objects" : "children", json: entry), "an object entry is a JSON object");
            return;
        }
        // One pass over the keys; they are applied in a fixed order once the object exists.
        JsonElement template = default, name = default, components = default, children = default, overrides = default, add = default, remove = default;
        JsonElement tag = default, layer = default, active = default, position = default, euler = default, scale = default;
        List<JsonProperty>? unknown = null;
        // Which keys the entry has, one bit each: asking a value for its kind looks it up in the document.
        int seen = 0;
        foreach (var p in entry.EnumerateObject())
        {
            var key = KeyOf(p, plain);
            seen |= 1 << (int)key;
            switch (key)
            {
                case EntryKey.Name: name = p.Value; break;
                case EntryKey.Position: position = p.Value; break;
                case EntryKey.Euler: euler = p.Value; break;
                case EntryKey.Scale: scale = p.Value; break;
                case EntryKey.Components: components = p.Value; break;
                case EntryKey.Children: children = p.Value; break;
                case EntryKey.Tag: tag = p.Value; break;
                case EntryKey.Layer: layer = p.Value; break;
                case EntryKey.Active: active = p.Value; break;
                case EntryKey.Template: template = p.Value; break;
                case EntryKey.Overrides: overrides = p.Value; break;
                case EntryKey.Add: add = p.Value; break;
                case EntryKey.Remove: remove = p.Value; break;
                default: (unknown ??= new()).Add(p); break;
            }
        }

        SceneObject o;
        bool placed = false;
        if (Has(seen, EntryKey.Template))
        {
            var found = template.ValueKind == JsonValueKind.String ? FindTemplate(template.GetString()!, new Where(parent, "template placement", json: template)) : null;
            if (template.ValueKind != JsonValueKind.String) Error(new Where(parent, "template placement", json: template), "\"template\" is a template name");
            o = found?.Create() ?? new SceneObject(template.ValueKind == JsonValueKind.String ? template.GetString()! : "Template");
            placed = found is not null;
        }
        else
        {
            o = new SceneObject();
        }
        entries.Add((o, entry));
        if (Has(seen, EntryKey.Name)) ReadObjectProperty(o, EntryKey.Name, name);
        if (parent is not null) o.SetParent(parent, false);
        else
        {
            roots.Add(o);
            addRoot?.Invoke(o);
        }
        if (unknown is not null)
            foreach (var key in unknown)
                Error(new Where(o, json: key.Value), $"unknown key '{key.Name}' (name, tag, layer, active, position, euler, scale, components, children, template, overrides, add, remove)");
        if (Has(seen, EntryKey.Tag)) ReadObjectProperty(o, EntryKey.Tag, tag);
        if (Has(seen, EntryKey.Layer)) ReadObjectProperty(o, EntryKey.Layer, layer);
        if (Has(seen, EntryKey.Active)) ReadObjectProperty(o, EntryKey.Active, active);
        if (Has(seen, EntryKey.Position)) ReadObjectProperty(o, EntryKey.Position, position);
        if (Has(seen, EntryKey.Euler)) ReadObjectProperty(o, EntryKey.Euler, euler);
        if (Has(seen, EntryKey.Scale)) ReadObjectProperty(o, EntryKey.Scale, scale);
        if (Has(seen, EntryKey.Components))
        {
            if (components.ValueKind != JsonValueKind.Array) Error(new Where(o, "components", json: components), "expected an array of components");
            else
            {
                o.ReserveComponents(components.GetArrayLength());
                foreach (var c in components.EnumerateArray()) ReadComponent(c, o);
            }
        }
        // A placement changes its copy in a fixed order: remove, then overrides, then add,
        // so an addition can put back a replacement for what was removed.
        if (Has(seen, EntryKey.Remove) && PlacementOnly(o, placed, template, remove, "remove") && placement.Remove(o, remove) is { } removed)
            removals.Add(removed);
        if (Has(seen, EntryKey.Overrides) && PlacementOnly(o, placed, template, overrides, "overrides"))
            placement.Override(o, overrides);
        childLists.Clear();
        if (Has(seen, EntryKey.Children))
        {
            if (children.ValueKind != JsonValueKind.Array) Error(new Where(o, "children", json: children), "expected an array of objects");
            else childLists.Add((children, o));
        }
        if (Has(seen, EntryKey.Add) && PlacementOnly(o, placed, template, add, "add"))
            placement.Add(o, add, childLists);
        // The work list is a stack: the last list pushed is built first, so push them backwards.
        for (int i = childLists.Count - 1; i >= 0; i--)
        {
            var (list, under) = childLists[i];
            under.ReserveChildren(list.GetArrayLength());
            work.Add(new EntryList(list.EnumerateArray(), under));
        }
        childLists.Clear();
    }

    private static bool Has(int seen, EntryKey key) => (seen & (1 << (int)key)) != 0;

    private enum EntryKey { Unknown, Name, Position, Euler, Scale, Components, Children, Tag, Layer, Active, Template, Overrides, Add, Remove }

    /// <summary>Which key of an object entry this is; in a file without escapes, told from its raw bytes alone.</summary>
    private static EntryKey KeyOf(JsonProperty p, bool plain) => plain ? EntryKeyOf(JsonMarshal.GetRawUtf8PropertyName(p)) : EntryKeyOf(p);

    /// <summary>
    /// Which key of an object entry this is, told by its length and then its bytes: every entry
    /// of a scene goes through here, and asking for each name in turn was most of the pass.
    /// </summary>
    private static EntryKey EntryKeyOf(JsonProperty p)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(p);
        // A key written with an escape is told by its meaning.
        if (raw.IndexOf((byte)'\\') >= 0) return EntryKeyOf(Encoding.UTF8.GetBytes(p.Name));
        return EntryKeyOf(raw);
    }

    private static EntryKey EntryKeyOf(ReadOnlySpan<byte> key) => key.Length switch
    {
        3 => key.SequenceEqual("tag"u8) ? EntryKey.Tag : key.SequenceEqual("add"u8) ? EntryKey.Add : EntryKey.Unknown,
        4 => key.SequenceEqual("name"u8) ? EntryKey.Name : EntryKey.Unknown,
        5 => key.SequenceEqual("euler"u8) ? EntryKey.Euler : key.SequenceEqual("scale"u8) ? EntryKey.Scale : key.SequenceEqual("layer"u8) ? EntryKey.Layer : EntryKey.Unknown,
        6 => key.SequenceEqual("active"u8) ? EntryKey.Active : key.SequenceEqual("remove"u8) ? EntryKey.Remove : EntryKey.Unknown,
        8 => key.SequenceEqual("position"u8) ? EntryKey.Position : key.SequenceEqual("children"u8) ? EntryKey.Children : key.SequenceEqual("template"u8) ? EntryKey.Template : EntryKey.Unknown,
        9 => key.SequenceEqual("overrides"u8) ? EntryKey.Overrides : EntryKey.Unknown,
        10 => key.SequenceEqual("components"u8) ? EntryKey.Components : EntryKey.Unknown,
        _ => EntryKey.Unknown,
    };

    /// <summary>True when the key may be applied: the entry places a template that was found.</summary>
    private bool PlacementOnly(SceneObject o, bool placed, JsonElement template, JsonElement value, string key)
    {
        if (placed) return true;
        if (template.ValueKind == JsonValueKind.Undefined) Error(new Where(o, json: value), $"\"{key}\" only applies to a template placement");
        // else: the missing template is already reported.
        return false;
    }

    /// <summary>name, tag, layer, active and the local pose; false for any other key.</summary>
    internal bool ReadObjectProperty(SceneObject o, JsonProperty p) => ReadObjectProperty(o, KeyOf(p, plain), p.Value);

    /// <summary>An object entry's key already told apart, so the name is not matched again.</summary>
    private bool ReadObjectProperty(SceneObject o, EntryKey key, JsonElement v)
    {
        switch (key)
        {
            case EntryKey.Name:
                if (v.ValueKind == JsonValueKind.String) o.Name = Text(v);
                else Error(new Where(o, "name", json: v), "an object's name is a string");
                return true;
            case EntryKey.Tag:
                if (v.ValueKind == JsonValueKind.String) o.Tag = Text(v);
                else Error(new Where(o, "tag", json: v), "a tag is a string");
                return true;
            case EntryKey.Layer:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int layer) && layer is >= 0 and <= 31) o.Layer = layer;
                else Error(new Where(o, "layer", json: v), $"a layer is a whole number 0..31, not {v.GetRawText()}");
                return true;
            case EntryKey.Active:
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) o.SetActive(v.GetBoolean());
                else Error(new Where(o, "active", json: v), "active is true or false");
                return true;
            case EntryKey.Position:
                if (ReadVector3(v, o, "position", out var position)) o.Transform.LocalPosition = position;
                return true;
            case EntryKey.Euler:
                if (ReadVector3(v, o, "euler", out var euler)) o.Transform.LocalRotation = RotationOf(euler);
                return true;
            case EntryKey.Scale:
                if (ReadVector3(v, o, "scale", out var scale)) o.Transform.LocalScale = scale;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The rotation of Euler degrees, as setting them on a transform works it out. A scene's
    /// pieces lie at a few angles, so each rotation is worked out once and kept, by the exact bits
    /// of its degrees, among the last ones met on this thread.
    /// </summary>
    private static Quaternion RotationOf(Vector3 degrees)
    {
        var kept = rotations ??= new (Vector3, Quaternion)[RotationCount];
        int x = BitConverter.SingleToInt32Bits(degrees.X), y = BitConverter.SingleToInt32Bits(degrees.Y), z = BitConverter.SingleToInt32Bits(degrees.Z);
        // Whole degrees leave the low bits of a float empty: every bit is mixed into the top ones.
        uint mixed = Mix((uint)x ^ Mix((uint)y ^ Mix((uint)z)));
        ref var slot = ref kept[(int)(mixed >> (32 - RotationBits))];
        // A worked out rotation is never all zeros: the empty slot holds one that is.
        if (slot.Rotation != default && BitConverter.SingleToInt32Bits(slot.Degrees.X) == x
            && BitConverter.SingleToInt32Bits(slot.Degrees.Y) == y && BitConverter.SingleToInt32Bits(slot.Degrees.Z) == z)
            return slot.Rotation;
        var rotation = EulerAngles.ToQuaternion(degrees);
        slot = (degrees, rotation);
        return rotation;
    }

    private static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        return h ^ (h >> 16);
    }

    private bool ReadVector3(JsonElement v, SceneObject o, string key, out Vector3 result) =>
        ValueReader.TryReadThree(v, out result) || ReadVector3ByElement(v, o, key, out result);

    /// <summary>A vector the quick reading did not take, element by element, with the error it has.</summary>
    private bool ReadVector3ByElement(JsonElement v, SceneObject o, string key, out Vector3 result)
    {
        result = default;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            Span<float> xyz = stackalloc float[3];
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (!ValueReader.TryReadFinite(item, out xyz[i])) break;
                i++;
            }
            if (i == 3)
            {
                result = new Vector3(xyz[0], xyz[1], xyz[2]);
                return true;
            }
        }
        Error(new Where(o, key, json: v), $"expected [x, y, z], found {v.GetRawText()}");
        return false;
    }

    internal void ReadComponent(JsonElement entry, SceneObject o)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type"u8, out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
        {
            Error(new Where(o, "components", json: entry), "a component is an object with a \"type\"");
            return;
        }
        var typeName = Text(typeValue);
        // Entries of one type mostly follow each other, and a repeated type name is the very
        // string made the first time: the registry, fixed once made, gives the same type again.
        Type? type = ReferenceEquals(typeName, lastTypeName) ? lastType : null;
        if (type is null && Registry.TryGet(typeName, out var found))
        {
            type = found;
            (lastTypeName, lastType) = (typeName, found);
        }
        if (type is null)
        {
            Error(new Where(o, json: typeValue), $"unknown component type '{typeName}'");
            return;
        }
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            Error(new Where(o, owner: typeName, json: entry), $"could not be made: {e.InnerException?.Message}");
            return;
        }
        o.AddComponent(component);
        ReadFields(component, type, entry, o, null, typeName, ignoreCase: false);
    }

    /// <summary>Sets every key of a JSON object (but "type") on the matching member of the target.</summary>
    internal void ReadFields(object target, Type type, JsonElement entry, SceneObject? o, string? section, string owner, bool ignoreCase, string? skip = null)
    {
        var table = type == lastTableType ? lastTable! : MemberTable.For(type);
        (lastTableType, lastTable) = (type, table);
        int place = -1;
        foreach (var p in entry.EnumerateObject())
        {
            place++;
            var raw = JsonMarshal.GetRawUtf8PropertyName(p);
            if (plain ? raw.SequenceEqual("type"u8) : p.NameEquals("type"u8)) continue;
            var member = ignoreCase ? table.FindIgnoringCase(p.Name) : table.Find(p, raw, place);
            if (member is not null && member.Name == skip) member = null;
            var where = new Where(o, section, owner, member?.Name ?? p.Name, json: p.Value);
            if (member is null)
            {
                Error(where, $"unknown field ({owner} has no public field or settable property '{p.Name}')");
                continue;
            }
            try
            {
                if (TrySetPlain(target, member, p.Value, where)) continue;
            }
            catch (Exception e)
            {
                Error(where, $"could not be set: {e.Message}");
                continue;
            }
            if (Values.Read(p.Value, member.Type, where, new Slot(target, member), out var value) != ReadResult.Value) continue;
            try
            {
                member.Set(target, value);
            }
            catch (Exception e)
            {
                Error(where, $"could not be set: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The most common fields, a well-formed number, flag or hex colour, set without the general reader's
    /// box; false leaves the value to the general reader (which also reports what is wrong with it).
    /// </summary>
    private bool TrySetPlain(object target, Member member, JsonElement v, in Where where)
    {
        switch (member.Kind)
        {
            case MemberKind.Float:
                if (!ValueReader.TryReadFinite(v, out float f)) return false;
                member.Set(target, f);
                return true;
            case MemberKind.Int:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                member.Set(target, i);
                return true;
            case MemberKind.Bool:
                var kind = v.ValueKind;
                if (kind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                member.Set(target, kind == JsonValueKind.True);
                return true;
            case MemberKind.Color:
                if (v.ValueKind != JsonValueKind.String) return false;
                // Read from the file's bytes; anything else (an escape, a bad colour) goes the long way.
                if (!ValueReader.TryParseHex(v, out var colour) && !ValueReader.TryParseHex(Text(v), out colour)) return false;
                member.Set(target, colour);
                return true;
            case MemberKind.Reference:
                // A well-formed "@path" waits for every object; anything else is the general reader's to take or report.
                if (v.ValueKind != JsonValueKind.String || !ValueReader.IsReference(v, out bool pathless) || pathless) return false;
                Defer(new PendingReference(v, member.Type, new Slot(target, member), where));
                return true;
            default:
                return false;
        }
    }

    // ---- templates -----------------------------------------------------------------------

    public Template? FindTemplate(string name, in Where where)
    {
        // The catalog's own error is preferred, as it can say more than that the name is unknown.
        // The null result is left for the caller to handle.
        var template = catalog.ResolveTemplate(name, out var error);
        if (template is null) Error(where, error ?? $"unknown template '{name}'");
        return template;
    }

    /// <summary>The entries of one "objects" or "children" array still to build, and the object they go under.</summary>
    private sealed class EntryList
    {
        /// <summary>
        /// A field rather than a property because the enumerator is a struct: MoveNext on a
        /// property's result would advance a copy, and BuildNext would stay on the same entry.
        /// </summary>
        public JsonElement.ArrayEnumerator Entries;

        public EntryList(JsonElement.ArrayEnumerator entries, SceneObject? parent)
        {
            Entries = entries;
            Parent = parent;
        }

        public SceneObject? Parent { get; }
    }

    public void Error(in Where where, string message) => Errors.Add(where.Describe(File, lines?.LineOf(where.Json) ?? 0) + ": " + message);

    /// <summary>The entry that made an object, or the nearest one above it (a template's inner object has none of its own).</summary>
    public JsonElement EntryOf(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            for (int i = entries.Count - 1; i >= 0; i--)
                if (ReferenceEquals(entries[i].Object, at)) return entries[i].Entry;
        return default;
    }

    /// <summary>The line of a value in this file (0 when unknown), for messages made elsewhere.</summary>
    public int LineOf(JsonElement value) => lines?.LineOf(value) ?? 0;
}
