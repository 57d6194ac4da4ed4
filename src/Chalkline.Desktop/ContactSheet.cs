using System.Numerics;
using Chalkline.Desktop.Backends;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Chalkline.Desktop;

/// <summary>
/// One picture for reviewing levels: the first frame of every level of the build order, in that
/// order, shrunk into a grid with each level's name under its frame. The grid is put together on
/// the graphics card and read back once, at the end.
/// </summary>
internal static unsafe class ContactSheet
{
    private const float LabelSize = 28f;
    private static readonly RlColor Background = new(16, 24, 20, 255);
    private static readonly RlColor LabelColour = new(242, 240, 230, 255);

    /// <summary>A level's scene name: "Level" and the number of its pack ("Level1.4").</summary>
    public static bool IsLevel(string scene) => scene.Length > 5 && scene.StartsWith("Level", StringComparison.Ordinal) && char.IsAsciiDigit(scene[5]);

    /// <summary>Loads each level, runs its first frame and adds it to the sheet, then writes the PNG; returns the exit status.</summary>
    public static int Make(Engine engine, RaylibGraphics window, string path)
    {
        var log = engine.Log;
        var levels = engine.Scenes.BuildOrder.Where(IsLevel).ToList();
        if (levels.Count == 0)
        {
            log.Write("The build order has no levels for a contact sheet");
            return ExitCode.SceneNotLoaded;
        }
        var layout = new ContactSheetLayout(levels.Count, window.Width, window.Height);
        int width = layout.Width, height = layout.Height, tileHeight = layout.TileHeight;

        var sheet = Raylib.LoadRenderTexture(width, height);
        if (sheet.Id == 0)
        {
            log.Write($"A contact sheet of {width}x{height} pixels could not be made");
            return ExitCode.OutputNotWritten;
        }
        // Each level's first frame is read back from the window's copy of its last frame.
        bool kept = window.KeepsFrames;
        window.KeepsFrames = true;
        try
        {
            Raylib.BeginTextureMode(sheet);
            Raylib.ClearBackground(Background);
            Raylib.EndTextureMode();
            for (int i = 0; i < levels.Count; i++)
            {
                if (!engine.Scenes.LoadNow(levels[i]))
                {
                    log.Write($"Scene '{levels[i]}' could not be loaded; the contact sheet is not written");
                    return ExitCode.SceneNotLoaded;
                }
                window.AmbientLight = engine.Scenes.Current?.AmbientLight ?? window.AmbientLight;
                engine.RunFrame(DesktopHost.FixedFrameTime);
                if (!window.TryGetLastFrame(out var frame))
                {
                    log.Write($"The first frame of '{levels[i]}' could not be read; the contact sheet is not written");
                    return ExitCode.OutputNotWritten;
                }
                var (x, y) = layout.Cell(i);
                var cell = new Vector2(x, y);
                Raylib.BeginTextureMode(sheet);
                // A render target's rows run from the bottom: a negative height turns the frame upright.
                Raylib.DrawTexturePro(frame, new Rectangle(0, 0, frame.Width, -frame.Height),
                    new Rectangle(cell.X, cell.Y, ContactSheetLayout.TileWidth, tileHeight), Vector2.Zero, 0f, RlColor.White);
                window.DrawLabel(levels[i], cell + new Vector2(4, tileHeight + (ContactSheetLayout.LabelHeight - LabelSize) / 2), LabelSize, LabelColour);
                Raylib.EndTextureMode();
            }
            return Write(sheet, path, log, levels.Count);
        }
        finally
        {
            window.KeepsFrames = kept;
            Raylib.UnloadRenderTexture(sheet);
        }
    }

    private static int Write(RenderTexture2D sheet, string path, Log log, int count)
    {
        var image = Raylib.LoadImageFromTexture(sheet.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 3);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            PngWriter.WriteFile(path, image.Width, image.Height, pixels, 3);
            log.Write($"Contact sheet of {count} levels ({image.Width}x{image.Height}) written to {path}");
            return ExitCode.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"The contact sheet could not be written to {path}: {e.Message}");
            return ExitCode.OutputNotWritten;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
