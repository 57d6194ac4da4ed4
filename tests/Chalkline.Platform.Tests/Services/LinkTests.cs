/*
 * Checks which links and files AppServices hands to the operating system and what happens when
 * that fails. The tests swap the system for an ILinkOpener: one that records its targets, or one
 * that throws. A refused target gives false and a log line and never reaches the opener. A link
 * that passes the check but cannot be opened also puts a notice on the screen, which the engine
 * draws until its time is up.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.Services;

namespace Chalkline.Platform.Tests.Services;

public class LinkTests
{
    /// <summary>
    /// The scheme is compared without regard to case, and something must follow it: an address for
    /// mailto, a host for https. Raw spaces and control characters are refused wherever they stand,
    /// including U+007F and U+0085 above the ASCII control range. Their percent-encoded forms are
    /// allowed, so "%0a" passes where a real line break does not.
    /// </summary>
    [Theory]
    [InlineData("mailto:feedback@example.com", true)]
    [InlineData("MAILTO:feedback@example.com?subject=Hello%20there", true)]
    [InlineData("https://example.com/store/app?id=1", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("mailto:", false)]
    [InlineData("http://example.com", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("file://server/share", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("data:text/html,<b>x</b>", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https:///path", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com ", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("mailto:a@example.com?subject=FEEDBACK%2fSUGGESTION&body=Model%3a%20x%0a", true)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("https://example.com/\nrm -rf ~", false)]
    [InlineData("mailto:a@example.com\r\nBcc: b@example.com", false)]
    [InlineData("https://example.com/\u0000", false)]
    [InlineData("https://example.com/\u007f", false)]
    [InlineData("https://example.com/\u0085", false)]
    public void Only_mailto_and_https_links_without_control_characters_are_allowed(string url, bool allowed)
    {
        Assert.Equal(allowed, AppServices.IsAllowedLink(url));
    }

    [Fact]
    public void A_refused_link_is_logged_and_never_reaches_the_system()
    {
        var log = new Log();
        var opener = new RecordingLinkOpener();
        var services = new AppServices(log, "/tmp/unused", opener);

        Assert.False(services.OpenUrl("javascript:alert(1)"));
        Assert.True(services.OpenUrl("mailto:feedback@example.com"));

        // The recorder holds only the second link, so the first was stopped before the opener was
        // called.
        Assert.Equal(new[] { "mailto:feedback@example.com" }, opener.Opened);
        Assert.Equal(new[] { "Refused to open link: javascript:alert(1)" }, log.Lines);
    }

    [Theory]
    // a path relative to a fresh folder holding data/shot.png, data/sub/deep.png, data-evil/x.png and outside.png
    [InlineData("data/shot.png", true)]
    [InlineData("data/sub/deep.png", true)]
    [InlineData("data/sub/../shot.png", true)]
    [InlineData("data/missing.png", false)]
    [InlineData("data/sub", false)]
    [InlineData("outside.png", false)]
    [InlineData("data/../outside.png", false)]
    [InlineData("data-evil/x.png", false)]
    [InlineData("data/shot.png\n--help", false)]
    [InlineData("", false)]
    public void Only_an_existing_file_inside_the_data_folder_is_handed_on_as_one_full_path(string relative, bool opened)
    {
        // The files must really exist, because a missing file is refused too and would hide the
        // reason a row is meant to test. "data-evil/x.png" exists and its path begins with the
        // same letters as the data folder, so a plain prefix comparison would let it through.
        string root = Directory.CreateTempSubdirectory("chalkline-share-").FullName;
        try
        {
            foreach (var f in new[] { "data/shot.png", "data/sub/deep.png", "data-evil/x.png", "outside.png" })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, f))!);
                File.WriteAllText(Path.Combine(root, f), "png");
            }
            var log = new Log();
            var opener = new RecordingLinkOpener();
            var services = new AppServices(log, Path.Combine(root, "data"), opener);
            // Path.Combine with an empty second part would return the root folder, so the empty
            // case is passed on as it is.
            string path = relative.Length == 0 ? "" : Path.Combine(root, relative);

            Assert.Equal(opened, services.OpenDataFile(path));

            // The opener must get the resolved path: "data/sub/../shot.png" arrives as the full
            // path of data/shot.png.
            if (opened) Assert.Equal(new[] { Path.GetFullPath(path) }, opener.Opened);
            else Assert.Empty(opener.Opened);
            // A refusal leaves exactly one log line, and a file that was handed on leaves none.
            Assert.Equal(opened ? 0 : 1, log.Lines.Count);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Throws the exception type that .NET raises when the system cannot start a program for a
    /// target.
    /// </summary>
    private sealed class FailingOpener : ILinkOpener
    {
        public void Open(string target) => throw new System.ComponentModel.Win32Exception("no handler");
    }

    [Fact]
    public void A_system_without_a_handler_gives_false_and_a_log_line()
    {
        var log = new Log();
        var services = new AppServices(log, "/tmp/unused", new FailingOpener());

        // The link itself is allowed, so the false comes from the opener's exception, which
        // OpenUrl must catch rather than pass on to the game.
        Assert.False(services.OpenUrl("https://example.com"));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// For a mail link the note shows just the address, without the query and with "%40" decoded to
    /// "@", so the player can copy it by hand. A web link is shown whole.
    /// </summary>
    [Theory]
    [InlineData("mailto:feedback@example.com?subject=FEEDBACK%2fSUGGESTION&body=x", "No mail program could be opened. Write to us at feedback@example.com")]
    [InlineData("mailto:help%40example.com", "No mail program could be opened. Write to us at help@example.com")]
    [InlineData("https://example.com/store/apps/details?id=a.b&hl=en", "The link could not be opened: https://example.com/store/apps/details?id=a.b&hl=en")]
    public void A_link_no_program_could_open_is_said_on_screen(string url, string note)
    {
        var services = new AppServices(new Log(), "/tmp/unused", new FailingOpener());
        // The engine gets the same services object, which is how it comes to draw the notice that
        // OpenUrl posts.
        var engine = new Engine(new EngineOptions { Services = services });

        Assert.False(services.OpenUrl(url));
        Assert.Equal(note, services.Notices.Current);
        // Drawn over the frame, then gone after a few seconds of real time.
        var graphics = (Chalkline.Platform.Rendering.HeadlessGraphics)engine.Graphics;
        engine.RunFrame(1f / 60f);
        Assert.Contains(note, graphics.TextsThisFrame);
        // Adding one before the cast rounds down keeps the simulated time above ShowSeconds. With
        // 4.5 the cast gives 5, so 300 frames or five seconds are run.
        for (int i = 0; i < 60 * (int)(NoticeBoard.ShowSeconds + 1); i++) engine.RunFrame(1f / 60f);
        Assert.Null(services.Notices.Current);
        Assert.DoesNotContain(note, graphics.TextsThisFrame);
    }

    /// <summary>
    /// A refusal is only logged. The on-screen note is kept for links that were allowed but that no
    /// program could open.
    /// </summary>
    [Fact]
    public void A_link_that_opened_or_was_refused_leaves_the_screen_alone()
    {
        var services = new AppServices(new Log(), "/tmp/unused", new RecordingLinkOpener());
        Assert.True(services.OpenUrl("https://example.com"));
        Assert.False(services.OpenUrl("javascript:alert(1)"));
        Assert.Null(services.Notices.Current);
    }
}
