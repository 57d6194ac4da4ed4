using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;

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
}
