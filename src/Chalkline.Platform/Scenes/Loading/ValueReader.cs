using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// Turns one JSON value into a value of a field's type: numbers, bools, strings, enums by name,
/// vectors as arrays, rotations as Euler degrees, colours, arrays and lists, "@path" references,
/// "$name" resources, assets by name, template copies, bindings and small value records
/// (structs of public fields, as objects of their field names).
/// </summary>
internal sealed class ValueReader
{
    /// <summary>
    /// Collects the errors, queues the deferred references and binding checks, and looks up
    /// templates, resources, assets and component types; this class keeps no state of its own.
    /// </summary>
    private readonly SceneFileReader file;

    public ValueReader(SceneFileReader file) => this.file = file;

    /// <summary>
    /// Go by the result and not by value: a failed record, array, list or binding still hands out
    /// its partly filled object, and a deferred reference hands out null. The order of the tests
    /// matters, because string, the sequence interfaces, Binding and the components would otherwise
    /// be taken by the general class and interface case near the end.
    /// </summary>
    public ReadResult Read(JsonElement v, Type type, in Where where, in Slot slot, out object? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null is a proper value for a class, an interface or a nullable struct, so it ends
            // here as a success; a plain int or Vector3 field refuses it.
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) return ReadResult.Value;
            return Fail(where, $"null is not a {TypeName(type)}");
        }
        // An int? is read as an int from here on. Boxing gives the same object for both, so the
        // result fits the nullable field.
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.String) return Fail(where, $"expected a string, found {Kind(v)}");
            value = v.GetString();
            return ReadResult.Value;
        }
        if (type == typeof(bool))
        {
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(where, $"expected true or false, found {Kind(v)}");
            value = v.GetBoolean();
            return ReadResult.Value;
        }
        if (type.IsEnum) return ReadEnum(v, type, where, out value);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(v, type, where, out value);
        if (type == typeof(Vector2)) return ReadFloats(v, 2, where, out value, f => new Vector2(f[0], f[1]));
        if (type == typeof(Vector3)) return ReadFloats(v, 3, where, out value, f => new Vector3(f[0], f[1], f[2]));
        if (type == typeof(Vector4)) return ReadFloats(v, 4, where, out value, f => new Vector4(f[0], f[1], f[2], f[3]));
        // A rotation takes three numbers, not the four of a quaternion: [0, 90, 0] is handed over
        // as Euler angles.
        if (type == typeof(Quaternion)) return ReadFloats(v, 3, where, out value, f => EulerAngles.ToQuaternion(new Vector3(f[0], f[1], f[2])));
        if (type == typeof(Color)) return ReadColor(v, where, out value);
        if (type.IsArray) return ReadArray(v, type, where, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(v, type, where, out value);
        // An interface cannot be created, so a List of the same element type is built; it
        // implements all three of the accepted interfaces.
        if (IsReadOnlySequence(type)) return ReadList(v, typeof(List<>).MakeGenericType(type.GetGenericArguments()[0]), where, out value);
        if (type == typeof(Binding)) return ReadBinding(v, where, out value);
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ReadReference(v, type, where, slot, out value);
        if (type.IsClass || type.IsInterface) return ReadNamed(v, type, where, out value);
        // Comes last among the value types, so that the structs with a written form of their own
        // never get here. A struct given anything but an object falls through to the error below.
        if (type.IsValueType && v.ValueKind == JsonValueKind.Object) return ReadRecord(v, type, where, out value);
        return Fail(where, $"fields of type {TypeName(type)} cannot be set from scene data");
    }

    /// <summary>A property typed as a read-only sequence (set through a method that copies it) takes a list.</summary>
    private static bool IsReadOnlySequence(Type type)
    {
        if (!type.IsGenericType || !type.IsInterface) return false;
        var open = type.GetGenericTypeDefinition();
        return open == typeof(IReadOnlyList<>) || open == typeof(IReadOnlyCollection<>) || open == typeof(IEnumerable<>);
    }

    /// <summary>A small value record (a struct of public fields) written as an object of its field names.</summary>
    private ReadResult ReadRecord(JsonElement v, Type type, in Where where, out object? value)
    {
        // Fields the JSON leaves out keep what the new struct starts with. A bad field is reported
        // and the loop goes on, but the record as a whole then counts as failed.
        value = null;
        // The record is filled in a box, so its fields can be set one by one through reflection.
        object boxed = Activator.CreateInstance(type)!;
        bool ok = true;
        foreach (var p in v.EnumerateObject())
        {
            // The lookup is case-sensitive and finds public instance fields only, so properties
            // and static fields are reported as not settable, as are readonly ones.
            var field = type.GetField(p.Name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public);
            if (field is null || field.IsInitOnly)
            {
                ok = Report(where, $"{TypeName(type)} has no settable public field '{p.Name}'");
                continue;
            }
            var r = Read(p.Value, field.FieldType, where, new Slot(boxed, null), out var fieldValue);
            // A struct is copied out of its box into its holder, so a reference filled in later
            // would reach the box and not the copy. References inside an array or list field do
            // work, since the copy shares that same array or list.
            if (r == ReadResult.Deferred) { ok = Report(where, $"'{p.Name}' of a {TypeName(type)} cannot be a reference"); continue; }
            if (r != ReadResult.Value) { ok = false; continue; }
            field.SetValue(boxed, fieldValue);
        }
        value = boxed;
        return ok ? ReadResult.Value : ReadResult.Failed;
    }

    /// <summary>
    /// Channels of an array are taken as they are, with no range check beyond being finite, and
    /// alpha is 1 when only three are given. "#FF8000" gives 1, about 0.502, 0 and alpha 1.
    /// </summary>
    public ReadResult ReadColor(JsonElement v, in Where where, out object? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = file.Text(v);
            if (TryParseHex(text, out var colour))
            {
                value = colour;
                return ReadResult.Value;
            }
            return Fail(where, $"'{text}' is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
            return ReadFloats(v, v.GetArrayLength(), where, out value, f => new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f));
        return Fail(where, $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], found {Kind(v)}");
    }

    /// <summary>
    /// Indexed by the count of decimals. TryScanShort stops at seven digits, so the index stays
    /// within 0 to 7; allowing more digits there needs more entries here.
    /// </summary>
    private static readonly float[] TenTo = [1f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f];

    /// <summary>
    /// A JSON number as a finite float, the same float the library reads; false for anything else.
    /// The short numbers a scene is full of ("12", "-0.5", "3.25") are read from the file's bytes:
    /// up to seven digits make a whole number a float holds exactly, and the one division by the
    /// power of ten of its decimals is then rounded as reading the decimal text is.
    /// </summary>
    internal static bool TryReadFinite(JsonElement v, out float value)
    {
        value = 0;
        // A number's text starts with a digit or '-', and no other value's does.
        var raw = JsonMarshal.GetRawUtf8Value(v);
        // The unsigned cast turns bytes below '0' into huge numbers, so one comparison checks both
        // ends of the range. The test must come first, because TryGetSingle throws on a value that
        // is not a number.
        if (raw.IsEmpty || !(raw[0] == (byte)'-' || (uint)(raw[0] - '0') <= 9)) return false;
        return TryReadShort(raw, out value) || (v.TryGetSingle(out value) && float.IsFinite(value));
    }

    /// <summary>
    /// A number of at most seven digits, with a sign and a decimal point or without, from its bytes
    /// as the file has them; false for anything else (an exponent, more digits, no digit at all).
    /// </summary>
    private static bool TryReadShort(ReadOnlySpan<byte> raw, out float value)
    {
        int end = 0;
        // The scan stops at the first byte it does not know, so the end is compared too: for "1e5"
        // it reads the 1, stops at the 'e' and this returns false.
        return TryScanShort(raw, ref end, out value) && end == raw.Length;
    }

    /// <summary>
    /// An array of three short numbers, "[1, -0.5, 2]", read from its bytes at one go: poses are
    /// most of a scene's values. False for anything else, which the element by element reading
    /// then takes (and reports): longer numbers, exponents, comments, a trailing comma.
    /// </summary>
    internal static bool TryReadThree(JsonElement v, out Vector3 result)
    {
        result = default;
        var raw = JsonMarshal.GetRawUtf8Value(v);
        // Seven bytes is the shortest possible form, "[1,2,3]".
        if (raw.Length < 7 || raw[0] != (byte)'[') return false;
        int at = 1;
        // The closing bracket is demanded right after the third number, so an array of two or four
        // numbers fails here. The result is set only once all three are read, and stays at zero
        // otherwise.
        if (!TryReadShortAt(raw, ref at, (byte)',', out float x) || !TryReadShortAt(raw, ref at, (byte)',', out float y)
            || !TryReadShortAt(raw, ref at, (byte)']', out float z) || at != raw.Length) return false;
        result = new Vector3(x, y, z);
        return true;
    }

    /// <summary>A short number from <paramref name="at"/>, with spaces around it, and then the byte <paramref name="end"/>, which <paramref name="at"/> is moved past.</summary>
    private static bool TryReadShortAt(ReadOnlySpan<byte> raw, ref int at, byte end, out float value)
    {
        // Works on a copy of the position, so a failed read leaves the caller's position where it
        // was.
        int i = SkipSpace(raw, at);
        if (!TryScanShort(raw, ref i, out value)) return false;
        i = SkipSpace(raw, i);
        if (i >= raw.Length || raw[i] != end) return false;
        at = i + 1;
        return true;
    }

    /// <summary>
    /// A number of at most seven digits, with a sign and a decimal point or without, from
    /// <paramref name="at"/> up to the first byte that is neither (which <paramref name="at"/> is
    /// moved to); false with more digits or none.
    /// </summary>
    private static bool TryScanShort(ReadOnlySpan<byte> raw, ref int at, out float value)
    {
        // The digits are gathered as one whole number and the decimals counted: "-0.5" gives whole
        // 5 and decimals 1, then 5 / 10 = 0.5, then the sign. The largest whole, 9999999, is below
        // 2^24 and so exact as a float.
        value = 0;
        int i = at;
        bool negative = i < raw.Length && raw[i] == (byte)'-';
        if (negative) i++;
        int digits = 0, decimals = 0, whole = 0;
        bool point = false;
        for (; i < raw.Length; i++)
        {
            int digit = raw[i] - '0';
            if ((uint)digit <= 9)
            {
                // Leading zeros count as digits too: "0.1234567" has eight and is left to the
                // slower reading.
                if (++digits > 7) return false;
                whole = whole * 10 + digit;
                if (point) decimals++;
            }
            else if (raw[i] == (byte)'.' && !point) point = true;
            else break;
        }
        // Catches a lone "-" or ".", and a scan that started on some other character.
        if (digits == 0) return false;
        at = i;
        value = whole / TenTo[decimals];
        // The sign is applied to the float and not to the whole number, so "-0" stays negative
        // zero.
        if (negative) value = -value;
        return true;
    }

    /// <summary>
    /// Skips the four whitespace bytes JSON allows. A comment is not skipped, so an array that
    /// holds one fails the quick reading.
    /// </summary>
    private static int SkipSpace(ReadOnlySpan<byte> raw, int at)
    {
        while (at < raw.Length && raw[at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') at++;
        return at;
    }

    /// <summary>A colour string "#RRGGBB" or "#RRGGBBAA" read from the file's bytes; false for anything else (then read the text).</summary>
    internal static bool TryParseHex(JsonElement v, out Color colour)
    {
        colour = default;
        var raw = JsonMarshal.GetRawUtf8Value(v);
        // The raw value still has its quotes, so 9 bytes are "#RRGGBB" and 11 are "#RRGGBBAA". The
        // second byte of a valid JSON value can be '#' only inside a string, so the kind needs no
        // check of its own.
        if (raw.Length is not (9 or 11) || raw[1] != (byte)'#') return false;
        // The digits between the quotes, two a channel, as the text's reading takes them.
        var digits = raw[2..^1];
        if (!TryChannel(digits, 0, out float r) || !TryChannel(digits, 1, out float g) || !TryChannel(digits, 2, out float b)) return false;
        float a = 1f;
        if (digits.Length == 8 && !TryChannel(digits, 3, out a)) return false;
        colour = new Color(r, g, b, a);
        return true;
    }

    /// <summary>
    /// Reads channel N from digits 2N and 2N+1: "80" gives 8 * 16 + 0 = 128, and 128 / 255 is about
    /// 0.502. The value means nothing when the result is false, as a bad digit counts as -1 in the
    /// sum.
    /// </summary>
    private static bool TryChannel(ReadOnlySpan<byte> digits, int channel, out float value)
    {
        int high = HexDigit((char)digits[2 * channel]), low = HexDigit((char)digits[2 * channel + 1]);
        value = (high * 16 + low) / 255f;
        return high >= 0 && low >= 0;
    }

    internal static bool TryParseHex(ReadOnlySpan<char> text, out Color colour)
    {
        colour = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        Span<float> parts = stackalloc float[4];
        parts[3] = 1f;
        // Runs three times for seven characters and four for nine, so without alpha digits the
        // fourth part keeps the 1 set above.
        for (int i = 0; i < (text.Length - 1) / 2; i++)
        {
            int high = HexDigit(text[1 + 2 * i]), low = HexDigit(text[2 + 2 * i]);
            if (high < 0 || low < 0) return false;
            parts[i] = (high * 16 + low) / 255f;
        }
        colour = new Color(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    /// <summary>
    /// Takes both cases of letter; -1 marks a character that is no hex digit, which the callers
    /// must test before they use the sum.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Names are case-sensitive, and the error lists the valid ones.
    /// </summary>
    private ReadResult ReadEnum(JsonElement v, Type type, in Where where, out object? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString()!;
            // Enum.TryParse also takes numbers as text, such as "2", so text that starts with a
            // digit or a sign is refused before it gets there.
            bool byNumber = text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] is '-' or '+');
            bool flags = type.IsDefined(typeof(FlagsAttribute), false);
            // TryParse joins comma-separated names for any enum. For a flags enum the combination
            // is accepted; for others the joined value must itself be a defined member.
            if (!byNumber && Enum.TryParse(type, text, false, out var parsed) && (flags || Enum.IsDefined(type, parsed!)))
            {
                value = parsed;
                return ReadResult.Value;
            }
            return Fail(where, $"'{text}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        return Fail(where, $"expected a {type.Name} name, found {Kind(v)}");
    }

    /// <summary>
    /// The TryGet methods refuse what does not fit the type, so 300 for a byte or 1.5 for an int is
    /// an error and is never cut or rounded to fit. Primitives without a case, such as char, end in
    /// the default.
    /// </summary>
    private ReadResult ReadNumber(JsonElement v, Type type, in Where where, out object? value)
    {
        value = null;
        if (v.ValueKind != JsonValueKind.Number) return Fail(where, $"expected a number, found {Kind(v)}");
        bool ok;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Single: ok = v.TryGetSingle(out var f) && float.IsFinite(f); value = f; break;
            case TypeCode.Double: ok = v.TryGetDouble(out var d) && double.IsFinite(d); value = d; break;
            case TypeCode.Int32: ok = v.TryGetInt32(out var i); value = i; break;
            case TypeCode.Int64: ok = v.TryGetInt64(out var l); value = l; break;
            case TypeCode.Int16: ok = v.TryGetInt16(out var s); value = s; break;
            case TypeCode.Byte: ok = v.TryGetByte(out var b); value = b; break;
            case TypeCode.SByte: ok = v.TryGetSByte(out var sb); value = sb; break;
            case TypeCode.UInt16: ok = v.TryGetUInt16(out var us); value = us; break;
            case TypeCode.UInt32: ok = v.TryGetUInt32(out var ui); value = ui; break;
            case TypeCode.UInt64: ok = v.TryGetUInt64(out var ul); value = ul; break;
            case TypeCode.Decimal: ok = v.TryGetDecimal(out var m); value = m; break;
            default: return Fail(where, $"fields of type {TypeName(type)} cannot be set from scene data");
        }
        if (ok) return ReadResult.Value;
        // The failed TryGet left a boxed zero or an infinity in value, which must not reach the
        // caller.
        value = null;
        return Fail(where, $"{v.GetRawText()} is not a {TypeName(type)}");
    }

    /// <summary>
    /// The length is checked before anything is read, so make can index its array up to count
    /// without a test. The first bad item ends the reading, and the message shows the whole array.
    /// </summary>
    private ReadResult ReadFloats(JsonElement v, int count, in Where where, out object? value, Func<float[], object> make)
    {
        value = null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            return Fail(where, $"expected an array of {count} numbers, found {Kind(v)}");
        var numbers = new float[count];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out numbers[i]) || !float.IsFinite(numbers[i]))
                return Fail(where, $"expected an array of {count} numbers, found {v.GetRawText()}");
            i++;
        }
        value = make(numbers);
        return ReadResult.Value;
    }

    /// <summary>
    /// Only one-dimensional arrays are accepted, though their elements may be arrays in turn. A
    /// failed item does not stop the loop, so each bad item gets its own error with its index.
    /// </summary>
    private ReadResult ReadArray(JsonElement v, Type type, in Where where, out object? value)
    {
        value = null;
        var element = type.GetElementType()!;
        if (type.GetArrayRank() != 1) return Fail(where, $"fields of type {TypeName(type)} cannot be set from scene data");
        if (v.ValueKind != JsonValueKind.Array) return Fail(where, $"expected an array, found {Kind(v)}");
        var array = Array.CreateInstance(element, v.GetArrayLength());
        int i = 0;
        bool ok = true;
        foreach (var item in v.EnumerateArray())
        {
            // The array is made at full length first, so the slot can point at the final element.
            // A deferred item leaves its default there until the slot is assigned, and does not
            // make the array fail.
            var r = Read(item, element, where.At(i, item), new Slot(array, null, i), out var itemValue);
            if (r == ReadResult.Value) array.SetValue(itemValue, i);
            ok &= r != ReadResult.Failed;
            i++;
        }
        value = array;
        return ok ? ReadResult.Value : ReadResult.Failed;
    }

    private ReadResult ReadList(JsonElement v, Type type, in Where where, out object? value)
    {
        value = null;
        var element = type.GetGenericArguments()[0];
        if (v.ValueKind != JsonValueKind.Array) return Fail(where, $"expected an array, found {Kind(v)}");
        // The number is only the capacity; the list starts empty and grows by one for each item
        // below.
        var list = (IList)Activator.CreateInstance(type, v.GetArrayLength())!;
        int i = 0;
        bool ok = true;
        foreach (var item in v.EnumerateArray())
        {
            var r = Read(item, element, where.At(i, item), new Slot(list, null, i), out var itemValue);
            list.Add(r == ReadResult.Value ? itemValue : element.IsValueType ? Activator.CreateInstance(element) : null);
            ok &= r != ReadResult.Failed;
            i++;
        }
        value = list;
        return ok ? ReadResult.Value : ReadResult.Failed;
    }

    private ReadResult ReadReference(JsonElement v, Type type, in Where where, in Slot slot, out object? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.String && IsReference(v, out bool pathless))
        {
            if (pathless) return Fail(where, "\"@\" needs a path: \"@Root/Child\"");
            file.Defer(new PendingReference(v, type, slot, where));
            return ReadResult.Deferred;
        }
        if (type == typeof(SceneObject) && v.ValueKind == JsonValueKind.Object)
        {
            string? name = null;
            foreach (var p in v.EnumerateObject())
            {
                // Any other key, or a template name that is not a string, is refused at once; an
                // empty object passes the loop and is caught by the null check after it.
                if (p.Name == "template" && p.Value.ValueKind == JsonValueKind.String) name = p.Value.GetString();
                else return Fail(where, $"a template copy is written {{\"template\": \"Name\"}}, not with '{p.Name}'");
            }
            if (name is null) return Fail(where, "a template copy is written {\"template\": \"Name\"}");
            var template = file.FindTemplate(name, where);
            if (template is null) return ReadResult.Failed;
            value = template.Create();
            return ReadResult.Value;
        }
        string expected = type == typeof(SceneObject) ? "a reference \"@path\" or {\"template\": \"Name\"}" : "a reference \"@path\"";
        return Fail(where, $"expected {expected}, found {Kind(v)}");
    }

    /// <summary>
    /// Whether a string value starts with '@', a reference, and whether that is all it holds. Read
    /// from the file's bytes: a scene holds many references, and none needs a string of its own.
    /// </summary>
    internal static bool IsReference(JsonElement v, out bool pathless)
    {
        var raw = JsonMarshal.GetRawUtf8Value(v);
        // The raw value keeps its quotes; a string with escapes is left to the library to decode.
        if (raw.IndexOf((byte)'\\') >= 0)
        {
            var text = v.GetString()!;
            pathless = text.Length == 1;
            return text.StartsWith('@');
        }
        // Three bytes are two quotes and one character. Read this only when the method returns
        // true, since "a" sets it as well.
        pathless = raw.Length == 3;
        return raw.Length > 2 && raw[1] == (byte)'@';
    }

    /// <summary>
    /// Keys may come in any order, so what is missing is checked after the loop. Once ok is false
    /// nothing sets it back to true, and the remaining keys are still read for their errors.
    /// </summary>
    private ReadResult ReadBinding(JsonElement v, in Where where, out object? value)
    {
        value = null;
        if (v.ValueKind != JsonValueKind.Object)
            return Fail(where, $"a binding is written {{\"target\": \"@path\", \"component\": \"Type\", \"operation\": \"Name\", \"argument\": ...}}, found {Kind(v)}");
        var binding = new Binding();
        bool ok = true, hasTarget = false, hasOperation = false;
        foreach (var p in v.EnumerateObject())
        {
            switch (p.Name)
            {
                case "target":
                    hasTarget = true;
                    // The slot has no member, which makes Slot.Assign set the binding's Target
                    // when the reference is resolved. This skips Read, and with it the null case,
                    // so "target": null is an error.
                    var r = ReadReference(p.Value, typeof(SceneObject), where, new Slot(binding, null), out var target);
                    if (r == ReadResult.Value) binding.Target = (SceneObject?)target;
                    ok &= r != ReadResult.Failed;
                    break;
                case "component":
                    if (p.Value.ValueKind != JsonValueKind.String) { ok = Report(where, "a binding's component is a type name"); break; }
                    binding.Component = p.Value.GetString()!;
                    // An empty component name is let through; any other must be known to the
                    // registry.
                    if (binding.Component.Length > 0 && !file.Registry.TryGet(binding.Component, out _))
                        ok = Report(where, $"binding names an unknown component type '{binding.Component}'");
                    break;
                case "operation":
                    hasOperation = true;
                    if (p.Value.ValueKind != JsonValueKind.String || p.Value.GetString()!.Length == 0) { ok = Report(where, "a binding's operation is a name"); break; }
                    binding.Operation = p.Value.GetString()!;
                    break;
                case "argument":
                    switch (p.Value.ValueKind)
                    {
                        case JsonValueKind.String: binding.Argument = p.Value.GetString(); break;
                        case JsonValueKind.Number: binding.Argument = p.Value.GetDouble(); break;
                        // Booleans are stored as the texts "true" and "false", while a number is
                        // stored from its double.
                        case JsonValueKind.True: binding.Argument = "true"; break;
                        case JsonValueKind.False: binding.Argument = "false"; break;
                        case JsonValueKind.Null: break;
                        default: ok = Report(where, "a binding's argument is a string or a number"); break;
                    }
                    break;
                default:
                    ok = Report(where, $"a binding has no key '{p.Name}' (target, component, operation, argument)");
                    break;
            }
        }
        if (!hasTarget) ok = Report(where, "a binding needs a target \"@path\"");
        if (!hasOperation) ok = Report(where, "a binding needs an operation");
        value = binding;
        // The target may still be waiting to be resolved, so the binding's check is put off. A
        // binding that already has errors is not queued for it.
        if (ok) file.CheckBindingLater(binding, where);
        return ok ? ReadResult.Value : ReadResult.Failed;
    }

    /// <summary>
    /// A leading '$' picks a declared resource, and any other text is the name of an asset of the
    /// wanted type. Resources are found by name alone, so their type is tested here, before the
    /// value reaches a field it does not fit.
    /// </summary>
    private ReadResult ReadNamed(JsonElement v, Type type, in Where where, out object? value)
    {
        value = null;
        if (v.ValueKind != JsonValueKind.String) return Fail(where, $"expected a {type.Name} name or \"$resource\", found {Kind(v)}");
        var name = v.GetString()!;
        if (name.StartsWith('$'))
        {
            var resource = file.Resource(name[1..]);
            if (resource is null) return Fail(where, $"unknown resource '{name}' (declare it under \"resources\")");
            if (!type.IsInstanceOfType(resource)) return Fail(where, $"resource '{name}' is a {resource.GetType().Name}, not a {type.Name}");
            value = resource;
            return ReadResult.Value;
        }
        value = file.Assets.Find(type, name);
        // Styles get a message of their own that lists the known names, to make a misspelt one
        // easy to spot.
        if (value is null && type == typeof(ShapeStyle))
            return Fail(where, $"unknown style '{name}' ({StyleNames()})");
        if (value is null) return Fail(where, $"no {type.Name} asset named '{name}'");
        return ReadResult.Value;
    }

    /// <summary>
    /// Sorted by ordinal comparison, so the message does not depend on the order of registration or
    /// on the culture.
    /// </summary>
    private string StyleNames()
    {
        var names = file.Assets.Names<ShapeStyle>().Order(StringComparer.Ordinal).ToList();
        return names.Count == 0 ? "there are no styles: content/styles.json declares them" : "one of " + string.Join(", ", names);
    }

    /// <summary>
    /// Returns false so that a loop can write ok = Report(...) and go on to the next key; Fail is
    /// for the places that give up at once.
    /// </summary>
    private bool Report(in Where where, string message)
    {
        file.Error(where, message);
        return false;
    }

    private ReadResult Fail(in Where where, string message)
    {
        file.Error(where, message);
        return ReadResult.Failed;
    }

    /// <summary>
    /// Names what was found for the end of an error message. Strings and numbers are shown with
    /// their content, arrays and objects only by kind.
    /// </summary>
    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// Rebuilds a generic name from its parts, since reflection calls List&lt;int&gt; "List`1": the
    /// text before the backtick is kept and the arguments are named the same way, which gives
    /// "List&lt;Int32&gt;".
    /// </summary>
    private static string TypeName(Type type) =>
        type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>" : type.Name;
}
