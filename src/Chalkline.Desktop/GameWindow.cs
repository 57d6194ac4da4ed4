using Raylib_cs;

namespace Chalkline.Desktop;

/// <summary>The program's window: resizable, titled "Chalkline", with vsync; Escape is the game's back key, not a way out.</summary>
public static class GameWindow
{
    public const string Title = "Chalkline";

    /// <summary>Opens the window; false when there is no display to open it on.</summary>
    public static bool Open(ScreenSize size, bool fullscreen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetGesturesEnabled(Gesture.None);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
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
