using Raylib_cs;

namespace Chalkline.Desktop;

/// <summary>The program's window: resizable, titled "Chalkline", with vsync; Escape is the game's back key, not a way out.</summary>
public static class GameWindow
{
    public const string Title = "Chalkline";

    /// <summary>
    /// Opens the window, hidden until <see cref="Show"/>: the player first sees it with the first
    /// scene drawn, not as a black rectangle that cannot yet take a press. False when there is no
    /// display to open it on.
    /// </summary>
    public static bool Open(ScreenSize size, bool fullscreen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetGesturesEnabled(Gesture.None);
        startFullscreen = fullscreen;
        return true;
    }

    private static bool startFullscreen;

    /// <summary>Shows the window, in fullscreen if it was opened so, once the first scene is ready to be drawn.</summary>
    public static void Show()
    {
        if (!Raylib.IsWindowState(ConfigFlags.HiddenWindow)) return;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (startFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The window covers its screen (borderless, at the screen's size: switching is quick and the desktop stays as it was).</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and fullscreen; the window comes back at its old size and place.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Real seconds the last frame took.</summary>
    public static float FrameTime => Raylib.GetFrameTime();

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
