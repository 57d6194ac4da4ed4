namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Saw and square are band-limited (a polynomial step
/// correction at each jump), so high notes do not alias into hiss.
/// </summary>
public struct Oscillator
{
    private double phase;

    public Oscillator(Waveform wave, double startPhase = 0)
    {
        Wave = wave;
        phase = startPhase - Math.Floor(startPhase);
    }

    public Waveform Wave { get; set; }

    /// <summary>Where in its cycle the oscillator is, 0 to 1.</summary>
    public readonly double Phase => phase;

    /// <summary>The next sample, then advances by <paramref name="frequency"/>/<paramref name="sampleRate"/> of a cycle.</summary>
    public float Next(double frequency, int sampleRate)
    {
        double step = frequency / sampleRate;
        float value = Shape(Wave, phase, step);
        phase += step;
        phase -= Math.Floor(phase);
        return value;
    }

    /// <summary>The value of a waveform at a phase (0 to 1); <paramref name="step"/> is the phase advance per sample.</summary>
    public static float Shape(Waveform wave, double phase, double step = 0)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(phase * (2 * Math.PI)));
            case Waveform.Triangle:
                return (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);
            case Waveform.Saw:
                return (float)(2 * phase - 1 - PolyBlep(phase, step));
            default:
                double square = phase < 0.5 ? 1 : -1;
                square += PolyBlep(phase, step);
                double half = phase + 0.5;
                square -= PolyBlep(half - Math.Floor(half), step);
                return (float)square;
        }
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
