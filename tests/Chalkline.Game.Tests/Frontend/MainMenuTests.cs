/*
 * Exercises the main menu's actions against a headless engine: mail and store links, the settings
 * page, click sounds, quitting and sharing a screenshot. Open builds a two-scene catalog inside a
 * FrontendRig, loads the menu and steps one frame; tests then call the menu's methods and read
 * what the rig recorded, such as opened links, notices and bridge calls. Scene changes and
 * pictures are completed during a frame, so tests step the runner before checking them. The rig
 * owns a temporary folder, which is why tests dispose it.
 */
using System.Numerics;
using Chalkline.Game.Frontend;
using Chalkline.Game.Progress;
using Chalkline.Game.Settings;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Bridge;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Services;

namespace Chalkline.Game.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// Holds references that the scene builder fills in, so they are null until the MainMenu scene
    /// has been loaded.
    /// </summary>
    private sealed class Menu
    {
        public MainMenu Component = null!;
        public AudioSource Click = null!;
        public SceneObject Settings = null!;
    }

    /// <summary>
    /// A null sound leaves the preference unset. The rig comes back inside a tuple, which can't be
    /// disposed as such, so callers put it in a using variable of their own.
    /// </summary>
    private static (FrontendRig Rig, Menu Menu) Open(int? sound = null, string model = "Pixel 7", string os = "Android 14")
    {
        var menu = new Menu();
        var catalog = new CodeSceneCatalog()
            .Add("MainMenu", s =>
            {
                var o = s.Add(new SceneObject("Menu"));
                // The click source is not assigned to the menu; it shares the menu's object and is
                // added before the component.
                menu.Click = FrontendRig.WithSource(o);
                menu.Settings = s.Add(new SceneObject("SettingPage"));
                menu.Component = o.AddComponent<MainMenu>();
                menu.Component.settingpage = menu.Settings;
            })
            .Add("World", s => s.Add(new SceneObject("levels")));
        // The preset runs before the engine is created, so the sound setting is in place when the
        // menu loads.
        var rig = new FrontendRig(catalog, sound is { } v ? p => p.SetInt(ProgressNames.SoundBoolean, v) : null, model, os);
        Assert.True(rig.Runner.Load("MainMenu"));
        rig.Runner.Step(1);
        return (rig, menu);
    }

    /// <summary>
    /// Text is escaped as UTF-8 bytes with lower-case hex digits: é becomes %c3%a9, a plus sign %2b
    /// and a line break %0a. A space must be %20, because mail programs don't turn a plus sign back
    /// into a space.
    /// </summary>
    [Fact]
    public void The_feedback_mail_link_escapes_subject_and_body_byte_by_byte()
    {
        var (rig, menu) = Open(model: "Café 7", os: "Linux 6.1 +x");
        using var owned = rig;

        menu.Component.EmailUs();

        Assert.Equal("mailto:" + StoreSettings.FeedbackAddress + "?subject=FEEDBACK%2fSUGGESTION&body="
                     + "Please%20Enter%20your%20message%20here%0a%0a%0a%0a________%0a%0a"
                     + "Please%20Do%20Not%20Modify%20This%0a%0a"
                     + "Model%3a%20Caf%c3%a9%207%0a%0a"
                     + "OS%3a%20Linux%206.1%20%2bx%0a%0a________",
            Assert.Single(rig.Links.Opened));
    }

    private sealed class NoProgramOpener : ILinkOpener
    {
        /// <summary>
        /// Win32Exception is what starting a process throws when the system has no program for the
        /// target.
        /// </summary>
        public void Open(string target) => throw new System.ComponentModel.Win32Exception("no program for " + target);
    }

    [Theory]
    [InlineData(nameof(MainMenu.EmailUs))]
    [InlineData(nameof(MainMenu.RateUs))]
    [InlineData(nameof(MainMenu.MoreGames))]
    public void With_no_program_for_a_link_the_screen_says_so_and_feedback_gives_the_address(string action)
    {
        var (rig, menu) = Open();
        using var owned = rig;
        // After this swap rig.Links can't be used, because it casts the opener to
        // RecordingLinkOpener; the test reads the notice instead.
        rig.Services.LinkOpener = new NoProgramOpener();

        // An exception that escaped the action would come back wrapped by reflection and fail the
        // test, so this also checks that the menu catches it.
        typeof(MainMenu).GetMethod(action)!.Invoke(menu.Component, null);

        string note = action switch
        {
            nameof(MainMenu.EmailUs) => "No mail program could be opened. Write to us at " + StoreSettings.FeedbackAddress,
            nameof(MainMenu.RateUs) => "The link could not be opened: " + StoreSettings.DetailsPage + "&hl=en",
            _ => "The link could not be opened: " + StoreSettings.SearchPage + "&hl=en",
        };
        Assert.Equal(note, rig.Services.Notices.Current);
    }

    /// <summary>
    /// ASCII letters, digits and - . _ ~ ( ) * stay as they are; other bytes are escaped, control
    /// characters included. The euro sign takes three bytes and so becomes %e2%82%ac.
    /// </summary>
    [Theory]
    [InlineData("@&;:<>=?\"'/\\!#%+$,{}|^[]`", "%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("Az09-._~()*", "Az09-._~()*")]
    [InlineData("a\tb\u007f", "a%09b%7f")]
    [InlineData("Ж €", "%d0%96%20%e2%82%ac")]
    [InlineData("", "")]
    public void Each_byte_of_the_device_model_is_kept_or_escaped_by_the_mail_rule(string model, string escaped)
    {
        var (rig, menu) = Open(model: model);
        using var owned = rig;

        menu.Component.EmailUs();

        // The labels on both sides pin the value down, so the empty model is checked too: nothing
        // may stand between them.
        Assert.Contains("%0a%0aModel%3a%20" + escaped + "%0a%0aOS%3a%20", Assert.Single(rig.Links.Opened));
    }

    [Fact]
    public void The_store_links_open_the_details_and_search_pages_in_english()
    {
        var (rig, menu) = Open();
        using var owned = rig;

        menu.Component.RateUs();
        menu.Component.MoreGames();

        Assert.Equal(new[]
        {
            "https://" + StoreSettings.Host + "/store/apps/details?id=" + StoreSettings.ApplicationId + "&hl=en",
            "https://" + StoreSettings.Host + "/store/search?q=" + Uri.EscapeDataString(StoreSettings.PublisherName) + "&hl=en",
        }, rig.Links.Opened);
    }

    [Fact]
    public void The_settings_page_is_hidden_at_start_shown_and_hidden_again_by_its_buttons()
    {
        var (rig, menu) = Open();
        using var owned = rig;
        // Nothing in the scene builder hides the page, so the menu itself must have done it by the
        // end of the first frame.
        Assert.False(menu.Settings.ActiveSelf);

        menu.Component.settingGame();
        Assert.True(menu.Settings.ActiveSelf);
        menu.Component.settingBackGame();
        Assert.False(menu.Settings.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(MainMenu.StartGame))]
    [InlineData(nameof(MainMenu.settingGame))]
    [InlineData(nameof(MainMenu.settingBackGame))]
    [InlineData(nameof(MainMenu.EmailUs))]
    [InlineData(nameof(MainMenu.RateUs))]
    [InlineData(nameof(MainMenu.MoreGames))]
    public void Every_action_but_the_share_clicks_while_sound_is_on_and_works_silently_when_off(string action)
    {
        // As in the preferences, 0 is sound on and 1 is sound off.
        foreach (int sound in new[] { 0, 1 })
        {
            var (rig, menu) = Open(sound);
            using var owned = rig;
            // Silences the source first, so that a playing click can only come from the action
            // below.
            menu.Click.Stop();

            Assert.True(Operations.TryInvoke(menu.Component, action, null, out _));

            Assert.Equal(sound == 0, menu.Click.IsPlaying);
            if (action == nameof(MainMenu.StartGame))
            {
                // The new scene is in place after the next frame, not when StartGame returns.
                rig.Runner.Step(1);
                Assert.Equal("World", rig.Engine.Scenes.CurrentName);
            }
        }
    }

    [Fact]
    public void Escape_quits_at_once()
    {
        var (rig, _) = Open();
        using var owned = rig;
        // Idle frames come first, to show that the menu doesn't ask to quit without the key.
        rig.Runner.Step(2);
        Assert.False(rig.Engine.QuitRequested);

        rig.Keys.Press(Key.Escape);
        rig.Runner.Step(1);

        Assert.True(rig.Engine.QuitRequested);
    }

    /// <summary>Presses share twice within one frame, on the frame it is told to.</summary>
    private sealed class DoublePresser : Behaviour
    {
        public MainMenu? Menu;
        /// <summary>
        /// The starting value matches no frame, so nothing is pressed until a test picks one.
        /// </summary>
        public int PressOnFrame = -1;

        protected override void OnFrame()
        {
            // Comparing for equality makes the pair of presses happen on a single frame, however
            // long the object lives.
            if (Clock.FrameCount != PressOnFrame) return;
            Menu!.shareScreenshot();
            Menu.shareScreenshot();
        }
    }

    /// <summary>Headless drawing that notes when the picture of the screen is taken.</summary>
    private sealed class WatchedGraphics : IGraphics, IScreenCapture
    {
        private readonly HeadlessGraphics inner = new(1280, 720);
        public Engine? Engine;
        /// <summary>
        /// Counts finished frames, which lets a capture show whether the press frame had already
        /// been drawn.
        /// </summary>
        public int FramesEnded;
        public List<(int FramesEnded, FramePhase Phase, int BridgeCalls, string Path, int Width, int Height)> Captures { get; } = new();

        public bool SavePng(string path, int width, int height)
        {
            // Notes the state at the moment of capture: frames finished, engine phase and bridge
            // calls so far. Engine must be set before a picture is taken.
            Captures.Add((FramesEnded, Engine!.Phase, Engine.System<PhoneBridge>().Calls.Count, path, width, height));
            // Writes a real blank PNG of the requested size, so the caller gets a true success or
            // failure and the file can be inspected afterwards.
            return new BlankScreenCapture().SavePng(path, width, height);
        }

        /// <summary>
        /// From here on the members forward to the inner graphics, and EndFrame also counts.
        /// </summary>
        public int Width => inner.Width;
        public int Height => inner.Height;
        public void BeginFrame() => inner.BeginFrame();
        /// <summary>
        /// The count goes up after the inner frame has ended, so a capture that sees the new number
        /// came after drawing.
        /// </summary>
        public void EndFrame() { inner.EndFrame(); FramesEnded++; }
        public void BeginCamera(in CameraView view) => inner.BeginCamera(view);
        public void EndCamera() => inner.EndCamera();
        public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material) => inner.DrawMesh(mesh, world, material);
        public void DrawTriangles(ReadOnlySpan<Vector3> points, Color color) => inner.DrawTriangles(points, color);
        public void DrawLine3D(Vector3 a, Vector3 b, Color color) => inner.DrawLine3D(a, b, color);
        public void DrawQuad(Texture texture, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Color tint) => inner.DrawQuad(texture, bl, br, tr, tl, tint);
        public void FillRect(RectangleF rect, Color color) => inner.FillRect(rect, color);
        public void FillRoundedRect(RectangleF rect, float radius, Color color) => inner.FillRoundedRect(rect, radius, color);
        public void DrawRoundedRect(RectangleF rect, float radius, float thickness, Color color) => inner.DrawRoundedRect(rect, radius, thickness, color);
        public void FillCircle(Vector2 centre, float radius, Color color) => inner.FillCircle(centre, radius, color);
        public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) => inner.DrawCircle(centre, radius, thickness, color);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => inner.FillTriangle(a, b, c, color);
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => inner.DrawLine(a, b, thickness, color);
        public void DrawTexture(Texture texture, RectangleF destination, Color tint) => inner.DrawTexture(texture, destination, tint);
        public void DrawText(string text, Vector2 position, float size, Color color) => inner.DrawText(text, position, size, color);
        public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);
        public void BeginClip(RectangleF rect) => inner.BeginClip(rect);
        public void EndClip() => inner.EndClip();
    }

    [Fact]
    public void Two_share_presses_in_one_frame_share_one_picture_of_the_drawn_frame_through_the_bridge_in_order()
    {
        var (rig, menu) = Open();
        using var owned = rig;
        var graphics = new WatchedGraphics { Engine = rig.Engine };
        rig.Engine.Graphics = graphics;
        var presser = rig.Engine.CreateObject("presser").AddComponent<DoublePresser>();
        presser.Menu = menu.Component;
        menu.Click.Stop();
        var bridge = rig.Engine.System<PhoneBridge>();
        // The step raises the frame count before objects run, so the coming frame is the current
        // count plus one.
        int pressFrame = rig.Engine.Clock.FrameCount + 1;
        presser.PressOnFrame = pressFrame;

        rig.Runner.Step(1);

        // The file name is the rig's fixed clock written as year-month-day and then hours, minutes
        // and seconds without separators.
        string path = Path.Combine(rig.Services.DataFolder, "2026-03-04-050607.png");
        // Two presses must end in one capture, so the second is dropped while the first is
        // pending.
        var capture = Assert.Single(graphics.Captures);
        // Taken once the press frame was drawn, before anything went through the bridge.
        Assert.Equal((graphics.FramesEnded, FramePhase.EndOfFrame, 0, path, 1080, 1080), (capture.FramesEnded, capture.Phase, capture.BridgeCalls, capture.Path, capture.Width, capture.Height));
        // The log must hold the bare path as an entry of its own, because this compares whole
        // entries.
        Assert.Contains(path, rig.Runner.Log);
        // Sharing is the one menu action without a click, even with sound on.
        Assert.False(menu.Click.IsPlaying);

        string uri = "file://" + path;
        string text = "Download This Game" + "Download the game on play store at " + "\n" + StoreSettings.DetailsPage;
        // The whole call list is compared, so a changed order, an extra call or a second share
        // fails here. The action is set first, then the picture, the text and the type, and the
        // activity starts last.
        Assert.Equal(new[]
        {
            "android.content.Intent.<init>()",
            "android.content.Intent.ACTION_SEND()",
            "android.content.Intent.setAction(android.intent.action.SEND)",
            "android.net.Uri.parse(" + uri + ")",
            "android.content.Intent.EXTRA_STREAM()",
            "android.content.Intent.putExtra(android.intent.extra.STREAM, " + uri + ")",
            "android.content.Intent.EXTRA_TEXT()",
            "android.content.Intent.putExtra(android.intent.extra.TEXT, " + text + ")",
            "android.content.Intent.setType(image/jpeg)",
            "android.app.Activity.startActivity(android.content.Intent)",
        }, bridge.Calls);
        var intent = Assert.Single(bridge.StartedIntents);
        Assert.Equal("image/jpeg", intent.Type);

        // The picture is a real 1080 by 1080 PNG in the data folder, and the system was handed it.
        var png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // In a PNG the width is at byte 16 and the height at byte 20, both big-endian: 8 bytes of
        // signature, 4 of chunk length and 4 of chunk type come before them.
        Assert.Equal((1080, 1080), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        // Besides going through the bridge, the picture is opened by its full path with the link
        // opener.
        Assert.Equal(new[] { Path.GetFullPath(path) }, rig.Links.Opened);
        Assert.Equal("Picture saved to " + Path.GetFullPath(path), rig.Services.Notices.Current);

        // Once handed over, the menu shares again.
        presser.PressOnFrame = rig.Engine.Clock.FrameCount + 1;
        rig.Runner.Step(1);
        // The clock is fixed, so the second picture gets the same path as the first; captures and
        // intents are counted, not files.
        Assert.Equal(2, graphics.Captures.Count);
        Assert.Equal(2, bridge.StartedIntents.Count);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_not_shared_and_the_menu_can_share_again()
    {
        var (rig, menu) = Open();
        using var owned = rig;
        Directory.CreateDirectory(Path.GetDirectoryName(rig.Services.DataFolder)!);
        // A plain file in the folder's place makes the write fail, because no folder can be
        // created under that name.
        File.WriteAllText(rig.Services.DataFolder, "a file where the data folder should be");
        var bridge = rig.Engine.System<PhoneBridge>();

        // The call only requests the picture; the step that follows takes it at the end of the
        // frame, where the failure appears.
        menu.Component.shareScreenshot();
        rig.Runner.Step(1);

        Assert.Empty(bridge.StartedIntents);
        Assert.Contains(rig.Runner.Log, l => l.StartsWith("The share picture could not be written", StringComparison.Ordinal));

        // Removing the file lets the folder be created. The second share then proves that a
        // failure also clears the pending state, which would otherwise swallow later presses.
        File.Delete(rig.Services.DataFolder);
        menu.Component.shareScreenshot();
        rig.Runner.Step(1);
        Assert.Single(bridge.StartedIntents);
    }
}
