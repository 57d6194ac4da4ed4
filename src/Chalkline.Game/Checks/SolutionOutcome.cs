using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Checks;

/// <summary>How one play of a level ended: won or not, the stars it holds, and the frames it took.</summary>
/// <param name="Scene">The level scene that was played.</param>
/// <param name="Won">The next level was unlocked (for the last level of a world, which unlocks nothing: its goal was reached).</param>
/// <param name="Stars">The level's star record at the end (0 when none was written; for the last level, the stars its goal awarded).</param>
/// <param name="AskedStars">The stars the solution promises (3 when it says nothing).</param>
/// <param name="Frames">Frames run.</param>
/// <param name="ReplayFinished">Every event of the replay was applied (true when there was no replay).</param>
/// <param name="Runner">The runner, left as the play ended, for a closer look.</param>
public sealed record SolutionOutcome(string Scene, bool Won, int Stars, int AskedStars, int Frames, bool ReplayFinished, HeadlessRunner Runner)
{
    /// <summary>The level was won with at least the promised stars, the whole solution was played, and no error line was logged.</summary>
    public bool Passed => Won && Stars >= AskedStars && ReplayFinished && FirstError is null;

    /// <summary>The first line of the play's log that reports an error, or null.</summary>
    public string? FirstError => Runner.Log.FirstOrDefault(line => line.StartsWith(ErrorLineStart, StringComparison.Ordinal));

    /// <summary>How the engine and the game begin a log line about a fault.</summary>
    public const string ErrorLineStart = "Error";
}
