/*
 * Fills an RGB buffer with one colour and writes it as a PNG, without reading any drawn frame.
 */
namespace Chalkline.Platform.Rendering;

/// <summary>The capture without a window: a picture in one colour (the board's, by default).</summary>
public sealed class BlankScreenCapture : IScreenCapture
{
    public Color Fill { get; set; } = new(0.16f, 0.27f, 0.22f);

    public bool SavePng(string path, int width, int height)
    {
        var pixels = new byte[width * height * 3];
        // The casts cut off the fraction: the default red, 0.16 * 255 = 40.8, becomes 40.
        byte r = (byte)(Fill.R * 255), g = (byte)(Fill.G * 255), b = (byte)(Fill.B * 255);
        for (int i = 0; i < pixels.Length; i += 3)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
        }
        // File and access errors become false; other exceptions reach the caller.
        try
        {
            PngWriter.WriteFile(path, width, height, pixels, 3);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
