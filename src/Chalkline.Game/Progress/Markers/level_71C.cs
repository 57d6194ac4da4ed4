namespace Chalkline.Game.Progress.Markers;

/// <summary>Completion marker of level 71: sets "level15" to 1 when the level starts, unless the level data names another key.</summary>
public sealed class level_71C : CompletionMarker
{
    public level_71C() : base("level15") { }
}
