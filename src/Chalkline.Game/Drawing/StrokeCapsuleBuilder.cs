using System.Numerics;

namespace Chalkline.Game.Drawing;

/// <summary>
/// Covers a stroke's points with capsules: consecutive segments share one capsule while each
/// stays within the bend tolerance of the run's first segment and of the chord from the run's
/// start, so a straight stretch is one capsule and a curve is split as its bend accumulates.
/// The capsules are a little thinner than the drawn stroke and reach one radius past each end.
/// </summary>
internal static class StrokeCapsuleBuilder
{
    /// <summary>Degrees per radian, as the stroke's angles use it.</summary>
    public const float Degrees = 57.29578f;

    /// <summary>The unsigned angle between two vectors in degrees (0 … 180); 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        float cosine = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cosine) * Degrees;
    }

    /// <summary>Fills <paramref name="into"/> with the capsules for the points, in drawing order.</summary>
    public static void Build(IReadOnlyList<Vector3> p, float lineWidth, float surfacePenetrationFactor, float maxAngle, List<StrokeCapsule> into)
    {
        into.Clear();
        int n = p.Count;
        int i = 0;
        while (i < n - 1)
        {
            var start = p[i];
            var d0 = p[i + 1] - p[i];
            // The run always holds its first segment (each test compares a vector with itself).
            int j = i + 1;
            for (; j <= n - 2; j++)
            {
                var seg = p[j + 1] - p[j];
                var span = p[j + 1] - start;
                if (!(Angle(d0, seg) <= maxAngle && Angle(span, seg) <= maxAngle && Angle(span, d0) <= maxAngle)) break;
            }
            int last = j <= n - 2 ? j : n - 1;
            into.Add(Capsule(i, last, start, p[last], lineWidth, surfacePenetrationFactor));
            i = last;
        }
    }

    /// <summary>The capsule over the chord from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static StrokeCapsule Capsule(int first, int last, Vector3 start, Vector3 end, float lineWidth, float surfacePenetrationFactor)
    {
        var span = end - start;
        // The one-argument arc tangent: a capsule is symmetric, so the chord's sense does not matter.
        float angle = MathF.Atan(span.Y / span.X) * Degrees;
        if (float.IsNaN(angle)) angle = 0f; // a chord of no length
        var position = (start + end) * 0.5f;
        float radius = lineWidth * 0.5f * surfacePenetrationFactor;
        float height = span.Length() + surfacePenetrationFactor * lineWidth;
        return new StrokeCapsule(first, last, start, end, position, angle, radius, height);
    }
}
