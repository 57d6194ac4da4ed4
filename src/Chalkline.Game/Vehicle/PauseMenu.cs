using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>
/// What the pause menu's four buttons do, the same on every level screen: pause stops the game
/// clock and shows the panel, resume starts it again and hides the panel, home and restart put
/// the clock back to normal speed before leaving. Once the level has ended (a game-over or the
/// level-complete panel is up) pause and resume do nothing, so time never runs behind that panel.
/// </summary>
public static class PauseMenu
{
    /// <summary>Time scale 0, then the panel is shown (a missing panel fails after the clock has stopped).</summary>
    public static void Pause(Component from, SceneObject? panel)
    {
        if (LevelEnding.IsOver(from)) return;
        from.Clock.TimeScale = 0f;
        Panel(panel).SetActive(true);
    }

    /// <summary>Time scale 1, then the panel is hidden.</summary>
    public static void Resume(Component from, SceneObject? panel)
    {
        if (LevelEnding.IsOver(from)) return;
        from.Clock.TimeScale = 1f;
        Panel(panel).SetActive(false);
    }

    /// <summary>Time scale 1, then the main menu.</summary>
    public static void Home(Engine engine)
    {
        engine.Clock.TimeScale = 1f;
        engine.Scenes.Load(ProgressNames.MainMenu);
    }

    /// <summary>Time scale 1, then the current scene again, by its place in the build order.</summary>
    public static void Restart(Engine engine)
    {
        engine.Clock.TimeScale = 1f;
        engine.Scenes.Load(engine.Scenes.CurrentIndex);
    }

    private static SceneObject Panel(SceneObject? panel) =>
        panel ?? throw new InvalidOperationException("the pause panel is not set");
}
