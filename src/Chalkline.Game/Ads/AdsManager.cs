/*
 * Keeps the run's ad handles in static fields, so the static show methods work without an
 * instance. Creating the component keeps its object across scene loads, initialises the network,
 * attaches the event handlers and starts loading the rewarded video and the interstitial. When
 * either of these closes, its handler loads the next ad into the same handle with the remembered
 * request. A failed load is only logged; for the interstitial, the next ShowPubnet call tries
 * again.
 */
using Chalkline.Game.Settings;
using Chalkline.Platform.AdNetwork;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Ads;

/// <summary>
/// The ad service of the whole run: initialises the ad network, keeps one interstitial and the
/// rewarded video loaded, and shows the interstitial when a level completion asks for it.
/// Ad events only write log lines and start the next load; they never touch game state.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private string pubnetAppID = AdSettings.ApplicationId;
    private string videoPubnetId = AdSettings.RewardedVideoUnit;

    private static BannerAd? bannerView;
    private static InterstitialAd? interstitialPubnet;
    public static RewardedVideoAd? rewardBasedPubnetVideo;
    /// <summary>
    /// Remembered so that ShowPubnet and the closed handler can load again; while it is null
    /// neither starts a load.
    /// </summary>
    private static AdRequest? requestPubnetInterstitial;
    private static AdRequest? PubnetVideoRequest;
    private static AdsManager? instance;
    /// <summary>
    /// The components created and not yet destroyed, oldest first, from which Instance picks a
    /// replacement.
    /// </summary>
    private static readonly List<AdsManager> created = new();

    /// <summary>The service object: the remembered one, else the first found alive.</summary>
    public static AdsManager? Instance
    {
        get
        {
            // The remembered component may have been destroyed since the last call. The oldest
            // living one then takes its place and is remembered in turn; with none left the result
            // is null.
            if (instance is null || instance.IsDestroyed)
                instance = created.Find(m => !m.IsDestroyed);
            return instance;
        }
    }

    /// <summary>Forgets the shared handles (a new run, or a test).</summary>
    internal static void ResetShared()
    {
        bannerView = null;
        interstitialPubnet = null;
        rewardBasedPubnetVideo = null;
        requestPubnetInterstitial = null;
        PubnetVideoRequest = null;
        instance = null;
        created.Clear();
    }

    internal static InterstitialAd? ServiceInterstitial => interstitialPubnet;
    internal static BannerAd? ServiceBanner => bannerView;

    private AdNetworkClient Network => Engine.System<AdNetworkClient>();

    protected override void OnCreated()
    {
        created.Add(this);
        Object.Name = nameof(AdsManager);
        Engine.KeepAcrossLoads(Object);
        InitializeAds();
    }

    /// <summary>
    /// The instance field may still point here afterwards; the Instance getter notices that through
    /// IsDestroyed.
    /// </summary>
    protected override void OnDestroyed() => created.Remove(this);

    private void InitializeAds()
    {
        Network.Initialize(pubnetAppID);
        // The handle must be set before RequestRewardedVideo, which uses it without a null check.
        rewardBasedPubnetVideo = Network.RewardedVideo;
        RequestRewardedVideo();
        RequestInterstitial();
    }

    private void RequestInterstitial()
    {
        interstitialPubnet = Network.CreateInterstitial(AdSettings.ServiceInterstitialUnit);
        // The handlers go on before LoadAd, so an event raised during that call is not missed.
        interstitialPubnet.Loaded += HandleOnAdLoaded;
        interstitialPubnet.FailedToLoad += HandleOnAdFailedToLoad;
        interstitialPubnet.Opening += HandleOnAdOpened;
        interstitialPubnet.Closed += HandleOnAdClosed;
        interstitialPubnet.LeavingApplication += HandleOnAdLeftApplication;
        requestPubnetInterstitial = new AdRequest.Builder().Build();
        interstitialPubnet.LoadAd(requestPubnetInterstitial);
    }

    /// <summary>Shows the interstitial if it is loaded; otherwise starts loading it again and shows nothing.</summary>
    public static void ShowPubnet()
    {
        // There is no handle before the first component is created, nor after ResetShared.
        if (interstitialPubnet is null) return;
        // This is also how a failed load gets its retry. The ad it brings can only be shown by a
        // later call, as nothing here waits for it.
        if (interstitialPubnet.IsLoaded()) interstitialPubnet.Show();
        else if (requestPubnetInterstitial is not null) interstitialPubnet.LoadAd(requestPubnetInterstitial);
    }

    public static void ShowInterstitial() => ShowPubnet();

    private void RequestRewardedVideo()
    {
        // The network client supplies this handle, whereas the interstitial is newly created. Call
        // this once per handle: a second call would attach the handlers again, and one close would
        // then log and load twice.
        var video = rewardBasedPubnetVideo!;
        video.Loaded += HandleRewardBasedVideoLoaded;
        video.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.Opening += HandleRewardBasedVideoOpened;
        video.Started += HandleRewardBasedVideoStarted;
        video.Rewarded += HandleRewardBasedVideoRewarded;
        video.Closed += HandleRewardBasedVideoClosed;
        video.LeavingApplication += HandleRewardBasedVideoLeftApplication;
        PubnetVideoRequest = new AdRequest.Builder().Build();
        // The unit goes with each load here, not with the handle's creation, so the closed handler
        // has to pass it again.
        video.LoadAd(PubnetVideoRequest, videoPubnetId);
    }

    /// <summary>
    /// Gives no answer despite its name: it shows the video if one is loaded and otherwise does
    /// nothing.
    /// </summary>
    public static void IsVideoRewardAvailable()
    {
        if (isVideoAvaiable()) ShowVideoReward();
    }

    /// <summary>
    /// False when there is no handle as well as when the video is not loaded.
    /// </summary>
    private static bool isVideoAvaiable() => rewardBasedPubnetVideo?.IsLoaded() ?? false;

    public static void ShowVideoReward()
    {
        if (rewardBasedPubnetVideo?.IsLoaded() == true) PubnetShowVideo();
    }

    /// <summary>
    /// Checks only for a handle, not for a loaded video; ShowVideoReward makes that check before
    /// calling it.
    /// </summary>
    public static void PubnetShowVideo() => rewardBasedPubnetVideo?.Show();

    /// <summary>Loads a bottom banner for the service's unit; it is never asked to show.</summary>
    public void RequestBanner()
    {
        bannerView = Network.CreateBanner(AdSettings.ServiceBannerUnit, AdSize.Banner, AdPosition.Bottom);
        bannerView.Loaded += HandleOnAdLoaded;
        bannerView.FailedToLoad += HandleOnAdFailedToLoad;
        bannerView.Opening += HandleOnAdOpened;
        // The banner shares its other handlers with the interstitial but needs its own here,
        // because HandleOnAdClosed would load an interstitial whenever a banner closed.
        bannerView.Closed += HandleBannerClosed;
        bannerView.LeavingApplication += HandleOnAdLeftApplication;
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }

    public static void ShowBanner() { }

    public static void HideBanner() { }

    /// <summary>
    /// Serves both the interstitial and the banner, so the log line does not tell which of them
    /// loaded.
    /// </summary>
    private void HandleOnAdLoaded() => Log.Write("HandleAdLoaded event received");

    private void HandleOnAdFailedToLoad(string message) => Log.Write("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleOnAdOpened() => Log.Write("HandleAdOpened event received");

    private void HandleOnAdClosed()
    {
        Log.Write("HandleAdClosed event received");
        // Loading into the same handle keeps the handlers attached; RequestInterstitial would
        // create a new one.
        if (requestPubnetInterstitial is not null) interstitialPubnet?.LoadAd(requestPubnetInterstitial);
    }

    /// <summary>
    /// Writes the same text as the interstitial's handler, so the log does not tell the two closes
    /// apart.
    /// </summary>
    private void HandleBannerClosed() => Log.Write("HandleAdClosed event received");

    private void HandleOnAdLeftApplication() => Log.Write("HandleAdLeftApplication event received");

    private void HandleRewardBasedVideoLoaded() => Log.Write("HandleRewardBasedVideoLoaded event received");

    private void HandleRewardBasedVideoFailedToLoad(string message) => Log.Write("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    private void HandleRewardBasedVideoOpened() => Log.Write("HandleRewardBasedVideoOpened event received");

    private void HandleRewardBasedVideoStarted() => Log.Write("HandleRewardBasedVideoStarted event received");

    /// <summary>
    /// The reward is only logged, not granted here. The amount follows the current culture, so a
    /// fraction may be written with a comma.
    /// </summary>
    private void HandleRewardBasedVideoRewarded(AdReward reward) =>
        Log.Write("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(System.Globalization.CultureInfo.CurrentCulture) + " " + reward.Type);

    private void HandleRewardBasedVideoClosed()
    {
        Log.Write("HandleRewardBasedVideoClosed event received");
        // Runs on each close, whether or not a reward event came before it, so the next video
        // starts loading either way.
        if (PubnetVideoRequest is not null) rewardBasedPubnetVideo?.LoadAd(PubnetVideoRequest, videoPubnetId);
    }

    private void HandleRewardBasedVideoLeftApplication() => Log.Write("HandleRewardBasedVideoLeftApplication event received");
}
