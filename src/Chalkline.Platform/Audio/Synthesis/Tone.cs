namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>
/// One note for <see cref="SoundBuffer.AddTone"/>: its pitch (optionally gliding to an end pitch),
/// waveform, vibrato and overtones. Overtone k sounds at <c>Ratios[k]</c> times the pitch with
/// <c>Levels[k]</c> of the loudness and dies away faster by <see cref="OvertoneDamping"/>.
/// </summary>
public sealed record Tone
{
    public float Frequency { get; init; } = 440f;

    /// <summary>The pitch at the end of the note (an even glide in semitones); 0 keeps the pitch.</summary>
    public float EndFrequency { get; init; }

    public Waveform Wave { get; init; } = Waveform.Sine;

    public float Gain { get; init; } = 1f;

    public Envelope Envelope { get; init; } = Envelope.Struck(0.005f, 0.3f);

    /// <summary>Vibrato speed in Hz and depth in semitones.</summary>
    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }

    public float[] Ratios { get; init; } = Array.Empty<float>();

    public float[] Levels { get; init; } = Array.Empty<float>();

    /// <summary>Extra die-away of the overtones: overtone k loses exp(-t·damping·ratio) on top of the envelope.</summary>
    public float OvertoneDamping { get; init; }

    /// <summary>Where in its cycle the note starts (0 to 1): a quarter makes a sine start at its peak, used to avoid phase pile-ups in chords.</summary>
    public float StartPhase { get; init; }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Pitch(float semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>The frequency of a MIDI note number (60 is middle C).</summary>
    public static float Midi(int note) => Pitch(note - 69);
}
