/*
 * Checks how ContentFolder.Locate picks the content folder, from an explicit path or by searching
 * from the working folder.
 */
using Chalkline.Platform.Hosting;

namespace Chalkline.Platform.Tests.Scenes;

public class ContentFolderTests
{
    [Fact]
    public void An_explicit_folder_wins_and_must_hold_a_build_order()
    {
        using var content = new ContentFixture("Good");
        // The folder exists but is empty, so the exception must come from the missing build.json
        // and not from a missing folder.
        var empty = Directory.CreateTempSubdirectory("chalkline-empty-").FullName;
        try
        {
            Assert.Equal(content.Folder, ContentFolder.Locate(content.Folder));
            var e = Assert.Throws<DirectoryNotFoundException>(() => ContentFolder.Locate(empty));
            Assert.Contains("has no build.json", e.Message);
        }
        finally
        {
            Directory.Delete(empty);
        }
    }

    [Fact]
    public void Without_an_explicit_folder_the_content_above_the_working_folder_is_found()
    {
        // This depends on where the tests run: a folder named content has to lie above the working
        // folder.
        var folder = ContentFolder.Locate();

        Assert.True(File.Exists(Path.Combine(folder, "build.json")));
        Assert.Equal("content", Path.GetFileName(folder));
    }
}
