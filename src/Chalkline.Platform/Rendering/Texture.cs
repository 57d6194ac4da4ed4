namespace Chalkline.Platform.Rendering;

/// <summary>
/// A picture: either a file under content/textures (by name) or RGBA pixels made by the game.
/// The backend uploads it on first use.
/// </summary>
public sealed class Texture
{
    private readonly Lazy<byte[]?> pixels;

    private Texture(string name, int width, int height, Lazy<byte[]?> pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top, or null for a file texture.</summary>
    public byte[]? Pixels => pixels.Value;

    /// <summary>Repeat the picture beyond 0..1 texture coordinates (else clamp).</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    public object? BackendHandle { get; set; }

    /// <summary>A texture file content/textures/NAME.png (the name is checked, never a path).</summary>
    public static Texture FromFile(string name)
    {
        if (name.Length == 0 || name.Any(ch => !(char.IsLetterOrDigit(ch) || ch is '_' or '-' or '.')) || name.Contains(".."))
            throw new ArgumentException($"Texture name '{name}' is not a plain name", nameof(name));
        return new Texture(name, 0, 0, new Lazy<byte[]?>((byte[]?)null));
    }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels", nameof(rgba));
        return new Texture(name, width, height, new Lazy<byte[]?>(rgba));
    }

    /// <summary>
    /// Pixels made on first use (by whichever thread asks first; the others wait): a run that never
    /// draws never pays for them.
    /// </summary>
    public static Texture FromPixels(string name, int width, int height, Func<byte[]> make)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture {name}: {width}x{height} is not a picture size", nameof(width));
        return new Texture(name, width, height, new Lazy<byte[]?>(() =>
        {
            var rgba = make();
            return rgba.Length == width * height * 4 ? rgba
                : throw new InvalidOperationException($"Texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels");
        }, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>Marks generated pixels changed.</summary>
    public void MarkChanged() => Version++;
}
