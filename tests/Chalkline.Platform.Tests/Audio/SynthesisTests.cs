/*
 * Checks the synthesis classes by comparing their output with something worked out another way.
 * Loops are compared with the same content laid end to end and processed as one long buffer, using
 * Rough, Repeated and AssertLateLapEquals in that order. Envelopes, noise and oscillators are held
 * to their ranges, the table sine to the library's, and cached notes to notes made directly.
 */
using Chalkline.Platform.Audio.Synthesis;

namespace Chalkline.Platform.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = 8000;

    /// <summary>A loop's content: a few bursts of noise and a note crossing the end.</summary>
    private static SoundBuffer Rough(bool loop)
    {
        // Callers build this twice and process the two buffers apart, so the content has to come
        // out the same each time. The note starts at 0.8 s and lasts 0.5 s, so in a loop its last
        // 0.3 s land at the start.
        var b = new SoundBuffer(1f, loop, Rate);
        b.AddNoise(0.1f, 0.2f, 0.5f, Envelope.Struck(0.001f, 0.05f), 3);
        b.AddNoise(0.6f, 0.35f, 0.5f, Envelope.Held(0.001f, 0.001f), 5);
        b.AddTone(0.8f, 0.5f, new Tone { Frequency = 313f, Envelope = Envelope.Struck(0.001f, 0.2f) });
        return b;
    }

    private const int Laps = 12;

    /// <summary>The same content laid end to end many times, as a listener hears a loop.</summary>
    private static SoundBuffer Repeated(SoundBuffer lap)
    {
        // The long buffer does not loop, so its filter or echo starts from rest and has to settle
        // over the laps, just as it would for a listener.
        var many = new SoundBuffer(Laps, loop: false, Rate);
        for (int i = 0; i < Laps; i++) many.Mix(lap, i * 1f);
        return many;
    }

    /// <summary>A lap late in the repeats, where everything from before has settled, against the loop.</summary>
    private static void AssertLateLapEquals(SoundBuffer many, SoundBuffer loop, float tolerance)
    {
        int n = loop.Samples.Length;
        // With 12 laps of 8000 samples this is sample 80000, the start of the eleventh lap, with
        // ten laps before it to settle in.
        int lap = (Laps - 2) * n;
        for (int i = 0; i < n; i++)
            Assert.True(MathF.Abs(many.Samples[lap + i] - loop.Samples[i]) <= tolerance, $"sample {i}: {many.Samples[lap + i]} against {loop.Samples[i]}");
    }

    [Fact]
    public void A_note_that_runs_past_the_end_of_a_loop_sounds_at_its_start()
    {
        var loop = new SoundBuffer(1f, loop: true, Rate);
        var once = new SoundBuffer(1f, loop: false, Rate);
        var tone = new Tone { Frequency = 200f, Envelope = Envelope.Held(0.01f, 0.01f) };
        loop.AddTone(0.9f, 0.3f, tone);
        once.AddTone(0.9f, 0.3f, tone);

        // Sums the squares of the first 800 samples. The note runs from 0.9 s to 1.2 s, so its
        // wrapped part covers that whole stretch.
        float Energy(SoundBuffer b) => b.Samples.Take(Rate / 10).Sum(x => x * x);
        Assert.True(Energy(loop) > 100f);
        // Exactly zero, since a buffer that does not loop drops what runs past its end.
        Assert.Equal(0f, Energy(once));
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 300f)]
    [InlineData(FilterKind.HighPass, 40f)]
    [InlineData(FilterKind.BandPass, 1000f)]
    public void A_filtered_loop_is_what_a_listener_hears_once_the_repeats_have_settled(FilterKind kind, float frequency)
    {
        // Filter changes the buffer in place, so the loop and the repeated laps each need their
        // own Rough.
        var loop = Rough(loop: true);
        var many = Repeated(Rough(loop: true));

        loop.Filter(FilterSweep.Fixed(kind, frequency));
        many.Filter(FilterSweep.Fixed(kind, frequency));

        AssertLateLapEquals(many, loop, 1e-4f);
    }

    [Fact]
    public void The_echo_of_a_loop_carries_its_repeats_round_into_its_start()
    {
        var loop = Rough(loop: true);
        var many = Repeated(Rough(loop: true));

        loop.Echo(0.23f, 0.4f, 0.5f, 2000f);
        many.Echo(0.23f, 0.4f, 0.5f, 2000f);

        // The tolerance is ten times wider than for the filters.
        AssertLateLapEquals(many, loop, 1e-3f);
    }

    public static TheoryData<Envelope> Envelopes => new()
    {
        Envelope.Struck(0.001f, 0.05f),
        Envelope.Struck(0.01f, 5f, 0.1f),
        Envelope.Held(0.2f, 0.3f),
        new Envelope(0.05f, 0.9f, 0.55f, 0.18f),
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Every_envelope_starts_and_ends_at_rest_and_stays_within_full_scale(Envelope envelope)
    {
        const float duration = 0.5f;
        Assert.Equal(0f, envelope.Gain(0f, duration), 3);
        // Just before the end the gain need only be near zero, to two decimals; at the full
        // duration it must be exactly zero.
        Assert.Equal(0f, envelope.Gain(duration - 1e-5f, duration), 2);
        Assert.Equal(0f, envelope.Gain(duration, duration));
        for (float t = 0; t < duration; t += 0.001f) Assert.InRange(envelope.Gain(t, duration), 0f, 1f);
    }

    [Fact]
    public void The_table_sine_matches_the_library_sine()
    {
        var noise = new NoiseSource(17);
        for (int i = 0; i < 10000; i++)
        {
            // Phase is counted in turns, so 0.25 is the crest. Noise between -1 and 1 spreads it
            // from -50 to 50, which covers negative phases and many whole turns.
            double phase = noise.Next() * 50.0;
            Assert.True(Math.Abs(Oscillator.Sine(phase) - Math.Sin(2 * Math.PI * phase)) < 2e-6, $"phase {phase}");
        }
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_stays_within_full_scale()
    {
        var a = new NoiseSource(99);
        var b = new NoiseSource(99);
        var c = new NoiseSource(100);
        int differ = 0;
        double sum = 0;
        for (int i = 0; i < 20000; i++)
        {
            float x = a.Next();
            Assert.Equal(x, b.Next());
            if (x != c.Next()) differ++;
            Assert.InRange(x, -1f, 1f);
            sum += x;
        }
        // Another seed must differ in over 95 per cent of the samples, which leaves room for
        // chance matches.
        Assert.True(differ > 19000);
        // The mean has to stay near zero, so the noise carries no constant offset.
        Assert.InRange(sum / 20000, -0.02, 0.02);
    }

    [Fact]
    public void A_cached_note_mixes_in_as_if_made_afresh_at_its_own_loudness()
    {
        var cache = new NoteCache();
        var direct = new SoundBuffer(1f, loop: true, Rate);
        var cached = new SoundBuffer(1f, loop: true, Rate);
        var soft = new Tone { Frequency = 330f, Gain = 0.2f, Ratios = new[] { 2f }, Levels = new[] { 0.3f } };
        // Differs from the soft note in Gain alone, so both must share one cache entry and be
        // scaled as they are mixed in.
        var loud = soft with { Gain = 0.9f };

        direct.AddTone(0.1f, 0.4f, soft);
        // Runs from 0.8 s to 1.2 s, so the cached copy has to wrap round the loop's end as well.
        direct.AddTone(0.8f, 0.4f, loud);
        cached.AddTone(0.1f, 0.4f, soft, cache);
        cached.AddTone(0.8f, 0.4f, loud, cache);

        Assert.Equal(1, cache.Count);
        // A small tolerance allows for rounding when a stored note is scaled.
        for (int i = 0; i < direct.Samples.Length; i++) Assert.True(MathF.Abs(direct.Samples[i] - cached.Samples[i]) < 1e-5f, $"sample {i}");
    }

    [Theory]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sine)]
    public void Oscillators_keep_their_pitch_and_stay_near_full_scale(Waveform wave)
    {
        var osc = new Oscillator(wave);
        int crossings = 0;
        float previous = osc.Next(100, Rate);
        float peak = 0;
        for (int i = 1; i < Rate; i++)
        {
            float x = osc.Next(100, Rate);
            // Counts upward crossings only, one per cycle. A second at 100 Hz holds 100 of them,
            // give or take one for where the wave starts.
            if (previous < 0 && x >= 0) crossings++;
            previous = x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        Assert.InRange(crossings, 99, 101);
        // The margin on both sides of 1 lets a wave fall a little short of full scale or overshoot
        // it.
        Assert.InRange(peak, 0.9f, 1.1f);
    }
}
