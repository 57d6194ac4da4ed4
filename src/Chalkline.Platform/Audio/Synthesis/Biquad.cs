/*
 * Turns a cutoff or centre frequency and a q into five coefficients, then filters one sample per
 * Process call. The setters get cos and alpha from Prepare and overwrite only the coefficients, so
 * a sweep can call them between samples without a jump in the history. A new Biquad has zero
 * coefficients and gives silence until a setter runs.
 */
using System.Runtime.CompilerServices;

namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>
/// A two-pole filter (low pass, high pass, band pass). The settings can change while it runs,
/// for sweeps; the state carries over.
/// </summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    /// <summary>
    /// Last two inputs and outputs, newest first; a copy of the struct carries its own history
    /// onward.
    /// </summary>
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float cutoff, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetLowPass(cutoff, q, sampleRate);
        return f;
    }

    public static Biquad HighPass(float cutoff, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetHighPass(cutoff, q, sampleRate);
        return f;
    }

    public static Biquad BandPass(float centre, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetBandPass(centre, q, sampleRate);
        return f;
    }

    public void SetLowPass(float cutoff, float q, int sampleRate)
    {
        Prepare(cutoff, q, sampleRate, out float cos, out float alpha);
        // Dividing by n scales the current output's own coefficient to 1, so Process needs no
        // division.
        float n = 1 + alpha;
        b0 = (1 - cos) / 2 / n;
        b1 = (1 - cos) / n;
        b2 = b0;
        a1 = -2 * cos / n;
        a2 = (1 - alpha) / n;
    }

    public void SetHighPass(float cutoff, float q, int sampleRate)
    {
        Prepare(cutoff, q, sampleRate, out float cos, out float alpha);
        float n = 1 + alpha;
        b0 = (1 + cos) / 2 / n;
        b1 = -(1 + cos) / n;
        b2 = b0;
        a1 = -2 * cos / n;
        a2 = (1 - alpha) / n;
    }

    /// <summary>Band pass with a peak gain of 1 at the centre.</summary>
    public void SetBandPass(float centre, float q, int sampleRate)
    {
        Prepare(centre, q, sampleRate, out float cos, out float alpha);
        float n = 1 + alpha;
        b0 = alpha / n;
        b1 = 0;
        b2 = -alpha / n;
        a1 = -2 * cos / n;
        a2 = (1 - alpha) / n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value moves first; setting x1 before x2 would lose the previous input.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static void Prepare(float frequency, float q, int sampleRate, out float cos, out float alpha)
    {
        // At 44100 Hz this allows 10 to 19845 Hz, keeping w below pi and alpha above zero.
        float f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        float w = 2 * MathF.PI * f / sampleRate;
        cos = MathF.Cos(w);
        // A q of 0 counts as 0.05, giving a finite alpha of 10 * sin(w).
        alpha = MathF.Sin(w) / (2 * MathF.Max(q, 0.05f));
    }
}
