namespace Chalkline.Platform.UI.Icons;

/// <summary>The built-in line icons of the game's buttons.</summary>
public enum IconKind
{
    None,
    Pause,
    Play,
    Restart,
    Home,
    Star,
    StarOutline,
    Lock,
    Gravity,
    Thinner,
    Thicker,
    Clear,
    Hint,
    Gas,
    Brake,
    SoundOn,
    SoundOff,
    MusicOn,
    MusicOff,
    Next,
    Back,
    Settings,
    Share,
    Mail,
    Rate,
    Undo,
}
