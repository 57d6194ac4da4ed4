using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Elements;

/// <summary>A score label that level data may carry; it looks up its label and the launch controller and does nothing more.</summary>
public sealed class Score : Behaviour
{
#pragma warning disable IDE0052 // looked up at the start, never read
    private UiText? text;
    private Behaviour? player;
#pragma warning restore IDE0052

    protected override void OnStart()
    {
        text = GetComponent<UiText>();
        player = LaunchController.FindFirst(Engine);
    }
}
