/*
 * Tests the simulated ad network: loading with a delay, failing, showing an overlay and paying out
 * a reward. Setup gives each test its own runner, network and journal; event handlers write to the
 * journal, so its content proves which events fired and in what order. Nothing moves on until the
 * runner is stepped, so each test starts an action, steps for some time and then compares the
 * journal.
 */
using System.Numerics;
using Chalkline.Platform.AdNetwork;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;

namespace Chalkline.Platform.Tests.AdNetwork;

public class AdNetworkClientTests
{
    /// <summary>
    /// With a fill of 1 loads succeed and with 0 they fail, so the outcomes here do not depend on
    /// chance.
    /// </summary>
    private static (HeadlessRunner Runner, AdNetworkClient Network, List<string> Journal) Setup(float latency = 0.5f, float fill = 1f)
    {
        var runner = TestScenes.Run(_ => { });
        var network = runner.Engine.System<AdNetworkClient>();
        network.LoadLatency = latency;
        network.FillRate = fill;
        return (runner, network, new List<string>());
    }

    /// <summary>
    /// Returns the same ad it was given, so creating and watching fit in one expression.
    /// </summary>
    private static InterstitialAd Watch(InterstitialAd ad, List<string> journal)
    {
        ad.Loaded += () => journal.Add("loaded");
        ad.FailedToLoad += m => journal.Add("failed: " + m);
        ad.Opening += () => journal.Add("opening");
        ad.Closed += () => journal.Add("closed");
        ad.LeavingApplication += () => journal.Add("leaving");
        return ad;
    }

    [Fact]
    public void A_load_reports_after_the_latency_in_a_later_frame_never_inside_the_call()
    {
        var (runner, network, journal) = Setup(latency: 0.5f);
        var ad = Watch(network.CreateInterstitial("unit"), journal);
        ad.Loaded += () => ad.LoadAd(network.BuildRequest());   // a handler that reloads at once must not recurse

        ad.LoadAd(network.BuildRequest());
        Assert.Empty(journal);
        Assert.Equal(AdState.Loading, ad.State);
        // With a latency of 0.5 nothing is due at 0.45, and the first load arrives by 0.55. Its
        // handler starts another load, due around 1.0, so by 1.15 there are two entries; a third
        // would come only around 1.5.
        runner.StepSeconds(0.45f);
        Assert.Empty(journal);
        runner.StepSeconds(0.1f);
        Assert.Equal(new[] { "loaded" }, journal);
        runner.StepSeconds(0.6f);
        Assert.Equal(new[] { "loaded", "loaded" }, journal);
    }

    /// <summary>
    /// The offline case keeps a fill of 1, which shows that being offline fails a load that would
    /// otherwise be filled.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, AdNetworkClient.NoFillMessage)]
    [InlineData(true, 1f, AdNetworkClient.OfflineMessage)]
    public void Unfilled_and_offline_loads_fail_with_a_message(bool offline, float fill, string message)
    {
        var (runner, network, journal) = Setup(latency: 0.1f, fill: fill);
        network.Offline = offline;
        var ad = Watch(network.CreateInterstitial("unit"), journal);
        ad.LoadAd(network.BuildRequest());
        runner.StepSeconds(0.3f);
        Assert.Equal(new[] { "failed: " + message }, journal);
        Assert.False(ad.IsLoaded());
        // Showing an ad that failed to load must do nothing, so no overlay appears.
        ad.Show();
        Assert.Null(network.Overlay);
    }

    [Fact]
    public void A_shown_interstitial_blocks_the_pointer_until_closed_by_its_button()
    {
        var (runner, network, journal) = Setup(latency: 0.1f);
        var ad = Watch(network.CreateInterstitial("unit"), journal);
        ad.LoadAd(network.BuildRequest());
        runner.StepSeconds(0.3f);
        ad.Show();
        runner.Step(1);
        Assert.Equal(new[] { "loaded", "opening" }, journal);
        Assert.Same(ad, network.Overlay);

        var source = new ManualPointer();
        runner.Engine.InputSource = source;
        source.Down = true;
        source.Position = new Vector2(640, 360);     // the card: leaving the application
        runner.Step(1);
        // The overlay takes the press: the pointer counts as blocked and the game does not see the
        // button go down, although the source reports it.
        Assert.True(runner.Engine.Input.PointerBlocked);
        Assert.False(runner.Engine.Input.MouseButtonDown);
        source.Down = false;
        runner.Step(2);
        Assert.Contains("leaving", journal);
        // Leaving for the advertiser does not close the ad; the overlay stays until it is closed
        // separately.
        Assert.NotNull(network.Overlay);

        network.CloseOverlay();
        runner.Step(2);
        Assert.Null(network.Overlay);
        Assert.Equal("closed", journal[^1]);
        Assert.False(runner.Engine.Input.PointerBlocked);
        // A shown ad is used up and has to be loaded again before the next show.
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void The_rewarded_video_starts_rewards_after_its_length_and_closes()
    {
        var (runner, network, journal) = Setup(latency: 0.1f);
        var video = network.RewardedVideo;
        // Repeated reads must give the same object, or handlers attached through one read would
        // miss events raised on another.
        Assert.Same(video, network.RewardedVideo);
        video.Started += () => journal.Add("started");
        video.Rewarded += r => journal.Add($"rewarded {r.Amount} {r.Type}");
        video.Closed += () => journal.Add("closed");
        video.LoadAd(network.BuildRequest(), "video-unit");
        runner.StepSeconds(0.3f);
        video.Show();
        // At 4.5 seconds the video is still running and nothing is paid. By 5.2 seconds the reward
        // has come exactly once, while the overlay waits to be closed.
        runner.StepSeconds(4.5f);
        Assert.Equal(new[] { "started" }, journal);
        runner.StepSeconds(0.7f);
        Assert.Equal(new[] { "started", "rewarded 10 coins" }, journal);
        network.CloseOverlay();
        runner.Step(2);
        Assert.Equal("closed", journal[^1]);
    }

    [Fact]
    public void Loads_count_real_frame_time_so_a_paused_game_still_loads()
    {
        var (runner, network, journal) = Setup(latency: 0.5f);
        // A scale of 0 stops game time, so a load that counted game time would never finish here.
        runner.Engine.Clock.TimeScale = 0;
        var ad = Watch(network.CreateInterstitial("unit"), journal);
        ad.LoadAd(network.BuildRequest());
        runner.StepSeconds(0.6f);
        Assert.Equal(new[] { "loaded" }, journal);
    }

    private sealed class ManualPointer : IInputSource
    {
        public bool Down;
        public Vector2 Position;

        /// <summary>
        /// Reports the last values the test set at each poll, so a press lasts until Down is set to
        /// false.
        /// </summary>
        public void Poll(InputState state, Engine engine)
        {
            state.BeginFrame();
            state.SetMouse(Position, Down);
        }
    }
}
