using Chalkline.Platform.Core;

namespace Chalkline.Platform.Services;

/// <summary>
/// What the game asks of the application and its system: quit, open a link, the data folder,
/// device texts, the editor flag and the local clock. Links open through <see cref="ILinkOpener"/>.
/// </summary>
public class AppServices
{
    private readonly Log log;

    /// <param name="dataFolder">The data folder; by default the one named after the program.</param>
    public AppServices(Log log, string? dataFolder = null, ILinkOpener? linkOpener = null)
    {
        this.log = log;
        DataFolder = dataFolder ?? DefaultDataFolder(System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "app");
        LinkOpener = linkOpener ?? new RecordingLinkOpener();
    }

    /// <summary>The user's data folder of an application: a folder named <paramref name="appName"/> under the platform's data folder.</summary>
    public static string DefaultDataFolder(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), appName);
    }

    public string DataFolder { get; }

    public ILinkOpener LinkOpener { get; set; }

    /// <summary>Notes to the player on screen (the engine draws them).</summary>
    public NoticeBoard Notices { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>Always false: the game never runs inside an authoring editor.</summary>
    public bool IsEditor => false;

    public virtual string DeviceModel => Environment.MachineName;

    public virtual string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>The local wall clock; for display only, never for game logic.</summary>
    public virtual DateTime LocalNow => DateTime.Now;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a mailto: or https: link with the system's handler; other links are refused with a log
    /// line. When no program takes it, the player is told on screen: for a mail link, the address
    /// to write to; for a web link, the link itself.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsAllowedLink(url))
        {
            log.Write($"Refused to open link: {url}");
            return false;
        }
        try
        {
            LinkOpener.Open(url);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Write($"Could not open link {url}: {e.Message}");
            Notices.Show(NoteForUnopenedLink(url));
            return false;
        }
    }

    /// <summary>What the player reads when a link could not be opened.</summary>
    public static string NoteForUnopenedLink(string url)
    {
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return "The link could not be opened: " + url;
        string address = url[7..];
        int query = address.IndexOf('?');
        if (query >= 0) address = address[..query];
        return "No mail program could be opened. Write to us at " + Uri.UnescapeDataString(address);
    }

    /// <summary>
    /// Opens a file of the data folder (a shared picture) with the system's handler, after the
    /// same kind of check as a link: an existing file inside the data folder, with no control
    /// character in its path; anything else is refused with a log line.
    /// </summary>
    public bool OpenDataFile(string path)
    {
        string? full = IsDataFile(path) ? System.IO.Path.GetFullPath(path) : null;
        if (full is null)
        {
            log.Write($"Share refused: {path} is not a picture in the data folder");
            return false;
        }
        // Said first: the picture is saved whether or not a program takes it.
        Notices.Show("Picture saved to " + full);
        try
        {
            LinkOpener.Open(full);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No handler on this system: the share simply goes nowhere, as on a phone without a receiving app.
            log.Write($"Share: no program could take {full} ({e.Message})");
            return false;
        }
    }

    private bool IsDataFile(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        foreach (char c in path)
            if (char.IsControl(c)) return false;
        string full, folder;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            folder = System.IO.Path.GetFullPath(DataFolder) + System.IO.Path.DirectorySeparatorChar;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        return full.StartsWith(folder, StringComparison.Ordinal) && File.Exists(full);
    }

    /// <summary>
    /// True for a mailto: link with something after the colon and an https: link with a host. A
    /// well-formed link is escaped, so any control or white-space character refuses it: the
    /// system's handler must get exactly the text that was checked.
    /// </summary>
    public static bool IsAllowedLink(string url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return url.Length > 7;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);
    }
}
