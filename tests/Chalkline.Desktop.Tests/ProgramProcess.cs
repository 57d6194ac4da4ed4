using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Chalkline.Desktop.Tests;

/// <summary>Runs the built program (chalkline.dll beside the tests) in its own process, under xvfb-run when there is no display.</summary>
internal static class ProgramProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "chalkline.dll");

    /// <summary>
    /// Held while a program runs under xvfb-run: its -a picks the first display number without a
    /// lock file, so two started at once can pick the same one, and the second fails at once.
    /// </summary>
    private static readonly object OneVirtualDisplayAtATime = new();

    public static Result Run(IEnumerable<string> arguments, bool needsWindow, TimeSpan timeout)
    {
        if (needsWindow && !DisplayEnvironment.HasDisplay && DisplayEnvironment.XvfbRun is not null)
        {
            lock (OneVirtualDisplayAtATime) return RunOnce(arguments, needsWindow, timeout);
        }
        return RunOnce(arguments, needsWindow, timeout);
    }

    private static Result RunOnce(IEnumerable<string> arguments, bool needsWindow, TimeSpan timeout)
    {
        var info = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (needsWindow && !DisplayEnvironment.HasDisplay && DisplayEnvironment.XvfbRun is { } xvfb)
        {
            info.FileName = xvfb;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x720x24");
            info.ArgumentList.Add(DotnetHost());
        }
        else
        {
            info.FileName = DotnetHost();
        }
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in arguments) info.ArgumentList.Add(a);

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The program did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The program did not finish within {timeout.TotalSeconds} s; its errors so far: {errors.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the program on an X display of the caller's; the caller drives it, then waits with <see cref="Finish"/>.</summary>
    public static Process StartOn(string display, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo
        {
            FileName = DotnetHost(),
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.Environment["DISPLAY"] = display;
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("The program did not start");
        var errors = new System.Text.StringBuilder();
        // The handler runs on another thread, so the builder is locked here and in Finish.
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        // Output is read and dropped just to keep its pipe from filling; Finish therefore returns
        // an empty Output.
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        Collected[process.Id] = errors;
        return process;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, System.Text.StringBuilder> Collected = new();

    /// <summary>Waits for a program started with <see cref="StartOn"/> to end; its exit code and standard error.</summary>
    public static Result Finish(Process process, TimeSpan timeout)
    {
        using (process)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"The program did not finish within {timeout.TotalSeconds} s");
            }
            // The wait with a timeout can return before the last error lines are handled; this one
            // also waits for the end of the redirected streams, so the text is complete.
            process.WaitForExit();
            // Taking the entry out means Finish works once per process, and only for one that came
            // from StartOn.
            Collected.TryRemove(process.Id, out var errors);
            string text;
            lock (errors!) text = errors.ToString();
            return new Result(process.ExitCode, "", text);
        }
    }

    /// <summary>The dotnet executable running these tests.</summary>
    private static string DotnetHost()
    {
        string exe = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        // Tries the host named by the environment first, then the one whose runtime is in use, and
        // last the bare name, which is left to the PATH.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        // The shared runtime lives in ROOT/shared/Microsoft.NETCore.App/VERSION/.
        var runtime = new DirectoryInfo(RuntimeEnvironment.GetRuntimeDirectory());
        // Three parents up from the version folder: Microsoft.NETCore.App, shared, then ROOT.
        string? root = runtime.Parent?.Parent?.Parent?.FullName;
        if (root is not null && File.Exists(Path.Combine(root, exe))) return Path.Combine(root, exe);
        return exe;
    }
}
