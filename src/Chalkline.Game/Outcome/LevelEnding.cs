using System.Runtime.CompilerServices;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Outcome;

/// <summary>
/// How the level being played has ended, so that an ending is never taken back: the first
/// panel that ends a level (level complete, a crash, time up) claims it, and from then on only
/// that panel's own side may go on. A won level therefore never turns into "Crashed!", and a
/// crashed one is not won by its wreck rolling into the goal. Each loaded level starts unended;
/// a scene that is not a level keeps no ending.
/// </summary>
public static class LevelEnding
{
    private sealed class State
    {
        public SceneObject? Panel;
        public bool Ended;
        public bool IsLevel;
    }

    // One state per loaded scene: a reload or the next level is a new scene and starts afresh.
    private static readonly ConditionalWeakTable<Scene, State> States = new();

    /// <summary>True once something has ended the level of <paramref name="from"/>'s scene.</summary>
    public static bool IsOver(Component from) => StateOf(from) is { Ended: true };

    /// <summary>True while the level may still end on <paramref name="panel"/>: it has not ended, or it ended on that panel.</summary>
    public static bool CanEndOn(Component from, SceneObject? panel) =>
        StateOf(from) is not { Ended: true } s || ReferenceEquals(s.Panel, panel);

    /// <summary>
    /// Ends the level on <paramref name="panel"/>, or confirms that it already ended on it. False
    /// when another panel ended it first: the caller's ending comes too late and must do nothing.
    /// </summary>
    public static bool Claim(Component from, SceneObject? panel)
    {
        var scene = SceneOf(from);
        if (scene is null) return true;
        var state = States.GetValue(scene, s => new State { IsLevel = IsLevelScene(s.Name) });
        if (!state.IsLevel) return true;
        if (!state.Ended)
        {
            state.Ended = true;
            state.Panel = panel;
            return true;
        }
        return ReferenceEquals(state.Panel, panel);
    }

    // "Level" + world + "." + level: the sandboxes, which show a win and a crash side by side, keep no ending.
    private static bool IsLevelScene(string name)
    {
        if (!name.StartsWith(ProgressNames.LevelScenePrefix, StringComparison.Ordinal)) return false;
        var tail = name.AsSpan(ProgressNames.LevelScenePrefix.Length);
        int dot = tail.IndexOf('.');
        return dot > 0 && dot < tail.Length - 1 && IsDigits(tail[..dot]) && IsDigits(tail[(dot + 1)..]);
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return true;
    }

    private static State? StateOf(Component from) =>
        SceneOf(from) is { } scene && States.TryGetValue(scene, out var state) ? state : null;

    // A component outside any scene has no level to end: its claims are granted and nothing is kept.
    private static Scene? SceneOf(Component from) => from.Object.Scene;
}
