using Chalkline.Platform.Input;
using Chalkline.Platform.Storage;

namespace Chalkline.Desktop.View;

/// <summary>
/// Window or fullscreen: F11 or Alt+Enter switch at any moment, and the choice is kept in the
/// preferences under a key of the desktop program's own, beside the game's keys, so the next
/// start opens the same way. <c>--fullscreen</c> starts in fullscreen whatever was kept.
/// </summary>
public static class FullscreenSwitch
{
    /// <summary>The preference key: 1 fullscreen, 0 or absent a window.</summary>
    public const string PreferenceKey = "DesktopFullscreen";

    /// <summary>Whether the program starts in fullscreen.</summary>
    public static bool AtStart(bool asked, Preferences preferences) => asked || preferences.GetInt(PreferenceKey) == 1;

    /// <summary>True in a frame where the player asked to switch: F11, or Alt+Enter (which the window keeps from the game).</summary>
    public static bool Requested(InputState input, bool altEnter) => altEnter || input.KeyDown(Key.F11);

    /// <summary>Keeps the new choice; the write is committed with the game's own.</summary>
    public static void Remember(Preferences preferences, bool fullscreen) => preferences.SetInt(PreferenceKey, fullscreen ? 1 : 0);
}
