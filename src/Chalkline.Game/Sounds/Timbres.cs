/*
 * Builds the tone descriptions that the music and several effects pass to a sound buffer's
 * AddTone; no samples are made here. A caller gives a frequency in hertz, a gain and, for the
 * struck bell and glass, a ring time, and gets a new Tone back. Tones of one timbre share its
 * static ratio and level arrays, also after a with expression, so writing to an element would
 * change them all.
 */
using Chalkline.Platform.Audio.Synthesis;

namespace Chalkline.Game.Sounds;

/// <summary>The few instrument colours the game's sounds are made of.</summary>
internal static class Timbres
{
    /// <summary>
    /// Ratios are multiples of the tone's frequency, paired by index with the levels below, so both
    /// arrays must keep the same length. At 440 Hz these give 880, 1320 and 1848 Hz, the last a
    /// little above the true fourth harmonic, 1760 Hz.
    /// </summary>
    private static readonly float[] BellRatios = { 2f, 3f, 4.2f };
    private static readonly float[] BellLevels = { 0.35f, 0.12f, 0.06f };
    private static readonly float[] GlassRatios = { 2.76f, 5.4f, 8.93f };
    private static readonly float[] GlassLevels = { 0.3f, 0.12f, 0.05f };
    private static readonly float[] KalimbaRatios = { 2f, 5.4f };
    private static readonly float[] KalimbaLevels = { 0.12f, 0.08f };
    /// <summary>
    /// Whole-number ratios keep the flute harmonic: 440 Hz adds 880 and 1320 Hz.
    /// </summary>
    private static readonly float[] FluteRatios = { 2f, 3f };
    private static readonly float[] FluteLevels = { 0.15f, 0.05f };
    /// <summary>
    /// The first ratio is the detuned twin: at 440 Hz it sounds at about 441.5 Hz, beating some 1.5
    /// times a second, and faster on higher notes.
    /// </summary>
    private static readonly float[] PadRatios = { 1.0035f, 2f };
    /// <summary>
    /// The twin's level stays near 1 because the beating grows shallower as the two strengths move
    /// apart.
    /// </summary>
    private static readonly float[] PadLevels = { 0.9f, 0.25f };
    private static readonly float[] BassRatios = { 2f, 3f };
    private static readonly float[] BassLevels = { 0.3f, 0.08f };

    /// <summary>A warm struck bell with near-harmonic overtones.</summary>
    public static Tone Bell(float frequency, float gain, float ring = 0.55f) => new()
    {
        Frequency = frequency,
        Gain = gain,
        Envelope = Envelope.Struck(0.004f, ring, 0.2f),
        Ratios = BellRatios,
        Levels = BellLevels,
        OvertoneDamping = 1.2f,
    };

    /// <summary>A bright glass chime: inharmonic overtones that fade quickly.</summary>
    public static Tone Glass(float frequency, float gain, float ring = 0.25f) => new()
    {
        Frequency = frequency,
        Gain = gain,
        Envelope = Envelope.Struck(0.002f, ring, 0.1f),
        Ratios = GlassRatios,
        Levels = GlassLevels,
        OvertoneDamping = 2.5f,
    };

    /// <summary>A soft plucked tine.</summary>
    public static Tone Kalimba(float frequency, float gain) => new()
    {
        Frequency = frequency,
        Gain = gain,
        Envelope = Envelope.Struck(0.003f, 0.3f, 0.12f),
        Ratios = KalimbaRatios,
        Levels = KalimbaLevels,
        OvertoneDamping = 6f,
    };

    /// <summary>A breathy held note with a slow, shallow vibrato.</summary>
    public static Tone Flute(float frequency, float gain) => new()
    {
        Frequency = frequency,
        Gain = gain,
        Envelope = new Envelope(0.05f, 0.9f, 0.55f, 0.18f),
        VibratoRate = 5f,
        VibratoDepth = 0.08f,
        Ratios = FluteRatios,
        Levels = FluteLevels,
    };

    /// <summary>A slow, soft chord tone: two slightly detuned sines beating gently.</summary>
    public static Tone Pad(float frequency, float gain) => new()
    {
        Frequency = frequency,
        Gain = gain,
        Envelope = new Envelope(0.7f, 0f, 1f, 1.3f),
        Ratios = PadRatios,
        Levels = PadLevels,
        StartPhase = 0.25f,
    };

    /// <summary>A round plucked bass.</summary>
    public static Tone Bass(float frequency, float gain) => new()
    {
        Frequency = frequency,
        Gain = gain,
        Envelope = Envelope.Struck(0.012f, 0.7f, 0.15f),
        Ratios = BassRatios,
        Levels = BassLevels,
        OvertoneDamping = 1.5f,
    };
}
