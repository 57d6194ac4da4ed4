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

/// <summary>No device: silence; every voice reports not playing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReady => false;
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
