/*
 * Checks how long a ParticleSystem plays, how it reacts to a stopped clock, whether a seed repeats
 * its flight, and that the particle limit holds. Run puts one system in a scene, lets the test
 * configure it during the build and returns it with its runner. Time passes only through the
 * runner's Step and StepSeconds. Results come from the system's own state, or from triangles
 * recorded by calling Draw directly.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static (Chalkline.Platform.Hosting.HeadlessRunner Runner, ParticleSystem System) Run(Action<ParticleSystem> setup)
    {
        // Filled in by the build callback, which has to run before TestScenes.Run returns for the
        // tuple below to hold a system.
        ParticleSystem ps = null!;
        var runner = TestScenes.Run(s =>
        {
            var o = new SceneObject("Blast");
            s.Add(o);
            ps = o.AddComponent<ParticleSystem>();
            setup(ps);
        });
        return (runner, ps);
    }

    [Theory]
    [InlineData(30, 0f, 0f, 1f)]     // a burst only
    [InlineData(0, 20f, 0.5f, 0.4f)] // a stream for half a second
    [InlineData(10, 20f, 0.5f, 0.4f)]
    public void A_system_plays_until_emission_is_over_and_every_particle_has_finished(int burst, float rate, float duration, float lifetime)
    {
        var (runner, ps) = Run(p => { p.Burst = burst; p.Rate = rate; p.Duration = duration; p.Lifetime = lifetime; });
        runner.Step(5);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);

        // The last particle is emitted at the end of duration and lives for lifetime, so 0.5 + 0.4
        // ends at 0.9 s. The test steps five frames plus 0.7 s and expects play to go on, then 0.3
        // s more, which passes the end.
        float end = duration + lifetime;
        runner.StepSeconds(end - 0.2f);
        Assert.True(ps.IsPlaying);
        runner.StepSeconds(0.3f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_system_that_never_started_is_not_playing_and_a_pause_freezes_a_running_one()
    {
        var (idleRunner, idle) = Run(p => p.PlayOnCreated = false);
        idleRunner.Step();
        Assert.False(idle.IsPlaying);

        var (runner, ps) = Run(p => { p.Burst = 5; p.Lifetime = 0.5f; });
        // With the time scale at 0, three seconds of stepping must not age particles that live 0.5
        // s. Once it is back at 1, 0.6 s is enough to finish them.
        runner.Engine.Clock.TimeScale = 0f;
        runner.StepSeconds(3f);
        Assert.True(ps.IsPlaying);
        runner.Engine.Clock.TimeScale = 1f;
        runner.StepSeconds(0.6f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_flight_and_gravity_pulls_it_down()
    {
        // Every call builds a new runner and system, so two calls share nothing but the seed
        // passed in.
        float[] Heights(int seed)
        {
            var (runner, ps) = Run(p =>
            {
                p.Seed = seed; p.Burst = 8; p.Lifetime = 5f; p.StartSpeed = 3f; p.SpeedSpread = 1f;
                p.Gravity = new Vector3(0, -9.81f, 0); p.SpreadAngle = 90f;
            });
            runner.StepSeconds(1f);
            var graphics = new RecordingGraphics();
            var cam = new SceneObject("Cam");
            var camera = cam.AddComponent<Chalkline.Platform.Cameras.Camera>();
            ps.Draw(graphics, camera);
            // Averaging the corners of one recorded batch gives that particle's height; each
            // particle is its own batch, hence the 8 values expected below.
            return graphics.Triangles.Select(t => t.Points.Average(p => p.Y)).ToArray();
        }

        // Gravity takes 9.81 / 2 = 4.905 off the height in one second, so launch speeds of 2 to 4
        // end between -2.905 and -0.905.
        var first = Heights(42);
        Assert.Equal(8, first.Length);
        Assert.Equal(first, Heights(42));
        Assert.NotEqual(first, Heights(43));
        // Launched upwards at 2..4 units/s, after one second under gravity every particle is falling below its peak.
        Assert.All(first, y => Assert.InRange(y, 2f - 4.905f, 4f - 4.905f));
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit()
    {
        // The burst alone exceeds the limit of 12 and the stream keeps pushing. No particle dies
        // within the half second, so the count must be exactly 12.
        var (runner, ps) = Run(p => { p.Burst = 50; p.MaxParticles = 12; p.Lifetime = 10f; p.Rate = 100f; });
        runner.StepSeconds(0.5f);
        Assert.Equal(12, ps.ParticleCount);
    }
}
