/*
 * Checks the game's synthesized clips both as raw samples and as played sounds. Most tests fetch a
 * clip through Installed, which sets up a fresh engine, and then measure loudness, loop seams or
 * the quiet at both ends. Two playback tests build a one-object scene in code, install the clips
 * into that runner's engine and step it frame by frame. The Expected list feeds the per-clip
 * theory and is compared with the registered names, so a clip added to the game has to be added
 * there too.
 */
using Chalkline.Game.Sounds;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Sounds;

public class GameSoundsTests
{
    private static readonly string[] Expected =
    {
        "click", "goal", "crystal", "fuel", "engine", "brake", "slowmotion", "explosion", "enemyhit", "music",
    };

    public static TheoryData<string> ClipNames => new(Expected);

    private static AudioClip Installed(string name)
    {
        // A new engine for each call keeps a test from seeing clips that another test has touched.
        var engine = new Engine();
        GameSetup.Install(engine);
        return engine.Assets.Find<AudioClip>(name) ?? throw new Xunit.Sdk.XunitException($"no clip named {name}");
    }

    /// <summary>
    /// Root mean square, a measure of loudness that ignores sign: samples 0.3 and -0.3 give 0.3,
    /// although their average is 0. The sum is kept in double so that long clips lose little to
    /// rounding. An empty span gives NaN, which fails the comparisons made with it.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_registered_audible_and_within_full_scale(string name)
    {
        var clip = Installed(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 40f);
        Assert.All(clip.Samples, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.3f, 1f);
        Assert.True(Rms(clip.Samples) > 0.03f, $"{name} is nearly silent");
        // The average has to stay near zero, which rules out a wave that is shifted to one side as
        // a whole.
        Assert.InRange(clip.Samples.Average(), -0.01, 0.01);
    }

    [Fact]
    public void The_names_are_exactly_the_game_s_clips()
    {
        // Both sides are sorted, so registration order is free, but a missing, extra or repeated
        // name fails.
        Assert.Equal(Expected.Order(), GameSounds.Names.Order());
        var engine = new Engine();
        GameSetup.Install(engine);
        Assert.Equal(GameSounds.Names.Order(), engine.Assets.Names<AudioClip>().Order());
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("music")]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var s = Installed(name).Samples;
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));

        // On repeat the last sample is followed by the first, so this difference is the step heard
        // at the join. It must be small in itself and also no larger than a step the clip already
        // makes inside.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam < 0.05f, $"seam of {seam}");
        Assert.True(seam <= largestStep, $"seam of {seam} is larger than any step inside ({largestStep})");
        // The wave also carries on in the same direction across the seam.
        float slopeIn = s[^1] - s[^2], slopeOut = s[1] - s[0];
        Assert.True(MathF.Abs(slopeIn - slopeOut) < 0.02f, $"slope {slopeIn} into the seam, {slopeOut} out of it");
    }

    [Fact]
    public void The_music_is_a_calm_loop_of_twenty_to_forty_seconds()
    {
        var music = Installed("music");
        Assert.InRange(music.Length, 20f, 40f);
        Assert.Contains("music", GameSounds.Loops);
        Assert.Contains("engine", GameSounds.Loops);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("goal")]
    [InlineData("crystal")]
    [InlineData("fuel")]
    [InlineData("brake")]
    [InlineData("slowmotion")]
    [InlineData("explosion")]
    [InlineData("enemyhit")]
    public void A_one_shot_starts_and_ends_at_rest(string name)
    {
        var s = Installed(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 0.01f);
        Assert.True(MathF.Abs(s[^1]) < 0.01f);
        // Compares the last twentieth with the whole clip: for 44100 samples that is the final
        // 2205, whose loudness must be under half of the overall value.
        Assert.True(Rms(s.AsSpan(s.Length - s.Length / 20)) < Rms(s) * 0.5f, $"{name} is still loud at its end");
    }

    [Fact]
    public void Each_engine_gets_clips_of_its_own()
    {
        var a = new Engine();
        var b = new Engine();
        GameSetup.Install(a);
        GameSetup.Install(b);

        var clipA = a.Assets.Find<AudioClip>("goal")!;
        var clipB = b.Assets.Find<AudioClip>("goal")!;
        // Marking one engine's clip must leave the other's untouched; a shared clip would carry a
        // handle that belongs to a different device.
        clipA.BackendHandle = "loaded on the first device";

        Assert.NotSame(clipA, clipB);
        Assert.Null(clipB.BackendHandle);
    }

    [Fact]
    public void The_sounds_come_out_the_same_at_every_start_up()
    {
        var first = GameSounds.MakeAll();
        var second = GameSounds.MakeAll();
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i].Samples, second[i].Samples);
    }

    [Fact]
    public void A_registered_clip_plays_from_a_source_for_its_length()
    {
        // The scene builder assigns this variable when the scene is loaded, so it may be used only
        // after Load.
        AudioSource source = null!;
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Menu", s =>
        {
            var o = new SceneObject("button");
            s.Add(o);
            source = o.AddComponent<AudioSource>();
        }));
        GameSetup.Install(runner.Engine);
        Assert.True(runner.Load("Menu"));
        source.Clip = runner.Engine.Assets.Find<AudioClip>("goal");

        source.Play();
        // Stops 0.1 seconds short of the end, where the clip must still sound; the next 0.2
        // seconds go past the end by the same margin.
        runner.StepSeconds(source.Clip!.Length - 0.1f);
        Assert.True(source.IsPlaying);
        runner.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("engine", 0.6f)]
    [InlineData("music", 0.6f)]
    [InlineData("brake", 0.8f)]
    public void A_sound_started_and_stopped_in_play_never_steps_more_than_the_clip_itself(string name, float volume)
    {
        var mixer = new VoiceMixer(44100);
        AudioSource source = null!;
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Level", s =>
        {
            var o = new SceneObject("speaker");
            s.Add(o);
            source = o.AddComponent<AudioSource>();
        }), new EngineOptions { Audio = mixer });
        GameSetup.Install(runner.Engine);
        Assert.True(runner.Load("Level"));
        source.Clip = runner.Engine.Assets.Find<AudioClip>(name);
        source.Loop = GameSounds.Loops.Contains(name);
        source.Volume = volume;

        var heard = new List<float>();
        // 735 samples are a sixtieth of a second at 44100 samples per second.
        var block = new float[735];
        void Frames(int n)
        {
            // Rendering one block after each step lets starts and stops take effect between
            // blocks, and joining the blocks in order makes jumps at their borders measurable too.
            for (int i = 0; i < n; i++)
            {
                runner.Step();
                mixer.Render(block);
                heard.AddRange(block);
            }
        }
        source.Play();
        Frames(20);
        source.Stop();
        Frames(3);

        var s = source.Clip!.Samples;
        float own = 0;
        for (int i = 1; i < s.Length; i++) own = MathF.Max(own, MathF.Abs(s[i] - s[i - 1]));
        float largest = 0;
        for (int i = 1; i < heard.Count; i++) largest = MathF.Max(largest, MathF.Abs(heard[i] - heard[i - 1]));
        // Volume scales each step of the clip, so the limit is scaled likewise; a clip step of 0.1
        // at volume 0.6 allows 0.06. The factor 1.0001 leaves room for float rounding. A hard cut
        // at start or stop would show up as a larger step.
        Assert.True(largest <= own * volume * 1.0001f, $"{name}: a step of {largest}, the clip's own largest is {own * volume}");
        Assert.True(heard.Max() > 0.1f, $"{name} was not heard");
        // Within the three frames after Stop the output must have reached exact silence.
        Assert.Equal(0f, heard[^1]);
    }
}
