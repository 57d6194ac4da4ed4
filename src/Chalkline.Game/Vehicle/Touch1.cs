using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>Looks up the level's launch controller when the level starts; nothing uses it afterwards.</summary>
public sealed class Touch1 : Behaviour
{
#pragma warning disable IDE0052 // looked up for the level's sake, never read
    private Controls? player;
#pragma warning restore IDE0052

    protected override void OnStart()
    {
        player = FindComponent<Controls>();
    }
}
