namespace Chalkline.Game.Elements;

/// <summary>An enemy zone for the car's wheels (the car's body passes freely): a hit sound, and the level starts again 0.2 s later.</summary>
public sealed class EnmmyHit2 : RestartZone
{
    protected override string Victim => "Wheel";
}
