namespace Chalkline.Game.Progress.Markers;

/// <summary>Completion marker of level 15: sets "level10" to 1 when the level starts, unless the level data names another key.</summary>
public sealed class level_15C : CompletionMarker
{
    public level_15C() : base("level10") { }
}
