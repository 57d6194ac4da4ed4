using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Game.Ghosts;

/// <summary>
/// The ghost of a car level: when the level has a kept run (<see cref="RunRecorder"/>) and the
/// ghost switch is on, a see-through car named "Ghost" drives that run beside the player's car.
/// The run plays in a <see cref="ShadowRun"/> of its own, so the ghost takes no part in the
/// level's physics or events; it moves in real time while the level runs, stands still while the
/// level's time stands still, and parks where its run ended (at the goal).
/// </summary>
public sealed class GhostCar : Behaviour
{
    public const string GhostName = "Ghost";

    /// <summary>How much of the real car's opacity the ghost keeps.</summary>
    public float opacity = 0.35f;

    /// <summary>Real seconds the ghost drives on past the end of its run before it parks.</summary>
    public float driveOnSeconds = 0.5f;

    private ShadowRun? run;
    private int lastFrame;
    private GhostCarView? view;
    private float owed;

    /// <summary>The ghost in the level, or null when there is none.</summary>
    public SceneObject? Ghost => view?.Root;

    /// <summary>True while the ghost switch (in the settings) shows ghosts.</summary>
    public static bool Shown(Engine engine) => engine.Preferences.GetInt(ProgressNames.GhostBoolean) == 0;

    protected override void OnStart()
    {
        if (!Shown(Engine)) return;
        string scene = Scenes.CurrentName;
        string? path = GhostFiles.Ghost(Engine);
        if (path is null || !File.Exists(path)) return;
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Load(path);
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Write("GhostCar: the ghost of " + scene + " cannot be played: " + e.Message);
            return;
        }
        run = ShadowRun.Start(Engine, scene, replay, out string? why);
        if (run?.CarRoot is not { } car)
        {
            Log.Write("GhostCar: no ghost in " + scene + ": " + (why ?? "the level has no car"));
            run = null;
            return;
        }
        lastFrame = replay.LastFrame + (int)(driveOnSeconds / ShadowRun.FrameTime);
        view = GhostCarView.Build(Engine, car, GhostName, opacity);
    }

    // One shadow frame per 1/60 s of real time, as the run was played; none while the level's time stands still.
    protected override void OnFrame()
    {
        if (run is null || view is null || Clock.TimeScale <= 0f || run.Frames > lastFrame) return;
        // A long frame (the level's own loading) is not made up in one leap ahead of the player.
        owed += MathF.Min(Clock.UnscaledDeltaTime, 2f * ShadowRun.FrameTime);
        for (int steps = 0; owed >= ShadowRun.FrameTime * 0.999f && steps < 4; steps++)
        {
            run.Step();
            owed -= ShadowRun.FrameTime;
        }
        if (owed > ShadowRun.FrameTime) owed = 0f;
        view.Follow();
    }
}
