using System.Numerics;

namespace Chalkline.Game.Ghosts;

/// <summary>One stroke of a shipped solution as the player would draw it: screen points by frame, and whether it falls.</summary>
public sealed class SolutionStroke
{
    public SolutionStroke(bool dynamic) => Dynamic = dynamic;

    /// <summary>Drawn while the gravity switch was on.</summary>
    public bool Dynamic { get; }

    public List<(int Frame, Vector2 At)> Points { get; } = new();

    public int StartFrame => Points.Count == 0 ? int.MaxValue : Points[0].Frame;

    /// <summary>How many points are drawn by <paramref name="frame"/>.</summary>
    public int CountBy(int frame)
    {
        int n = 0;
        while (n < Points.Count && Points[n].Frame <= frame) n++;
        return n;
    }
}
