namespace Chalkline.Platform.Tween;

/// <summary>
/// The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for every curve;
/// the back curves leave 0..1 on the way).
/// </summary>
public static class Easing
{
    /// <summary>How far the back curves overshoot: about 10 % past the end.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.QuadIn => t * t,
            Ease.QuadOut => t * (2f - t),
            Ease.QuadInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.CubicIn => t * t * t,
            Ease.CubicOut => 1f + Cube(t - 1f),
            Ease.CubicInOut => t < 0.5f ? 4f * t * t * t : 1f + 4f * Cube(t - 1f),
            Ease.SineIn => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.SineOut => MathF.Sin(t * MathF.PI / 2f),
            Ease.SineInOut => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.BackIn => BackIn(t, BackOvershoot),
            Ease.BackOut => BackOut(t, BackOvershoot),
            _ => t,
        };
    }

    /// <summary>(s + 1) t³ − s t².</summary>
    public static float BackIn(float t, float overshoot) => (overshoot + 1f) * t * t * t - overshoot * t * t;

    /// <summary>1 + (s + 1) (t − 1)³ + s (t − 1)².</summary>
    public static float BackOut(float t, float overshoot)
    {
        float u = t - 1f;
        return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
    }

    private static float Cube(float x) => x * x * x;
}
