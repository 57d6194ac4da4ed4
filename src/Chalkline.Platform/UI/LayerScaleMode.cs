namespace Chalkline.Platform.UI;

/// <summary>How a UI layer turns its reference layout into window pixels.</summary>
public enum LayerScaleMode
{
    /// <summary>Scale by the smaller of width / reference width and height / reference height: the whole layout always fits.</summary>
    FitSmaller,
    /// <summary>Scale by height / reference height: rows keep their share of the height; wide windows get more room at the sides.</summary>
    MatchHeight,
    /// <summary>One reference pixel is one window pixel at every window size.</summary>
    ConstantPixelSize,
}
