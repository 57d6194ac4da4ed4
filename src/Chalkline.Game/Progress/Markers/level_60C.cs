namespace Chalkline.Game.Progress.Markers;

/// <summary>Completion marker of level 60: sets "level14" to 1 when the level starts, unless the level data names another key.</summary>
public sealed class level_60C : CompletionMarker
{
    public level_60C() : base("level14") { }
}
