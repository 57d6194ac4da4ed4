/*
 * Checks that the physics gives the same result string for the same scene, whether it runs again
 * in this process, in a fresh process or with a different threading threshold. In-process runs
 * call DeterminismScene.Run directly. For separate processes, BuildProbe writes and compiles a
 * small console project against the assemblies beside the tests, and RunProbe starts it and
 * returns what it printed. Both go through the local Run helper, which turns a child process into
 * an exit code and its text.
 */
using System.Diagnostics;

namespace Chalkline.Platform.Tests.Physics3D;

public class DeterminismTests
{
    private const int Frames = 240;

    [Fact]
    public void The_same_scene_gives_bit_identical_poses_in_separate_processes()
    {
        string here = DeterminismScene.Run(Frames);
        Assert.Equal(here, DeterminismScene.Run(Frames));
        // A count of zero would mean the trigger was never entered, and the runs would then agree
        // without having exercised trigger events.
        Assert.DoesNotContain("entries 0", here);

        string probe = BuildProbe();
        string first = RunProbe(probe);
        string second = RunProbe(probe);
        Assert.Equal(here, first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Stepping_on_the_worker_threads_gives_the_same_poses_as_one_thread()
    {
        // No shape count gets past this threshold in practice, so stepping stays on one thread.
        // Below, 0 brings the workers in from the start, and leaving the argument out keeps the
        // world's own threshold.
        string oneThread = DeterminismScene.Run(Frames, parallelFromShapes: int.MaxValue);

        Assert.Equal(oneThread, DeterminismScene.Run(Frames, parallelFromShapes: 0));
        Assert.Equal(oneThread, DeterminismScene.Run(Frames));
    }

    /// <summary>Builds a tiny program in a temporary folder that runs the scene from this assembly and prints its digest.</summary>
    private static string BuildProbe()
    {
        string bin = AppContext.BaseDirectory;
        // The process id keeps test runs going on at the same time out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "chalkline-physics3d-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string Ref(string name) => $"<Reference Include=\"{Path.Combine(bin, name)}\" />";
        File.WriteAllText(Path.Combine(dir, "Probe.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <TargetFramework>net10.0</TargetFramework>
                <ImplicitUsings>enable</ImplicitUsings>
              </PropertyGroup>
              <ItemGroup>
                {Ref("Chalkline.Platform.Tests.dll")}
                {Ref("Chalkline.Platform.dll")}
                {Ref("Jitter2.dll")}
                {Ref("Aether.Physics2D.dll")}
              </ItemGroup>
            </Project>
            """);
        File.WriteAllText(Path.Combine(dir, "Program.cs"),
            $"Console.WriteLine(Chalkline.Platform.Tests.Physics3D.DeterminismScene.Run({Frames}));\n");
        var (code, output) = Run("dotnet", $"build \"{dir}\" -c Release -o \"{Path.Combine(dir, "out")}\" -nologo -v q", dir);
        Assert.True(code == 0, "probe build failed: " + output);
        return Path.Combine(dir, "out", "Probe.dll");
    }

    private static string RunProbe(string probe)
    {
        var (code, output) = Run("dotnet", $"\"{probe}\"", Path.GetDirectoryName(probe)!);
        Assert.True(code == 0, "probe failed: " + output);
        // WriteLine ends with a newline that the in-process string lacks, so it is trimmed before
        // the two are compared.
        return output.Trim();
    }

    private static (int Code, string Output) Run(string file, string arguments, string workingDirectory)
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
            UseShellExecute = false,
        };
        // Keep the test host's build settings out of the child build.
        start.Environment.Remove("MSBuildExtensionsPath");
        start.Environment.Remove("MSBUILD_EXE_PATH");
        start.Environment.Remove("MSBuildSDKsPath");
        using var process = Process.Start(start)!;
        // Both pipes are read while the child runs. If they were read one after the other, the
        // child could block on a full pipe and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A child still running after two minutes is killed with its descendants, and the code -1
        // makes the caller's assertion fail.
        if (!process.WaitForExit(120_000)) { process.Kill(true); return (-1, "timed out"); }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
