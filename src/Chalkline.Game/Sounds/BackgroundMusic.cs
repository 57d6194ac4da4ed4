using Chalkline.Platform.Audio.Synthesis;

namespace Chalkline.Game.Sounds;

/// <summary>
/// The calm background tune: eight bars at 80 beats a minute (24 s) of soft chords, a round
/// bass, a music-box figure, a simple melody and a whisper of a shaker. It is made in a loop
/// buffer, so the notes still ringing at the end sound on at the start and the seam is inaudible.
/// </summary>
internal static class BackgroundMusic
{
    private const float Beat = 0.75f;
    private const int Bars = 8;

    /// <summary>The loop's length: eight bars of four beats.</summary>
    public const float Seconds = Bars * 4 * Beat;

    // C, Em7, Am7, Fmaj7, Cadd9, Am, Dm7, G: the last bar leads back into the first.
    private static readonly int[][] Chords =
    {
        new[] { 48, 55, 60, 64, 67 },
        new[] { 40, 55, 59, 62, 64 },
        new[] { 45, 55, 60, 64, 67 },
        new[] { 41, 57, 60, 64, 65 },
        new[] { 48, 55, 62, 64, 67 },
        new[] { 45, 57, 60, 64, 69 },
        new[] { 38, 57, 60, 62, 65 },
        new[] { 43, 55, 59, 62, 67 },
    };

    // (start beat, length in beats, note)
    private static readonly (float Start, float Length, int Note)[] Melody =
    {
        (0, 1, 76), (1, 1, 79), (2, 1.5f, 81), (3.5f, 0.5f, 79),
        (4, 1, 79), (5, 1, 76), (6, 2, 74),
        (8, 1, 72), (9, 1, 76), (10, 1.5f, 81), (11.5f, 0.5f, 79),
        (12, 1, 77), (13, 1, 76), (14, 2, 72),
        (16, 1, 76), (17, 1, 79), (18, 1.5f, 84), (19.5f, 0.5f, 83),
        (20, 1, 81), (21, 1, 79), (22, 2, 76),
        (24, 1, 77), (25, 1, 76), (26, 1.5f, 74), (27.5f, 0.5f, 72),
        (28, 2, 74), (30, 1, 71), (31, 1, 74),
    };

    // Which chord tone (1 to 4, above the bass) each eighth of a bar plays; -1 rests.
    private static readonly int[] Figure = { 1, 3, 2, 4, 3, 2, -1, 3 };

    public static SoundBuffer Music()
    {
        var b = new SoundBuffer(Seconds, loop: true);
        // Chords share notes and the figure repeats them: each distinct note is made once.
        var notes = new NoteCache();
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * 4 * Beat;
            int[] chord = Chords[bar];
            for (int k = 1; k < chord.Length; k++)
                b.AddTone(at, 4 * Beat + 0.9f, Timbres.Pad(Tone.Midi(chord[k]), 0.05f), notes);
            b.AddTone(at, 3 * Beat, Timbres.Bass(Tone.Midi(chord[0]), 0.34f), notes);
            b.AddTone(at + 3 * Beat, 1.2f * Beat, Timbres.Bass(Tone.Midi(chord[0] + 7), 0.24f), notes);
            for (int e = 0; e < Figure.Length; e++)
            {
                if (Figure[e] < 0) continue;
                float gain = e % 2 == 0 ? 0.085f : 0.06f;
                b.AddTone(at + e * Beat / 2, 0.7f, Timbres.Kalimba(Tone.Midi(chord[Figure[e]] + 12), gain), notes);
            }
        }
        foreach (var (start, beats, note) in Melody)
            b.AddTone(start * Beat, beats * Beat + 0.15f, Timbres.Flute(Tone.Midi(note), 0.15f), notes);

        for (int e = 0; e < Bars * 8; e++)
        {
            float gain = e % 2 == 1 ? 0.05f : 0.022f;
            b.AddNoise(e * Beat / 2, 0.09f, gain, Envelope.Struck(0.004f, 0.02f, 0.03f), (uint)(101 + e), FilterSweep.Fixed(FilterKind.HighPass, 6500f));
        }

        b.Echo(Beat * 0.75f, 0.3f, 0.22f, 3000f);
        b.RemoveOffset();
        b.Normalize(0.7f);
        return b;
    }
}
