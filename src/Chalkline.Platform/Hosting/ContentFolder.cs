namespace Chalkline.Platform.Hosting;

/// <summary>Finds the game's content folder (the one holding build.json, scenes/ and templates/).</summary>
public static class ContentFolder
{
    public const string BuildFile = "build.json";

    /// <summary>
    /// An explicit folder wins; else the content folder beside the program, else ./content in the
    /// working folder, else the first content folder holding build.json found walking up from the
    /// working folder (so tests run from their output folder find the repository's content).
    /// </summary>
    public static string Locate(string? explicitFolder = null) =>
        TryLocate(explicitFolder, out var folder, out var error) ? folder! : throw new DirectoryNotFoundException(error);

    public static bool TryLocate(string? explicitFolder, out string? folder, out string? error)
    {
        error = null;
        if (!string.IsNullOrEmpty(explicitFolder))
        {
            folder = Path.GetFullPath(explicitFolder);
            if (HoldsContent(folder)) return true;
            error = $"The content folder {folder} has no {BuildFile}";
            folder = null;
            return false;
        }
        var tried = new List<string>();
        foreach (var candidate in Candidates())
        {
            tried.Add(candidate);
            if (HoldsContent(candidate))
            {
                folder = candidate;
                return true;
            }
        }
        folder = null;
        error = $"No content folder with {BuildFile} found (looked beside the program, in the working folder and above it: {string.Join(", ", tried.Take(4))}, ...)";
        return false;
    }

    private static IEnumerable<string> Candidates()
    {
        yield return Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content"));
        var working = Directory.GetCurrentDirectory();
        for (var dir = new DirectoryInfo(working); dir is not null; dir = dir.Parent)
            yield return Path.Combine(dir.FullName, "content");
    }

    private static bool HoldsContent(string folder) => File.Exists(Path.Combine(folder, BuildFile));
}
