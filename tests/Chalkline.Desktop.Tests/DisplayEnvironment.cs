namespace Chalkline.Desktop.Tests;

/// <summary>Where a window can open here: the session's display, or a virtual one started with xvfb-run.</summary>
internal static class DisplayEnvironment
{
    /// <summary>A display the program can use as it is (Windows and macOS desktops always have one).</summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The xvfb-run script, when installed.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? WhyNoWindow =>
        HasDisplay || XvfbRun is not null
            ? null
            : "No display (DISPLAY is not set) and no xvfb-run; install Xvfb (apt-get install xvfb xauth) to run the window checks";

    private static string? FindOnPath(string program)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
