/*
 * Runs the game's ad code in a headless engine and judges it by the engine's log, the state of the
 * ads and what the network client has on screen. Tests get a runner from Start, except the Escape
 * test, which builds its own scene with a menu in it. Two ad owners are covered: the AdsManager
 * service, which outlives its scene, and the AdManager and TestPubnet pair on a scene's panel. Ad
 * results arrive only as frames are stepped, so a test requests, steps past the load time and then
 * looks.
 */
using Chalkline.Game.Ads;
using Chalkline.Game.Progress;
using Chalkline.Game.Tests.Frontend;
using Chalkline.Platform.AdNetwork;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Ads;

[Collection(OwnStateOnly.Name)]
public class AdServiceTests
{
    /// <summary>
    /// Latency and fill rate are set before the scene loads, so requests its components make while
    /// starting already meet them. A load takes 0.5 s, which is why the tests step 0.6 s to see it
    /// finished and a single frame to see it still pending. A fill of 0 makes loads fail.
    /// </summary>
    private static (HeadlessRunner Runner, AdNetworkClient Network) Start(float fill = 1f, bool withService = true, bool withSceneAds = false)
    {
        var catalog = new CodeSceneCatalog()
            .Add("First", s =>
            {
                if (withService) s.Add(new SceneObject("ads")).AddComponent<AdsManager>();
                if (!withSceneAds) return;
                var panel = s.Add(new SceneObject("panel"));
                panel.AddComponent<AdManager>();
                panel.AddComponent<TestPubnet>();
            })
            .Add("Second", s => s.Add(new SceneObject("other")));
        var runner = HeadlessRunner.ForScenes(catalog);
        var network = runner.Engine.System<AdNetworkClient>();
        network.LoadLatency = 0.5f;
        network.FillRate = fill;
        Assert.True(runner.Load("First"));
        return (runner, network);
    }

    /// <summary>
    /// Looks the panel up afresh, so it works only while "First" is loaded with withSceneAds;
    /// otherwise the lookup yields null and the call throws.
    /// </summary>
    private static TestPubnet Panel(HeadlessRunner runner) => runner.Engine.FindObject("panel")!.GetComponent<TestPubnet>()!;

    [Fact]
    public void Each_run_has_its_own_ads()
    {
        // Both engines are alive at once, the first with service and banner, the second with
        // neither. An instance or banner held for the whole process would show up in the second
        // and break its null checks.
        var (first, _) = Start(withSceneAds: true);
        first.Step(1);
        Panel(first).Baner();
        var (second, _) = Start(withService: false);
        second.Step(1);

        Assert.NotNull(AdsManager.Instance(first.Engine));
        Assert.Null(AdsManager.Instance(second.Engine));
        Assert.NotNull(AdManager.CurrentBanner(first.Engine));
        Assert.Null(AdManager.CurrentBanner(second.Engine));
    }

    [Fact]
    public void The_service_survives_scene_changes_under_its_own_name()
    {
        var (runner, _) = Start();
        runner.Engine.Scenes.Load("Second");
        runner.Step(2);
        // The scene made this object as "ads", so finding it as "AdsManager" shows that the
        // service renamed it as well as kept it.
        Assert.NotNull(runner.Engine.FindObject("AdsManager"));
        Assert.Same(runner.Engine.FindObject("AdsManager")!.GetComponent<AdsManager>(), AdsManager.Instance(runner.Engine));
    }

    [Fact]
    public void The_interstitial_shows_when_loaded_reloads_after_close_and_a_show_while_loading_only_loads()
    {
        var (runner, network) = Start();
        AdsManager.ShowPubnet(runner.Engine);                 // still loading: only a new load
        runner.Step(1);
        Assert.Null(network.Overlay);

        runner.StepSeconds(0.6f);
        Assert.Contains("HandleAdLoaded event received", runner.Log);
        AdsManager.ShowPubnet(runner.Engine);
        runner.Step(1);
        Assert.Same(AdsManager.ServiceInterstitial(runner.Engine), network.Overlay);
        Assert.Contains("HandleAdOpened event received", runner.Log);

        // Closing only starts the reload: two frames later the closed event is logged and the
        // interstitial is Loading again, so the next show has nothing to present until another 0.6
        // s has passed.
        network.CloseOverlay();
        runner.Step(2);
        Assert.Contains("HandleAdClosed event received", runner.Log);
        Assert.Equal(AdState.Loading, AdsManager.ServiceInterstitial(runner.Engine)!.State);

        AdsManager.ShowPubnet(runner.Engine);                 // the reload has not finished: nothing shows
        runner.Step(1);
        Assert.Null(network.Overlay);
        runner.StepSeconds(0.6f);
        AdsManager.ShowPubnet(runner.Engine);
        runner.Step(1);
        Assert.NotNull(network.Overlay);
    }

    [Fact]
    public void A_failed_load_is_only_logged_with_the_message()
    {
        var (runner, network) = Start(fill: 0f);
        runner.StepSeconds(1f);
        Assert.Contains("HandleFailedToReceiveAd event received with message: " + AdNetworkClient.NoFillMessage, runner.Log);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: " + AdNetworkClient.NoFillMessage, runner.Log);
        // The count is taken after the first failures are in; the 2 s that follow are four load
        // times, enough for a retry to show as a higher count.
        int failures = runner.Log.Count(l => l.StartsWith("HandleFailedToReceiveAd"));
        runner.StepSeconds(2f);
        Assert.Equal(failures, runner.Log.Count(l => l.StartsWith("HandleFailedToReceiveAd")));   // no retry by itself
        Assert.Null(network.Overlay);
    }

    [Fact]
    public void The_rewarded_video_logs_amount_and_type_and_grants_nothing()
    {
        // The logged amount is compared as text, and a culture with a decimal comma would give
        // "2,5" instead of "2.5".
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        var (runner, network) = Start();
        network.Reward = new AdReward("coins", 2.5);
        runner.StepSeconds(0.6f);
        AdsManager.IsVideoRewardAvailable(runner.Engine);
        runner.StepSeconds(5.2f);
        network.CloseOverlay();
        runner.Step(2);
        Assert.Contains("HandleRewardBasedVideoStarted event received", runner.Log);
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 2.5 coins", runner.Log);
        Assert.Contains("HandleRewardBasedVideoClosed event received", runner.Log);
        // The reward reaches the log only: no preference is written, so nothing is stored for the
        // player.
        Assert.Equal(0, runner.Engine.Preferences.Count);
        Assert.Equal(AdState.Loading, AdsManager.rewardBasedPubnetVideo(runner.Engine)!.State);
    }

    [Fact]
    public void The_scene_banner_keeps_requesting_one_request_per_failure_without_recursion()
    {
        var (runner, _) = Start(fill: 0f, withService: false, withSceneAds: true);
        runner.Step(1);
        Panel(runner).Baner();
        runner.StepSeconds(2.6f);
        int requests = runner.Log.Count(l => l == "Banner showed");
        int failures = runner.Log.Count(l => l == "OnAdFailedToLoad event received.");
        // With a request every 0.5 s, failures fall at about 0.5, 1.0, 1.5, 2.0 and 2.5 s, so 2.6
        // s holds five; four is allowed because each load may end a frame late.
        Assert.InRange(failures, 4, 5);
        // Baner makes the first request and each failure one more, so the newest is still pending:
        // five failures go with six requests. More would mean that one failure had set off
        // several.
        Assert.Equal(failures + 1, requests);
        Assert.True(AdManager.CurrentBanner(runner.Engine)!.Visible);
    }

    [Fact]
    public void A_failing_scene_banner_is_still_requested_after_its_scene_has_gone()
    {
        var (runner, network) = Start(fill: 0f, withService: false, withSceneAds: true);
        runner.Step(1);
        Panel(runner).Baner();
        runner.StepSeconds(0.6f);
        runner.Engine.Scenes.Load("Second");
        runner.Step(1);
        int before = runner.Log.Count(l => l == "Banner showed");

        runner.StepSeconds(1.1f);

        // Failures due near 1.0 and 1.5 s fall in this stretch, giving two new requests, with one
        // more allowed for frame timing. They come although the panel that asked first went with
        // its scene.
        Assert.InRange(runner.Log.Count(l => l == "Banner showed") - before, 2, 3);
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.Same(network.Banners[^1], AdManager.CurrentBanner(runner.Engine));
        Assert.True(AdManager.CurrentBanner(runner.Engine)!.Visible);
    }

    [Fact]
    public void Hiding_before_any_banner_only_logs_and_the_service_banner_never_shows()
    {
        var (runner, network) = Start(withSceneAds: true);
        runner.Step(1);
        Panel(runner).clobanner();
        Assert.Contains("Banner hide", runner.Log);
        AdsManager.Instance(runner.Engine)!.RequestBanner();
        AdsManager.ShowBanner();
        runner.StepSeconds(0.6f);
        // The banner did load, so its staying hidden is not for want of an ad: ShowBanner, which
        // is given no engine, leaves it invisible.
        Assert.Equal(AdState.Loaded, AdsManager.ServiceBanner(runner.Engine)!.State);
        Assert.False(AdsManager.ServiceBanner(runner.Engine)!.Visible);
    }

    [Fact]
    public void Hiding_after_several_requests_leaves_no_banner_on_screen()
    {
        var (runner, network) = Start(withService: false, withSceneAds: true);
        runner.Step(1);
        var panel = Panel(runner);
        panel.Baner();
        runner.StepSeconds(0.6f);
        panel.Baner();
        runner.StepSeconds(0.6f);
        // The second request must take the first banner off screen. Hiding is then checked over
        // the network's whole list, since a banner left behind by an earlier request would not be
        // the current one.
        Assert.Single(network.Banners, b => b.Visible);

        panel.clobanner();
        runner.Step(1);

        Assert.DoesNotContain(network.Banners, b => b.Visible);
    }

    [Fact]
    public void The_scene_interstitial_loads_again_after_it_is_closed()
    {
        var (runner, network) = Start(withService: false, withSceneAds: true);
        // No load is asked for here: the scene's interstitial starts loading by itself, and
        // popShow needs it finished.
        runner.StepSeconds(0.6f);
        Panel(runner).popShow();
        runner.Step(1);
        Assert.NotNull(network.Overlay);
        network.CloseOverlay();
        runner.Step(2);
        Assert.Contains("InterstitialOnAdClosed event received.", runner.Log);

        runner.StepSeconds(0.6f);
        Panel(runner).popShow();
        runner.Step(1);

        Assert.NotNull(network.Overlay);
        Assert.Equal(2, runner.Log.Count(l => l == "Interstitial showed"));
    }

    [Fact]
    public void Escape_closes_the_ad_and_only_a_second_escape_reaches_the_screen_beneath()
    {
        var catalog = new CodeSceneCatalog().Add("Menu", s =>
        {
            s.Add(new SceneObject("ads")).AddComponent<AdsManager>();
            s.Add(new SceneObject("menu")).AddComponent<MainLevel>();
        });
        var runner = HeadlessRunner.ForScenes(catalog);
        var keys = new KeySource();
        runner.InputSource = keys;
        var network = runner.Engine.System<AdNetworkClient>();
        network.LoadLatency = 0.5f;
        Assert.True(runner.Load("Menu"));
        runner.StepSeconds(0.6f);
        AdsManager.ShowPubnet(runner.Engine);
        runner.Step(1);
        Assert.NotNull(network.Overlay);

        keys.Press(Key.Escape);
        runner.Step(1);
        Assert.Null(network.Overlay);
        Assert.False(runner.Engine.QuitRequested);
        // One more frame without a new press shows that the Escape which closed the ad is not
        // handed to the menu late; MainLevel would answer it by quitting.
        runner.Step(1);
        Assert.Contains("HandleAdClosed event received", runner.Log);
        Assert.False(runner.Engine.QuitRequested);

        keys.Press(Key.Escape);
        runner.Step(1);
        Assert.True(runner.Engine.QuitRequested);
    }
}
