/*
 * Regenerates the content into a scratch folder and compares it with the committed JSON files, by
 * name in both directions and then by text. Differences are collected as messages and reported
 * together at the end. The generator never writes into the real folder here, so a failing test
 * leaves the committed files as they were.
 */
using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Tests.Content;

/// <summary>
/// The committed content is what the generator writes: every level, solution, rig, template and
/// World as generated, and every other JSON file of content/ kept in the generator's one form.
/// </summary>
public sealed class GeneratedContentTests
{
    [PythonFact]
    public void The_generator_writes_exactly_the_committed_json_files_of_the_content_folder()
    {
        string content = ContentFolder.Locate();
        string scratch = Directory.CreateTempSubdirectory("chalkline-content").FullName;
        try
        {
            // The generator's script path is relative to the repository, so the run starts in the
            // parent of the content folder.
            ContentBuild.Run(Path.GetDirectoryName(content)!, scratch);

            var written = JsonFiles(scratch);
            var committed = JsonFiles(content);
            var faults = new List<string>();
            foreach (var file in committed.Except(written)) faults.Add($"{file}: not written by the generator (add it to a generator, or it is not kept in its form)");
            foreach (var file in written.Except(committed)) faults.Add($"{file}: written by the generator but not committed");
            foreach (var file in written.Intersect(committed))
            {
                string want = File.ReadAllText(Path.Combine(scratch, file));
                string have = File.ReadAllText(Path.Combine(content, file));
                if (want != have) faults.Add($"{file}: differs from the generator's output ({FirstDifference(want, have)})");
            }

            // If both folders held no JSON files there would be no faults either, and the test
            // would pass without comparing anything.
            Assert.NotEmpty(written);
            Assert.True(faults.Count == 0, "run python3 tools/build_content.py and commit the result:\n" + string.Join("\n", faults));
        }
        finally
        {
            // Runs after a failed assertion too, so scratch folders do not pile up.
            Directory.Delete(scratch, true);
        }
    }

    /// <summary>
    /// Paths relative to the folder, with forward slashes, make the two sets comparable and the
    /// same on each platform; ordinal sorting keeps the fault list in a stable order.
    /// </summary>
    private static SortedSet<string> JsonFiles(string folder) =>
        new(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')), StringComparer.Ordinal);

    /// <summary>The first line where two texts part, for the message.</summary>
    private static string FirstDifference(string want, string have)
    {
        var a = want.Split('\n');
        var b = have.Split('\n');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < a.Length ? a[i] : "(end)";
            string y = i < b.Length ? b[i] : "(end)";
            if (x != y) return $"line {i + 1}: generated '{x.TrimEnd()}', committed '{y.TrimEnd()}'";
        }
        return "line endings";
    }
}
