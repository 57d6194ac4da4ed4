namespace Chalkline.Platform.AdNetwork;

/// <summary>Banner sizes the network serves.</summary>
public enum AdSize
{
    /// <summary>The standard phone banner, 320 by 50 points.</summary>
    Banner,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}

/// <summary>What a rewarded video grants: a type text and an amount.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The life of one ad: idle, loading, ready, on screen.</summary>
public enum AdState
{
    Idle,
    Loading,
    Loaded,
    Showing,
}
