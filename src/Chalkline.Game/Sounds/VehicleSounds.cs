using Chalkline.Platform.Audio.Synthesis;

namespace Chalkline.Game.Sounds;

/// <summary>The car's running engine (a loop), its brakes and the slow-motion swoop.</summary>
internal static class VehicleSounds
{
    private const int Rate = SoundBuffer.DefaultSampleRate;
    public const float EngineSeconds = 1f;
    public const float BrakeSeconds = 0.85f;
    public const float SlowMotionSeconds = 1.6f;

    /// <summary>
    /// One second of a small engine at 40 firings a second. Every frequency in it is a whole
    /// number of hertz and its noise is filtered round the loop, so it repeats without a seam.
    /// </summary>
    public static SoundBuffer Engine()
    {
        var b = new SoundBuffer(EngineSeconds, loop: true);
        var s = b.Samples;
        int n = s.Length;
        var saw = new Oscillator(Waveform.Saw);
        var noise = new NoiseSource(23);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double firing = 40 * t;
            int stroke = (int)firing;
            double p = firing - stroke;
            // Each firing is a knock that dies away; every other cylinder a little weaker.
            float knock = MathF.Exp(-(float)p * 5f) * (stroke % 2 == 0 ? 1f : 0.82f);
            float body = 0.5f * saw.Next(40, Rate)
                + 0.4f * MathF.Sin((float)(2 * Math.PI * 80 * t))
                + 0.2f * MathF.Sin((float)(2 * Math.PI * 120 * t));
            float sway = 1f + 0.06f * MathF.Sin((float)(2 * Math.PI * 3 * t));
            s[i] = (body * (0.55f + 0.45f * knock) + noise.Next() * knock * 0.35f) * sway;
        }
        b.Filter(FilterSweep.Fixed(FilterKind.LowPass, 520f, 0.9f));
        b.Saturate(1.6f);
        b.RemoveOffset();
        // It runs under everything else for as long as the car drives: kept lower than the effects.
        b.Normalize(0.55f);
        return b;
    }

    /// <summary>A short tyre squeal over a hiss, quick to rise and softly fading.</summary>
    public static SoundBuffer Brake()
    {
        var b = new SoundBuffer(BrakeSeconds);
        b.AddTone(0f, 0.8f, new Tone
        {
            Frequency = 1550f,
            EndFrequency = 1300f,
            Gain = 0.3f,
            Envelope = new Envelope(0.04f, 0.35f, 0.5f, 0.35f),
            VibratoRate = 9f,
            VibratoDepth = 0.35f,
            Ratios = new[] { 2f, 3f },
            Levels = new[] { 0.18f, 0.06f },
        });
        b.AddNoise(0f, 0.8f, 0.55f, new Envelope(0.02f, 0.25f, 0.35f, 0.35f), 31, new FilterSweep(FilterKind.BandPass, 2600f, 1800f, 1.6f));
        b.Filter(FilterSweep.Fixed(FilterKind.LowPass, 5000f));
        b.RemoveOffset();
        b.FadeEdges(0.002f, 0.05f);
        b.Normalize(0.6f);
        return b;
    }

    /// <summary>A deep downward swoop, as if time itself were slowing.</summary>
    public static SoundBuffer SlowMotion()
    {
        var sweep = new SoundBuffer(SlowMotionSeconds);
        sweep.AddTone(0f, 1.4f, new Tone
        {
            Frequency = 440f,
            EndFrequency = 110f,
            Wave = Waveform.Saw,
            Gain = 0.35f,
            Envelope = new Envelope(0.06f, 0.8f, 0.3f, 0.5f),
        });
        sweep.Filter(new FilterSweep(FilterKind.LowPass, 3000f, 260f, 1.4f));

        var b = new SoundBuffer(SlowMotionSeconds);
        b.Mix(sweep, 0f);
        b.AddTone(0f, 1.4f, new Tone
        {
            Frequency = 220f,
            EndFrequency = 55f,
            Gain = 0.45f,
            Envelope = new Envelope(0.08f, 0.9f, 0.2f, 0.5f),
        });
        b.AddNoise(0f, 1.2f, 0.25f, new Envelope(0.15f, 0.5f, 0f, 0.4f), 41, new FilterSweep(FilterKind.LowPass, 5000f, 200f));
        b.Echo(0.13f, 0.35f, 0.3f, 2500f);
        b.RemoveOffset();
        b.FadeEdges(0.002f, 0.2f);
        b.Normalize(0.8f);
        return b;
    }
}
