namespace Chalkline.Desktop;

/// <summary>Finds the game's content folder: the copy the build puts beside the program, else ./content.</summary>
public static class ContentLocator
{
    public static string? Find()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        string working = Path.Combine(Directory.GetCurrentDirectory(), "content");
        return Directory.Exists(working) ? working : null;
    }
}
