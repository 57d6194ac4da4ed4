using System.Runtime.CompilerServices;

namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>
/// The loudness of a note over its life: a rise over <see cref="Attack"/>, an exponential fall
/// towards <see cref="Sustain"/> with time constant <see cref="Decay"/>, and a smooth fade to
/// exactly zero over the last <see cref="Release"/> seconds, so no note ends in a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: a quick rise, then an exponential die-away.</summary>
    public static Envelope Struck(float attack, float decay, float release = 0.02f) => new(attack, decay, 0f, release);

    /// <summary>A held sound: rise, hold at full level, fade.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>The gain at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Gain(float t, float duration)
    {
        if (t < 0 || t >= duration) return 0f;
        float g;
        if (t < Attack)
        {
            // A raised-cosine rise starts with zero slope: softer than a straight ramp.
            g = 0.5f - 0.5f * HalfCos(t / Attack);
        }
        else if (Decay > 0)
        {
            g = Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Decay);
        }
        else
        {
            g = Sustain <= 0 ? 1f : Sustain;
        }
        float untilEnd = duration - t;
        if (Release > 0 && untilEnd < Release) g *= 0.5f - 0.5f * HalfCos(untilEnd / Release);
        return g;
    }

    /// <summary>cos(π·<paramref name="u"/>) from the oscillator's sine table.</summary>
    private static float HalfCos(float u) => Oscillator.Sine(u * 0.5 + 0.25);
}
