using System.Numerics;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Game.Checks;

/// <summary>
/// The fixed set of small changes a level's solution must still win under: every pointer position
/// moved by up to <see cref="PointerPixels"/> px (the four corners), every press moved by up to
/// <see cref="PressFrames"/> frames (all earlier, all later), and a few seeded mixes in which each
/// stroke and each press is off by its own amount. The same level always gets the same set.
/// </summary>
public static class FairnessVariations
{
    public const int PointerPixels = 8;

    public const int PressFrames = 4;

    public const int SeededMixes = 3;

    /// <summary>The variations of a level's solution, each with a short name for the report.</summary>
    public static IReadOnlyList<(string Name, ReplayFile Replay)> Of(string level, ReplayFile solution)
    {
        const int p = PointerPixels;
        var list = new List<(string, ReplayFile)>();
        foreach (var (x, y) in new[] { (p, p), (-p, -p), (p, -p), (-p, p) })
            list.Add(($"pointer {Signed(x)}/{Signed(y)}", ReplayTransform.MovePointer(solution, _ => new Vector2(x, y))));
        foreach (int frames in new[] { -PressFrames, PressFrames })
            list.Add(($"presses {Signed(frames)}", ReplayTransform.MovePresses(solution, _ => frames)));
        for (int mix = 1; mix <= SeededMixes; mix++)
        {
            var random = new Random(StableSeed(level) + mix);
            var offsets = Drawn(() => new Vector2(random.Next(-p, p + 1), random.Next(-p, p + 1)));
            var moved = ReplayTransform.MovePointer(solution, offsets);
            var shifts = Drawn(() => random.Next(-PressFrames, PressFrames + 1));
            list.Add(($"mix {mix}", ReplayTransform.MovePresses(moved, shifts)));
        }
        return list;
    }

    /// <summary>A value per index, drawn the first time it is asked for: the k-th stroke or press always gets the same.</summary>
    private static Func<int, T> Drawn<T>(Func<T> draw)
    {
        var values = new List<T>();
        return index =>
        {
            while (values.Count <= index) values.Add(draw());
            return values[index];
        };
    }

    /// <summary>A seed from the level's name that stays the same in every process (string hashes do not).</summary>
    private static int StableSeed(string level)
    {
        uint hash = 2166136261;
        foreach (char c in level) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x3FFFFFFF);
    }

    private static string Signed(int n) => n > 0 ? "+" + n : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
