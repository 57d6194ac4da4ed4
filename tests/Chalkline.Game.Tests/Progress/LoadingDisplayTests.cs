using Chalkline.Game.Progress;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Progress;

/// <summary>Pressing a level: the loading display at once, a 3-second pause, then whole percents up to the level.</summary>
public class LoadingDisplayTests
{
    /// <summary>
    /// The values separate truncation from rounding: 0.459 must read 45% where rounding would give
    /// 46%, and 0.999 must read 99% and not 100%.
    /// </summary>
    private static readonly float[] Steps = [0f, 0.2f, 0.459f, 0.999f];

    private static HeadlessRunner PressLevelFive()
    {
        var replay = WorldScene.Clicks((3, "Canvas/LevelStage/PageA/PackTile1"), (10, "Canvas/LevelPack1/Grid/Slot5/Level5"));
        // The flag for level 5 takes its cover away; with the cover on, the second click would not
        // reach the button.
        var runner = WorldScene.Open(WorldScene.Store(("level1:5", 1)), replay, ("Level1.5", Steps));
        runner.StepUntil(() => runner.Named("LoadingBackdrop").ActiveSelf, 60);
        return runner;
    }

    private static string Percent(HeadlessRunner runner) => runner.Named("Percent").GetComponent<UiText>()!.Text;

    private static float BarHeight(HeadlessRunner runner) => runner.Named("ProgressBar").Transform.LocalScale.Y;

    [Fact]
    public void A_press_shows_the_caption_zero_percent_and_an_empty_bar_at_once()
    {
        var runner = PressLevelFive();

        Assert.True(runner.Named("Percent").ActiveInHierarchy);
        Assert.True(runner.Named("ProgressBar").ActiveInHierarchy);
        Assert.Equal("Loading...", runner.Named("LoadingCaption").GetComponent<UiText>()!.Text);
        Assert.Equal("Loading... 0%", Percent(runner));
        Assert.Equal(0f, BarHeight(runner));
        Assert.True(runner.Engine.FindComponent<LevelSelectScript>()!.LoadRequested);
    }

    [Fact]
    public void Nothing_changes_for_three_seconds_then_the_percentage_counts_up_in_truncated_whole_numbers()
    {
        var runner = PressLevelFive();
        float pressed = runner.Engine.Clock.Time;

        // Stopping at 2.9 seconds keeps the loop clear of the frame in which the load may begin.
        while (runner.Engine.Clock.Time < pressed + 2.9f)
        {
            runner.Step();
            Assert.Equal("Loading... 0%", Percent(runner));
            Assert.Equal(0f, BarHeight(runner));
            Assert.False(runner.Engine.Scenes.IsLoading);
        }

        var seen = new List<(string Text, float Bar)>();
        while (runner.Engine.Scenes.CurrentName == "World" && runner.Engine.Clock.Time < pressed + 5f)
        {
            var now = (Percent(runner), BarHeight(runner));
            // Only a change from the last pair is kept, so a value shown over several frames
            // counts once. The five-second limit ends the loop if the level never arrives.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            runner.Step();
        }

        Assert.Equal("Level1.5", runner.Engine.Scenes.CurrentName);
        Assert.Equal(["Loading... 0%", "Loading... 20%", "Loading... 45%", "Loading... 99%"], seen.Select(s => s.Text));
        // The bar takes the raw progress, not the shown percent: at "45%" its height is 0.459.
        Assert.Equal([0f, 0.2f, 0.459f, 0.999f], seen.Select(s => s.Bar));
    }

    [Fact]
    public void The_load_begins_three_seconds_of_game_time_after_the_press()
    {
        var runner = PressLevelFive();
        float pressed = runner.Engine.Clock.Time;

        Assert.True(runner.StepUntil(() => runner.Engine.Scenes.IsLoading, 400));

        float waited = runner.Engine.Clock.Time - pressed;
        // The lower bound allows for float error in the summed clock; the upper one allows a frame
        // and a half at 60 frames a second, about 0.025 seconds.
        Assert.InRange(waited, 3f - 1e-3f, 3f + 1.5f / 60f);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.25f, 0.75f)]
    [InlineData(2.5f, 0.5f)]
    public void The_caption_fades_with_the_game_time_ping_ponged_once_per_second_each_way(float time, float alpha)
    {
        Assert.Equal(alpha, LevelSelectScript.PingPong(time, 1f), 4);
    }

    [Fact]
    public void The_caption_alpha_is_taken_once_at_the_press()
    {
        var runner = PressLevelFive();
        var caption = runner.Named("LoadingCaption").GetComponent<UiText>()!;
        float alpha = caption.Color.A;

        runner.Step(30);

        Assert.Equal(alpha, caption.Color.A);
        // Thirty frames of 1/60 second are taken off the clock to get back to the press; alpha
        // must match the value for that time, to two decimals.
        Assert.Equal(LevelSelectScript.PingPong(runner.Engine.Clock.Time - 30f / 60f, 1f), alpha, 2);
    }

    [Fact]
    public void A_locked_level_cannot_be_pressed_through_its_cover()
    {
        var replay = WorldScene.Clicks((3, "Canvas/LevelStage/PageA/PackTile1"), (10, "Canvas/LevelPack1/Grid/Slot5/Level5"));
        var runner = WorldScene.Open(WorldScene.Store(), replay, ("Level1.5", Steps));

        Assert.True(runner.StepUntilReplayEnds(100));
        // Four seconds outlast the three-second pause, so a load started through the cover would
        // show by now.
        runner.StepSeconds(4f);

        Assert.False(runner.Named("LoadingBackdrop").ActiveSelf);
        Assert.Equal("World", runner.Engine.Scenes.CurrentName);
    }
}
