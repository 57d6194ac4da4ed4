using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Tween;

namespace Chalkline.Game.Outcome;

/// <summary>
/// What every game-over panel does: it pops in on real time (so it plays while the game stands
/// still), shows itself and stops the game's time; and its home and restart leave with time running.
/// </summary>
internal static class OutcomePanel
{
    /// <summary>The pop-in starts just before the panel is shown, in the same frame.</summary>
    public static void PopInAndStopTime(SceneObject panel, Clock clock)
    {
        Tweens.PopIn(panel);
        ShowAndStopTime(panel, clock);
    }

    public static void ShowAndStopTime(SceneObject panel, Clock clock)
    {
        panel.SetActive(true);
        clock.TimeScale = 0f;
    }

    public static void Home(Component from)
    {
        from.Clock.TimeScale = 1f;
        from.Scenes.Load(ProgressNames.MainMenu);
    }

    public static void Restart(Component from)
    {
        from.Clock.TimeScale = 1f;
        from.Scenes.Load(from.Scenes.CurrentIndex);
    }
}
