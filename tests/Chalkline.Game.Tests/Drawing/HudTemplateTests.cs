/*
 * Runs the DrawingSandbox level in a headless engine and checks the HUD it brings up: where the
 * bar's buttons lie at several window sizes, what the keys do, and what a click on a button
 * changes. Each test gets its own runner and scripted input from Sandbox. It sets the input first
 * and then steps the runner, because a frame reads only what the input holds when that frame is
 * polled.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>The shipped HUD template, placed in the drawing sandbox: its layout and its wiring.</summary>
[Collection(OwnStateOnly.Name)]
public class HudTemplateTests
{
    private static readonly ComponentRegistry Registry =
        ComponentRegistry.For(typeof(GameComponents).Assembly, typeof(Engine).Assembly);

    /// <summary>
    /// The input source is attached before the level loads, so the two frames run here already read
    /// the scripted mouse and keys, with nothing pressed.
    /// </summary>
    private static (HeadlessRunner Runner, HudInput Input) Sandbox(int width = 1280, int height = 720)
    {
        var runner = new HeadlessRunner(GameSetup.CreateEngine(new EngineOptions { ScreenWidth = width, ScreenHeight = height }));
        var input = new HudInput();
        runner.InputSource = input;
        Assert.True(runner.Load("DrawingSandbox"));
        runner.Step(2);
        return (runner, input);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(2560, 1440)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Every_bar_button_fits_inside_the_top_45_pixels_without_overlapping_another(int width, int height)
    {
        var (runner, _) = Sandbox(width, height);
        var bar = runner.Engine.FindObject("DrawingHud/Bar")!;
        var buttons = bar.GetComponentsInChildren<UiButton>();
        Assert.Equal(8, buttons.Count);

        var rects = new List<(string Name, Platform.Rendering.RectangleF Rect)>();
        foreach (var b in buttons)
        {
            var r = b.GetComponent<UiFrame>()!.ScreenRect;
            rects.Add((b.Name, r));
            Assert.True(r.X >= 0 && r.Right <= width, $"{b.Name} at {r} leaves the window's width {width}");
            // Y counts upwards from the bottom of the window, so at a height of 720 a button must
            // lie between 675 and 720.
            Assert.True(r.Y >= height - 45 && r.Top <= height, $"{b.Name} at {r} leaves the top band of {height}");
            Assert.True(r.Height >= 30, $"{b.Name} at {r} is too small to press");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // The comparisons are strict, so buttons that only share an edge pass: if a ends
                // at x = 100 and b starts there, b.X < a.Right is false.
                bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;
                Assert.False(overlap, $"{rects[i].Name} {a} overlaps {rects[j].Name} {b}");
            }
    }

    [Fact]
    public void The_bar_keys_and_the_panel_keys_reach_their_actions()
    {
        var (runner, input) = Sandbox();
        var engine = runner.Engine;
        var hud = engine.FindComponent<DrawvexGUI>()!;
        var canvas = hud.Canvas!;
        void Tap(Key key)
        {
            // One frame sees the key held and the next sees it released; without the second frame,
            // another tap of the same key would look like one long hold.
            input.Held.Add(key);
            runner.Step();
            input.Held.Remove(key);
            runner.Step();
        }

        Tap(Key.G);
        Assert.True(canvas.scribbleIsDynamic);
        Assert.True(hud.Gravityon!.ActiveSelf);
        Assert.False(hud.Gravityoff!.ActiveSelf);
        Tap(Key.G);
        Assert.False(canvas.scribbleIsDynamic);
        Tap(Key.G);
        Assert.True(canvas.scribbleIsDynamic);

        // A bare object with this name stands in for a drawn stroke, so C has to clear it by its
        // name alone.
        var stroke = engine.CreateObject("StaticScribble");
        Tap(Key.C);
        Assert.True(stroke.IsDestroyed);

        Tap(Key.H);
        Assert.True(hud.HintPage!.ActiveSelf);
        Tap(Key.Enter);
        Assert.False(hud.HintPage.ActiveSelf);

        Tap(Key.P);
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.True(hud.PAUSEPAGE!.ActiveSelf);
        Tap(Key.Enter);
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.False(hud.PAUSEPAGE.ActiveSelf);

        // The level is paused before R, so the time scale of 1 checked at the end shows that
        // reloading also restarts a stopped clock.
        Tap(Key.P);
        Tap(Key.R);
        // A reload builds a new GUI component, so the search returning something other than the
        // old reference marks the change.
        Assert.True(runner.StepUntil(() => engine.FindComponent<DrawvexGUI>() != hud, 30), "R did not reload the level");
        Assert.Equal("DrawingSandbox", engine.Scenes.CurrentName);
        Assert.Equal(1f, engine.Clock.TimeScale);
    }

    [Fact]
    public void Clicking_thicker_widens_the_chalk_and_the_label_shows_the_new_width()
    {
        var (runner, input) = Sandbox();
        var canvas = runner.Engine.FindComponent<DrawvexGUI>()!.Canvas!;
        var thicker = runner.Engine.FindObject("DrawingHud/Bar/Thicker")!.GetComponent<UiFrame>()!.ScreenRect;

        // The pointer stays on the button through press and release. The button is down for a
        // single frame, so the click must widen the chalk by one step only.
        input.Position = thicker.Centre;
        input.Down = true;
        runner.Step();
        input.Down = false;
        runner.Step(2);

        Assert.Equal(0.6f, canvas.lineWidth);
        Assert.Equal("0.6", runner.Engine.FindObject("DrawingHud/Bar/Width")!.GetComponent<UiText>()!.Text);
    }
}
