/*
 * Checks the splash delay and the connectivity check at start-up. The delay is tested in game time
 * on a headless runner. The connectivity tests use real sockets on the loopback address:
 * OneShotServer answers a single request, while raw TcpListeners play servers that stall or stay
 * silent. NetworkCheck keeps its page address and time limit in static members, so a test that
 * changes them must put the old values back in a finally block, or later tests would run with
 * them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Chalkline.Game.Frontend;
using Chalkline.Game.Settings;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Frontend;

public class SplashAndConnectivityTests
{
    [Fact]
    public void The_splash_moves_on_to_the_main_menu_after_one_point_two_seconds_of_game_time()
    {
        var catalog = new CodeSceneCatalog()
            .Add("Splash", s => s.Add(new SceneObject("logo")).AddComponent<LogoShow>())
            .Add("MainMenu", s => s.Add(new SceneObject("menu")));
        var runner = HeadlessRunner.ForScenes(catalog);
        // At 0.1 s a frame the wait takes about twelve frames. Six give 0.6 s, the twenty at time
        // scale 0 add nothing, and the last eight bring the total to 1.4 s, past 1.2 s.
        runner.FrameTime = 0.1f;
        Assert.True(runner.Load("Splash"));
        runner.Step(6);
        runner.Engine.Clock.TimeScale = 0;      // the wait follows the time scale
        runner.Step(20);
        // Twenty-six frames have run by now, more than twice the wait, so a timer on real frame
        // time would already have left the splash.
        Assert.Equal("Splash", runner.Engine.Scenes.CurrentName);
        runner.Engine.Clock.TimeScale = 1;
        runner.Step(8);
        Assert.Equal("MainMenu", runner.Engine.Scenes.CurrentName);
    }

    /// <summary>A one-shot local web server answering with a status and a body.</summary>
    private sealed class OneShotServer : IDisposable
    {
        private readonly HttpListener listener = new();

        public OneShotServer(int status, string body)
        {
            int port = FreePort();
            Address = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(Address);
            listener.Start();
            // Answers in the background, because the fetch under test blocks the calling thread.
            // If no request ever comes, closing the listener ends the pending wait with one of the
            // exceptions swallowed below.
            _ = Task.Run(async () =>
            {
                try
                {
                    var context = await listener.GetContextAsync();
                    context.Response.StatusCode = status;
                    var bytes = Encoding.UTF8.GetBytes(body);
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
            });
        }

        public string Address { get; }

        public void Dispose() => listener.Close();
    }

    /// <summary>
    /// Port 0 lets the system pick an unused port, which has to be read before Stop. Once stopped
    /// nothing listens there, which is what the "refused" case relies on.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// The marker starts at character 34, after the opening tags, so it lies near the front of the
    /// eighty characters that are read. The 200 fillers make the page longer than that limit.
    /// </summary>
    private static readonly string PageWithMarker = "<!doctype html><html><head><title>" + ConnectivitySettings.Marker + "</title></head><body>" + new string('x', 200) + "</body></html>";

    /// <summary>
    /// The upper bound is 298: a 299 gives empty text although it is a success status, just like a
    /// 404.
    /// </summary>
    [Theory]
    [InlineData(200, true, 80)]
    [InlineData(298, true, 80)]
    [InlineData(299, true, 0)]
    [InlineData(404, true, 0)]
    [InlineData(200, false, 80)]
    public void The_page_fetch_reads_eighty_characters_for_statuses_200_to_298(int status, bool marker, int expectedLength)
    {
        using var server = new OneShotServer(status, marker ? PageWithMarker : new string('y', 300));
        var check = new NetworkCheck();
        string text = check.GetHtmlFromUri(server.Address);
        Assert.Equal(expectedLength, text.Length);
        // Empty text can't hold the marker, so the comparison is made only when something was
        // read.
        if (expectedLength > 0) Assert.Equal(marker, text.Contains(ConnectivitySettings.Marker));
    }

    [Fact]
    public void A_short_body_is_padded_with_code_zero_characters_to_eighty()
    {
        using var server = new OneShotServer(200, "short");
        string text = new NetworkCheck().GetHtmlFromUri(server.Address);
        Assert.Equal(80, text.Length);
        Assert.StartsWith("short", text);
        // "short" fills five places, and the other 75 of the 80 hold code zero instead of being
        // cut off.
        Assert.Equal(new string('\0', 75), text[5..]);
    }

    [Fact]
    public void A_page_whose_body_stalls_after_the_headers_counts_as_no_connection_within_the_time_limit()
    {
        // The server answers 200 at once but holds the body back until the fetch is over; only
        // then would the page with the marker follow.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var release = new ManualResetEventSlim();
        var serving = new Thread(() =>
        {
            try
            {
                using var client = listener.AcceptTcpClient();
                var stream = client.GetStream();
                // Takes in the request before answering, as a web server would.
                _ = stream.Read(new byte[4096].AsSpan());
                var body = Encoding.ASCII.GetBytes(PageWithMarker);
                // The announced length promises a full body, so the client goes on waiting after
                // the headers and only the time limit can end the fetch.
                stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\n\r\n"));
                stream.Flush();
                // Bounded, so the thread ends even if the test never sets the event.
                release.Wait(TimeSpan.FromSeconds(30));
                stream.Write(body);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
        })
        { IsBackground = true };
        serving.Start();
        var oldTimeout = NetworkCheck.Timeout;
        try
        {
            NetworkCheck.Timeout = TimeSpan.FromMilliseconds(500);
            string text = new NetworkCheck().GetHtmlFromUri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
            Assert.Equal("", text);
        }
        finally
        {
            NetworkCheck.Timeout = oldTimeout;
            // Must come before Join, since the serving thread may still be waiting for this event.
            release.Set();
            serving.Join(TimeSpan.FromSeconds(5));
            listener.Stop();
        }
    }

    /// <summary>
    /// The button goes away both when the marker is found and when no answer comes; it stays only
    /// for a page without the marker, and then no connection line is logged.
    /// </summary>
    [Theory]
    [InlineData("marker", false, "Connection Found")]
    [InlineData("plain", true, null)]
    [InlineData("refused", false, "Connection Not Found")]
    [InlineData("silent", false, "Connection Not Found")]
    public void The_check_hides_the_button_only_when_the_answer_is_clear(string server, bool buttonStays, string? line)
    {
        OneShotServer? web = null;
        TcpListener? silent = null;
        string address;
        switch (server)
        {
            case "marker": web = new OneShotServer(200, PageWithMarker); address = web.Address; break;
            case "plain": web = new OneShotServer(200, new string('z', 100)); address = web.Address; break;
            case "refused": address = $"http://127.0.0.1:{FreePort()}/"; break;
            default:
                // Never accepts, so a client can connect but gets no reply and runs into the 500
                // ms limit, unlike the refused port, which fails at once.
                silent = new TcpListener(IPAddress.Loopback, 0);
                silent.Start();
                address = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/";
                break;
        }
        var oldPage = NetworkCheck.ReferencePage;
        var oldTimeout = NetworkCheck.Timeout;
        try
        {
            // Set before the scene is built, so the check started by it already uses the local
            // address and the short limit.
            NetworkCheck.ReferencePage = address;
            NetworkCheck.Timeout = TimeSpan.FromMilliseconds(500);
            SceneObject button = null!;
            var runner = GameScenes.Run(s =>
            {
                button = s.Add(new SceneObject("HitButton"));
                s.Add(new SceneObject("check")).AddComponent<NetworkCheck>().HitButton = button;
            }, "MainMenu");
            runner.Step(1);
            Assert.Equal(buttonStays, button.ActiveSelf);
            if (line is null) Assert.DoesNotContain(runner.Log, l => l.StartsWith("Connection"));
            else Assert.Contains(line, runner.Log);
        }
        finally
        {
            NetworkCheck.ReferencePage = oldPage;
            NetworkCheck.Timeout = oldTimeout;
            web?.Dispose();
            silent?.Stop();
        }
    }
}
