using Chalkline.Platform.Core;

namespace Chalkline.Game.Ads;

/// <summary>The ad test panel: its three buttons drive the scene's ad component.</summary>
public sealed class TestPubnet : Behaviour
{
    public void popShow() => AdManager.ShowInterstitial(Engine);

    public void Baner() => AdManager.RequestBanner(Engine);

    public void clobanner() => AdManager.HideBanner(Engine);
}
