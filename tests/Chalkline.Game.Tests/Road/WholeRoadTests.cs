using System.Numerics;
using Chalkline.Game.Checks;
using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Road;

/// <summary>
/// The whole road a new player takes, from a fresh data folder: splash, main menu, level
/// selection (only the first level open), then every level of the build order won with its
/// solution, going on with the completion panel's Next button; on the world's last level, which
/// records nothing, Next says that it was the last one.
/// </summary>
public class WholeRoadTests
{
    /// <summary>
    /// The levels of the first world in the build, which the Next buttons lead through from Level1.1
    /// one by one; a level the road cannot reach this way fails here, naming it.
    /// </summary>
    private static int LevelsOnTheRoad(IReadOnlyList<string> build)
    {
        var numbers = build.Select(name => SolutionCheck.IsLevel(name, out int world, out int level) && world == 1 ? level : 0)
            .Where(n => n > 0).ToList();
        int road = 0;
        while (numbers.Contains(road + 1)) road++;
        var beyond = numbers.Where(n => n > road).Select(n => $"Level1.{n}").ToList();
        Assert.True(beyond.Count == 0, $"the Next buttons from Level1.1 stop at Level1.{road}, so the road never reaches {string.Join(", ", beyond)}");
        Assert.True(road > 0, "no Level1.1 in the build");
        return road;
    }

    [Fact]
    public void From_the_splash_a_new_player_wins_every_shipped_level_in_turn()
    {
        var store = new Preferences(null, new Log());
        var engine = GameSetup.CreateEngine(new EngineOptions { Preferences = store });
        var runner = new HeadlessRunner(engine);
        int levels = LevelsOnTheRoad(engine.Scenes.BuildOrder);
        Assert.True(runner.Load("Splash"));
        Assert.True(runner.StepUntil(() => engine.Scenes.CurrentName == "MainMenu", 120));
        runner.Step(15);

        Click(runner, "Canvas/Start");
        Assert.True(runner.StepUntil(() => engine.Scenes.CurrentName == "World", 10));
        runner.Step(2);
        Click(runner, "Canvas/LevelStage/PageA/PackTile1");
        Assert.False(engine.FindObject("LockedLevel1") is { ActiveInHierarchy: true });
        for (int n = 2; n <= 72; n++)
            Assert.True(store.GetInt($"level1:{n}") == 0, $"level {n} is open on a fresh start");
        Assert.True(engine.FindObject("LockedLevel2") is { ActiveInHierarchy: true });

        Click(runner, "Level1", then: () => PlaySolution(engine, 1));
        for (int level = 1; level <= levels; level++)
        {
            Assert.True(runner.StepUntil(() => engine.Scenes.CurrentName == $"Level1.{level}", 600), $"Level1.{level} never loaded: " + string.Join(" | ", runner.Log.TakeLast(12)));
            int logAt = runner.Log.Count;
            if (level == LockLevel.levels)
            {
                WinTheFinale(runner, store, level, logAt);
                break;
            }
            Assert.True(runner.StepUntil(() => store.GetInt($"level1:{level + 1}") == 1, 60 * 30), $"Level1.{level} was not won: " + string.Join(" | ", runner.Log.Skip(logAt).Where(l => !l.StartsWith("currentLevel")).Take(20)));
            Assert.Equal(3, store.GetInt($"level1:{level}stars") is var s && s > 0 ? s : StepForStars(runner, store, level));
            if (level == levels) break;
            WaitForNext(runner, level);
            int next = level + 1;
            Click(runner, "Next", then: () => PlaySolution(engine, next));
        }
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>Waits for the won level's Next button; half the completions show a full-screen ad, which the player closes first.</summary>
    private static void WaitForNext(HeadlessRunner runner, int level)
    {
        var engine = runner.Engine;
        Assert.True(runner.StepUntil(() => engine.FindObject("Next") is { ActiveInHierarchy: true }, 120), $"no Next button after Level1.{level}");
        var ads = engine.System<Chalkline.Platform.AdNetwork.AdNetworkClient>();
        runner.StepUntil(() => ads.Overlay is not null, 5);
        if (ads.Overlay is null) return;
        ads.CloseOverlay();
        runner.Step(3);
    }

    /// <summary>
    /// The world's last level is won with three stars on its panel and writes only its own record;
    /// its Next button then says that it was the last level, and the level stays.
    /// </summary>
    private static void WinTheFinale(HeadlessRunner runner, Preferences store, int level, int logAt)
    {
        var engine = runner.Engine;
        var before = new Dictionary<string, int>(store.All);
        Assert.True(runner.StepUntil(() => engine.FindComponent<LevelGoal>() is { IsComplete: true }, 60 * 30), $"Level1.{level} was not won: " + string.Join(" | ", runner.Log.Skip(logAt).Where(l => !l.StartsWith("currentLevel")).Take(20)));
        Assert.True(engine.FindObject("star3") is { ActiveInHierarchy: true }, $"Level1.{level} was not won with three stars");
        WaitForNext(runner, level);
        Click(runner, "Next");
        runner.Step(2);
        Assert.Equal("That was the last level. Well done!", engine.FindComponent<LevelNotice>()!.Shown);
        Assert.Equal($"Level1.{level}", engine.Scenes.CurrentName);
        // Only the finale's own record and its best time: no unlock flag, no star record.
        var after = new Dictionary<string, int>(store.All);
        Assert.Equal(3, after[ProgressNames.FinaleStars]);
        Assert.True(after.Remove(ProgressNames.FinaleStars) && after.Remove(ProgressNames.LevelTime(1, level)));
        Assert.Equal(before, after);
    }

    private static int StepForStars(HeadlessRunner runner, Preferences store, int level)
    {
        runner.StepUntil(() => store.GetInt($"level1:{level}stars") > 0, 30);
        return store.GetInt($"level1:{level}stars");
    }

    /// <summary>The level's solution becomes the input; its frame 0 is the next scene's first frame.</summary>
    private static void PlaySolution(Engine engine, int level)
    {
        string file = Path.Combine(ContentFolder.Locate(), "solutions", $"Level1.{level}.json");
        engine.InputSource = new ScriptedInputSource(engine, ReplayFile.Load(file));
    }

    /// <summary>Presses and releases the pointer at the centre of a UI object, then runs <paramref name="then"/> before the next frame.</summary>
    private static void Click(HeadlessRunner runner, string path, Action? then = null)
    {
        var target = runner.Engine.FindObject(path) ?? throw new InvalidOperationException($"nothing at {path}");
        Assert.True(runner.Engine.FindSystem<IScreenLocator>()!.TryGetScreenCentre(target, out var centre), $"{path} is not on screen");
        var pointer = new Pointer { At = centre, Down = true };
        runner.Engine.InputSource = pointer;
        runner.Step(1);
        pointer.Down = false;
        runner.Step(1);
        if (then is null) runner.Step(1);
        else then();
    }

    private sealed class Pointer : IInputSource
    {
        public Vector2 At;
        public bool Down;

        public void Poll(InputState state, Engine engine)
        {
            state.BeginFrame();
            state.SetMouse(At, Down);
        }
    }
}
