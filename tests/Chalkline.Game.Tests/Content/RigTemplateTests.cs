/*
 * Copies the shipped content into a temporary folder, adds a scene that holds just one rig
 * template, and runs that scene headless for 120 frames. The theory takes its names from Rigs()
 * and gives each run a folder of its own, so the shipped content is read but not written. The
 * scene file and its entry in build.json are both in place before the engine is created on the
 * folder.
 */
using System.Text.Json.Nodes;
using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Tests.Content;

/// <summary>
/// Each kind's rig, placed alone in a scene, comes alive and runs without an error: its camera,
/// HUD, panels and goal are wired among themselves, so a new level of any kind starts from it.
/// </summary>
public sealed class RigTemplateTests
{
    public static TheoryData<string> Rigs() => new() { "DrawRig", "LineRig", "SteerRig", "DriveRig", "LaunchRig" };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void A_rig_placed_alone_runs_two_seconds_without_an_error(string rig)
    {
        string folder = Directory.CreateTempSubdirectory("chalkline-rig").FullName;
        try
        {
            CopyFolder(ContentFolder.Locate(), folder);
            File.WriteAllText(Path.Combine(folder, "scenes", "RigCheck.json"),
                $$"""{"format": 1, "objects": [{"template": "{{rig}}", "name": "Rig"}]}""");
            var build = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "build.json")))!;
            build["scenes"]!.AsArray().Add("RigCheck");
            File.WriteAllText(Path.Combine(folder, "build.json"), build.ToJsonString());
            var runner = new HeadlessRunner(GameSetup.CreateEngine(contentFolder: folder));

            Assert.True(runner.Load("RigCheck"), string.Join("\n", runner.Log));
            runner.Step(120);

            Assert.Equal("RigCheck", runner.Engine.Scenes.CurrentName);
            // Leaving off the first letter lets one ordinal search match both "Error" and "error",
            // and likewise "Exception" and "exception".
            Assert.DoesNotContain(runner.Log, line => line.Contains("rror", StringComparison.Ordinal) || line.Contains("xception", StringComparison.Ordinal));
            Assert.NotNull(runner.Engine.FindObject("Rig/Main Camera"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Directories come first because File.Copy does not create the folder it writes into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
