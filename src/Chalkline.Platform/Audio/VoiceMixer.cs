namespace Chalkline.Platform.Audio;

/// <summary>
/// Mixes the playing voices into one mono signal at a fixed sample rate, for a sound card to
/// read. A voice that starts mid-waveform fades in, a stopped voice fades out, a one-shot that
/// ends mid-waveform fades out over its last moment, and a new volume is reached by a glide, each
/// within <see cref="FadeSeconds"/>: a start, stop or volume change steps the signal no more than
/// the clip itself steps from one sample to the next (for any tone above about 45 Hz, the length
/// of the raised-cosine fade). A clip that starts from silence starts as written, so a click keeps
/// its attack. The game's thread gives the commands and the sound card's thread renders, so both
/// sides take one lock; rendering allocates nothing.
/// </summary>
public sealed class VoiceMixer : IAudioDevice
{
    /// <summary>How long a fade or a volume glide takes.</summary>
    public const float FadeSeconds = 0.008f;

    // About -60 dB: a first or last sample this small is heard as silence, not as a step.
    private const float SilenceLevel = 1f / 1024f;

    private readonly object gate = new();
    private readonly List<MixerVoice> voices = new();
    private readonly Stack<MixerVoice> spare = new();
    private readonly float fadeStep;
    private int nextId = 1;

    public VoiceMixer(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        FadeSamples = Math.Max(1, (int)MathF.Round(FadeSeconds * sampleRate));
        fadeStep = 1f / FadeSamples;
    }

    /// <summary>Samples per second of the mixed signal.</summary>
    public int SampleRate { get; }

    /// <summary>The length of a fade, in samples of the mixed signal.</summary>
    public int FadeSamples { get; }

    public bool IsReady => true;

    /// <summary>Voices still heard, those fading out after a stop included.</summary>
    public int SoundingCount
    {
        get
        {
            lock (gate) return voices.Count;
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0) return 0;
        lock (gate)
        {
            var voice = spare.Count > 0 ? spare.Pop() : new MixerVoice();
            int id = nextId;
            nextId = nextId == int.MaxValue ? 1 : nextId + 1;
            voice.Begin(id, clip, SampleRate, ClampVolume(volume), loop);
            voices.Add(voice);
            return id;
        }
    }

    /// <summary>Fades the voice out; from now on its number is no longer playing.</summary>
    public void Stop(int voice)
    {
        lock (gate)
        {
            if (Find(voice) is { } v) v.BeginStop();
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (gate) return Find(voice) is not null;
    }

    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            if (Find(voice) is { } v) v.TargetVolume = ClampVolume(volume);
        }
    }

    /// <summary>Nothing to do once a frame: the sound card asks for samples when it needs them.</summary>
    public void Update() { }

    /// <summary>Writes the next <paramref name="output"/>.Length samples of the mix (silence when nothing plays), within -1..1.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.MixInto(output, fadeStep, fadeStep, FadeSamples * v.Step)) continue;
                voices.RemoveAt(i);
                v.Samples = Array.Empty<float>();
                spare.Push(v);
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    internal static bool IsSilent(float sample) => MathF.Abs(sample) <= SilenceLevel;

    private MixerVoice? Find(int id)
    {
        if (id == 0) return null;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == id && !voices[i].Stopping) return voices[i];
        return null;
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
