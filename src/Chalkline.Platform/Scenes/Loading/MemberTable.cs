using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>The members scene data may set on a type: public fields and public settable properties, by exact name.</summary>
internal sealed class MemberTable
{
    private static readonly ConcurrentDictionary<Type, MemberTable> Tables = new();

    private readonly Dictionary<string, Member> members = new(StringComparer.Ordinal);
    // The member last found at each place among an entry's keys: the entries of one type are
    // mostly written alike through a file, so a key is mostly the one seen at its place before.
    private readonly Member?[] lastAt = new Member?[16];

    private MemberTable(Type type)
    {
        // Most derived first, so a member hidden with 'new' is the one the data sets.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsLiteral) members.TryAdd(f.Name, new Member(f.Name, f.FieldType, f, null));
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    members.TryAdd(p.Name, new Member(p.Name, p.PropertyType, null, p));
        }
    }

    public static MemberTable For(Type type) => Tables.GetOrAdd(type, t => new MemberTable(t));

    public Member? Find(string name) => members.TryGetValue(name, out var m) ? m : null;

    /// <summary>
    /// The member a JSON key names, read from the file's own bytes: a scene sets thousands of
    /// fields, and making a string of every key was a good part of what a load allocated.
    /// </summary>
    public Member? Find(JsonProperty key)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(key);
        if (raw.Length > 64 || raw.IndexOf((byte)'\\') >= 0) return Find(key.Name);
        Span<char> name = stackalloc char[64];
        int length = Encoding.UTF8.GetChars(raw, name);
        return members.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name[..length], out var m) ? m : null;
    }

    /// <summary>The member a JSON key names, the key being the <paramref name="place"/>-th of its entry (0 the first).</summary>
    public Member? Find(JsonProperty key, int place) => Find(key, JsonMarshal.GetRawUtf8PropertyName(key), place);

    /// <summary>The same, with the key's raw bytes already at hand.</summary>
    public Member? Find(JsonProperty key, ReadOnlySpan<byte> raw, int place)
    {
        bool remembered = (uint)place < (uint)lastAt.Length;
        if (remembered && lastAt[place] is { } last && raw.SequenceEqual(last.Utf8Name)) return last;
        var member = Find(key);
        if (remembered && member is not null) lastAt[place] = member;
        return member;
    }

    /// <summary>The member of this name, or the only one whose name differs in letter case alone.</summary>
    public Member? FindIgnoringCase(string name)
    {
        if (Find(name) is { } exact) return exact;
        Member? found = null;
        foreach (var m in members.Values)
        {
            if (!string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (found is not null) return null;
            found = m;
        }
        return found;
    }
}
