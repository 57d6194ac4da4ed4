namespace Chalkline.Platform.Rendering;

/// <summary>Makes textures from code: any picture from a per-pixel function, and common sprites.</summary>
public static class TextureMaker
{
    /// <summary>
    /// A picture whose pixel colours come from <paramref name="pixel"/>(u, v): the centre of each
    /// pixel in 0..1, u to the right and v upwards (v = 1 is the top row). It is painted when its
    /// pixels are first asked for, so <paramref name="pixel"/> must depend on nothing else that changes.
    /// </summary>
    public static Texture FromFunction(string name, int width, int height, Func<float, float, Color> pixel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return Texture.FromPixels(name, width, height, () => Paint(width, height, pixel));
    }

    private static byte[] Paint(int width, int height, Func<float, float, Color> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            float v = 1f - (row + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                var c = pixel((x + 0.5f) / width, v);
                int at = (row * width + x) * 4;
                rgba[at] = ToByte(c.R);
                rgba[at + 1] = ToByte(c.G);
                rgba[at + 2] = ToByte(c.B);
                rgba[at + 3] = ToByte(c.A);
            }
        }
        return rgba;
    }

    /// <summary>
    /// A white disc fading to transparent at its rim; <paramref name="hardness"/> 0 fades from the
    /// centre, 1 gives a sharp edge.
    /// </summary>
    public static Texture SoftDot(string name, int size, float hardness)
    {
        float inner = Math.Clamp(hardness, 0f, 0.999f);
        var texture = FromFunction(name, size, size, (u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
            return Color.White.WithAlpha(1f - Noise.SmoothStep(inner, 1f, r));
        });
        texture.Repeat = false;
        return texture;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
