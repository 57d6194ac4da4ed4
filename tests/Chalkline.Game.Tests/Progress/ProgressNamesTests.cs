/*
 * Pins the exact text of the storage keys and scene names that ProgressNames builds. Stored
 * progress is found again only through these strings, so a changed character would make existing
 * entries unreadable. Besides the fixed forms, the tests check that a negative number is refused
 * and that the kinds of key cannot collide.
 */
using Chalkline.Game.Progress;

namespace Chalkline.Game.Tests.Progress;

public class ProgressNamesTests
{
    /// <summary>
    /// Each row pairs a built string with its expected text. Level 1000 shows that no group
    /// separator is written, and prefix plus tail must give the same name as LevelScene(1, 5).
    /// </summary>
    public static TheoryData<string, string> Forms => new()
    {
        { ProgressNames.LevelUnlock(1, 5), "level1:5" },
        { ProgressNames.LevelUnlock(1, 72), "level1:72" },
        { ProgressNames.LevelUnlock(12, 10), "level12:10" },
        { ProgressNames.LevelStars(1, 5), "level1:5stars" },
        { ProgressNames.LevelStars(1, 71), "level1:71stars" },
        { ProgressNames.GridUnlock(7), "level7" },
        { ProgressNames.GridUnlock(10), "level10" },
        { ProgressNames.GridUnlock(20), "level20" },
        { ProgressNames.LevelScene(1, 1), "Level1.1" },
        { ProgressNames.LevelScene(1, 72), "Level1.72" },
        { ProgressNames.LevelScene(3, 1000), "Level3.1000" },
        { ProgressNames.LevelTail(1, 5), "1.5" },
        { ProgressNames.LevelScenePrefix + ProgressNames.LevelTail(1, 5), "Level1.5" },
        { ProgressNames.SoundBoolean, "SoundBoolean" },
        { ProgressNames.MusicBoolean, "MusicBoolean" },
        { ProgressNames.SelectedChar, "SelectedChar" },
        { ProgressNames.MainMenu, "MainMenu" },
        { ProgressNames.World, "World" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Keys_and_scene_names_have_their_exact_form(string built, string expected)
    {
        Assert.Equal(expected, built);
    }

    [Fact]
    public void A_negative_number_is_refused_rather_than_written_with_a_sign()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ProgressNames.LevelUnlock(1, -2));
    }

    [Fact]
    public void The_grid_flags_the_level_flags_and_the_star_records_never_share_a_key()
    {
        var grid = Enumerable.Range(1, 20).Select(ProgressNames.GridUnlock).ToList();
        var flags = Enumerable.Range(1, LockLevel.levels).Select(n => ProgressNames.LevelUnlock(1, n)).ToList();
        var stars = Enumerable.Range(1, LockLevel.levels).Select(n => ProgressNames.LevelStars(1, n)).ToList();
        var all = grid.Concat(flags).Concat(stars).Append(ProgressNames.SoundBoolean).Append(ProgressNames.MusicBoolean).Append(ProgressNames.SelectedChar).ToList();

        // The colon and the suffix keep the kinds apart: grid flag 12 is "level12", the flag of
        // level 2 is "level1:2" and its record is "level1:2stars". Without the colon the first two
        // would be the same key.
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(grid, k => k.Contains(':'));
    }
}
