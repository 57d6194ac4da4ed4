namespace Chalkline.Platform.Core;

/// <summary>The diagnostic log: plain lines, no levels. Sinks (standard error, a file) are added by the host.</summary>
public sealed class Log
{
    private readonly List<string> lines = new();
    private readonly List<Action<string>> sinks = new();

    /// <summary>Lines kept in memory for tests and tools (the most recent <see cref="Capacity"/>).</summary>
    public IReadOnlyList<string> Lines => lines;

    public int Capacity { get; set; } = 100_000;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    public void Write(string line)
    {
        if (lines.Count >= Capacity) lines.RemoveRange(0, lines.Count / 2);
        lines.Add(line);
        foreach (var sink in sinks)
        {
            try { sink(line); }
            catch (IOException) { /* a broken sink must not take the game down */ }
        }
    }

    public bool Contains(string line) => lines.Contains(line);

    public void Clear() => lines.Clear();
}
