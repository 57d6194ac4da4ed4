using Chalkline.Game.Settings;
using Chalkline.Platform.AdNetwork;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Ads;

/// <summary>
/// A scene's own ads, driven by the ad test panel: an interstitial made when the scene starts and
/// a bottom banner that keeps being requested until one loads.
/// </summary>
public sealed class AdManager : Behaviour
{
    public string adInterstitialUnitId = "";
    public string adBannerUnitId = "";

    public static AdManager? instance;
    private static InterstitialAd? interstitial;
    private static BannerAd? bannerView;

    // The run the shared ads belong to; it outlives the scene, so a banner that keeps failing is
    // requested again after its scene has gone.
    private static Engine? engine;

    internal static void ResetShared()
    {
        instance = null;
        interstitial = null;
        bannerView = null;
        engine = null;
    }

    internal static BannerAd? CurrentBanner => bannerView;

    protected override void OnStart()
    {
        instance = this;
        engine = Engine;
        var network = Engine.System<AdNetworkClient>();
        interstitial = network.CreateInterstitial(AdSettings.SceneInterstitialUnit);
        interstitial.Loaded += InterstitialOnAdLoaded;
        interstitial.FailedToLoad += InterstitialOnAdFailedToLoad;
        interstitial.Opening += InterstitialOnAdOpened;
        interstitial.Closed += InterstitialOnAdClosed;
        interstitial.LeavingApplication += InterstitialOnAdLeavingApplication;
        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    public void RequestInterstitial() { }

    public static void ShowInterstitial()
    {
        if (interstitial is null || !interstitial.IsLoaded()) return;
        engine?.Log.Write("Interstitial showed");
        interstitial.Show();
    }

    /// <summary>Makes a new bottom banner, loads it and shows it in place of the previous one.</summary>
    public static void RequestBanner()
    {
        // Before any scene component has started there is no network to ask.
        if (engine is null) return;
        // Only the newest handle is kept, so an older banner would stay on every later screen
        // with nothing left to hide it: the new request replaces it.
        bannerView?.Destroy();
        bannerView = engine.System<AdNetworkClient>().CreateBanner(AdSettings.SceneBannerUnit, AdSize.Banner, AdPosition.Bottom);
        bannerView.Loaded += HandleOnAdLoaded;
        bannerView.FailedToLoad += HandleOnAdFailedToLoad;
        bannerView.Opening += HandleOnAdOpened;
        bannerView.Closed += HandleOnAdClosed;
        bannerView.LeavingApplication += HandleOnAdLeavingApplication;
        bannerView.LoadAd(new AdRequest.Builder().Build());
        engine.Log.Write("Banner showed");
        bannerView.Show();
    }

    public static void HideBanner()
    {
        engine?.Log.Write("Banner hide");
        bannerView?.Hide();
    }

    private void InterstitialOnAdLoaded() => Log.Write("InterstitialOnAdLoaded event received.");
    private void InterstitialOnAdFailedToLoad(string message) => Log.Write("InterstitialOnAdFailedToLoad event received.");
    private void InterstitialOnAdOpened() => Log.Write("InterstitialOnAdOpened event received.");
    private void InterstitialOnAdClosed()
    {
        Log.Write("InterstitialOnAdClosed event received.");
        // A shown interstitial is spent: load the next one so the panel can show it again.
        interstitial?.LoadAd(new AdRequest.Builder().Build());
    }
    private void InterstitialOnAdLeavingApplication() => Log.Write("InterstitialOnAdLeavingApplication event received.");

    private static void HandleOnAdLoaded() => engine?.Log.Write("OnAdLoaded event received.");

    private static void HandleOnAdFailedToLoad(string message)
    {
        engine?.Log.Write("OnAdFailedToLoad event received.");
        RequestBanner();
    }

    private static void HandleOnAdOpened() => engine?.Log.Write("OnAdOpened event received.");
    private static void HandleOnAdClosed() => engine?.Log.Write("OnAdClosed event received.");
    private static void HandleOnAdLeavingApplication() => engine?.Log.Write("OnAdLeavingApplication event received.");
}
