using Chalkline.Platform.Core;

namespace Chalkline.Game.Ads;

/// <summary>The ad test panel: its three buttons drive the scene's ad component.</summary>
public sealed class TestPubnet : Behaviour
{
    public void popShow() => AdManager.ShowInterstitial();

    public void Baner() => AdManager.RequestBanner();

    public void clobanner() => AdManager.HideBanner();
}
