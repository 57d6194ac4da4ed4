namespace Chalkline.Platform.Scenes.Loading;

/// <summary>Checks that a scene or template name is a plain file name inside its folder, never a path.</summary>
internal static class ContentNames
{
    /// <summary>Letters, digits, spaces, '_', '-' and '.', not starting with '.' and without "..".</summary>
    public static bool IsPlain(string name)
    {
        if (name.Length == 0 || name.Length > 128 || name[0] == '.' || name[^1] == ' ' || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.' or ' ')) return false;
        return true;
    }

    /// <summary>The file NAME.json inside the folder, or null when the name is not plain or would leave the folder.</summary>
    public static string? FileIn(string folder, string name)
    {
        if (!IsPlain(name)) return null;
        var root = Path.GetFullPath(folder);
        var file = Path.GetFullPath(Path.Combine(root, name + ".json"));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!file.StartsWith(prefix, StringComparison.Ordinal) || Path.GetDirectoryName(file) != root.TrimEnd(Path.DirectorySeparatorChar)) return null;
        return file;
    }
}
