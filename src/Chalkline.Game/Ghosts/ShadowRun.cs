using Chalkline.Game.Ads;
using Chalkline.Game.Elements;
using Chalkline.Game.Outcome;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Ghosts;

/// <summary>
/// A level played again out of sight: a private engine of its own loads the same scene and plays
/// a replay into it, one fixed frame at a time, so a ghost can show where that run's car is. It
/// shares the game's content and assets but nothing that plays: its own clock, physics worlds,
/// input and an in-memory store. What could reach beyond it (the goals with their records and
/// advertisements, the fuel pickups with the run's fuel value, the ghosts themselves) is switched
/// off before it starts, so the real level never feels it.
/// </summary>
public sealed class ShadowRun
{
    /// <summary>Seconds of one shadow frame: the frame a replay is recorded and played at.</summary>
    public const float FrameTime = ReplayFile.FrameTime;

    private static readonly Type[] SwitchedOff =
    {
        typeof(LevelGoal), typeof(FlueHit), typeof(AdsManager), typeof(AdManager), typeof(TestPubnet),
        typeof(RunRecorder), typeof(GhostCar), typeof(SolutionGhost), typeof(LevelClock),
    };

    private ShadowRun(Engine shadow, ScriptedInputSource input)
    {
        Engine = shadow;
        Input = input;
    }

    /// <summary>The private engine.</summary>
    public Engine Engine { get; }

    /// <summary>The replay as it plays.</summary>
    public ScriptedInputSource Input { get; }

    /// <summary>Frames played so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The root of the car the replay drives (the object above the one carrying the car controller), or null.</summary>
    public SceneObject? CarRoot
    {
        get
        {
            var body = Engine.FindComponent<CarController>()?.Object;
            return body?.Parent ?? body;
        }
    }

    /// <summary>Loads <paramref name="scene"/> of <paramref name="main"/>'s content into a private engine with the replay as its input; null (and why) when it cannot.</summary>
    public static ShadowRun? Start(Engine main, string scene, ReplayFile replay, out string? why)
    {
        var log = new Log();
        var shadow = new Engine(new EngineOptions
        {
            Catalog = main.Scenes.Catalog,
            Assets = main.Assets,
            Log = log,
            Preferences = new Preferences(null, log),
            ScreenWidth = Math.Max(1, (int)main.ScreenSize.X),
            ScreenHeight = Math.Max(1, (int)main.ScreenSize.Y),
        });
        var input = new ScriptedInputSource(shadow, replay);
        shadow.InputSource = input;
        if (!shadow.Scenes.LoadNow(scene) || shadow.Scenes.Current is not { } loaded)
        {
            why = "the scene " + scene + " could not be loaded";
            return null;
        }
        foreach (var o in loaded.AllObjects())
            foreach (var c in o.Components)
                if (c is Behaviour b && IsSwitchedOff(b)) b.Enabled = false;
        why = null;
        return new ShadowRun(shadow, input);
    }

    /// <summary>Plays one frame of the replay.</summary>
    public void Step()
    {
        Engine.RunFrame(FrameTime);
        Frames++;
    }

    private static bool IsSwitchedOff(Behaviour b)
    {
        foreach (var t in SwitchedOff)
            if (t.IsInstanceOfType(b)) return true;
        return false;
    }
}
