using System.Buffers;
using System.Text.Json;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// A content file read and parsed: its document and the line index of its bytes. A scene's file
/// is read again at every load of the scene, so the bytes are borrowed from the shared pool rather
/// than made each time; the document's values point into them, so they go back only when the
/// file is disposed, after the document.
/// </summary>
internal sealed class ContentFile : IDisposable
{
    private byte[]? borrowed;

    public ContentFile(JsonDocument document, byte[] borrowed, int length)
    {
        Document = document;
        this.borrowed = borrowed;
        Lines = new LineIndex(borrowed, length);
        HasEscapes = borrowed.AsSpan(0, length).Contains((byte)'\\');
    }

    /// <summary>
    /// Whether a backslash appears anywhere in the file: without one no string or key of it is
    /// written with an escape, and its raw bytes are its text.
    /// </summary>
    public bool HasEscapes { get; }

    public JsonDocument Document { get; }

    /// <summary>Lines of the file's values, for error messages (0 for every value once the file is disposed).</summary>
    public LineIndex Lines { get; }

    public void Dispose()
    {
        Document.Dispose();
        if (borrowed is { } bytes)
        {
            borrowed = null;
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }
}
