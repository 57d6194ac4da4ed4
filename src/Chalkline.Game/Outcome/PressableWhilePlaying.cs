using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// Sits on a button that is for playing (pause, the pedals): once the level has ended and its
/// game-over or level-complete panel is up, the button stops taking presses, so the pause button
/// does not hide itself behind the panel and a pedal starts no engine sound there.
/// </summary>
public sealed class PressableWhilePlaying : Behaviour
{
    protected override void OnFrame()
    {
        if (!LevelEnding.IsOver(this)) return;
        if (GetComponent<UiButton>() is { } button) button.Interactable = false;
        Enabled = false;
    }
}
