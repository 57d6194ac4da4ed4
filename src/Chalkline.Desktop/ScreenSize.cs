/*
 * Reads and prints a pixel size, and TryParse accepts only sides from 1 to Largest, leaving the
 * size at 0x0 when it fails.
 */
using System.Globalization;

namespace Chalkline.Desktop;

/// <summary>A window or screen size in pixels, written WxH on the command line (1280x720).</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public static readonly ScreenSize Default = new(1280, 720);

    public const int Largest = 16384;

    public static bool TryParse(string? text, out ScreenSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // Lower-casing lets 1280X720 pass. Blanks are trimmed only around the whole text, and
        // NumberStyles.None refuses signs and inner blanks, so "1280 x 720" fails.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 1 || h < 1 || w > Largest || h > Largest) return false;
        size = new ScreenSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
