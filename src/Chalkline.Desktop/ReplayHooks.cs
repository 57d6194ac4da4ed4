using Chalkline.Platform.Core;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Desktop;

/// <summary>
/// Where --replay and --record meet the engine: the replay's input takes the place of the
/// window's, and a recording is written when the run ends. Both are attached before the first
/// scene loads, so frame 0 is that scene's first frame. Returns false when the file cannot be
/// used; the program then exits without running.
/// </summary>
public static class ReplayHooks
{
    private static RecordingInputSource? recording;

    /// <summary>Before the first scene loads: plays the replay at <paramref name="path"/> as the engine's input.</summary>
    public static bool StartReplay(Engine engine, string path)
    {
        try
        {
            engine.InputSource = new ScriptedInputSource(engine, ReplayFile.Load(path));
            return true;
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Write($"Replay {path} cannot be played: {e.Message}");
            return false;
        }
    }

    /// <summary>Seconds a replay without its own "frames" runs on after its last event, for what that event set going.</summary>
    public const float RunOnSeconds = 10f;

    /// <summary>
    /// True once the replay playing as the input has had its last event and then its own number
    /// of frames, or <see cref="RunOnSeconds"/> more of them: where a headless run with no frame
    /// count ends.
    /// </summary>
    public static bool ReplayIsOver(Engine engine)
    {
        if (engine.InputSource is not ScriptedInputSource { IsFinished: true } replay) return false;
        int lasts = replay.Replay.Frames ?? replay.Replay.LastFrame + 1 + (int)MathF.Round(RunOnSeconds / ReplayFile.FrameTime);
        return replay.Frame + 1 >= lasts;
    }

    /// <summary>Before the first scene loads: records the engine's input for <paramref name="path"/>.</summary>
    public static bool StartRecording(Engine engine, string path)
    {
        // Found out now, not after the whole run has been played and the recording would be lost.
        if (!CanWrite(path, out string? problem))
        {
            engine.Log.Write($"Recording {path} cannot be written: {problem}");
            return false;
        }
        recording = new RecordingInputSource(engine, engine.InputSource);
        engine.InputSource = recording;
        return true;
    }

    /// <summary>After the last frame: writes a recording started with <see cref="StartRecording"/>; false when it could not be written.</summary>
    public static bool FinishRecording(Engine engine, string path)
    {
        if (recording is null) return false;
        try
        {
            recording.Save(path);
            engine.Log.Write($"Recording saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Write($"Recording {path} could not be written: {e.Message}");
            return false;
        }
        finally
        {
            recording = null;
        }
    }

    /// <summary>Whether a recording could be saved at <paramref name="path"/>: tried with the temporary file its save writes first.</summary>
    private static bool CanWrite(string path, out string? problem)
    {
        problem = null;
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) { problem = "it is a folder"; return false; }
            string temp = full + ".tmp";
            using (new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }
}
