namespace Chalkline.Game.Progress.Markers;

/// <summary>Completion marker of level 30: sets "level20" to 1 when the level starts, unless the level data names another key.</summary>
public sealed class level_30C : CompletionMarker
{
    public level_30C() : base("level20") { }
}
