using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// Line numbers of a file's JSON values, for error messages. A parsed document keeps the file's
/// bytes, so a value's raw text lies inside them and its offset gives the line; the line starts
/// are found only when the first error asks, so a clean load pays nothing.
/// </summary>
internal sealed class LineIndex
{
    private readonly byte[] bytes;
    // The file fills only the start of a borrowed buffer.
    private readonly int length;
    private int[]? lineStarts;

    public LineIndex(byte[] bytes, int length)
    {
        this.bytes = bytes;
        this.length = length;
    }

    /// <summary>The 1-based line the value starts on; 0 when it is not from this file.</summary>
    public int LineOf(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Undefined) return 0;
        ReadOnlySpan<byte> raw;
        try
        {
            raw = JsonMarshal.GetRawUtf8Value(value);
        }
        catch (ObjectDisposedException)
        {
            return 0;
        }
        if (raw.IsEmpty || length == 0) return 0;
        long offset = Unsafe.ByteOffset(ref MemoryMarshal.GetArrayDataReference(bytes), ref MemoryMarshal.GetReference(raw));
        if (offset < 0 || offset >= length) return 0;
        return LineAt((int)offset);
    }

    /// <summary>The 1-based line holding a byte offset.</summary>
    public int LineAt(int offset)
    {
        lineStarts ??= FindLineStarts(bytes.AsSpan(0, length));
        int i = Array.BinarySearch(lineStarts, offset);
        return i >= 0 ? i + 1 : ~i;
    }

    private static int[] FindLineStarts(ReadOnlySpan<byte> bytes)
    {
        var starts = new List<int> { 0 };
        var rest = bytes;
        int at = 0;
        while (rest.IndexOf((byte)'\n') is var i and >= 0)
        {
            at += i + 1;
            starts.Add(at);
            rest = rest[(i + 1)..];
        }
        return starts.ToArray();
    }
}
