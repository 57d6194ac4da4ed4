using Chalkline.Game.Ghosts;
using Chalkline.Game.Outcome;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Services;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Ghosts;

/// <summary>
/// Attempts at a shipped level that share one data folder, as a player's runs do: its store and
/// its ghosts. A level that does not carry the ghost pieces yet gets them before its first frame.
/// </summary>
internal sealed class GhostRun : IDisposable
{
    public GhostRun() => Folder = Directory.CreateTempSubdirectory("chalkline-ghost").FullName;

    public string Folder { get; }

    public string GhostFile(string scene) => GhostFiles.Ghost(Folder, scene)!;

    public static ReplayFile Solution(string scene) => ReplayFile.Load(Path.Combine(ContentFolder.Locate(), "solutions", scene + ".json"));

    /// <summary>Starts an attempt with the replay's input (or none); the caller steps it.</summary>
    public HeadlessRunner Attempt(string scene, ReplayFile? replay = null, bool ghostPieces = true)
    {
        var log = new Log();
        var options = new EngineOptions
        {
            Log = log,
            Preferences = new Preferences(Path.Combine(Folder, "prefs.json"), log),
            Services = new AppServices(log, Folder),
        };
        var runner = new HeadlessRunner(GameSetup.CreateEngine(options));
        if (replay is not null) Assert.True(runner.Play(replay, scene));
        else Assert.True(runner.Load(scene));
        if (ghostPieces && runner.Engine.FindComponent<RunRecorder>() is null)
        {
            var rig = runner.Engine.CreateObject("GhostPieces");
            rig.AddComponent<RunRecorder>();
            rig.AddComponent<GhostCar>();
        }
        return runner;
    }

    /// <summary>Plays an attempt to its end and leaves its store written.</summary>
    public HeadlessRunner Finish(string scene, ReplayFile? replay, int frames = 60 * 27)
    {
        var runner = Attempt(scene, replay);
        runner.Step(frames);
        runner.Engine.Preferences.Commit();
        return runner;
    }

    public static float JudgedSeconds(HeadlessRunner runner) => runner.Engine.FindComponent<LevelGoal>()!.ElapsedSeconds;

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
