using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Progress;

/// <summary>
/// A level button's best time on the level selection, under its stars: the stored best of the
/// level in seconds, or nothing before the first win.
/// </summary>
public sealed class LevelBestTime : Behaviour
{
    public int world = 1;
    public int level;

    protected override void OnStart()
    {
        if (GetComponent<UiText>() is not { } text) return;
        text.Text = level > 0 && LevelRecord.BestTime(Preferences, world, level) is { } best ? BestTimeText.Seconds(best) : "";
    }
}
