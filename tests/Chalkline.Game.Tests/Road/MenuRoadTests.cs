/*
 * Walks the shipped game headlessly from the splash scene through settings and level selection and
 * back to the main menu, pressing UI objects found by their path. One engine and one runner carry
 * the whole walk, so each click depends on the screen that the previous one opened. Click makes a
 * Pointer the engine's input source and steps the runner, and the Pointer hands its position and
 * button state to the input state when polled.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Road;

/// <summary>A person's road through the menus of the shipped game, clicked through the real UI.</summary>
public class MenuRoadTests
{
    [Fact]
    public void From_the_splash_through_the_menu_and_settings_to_the_level_selection_and_home_again()
    {
        var engine = GameSetup.CreateEngine(new EngineOptions { Preferences = new Preferences(null, new Log()) });
        var runner = new HeadlessRunner(engine);
        Assert.True(runner.Load("Splash"));
        Assert.True(runner.StepUntil(() => engine.Scenes.CurrentName == "MainMenu", 120));
        Assert.NotNull(engine.FindObject("music"));
        Assert.NotNull(engine.FindObject("AdsManager"));
        runner.Step(15);   // the toggles' lock-out and the menu's own start-up

        Click(runner, "Canvas/Settings");
        Assert.True(engine.FindObject("Canvas/SettingsPage")!.ActiveInHierarchy);
        Click(runner, "Canvas/SettingsPage/Panel/Back");
        // The pattern is false for an object that is not found as well as for an inactive one, so
        // either way of closing the page passes.
        Assert.False(engine.FindObject("Canvas/SettingsPage") is { ActiveInHierarchy: true });

        Click(runner, "Canvas/Start");
        Assert.True(runner.StepUntil(() => engine.Scenes.CurrentName == "World", 10));
        runner.Step(2);
        Click(runner, "Canvas/LevelStage/PageA/PackTile1");
        for (int n = 1; n <= 15; n++) Assert.NotNull(engine.FindObject("Level" + n));
        // Exactly one tagged object after the scene change, and again after the return home: a
        // second would mean that loading a scene had added music beside what was already there.
        Assert.Single(engine.FindAllWithTag("music"));

        Click(runner, "Canvas/BackButton");
        Click(runner, "Canvas/HomeButton");
        Assert.True(runner.StepUntil(() => engine.Scenes.CurrentName == "MainMenu", 10));
        runner.Step(2);
        Assert.Single(engine.FindAllWithTag("music"));
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>Presses and releases the pointer at the centre of a UI object, as a person's click.</summary>
    private static void Click(HeadlessRunner runner, string path)
    {
        var target = runner.Engine.FindObject(path) ?? throw new InvalidOperationException($"nothing at {path}");
        Assert.True(runner.Engine.FindSystem<IScreenLocator>()!.TryGetScreenCentre(target, out var centre), $"{path} is not on screen");
        var pointer = new Pointer { At = centre, Down = true };
        runner.Engine.InputSource = pointer;
        // The press gets a frame of its own before Down is cleared, so the button is seen held and
        // then released.
        runner.Step(1);
        pointer.Down = false;
        runner.Step(2);
    }

    private sealed class Pointer : IInputSource
    {
        public System.Numerics.Vector2 At;
        public bool Down;

        public void Poll(InputState state, Engine engine)
        {
            state.BeginFrame();
            state.SetMouse(At, Down);
        }
    }
}
