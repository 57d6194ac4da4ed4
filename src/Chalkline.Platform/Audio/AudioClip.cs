namespace Chalkline.Platform.Audio;

/// <summary>A sound: mono 32-bit float samples at a sample rate, made by the game or read from a file.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend-owned handle of the loaded copy.</summary>
    public object? BackendHandle { get; set; }
}
