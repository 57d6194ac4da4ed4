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

    internal static void ResetShared()
    {
        instance = null;
        interstitial = null;
        bannerView = null;
    }

    internal static BannerAd? CurrentBanner => bannerView;

    protected override void OnStart()
    {
        instance = this;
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
        instance?.Log.Write("Interstitial showed");
        interstitial.Show();
    }

    /// <summary>Makes a new bottom banner, loads it and shows it; the previous one is left as it is.</summary>
    public static void RequestBanner()
    {
        if (instance is null || instance.IsDestroyed) return;
        var owner = instance;
        bannerView = owner.Engine.System<AdNetworkClient>().CreateBanner(AdSettings.SceneBannerUnit, AdSize.Banner, AdPosition.Bottom);
        bannerView.Loaded += owner.HandleOnAdLoaded;
        bannerView.FailedToLoad += owner.HandleOnAdFailedToLoad;
        bannerView.Opening += owner.HandleOnAdOpened;
        bannerView.Closed += owner.HandleOnAdClosed;
        bannerView.LeavingApplication += owner.HandleOnAdLeavingApplication;
        bannerView.LoadAd(new AdRequest.Builder().Build());
        owner.Log.Write("Banner showed");
        bannerView.Show();
    }

    public static void HideBanner()
    {
        instance?.Log.Write("Banner hide");
        bannerView?.Hide();
    }

    private void InterstitialOnAdLoaded() => Log.Write("InterstitialOnAdLoaded event received.");
    private void InterstitialOnAdFailedToLoad(string message) => Log.Write("InterstitialOnAdFailedToLoad event received.");
    private void InterstitialOnAdOpened() => Log.Write("InterstitialOnAdOpened event received.");
    private void InterstitialOnAdClosed() => Log.Write("InterstitialOnAdClosed event received.");
    private void InterstitialOnAdLeavingApplication() => Log.Write("InterstitialOnAdLeavingApplication event received.");

    private void HandleOnAdLoaded() => Log.Write("OnAdLoaded event received.");

    private void HandleOnAdFailedToLoad(string message)
    {
        Log.Write("OnAdFailedToLoad event received.");
        RequestBanner();
    }

    private void HandleOnAdOpened() => Log.Write("OnAdOpened event received.");
    private void HandleOnAdClosed() => Log.Write("OnAdClosed event received.");
    private void HandleOnAdLeavingApplication() => Log.Write("OnAdLeavingApplication event received.");
}
