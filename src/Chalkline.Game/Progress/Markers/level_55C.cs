namespace Chalkline.Game.Progress.Markers;

/// <summary>Completion marker of level 55: sets "level13" to 1 when the level starts, unless the level data names another key.</summary>
public sealed class level_55C : CompletionMarker
{
    public level_55C() : base("level13") { }
}
