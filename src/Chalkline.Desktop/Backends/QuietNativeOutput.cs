using System.Runtime.InteropServices;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// Runs a native call with the process's standard error sent nowhere: opening a sound device that
/// is not there makes the sound libraries underneath print dozens of lines the player cannot act
/// on. The game's own line about it is written afterwards. Where the descriptors cannot be
/// swapped (Windows), the call runs as it is.
/// </summary>
internal static partial class QuietNativeOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (OperatingSystem.IsWindows())
        {
            call();
            return;
        }
        int saved = -1, nothing = -1;
        try
        {
            saved = dup(StandardError);
            nothing = open("/dev/null", WriteOnly);
            if (saved >= 0 && nothing >= 0) dup2(nothing, StandardError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try
        {
            call();
        }
        finally
        {
            if (saved >= 0)
            {
                dup2(saved, StandardError);
                close(saved);
            }
            if (nothing >= 0) close(nothing);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)] private static partial int open(string path, int flags);
    [LibraryImport("libc")] private static partial int dup(int fd);
    [LibraryImport("libc")] private static partial int dup2(int from, int to);
    [LibraryImport("libc")] private static partial int close(int fd);
}
