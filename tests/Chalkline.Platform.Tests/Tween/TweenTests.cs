/*
 * Checks the easing curves as plain functions, then scale animations on a panel in a running
 * scene. The animation tests start from PausedPanel, which stops game time, so progress seen after
 * it comes from real time. They start a tween, step a counted number of frames and compare the
 * panel's scale with the one it had before, also after a restart, hiding or destruction.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Tween;

namespace Chalkline.Platform.Tests.Tween;

public class TweenTests
{
    // Exact values of the curves, worked out by hand from their formulas (overshoot 1.70158).
    [Theory]
    [InlineData(Ease.BackOut, 0.25f, 0.8174097f)]
    [InlineData(Ease.BackOut, 0.5f, 1.0876975f)]
    [InlineData(Ease.BackOut, 0.75f, 1.0641366f)]
    [InlineData(Ease.BackOut, 1f, 1f)]
    [InlineData(Ease.BackIn, 0.25f, -0.0641366f)]
    [InlineData(Ease.BackIn, 0.5f, -0.0876975f)]
    [InlineData(Ease.BackIn, 0.75f, 0.1825903f)]
    [InlineData(Ease.BackIn, 1f, 1f)]
    [InlineData(Ease.BackIn, 0f, 0f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.SineOut, 0.5f, 0.7071068f)]
    [InlineData(Ease.SineInOut, 0.25f, 0.1464466f)]
    public void Curves_give_their_exact_values(Ease ease, float t, float expected)
    {
        // Compared to five decimals. BackOut at 0.5 is 1 - 2.70158 * 0.125 + 1.70158 * 0.25 =
        // 1.0876975, so values above 1 and below 0 must not be clamped.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    private static (HeadlessRunner Runner, SceneObject Panel) PausedPanel(Vector3 ownScale)
    {
        SceneObject panel = null!;
        var runner = TestScenes.Run(s =>
        {
            panel = new SceneObject("PausePage");
            panel.Transform.LocalScale = ownScale;
            s.Add(panel);
        });
        // One frame passes at normal speed before game time is stopped, so the scene is already
        // running when the tween starts.
        runner.Step();
        runner.Engine.Clock.TimeScale = 0;
        return (runner, panel);
    }

    // A pop-in started while the game is paused plays on real time: 15 frames of 1/60 s are half of it.
    [Theory]
    [InlineData(Ease.BackOut, 1.0876975f)]
    [InlineData(Ease.BackIn, -0.0876975f)]
    public void A_scale_animation_plays_on_real_time_while_paused_and_ends_exactly_at_the_own_scale(Ease ease, float half)
    {
        var own = new Vector3(2f, 2f, 1f);
        var (runner, panel) = PausedPanel(own);
        float gameTime = runner.Engine.Clock.Time;

        Tweens.ScaleFrom(panel, Vector3.Zero, 0.5f, ease);
        // The start scale is applied inside the call, before any frame, so the panel is not seen
        // at full size first.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        runner.Step(15);
        var s = panel.Transform.LocalScale;
        // For BackOut the halfway scale is 2 * 1.0876975 = 2.175395 in X and Y, and 1.0876975 in
        // Z.
        Assert.Equal(2f * half, s.X, 4);
        Assert.Equal(2f * half, s.Y, 4);
        Assert.Equal(half, s.Z, 4);

        runner.Step(15);
        // Compared without tolerance: the tween has to end on the own scale itself, and the five
        // further frames must leave it there.
        Assert.Equal(own, panel.Transform.LocalScale);
        runner.Step(5);
        Assert.Equal(own, panel.Transform.LocalScale);
        Assert.Equal(gameTime, runner.Engine.Clock.Time);
    }

    [Fact]
    public void A_pop_in_restarted_halfway_still_grows_to_the_own_scale()
    {
        var own = new Vector3(1.5f, 1.5f, 1f);
        var (runner, panel) = PausedPanel(own);
        Tweens.PopIn(panel);
        runner.Step(10);
        Assert.NotEqual(own, panel.Transform.LocalScale);

        var again = Tweens.PopIn(panel);
        // The restart happens at a partly grown scale. Taking that as the target would leave the
        // panel too small for good.
        Assert.Equal(own, again.To);
        // 31 frames are about 0.52 s. A running count of zero afterwards shows that the replaced
        // tween is gone as well.
        runner.Step(31);
        Assert.Equal(own, panel.Transform.LocalScale);
        Assert.Equal(0, runner.Engine.System<TweenSystem>().RunningCount);
    }

    [Fact]
    public void A_panel_hidden_as_its_animation_starts_is_back_at_its_own_scale_when_shown_again()
    {
        var own = new Vector3(1f, 1f, 1f);
        var (runner, panel) = PausedPanel(own);
        Tweens.ScaleFrom(panel, Vector3.Zero, 0.5f, Ease.BackIn);
        // Hidden while its scale is still zero, before a single frame of the tween has run.
        panel.SetActive(false);
        runner.Step(31);
        panel.SetActive(true);
        Assert.Equal(own, panel.Transform.LocalScale);
    }

    [Fact]
    public void Destroying_an_animated_object_ends_its_animation_quietly()
    {
        var (runner, panel) = PausedPanel(Vector3.One);
        var tween = Tweens.PopIn(panel);
        runner.Engine.Destroy(panel);
        runner.Step(2);
        Assert.True(tween.IsDone);
        Assert.Equal(0, runner.Engine.System<TweenSystem>().RunningCount);
        Assert.DoesNotContain(runner.Log, l => l.Contains("Error"));
    }

    [Fact]
    public void An_object_outside_a_running_scene_is_refused_by_name()
    {
        // This object is never added to a scene, so the tween has no engine to run on.
        var loose = new SceneObject("Loose");
        var e = Assert.Throws<ArgumentException>(() => Tweens.PopIn(loose));
        Assert.Contains("Loose", e.Message);
    }
}
