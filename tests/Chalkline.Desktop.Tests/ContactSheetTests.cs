/*
 * Runs the built program as a child process with --contact-sheet and judges it by its exit status,
 * its error output and the pixels of the PNG it leaves. The expected levels are read from the
 * content folder's build.json and the tile positions come from ContactSheetLayout, so neither is
 * written down here. Region cuts the rectangles that the pixel checks count in. Files go to a
 * temporary folder that Dispose deletes after each test.
 */
using System.Text.Json;
using Chalkline.Platform.Hosting;

namespace Chalkline.Desktop.Tests;

/// <summary>The program writes one labelled picture of every level's first frame, then exits.</summary>
[Collection(TimingSensitive.Name)]
public sealed class ContactSheetTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-sheet-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so it does not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static List<string> Levels()
    {
        using var build = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Locate(), "build.json")));
        // The query is lazy and reads from the document, so ToList has to run before the using
        // disposes it.
        return build.RootElement.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()!).Where(ContactSheet.IsLevel).ToList();
    }

    [WindowFact]
    public void Every_level_of_the_build_order_gets_a_drawn_tile_with_its_label_in_one_png()
    {
        // Nothing here creates "out", so the program has to make the missing folders itself.
        string sheet = Path.Combine(folder, "out", "sheet.png");
        var result = ProgramProcess.Run(new[] { "--contact-sheet", sheet, "--data-dir", Path.Combine(folder, "data") }, needsWindow: true, TimeSpan.FromSeconds(180));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var levels = Levels();
        Assert.NotEmpty(levels);
        Assert.Contains($"Contact sheet of {levels.Count} levels", result.Errors);
        var layout = new ContactSheetLayout(levels.Count, 1280, 720);
        var image = PngImage.Read(sheet);
        Assert.Equal((layout.Width, layout.Height), (image.Width, image.Height));

        // The pixel at (0, 0) stands for the background, which holds only while the layout keeps
        // tiles away from that corner.
        uint background = image.Pixels[0];
        for (int i = 0; i < levels.Count; i++)
        {
            var (x, y) = layout.Cell(i);
            // The frame: many colours, hardly any of the sheet's background.
            var tile = Region(image, x, y, ContactSheetLayout.TileWidth, layout.TileHeight);
            Assert.True(tile.Distinct().Count() > 20, $"the tile of {levels[i]} is nearly one colour");
            Assert.True(tile.Count(p => p == background) < tile.Length / 20, $"the tile of {levels[i]} is mostly background");
            // The label: light letters on the background in the strip under the frame.
            var label = Region(image, x, y + layout.TileHeight, ContactSheetLayout.TileWidth, ContactSheetLayout.LabelHeight);
            Assert.True(label.Count(p => Brightness(p) > 180) > 50, $"no label under {levels[i]}");
            Assert.True(label.Count(p => p == background) > label.Length / 2, $"the label strip of {levels[i]} is not on the background");
        }
        // Between two tiles of a row lies only background.
        Assert.All(Region(image, layout.Cell(0).X + ContactSheetLayout.TileWidth + 2, layout.Cell(0).Y, ContactSheetLayout.Gap - 4, layout.TileHeight), p => Assert.Equal(background, p));
    }

    [WindowFact]
    public void A_sheet_that_cannot_be_written_is_exit_status_3()
    {
        // The file's path is taken by a folder.
        string sheet = Path.Combine(folder, "taken.png");
        Directory.CreateDirectory(sheet);
        var result = ProgramProcess.Run(new[] { "--contact-sheet", sheet, "--data-dir", Path.Combine(folder, "data") }, needsWindow: true, TimeSpan.FromSeconds(180));

        Assert.True(result.ExitCode == ExitCode.OutputNotWritten, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("The contact sheet could not be written", result.Errors);
    }

    private static uint[] Region(PngImage image, int x, int y, int width, int height)
    {
        // Pixels lie row after row: in an image 100 wide, a region at (10, 2) copies from index
        // 210, then 310. A region wider than what is left of the row would run on into the next
        // one unnoticed.
        var pixels = new uint[width * height];
        for (int row = 0; row < height; row++)
            Array.Copy(image.Pixels, (y + row) * image.Width + x, pixels, row * width, width);
        return pixels;
    }

    /// <summary>
    /// Averages the upper three bytes and ignores the lowest: 0xC8C8C8FF gives 200 and passes the
    /// label's limit of 180, while 0xFF0000FF gives only 85.
    /// </summary>
    private static int Brightness(uint rgba) => (int)(((rgba >> 24) & 0xFF) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF)) / 3;
}
