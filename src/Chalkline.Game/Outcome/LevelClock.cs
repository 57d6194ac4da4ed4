using System.Globalization;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// The small clock of a running level: the whole seconds the level's timer has counted, and the
/// stars the time would earn now (three, two, one, none at the goal's limits), so the player sees
/// the star rule at work. It stops with the timer when a win's stars are decided.
/// </summary>
public sealed class LevelClock : Behaviour
{
    /// <summary>The level's goal; the first one in the level when not set.</summary>
    public LevelGoal? goal;

    /// <summary>Shows the seconds ("12 s").</summary>
    public UiText? label;

    /// <summary>Shows the stars the time earns now.</summary>
    public LevelStarRow? stars;

    private int shownSeconds = -1;

    /// <summary>What the clock shows now: whole seconds and stars.</summary>
    public (int Seconds, int Stars) Shown => (shownSeconds, stars?.Count ?? -1);

    protected override void OnStart()
    {
        goal ??= FindComponent<LevelGoal>();
        // A level timed by something else shows no clock rather than a still one.
        if (goal is null && label is not null) label.Text = "";
    }

    // The text changes once a second, so a running clock allocates once a second, not every frame.
    protected override void OnFrame()
    {
        if (goal is null) return;
        float elapsed = goal.ElapsedSeconds;
        int seconds = (int)elapsed;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            if (label is not null) label.Text = seconds.ToString(CultureInfo.CurrentCulture) + " s";
        }
        if (stars is not null) stars.Count = StarTable.Goal.StarsFor(elapsed);
    }
}
