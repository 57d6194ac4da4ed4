using System.Numerics;
using Chalkline.Game.Elements;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Tests.Elements;

public class SlowmotionTests
{
    private const float Normal = Clock.DefaultFixedStep;

    [Fact]
    public void One_entry_slows_the_game_to_half_for_five_game_seconds_then_restores_speed_step_and_sound()
    {
        AudioSource sound = null!;
        var runner = ZoneKit.Run(s =>
        {
            s.Zone<Slowmotion>().slowmotionSound = sound = s.Sound("slowmotion", loop: true);
            s.Ball("Player");
        });
        var clock = runner.Engine.Clock;

        Assert.True(runner.StepUntil(() => clock.TimeScale != 1f, maxFrames: 100));
        float entry = clock.Time;
        Assert.Equal(0.5f, clock.TimeScale);
        Assert.Equal(Normal * 0.5f, clock.FixedStep);
        Assert.True(sound.IsPlaying);

        Assert.True(runner.StepUntil(() => clock.TimeScale != 0.5f, maxFrames: 2000));

        Assert.InRange(clock.Time - entry, 5f, 5f + clock.DeltaTime);
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(Normal, clock.FixedStep);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void A_second_entry_adds_a_countdown_call_on_the_same_duration_and_the_first_call_finding_it_spent_ends_both()
    {
        SceneObject late = null!;
        var runner = ZoneKit.Run(s =>
        {
            s.Zone<Slowmotion>();
            s.Ball("Player");
            late = s.Ball("Player", y: 8f, name: "late");
        });
        var clock = runner.Engine.Clock;
        Assert.True(runner.StepUntil(() => clock.TimeScale != 1f, maxFrames: 100));
        float first = clock.Time;
        var zone = runner.Engine.FindComponent<Slowmotion>()!;
        Assert.True(runner.StepUntil(() => late.Transform.Position.Y < 0.5f, maxFrames: 400));
        runner.Step(3);
        // The late ball entered at about 0.7 s: a second call, and the step is still half, not a quarter.
        Assert.Equal(Normal * 0.5f, clock.FixedStep);

        // Calls: first 5→4, second →3, first →2, second →1, first →0, second finds 0 and ends the slow motion.
        Assert.True(runner.StepUntil(() => clock.TimeScale == 1f, maxFrames: 2000));
        float lasted = clock.Time - first;
        Assert.InRange(lasted, 2f, 3f);
        Assert.False(zone.IsRepeating(nameof(Slowmotion.SpeedManager)));
        Assert.Equal(Normal, clock.FixedStep);
    }

    [Fact]
    public void Repeated_slow_motions_within_a_level_and_across_levels_never_shrink_the_fixed_step_and_a_scene_load_restores_it()
    {
        SceneObject ball = null!;
        var runner = ZoneKit.Run(s =>
        {
            s.Zone<Slowmotion>();
            ball = s.Ball("Player");
        });
        var clock = runner.Engine.Clock;

        // Leave the level in slow motion: the time scale outlives it, the halved step does not.
        Assert.True(runner.StepUntil(() => clock.TimeScale == 0.5f, maxFrames: 100));
        Assert.Equal(Normal * 0.5f, clock.FixedStep);
        runner.Engine.Scenes.Load(runner.Engine.Scenes.CurrentIndex);
        runner.Step(2);
        Assert.Equal(0.5f, clock.TimeScale);
        Assert.Equal(Normal, clock.FixedStep);

        // The new level's slow motions: each found the step it must return to, never a smaller one.
        for (int round = 0; round < 3; round++)
        {
            Enter(runner, ball);
            Assert.Equal(Normal * 0.5f, clock.FixedStep);
            Assert.True(runner.StepUntil(() => clock.TimeScale == 1f, maxFrames: 2000));
            Assert.Equal(Normal, clock.FixedStep);
        }
    }

    /// <summary>Drops the ball into the zone again from above and waits until it has passed through.</summary>
    private static void Enter(HeadlessRunner runner, SceneObject ball)
    {
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.GetComponent<Platform.Physics2D.Body2D>()!.Velocity = Vector2.Zero;
        Assert.True(runner.StepUntil(() => runner.Engine.Clock.TimeScale == 0.5f, maxFrames: 200));
        Assert.True(runner.StepUntil(() => ball.Transform.Position.Y < -1f, maxFrames: 200));
    }
}
