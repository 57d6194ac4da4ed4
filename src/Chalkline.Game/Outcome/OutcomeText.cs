using System.Globalization;

namespace Chalkline.Game.Outcome;

/// <summary>How the outcome side writes its numbers: the timer, the countdown and the counter.</summary>
internal static class OutcomeText
{
    /// <summary>A time in the general format of the current culture: up to seven significant digits, no fixed decimals (12.5, 3.333333).</summary>
    public static string Seconds(float seconds) => seconds.ToString("G7", CultureInfo.CurrentCulture);

    /// <summary>
    /// The countdown's "00:00" pattern: whole seconds rounded half away from zero, at least four
    /// digits, a colon before the last two (120 reads 01:20, not 02:00; -0.7 reads -00:01).
    /// Rounded here first: the pattern alone would round a float to seven digits before the whole
    /// number, so 59.499996 would read 00:60.
    /// </summary>
    public static string Countdown(float seconds) =>
        Math.Round((double)seconds, MidpointRounding.AwayFromZero).ToString("00:00", CultureInfo.CurrentCulture);

    /// <summary>A plain whole number (the hit counter).</summary>
    public static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
