/*
 * Checks when an audio source counts as playing and what reaches the device behind it. Scenes are
 * built in code and stepped without a window: Run loads a scene whose build callback hands its
 * sources out through captured variables, and the test then plays, steps and looks. Without a
 * device the source keeps its own time from the clip's length; with a RecordingAudioDevice the
 * tests read the voices now sounding and the journal of plays and stops. Device changes are mostly
 * read after a step, since the engine handles them within a frame.
 */
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Silent samples at 1000 per second, so 0.5 s becomes 500 samples; the cast drops any fraction
    /// of a sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// The build callback has run by the time Load returns, so variables it captures can be used
    /// right after this call. The empty scene "Other" gives a test somewhere to go when it leaves
    /// the first one.
    /// </summary>
    private static HeadlessRunner Run(Action<Scene> build, IAudioDevice? device = null, string name = "Test")
    {
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add(name, build).Add("Other", _ => { }), new EngineOptions { Audio = device });
        Assert.True(runner.Load(name));
        return runner;
    }

    /// <summary>
    /// The settings are written after AddComponent but still inside the build callback. That is
    /// early enough for PlayOnCreation, which takes effect when the loaded scene comes alive.
    /// </summary>
    private static AudioSource AddSource(Scene scene, string objectName, AudioClip clip, bool loop = false, bool playOnCreation = false)
    {
        var o = new SceneObject(objectName);
        scene.Add(o);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnCreation = playOnCreation;
        return source;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    public void Without_a_device_a_clip_plays_for_its_length_in_real_time_whatever_the_time_scale(float timeScale, float seconds)
    {
        AudioSource source = null!;
        var runner = Run(s => source = AddSource(s, "speaker", Clip("beep", 0.5f)));
        runner.Engine.Clock.TimeScale = timeScale;
        // Time that passes before Play must not count against the clip. With 0.5 s of idling, a
        // clip timed from the scene's start would already be over.
        runner.StepSeconds(seconds);

        source.Play();
        Assert.True(source.IsPlaying);
        runner.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        // 0.4 s is short of the 0.5 s clip and 0.55 s is past it. The case with time scale 0 shows
        // that stopped game time does not hold the clip up.
        runner.StepSeconds(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_a_clip_of_known_length_plays_without_being_made()
    {
        int made = 0;
        var clip = new AudioClip("chime", 1000, 500, () => { made++; return new float[500]; });
        AudioSource source = null!;
        var runner = Run(s => source = AddSource(s, "speaker", clip));

        source.Play();
        runner.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        runner.StepSeconds(0.15f);
        Assert.False(source.IsPlaying);
        // The declared 500 samples at 1000 per second were enough to time the end, so the making
        // function never ran.
        Assert.Equal(0, made);
    }

    [Fact]
    public void Without_a_device_a_loop_plays_until_stopped()
    {
        AudioSource source = null!;
        var runner = Run(s => source = AddSource(s, "engine", Clip("engine", 0.5f), loop: true));

        source.Play();
        // Ten times the clip's length, so a source that ignored the loop flag would have ended
        // long before.
        runner.StepSeconds(5f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        // A further frame must not bring the stopped loop back.
        runner.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_a_clip_early_and_play_starts_it_over()
    {
        AudioSource source = null!;
        var runner = Run(s => source = AddSource(s, "speaker", Clip("beep", 0.5f)));
        source.Play();
        runner.StepSeconds(0.3f);

        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        // The first run had used 0.3 s. Had Play resumed there, only 0.2 s would be left and the
        // clip would be over before this 0.4 s check.
        runner.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        runner.StepSeconds(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_creation_starts_when_the_scene_comes_alive_and_only_then()
    {
        AudioSource auto = null!, manual = null!;
        var runner = Run(s =>
        {
            auto = AddSource(s, "music", Clip("music", 0.5f), loop: true, playOnCreation: true);
            manual = AddSource(s, "click", Clip("click", 0.5f));
        });

        Assert.True(auto.IsPlaying);
        Assert.False(manual.IsPlaying);

        auto.Stop();
        // Switching the object off and on again is not a new creation, so the automatic start must
        // not happen a second time.
        auto.Object.SetActive(false);
        auto.Object.SetActive(true);
        runner.Step();
        Assert.False(auto.IsPlaying);
    }

    [Fact]
    public void Clearing_play_on_creation_after_the_start_stops_nothing()
    {
        AudioSource music = null!;
        var runner = Run(s => music = AddSource(s, "music", Clip("music", 0.5f), loop: true, playOnCreation: true));
        music.PlayOnCreation = false;
        runner.Step(3);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_source_that_is_off_does_not_play()
    {
        AudioSource onInactive = null!, disabled = null!, empty = null!;
        Run(s =>
        {
            onInactive = AddSource(s, "a", Clip("a", 1f));
            // Three separate reasons for Play to do nothing: an inactive object, a disabled
            // component and a missing clip. None of them throws.
            onInactive.Object.SetActive(false);
            disabled = AddSource(s, "b", Clip("b", 1f));
            disabled.Enabled = false;
            empty = AddSource(s, "c", Clip("c", 1f));
            empty.Clip = null;
        });

        onInactive.Play();
        disabled.Play();
        empty.Play();

        Assert.False(onInactive.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Assert.False(empty.IsPlaying);
    }

    [Fact]
    public void With_a_device_a_voice_starts_once_per_play_and_volume_follows()
    {
        var device = new RecordingAudioDevice();
        AudioSource source = null!;
        var runner = Run(s => source = AddSource(s, "speaker", Clip("beep", 2f)), device);
        source.Volume = 0.25f;

        source.Play();
        runner.Step();
        var (clip, volume, loop) = Assert.Single(device.Sounding.Values);
        Assert.Equal(("beep", 0.25f, false), (clip.Name, volume, loop));

        // A volume of 2 reads back from the device as 1, and with no step between the write and
        // the read.
        source.Volume = 2f;
        Assert.Equal(1f, Assert.Single(device.Sounding.Values).Volume);

        source.Play(); // again from the start: the old voice goes
        runner.Step();
        // The journal numbers the voices: the second Play stops voice 1 before voice 2 starts, so
        // the two never sound together.
        Assert.Equal(new[] { "play beep 1", "stop 1", "play beep 2" }, device.Journal);
    }

    [Fact]
    public void Destroying_deactivating_or_leaving_the_scene_stops_the_voice()
    {
        var device = new RecordingAudioDevice();
        AudioSource destroyed = null!, deactivated = null!, left = null!, kept = null!;
        var runner = Run(s =>
        {
            destroyed = AddSource(s, "destroyed", Clip("d", 9f), loop: true, playOnCreation: true);
            deactivated = AddSource(s, "deactivated", Clip("a", 9f), loop: true, playOnCreation: true);
            left = AddSource(s, "left", Clip("l", 9f), loop: true, playOnCreation: true);
            kept = AddSource(s, "music", Clip("m", 9f), loop: true, playOnCreation: true);
        }, device);
        // Only this object is marked to outlive the scene; "left" stays unmarked and so must fall
        // silent at the load below.
        runner.Engine.KeepAcrossLoads(kept.Object);
        runner.Step();
        Assert.Equal(4, device.Sounding.Count);

        runner.Engine.Destroy(destroyed.Object);
        deactivated.Object.SetActive(false);
        // Destruction takes effect at the end of a frame, so the device is read only after a step.
        runner.Step();
        Assert.Equal(new[] { "l", "m" }, device.Sounding.Values.Select(v => v.Clip.Name).Order());
        Assert.False(destroyed.IsPlaying);
        Assert.False(deactivated.IsPlaying);

        runner.Engine.Scenes.Load("Other");
        runner.Step();
        Assert.Equal("m", Assert.Single(device.Sounding.Values).Clip.Name);
        Assert.True(kept.IsPlaying);

        // The kept voice survives a scene change but not the shutdown of the engine.
        runner.Engine.Shutdown();
        Assert.Empty(device.Sounding);
    }

    private sealed class RemovesItself : Behaviour
    {
        /// <summary>
        /// Runs while the scene comes alive, on the same object as a source set to play on
        /// creation. The journal must then stay empty, without even a play followed by a stop.
        /// </summary>
        protected internal override void OnCreated() => Destroy(Object);
    }

    [Fact]
    public void A_source_destroyed_in_the_frame_it_comes_alive_is_never_heard()
    {
        var device = new RecordingAudioDevice();
        var runner = Run(s =>
        {
            var copy = AddSource(s, "music", Clip("m", 9f), loop: true, playOnCreation: true);
            copy.Object.AddComponent<RemovesItself>();
        }, device);

        runner.Step(2);

        Assert.Empty(device.Journal);
    }

    [Fact]
    public void The_device_is_updated_once_a_frame_and_a_failing_update_logs_one_line()
    {
        var device = new RecordingAudioDevice();
        var runner = Run(s => AddSource(s, "speaker", Clip("beep", 1f)), device);

        runner.Step(5);
        Assert.Equal(5, device.Updates);

        device.FailUpdates = true;
        // Five failing updates leave one log line, yet the count still rises from 5 to 10: the
        // device goes on being called after it fails.
        runner.Step(5);
        Assert.Equal(10, device.Updates);
        Assert.Single(runner.Log, l => l.Contains("device lost", StringComparison.Ordinal));
    }
}
