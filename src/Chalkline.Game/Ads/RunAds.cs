using Chalkline.Platform.AdNetwork;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Ads;

/// <summary>
/// The ad handles of one run, kept by its engine: the ad service's interstitial, rewarded video,
/// banner and requests, and the scene ads' interstitial and banner. They outlive the scenes that
/// made them, so a banner that keeps failing is requested again after its scene has gone; a new
/// engine starts with none.
/// </summary>
public sealed class RunAds : IEngineSystem
{
    private readonly List<AdsManager> created = new();
    private AdsManager? service;

    public Engine Engine { get; private set; } = null!;

    public void Attach(Engine engine) => Engine = engine;

    // ---- the ad service (AdsManager) ------------------------------------------------------

    internal BannerAd? ServiceBanner { get; set; }
    internal InterstitialAd? ServiceInterstitial { get; set; }
    internal RewardedVideoAd? RewardedVideo { get; set; }
    internal AdRequest? InterstitialRequest { get; set; }
    internal AdRequest? VideoRequest { get; set; }

    /// <summary>The service object: the remembered one, else the first made that is still alive.</summary>
    internal AdsManager? Service
    {
        get
        {
            if (service is null || service.IsDestroyed) service = created.Find(m => !m.IsDestroyed);
            return service;
        }
    }

    internal void Created(AdsManager m) => created.Add(m);

    internal void Destroyed(AdsManager m) => created.Remove(m);

    // ---- the scene ads (AdManager) --------------------------------------------------------

    /// <summary>The scene ads that started last, or null before any did.</summary>
    internal AdManager? SceneAds { get; set; }
    internal InterstitialAd? SceneInterstitial { get; set; }
    internal BannerAd? SceneBanner { get; set; }
}
