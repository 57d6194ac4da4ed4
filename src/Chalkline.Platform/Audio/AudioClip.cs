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

    /// <summary>
    /// A clip whose samples are made on first use, with their count known beforehand: its length
    /// and whether it is empty are then answered without making it (a run with no sound device
    /// never makes a sound it plays). Samples made to another count are an error.
    /// </summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> makeSamples)
        : this(name, sampleRate, new Lazy<float[]>(() => Checked(name, sampleCount, makeSamples()), LazyThreadSafetyMode.ExecutionAndPublication))
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        knownCount = sampleCount;
    }

    private static float[] Checked(string name, int count, float[] made) =>
        made.Length == count ? made
            : throw new InvalidOperationException($"The sound {name} was made with {made.Length} samples, not the {count} it was declared with");

    private readonly int? knownCount;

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

    /// <summary>How many samples the clip holds (known without making them when the clip was declared with their count).</summary>
    public int SampleCount => knownCount ?? Samples.Length;

    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Backend-owned handle of the loaded copy.</summary>
    public object? BackendHandle { get; set; }
}
