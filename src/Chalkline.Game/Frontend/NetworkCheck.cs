using Chalkline.Game.Settings;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>
/// Fetches the start of a reference page when its scene starts and hides one button once the
/// answer is clear: no page means offline, a page with the marker means online.
/// </summary>
public sealed class NetworkCheck : Behaviour
{
    public string levelName = "";
    public SceneObject? HitButton;

    /// <summary>Where the check looks (the build's reference page; tests point it at a local server).</summary>
    internal static string ReferencePage { get; set; } = ConnectivitySettings.ReferencePage;

    internal static TimeSpan Timeout { get; set; } = ConnectivitySettings.Timeout;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { ConnectTimeout = Timeout }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    protected override void OnStart()
    {
        string html = GetHtmlFromUri(ReferencePage);
        if (html.Length == 0)
        {
            HitButton?.SetActive(false);
            Log.Write("Connection Not Found");
        }
        else if (html.Contains(ConnectivitySettings.Marker, StringComparison.Ordinal))
        {
            HitButton?.SetActive(false);
            Log.Write("Connection Found");
        }
    }

    /// <summary>The first 80 characters of the page (padded with code-0 characters), or an empty text on any failure.</summary>
    public string GetHtmlFromUri(string resource)
    {
        string html = string.Empty;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, resource);
            using var cts = new CancellationTokenSource(Timeout);
            using var response = Client.Send(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            int status = (int)response.StatusCode;
            if (status is < 200 or > 298) return html;
            using var stream = response.Content.ReadAsStream(cts.Token);
            using var reader = new StreamReader(stream);
            var buffer = new char[80];
            // The time limit covers the body too: a page whose body stalls must not hold the first frame.
            _ = reader.ReadAsync(buffer.AsMemory(), cts.Token).AsTask().GetAwaiter().GetResult();
            html += new string(buffer);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            return string.Empty;
        }
        return html;
    }
}
