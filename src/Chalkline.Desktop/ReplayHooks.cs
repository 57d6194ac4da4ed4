using Chalkline.Platform.Core;

namespace Chalkline.Desktop;

/// <summary>
/// Where --replay and --record meet the engine: the replay's input takes the place of the
/// window's, and a recording is written when the run ends. Returns false when the file cannot
/// be used; the program then exits without running.
/// </summary>
public static class ReplayHooks
{
    public const string NotAvailable = "replays are not available in this build";

    /// <summary>Before the first frame: plays the replay at <paramref name="path"/> as the engine's input.</summary>
    public static bool StartReplay(Engine engine, string path)
    {
        engine.Log.Write(NotAvailable);
        return false;
    }

    /// <summary>Before the first frame: records the engine's input for <paramref name="path"/>.</summary>
    public static bool StartRecording(Engine engine, string path)
    {
        engine.Log.Write(NotAvailable);
        return false;
    }

    /// <summary>After the last frame: writes a recording started with <see cref="StartRecording"/>; false when it could not be written.</summary>
    public static bool FinishRecording(Engine engine, string path) => true;
}
