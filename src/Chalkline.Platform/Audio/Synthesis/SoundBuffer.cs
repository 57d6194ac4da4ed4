namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>
/// Mono float samples being made into a sound: notes and noise are mixed in, then the whole is
/// filtered, echoed and levelled. A loop buffer wraps: whatever runs past its end sounds at its
/// start, and its filters and echoes run round, so the last sample leads into the first as
/// smoothly as any two neighbours.
/// </summary>
public sealed class SoundBuffer
{
    public const int DefaultSampleRate = 44100;

    /// <summary>How often a sweeping filter recomputes its settings, in samples.</summary>
    private const int SweepStep = 32;

    public SoundBuffer(float seconds, bool loop = false, int sampleRate = DefaultSampleRate)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound must last some time");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        IsLoop = loop;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public bool IsLoop { get; }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Adds a sample at an index; a loop wraps it, a one-shot drops what falls outside.</summary>
    public void Add(int index, float value)
    {
        int n = Samples.Length;
        if (IsLoop)
        {
            index %= n;
            if (index < 0) index += n;
            Samples[index] += value;
        }
        else if ((uint)index < (uint)n)
        {
            Samples[index] += value;
        }
    }

    /// <summary>Mixes in one note starting at <paramref name="start"/> seconds and lasting <paramref name="duration"/>.</summary>
    public void AddTone(float start, float duration, Tone tone)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(duration * SampleRate);
        if (count <= 0) return;
        float nyquist = SampleRate * 0.45f;
        int overtones = Math.Min(tone.Ratios.Length, tone.Levels.Length);
        Span<double> phases = stackalloc double[overtones];
        for (int k = 0; k < overtones; k++) phases[k] = tone.StartPhase * tone.Ratios[k];
        var main = new Oscillator(tone.Wave, tone.StartPhase);
        float endRatio = tone.EndFrequency > 0 ? tone.EndFrequency / tone.Frequency : 1f;
        float logGlide = MathF.Log(endRatio);
        float dt = 1f / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            float gain = tone.Envelope.Gain(t, duration) * tone.Gain;
            double f = tone.Frequency;
            if (logGlide != 0) f *= MathF.Exp(logGlide * t / duration);
            if (tone.VibratoDepth != 0) f *= MathF.Pow(2f, tone.VibratoDepth * MathF.Sin(2 * MathF.PI * tone.VibratoRate * t) / 12f);
            float value = main.Next(f, SampleRate);
            for (int k = 0; k < overtones; k++)
            {
                double fk = f * tone.Ratios[k];
                if (fk < nyquist)
                {
                    float damping = tone.OvertoneDamping > 0 ? MathF.Exp(-t * tone.OvertoneDamping * tone.Ratios[k]) : 1f;
                    value += tone.Levels[k] * damping * MathF.Sin((float)(phases[k] * (2 * Math.PI)));
                }
                phases[k] += fk / SampleRate;
                phases[k] -= Math.Floor(phases[k]);
            }
            Add(first + i, value * gain);
        }
    }

    /// <summary>Mixes in filtered white noise.</summary>
    public void AddNoise(float start, float duration, float gain, Envelope envelope, uint seed, FilterSweep? filter = null)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(duration * SampleRate);
        var noise = new NoiseSource(seed);
        var biquad = new Biquad();
        for (int i = 0; i < count; i++)
        {
            float value = noise.Next();
            if (filter is { } sweep)
            {
                if (i % SweepStep == 0) sweep.Apply(ref biquad, sweep.At(i / (float)count), SampleRate);
                value = biquad.Process(value);
            }
            Add(first + i, value * gain * envelope.Gain(i / (float)SampleRate, duration));
        }
    }

    /// <summary>Mixes another buffer in at <paramref name="start"/> seconds.</summary>
    public void Mix(SoundBuffer other, float start, float gain = 1f)
    {
        int first = (int)MathF.Round(start * SampleRate);
        var source = other.Samples;
        for (int i = 0; i < source.Length; i++) Add(first + i, source[i] * gain);
    }

    /// <summary>Filters the whole sound; a sweep moves across its length.</summary>
    public void Filter(FilterSweep sweep)
    {
        var biquad = new Biquad();
        var s = Samples;
        int n = s.Length;
        sweep.Apply(ref biquad, sweep.At(0), SampleRate);
        if (IsLoop)
        {
            // One lap to settle the filter on the end of the loop, then the lap that is kept.
            for (int i = 0; i < n; i++)
            {
                if (i % SweepStep == 0) sweep.Apply(ref biquad, sweep.At(i / (float)n), SampleRate);
                biquad.Process(s[i]);
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (i % SweepStep == 0) sweep.Apply(ref biquad, sweep.At(i / (float)n), SampleRate);
            s[i] = biquad.Process(s[i]);
        }
    }

    /// <summary>
    /// A feedback echo: each repeat comes <paramref name="delay"/> seconds later at
    /// <paramref name="feedback"/> of the loudness, softened by a low pass at <paramref name="tone"/> Hz.
    /// </summary>
    public void Echo(float delay, float feedback, float wet, float tone = 4000f)
    {
        int d = Math.Max(1, (int)MathF.Round(delay * SampleRate));
        var s = Samples;
        int n = s.Length;
        var dry = (float[])s.Clone();
        var echo = new float[n];
        var soften = Biquad.LowPass(tone, 0.707f, SampleRate);
        // A loop runs round twice: the second lap hears the first lap's tail at its start.
        int laps = IsLoop ? 2 : 1;
        for (int lap = 0; lap < laps; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - d;
                if (from < 0 && !IsLoop)
                {
                    echo[i] = soften.Process(0f);
                    continue;
                }
                if (from < 0) from = Wrap(from, n);
                echo[i] = soften.Process(dry[from] + echo[from] * feedback);
            }
        }
        for (int i = 0; i < n; i++) s[i] = dry[i] + echo[i] * wet;
    }

    /// <summary>Removes any constant offset (a loop: its mean; a one-shot: a gentle high pass).</summary>
    public void RemoveOffset()
    {
        var s = Samples;
        if (IsLoop)
        {
            double sum = 0;
            for (int i = 0; i < s.Length; i++) sum += s[i];
            float mean = (float)(sum / s.Length);
            for (int i = 0; i < s.Length; i++) s[i] -= mean;
        }
        else
        {
            Filter(FilterSweep.Fixed(FilterKind.HighPass, 20f));
        }
    }

    /// <summary>Rounds off peaks: gentle below about half scale, never past ±1.</summary>
    public void Saturate(float drive = 1f)
    {
        var s = Samples;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalize(float peak = 0.9f)
    {
        float max = Peak();
        if (max <= 0) return;
        float k = peak / max;
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> so a one-shot starts and ends at rest.</summary>
    public void FadeEdges(float seconds = 0.003f)
    {
        var s = Samples;
        int m = Math.Min(s.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < m; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / m);
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
    }

    public float Peak()
    {
        float max = 0;
        foreach (float v in Samples) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    /// <summary>The finished sound, clamped to ±1.</summary>
    public AudioClip ToClip(string name)
    {
        var copy = new float[Samples.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = Math.Clamp(Samples[i], -1f, 1f);
        return new AudioClip(name, SampleRate, copy);
    }

    private static int Wrap(int index, int n)
    {
        index %= n;
        return index < 0 ? index + n : index;
    }
}
