/*
 * Creating an AdsManager starts the whole sequence: it registers with RunAds, is marked to survive
 * scene loads, initialises the network and then requests both ads. Each of those two requests
 * attaches its handlers, stores its AdRequest in RunAds and starts a load, and the closed handlers
 * reuse the stored request for the next load. The static show methods read the same RunAds handles
 * through the engine passed in, so callers need no instance. The banner stands apart: creation
 * does not request it, and it loads only through RequestBanner.
 */
using Chalkline.Game.Settings;
using Chalkline.Platform.AdNetwork;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Ads;

/// <summary>
/// The ad service of the whole run: initialises the ad network, keeps one interstitial and the
/// rewarded video loaded, and shows the interstitial when a level completion asks for it.
/// Ad events only write log lines and start the next load; they never touch game state. The
/// handles belong to the run (<see cref="RunAds"/>).
/// </summary>
public sealed class AdsManager : Behaviour
{
    private string pubnetAppID = AdSettings.ApplicationId;
    private string videoPubnetId = AdSettings.RewardedVideoUnit;

    /// <summary>The run's ad service object: the remembered one, else the first made that is still alive.</summary>
    public static AdsManager? Instance(Engine engine) => engine.System<RunAds>().Service;

    internal static InterstitialAd? ServiceInterstitial(Engine engine) => engine.System<RunAds>().ServiceInterstitial;
    internal static BannerAd? ServiceBanner(Engine engine) => engine.System<RunAds>().ServiceBanner;

    /// <summary>The run's rewarded video.</summary>
    public static RewardedVideoAd? rewardBasedPubnetVideo(Engine engine) => engine.System<RunAds>().RewardedVideo;

    private RunAds Ads => Engine.System<RunAds>();

    private AdNetworkClient Network => Engine.System<AdNetworkClient>();

    protected override void OnCreated()
    {
        // Adds this object to the list from which RunAds.Service picks the first one not
        // destroyed.
        Ads.Created(this);
        Object.Name = nameof(AdsManager);
        Engine.KeepAcrossLoads(Object);
        InitializeAds();
    }

    /// <summary>
    /// Only the list entry goes; the ad handles stay in RunAds. If this was the remembered service,
    /// the next read of Service sees IsDestroyed and picks another.
    /// </summary>
    protected override void OnDestroyed() => Ads.Destroyed(this);

    private void InitializeAds()
    {
        Network.Initialize(pubnetAppID);
        // Must be stored before RequestRewardedVideo, which reads it back without a null check.
        Ads.RewardedVideo = Network.RewardedVideo;
        RequestRewardedVideo();
        RequestInterstitial();
    }

    private void RequestInterstitial()
    {
        var interstitialPubnet = Network.CreateInterstitial(AdSettings.ServiceInterstitialUnit);
        Ads.ServiceInterstitial = interstitialPubnet;
        // Handlers are attached before LoadAd, so even an event raised during that call reaches
        // the log.
        interstitialPubnet.Loaded += HandleOnAdLoaded;
        interstitialPubnet.FailedToLoad += HandleOnAdFailedToLoad;
        interstitialPubnet.Opening += HandleOnAdOpened;
        interstitialPubnet.Closed += HandleOnAdClosed;
        interstitialPubnet.LeavingApplication += HandleOnAdLeftApplication;
        var requestPubnetInterstitial = new AdRequest.Builder().Build();
        // Kept so that ShowPubnet and HandleOnAdClosed can load again; while it is null, both skip
        // the reload.
        Ads.InterstitialRequest = requestPubnetInterstitial;
        interstitialPubnet.LoadAd(requestPubnetInterstitial);
    }

    /// <summary>Shows the interstitial if it is loaded; otherwise starts loading it again and shows nothing.</summary>
    public static void ShowPubnet(Engine engine)
    {
        var ads = engine.System<RunAds>();
        // Null until a service has requested its interstitial; the call then does nothing.
        if (ads.ServiceInterstitial is not { } interstitialPubnet) return;
        if (interstitialPubnet.IsLoaded()) interstitialPubnet.Show();
        else if (ads.InterstitialRequest is { } request) interstitialPubnet.LoadAd(request);
    }

    public static void ShowInterstitial(Engine engine) => ShowPubnet(engine);

    private void RequestRewardedVideo()
    {
        var video = Ads.RewardedVideo!;
        video.Loaded += HandleRewardBasedVideoLoaded;
        video.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.Opening += HandleRewardBasedVideoOpened;
        video.Started += HandleRewardBasedVideoStarted;
        video.Rewarded += HandleRewardBasedVideoRewarded;
        video.Closed += HandleRewardBasedVideoClosed;
        video.LeavingApplication += HandleRewardBasedVideoLeftApplication;
        var request = new AdRequest.Builder().Build();
        Ads.VideoRequest = request;
        // The unit id goes with each load here, whereas an interstitial gets its unit on creation,
        // so the reload after closing has to pass it again.
        video.LoadAd(request, videoPubnetId);
    }

    /// <summary>
    /// Returns no answer despite its name: it shows the video if one is loaded, and otherwise does
    /// nothing and starts no load.
    /// </summary>
    public static void IsVideoRewardAvailable(Engine engine)
    {
        if (isVideoAvaiable(engine)) ShowVideoReward(engine);
    }

    /// <summary>
    /// No video handle yet counts as not available.
    /// </summary>
    private static bool isVideoAvaiable(Engine engine) => rewardBasedPubnetVideo(engine)?.IsLoaded() ?? false;

    public static void ShowVideoReward(Engine engine)
    {
        if (rewardBasedPubnetVideo(engine)?.IsLoaded() == true) PubnetShowVideo(engine);
    }

    /// <summary>
    /// Makes no loaded check itself; ShowVideoReward does that before calling.
    /// </summary>
    public static void PubnetShowVideo(Engine engine) => rewardBasedPubnetVideo(engine)?.Show();

    /// <summary>Loads a bottom banner for the service's unit; it is never asked to show.</summary>
    public void RequestBanner()
    {
        var bannerView = Network.CreateBanner(AdSettings.ServiceBannerUnit, AdSize.Banner, AdPosition.Bottom);
        Ads.ServiceBanner = bannerView;
        bannerView.Loaded += HandleOnAdLoaded;
        bannerView.FailedToLoad += HandleOnAdFailedToLoad;
        bannerView.Opening += HandleOnAdOpened;
        // The banner has its own closed handler because HandleOnAdClosed would also reload the
        // interstitial.
        bannerView.Closed += HandleBannerClosed;
        bannerView.LeavingApplication += HandleOnAdLeftApplication;
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }

    public static void ShowBanner() { }

    public static void HideBanner() { }

    private void HandleOnAdLoaded() => Log.Write("HandleAdLoaded event received");

    /// <summary>
    /// Shared by interstitial and banner, and starts no load. After a failed interstitial load, the
    /// next ShowPubnet finds it not loaded and requests it again.
    /// </summary>
    private void HandleOnAdFailedToLoad(string message) => Log.Write("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleOnAdOpened() => Log.Write("HandleAdOpened event received");

    private void HandleOnAdClosed()
    {
        Log.Write("HandleAdClosed event received");
        // Reloads the same interstitial object, so the handlers attached in RequestInterstitial
        // still apply and must not be added again.
        if (Ads.InterstitialRequest is { } request) Ads.ServiceInterstitial?.LoadAd(request);
    }

    private void HandleBannerClosed() => Log.Write("HandleAdClosed event received");

    private void HandleOnAdLeftApplication() => Log.Write("HandleAdLeftApplication event received");

    private void HandleRewardBasedVideoLoaded() => Log.Write("HandleRewardBasedVideoLoaded event received");

    private void HandleRewardBasedVideoFailedToLoad(string message) => Log.Write("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    private void HandleRewardBasedVideoOpened() => Log.Write("HandleRewardBasedVideoOpened event received");

    private void HandleRewardBasedVideoStarted() => Log.Write("HandleRewardBasedVideoStarted event received");

    private void HandleRewardBasedVideoRewarded(AdReward reward) =>
        Log.Write("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(System.Globalization.CultureInfo.CurrentCulture) + " " + reward.Type);

    private void HandleRewardBasedVideoClosed()
    {
        Log.Write("HandleRewardBasedVideoClosed event received");
        // Reuses the stored handle and request; calling RequestRewardedVideo here instead would
        // attach every handler a second time and log each event twice.
        if (Ads.VideoRequest is { } request) Ads.RewardedVideo?.LoadAd(request, videoPubnetId);
    }

    private void HandleRewardBasedVideoLeftApplication() => Log.Write("HandleRewardBasedVideoLeftApplication event received");
}
