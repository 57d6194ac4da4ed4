namespace Chalkline.Platform.Audio;

/// <summary>A sound: mono 32-bit float samples at a sample rate, made by the game or read from a file.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>A clip whose samples are made on first use (by whichever thread asks first; the others wait).</summary>
    public AudioClip(string name, int sampleRate, Func<float[]> makeSamples)
        : this(name, sampleRate, new Lazy<float[]>(makeSamples, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples => samples.Value;

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend-owned handle of the loaded copy.</summary>
    public object? BackendHandle { get; set; }
}
