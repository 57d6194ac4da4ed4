using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Progress;

/// <summary>
/// A level button's best time on the level selection, under its stars: the stored best of the
/// level in seconds, or nothing before the first win or while the level is locked. Its level is
/// its own, or else the one of the level slot it sits in.
/// </summary>
public sealed class LevelBestTime : Behaviour
{
    public int world;
    public int level;

    protected override void OnStart()
    {
        if (GetComponent<UiText>() is not { } text) return;
        var slot = Object.GetComponentInParent<LevelSlot>();
        int w = world > 0 ? world : slot?.World ?? 1;
        int n = level > 0 ? level : slot?.Level ?? 0;
        // A locked level shows none (its cover hides the rest of its button too).
        bool shown = n > 0 && LevelRecord.IsUnlocked(Preferences, w, n);
        text.Text = shown && LevelRecord.BestTime(Preferences, w, n) is { } best ? BestTimeText.Seconds(best) : "";
    }
}
