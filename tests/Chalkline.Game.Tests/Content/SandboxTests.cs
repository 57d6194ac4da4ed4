/*
 * Runs two sandbox scenes headless and checks their outcome instead of single frames: bodies that
 * settle in view, and a crash that obeys the sound switch. Both tests build a fresh engine through
 * GameSetup; the sound test also hands it a counting audio device and a preference store.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Content;

/// <summary>The sandbox scenes behave as a person looking at them expects.</summary>
public class SandboxTests
{
    [Fact]
    public void Everything_in_the_physics_sandbox_comes_to_rest_within_ten_seconds_and_stays_on_screen()
    {
        var runner = new HeadlessRunner(GameSetup.CreateEngine());
        Assert.True(runner.Load("PhysicsSandbox"));
        runner.StepSeconds(10f);

        var bodies3D = runner.Engine.FindComponents<Body>();
        var bodies2D = runner.Engine.FindComponents<Body2D>();
        // The exact counts keep the loops below from passing on an empty list.
        Assert.Equal(5, bodies3D.Count);
        Assert.Equal(5, bodies2D.Count);
        foreach (var b in bodies3D)
        {
            Assert.True(b.Velocity.Length() < 0.05f, $"{b.Object.Name} still moves at {b.Velocity}");
            Assert.InRange(b.Transform.Position.Y, -6f, 6f);
        }
        foreach (var b in bodies2D)
        {
            Assert.True(b.Velocity.Length() < 0.05f, $"{b.Object.Name} still moves at {b.Velocity}");
            Assert.InRange(b.Transform.Position.Y, -6f, 6f);
        }
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_outcome_sandbox_s_crash_is_heard_with_sound_on_and_silent_with_it_off(int soundSwitch, bool heard)
    {
        var device = new Frontend.CountingAudioDevice();
        var store = new Preferences(null, new Log());
        // The switch is stored before the engine is created, so the scene starts with it already
        // set.
        store.SetInt("SoundBoolean", soundSwitch);
        var runner = new HeadlessRunner(GameSetup.CreateEngine(new EngineOptions { Audio = device, Preferences = store }));
        Assert.True(runner.Load("OutcomeSandbox"));

        // At 60 frames a second this allows 20 seconds, or 1200 frames, and stops at the first
        // frame that has logged the hit.
        Assert.True(runner.StepUntil(() => runner.Logged("HitWheel"), 60 * 20), "the car never crashed");
        runner.StepSeconds(0.5f);

        if (heard) Assert.Contains("explosion", device.Started);
        else Assert.Empty(device.Started);
    }
}
