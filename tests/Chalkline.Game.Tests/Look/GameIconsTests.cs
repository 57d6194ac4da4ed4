/*
 * Scans the JSON files of the content folder for "Icon" fields by regular expression, without
 * parsing them, and requires each name to be a key of GameIcons.All.
 */
using System.Text.RegularExpressions;
using Chalkline.Game.Look;
using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Tests.Look;

public partial class GameIconsTests
{
    [GeneratedRegex("\"Icon\":\\s*\"([^\"]*)\"")]
    private static partial Regex IconField();

    [Fact]
    public void Every_icon_the_content_names_is_one_the_game_draws()
    {
        string content = ContentFolder.Locate();
        var named = Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories)
            .SelectMany(file => IconField().Matches(File.ReadAllText(file)).Select(m => (File: Path.GetFileName(file), Icon: m.Groups[1].Value)))
            .ToList();

        // An empty list would let the next check pass without testing anything.
        Assert.NotEmpty(named);
        Assert.DoesNotContain(named, n => !GameIcons.All.ContainsKey(n.Icon));
    }
}
