/*
 * Drives the game headless to the end of its level list and reads the result from the on-screen
 * notice, the current scene name and the preference store. The first test calls the goal's method
 * directly, while the finale test invokes the Next button's own click actions and so also covers
 * how the scene wires them. The last two tests open the level selection on a store from
 * WorldScene.Store, one of them after playing the finale's solution against that same store.
 */
using Chalkline.Game.Checks;
using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Game.Tests.Progress;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Storage;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Levels;

/// <summary>
/// The last shipped level's Next button, pressed before the level after it exists; and the world's
/// finale, whose Next says that it was the last level and whose win leaves the store as it was.
/// </summary>
public class LastLevelTests
{
    [Fact]
    public void Next_on_the_last_level_there_is_says_on_screen_that_the_next_one_is_not_available_yet()
    {
        var engine = GameSetup.CreateEngine();
        string last = engine.Scenes.BuildOrder.Last(n => n.StartsWith(ProgressNames.LevelScenePrefix + "1.", StringComparison.Ordinal));
        // Skips the prefix and the two characters "1.", so a name ending in "1.72" gives 72 and
        // the request below is for "1.73".
        int number = int.Parse(last[(ProgressNames.LevelScenePrefix.Length + 2)..], System.Globalization.CultureInfo.InvariantCulture);
        var runner = new HeadlessRunner(engine);
        Assert.True(runner.Load(last));
        runner.Step(2);

        var goal = engine.FindComponent<LevelGoal>()!;
        goal.Levelup!.SetActive(true);   // Next is pressed on the level-complete panel
        goal.Selectlevel("1." + (number + 1));
        runner.Step(2);

        Assert.Equal($"Level {number + 1} is not available yet", engine.FindComponent<LevelNotice>()!.Shown);
        Assert.Equal(last, engine.Scenes.CurrentName);
    }

    private const string Finale = "Level1.72";

    [Fact]
    public void Next_on_the_finale_says_that_it_was_the_last_level_and_loads_nothing()
    {
        var engine = GameSetup.CreateEngine();
        var runner = new HeadlessRunner(engine);
        Assert.True(runner.Load(Finale));
        runner.Step(2);

        var goal = engine.FindComponent<LevelGoal>()!;
        goal.Levelup!.SetActive(true);
        var next = goal.Levelup.Find("Next")!.GetComponent<UiButton>()!;
        // Without this check the loop below would pass on a button that has no actions at all.
        Assert.NotEmpty(next.ClickActions);
        foreach (var action in next.ClickActions) Assert.True(action.Invoke(engine));
        runner.Step(2);

        Assert.Equal("That was the last level. Well done!", engine.FindComponent<LevelNotice>()!.Shown);
        Assert.Equal(Finale, engine.Scenes.CurrentName);
    }

    [Fact]
    public void Winning_the_finale_after_every_other_level_writes_only_its_own_record_and_the_selection_shows_every_level_won()
    {
        var won = new List<(string, int)>();
        for (int n = 1; n <= 71; n++)
        {
            // Each win stores three stars and opens the level after it, so n = 71 is what unlocks
            // the finale; nothing is stored for level 72 itself.
            won.Add((ProgressNames.LevelStars(1, n), 3));
            won.Add((ProgressNames.LevelUnlock(1, n + 1), 1));
        }
        var store = WorldScene.Store([.. won]);
        // Copied before the run, because the run writes into this same store.
        var before = new Dictionary<string, int>(store.All);
        string content = ContentFolder.Locate();

        var played = SolutionCheck.Play(content, Finale, ReplayFile.Load(SolutionCheck.SolutionPath(content, Finale)), stopWhenDecided: true, preferences: _ => store);

        Assert.True(played.Won && played.Stars == 3, $"{Finale} was not won with three stars");
        var after = new Dictionary<string, int>(store.All);
        Assert.Equal(3, after[ProgressNames.FinaleStars]);
        // Remove returns false for a missing key, so this line proves that both records were
        // written and also takes them out, leaving only what must equal the earlier copy.
        Assert.True(after.Remove(ProgressNames.FinaleStars) && after.Remove(ProgressNames.LevelTime(1, 72)), "the finale's best time was not kept");
        Assert.Equal(before, after); // no unlock flag, no star record
        var world = WorldScene.Open(store);
        for (int n = 1; n <= 72; n++) Assert.True(world.StarShown(n, 3), $"level {n} does not show its three stars");
        Assert.False(world.Named("Finale").ActiveSelf);
        for (int n = 2; n <= 72; n++) Assert.False(world.Named("LockedLevel" + n).ActiveSelf, $"level {n} is still covered");
    }

    [Fact]
    public void Until_the_finale_is_won_its_button_says_finale_and_shows_no_stars()
    {
        // Only the unlock flag is stored, so the finale is open but has no star record.
        var world = WorldScene.Open(WorldScene.Store((ProgressNames.LevelUnlock(1, 72), 1)));

        Assert.True(world.Named("Finale").ActiveSelf);
        for (int s = 0; s <= 3; s++) Assert.False(world.StarShown(72, s));
    }
}
