using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Game.Ghosts;

/// <summary>
/// Keeps the input of a car level's fastest win as its ghost: it writes down what the player
/// presses from the level's first frame, and when a win sets the level's best time (or the level
/// has no ghost yet) it saves that input in the data folder as a replay (ghosts/Level1.N.json),
/// which the next attempt's <see cref="GhostCar"/> drives.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>The level's goal; the first one in the level when not set.</summary>
    public LevelGoal? goal;

    private readonly List<ReplayEvent> events = new(256);
    private int frame;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private int width;
    private int height;
    private bool saved;

    /// <summary>The input written down so far.</summary>
    public IReadOnlyList<ReplayEvent> Events => events;

    protected override void OnStart()
    {
        width = Math.Max(1, (int)Engine.ScreenSize.X);
        height = Math.Max(1, (int)Engine.ScreenSize.Y);
        goal ??= FindComponent<LevelGoal>();
        if (goal is not null) goal.StarsDecided += Won;
    }

    protected override void OnDestroyed()
    {
        if (goal is not null) goal.StarsDecided -= Won;
    }

    // Only what changed in the frame is written, in the order a replay must apply it to end in the same state.
    protected override void OnFrame()
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            if (key == Key.None) continue;
            bool down = Input.KeyDown(key), up = Input.KeyUp(key);
            if (down && up && Input.KeyHeld(key))
            {
                events.Add(ReplayEvent.KeyUp(frame, key));
                events.Add(ReplayEvent.KeyDown(frame, key));
                continue;
            }
            if (down) events.Add(ReplayEvent.KeyDown(frame, key));
            if (up) events.Add(ReplayEvent.KeyUp(frame, key));
        }
        var p = Input.MousePosition;
        bool pressed = Input.MouseButtonDown, released = Input.MouseButtonUp;
        if (pressed && released && Input.MouseButtonHeld)
        {
            events.Add(ReplayEvent.MouseUp(frame, p.X, p.Y));
            events.Add(ReplayEvent.MouseDown(frame, p.X, p.Y));
        }
        else if (pressed || released)
        {
            if (pressed) events.Add(ReplayEvent.MouseDown(frame, p.X, p.Y));
            if (released) events.Add(ReplayEvent.MouseUp(frame, p.X, p.Y));
        }
        else if (p != lastMouse)
        {
            events.Add(ReplayEvent.MouseMove(frame, p.X, p.Y));
        }
        lastMouse = p;
        frame++;
    }

    private void Won(LevelGoal won)
    {
        if (saved) return;
        string? path = GhostFiles.Ghost(Engine);
        if (path is null || (!won.IsNewBest && File.Exists(path))) return;
        saved = true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The run ends with the win: a last event that changes nothing marks its frame.
            var run = new List<ReplayEvent>(events) { ReplayEvent.MouseMove(frame, Input.MousePosition.X, Input.MousePosition.Y) };
            new ReplayFile(width, height, run) { Scene = Scenes.CurrentName }.Save(path);
            Log.Write("RunRecorder: kept this run as the ghost of " + Scenes.CurrentName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("RunRecorder: could not keep the ghost of " + Scenes.CurrentName + ": " + e.Message);
        }
    }
}
