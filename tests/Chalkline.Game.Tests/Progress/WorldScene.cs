using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Storage;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Progress;

/// <summary>
/// The shipped level selection scene, run headless over a given store, with stand-in level
/// scenes added to the build whose background load reports the progress steps a test asks for.
/// </summary>
internal static class WorldScene
{
    public static HeadlessRunner Open(Preferences store, ReplayFile? replay = null, params (string Name, float[] Progress)[] levels)
    {
        var assets = new AssetLibrary();
        var catalog = new LevelsBesideContent(GameSetup.CreateCatalog(ContentFolder.Locate(), assets), levels);
        // Catalog and engine are given the same asset library, so what the catalog puts there is
        // what the running scene uses.
        var runner = new HeadlessRunner(GameSetup.CreateEngine(new EngineOptions { Catalog = catalog, Preferences = store, Assets = assets }));
        // The replay starts before the load, so tests must count the step below when they choose
        // click frames.
        if (replay is not null) runner.Play(replay);
        Assert.True(runner.Load("World"));
        runner.Step();
        return runner;
    }

    public static Preferences Store(params (string Key, int Value)[] entries)
    {
        var store = new Preferences(null, new Log());
        foreach (var (key, value) in entries) store.SetInt(key, value);
        return store;
    }

    /// <summary>An object of the running scene by name, active or not.</summary>
    public static SceneObject Named(this HeadlessRunner runner, string name)
    {
        // The first match wins, and a missing name fails the test with that name instead of a null
        // reference later on.
        foreach (var o in runner.Engine.Scenes.Current!.AllObjects())
            if (o.Name == name) return o;
        throw new Xunit.Sdk.XunitException("No object named " + name);
    }

    /// <summary>
    /// Reads the image's own switch and not whether it is visible, so it also works for levels in a
    /// hidden pack.
    /// </summary>
    public static bool StarShown(this HeadlessRunner runner, int level, int stars) =>
        runner.Named(level + "star" + stars).GetComponent<UiImage>()!.Enabled;

    public static ReplayFile Clicks(params (int Frame, string Path)[] clicks) =>
        new(1280, 720, clicks.Select(c => ReplayEvent.Click(c.Frame, c.Path)));

    private sealed class LevelsBesideContent : ISceneCatalog
    {
        private readonly ISceneCatalog content;
        private readonly Dictionary<string, float[]> levels = new();
        private readonly List<string> order;

        public LevelsBesideContent(ISceneCatalog content, (string Name, float[] Progress)[] extra)
        {
            this.content = content;
            order = content.BuildOrder.ToList();
            foreach (var (name, progress) in extra)
            {
                levels[name] = progress;
                order.Add(name);
            }
        }

        public IReadOnlyList<string> BuildOrder => order;

        public ISceneBuild? Begin(string name, int buildIndex, out string? error)
        {
            if (levels.TryGetValue(name, out var progress))
            {
                error = null;
                return new SteppedBuild(new Scene(name, buildIndex), progress);
            }
            return content.Begin(name, buildIndex, out error);
        }
    }

    // Reports progress[k] after k steps and is complete after the last entry's step.
    private sealed class SteppedBuild(Scene scene, float[] progress) : ISceneBuild
    {
        private int steps;

        /// <summary>
        /// With four entries the fourth step completes the build and leaves steps at 4, so the
        /// index is held at 3 and the last value stays readable. An empty array reads as 1 and is
        /// complete after its first step.
        /// </summary>
        public float Progress => progress.Length == 0 ? 1f : progress[Math.Min(steps, progress.Length - 1)];
        public Scene? Result => scene;
        public string? Error => null;

        public bool Step() => ++steps >= progress.Length;
    }
}
