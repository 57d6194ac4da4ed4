/*
 * Publishes the desktop program as a self-contained linux-x64 build, copies it and runs the copy
 * headless with almost no environment. Run starts both dotnet and the copy, and CopyTree makes the
 * copy between the two. All that is written goes under one temporary folder, which Dispose
 * deletes. ReleaseBuildFact skips the test on systems that could not start the result.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// The release build a player gets: self-contained, copied anywhere, started from another folder
/// on a machine where no dotnet can be found, it finds its content beside itself and runs.
/// </summary>
public sealed class ReleaseBuildTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs at the same time out of each other's folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-release-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A failed clean-up, such as a folder that was never made, must not turn into a test
        // failure.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [ReleaseBuildFact]
    public void The_self_contained_build_runs_from_a_copy_with_no_dotnet_on_the_path()
    {
        string repository = Repository();
        string published = Path.Combine(folder, "published");
        // The artifacts path keeps the build's intermediate files out of the repository's own
        // folders.
        var publish = Run("dotnet", new[]
        {
            "publish", Path.Combine(repository, "src", "Chalkline.Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained",
            "--artifacts-path", Path.Combine(folder, "build"), "-o", published, "-nologo",
        }, Environment.CurrentDirectory, null);
        Assert.True(publish.Code == 0, publish.Output);

        string copy = Path.Combine(folder, "copy");
        CopyTree(published, copy);
        string elsewhere = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        // PATH names a folder that is never created, so a build that still needed an installed
        // dotnet could not find it there.
        var bare = new Dictionary<string, string> { ["PATH"] = Path.Combine(folder, "no-such-folder"), ["HOME"] = elsewhere };
        var run = Run(Path.Combine(copy, "chalkline"), new[] { "--headless", "--frames", "60", "--data-dir", Path.Combine(elsewhere, "data") }, elsewhere, bare);
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        Assert.Contains("Chalkline stopped", run.Output);
    }

    /// <summary>The folder holding Chalkline.sln, above the tests' own.</summary>
    private static string Repository()
    {
        // Climbs from the test binaries towards the root and stops at the first folder with the
        // solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Chalkline.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Chalkline.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A null onlyEnvironment lets the program inherit the tests' environment; otherwise it gets
    /// exactly the given variables and no others.
    /// </summary>
    private static (int Code, string Output) Run(string program, IEnumerable<string> arguments, string workingFolder, Dictionary<string, string>? onlyEnvironment)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingFolder };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        if (onlyEnvironment is not null)
        {
            info.Environment.Clear();
            foreach (var (k, v) in onlyEnvironment) info.Environment[k] = v;
        }
        using var p = Process.Start(info)!;
        // Reading both streams at once keeps a full pipe from stalling the program.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // After five minutes the process tree is killed; its exit code is then not 0, so the
        // caller's check fails and shows the output so far.
        if (!p.WaitForExit(TimeSpan.FromMinutes(5))) p.Kill(true);
        p.WaitForExit();
        return (p.ExitCode, output.Result + errors.Result);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed for a source without subfolders, where the loop above creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            File.Copy(file, target);
            // The copied program can start only if its execute permission comes along.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
    }
}

/// <summary>Runs where a linux-x64 release build can be made and started (Linux on x64); skipped elsewhere.</summary>
public sealed class ReleaseBuildFactAttribute : FactAttribute
{
    /// <summary>
    /// xunit skips a test whose Skip is set and shows the text as the reason; left null, the test
    /// runs.
    /// </summary>
    public ReleaseBuildFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "The release build checked here is linux-x64";
    }
}
