using System.Text.Json;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Storage;

/// <summary>
/// The key-value preference store: 32-bit integers under case-sensitive keys, kept as one flat
/// JSON object in a file. Saves write a temporary file and rename it over the old one, so a crash
/// never leaves a broken file. Writes without a save are committed at scene switches, at quit
/// and within <see cref="CommitDelay"/> seconds.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Log log;
    private bool dirty;
    private float dirtySince = -1f;
    private float lastSeenTime;

    /// <summary>Seconds after the first unsaved write at which it is committed anyway.</summary>
    public const float CommitDelay = 2f;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Opens the store at <paramref name="filePath"/> (null: in memory only).</summary>
    public Preferences(string? filePath, Log log)
    {
        path = filePath;
        this.log = log;
        Load();
    }

    public string? FilePath => path;

    public int Count => values.Count;

    public IReadOnlyDictionary<string, int> All => values;

    /// <summary>The stored value, or 0 when the key is absent.</summary>
    public int GetInt(string key) => values.TryGetValue(key, out int v) ? v : 0;

    /// <summary>The stored value, or <paramref name="fallback"/> when the key is absent.</summary>
    public int GetInt(string key, int fallback) => values.TryGetValue(key, out int v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        MarkDirty();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        values.Clear();
        MarkDirty();
    }

    /// <summary>Writes the store to its file now. A failure is logged and the writes stay pending; it never throws.</summary>
    public void Save()
    {
        dirty = false;
        dirtySince = -1f;
        if (path is null) return;
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            byte[] bytes = ToJson();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            // The game assumes the store is always there, so a failed save is a log line, not a crash;
            // the old file is untouched and the next commit tries again.
            log.Write($"Preferences could not be saved to {path}: {e.Message}");
            dirty = true;
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception) { /* the next load discards it */ }
        }
    }

    /// <summary>
    /// The store as an indented JSON object, keys in ordinal order. Written by hand rather than by
    /// the serializer, whose reflection was a good part of the code a short run had to compile.
    /// </summary>
    private byte[] ToJson()
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (string key in keys) w.WriteNumber(key, values[key]);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Commits unsaved writes (scene switch, quit).</summary>
    public void Commit()
    {
        if (dirty) Save();
    }

    /// <summary>Commits unsaved writes once they are <see cref="CommitDelay"/> seconds old (real time).</summary>
    public void CommitIfDue(float unscaledTime)
    {
        lastSeenTime = unscaledTime;
        if (!dirty) return;
        // A clock that went back (the store handed to a new engine) restarts the wait rather than stalling it.
        if (dirtySince < 0 || dirtySince > unscaledTime) dirtySince = unscaledTime;
        if (unscaledTime - dirtySince >= CommitDelay) Save();
    }

    private void MarkDirty()
    {
        if (!dirty) dirtySince = lastSeenTime;
        dirty = true;
    }

    private void Load()
    {
        if (path is null) return;
        // A leftover temporary file is an unfinished save: the old file is still the truth.
        string temp = path + ".tmp";
        try { if (File.Exists(temp)) File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* overwritten by the next save */ }
        if (!File.Exists(path)) return;
        var badValues = new List<(string Key, string Value)>();
        try
        {
            ReadInto(File.ReadAllBytes(path), values, badValues);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            values.Clear();
            KeepAside(e.Message);
            return;
        }
        if (badValues.Count > 0) SetAsideValues(badValues);
    }

    /// <summary>
    /// Reads the file's keys into <paramref name="into"/>; a value that is not a 32-bit integer is
    /// left out and noted in <paramref name="bad"/>, so one stray value costs the player only that key.
    /// </summary>
    private static void ReadInto(byte[] bytes, Dictionary<string, int> into, List<(string Key, string Value)> bad)
    {
        // A text editor may have added a byte-order mark; the reader refuses one.
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) text = text[3..];
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold one JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
            {
                into[p.Name] = v;
                bad.RemoveAll(b => b.Key == p.Name);
            }
            else
            {
                into.Remove(p.Name);
                bad.Add((p.Name, p.Value.GetRawText()));
            }
        }
    }

    /// <summary>
    /// Keeps a copy of a file with values the store cannot hold, writes one line per such key, and
    /// marks the store for a save so the file on disk holds the keys that were kept.
    /// </summary>
    private void SetAsideValues(List<(string Key, string Value)> bad)
    {
        string aside = AsidePath();
        string kept;
        try
        {
            File.Copy(path!, aside);
            kept = "kept the original file as " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "the original file could not be copied aside: " + e.Message;
        }
        foreach (var (key, value) in bad)
            log.Write($"Preferences file {path}: the value {Shorten(value)} of '{key}' is not a 32-bit integer; left the key out ({kept})");
        MarkDirty();
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";

    private string AsidePath()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".broken-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + ".broken-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>Moves an unreadable file out of the way so the next save cannot overwrite it.</summary>
    private void KeepAside(string reason)
    {
        string aside = AsidePath();
        try
        {
            File.Move(path!, aside);
            log.Write($"Preferences file {path} could not be read ({reason}); kept it as {aside} and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences file {path} could not be read ({reason}) nor moved aside ({e.Message}); started empty and the next save replaces it");
        }
    }
}
