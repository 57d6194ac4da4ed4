/*
 * Checks the text format of the countdown and what happens when its timer runs out. Level builds a
 * scene with a label, a panel and a CountDown wired to both, and runs it in frames of 0.25 s, so
 * four frames make a second. The timer follows game time and goes on below zero; one second after
 * zero the panel pops in and time stops.
 */
using System.Globalization;
using Chalkline.Game.Outcome;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Outcome;

public class CountDownTests
{
    /// <summary>
    /// The rounded number of seconds is split before its last two digits and not turned into
    /// minutes: 120 gives 01:20 and 95 gives 00:95. Halves go away from zero, so 2.5 gives 3 and
    /// 1234.5 gives 1235. Adding 0.5f and rounding down would fail on 0.49999997f, because that sum
    /// becomes 1 in single precision.
    /// </summary>
    [Theory]
    [InlineData(120f, "01:20")]
    [InlineData(95f, "00:95")]
    [InlineData(59.4f, "00:59")]
    [InlineData(5f, "00:05")]
    [InlineData(2.5f, "00:03")]
    [InlineData(1234.5f, "12:35")]
    [InlineData(-0.7f, "-00:01")]
    [InlineData(59.499996f, "00:59")]     // just below a half: rounded once, to the nearest whole second
    [InlineData(119.49999f, "01:19")]
    [InlineData(0.49999997f, "00:00")]
    public void The_label_shows_whole_seconds_with_a_colon_before_the_last_two_digits(float seconds, string label)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(label, OutcomeText.Countdown(seconds));
    }

    private static (HeadlessRunner Runner, UiText Label, SceneObject Panel, CountDown CountDown) Level(float start)
    {
        UiText label = null!;
        SceneObject panel = null!;
        CountDown countDown = null!;
        // The callback fills the three locals while the scene is built, so they are set by the
        // time Run returns.
        var runner = OutcomeFixture.Run(s =>
        {
            label = OutcomeFixture.Label(s, "Time");
            panel = OutcomeFixture.Panel(s);
            countDown = s.At("Clock", 0, 0).AddComponent<CountDown>();
            countDown.timeText = label;
            countDown.overGamePage = panel;
            countDown.timer = start;
        }, frameTime: 0.25f);
        return (runner, label, panel, countDown);
    }

    [Fact]
    public void A_start_of_120_reads_01_20_and_the_panel_starts_hidden()
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var (runner, label, panel, _) = Level(120f);

        // This frame leaves 119.75 s, which still rounds to 120.
        runner.Step(1);

        Assert.Equal("01:20", label.Text);
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 9f)]
    [InlineData(1f, 8f)]
    public void The_countdown_runs_on_game_time(float timeScale, float left)
    {
        var (runner, _, _, countDown) = Level(10f);
        runner.Engine.Clock.TimeScale = timeScale;

        // Two seconds of real time: at scale 0.5 one second of game time passes, which leaves 9 of
        // 10.
        runner.StepSeconds(2f);

        Assert.Equal(left, countDown.timer, 3);
    }

    [Fact]
    public void The_panel_pops_in_one_second_of_game_time_after_zero_and_only_once()
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var (runner, label, panel, _) = Level(1f);

        runner.Step(4);   // exactly 0 left
        Assert.Equal("00:00", label.Text);
        runner.Step(3);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("-00:01", label.Text);   // -0.75
        // The eighth frame brings the timer to -1, one second past zero.
        runner.Step(1);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, runner.Engine.Clock.TimeScale);
        Assert.True(OutcomeFixture.PopInRunning(runner, panel));

        runner.Step(4);
        Assert.Equal("-00:01", label.Text);   // frozen with time
        runner.Engine.Clock.TimeScale = 1f;
        // Hidden again by hand with time running, so a second pop-in would show within the next 3
        // s.
        panel.SetActive(false);
        runner.StepSeconds(3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, runner.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_panel_already_shown_by_another_component_still_pops_in_and_stops_time()
    {
        var (runner, _, panel, _) = Level(0.5f);
        runner.Step(1);
        panel.SetActive(true);

        // Zero comes one frame in and the wait ends four frames later, so 1.5 s leaves a frame to
        // spare.
        runner.StepSeconds(1.5f);

        Assert.Equal(0f, runner.Engine.Clock.TimeScale);
        Assert.True(OutcomeFixture.PopInRunning(runner, panel));
    }
}
