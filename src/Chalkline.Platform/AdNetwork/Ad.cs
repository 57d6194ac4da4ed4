namespace Chalkline.Platform.AdNetwork;

/// <summary>
/// One ad of the simulated network: loads after the network's latency with its fill chance,
/// reports its events through the network in a later frame, and can be shown once loaded.
/// </summary>
public abstract class Ad
{
    internal Ad(AdNetworkClient network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    internal AdNetworkClient Network { get; }

    public string UnitId { get; }

    public AdState State { get; internal set; }

    public bool IsLoaded() => State == AdState.Loaded;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;

    /// <summary>Starts a load; a load already under way is replaced by this one.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State == AdState.Showing) return;
        State = AdState.Loading;
        Network.BeginLoad(this);
    }

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseFailed(string message) => FailedToLoad?.Invoke(message);
    internal void RaiseOpening() => Opening?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseLeaving() => LeavingApplication?.Invoke();
}

/// <summary>A full-screen ad between levels; closing it is the player's choice.</summary>
public sealed class InterstitialAd : Ad
{
    internal InterstitialAd(AdNetworkClient network, string unitId) : base(network, unitId) { }

    /// <summary>Shows the ad if it is loaded; otherwise nothing happens.</summary>
    public void Show()
    {
        if (State != AdState.Loaded) return;
        State = AdState.Showing;
        Network.ShowOverlay(this);
    }
}

/// <summary>A strip at the top or bottom of the screen.</summary>
public sealed class BannerAd : Ad
{
    internal BannerAd(AdNetworkClient network, string unitId, AdSize size, AdPosition position) : base(network, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>True while the banner is asked to be on screen (it shows once loaded).</summary>
    public bool Visible { get; private set; }

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    /// <summary>Takes the banner off the screen for good and lets the network forget it.</summary>
    public void Destroy()
    {
        Visible = false;
        Network.Forget(this);
    }
}

/// <summary>The network's single rewarded video: plays for a few seconds, then rewards.</summary>
public sealed class RewardedVideoAd : Ad
{
    internal RewardedVideoAd(AdNetworkClient network) : base(network, "") { }

    public event Action? Started;
    public event Action<AdReward>? Rewarded;

    /// <summary>The unit of the current load.</summary>
    public string LoadedUnitId { get; private set; } = "";

    public void LoadAd(AdRequest request, string unitId)
    {
        LoadedUnitId = unitId;
        LoadAd(request);
    }

    public void Show()
    {
        if (State != AdState.Loaded) return;
        State = AdState.Showing;
        Network.ShowOverlay(this);
    }

    internal void RaiseStarted() => Started?.Invoke();
    internal void RaiseRewarded(AdReward reward) => Rewarded?.Invoke(reward);
}
