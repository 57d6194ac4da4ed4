namespace Chalkline.Game.Checks;

/// <summary>
/// The one place for levels known to lose some of the fairness variations of their solution
/// while they are being retuned. Their lost variations are reported, but do not fail the check;
/// every other check still holds for them. Remove a level as soon as it is fair again.
/// </summary>
public static class KnownUnfairLevels
{
    private static readonly Dictionary<string, string> Why = new(StringComparer.Ordinal)
    {
        ["Level1.6"] = "the drive past the patrolling block is being retuned",
    };

    /// <summary>Why the level is let off its fairness check, or null when it is not.</summary>
    public static string? Reason(string level) => Why.GetValueOrDefault(level);
}
