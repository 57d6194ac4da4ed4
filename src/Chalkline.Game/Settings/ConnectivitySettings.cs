namespace Chalkline.Game.Settings;

/// <summary>The connectivity check's reference page and the marker its first 80 characters carry.</summary>
public static class ConnectivitySettings
{
    public const string ReferencePage = "http://www.example.com/";

    public const string Marker = "Example Domain";

    /// <summary>The HTTP client's time limit, so a dead network delays the first frame by at most this.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);
}
