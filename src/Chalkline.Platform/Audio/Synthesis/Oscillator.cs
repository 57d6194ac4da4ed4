using System.Runtime.CompilerServices;

namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Saw and square are band-limited (a polynomial step
/// correction at each jump), so high notes do not alias into hiss.
/// </summary>
public struct Oscillator
{
    private const int TableSize = 4096;

    // One sine cycle with a guard entry, read with linear interpolation: a few times cheaper
    // than the library sine and far below hearing in error (about -100 dB).
    private static readonly float[] SineTable = MakeSineTable();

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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(double frequency, int sampleRate)
    {
        double step = frequency / sampleRate;
        float value = Shape(Wave, phase, step);
        phase += step;
        phase -= Math.Floor(phase);
        return value;
    }

    /// <summary>The value of a waveform at a phase (0 to 1); <paramref name="step"/> is the phase advance per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Shape(Waveform wave, double phase, double step = 0)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Sine(phase);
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

    /// <summary>sin(2π·<paramref name="phase"/>) from the table; any phase, whole cycles are dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        double x = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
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
