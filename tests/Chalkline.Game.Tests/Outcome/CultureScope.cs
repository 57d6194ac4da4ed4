using System.Globalization;

namespace Chalkline.Game.Tests.Outcome;

/// <summary>Sets the current culture for one test and puts the old one back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

    /// <summary>The invariant culture with a decimal comma: the machine has no culture data, so one is made.</summary>
    public static CultureInfo DecimalComma()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        return c;
    }

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
