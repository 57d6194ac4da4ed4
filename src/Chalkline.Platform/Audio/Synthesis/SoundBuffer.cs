using System.Runtime.CompilerServices;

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

    /// <summary>Samples between exact envelope values; straight lines join them.</summary>
    private const int EnvelopeBlock = 8;

    /// <summary>How much of a loop's end a filter hears before its kept lap: far longer than any of our filters rings.</summary>
    private const float FilterSettle = 0.5f;

    public SoundBuffer(float seconds, bool loop = false, int sampleRate = DefaultSampleRate)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound must last some time");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        IsLoop = loop;
        Samples = new float[SampleCountFor(seconds, sampleRate)];
    }

    /// <summary>How many samples a buffer of <paramref name="seconds"/> holds (at least one).</summary>
    public static int SampleCountFor(float seconds, int sampleRate = DefaultSampleRate) =>
        Math.Max(1, (int)MathF.Round(seconds * sampleRate));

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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTone(float start, float duration, Tone tone)
    {
        int count = (int)(duration * SampleRate);
        if (count <= 0) return;
        int n = Samples.Length;
        int first = (int)MathF.Round(start * SampleRate);
        if (IsLoop) first = Wrap(first, n);
        var target = Samples;

        var envelope = tone.Envelope;
        float toneGain = tone.Gain;
        // A glide even in semitones is a constant factor per sample.
        double glideStep = tone.EndFrequency > 0 ? Math.Exp(Math.Log(tone.EndFrequency / (double)tone.Frequency) / count) : 1.0;
        // Vibrato of a few tenths of a semitone: 2^(d·sin/12) is 1 + ln2·d·sin/12 to within a millionth.
        float vibrato = tone.VibratoDepth * MathF.Log(2f) / 12f;
        float vibratoRate = tone.VibratoRate;
        bool sine = tone.Wave == Waveform.Sine;
        double perSample = 1.0 / SampleRate;
        float nyquist = SampleRate * 0.45f;

        int overtones = Math.Min(tone.Ratios.Length, tone.Levels.Length);
        Span<double> phases = stackalloc double[overtones];
        Span<float> levels = stackalloc float[overtones];
        Span<float> fade = stackalloc float[overtones];
        Span<float> ratios = stackalloc float[overtones];
        for (int k = 0; k < overtones; k++)
        {
            ratios[k] = tone.Ratios[k];
            phases[k] = tone.StartPhase * ratios[k];
            levels[k] = tone.Levels[k];
            // The overtones' extra die-away as a per-sample factor: an exact exponential without a call per sample.
            fade[k] = tone.OvertoneDamping > 0 ? MathF.Exp(-(float)perSample * tone.OvertoneDamping * ratios[k]) : 1f;
        }
        var main = new Oscillator(tone.Wave, tone.StartPhase);
        double phase = tone.StartPhase;
        double glide = tone.Frequency;
        float gainNow = 0f, gainSlope = 0f;

        for (int i = 0; i < count; i++)
        {
            if (i % EnvelopeBlock == 0)
            {
                // The envelope is exact at every block edge and straight in between.
                gainNow = envelope.Gain((float)(i * perSample), duration) * toneGain;
                float gainNext = envelope.Gain((float)((i + EnvelopeBlock) * perSample), duration) * toneGain;
                gainSlope = (gainNext - gainNow) / EnvelopeBlock;
            }
            double f = glide;
            glide *= glideStep;
            if (vibrato != 0) f *= 1f + vibrato * Oscillator.Sine(vibratoRate * i * perSample);
            double step = f * perSample;
            float value;
            if (sine)
            {
                value = Oscillator.Sine(phase);
                phase += step;
            }
            else
            {
                value = main.Next(f, SampleRate);
            }
            for (int k = 0; k < overtones; k++)
            {
                if (f * ratios[k] < nyquist) value += levels[k] * Oscillator.Sine(phases[k]);
                levels[k] *= fade[k];
                phases[k] += step * ratios[k];
            }
            int index = first + i;
            if (IsLoop)
            {
                if (index >= n) index %= n;
            }
            else if (index >= n)
            {
                break;
            }
            if (index >= 0) target[index] += value * gainNow;
            gainNow += gainSlope;
        }
    }

    /// <summary>Mixes in a note like <see cref="AddTone"/>, made once per distinct note through <paramref name="cache"/>.</summary>
    public void AddTone(float start, float duration, Tone tone, NoteCache cache)
    {
        var note = cache.Render(tone, duration, SampleRate);
        MixSamples(note, (int)MathF.Round(start * SampleRate), tone.Gain);
    }

    /// <summary>Mixes in filtered white noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNoise(float start, float duration, float gain, Envelope envelope, uint seed, FilterSweep? filter = null)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(duration * SampleRate);
        var noise = new NoiseSource(seed);
        var biquad = new Biquad();
        float gainNow = 0f, gainSlope = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i % EnvelopeBlock == 0)
            {
                gainNow = envelope.Gain(i / (float)SampleRate, duration) * gain;
                gainSlope = (envelope.Gain((i + EnvelopeBlock) / (float)SampleRate, duration) * gain - gainNow) / EnvelopeBlock;
            }
            float value = noise.Next();
            if (filter is { } sweep)
            {
                if (i % SweepStep == 0) sweep.Apply(ref biquad, sweep.At(i / (float)count), SampleRate);
                value = biquad.Process(value);
            }
            Add(first + i, value * gainNow);
            gainNow += gainSlope;
        }
    }

    /// <summary>Mixes another buffer in at <paramref name="start"/> seconds.</summary>
    public void Mix(SoundBuffer other, float start, float gain = 1f)
    {
        MixSamples(other.Samples, (int)MathF.Round(start * SampleRate), gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixSamples(float[] source, int first, float gain)
    {
        var s = Samples;
        int n = s.Length;
        if (IsLoop) first = Wrap(first, n);
        for (int i = 0; i < source.Length; i++)
        {
            int index = first + i;
            if (IsLoop)
            {
                if (index >= n) index %= n;
            }
            else if (index >= n)
            {
                break;
            }
            if (index >= 0) s[index] += source[i] * gain;
        }
    }

    /// <summary>Filters the whole sound; a sweep moves across its length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Filter(FilterSweep sweep)
    {
        var biquad = new Biquad();
        var s = Samples;
        int n = s.Length;
        sweep.Apply(ref biquad, sweep.At(0), SampleRate);
        if (IsLoop)
        {
            // Settle the filter on the end of the loop, then run the lap that is kept.
            for (int i = Math.Max(0, n - (int)(FilterSettle * SampleRate)); i < n; i++)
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float feedback, float wet, float tone = 4000f)
    {
        int d = Math.Max(1, (int)MathF.Round(delay * SampleRate));
        var s = Samples;
        int n = s.Length;
        var dry = (float[])s.Clone();
        var echo = new float[n];
        var soften = Biquad.LowPass(tone, 0.707f, SampleRate);
        // A loop first runs round until the repeats from before its start have died down (a
        // ten-thousandth), so the kept lap hears them; a one-shot starts silent.
        int settle = 0;
        if (IsLoop && feedback > 0)
            settle = (int)Math.Min(64L * n, (long)d * (long)Math.Ceiling(Math.Log(1e-4) / Math.Log(Math.Min(feedback, 0.99))));
        for (int j = -settle; j < n; j++)
        {
            int i = j < 0 ? Wrap(j, n) : j;
            int from = i - d;
            if (from < 0 && !IsLoop)
            {
                echo[i] = soften.Process(0f);
                continue;
            }
            if (from < 0) from = Wrap(from, n);
            echo[i] = soften.Process(dry[from] + echo[from] * feedback);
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saturate(float drive = 1f)
    {
        var s = Samples;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Normalize(float peak = 0.9f)
    {
        float max = Peak();
        if (max <= 0) return;
        float k = peak / max;
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Fades in over <paramref name="fadeIn"/> and out over the last <paramref name="fadeOut"/> seconds, so a one-shot starts and ends at rest.</summary>
    public void FadeEdges(float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        var s = Samples;
        int into = Math.Min(s.Length, (int)(fadeIn * SampleRate));
        for (int i = 0; i < into; i++) s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / into);
        int outOf = Math.Min(s.Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < outOf; i++) s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / outOf);
    }

    public float Peak()
    {
        float max = 0;
        foreach (float v in Samples) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    /// <summary>The finished sound, clamped to ±1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
