using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// The best time beside the time on the level-complete panel: the level's best once the win's
/// stars are decided ("Best 12.35 s"), or "New best!" when this win set it.
/// </summary>
public sealed class BestTimeLabel : Behaviour
{
    /// <summary>The level's goal; the first one in the level when not set.</summary>
    public LevelGoal? goal;

    private bool shown;

    protected override void OnStart()
    {
        goal ??= FindComponent<LevelGoal>();
        if (GetComponent<UiText>() is { } text) text.Text = "";
    }

    protected override void OnFrame()
    {
        if (shown || goal is not { IsComplete: true } || GetComponent<UiText>() is not { } text) return;
        shown = true;
        if (!LevelRecord.TryFindLevel(Scenes.CurrentName, out int w, out int n)) return;
        if (LevelRecord.BestTime(Preferences, w, n) is not { } best) return;
        text.Text = (goal.IsNewBest ? "New best! " : "Best ") + BestTimeText.Seconds(best);
    }
}
