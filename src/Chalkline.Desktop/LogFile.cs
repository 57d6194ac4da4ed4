namespace Chalkline.Desktop;

/// <summary>The log's file in the data folder: one line per entry, flushed at once so a crash keeps every line.</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private bool closed;

    private LogFile(StreamWriter writer)
    {
        this.writer = writer;
    }

    public const string FileName = "chalkline.log";

    /// <summary>Starts a fresh log file; null (with the reason) when the file cannot be written.</summary>
    public static LogFile? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The log file {path} could not be opened: {e.Message}";
            return null;
        }
    }

    public void Write(string line)
    {
        lock (gate)
        {
            if (closed) return;
            // A full disk must not stop the game: the line has gone to standard error as well, and
            // what the writer still holds goes out with the next line that fits.
            try { writer.WriteLine(line); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
            // The last flush at quit may meet a full disk; the program still ends as it would have.
            try { writer.Dispose(); }
            catch (IOException) { }
        }
    }
}
