namespace Chalkline.Game.Settings;

/// <summary>The ad identifiers of this build. They are never shown to the player.</summary>
public static class AdSettings
{
    public const string ApplicationId = "chalkline-app-0001";
    public const string ServiceInterstitialUnit = "chalkline-interstitial-service";
    public const string RewardedVideoUnit = "chalkline-rewarded-video";
    public const string ServiceBannerUnit = "chalkline-banner-service";
    public const string SceneInterstitialUnit = "chalkline-interstitial-scene";
    public const string SceneBannerUnit = "chalkline-banner-scene";
}
