namespace Chalkline.Platform.Rendering;

/// <summary>
/// Deterministic noise for pictures made in code: the same arguments give the same values on
/// every machine (integer hashing, no shared state). Lattice noise wraps at its period, so a
/// picture sampled over exactly one period in each direction tiles without seams.
/// </summary>
public static class Noise
{
    /// <summary>A well-mixed 32-bit value for a lattice point and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>A value in [0, 1) for a lattice point: white noise, one value per pixel.</summary>
    public static float White(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>
    /// Smooth value noise in [0, 1] at (x, y) in lattice units; the lattice repeats every
    /// <paramref name="period"/> cells in both directions (0 or less: no repeat).
    /// </summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (period > 0)
        {
            x0 = Wrap(x0, period); x1 = Wrap(x1, period);
            y0 = Wrap(y0, period); y1 = Wrap(y1, period);
        }
        float a = White(x0, y0, seed), b = White(x1, y0, seed);
        float c = White(x0, y1, seed), d = White(x1, y1, seed);
        float top = a + (b - a) * sx;
        float bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>
    /// Several octaves of <see cref="Value"/>, each twice as fine and <paramref name="persistence"/>
    /// times as strong as the one before, normalised to [0, 1]. The base period doubles with the
    /// frequency, so the sum tiles with the first octave's period.
    /// </summary>
    public static float Fractal(float x, float y, int octaves, int period, int seed, float persistence = 0.5f)
    {
        float sum = 0f, weight = 1f, total = 0f, scale = 1f;
        for (int o = 0; o < Math.Max(1, octaves); o++)
        {
            sum += Value(x * scale, y * scale, period > 0 ? period * (int)scale : 0, seed + o * 1013) * weight;
            total += weight;
            weight *= persistence;
            scale *= 2f;
        }
        return sum / total;
    }

    /// <summary>Hermite step from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/>.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        if (edge0 == edge1) return x < edge0 ? 0f : 1f;
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static int Wrap(int i, int period)
    {
        int m = i % period;
        return m < 0 ? m + period : m;
    }
}
