/*
 * Measures the signal VoiceMixer renders, both when it is called directly and when an AudioSource
 * drives it through the engine. Crest makes clips with a loud first sample, and LargestStep and
 * Peak judge what came out. Rig joins the two sides: each frame steps the engine, renders one
 * block and appends it to Heard, so steps across block borders are measured too. A stopped voice
 * may go on sounding while it fades, which is why IsPlaying and SoundingCount are checked
 * separately.
 */
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Audio;

/// <summary>
/// What the sound card hears: voices started and stopped through sources and the audio system,
/// rendered by the mixer frame by frame. A start or stop must never step the signal further than
/// the clip itself steps from one sample to the next (a step larger than that is a click).
/// </summary>
public class VoiceMixerTests
{
    private const int Rate = 44100;

    /// <summary>A tone that starts at its crest, the worst start there is for a click.</summary>
    private static AudioClip Crest(string name, float seconds, float frequency = 220f, float amplitude = 0.8f)
    {
        var s = new float[(int)(seconds * Rate)];
        // The cosine makes sample 0 equal to the amplitude. The lengths used here hold whole
        // cycles, such as 0.3 s at 220 Hz for 66, so a loop's seam adds no step of its own.
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Cos(2f * MathF.PI * frequency * i / Rate);
        return new AudioClip(name, Rate, s);
    }

    private static float LargestStep(ReadOnlySpan<float> s)
    {
        float largest = 0f;
        // Compares neighbours only, so a jump at the very first sample goes unseen unless silence
        // comes before it.
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        return largest;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>A scene with one source on a mixing device; each frame's samples are rendered as the frame ends.</summary>
    private sealed class Rig
    {
        public readonly VoiceMixer Mixer = new(Rate);
        public readonly HeadlessRunner Runner;
        public readonly AudioSource Source = null!;
        public readonly List<float> Heard = new();
        private readonly float[] block;

        public Rig(AudioClip clip, bool loop, float volume)
        {
            // A readonly field cannot be assigned inside a lambda, so the scene callback fills
            // this local and the constructor copies it once Load has run the callback.
            AudioSource source = null!;
            Runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Test", s =>
            {
                var o = new SceneObject("speaker");
                s.Add(o);
                source = o.AddComponent<AudioSource>();
                source.Clip = clip;
                source.Loop = loop;
                source.Volume = volume;
            }), new EngineOptions { Audio = Mixer });
            Assert.True(Runner.Load("Test"));
            Source = source;
            // One frame's worth of samples: at 60 frames a second, 44100 / 60 = 735.
            block = new float[(int)MathF.Round(Runner.FrameTime * Rate)];
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The engine steps first, so what the source asks for in this frame is in the
                // block rendered after it.
                Runner.Step();
                Mixer.Render(block);
                Heard.AddRange(block);
            }
        }
    }

    /// <summary>
    /// Half a second is longer than the 0.3 s clip, so the second case also crosses the loop's
    /// seam.
    /// </summary>
    public static TheoryData<string, bool, float, float> StartsAndStops => new()
    {
        // clip, loop, volume, seconds played before the stop
        { "loop at full volume", true, 1f, 0.2f },
        { "loop at the scenes' music volume", true, 0.6f, 0.5f },
        { "one-shot stopped half way", false, 0.8f, 0.15f },
        { "low hum", true, 1f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(StartsAndStops))]
    public void A_voice_starts_and_stops_without_a_step_larger_than_the_clip_s_own(string clipName, bool loop, float volume, float seconds)
    {
        var clip = clipName == "low hum" ? Crest(clipName, 0.5f, frequency: 60f) : Crest(clipName, 0.3f);
        var rig = new Rig(clip, loop, volume);
        // Two silent frames come first, so the step from silence to the first sample is part of
        // what is measured.
        rig.Frames(2);

        rig.Source.Play();
        rig.Frames((int)(seconds * 60));
        rig.Source.Stop();
        // Six frames are 4410 samples, far more than the fade needs, so the last 735 must be
        // silent.
        rig.Frames(6);

        var heard = rig.Heard.ToArray();
        // At 220 Hz and full volume this is about 0.025, while the clip starts at 0.8; starting it
        // without a fade would be a step some thirty times too large.
        float allowed = LargestStep(clip.Samples) * volume;
        Assert.True(clip.Samples[0] * volume > 20 * allowed, "the fixture starts at its crest, a click without a fade");
        Assert.True(LargestStep(heard) <= allowed * 1.0001f, $"a step of {LargestStep(heard)}, the clip's own largest is {allowed}");
        // It was heard at its full level, and is silent after the stop.
        Assert.InRange(Peak(heard), 0.79f * volume, 0.8f * volume + 1e-5f);
        Assert.Equal(0f, Peak(heard.AsSpan(heard.Length - 735)));
        Assert.Equal(0, rig.Mixer.SoundingCount);
    }

    [Fact]
    public void Stop_silences_within_the_fade_and_a_stop_during_the_fade_in_turns_it_round()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Crest("tone", 1f);
        int voice = mixer.Play(clip, 1f, loop: true);
        // Stops half way through the fade-in, when the gain is near a half. That is why the peak
        // must stay below 0.8 * 0.6 = 0.48.
        var start = new float[mixer.FadeSamples / 2];
        mixer.Render(start);
        mixer.Stop(voice);
        // The voice counts as stopped at once, although the mixer still has its fade-out to
        // render.
        Assert.False(mixer.IsPlaying(voice));

        var rest = new float[mixer.FadeSamples];
        mixer.Render(rest);

        var heard = start.Concat(rest).ToArray();
        Assert.True(LargestStep(heard) <= LargestStep(clip.Samples));
        Assert.True(Peak(heard) < 0.8f * 0.6f, "the fade had not reached full level when it turned round");
        Assert.Equal(0, mixer.SoundingCount);
        // Turning round at half level, the fade needs only half its length to reach silence.
        Assert.Equal(0f, Peak(rest.AsSpan(mixer.FadeSamples / 2 + 1)));
        // For this rate the fade must last between 44 and 882 samples, about 1 to 20 ms.
        Assert.InRange(mixer.FadeSamples, Rate / 1000, Rate / 50);
    }

    [Fact]
    public void A_clip_that_starts_from_silence_keeps_its_attack_and_one_that_ends_loud_fades_at_its_end()
    {
        var mixer = new VoiceMixer(Rate);
        var samples = new float[2000];
        for (int i = 1; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.05f);
        var clip = new AudioClip("tick", Rate, samples);

        mixer.Play(clip, 0.5f, loop: false);
        // The extra 1000 samples past the clip's 2000 would show a step at its end.
        var heard = new float[3000];
        mixer.Render(heard);

        // Sample 0 is zero, so no fade-in is needed, and the attack must come through scaled by
        // the volume and otherwise untouched.
        for (int i = 0; i < 100; i++) Assert.Equal(samples[i] * 0.5f, heard[i], 6);
        Assert.True(MathF.Abs(samples[^1]) > 0.1f, "the fixture must end mid-waveform");
        Assert.True(LargestStep(heard) <= LargestStep(samples) * 0.5f * 1.0001f);
        Assert.Equal(0, mixer.SoundingCount);
    }

    [Fact]
    public void A_new_volume_is_reached_by_a_glide_not_a_jump()
    {
        var rig = new Rig(Crest("loop", 0.3f), loop: true, volume: 1f);
        rig.Source.Play();
        rig.Frames(3);
        rig.Source.Volume = 0.1f;
        rig.Frames(3);

        var heard = rig.Heard.ToArray();
        Assert.True(LargestStep(heard) <= LargestStep(rig.Source.Clip!.Samples) * 1.0001f);
        // The last frame holds more than three cycles, so its peak shows the settled level of 0.8
        // * 0.1 = 0.08. A jump at a crest would have been a step of 0.72.
        Assert.InRange(Peak(heard.AsSpan(heard.Length - 735)), 0.079f, 0.081f);
    }

    [Fact]
    public void Voices_add_up_the_sum_stays_within_full_scale_and_a_clip_at_another_rate_keeps_its_pitch()
    {
        var mixer = new VoiceMixer(Rate);
        // The leading zero lets the clip start from silence; its 4001 samples outlast the first
        // render of 3900.
        var loud = new AudioClip("loud", Rate, Enumerable.Repeat(0f, 1).Concat(Enumerable.Repeat(0.7f, 4000)).ToArray());
        // All zeros, so this voice adds nothing to the sum and serves for timing alone.
        var slow = new AudioClip("slow", Rate / 2, new float[2000]);
        mixer.Play(loud, 1f, loop: false);
        mixer.Play(loud, 1f, loop: false);
        int half = mixer.Play(slow, 1f, loop: false);

        var heard = new float[3900];
        mixer.Render(heard);

        // Two voices at 0.7 add up to 1.4, which must be held at exactly 1.
        Assert.Equal(1f, heard[2000]);
        // Half the rate: the 2000 samples last 4000 of the mix.
        Assert.True(mixer.IsPlaying(half));
        // This brings the total to 4100 samples, past the 4000 that the half-rate clip lasts.
        mixer.Render(heard.AsSpan(0, 200));
        Assert.False(mixer.IsPlaying(half));
        // An empty clip gets 0, which stands for no voice.
        Assert.Equal(0, mixer.Play(new AudioClip("empty", Rate, Array.Empty<float>()), 1f, false));
    }
}
