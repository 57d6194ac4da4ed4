/*
 * Synthesises two one-shot effects, each built from layered tones and noise in a fresh buffer that
 * the caller receives. GameSounds lists both methods beside their lengths and calls them when a
 * clip is made. Within each method the layers go in first, then the clean-up steps run over the
 * whole mix.
 */
using Chalkline.Platform.Audio.Synthesis;

namespace Chalkline.Game.Sounds;

/// <summary>The crash explosion and the hit on an enemy.</summary>
internal static class ImpactSounds
{
    /// <summary>
    /// GameSounds works out a clip's sample count from these lengths before any synthesis, so each
    /// method must size its returned buffer with the same constant.
    /// </summary>
    public const float ExplosionSeconds = 1.8f;
    public const float EnemyHitSeconds = 0.32f;

    /// <summary>A deep thump under a roar of noise that darkens as it dies, with a little crackle.</summary>
    public static SoundBuffer Explosion()
    {
        var b = new SoundBuffer(ExplosionSeconds);
        b.AddTone(0f, 1.2f, new Tone
        {
            Frequency = 95f,
            EndFrequency = 32f,
            Gain = 0.9f,
            Envelope = Envelope.Struck(0.002f, 0.28f, 0.3f),
        });
        b.AddNoise(0f, 1.75f, 0.9f, Envelope.Struck(0.003f, 0.4f, 0.5f), 53, new FilterSweep(FilterKind.LowPass, 6000f, 120f, 0.8f));
        var scatter = new NoiseSource(59);
        for (int i = 0; i < 9; i++)
        {
            // Maps a draw from -1..1 to a start time: -1 gives 0.04 s, 0 gives 0.39 s, 1 gives
            // 0.74 s.
            float at = 0.04f + 0.7f * (scatter.Next() * 0.5f + 0.5f);
            // Later crackles are quieter: gain is about 0.34 at 0.04 s and 0.09 at 0.74 s.
            b.AddNoise(at, 0.03f, 0.35f * (1f - at), Envelope.Struck(0.0005f, 0.006f, 0.01f), (uint)(61 + i), FilterSweep.Fixed(FilterKind.HighPass, 1800f));
        }
        b.Saturate(2f);
        b.RemoveOffset();
        b.FadeEdges(0.001f, 0.2f);
        b.Normalize(0.9f);
        return b;
    }

    /// <summary>A punchy, cartoonish bonk: a falling blip over a short thud and a snap of noise.</summary>
    public static SoundBuffer EnemyHit()
    {
        // The blip has its own buffer so that the low-pass softens only the square wave, leaving
        // the thud and snap unfiltered.
        var blip = new SoundBuffer(EnemyHitSeconds);
        blip.AddTone(0f, 0.2f, new Tone
        {
            Frequency = 440f,
            EndFrequency = 120f,
            Wave = Waveform.Square,
            Gain = 0.35f,
            Envelope = Envelope.Struck(0.001f, 0.07f, 0.05f),
        });
        blip.Filter(FilterSweep.Fixed(FilterKind.LowPass, 2200f));

        var b = new SoundBuffer(EnemyHitSeconds);
        b.Mix(blip, 0f);
        b.AddTone(0f, 0.25f, new Tone
        {
            Frequency = 160f,
            EndFrequency = 55f,
            Gain = 0.7f,
            Envelope = Envelope.Struck(0.001f, 0.07f, 0.08f),
        });
        b.AddNoise(0f, 0.07f, 0.5f, Envelope.Struck(0.0005f, 0.015f, 0.02f), 71, FilterSweep.Fixed(FilterKind.BandPass, 1600f, 0.9f));
        b.RemoveOffset();
        b.FadeEdges(0.0005f, 0.04f);
        // Level is set last, after the offset removal and fades have altered the samples.
        b.Normalize(0.85f);
        return b;
    }
}
