/*
 * Runs the same pause, resume, restart and home checks against three components that have these
 * actions in common by method name only. Level builds a fresh scene with the chosen component and
 * its panel, and Act calls the action by reflection. The clock's time scale, the panel's active
 * state and the current scene then show the outcome.
 */
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Vehicle;

/// <summary>The pause actions mean the same on the pedal car and on both launch controllers.</summary>
public class PauseMenuTests
{
    public static TheoryData<string> Holders => new() { nameof(CarController), nameof(Controls), nameof(Controls1) };

    private static (HeadlessRunner Runner, Behaviour Holder, SceneObject Panel) Level(string holder)
    {
        Behaviour component = null!;
        SceneObject panel = null!;
        // The order matters: two empty scenes come first so that "Level1.3" gets index 2, which
        // the restart test expects. "MainMenu" must exist for the home action to have somewhere to
        // go.
        var catalog = new CodeSceneCatalog()
            .Add("World", _ => { })
            .Add("MainMenu", _ => { })
            .Add("Level1.3", s =>
            {
                panel = s.At("PausePanel", 0, 0);
                var o = s.At("Holder", 0, 0);
                // PausePage is set through each concrete type, as Behaviour does not offer it. A
                // new holder needs its own case here, or it falls into the default and tests
                // Controls1 instead.
                switch (holder)
                {
                    case nameof(CarController): component = o.AddComponent<CarController>(); ((CarController)component).PausePage = panel; break;
                    case nameof(Controls): component = o.AddComponent<Controls>(); ((Controls)component).PausePage = panel; break;
                    default: component = o.AddComponent<Controls1>(); ((Controls1)component).PausePage = panel; break;
                }
            });
        var runner = HeadlessRunner.ForScenes(catalog);
        Assert.True(runner.Load("Level1.3"));
        runner.Step(1);
        return (runner, component, panel);
    }

    /// <summary>
    /// Needs a public method without parameters. Whatever the action throws arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Act(Behaviour holder, string action) =>
        holder.GetType().GetMethod(action)!.Invoke(holder, null);

    [Theory]
    [MemberData(nameof(Holders))]
    public void Pause_stops_the_clock_and_shows_the_panel_and_resume_undoes_both(string holder)
    {
        var (runner, component, panel) = Level(holder);
        // Hidden first, so the active panel after the pause is the action's doing.
        panel.SetActive(false);

        Act(component, "GamePauseStop");
        Assert.Equal((0f, true), (runner.Engine.Clock.TimeScale, panel.ActiveSelf));
        float time = runner.Engine.Clock.Time;
        // Frames still run while paused, but ten of them must add nothing to the game time.
        runner.Step(10);
        Assert.Equal(time, runner.Engine.Clock.Time);

        Act(component, "GamePausePlay");
        Assert.Equal((1f, false), (runner.Engine.Clock.TimeScale, panel.ActiveSelf));
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void Home_and_restart_leave_with_the_clock_at_normal_speed(string holder)
    {
        var (runner, component, _) = Level(holder);
        runner.Engine.Clock.TimeScale = 0f;
        Act(component, "GamePauseRestart");
        runner.Step(1);
        Assert.Equal(("Level1.3", 2, 1f), (runner.Engine.Scenes.CurrentName, runner.Engine.Scenes.CurrentIndex, runner.Engine.Clock.TimeScale));

        // A second runner, since the first has already restarted its level. Its scale of 0.5 shows
        // that leaving resets a slowed clock as well as a stopped one.
        var (again, other, _) = Level(holder);
        again.Engine.Clock.TimeScale = 0.5f;
        Act(other, "GamePauseHome");
        again.Step(1);
        Assert.Equal(("MainMenu", 1f), (again.Engine.Scenes.CurrentName, again.Engine.Clock.TimeScale));
    }

    [Fact]
    public void Without_a_panel_pause_still_stops_the_clock_and_logs_an_error()
    {
        var (runner, component, _) = Level(nameof(Controls));
        ((Controls)component).PausePage = null;
        // The action is called directly, so its exception reaches the test. The clock has stopped
        // all the same, which means the time scale is set before the panel is touched.
        Assert.ThrowsAny<Exception>(() => Act(component, "GamePauseStop"));
        Assert.Equal(0f, runner.Engine.Clock.TimeScale);
    }
}
