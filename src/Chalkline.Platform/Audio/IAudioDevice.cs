namespace Chalkline.Platform.Audio;

/// <summary>
/// The sound output. Voices are numbers handed out by <see cref="Play"/>. Without a device
/// (<see cref="IsReady"/> false) nothing is heard, and sound sources track playing by time.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>Starts a clip; returns a voice number (0 when nothing could start).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame (keeps streams fed).</summary>
    void Update();
}
