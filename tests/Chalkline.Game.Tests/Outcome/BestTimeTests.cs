/*
 * Covers a level's best time from the win that stores it to the places that show it. Most tests
 * build a level with GoalLevel, put an older time in the preferences before it loads, win at a
 * chosen time with WinAt, and read back the preferences or a label. Frames last 0.25 s, so times
 * here are multiples of that. The level selection test needs no goal and builds its own small
 * scene.
 */
using System.Globalization;
using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Outcome;

/// <summary>The best time of a level (its own key, in milliseconds), the clock of a running level and the best time on the panel.</summary>
public class BestTimeTests
{
    /// <summary>
    /// The entry for Level1.1, the scene GoalLevel builds by default; 14.75 s is stored as 14750.
    /// </summary>
    private const string Key = "level1:1time";

    /// <summary>
    /// A stored value of 0 means no entry is written at all. Equalling the old time, 14750 against
    /// 14.75 s, is not a new best.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 14.75f, 14750, true)]
    [InlineData(true, 0, 14.75f, 14750, true)]
    [InlineData(false, 20000, 14.75f, 14750, true)]
    [InlineData(false, 10000, 14.75f, 10000, false)]
    [InlineData(false, 14750, 14.75f, 14750, false)]
    [InlineData(true, 0, 25f, 25000, true)]
    public void A_win_keeps_its_time_as_the_best_only_when_there_is_none_or_it_is_faster(bool threeD, int stored, float judged, int expected, bool setBest)
    {
        var level = GoalLevel.Build(threeD, before: e => { if (stored > 0) e.Preferences.SetInt(Key, stored); });

        level.WinAt(judged);
        // The extra 0.75 s shows that the judged time is kept, not a later reading of the clock.
        level.Runner.Step(3);

        Assert.Equal(expected, level.Engine.Preferences.GetInt(Key));
        Assert.Equal(setBest, level.Engine.FindComponent<LevelGoal>()!.IsNewBest);
    }

    [Fact]
    public void The_last_level_of_the_world_keeps_its_best_time_beside_its_finale_record()
    {
        var level = GoalLevel.Build(threeD: false, scene: "Level1.72");

        level.WinAt(10f);
        level.Runner.Step(3);
        Assert.Equal(10000, level.Engine.Preferences.GetInt(ProgressNames.LevelTime(1, 72)));
        Assert.True(level.Engine.FindComponent<LevelGoal>()!.IsNewBest);
    }

    [Fact]
    public void The_clock_shows_whole_seconds_and_the_stars_the_time_earns_now_and_stops_with_the_win()
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var level = GoalLevel.Build(threeD: false);
        var o = level.Engine.CreateObject("Clock");
        var clock = o.AddComponent<LevelClock>();
        clock.label = o.AddComponent<UiText>();
        o.AddComponent<UiImage>();
        clock.stars = o.AddComponent<LevelStarRow>();
        var seen = new List<(int, int)>();

        // 102 frames make 25.5 s, just past the last star limit.
        for (int i = 0; i < 25 * 4 + 2; i++)
        {
            level.Runner.Step();
            // Notes a pair only when it changes; the count is tested first because an empty list
            // has no last element.
            if (seen.Count == 0 || seen[^1] != clock.Shown) seen.Add(clock.Shown);
        }

        // Find returns the earliest pair for that second, so at 15 the star must already be gone
        // when the number changes. A second that was never shown yields (0, 0) and fails.
        Assert.Equal((14, 3), seen.Find(s => s.Item1 == 14));
        Assert.Equal((15, 2), seen.Find(s => s.Item1 == 15));
        Assert.Equal((20, 1), seen.Find(s => s.Item1 == 20));
        Assert.Equal((25, 0), seen.Find(s => s.Item1 == 25));
        // The clock stands at 25.5 s here, so seconds are cut, not rounded.
        Assert.Equal("25 s", clock.label.Text);
    }

    [Fact]
    public void The_clock_stands_still_once_the_stars_are_decided()
    {
        var level = GoalLevel.Build(threeD: false);
        var o = level.Engine.CreateObject("Clock");
        var clock = o.AddComponent<LevelClock>();
        clock.label = o.AddComponent<UiText>();

        level.WinAt(12f);
        // Ten more seconds, after which a running clock would read 22.
        level.Runner.Step(40);

        Assert.Equal(12, clock.Shown.Seconds);
    }

    [Theory]
    [InlineData(0, "New best! 15.00 s")]
    [InlineData(9000, "Best 9.00 s")]
    public void The_level_complete_panel_shows_the_best_time_beside_the_time(int stored, string expected)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var level = GoalLevel.Build(threeD: true, before: e => { if (stored > 0) e.Preferences.SetInt(Key, stored); });
        var o = level.Engine.CreateObject("Best");
        var text = o.AddComponent<UiText>();
        o.AddComponent<BestTimeLabel>();
        level.Runner.Step();
        // Stays empty before the win even when a best time of 9 s is stored.
        Assert.Equal("", text.Text);

        level.WinAt(14.75f);   // one frame later than it says: judged at 15 s
        level.Runner.Step(2);

        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// 12345 ms is 12.345 s and is rounded to hundredths. Either a missing time or a locked level
    /// leaves the line empty.
    /// </summary>
    [Theory]
    [InlineData(12345, true, "12.35 s")]
    [InlineData(0, true, "")]
    [InlineData(12345, false, "")]
    public void The_level_selection_shows_an_open_levels_best_time_under_its_stars_and_nothing_before_a_win(int stored, bool unlocked, string expected)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var runner = OutcomeFixture.Run(s =>
        {
            var o = s.At("3time", 0, 0);
            // Starts with some text, so an empty result proves that the component cleared it.
            o.AddComponent<UiText>().Text = "x";
            o.AddComponent<LevelBestTime>().level = 3;
        }, "World", before: e =>
        {
            if (stored > 0) e.Preferences.SetInt("level1:3time", stored);
            if (unlocked) e.Preferences.SetInt("level1:3", 1);
        });

        runner.Step();

        Assert.Equal(expected, runner.Engine.FindObject("3time")!.GetComponent<UiText>()!.Text);
    }
}
