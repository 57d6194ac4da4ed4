using Chalkline.Platform.Core;

namespace Chalkline.Platform.Audio;

/// <summary>
/// Plays a clip from an object. Whether it is playing is tracked by unscaled time (a clip plays
/// for its length, a loop until stopped), so the answer is the same with a sound card, without
/// one and in a replay; the device only makes it heard. A voice starts at the end of the frame's
/// drawing, so a source whose object is destroyed in the frame it plays is never heard.
/// Disabling, deactivating or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private bool playing;
    private bool playingLoop;
    private AudioClip? playingClip;
    private float startedAt;
    private Clock? clock;
    private bool playedOnCreation;
    private int voice;
    private IAudioDevice? voiceDevice;

    /// <summary>The sound to play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1; a change reaches a sounding voice at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (voice != 0) voiceDevice?.SetVolume(voice, volume);
        }
    }

    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip by itself when the source first comes alive enabled. Clearing it later stops nothing.</summary>
    public bool PlayOnCreation { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip's length has passed in unscaled time (a loop: until stopped).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing) return false;
            if (playingLoop) return true;
            float length = playingClip?.Length ?? 0f;
            if (clock is not null && clock.UnscaledTime - startedAt < length) return true;
            playing = false;
            return false;
        }
    }

    /// <summary>Starts the clip from its beginning (again, if it was playing). Does nothing without a clip or while the source is off.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip is null || clip.SampleCount == 0) return;
        if (IsDestroyed || Object?.Engine is not { } engine || !IsActiveAndEnabled) return;
        ReleaseVoice();
        playing = true;
        playingLoop = Loop;
        playingClip = clip;
        clock = engine.Clock;
        startedAt = clock.UnscaledTime;
        if (engine.Audio.IsReady) engine.System<AudioSystem>().QueueStart(this);
    }

    /// <summary>Stops the clip at once.</summary>
    public void Stop()
    {
        playing = false;
        ReleaseVoice();
    }

    /// <summary>Called by <see cref="AudioSystem"/> when the frame's drawing is done.</summary>
    internal void StartVoice(IAudioDevice device)
    {
        if (!IsPlaying || voice != 0 || playingClip is null || IsDestroyed || WillBeDestroyed()) return;
        voice = device.Play(playingClip, volume, playingLoop);
        voiceDevice = voice != 0 ? device : null;
    }

    // The system is what calls the device each frame, so it exists as soon as any source does.
    protected internal override void OnCreated() => Engine.System<AudioSystem>();

    protected internal override void OnEnabled()
    {
        if (PlayOnCreation && !playedOnCreation)
        {
            playedOnCreation = true;
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private bool WillBeDestroyed()
    {
        for (var o = Object; o is not null; o = o.Parent)
            if (o.IsDestroyPending || o.IsDestroyed) return true;
        return false;
    }

    private void ReleaseVoice()
    {
        if (voice != 0) voiceDevice?.Stop(voice);
        voice = 0;
        voiceDevice = null;
    }
}
