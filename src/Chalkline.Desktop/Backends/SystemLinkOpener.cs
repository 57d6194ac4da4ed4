using System.Diagnostics;
using Chalkline.Platform.Services;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// Opens a link or a file with the system's handler (xdg-open, open, or the Windows shell's
/// association). The target is passed as one argument, never inside a command line, so no
/// character in it is read by a shell.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    /// <summary>How long a handler may take to say it found no program; one still running by then is taken as working.</summary>
    public static readonly TimeSpan FailureWait = TimeSpan.FromSeconds(1);

    public void Open(string target)
    {
        ArgumentException.ThrowIfNullOrEmpty(target);
        using var process = Process.Start(StartInfo(target))
            ?? throw new InvalidOperationException($"The system's handler did not start for {target}");
        // xdg-open and open start and then fail on their own when no program takes the link.
        if (!OperatingSystem.IsWindows() && process.WaitForExit(FailureWait) && process.ExitCode != 0)
            throw new InvalidOperationException($"No program took it ({process.StartInfo.FileName} ended with {process.ExitCode})");
    }

    internal static ProcessStartInfo StartInfo(string target)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's own association lookup: the target is the "file" opened, not a command.
            return new ProcessStartInfo { FileName = target, UseShellExecute = true };
        }
        var info = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(target);
        return info;
    }
}
