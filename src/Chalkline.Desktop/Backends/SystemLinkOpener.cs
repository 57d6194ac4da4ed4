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
    public void Open(string target)
    {
        ArgumentException.ThrowIfNullOrEmpty(target);
        using var process = Process.Start(StartInfo(target))
            ?? throw new InvalidOperationException($"The system's handler did not start for {target}");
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
