/*
 * Checks FairnessVariations.Of on a small handmade replay. The variations come in a fixed order,
 * four pointer shifts, two press shifts and three mixes, and the last test finds the mixes by
 * their place in it. Pointer events may move in position but not in time, and key events by a few
 * frames. Events are compared pairwise, so the checks rely on pointer events and key events each
 * keeping their own order.
 */
using System.Numerics;
using Chalkline.Game.Checks;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Game.Tests.Checks;

/// <summary>The fairness variations of a solution: the corners, the presses both ways, seeded mixes within the bounds, the same every time.</summary>
public sealed class FairnessVariationsTests
{
    // Two strokes and two presses.
    private static readonly ReplayFile Solution = new(1280, 720, new[]
    {
        ReplayEvent.KeyDown(10, Key.G), ReplayEvent.KeyUp(16, Key.G),
        ReplayEvent.MouseDown(20, 500, 400), ReplayEvent.MouseMove(21, 520, 400), ReplayEvent.MouseUp(22, 520, 400),
        ReplayEvent.MouseDown(30, 600, 300), ReplayEvent.MouseUp(31, 640, 280),
        ReplayEvent.KeyDown(40, Key.Space), ReplayEvent.KeyUp(46, Key.Space),
    });

    [Fact]
    public void The_set_is_the_corners_the_presses_both_ways_and_the_mixes()
    {
        var names = FairnessVariations.Of("Level1.1", Solution).Select(v => v.Name);

        Assert.Equal(new[] { "pointer +8/+8", "pointer -8/-8", "pointer +8/-8", "pointer -8/+8", "presses -4", "presses +4", "mix 1", "mix 2", "mix 3" }, names);
    }

    [Fact]
    public void Each_variation_stays_within_8_px_and_4_frames_of_the_solution()
    {
        foreach (var (name, replay) in FairnessVariations.Of("Level1.1", Solution))
        {
            // Zip stops at the shorter sequence without an error, so the counts are compared
            // first; a dropped event would otherwise go unseen.
            Assert.Equal(Solution.Events.Count, replay.Events.Count);
            var moved = replay.Events.Where(e => e.IsPointer).Zip(Solution.Events.Where(e => e.IsPointer));
            foreach (var (now, was) in moved)
            {
                Assert.Equal(was.Frame, now.Frame);
                var by = now.Position - was.Position;
                Assert.True(MathF.Abs(by.X) <= 8 && MathF.Abs(by.Y) <= 8, $"{name} moved the pointer by {by}");
            }
            var pressed = replay.Events.Where(e => e.IsKey).Zip(Solution.Events.Where(e => e.IsKey));
            foreach (var (now, was) in pressed)
                Assert.True(Math.Abs(now.Frame - was.Frame) <= 4, $"{name} moved a press by {now.Frame - was.Frame} frames");
        }
    }

    [Fact]
    public void The_mixes_are_the_same_in_every_run_differ_between_levels_and_move_strokes_apart()
    {
        // Six corner and press variations fill places 0 to 5, so mix 1 is at 5 + 1 = 6. Mixes are
        // numbered from 1, as in their names.
        static Vector2[] Pointer(string level, int mix) =>
            FairnessVariations.Of(level, Solution)[5 + mix].Replay.Events.Where(e => e.IsPointer).Select(e => e.Position).ToArray();

        Assert.Equal(Pointer("Level1.3", 1), Pointer("Level1.3", 1));
        Assert.NotEqual(Pointer("Level1.3", 1), Pointer("Level1.4", 1));
        Assert.NotEqual(Pointer("Level1.3", 1), Pointer("Level1.3", 2));
        // Pointer leaves out the two key events at the front, so its places 0 and 3 match
        // Solution.Events[2] and [5], the mouse-down events of the two strokes.
        var mixes = Enumerable.Range(1, 3).Select(mix => Pointer("Level1.3", mix)).ToList();
        // The first stroke and the second are off by their own amounts in at least one mix.
        Assert.Contains(mixes, p => p[0] - Solution.Events[2].Position != p[3] - Solution.Events[5].Position);
    }
}
