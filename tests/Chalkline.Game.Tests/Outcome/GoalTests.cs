/*
 * Follows a level from the moment a player object enters the goal to the stars, records, log lines
 * and scene changes that result. GoalLevel builds the scene with either the 2D Goal or the 3D
 * Goal2, and the tests step its runner in frames of 0.25 s. Stars are judged one frame after
 * entry, which WinAt allows for; tests that look at single frames call OutcomeFixture.Enter
 * themselves. Preferences and random seeds go in through the before callback, because they must be
 * in place when the level loads.
 */
using System.Globalization;
using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Outcome;

public class GoalTests
{
    /// <summary>
    /// The goal table gives 3 stars below 15 s, 2 below 20 and 1 below 25; the quick table uses 5,
    /// 10 and 15. A time exactly on a limit falls to the lower award, so 15 s earns 2 from the
    /// first and 0 from the second.
    /// </summary>
    [Theory]
    [InlineData(14.9f, 3, 14.9f, 1)]
    [InlineData(15f, 2, 4.9f, 3)]
    [InlineData(19.9f, 2, 5f, 2)]
    [InlineData(20f, 1, 9.9f, 2)]
    [InlineData(24.9f, 1, 10f, 1)]
    [InlineData(25f, 0, 15f, 0)]
    public void Star_limits_are_exclusive_upper_bounds(float goalTime, int goalStars, float quickTime, int quickStars)
    {
        Assert.Equal(goalStars, StarTable.Goal.StarsFor(goalTime));
        Assert.Equal(quickStars, StarTable.Quick.StarsFor(quickTime));
    }

    /// <summary>
    /// The shown string names a single picture: an award of 2 enables star2 alone, not star1 and
    /// star2 together.
    /// </summary>
    [Theory]
    [InlineData(false, 14.75f, "14.75", "3", 3)]
    [InlineData(false, 15f, "15", "2", 2)]
    [InlineData(false, 25f, "25", "", 0)]
    [InlineData(true, 14.75f, "14.75", "3", 3)]
    [InlineData(true, 15f, "15", "2", 2)]
    [InlineData(true, 25f, "25", "", 0)]
    public void The_time_at_the_end_of_the_wait_decides_the_stars_and_the_next_level_is_unlocked_either_way(bool threeD, float judged, string label, string shown, int record)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var level = GoalLevel.Build(threeD);

        level.WinAt(judged);
        level.Runner.Step(3);   // the timer stays at the judged time

        Assert.Equal(label, level.Timer.Text);
        Assert.Equal(shown, level.Shown());
        Assert.True(level.Levelup.ActiveSelf);
        // Level 2 opens even after 25 s and no stars.
        Assert.Equal(1, level.Engine.Preferences.GetInt("level1:2"));
        Assert.Equal(record, level.Engine.Preferences.GetInt("level1:1stars"));
        // GetInt gives 0 for a missing key too, so HasKey is what shows that an award of nothing
        // leaves no record.
        Assert.Equal(record > 0, level.Engine.Preferences.HasKey("level1:1stars"));
    }

    [Fact]
    public void The_timer_label_follows_the_current_culture()
    {
        using var culture = new CultureScope(CultureScope.DecimalComma());
        var level = GoalLevel.Build(threeD: false);

        // Seven frames of 0.25 s make 1.75 s.
        level.Runner.Step(7);

        Assert.Equal("1,75", level.Timer.Text);
    }

    [Fact]
    public void A_win_in_the_last_level_of_the_world_writes_no_unlock_flag_or_star_record_only_its_finale_record_and_time()
    {
        var level = GoalLevel.Build(threeD: true, scene: "Level1.72");

        level.WinAt(5f);

        Assert.Equal("3", level.Shown());
        Assert.True(level.Levelup.ActiveSelf);
        var written = new Dictionary<string, int>(level.Engine.Preferences.All);
        Assert.Equal(3, written[ProgressNames.FinaleStars]);
        // Comparing the whole key list rules out any other entry, such as an unlock flag. The keys
        // are sorted because a dictionary promises no order.
        Assert.Equal([ProgressNames.FinaleStars, ProgressNames.LevelTime(1, 72)], written.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_record_is_never_lowered_while_the_panel_shows_the_new_award()
    {
        // The old record of 3 stands against a 15 s win, which earns 2.
        var level = GoalLevel.Build(threeD: false, before: e => e.Preferences.SetInt("level1:1stars", 3));

        level.WinAt(15f);

        Assert.Equal("2", level.Shown());
        Assert.Equal(3, level.Engine.Preferences.GetInt("level1:1stars"));
    }

    [Fact]
    public void A_completion_logs_its_steps_in_order_and_shows_the_advertisement_one_frame_later()
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        // The advertisement line appears on a draw of 2, so the seed is chosen to make the draw
        // certain.
        int seed = SeedDrawing(2);
        var level = GoalLevel.Build(threeD: true, before: e => e.Reseed(seed));

        // Three frames bring the clock to 0.75 s; the entry is then noticed in the fourth, at 1 s,
        // and the wait ends in the fifth, at 1.25 s.
        level.Runner.Step(3);
        OutcomeFixture.Enter(level.Player);
        level.Runner.Step(1);
        string entered = level.Engine.Clock.Time.ToString("G7", CultureInfo.InvariantCulture);
        level.Runner.Step(1);
        string oneFrameLater = level.Engine.Clock.Time.ToString("G7", CultureInfo.InvariantCulture);
        level.Runner.Step(2);

        var log = level.Runner.Log;
        OutcomeFixture.AssertInOrder(log,
            "GAME WON! :D", "Before Waiting 2 seconds", "Win", "selected number 2", "Showing Add", entered,
            "currentLevel LoadLevel1.1", "lEVELloAD NUMBER1", "currentLevel nextLevel1.1",
            "Before Waiting onnnnnn seconds", "currentLevel :::::: + Level1.1", "worldIndex1", "levelIndex2", "worldIndex :::1",
            oneFrameLater);
        // The ordered check needs this line only once, so its repeats within one completion are
        // counted here.
        Assert.Equal(LockLevel.levels - 1, log.Count(l => l == "currentLevel nextLevel1.1"));
        Assert.Equal("1", entered);
        Assert.Equal("1.25", oneFrameLater);
    }

    [Fact]
    public void Every_entry_of_a_player_object_runs_the_whole_sequence_again_with_its_own_draw()
    {
        // The first entry draws 1 and shows no advertisement; the second draws 2 and shows one.
        int seed = SeedDrawing(1, 2);
        var level = GoalLevel.Build(threeD: true, before: e => e.Reseed(seed));

        level.Runner.Step(2);
        OutcomeFixture.Enter(level.Player);
        level.Runner.Step(1);
        bool firstSound = level.Sound.IsPlaying;
        // One second is enough for the short clip to end, so sound after the second entry must
        // come from a new start.
        level.Runner.Step(4);
        bool quietBetween = !level.Sound.IsPlaying;
        // The wheel also carries the "Player" tag, so it sets off the goal just as the body does.
        OutcomeFixture.Enter(level.Wheel);
        level.Runner.Step(1);
        bool secondSound = level.Sound.IsPlaying;
        level.Runner.Step(4);

        var log = level.Runner.Log;
        Assert.True(firstSound && quietBetween && secondSound);
        Assert.Equal(new[] { "selected number 1", "selected number 2" }, log.Where(l => l.StartsWith("selected number", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(l => l == "GAME WON! :D"));
        Assert.Single(log, l => l == "Showing Add");
        Assert.Equal(2, log.Count(l => l == "Before Waiting onnnnnn seconds"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_sound_off_a_completion_is_silent_and_otherwise_the_same(bool threeD)
    {
        // A stored 1 means sound off.
        var level = GoalLevel.Build(threeD, before: e => e.Preferences.SetInt(ProgressNames.SoundBoolean, 1));

        level.WinAt(5f);

        Assert.False(level.Sound.IsPlaying);
        Assert.Equal("3", level.Shown());
        Assert.True(level.Levelup.ActiveSelf);
        Assert.Equal(3, level.Engine.Preferences.GetInt("level1:1stars"));
    }

    [Fact]
    public void A_missing_star_picture_is_logged_once_and_the_level_completes_without_it()
    {
        var level = GoalLevel.Build(threeD: false, missingStar: 2);

        level.WinAt(15f);

        Assert.Single(level.Runner.Log, l => l.Contains("\"star2\"", StringComparison.Ordinal));
        Assert.DoesNotContain(level.Runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
        // 15 s earns 2 stars, whose picture is the missing one; no other picture takes its place,
        // yet the record below is still 2.
        Assert.Equal("", level.Shown());
        Assert.True(level.Levelup.ActiveSelf);
        Assert.Equal(2, level.Engine.Preferences.GetInt("level1:1stars"));
    }

    [Fact]
    public void A_paused_game_stops_the_timer()
    {
        var level = GoalLevel.Build(threeD: false);
        level.Runner.Step(4);
        string before = level.Timer.Text;

        level.Engine.Clock.TimeScale = 0f;
        // Two seconds' worth of frames pass, but scaled time adds nothing to the label.
        level.Runner.Step(8);
        string paused = level.Timer.Text;
        level.Engine.Clock.TimeScale = 1f;
        level.Runner.Step(1);

        Assert.Equal(before, paused);
        Assert.NotEqual(before, level.Timer.Text);
    }

    [Theory]
    [InlineData("Selectlevel", "Level1.2")]
    [InlineData("RestartGame", "Level1.1")]
    [InlineData("HomeGame", "MainMenu")]
    public void The_panel_buttons_leave_with_time_running(string operation, string next)
    {
        var level = GoalLevel.Build(threeD: true);
        level.Runner.Step(2);
        // Leaves from a paused state, so the time scale of 1 at the end must have been restored on
        // the way out.
        level.Engine.Clock.TimeScale = 0f;
        var goal = level.Engine.FindComponent<Goal2>()!;

        Assert.True(Operations.TryInvoke(goal, operation, operation == "Selectlevel" ? "1.2" : null, out _));
        // Loading may span several frames, so both the scene name and the end of loading are
        // awaited.
        level.Runner.StepUntil(() => level.Engine.Scenes.CurrentName == next && !level.Engine.Scenes.IsLoading, 50);

        Assert.Equal(next, level.Engine.Scenes.CurrentName);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_on_the_last_level_there_is_says_on_screen_that_the_next_one_is_not_available_yet(bool threeD)
    {
        LevelNotice notice = null!;
        // The fixture's catalogue holds no Level1.3, which makes Level1.2 the last level here.
        var level = GoalLevel.Build(threeD, scene: "Level1.2", more: s =>
        {
            var line = s.At("Notice", 0, 0);
            line.AddComponent<UiText>();
            notice = line.AddComponent<LevelNotice>();
        });
        level.WinAt(5f);
        var goal = level.Engine.FindComponent<LevelGoal>()!;

        Assert.True(Operations.TryInvoke(goal, "Selectlevel", "1.3", out _));
        level.Runner.Step(4);

        Assert.Equal("Level 3 is not available yet", notice.Shown);
        Assert.Equal("Level1.2", level.Engine.Scenes.CurrentName);
        Assert.False(level.Engine.Scenes.IsLoading);
        Assert.True(level.Levelup.ActiveSelf);
    }

    /// <summary>A seed whose first draws from {1, 2} are these.</summary>
    private static int SeedDrawing(params int[] draws)
    {
        // Tries seeds from 0 upward, with no upper end: a wanted draw other than 1 or 2 would loop
        // forever. Keep the list short, since each further draw about halves the share of seeds
        // that fit.
        for (int seed = 0; ; seed++)
        {
            // Next excludes its upper bound, so this yields 1 or 2. It matches the game only while
            // the engine's reseeded generator gives the same sequence as Random with that seed.
            var r = new Random(seed);
            if (draws.All(d => r.Next(1, 3) == d)) return seed;
        }
    }
}
