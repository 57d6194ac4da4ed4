/*
 * Starts the Python content generator as a child process and fails the calling test, with what the
 * process printed, when it exits with an error. Python is looked up once and is null when no
 * interpreter is found; Run does not check for that, so callers need PythonFact, which skips the
 * test in that case.
 */
using System.Diagnostics;

namespace Chalkline.Game.Tests.Content;

/// <summary>Runs tools/build_content.py, the generator of content/, into a folder of the caller's.</summary>
internal static class ContentBuild
{
    public static string? Python { get; } = FindOnPath(OperatingSystem.IsWindows() ? "python3.exe" : "python3");

    /// <summary>The generator's output folder after a run: the process must end, and end well.</summary>
    public static void Run(string repository, string output)
    {
        var start = new ProcessStartInfo(Python!)
        {
            WorkingDirectory = repository,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine("tools", "build_content.py"));
        start.ArgumentList.Add("--out");
        start.ArgumentList.Add(output);
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained; reading them
        // one after the other could leave the child blocked on a full pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var said = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the content build did not end within two minutes");
        Assert.True(process.ExitCode == 0, $"the content build failed ({process.ExitCode}): {said} {errors.Result}");
    }

    private static string? FindOnPath(string program)
    {
        // Folders are tried in PATH order and the first match wins. An unset PATH counts as empty
        // and gives null.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
