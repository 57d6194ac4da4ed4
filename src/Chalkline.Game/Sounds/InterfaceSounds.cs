using Chalkline.Platform.Audio.Synthesis;

namespace Chalkline.Game.Sounds;

/// <summary>The menu click and the rewards: the level-complete chime, the crystal sparkle and the fuel pickup.</summary>
internal static class InterfaceSounds
{
    public const float ClickSeconds = 0.08f;
    public const float GoalSeconds = 2.2f;
    public const float CrystalSeconds = 1.0f;
    public const float FuelSeconds = 0.6f;

    /// <summary>A short soft tick for every button.</summary>
    public static SoundBuffer Click()
    {
        var b = new SoundBuffer(ClickSeconds);
        b.AddTone(0f, 0.07f, new Tone
        {
            Frequency = 1500f,
            EndFrequency = 1150f,
            Envelope = Envelope.Struck(0.0008f, 0.012f, 0.01f),
            Ratios = new[] { 2.01f },
            Levels = new[] { 0.25f },
            OvertoneDamping = 20f,
        });
        b.AddNoise(0f, 0.012f, 0.25f, Envelope.Struck(0.0004f, 0.002f, 0.004f), 11, FilterSweep.Fixed(FilterKind.BandPass, 4200f, 1.2f));
        b.FadeEdges(0.0005f, 0.005f);
        b.Normalize(0.7f);
        return b;
    }

    /// <summary>A rising major arpeggio of bells that settles into a ringing chord.</summary>
    public static SoundBuffer Goal()
    {
        var b = new SoundBuffer(GoalSeconds);
        // C5 E5 G5 C6, then E6 on top as the chord rings.
        float[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            b.AddTone(i * 0.1f, 1.7f, Timbres.Bell(Tone.Midi((int)notes[i]), 0.5f, 0.6f));
        b.AddTone(0.42f, 1.6f, Timbres.Glass(Tone.Midi(88), 0.22f, 0.5f));
        b.AddTone(0.3f, 1.8f, Timbres.Pad(Tone.Midi(60), 0.12f) with { Envelope = new Envelope(0.05f, 0.6f, 0.0f, 0.4f) });
        b.Echo(0.17f, 0.28f, 0.25f, 3500f);
        b.RemoveOffset();
        b.FadeEdges(0.001f, 0.25f);
        b.Normalize(0.85f);
        return b;
    }

    /// <summary>A quick glittering run of glass chimes with a few tiny high pings.</summary>
    public static SoundBuffer Crystal()
    {
        var b = new SoundBuffer(CrystalSeconds);
        // E6 G#6 B6 E7
        int[] notes = { 88, 92, 95, 100 };
        for (int i = 0; i < notes.Length; i++)
            b.AddTone(i * 0.055f, 0.75f, Timbres.Glass(Tone.Midi(notes[i]), 0.45f - i * 0.05f));
        var scatter = new NoiseSource(7);
        for (int i = 0; i < 7; i++)
        {
            float at = 0.08f + 0.5f * (scatter.Next() * 0.5f + 0.5f);
            float pitch = 3200f + 2400f * (scatter.Next() * 0.5f + 0.5f);
            b.AddTone(at, 0.12f, new Tone { Frequency = pitch, Gain = 0.08f, Envelope = Envelope.Struck(0.001f, 0.03f, 0.03f) });
        }
        b.Echo(0.07f, 0.3f, 0.3f, 6000f);
        b.RemoveOffset();
        b.FadeEdges(0.001f, 0.15f);
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A bubbly upward glide that ends in two bright pings.</summary>
    public static SoundBuffer Fuel()
    {
        var b = new SoundBuffer(FuelSeconds);
        b.AddTone(0f, 0.26f, new Tone
        {
            Frequency = 330f,
            EndFrequency = 990f,
            Wave = Waveform.Triangle,
            Gain = 0.4f,
            Envelope = new Envelope(0.01f, 0f, 1f, 0.08f),
            VibratoRate = 17f,
            VibratoDepth = 0.7f,
        });
        b.AddTone(0.18f, 0.4f, Timbres.Bell(Tone.Midi(83), 0.45f, 0.18f));
        b.AddTone(0.27f, 0.33f, Timbres.Bell(Tone.Midi(88), 0.4f, 0.16f));
        b.RemoveOffset();
        b.FadeEdges(0.002f, 0.05f);
        b.Normalize(0.8f);
        return b;
    }
}
