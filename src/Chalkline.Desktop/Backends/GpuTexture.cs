using Raylib_cs;
using PlatformTexture = Chalkline.Platform.Rendering.Texture;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// The uploaded copy of one of our textures: a file under content/textures or pixels made by
/// the game (re-uploaded when they change). A file that cannot be read draws as plain white.
/// </summary>
internal sealed unsafe class GpuTexture
{
    public GpuTexture(PlatformTexture owner)
    {
        Owner = new WeakReference<PlatformTexture>(owner);
    }

    public WeakReference<PlatformTexture> Owner { get; }

    public Texture2D Texture { get; private set; }

    /// <summary>False when there is nothing to draw with (a missing file).</summary>
    public bool IsValid { get; private set; }

    private int version = int.MinValue;
    private bool loaded;

    /// <summary>Loads on first use and re-uploads changed pixels; returns an error text the first time a file fails.</summary>
    public string? Sync(PlatformTexture texture, string texturesFolder)
    {
        if (loaded && (texture.Pixels is null || version == texture.Version)) return null;
        string? error = null;
        if (texture.Pixels is { } pixels)
        {
            if (!loaded)
            {
                fixed (byte* data = pixels)
                {
                    var image = new Image
                    {
                        Data = data,
                        Width = texture.Width,
                        Height = texture.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    Texture = Raylib.LoadTextureFromImage(image);
                }
                Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            }
            else
            {
                fixed (byte* data = pixels) Raylib.UpdateTexture(Texture, data);
            }
            IsValid = Texture.Id != 0;
        }
        else
        {
            string path = Path.Combine(texturesFolder, texture.Name + ".png");
            if (File.Exists(path))
            {
                var t = Raylib.LoadTexture(path);
                if (t.Id != 0)
                {
                    Raylib.GenTextureMipmaps(ref t);
                    Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
                }
                Texture = t;
            }
            IsValid = Texture.Id != 0;
            if (!IsValid) error = $"Texture {texture.Name} could not be read from {path}";
        }
        if (IsValid) Raylib.SetTextureWrap(Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        version = texture.Version;
        loaded = true;
        return error;
    }

    public void Unload()
    {
        if (IsValid) Raylib.UnloadTexture(Texture);
        IsValid = false;
        Texture = default;
    }
}
