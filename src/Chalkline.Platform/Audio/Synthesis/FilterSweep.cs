namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>A filter whose cutoff (or centre) moves evenly in pitch from <see cref="From"/> to <see cref="To"/> hertz.</summary>
public readonly record struct FilterSweep(FilterKind Kind, float From, float To, float Q = 0.707f)
{
    /// <summary>A filter that stays at one frequency.</summary>
    public static FilterSweep Fixed(FilterKind kind, float frequency, float q = 0.707f) => new(kind, frequency, frequency, q);

    /// <summary>The frequency at <paramref name="fraction"/> (0 to 1) of the way.</summary>
    public float At(float fraction) => From * MathF.Pow(To / From, Math.Clamp(fraction, 0f, 1f));

    internal void Apply(ref Biquad filter, float frequency, int sampleRate)
    {
        switch (Kind)
        {
            case FilterKind.LowPass: filter.SetLowPass(frequency, Q, sampleRate); break;
            case FilterKind.HighPass: filter.SetHighPass(frequency, Q, sampleRate); break;
            default: filter.SetBandPass(frequency, Q, sampleRate); break;
        }
    }
}
