using System.Numerics;
using Chalkline.Game.Elements;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Elements;

public class HazardTests
{
    [Fact]
    public void Two_entries_within_a_second_give_two_blasts_and_two_put_backs_each_a_second_after_its_entry()
    {
        SceneObject ball = null!;
        var runner = ZoneKit.Run(s =>
        {
            var h = s.Zone<Hazard>();
            h.start = s.At("start", 10, 0).Transform;   // beside the zone: from there the ball falls freely
            h.Explode = ZoneKit.Blast();
            ball = s.Ball("Player");
        });
        var clock = runner.Engine.Clock;
        var controls = ball.GetComponent<Controls>()!;
        var look = ball.GetComponent<ShapeRenderer>()!;
        var entries = new List<float>();
        var putBacks = new List<float>();
        bool sentBack = false;

        for (int frame = 0; frame < 150; frame++)
        {
            runner.Step(1);
            int blasts = runner.CountRoots("Blast");
            if (blasts > entries.Count)
            {
                entries.Add(clock.Time);
                Assert.False(controls.Enabled);
                Assert.False(look.Visible);
                Assert.Equal(Vector2.Zero, ball.GetComponent<Body2D>()!.Velocity);
            }
            // Once it has dropped out of the zone, lift the ball back above it for a second entry.
            if (!sentBack && entries.Count == 1 && ball.Transform.Position.Y < -1f)
            {
                ball.Transform.Position = new Vector3(0, 1.5f, 0);
                sentBack = true;
            }
            if (ball.Transform.Position == new Vector3(10, 0, 0))
            {
                putBacks.Add(clock.Time);
                Assert.True(look.Visible);
                Assert.True(controls.Enabled);
            }
        }

        Assert.Equal(2, entries.Count);
        Assert.True(entries[1] - entries[0] < 1f);
        Assert.Equal(2, putBacks.Count);
        for (int i = 0; i < 2; i++) Assert.InRange(putBacks[i] - entries[i], 1f, 1f + 1.5f * clock.FixedStep);
        Assert.False(runner.Errors(), string.Join("\n", runner.Log));
    }

    [Fact]
    public void A_hazard_in_a_level_without_a_launch_controller_logs_an_error_and_does_nothing()
    {
        SceneObject ball = null!;
        var runner = ZoneKit.Run(s =>
        {
            var h = s.Zone<Hazard>();
            h.start = s.At("start", 10, 0).Transform;
            h.Explode = ZoneKit.Blast();
            ball = s.Ball("Player", withControls: false);
        });

        runner.StepSeconds(2f);

        Assert.Single(runner.Log, l => l.StartsWith("Error in Hazard.respawndelay", StringComparison.Ordinal));
        Assert.Equal(0, runner.CountRoots("Blast"));
        Assert.True(ball.GetComponent<ShapeRenderer>()!.Visible);
        Assert.True(ball.Transform.Position.Y < -5f);   // never put back
    }
}
