using System.Globalization;

namespace Chalkline.Game.Progress;

/// <summary>How a best time reads on the panels: seconds with two decimals ("12.35 s").</summary>
public static class BestTimeText
{
    public static string Seconds(int milliseconds) =>
        (milliseconds / 1000.0).ToString("F2", CultureInfo.CurrentCulture) + " s";
}
