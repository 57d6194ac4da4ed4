namespace Chalkline.Game.Progress.Markers;

/// <summary>Completion marker of level 45: sets "level12" to 1 when the level starts, unless the level data names another key.</summary>
public sealed class level_45C : CompletionMarker
{
    public level_45C() : base("level12") { }
}
