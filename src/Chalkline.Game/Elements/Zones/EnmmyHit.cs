namespace Chalkline.Game.Elements;

/// <summary>An enemy zone for the player's body: a hit sound, and the level starts again 0.2 s later.</summary>
public sealed class EnmmyHit : RestartZone
{
    protected override string Victim => "Player";
}
