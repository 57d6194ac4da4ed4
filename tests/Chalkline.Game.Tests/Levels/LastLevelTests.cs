/*
 * Loads the highest level the build lists, asks for the one after it, and checks that a notice
 * appears and the scene stays the same.
 */
using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Tests.Levels;

/// <summary>The last shipped level's Next button, pressed before the level after it exists.</summary>
public class LastLevelTests
{
    [Fact]
    public void Next_on_the_last_level_there_is_says_on_screen_that_the_next_one_is_not_available_yet()
    {
        var engine = GameSetup.CreateEngine();
        // The last level is looked up in the build order, so the test keeps working when levels
        // are added. The + 2 below skips the "1." after the prefix: "Level1.6" gives 6, and the
        // level asked for is then "1.7".
        string last = engine.Scenes.BuildOrder.Last(n => n.StartsWith(ProgressNames.LevelScenePrefix + "1.", StringComparison.Ordinal));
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
}
