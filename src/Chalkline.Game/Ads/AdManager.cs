using Chalkline.Game.Settings;
using Chalkline.Platform.AdNetwork;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Ads;

/// <summary>
/// A scene's own ads, driven by the ad test panel: an interstitial made when the scene starts and
/// a bottom banner that keeps being requested until one loads. The handles belong to the run
/// (<see cref="RunAds"/>), so the banner outlives its scene.
/// </summary>
public sealed class AdManager : Behaviour
{
    public string adInterstitialUnitId = "";
    public string adBannerUnitId = "";

    /// <summary>The scene ads that started last in the run.</summary>
    public static AdManager? Instance(Engine engine) => engine.System<RunAds>().SceneAds;

    internal static BannerAd? CurrentBanner(Engine engine) => engine.System<RunAds>().SceneBanner;

    protected override void OnStart()
    {
        var ads = Engine.System<RunAds>();
        ads.SceneAds = this;
        var interstitial = Engine.System<AdNetworkClient>().CreateInterstitial(AdSettings.SceneInterstitialUnit);
        ads.SceneInterstitial = interstitial;
        interstitial.Loaded += InterstitialOnAdLoaded;
        interstitial.FailedToLoad += InterstitialOnAdFailedToLoad;
        interstitial.Opening += InterstitialOnAdOpened;
        interstitial.Closed += InterstitialOnAdClosed;
        interstitial.LeavingApplication += InterstitialOnAdLeavingApplication;
        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    public void RequestInterstitial() { }

    public static void ShowInterstitial(Engine engine)
    {
        var interstitial = engine.System<RunAds>().SceneInterstitial;
        if (interstitial is null || !interstitial.IsLoaded()) return;
        engine.Log.Write("Interstitial showed");
        interstitial.Show();
    }

    /// <summary>Makes a new bottom banner, loads it and shows it in place of the previous one.</summary>
    public static void RequestBanner(Engine engine)
    {
        var ads = engine.System<RunAds>();
        // Before any scene ads have started there is no network to ask.
        if (ads.SceneAds is null) return;
        // Only the newest handle is kept, so an older banner would stay on every later screen
        // with nothing left to hide it: the new request replaces it.
        ads.SceneBanner?.Destroy();
        var banner = engine.System<AdNetworkClient>().CreateBanner(AdSettings.SceneBannerUnit, AdSize.Banner, AdPosition.Bottom);
        ads.SceneBanner = banner;
        var log = engine.Log;
        banner.Loaded += () => log.Write("OnAdLoaded event received.");
        banner.FailedToLoad += _ =>
        {
            log.Write("OnAdFailedToLoad event received.");
            RequestBanner(engine);
        };
        banner.Opening += () => log.Write("OnAdOpened event received.");
        banner.Closed += () => log.Write("OnAdClosed event received.");
        banner.LeavingApplication += () => log.Write("OnAdLeavingApplication event received.");
        banner.LoadAd(new AdRequest.Builder().Build());
        log.Write("Banner showed");
        banner.Show();
    }

    public static void HideBanner(Engine engine)
    {
        engine.Log.Write("Banner hide");
        engine.System<RunAds>().SceneBanner?.Hide();
    }

    private void InterstitialOnAdLoaded() => Log.Write("InterstitialOnAdLoaded event received.");
    private void InterstitialOnAdFailedToLoad(string message) => Log.Write("InterstitialOnAdFailedToLoad event received.");
    private void InterstitialOnAdOpened() => Log.Write("InterstitialOnAdOpened event received.");
    private void InterstitialOnAdClosed()
    {
        Log.Write("InterstitialOnAdClosed event received.");
        // A shown interstitial is spent: load the next one so the panel can show it again.
        Engine.System<RunAds>().SceneInterstitial?.LoadAd(new AdRequest.Builder().Build());
    }
    private void InterstitialOnAdLeavingApplication() => Log.Write("InterstitialOnAdLeavingApplication event received.");
}
