/*
 * Pins down how SolutionCheck reads scene names: which count as levels, which one is the last, and
 * which of a build list are picked for checking.
 */
using Chalkline.Game.Checks;

namespace Chalkline.Game.Tests.Checks;

/// <summary>Which scenes the level check plays as levels: every level of the world, the last one included.</summary>
public sealed class SolutionCheckTests
{
    public static TheoryData<string, bool, int, bool> Names => new()
    {
        // scene, a level, its number, the world's last
        { "Level1.1", true, 1, false },
        { "Level1.71", true, 71, false },
        { "Level1.72", true, 72, true },
        { "Level1.73", false, 0, false },
        { "Level1.0", false, 0, false },
        { "Level2.1", false, 0, false },
        { "Level1.072", false, 0, false },
        { "World", false, 0, false },
    };

    /// <summary>
    /// A rejected name must also leave world and level at 0. "Level1.072" is refused although its
    /// digits would parse as 72, so a level has just one spelling.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public void A_level_is_any_level_of_the_world_and_only_the_last_one_is_the_last(string scene, bool isLevel, int number, bool last)
    {
        Assert.Equal(isLevel, SolutionCheck.IsLevel(scene, out int world, out int level));
        Assert.Equal(isLevel ? (1, number) : (0, 0), (world, level));
        Assert.Equal(last, SolutionCheck.IsLastLevel(scene));
    }

    [Fact]
    public void The_last_level_is_checked_in_its_place_in_the_build_order()
    {
        // The content folder is one that should not exist, so the result rests on the names given:
        // "Splash" and "World" drop out and the levels keep their order.
        var levels = SolutionCheck.LevelsToCheck(Path.Combine(Path.GetTempPath(), "no-such-content"), ["Splash", "Level1.70", "Level1.71", "Level1.72", "World"]);

        Assert.Equal(["Level1.70", "Level1.71", "Level1.72"], levels);
    }
}
