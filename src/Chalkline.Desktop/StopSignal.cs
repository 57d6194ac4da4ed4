namespace Chalkline.Desktop;

/// <summary>Ctrl+C in the terminal: the run ends after the current frame and saves as at any quit.</summary>
internal sealed class StopSignal : IDisposable
{
    private volatile bool requested;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
    }

    public bool Requested => requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C ends the process at once.
        if (requested) return;
        e.Cancel = true;
        requested = true;
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;
}
