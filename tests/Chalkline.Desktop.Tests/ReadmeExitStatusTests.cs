/*
 * Compares the numbers in the README's exit status table with the values of ExitCode's public
 * static fields, so a status missing on either side fails the test.
 */
using System.Reflection;

namespace Chalkline.Desktop.Tests;

/// <summary>The README's exit status table and the program's statuses agree.</summary>
public sealed class ReadmeExitStatusTests
{
    [Fact]
    public void The_readme_lists_every_exit_status_the_program_uses()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Chalkline.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        int section = readme.IndexOf("## Exit status", StringComparison.Ordinal);
        Assert.True(section >= 0, "the README has no exit status section");
        // The section ends at the next second-level heading, or at the end of the README when none
        // follows.
        int end = readme.IndexOf("\n## ", section + 1, StringComparison.Ordinal);
        string table = end < 0 ? readme[section..] : readme[section..end];

        // A row such as "| 2 | text |" splits with its number at index 1; header rows drop out
        // because their cell is no number.
        var listed = table.Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal))
            .Select(l => l.Split('|')[1].Trim()).Where(c => int.TryParse(c, out _)).Select(int.Parse).ToHashSet();
        var used = typeof(ExitCode).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (int)f.GetValue(null)!).ToHashSet();

        Assert.Equal(used.Order(), listed.Order());
    }
}
