using System.Runtime.CompilerServices;

namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>
/// White noise from a seeded generator of its own, so a sound comes out the same at every
/// start-up and making it never draws on the game's random numbers.
/// </summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, evenly spread over -1 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
