/*
 * Steps small scenes to check when a blast removes itself and that a tap probe leaves its scene as
 * it was. A blast must go within a frame of its particles stopping, but wait for its sound if that
 * is playing. The probe test sends taps through Pointer, whose fields it sets between steps, and
 * compares snapshots of the scene's objects.
 */
using System.Numerics;
using Chalkline.Game.Elements;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Elements;

/// <summary>The self-removing particle effect and the tap probe.</summary>
public class EffectAndProbeTests
{
    [Theory]
    [InlineData(true, false)]    // a burst that plays and ends
    [InlineData(false, false)]   // an effect that never played
    [InlineData(true, true)]     // the remover placed before the particle system on the object
    public void A_particle_effect_is_removed_at_the_update_after_it_stops(bool plays, bool removerFirst)
    {
        SceneObject effect = null!;
        ParticleSystem particles = null!;
        var runner = GameScenes.Run(s =>
        {
            effect = s.At("Blast", 0, 0);
            // The order of adding can decide which component updates first, so removal may fall in
            // the same frame as the stop or in the next; the final range allows both.
            if (removerFirst) effect.AddComponent<DestroyParticle>();
            particles = effect.AddComponent<ParticleSystem>();
            particles.PlayOnCreated = plays;
            particles.Lifetime = 0.5f;
            particles.Seed = 7;
            if (!removerFirst) effect.AddComponent<DestroyParticle>();
        }, frameTime: 0.1f);

        // -1 means not seen yet. An effect that never plays counts as stopped at frame 0, so it
        // must be gone by frame 1.
        int stoppedAt = particles.IsPlaying ? -1 : 0, removedAt = -1;
        for (int frame = 1; frame <= 20 && removedAt < 0; frame++)
        {
            runner.Step(1);
            if (stoppedAt < 0 && !particles.IsPlaying) stoppedAt = frame;
            if (effect.IsDestroyed) removedAt = frame;
        }

        // At 0.1 s a frame, 0.5 s is about five frames; asking for four leaves room for where the
        // first frame falls.
        if (plays) Assert.True(stoppedAt >= 4, $"the burst ended after {stoppedAt} frames");   // lives 0.5 s
        Assert.True(removedAt >= 0, "never removed");
        Assert.InRange(removedAt - stoppedAt, 0, 1);
    }

    [Theory]
    [InlineData(0, true)]    // sound on: the bang is heard to its end before the blast goes
    [InlineData(1, false)]   // sound off: silence, and the blast goes with its particles
    public void A_blast_bangs_behind_the_sound_switch_and_stays_until_its_sound_has_ended(int soundSwitch, bool heard)
    {
        var device = new Frontend.CountingAudioDevice();
        SceneObject blast = null!;
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Level1.4", s =>
        {
            blast = s.At("Blast", 0, 0);
            var particles = blast.AddComponent<ParticleSystem>();
            particles.PlayOnCreated = true;
            particles.Lifetime = 0.5f;
            var sound = blast.AddComponent<AudioSource>();
            sound.Clip = new AudioClip("explosion", 8000, new float[12000]);   // 1.5 s
            blast.AddComponent<ExplosionSound>();
            blast.AddComponent<DestroyParticle>();
        }), new EngineOptions { Audio = device });
        // Here 0 means sound on and 1 means off. The value is stored before Load, so it is in
        // place when the level's objects start.
        runner.Engine.Preferences.SetInt("SoundBoolean", soundSwitch);
        Assert.True(runner.Load("Level1.4"));

        // After 1 s the 0.5 s of particles are over but the 1.5 s sound is not, so only the silent
        // blast is gone. After 1.6 s both have ended.
        runner.StepSeconds(1f);
        Assert.Equal(heard ? new[] { "explosion" } : Array.Empty<string>(), device.Started);
        Assert.Equal(!heard, blast.IsDestroyed);
        runner.StepSeconds(0.6f);
        Assert.True(blast.IsDestroyed);
    }

    [Fact]
    public void The_tap_probe_casts_on_a_press_and_changes_nothing()
    {
        var pointer = new Pointer();
        SceneObject box = null!;
        var runner = GameScenes.Run(s =>
        {
            var camera = s.At("Main Camera", 0, 0, -10);
            camera.Tag = "MainCamera";
            camera.AddComponent<Camera>().Orthographic = true;
            box = s.At("box", 0, 0);
            box.AddComponent<BoxVolume>().Size = Vector3.One;
            // onTouch is also called once by hand while the scene is being made, before a frame
            // has run.
            s.At("probe", 0, 0).AddComponent<rectangleScript>().onTouch();
        });
        runner.InputSource = pointer;
        // Path, active state and position of each object are copied into tuples, so later changes
        // to the objects cannot alter this snapshot. ToList makes the query run now and not at the
        // comparison.
        var before = runner.Engine.Scenes.Current!.AllObjects().Select(o => (o.Path, o.ActiveSelf, o.Transform.Position)).ToList();

        foreach (var at in new[] { new Vector2(640, 360), new Vector2(5, 5) })   // over the box, over nothing
        {
            pointer.Position = at;
            pointer.Held = true;
            // Two frames down and two up make each tap a full press and release, so the second one
            // counts as a new press.
            runner.Step(2);
            pointer.Held = false;
            runner.Step(2);
        }

        var after = runner.Engine.Scenes.Current!.AllObjects().Select(o => (o.Path, o.ActiveSelf, o.Transform.Position)).ToList();
        Assert.Equal(before, after);
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    private sealed class Pointer : IInputSource
    {
        public bool Held;
        public Vector2 Position;

        public void Poll(InputState state, Engine engine)
        {
            // BeginFrame has to come before SetMouse: it opens the frame to which the position and
            // button then belong.
            state.BeginFrame();
            state.SetMouse(Position, Held);
        }
    }
}
