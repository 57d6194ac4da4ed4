namespace Chalkline.Platform.Tween;

/// <summary>The shape of an animation's progress over its duration.</summary>
public enum Ease
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    SineIn,
    SineOut,
    SineInOut,
    /// <summary>Pulls back below the start first, then runs to the end.</summary>
    BackIn,
    /// <summary>Overshoots the end, then settles on it: the panels' pop-in.</summary>
    BackOut,
}
