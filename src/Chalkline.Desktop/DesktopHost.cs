using System.Globalization;
using Chalkline.Desktop.Backends;
using Chalkline.Desktop.View;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Services;
using Chalkline.Platform.Storage;

namespace Chalkline.Desktop;

/// <summary>
/// Runs the game for one command line: data folder, log, preferences, the window (or none),
/// the engine and its first scene, the frame loop, and the outputs asked for at the end.
/// </summary>
public static class DesktopHost
{
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>Longest real frame time handed to the engine; a stall (a dragged window) is not replayed as one huge step.</summary>
    public const float LongestFrame = 0.25f;

    public const string PreferencesFile = "prefs.json";

    public static int Run(DesktopOptions options)
    {
        if (options.CheckLevels is { } levels) return CheckLevels(levels);
        if (EarlyCompilation.PaysOff) EarlyCompilation.Start(Chalkline.Game.GameSetup.EarlyCompiled());
        string dataFolder = Path.GetFullPath(options.DataDir ?? AppServices.DefaultDataFolder(Chalkline.Game.GameSetup.DataFolderName));
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data folder {dataFolder} could not be created: {e.Message}");
            return ExitCode.NoDataFolder;
        }

        var log = new Log();
        log.AddSink(line => Console.Error.WriteLine(line));
        using var logFile = LogFile.Open(Path.Combine(dataFolder, LogFile.FileName), out var logProblem);
        if (logFile is not null) log.AddSink(logFile.Write);
        if (logProblem is not null) log.Write(logProblem);

        using var stop = new StopSignal();
        try
        {
            return RunWithLog(options, dataFolder, log, stop);
        }
        catch (Exception e)
        {
            log.Write($"Chalkline stopped after an unexpected error: {e}");
            return ExitCode.Crashed;
        }
    }

    private static int CheckLevels(IReadOnlyList<string> levels)
    {
        if (!ContentFolder.TryLocate(null, out var found, out var missing))
        {
            Console.Error.WriteLine(missing ?? "No content folder found");
            return ExitCode.SceneNotLoaded;
        }
        return LevelCheck.Run(found!, levels, Console.Out, Console.Error);
    }

    private static int RunWithLog(DesktopOptions options, string dataFolder, Log log, StopSignal stop)
    {
        if (!ContentFolder.TryLocate(null, out var found, out var missing))
        {
            log.Write(missing ?? "No content folder found");
            return ExitCode.SceneNotLoaded;
        }
        string content = found!;
        log.Write($"Chalkline starting; data folder {dataFolder}");

        var engineOptions = new EngineOptions
        {
            Log = log,
            Preferences = new Preferences(Path.Combine(dataFolder, PreferencesFile), log),
            // A headless run (a replay, a check) must never start the system's browser or mail program.
            Services = new AppServices(log, dataFolder, options.Headless ? new RecordingLinkOpener(log) : new SystemLinkOpener()),
            // The game's screen is the 16:9 view at every window size, headless too, so a run
            // repeats whatever size it was made at.
            ScreenWidth = ViewFit.ViewWidth,
            ScreenHeight = ViewFit.ViewHeight,
        };

        if (options.Headless)
        {
            // Nobody sees a headless run's world: its camera passes are skipped (the UI is still laid out).
            engineOptions.Graphics = new HeadlessGraphics(ViewFit.ViewWidth, ViewFit.ViewHeight) { ShowsWorld = false };
            var engine = Chalkline.Game.GameSetup.CreateEngine(engineOptions, content);
            return Play(engine, options, dataFolder, stop, window: null, input: null);
        }

        // Read before the engine is made on another thread, which also reads the preferences.
        bool fullscreen = FullscreenSwitch.AtStart(options.Fullscreen, engineOptions.Preferences);
        // The engine is made on a worker thread while the window opens (it touches no window backend
        // until it is handed them below); the sound card and the sounds are made on worker threads
        // too. None of them holds up the first frame.
        _ = Chalkline.Game.Sounds.GameSounds.StartMaking();
        var making = Task.Run(() => MakeEngine(engineOptions, content, options.Scene));
        if (!GameWindow.Open(options.Size, fullscreen))
        {
            ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
            log.Write("The window could not be opened (is there a display?)");
            return ExitCode.NoWindow;
        }
        // Opened once the window is: the sound library's messages are silenced while it probes, and
        // the window's own set-up would turn them on again halfway.
        var audio = new OpeningAudio(log);
        RaylibGraphics? graphics = null;
        var input = new RaylibInput();
        try
        {
            var engine = making.GetAwaiter().GetResult();
            graphics = new RaylibGraphics(content, log);
            engine.Graphics = graphics;
            engine.Audio = audio;
            engine.InputSource = input;
            if (options.ContactSheet is { } sheet)
            {
                // The sheet reads every level's first frame after it was finished.
                graphics.KeepsFrames = true;
                int status = ContactSheet.Make(engine, graphics, sheet);
                engine.Shutdown();
                return status;
            }
            return Play(engine, options, dataFolder, stop, graphics, input);
        }
        finally
        {
            input.Dispose();
            audio.Dispose();
            graphics?.Dispose();
            GameWindow.Close();
        }
    }

    /// <summary>
    /// The game's engine with its pictures painted (they are made on first use, which would be the
    /// first frame), and its first scene read once, so the reading code is compiled before the scene is loaded.
    /// </summary>
    private static Engine MakeEngine(EngineOptions engineOptions, string content, string? scene)
    {
        var engine = Chalkline.Game.GameSetup.CreateEngine(engineOptions, content);
        foreach (var name in engine.Assets.Names<Texture>().ToList()) _ = engine.Assets.Find<Texture>(name)?.Pixels;
        scene ??= engine.Scenes.BuildOrder.Count > 0 ? engine.Scenes.BuildOrder[0] : null;
        if (scene is not null && engineOptions.Catalog is ContentSceneCatalog catalog) catalog.CheckScene(scene);
        return engine;
    }

    private static int Play(Engine engine, DesktopOptions options, string dataFolder, StopSignal stop, RaylibGraphics? window, RaylibInput? input)
    {
        var log = engine.Log;
        string? scene = options.Scene ?? (engine.Scenes.BuildOrder.Count > 0 ? engine.Scenes.BuildOrder[0] : null);
        // The replay or recording is attached first: its frame 0 is the first frame of the scene loaded next.
        if (options.Replay is { } replay && !ReplayHooks.StartReplay(engine, replay))
        {
            engine.Shutdown();
            return ExitCode.ReplayNotAvailable;
        }
        if (options.Record is { } record && !ReplayHooks.StartRecording(engine, record))
        {
            engine.Shutdown();
            return ExitCode.ReplayNotAvailable;
        }
        if (scene is null || !engine.Scenes.LoadNow(scene))
        {
            log.Write($"Scene '{scene ?? "(none)"}' could not be loaded; stopping");
            engine.Shutdown();
            return ExitCode.SceneNotLoaded;
        }

        if (window is not null)
        {
            // A first frame that takes no time, drawn while the window is still hidden: it uploads
            // the scene's meshes and textures, which takes most of a second, so the frames the player
            // sees come at their pace from the first and a drag started at once keeps its start.
            // Replays and recordings count frames from the first and skip it.
            window.Prepare(SharedTextures(engine));
            if (!options.FixedFrameTime) engine.RunFrame(0f);
            GameWindow.Show();
        }
        var stats = options.Stats is null ? null : new RunStats();
        stats?.Start(engine);
        RunFrames(engine, options, dataFolder, stop, window, input, stats);

        int status = ExitCode.Ok;
        if (options.Screenshot is { } shot && window is not null && window.LastScreenshot is not { Saved: true })
        {
            // The run ended before the frame that takes it (window closed, or the game quit): take one more frame.
            PrepareFolder(shot);
            window.RequestScreenshot(shot);
            engine.RunFrame(FixedFrameTime);
            if (window.LastScreenshot is not { Saved: true }) status = ExitCode.OutputNotWritten;
        }
        if (options.Record is { } recorded && !ReplayHooks.FinishRecording(engine, recorded)) status = ExitCode.OutputNotWritten;
        if (options.Dump is { } dump)
        {
            try
            {
                StateDump.Write(engine, dump);
                log.Write($"State written to {dump}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Write($"The state could not be written to {dump}: {e.Message}");
                status = ExitCode.OutputNotWritten;
            }
        }
        if (options.Stats is { } statsFile && stats is not null)
        {
            try
            {
                PrepareFolder(statsFile);
                stats.Write(statsFile);
                log.Write($"Run statistics written to {statsFile}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Write($"The run statistics could not be written to {statsFile}: {e.Message}");
                status = ExitCode.OutputNotWritten;
            }
        }
        engine.Shutdown();
        log.Write("Chalkline stopped");
        return status;
    }

    private static void RunFrames(Engine engine, DesktopOptions options, string dataFolder, StopSignal stop, RaylibGraphics? window, RaylibInput? input, RunStats? stats)
    {
        int frames = options.Frames ?? int.MaxValue;
        for (int frame = 0; frame < frames; frame++)
        {
            if (stop.Requested || engine.QuitRequested) break;
            if (window is not null && GameWindow.CloseRequested) break;
            if (window is null && options.Frames is null && ReplayHooks.ReplayIsOver(engine)) break;

            if (window is not null)
            {
                if (frame == frames - 1 && options.Screenshot is { } shot)
                {
                    PrepareFolder(shot);
                    window.RequestScreenshot(shot);
                }
                window.AmbientLight = engine.Scenes.Current?.AmbientLight ?? window.AmbientLight;
            }

            // The first frame's real time would be the whole start-up: the level's clock starts with a plain frame instead.
            float delta = options.FixedFrameTime || window is null || frame == 0 ? FixedFrameTime : Math.Clamp(GameWindow.FrameTime, 0f, LongestFrame);
            stats?.BeginFrame();
            engine.RunFrame(delta);
            stats?.EndFrame();

            if (engine.Input.KeyDown(Key.F3)) engine.ShowPhysicsDebug = !engine.ShowPhysicsDebug;
            if (window is not null && FullscreenSwitch.Requested(engine.Input, input is { AltEnter: true }))
            {
                GameWindow.ToggleFullscreen();
                FullscreenSwitch.Remember(engine.Preferences, GameWindow.IsFullscreen);
            }
            if (window is not null && engine.Input.KeyDown(Key.F12))
            {
                string name = "screenshot-" + engine.Services.LocalNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
                window.RequestScreenshot(Path.Combine(dataFolder, name));
            }
        }
    }

    private static IEnumerable<Texture> SharedTextures(Engine engine)
    {
        foreach (string name in engine.Assets.Names<Texture>())
            if (engine.Assets.Find<Texture>(name) is { } texture) yield return texture;
    }

    private static void PrepareFolder(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }
}
