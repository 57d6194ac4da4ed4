using System.Text.RegularExpressions;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Ghosts;

/// <summary>
/// Where the ghosts live: the run of a level's fastest win in the data folder, beside the
/// store (ghosts/Level1.N.json), and a level's shipped solution in the content folder
/// (solutions/Level1.N.json). A run whose store lives in memory only (a test, a tool) keeps no
/// ghost and plays none, as it keeps no progress. Only a level's own scene name makes a file
/// name, so no name ever reaches outside its folder.
/// </summary>
public static partial class GhostFiles
{
    public const string GhostsFolder = "ghosts";

    public const string SolutionsFolder = "solutions";

    [GeneratedRegex(@"^Level[1-9][0-9]{0,3}\.[1-9][0-9]{0,3}$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelName();

    /// <summary>True for a level's scene name such as Level1.5.</summary>
    public static bool IsLevel(string sceneName) => LevelName().IsMatch(sceneName);

    /// <summary>The ghost file of the engine's level now: in the folder of its store, or null without a stored store or a level.</summary>
    public static string? Ghost(Engine engine)
    {
        string? store = engine.Preferences.FilePath;
        string? folder = store is null ? null : Path.GetDirectoryName(Path.GetFullPath(store));
        return folder is null ? null : Ghost(folder, engine.Scenes.CurrentName);
    }

    /// <summary>The ghost file of a level in a data folder, or null for a scene that is not a level.</summary>
    public static string? Ghost(string dataFolder, string sceneName) =>
        IsLevel(sceneName) ? Path.Combine(dataFolder, GhostsFolder, sceneName + ".json") : null;

    /// <summary>The shipped solution of a level in a content folder, or null for a scene that is not a level.</summary>
    public static string? Solution(string contentFolder, string sceneName) =>
        IsLevel(sceneName) ? Path.Combine(contentFolder, SolutionsFolder, sceneName + ".json") : null;
}
