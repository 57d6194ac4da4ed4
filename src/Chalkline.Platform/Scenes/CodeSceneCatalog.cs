/*
 * Keeps scene names in build order with the delegates that fill them. Begin only pairs a new Scene
 * with its delegate; the first Step runs that delegate whole, so a load is finished after one
 * step.
 */
namespace Chalkline.Platform.Scenes;

/// <summary>Scenes built by code: for tests, sandboxes and benchmarks.</summary>
public sealed class CodeSceneCatalog : ISceneCatalog
{
    private readonly List<string> order = new();
    private readonly Dictionary<string, Action<Scene>> builders = new();

    public IReadOnlyList<string> BuildOrder => order;

    /// <summary>Adds a scene at the end of the build order.</summary>
    public CodeSceneCatalog Add(string name, Action<Scene> build)
    {
        // Adding a known name swaps its delegate but keeps its place: A, B, then A again leaves
        // the order A, B.
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = build;
        return this;
    }

    public ISceneBuild? Begin(string name, int buildIndex, out string? error)
    {
        error = null;
        if (!builders.TryGetValue(name, out var build))
        {
            error = $"No scene named {name}";
            return null;
        }
        return new Build(new Scene(name, buildIndex), build);
    }

    private sealed class Build : ISceneBuild
    {
        private readonly Action<Scene> build;
        private bool done;

        public Build(Scene scene, Action<Scene> build)
        {
            Result = scene;
            this.build = build;
        }

        public float Progress => done ? 1f : 0f;
        public Scene? Result { get; private set; }
        public string? Error { get; private set; }

        public bool Step()
        {
            if (done) return true;
            // Set before the delegate runs, so a repeated or nested Step cannot run it twice.
            done = true;
            try
            {
                build(Result!);
            }
            catch (Exception e)
            {
                // The message needs the scene's name, so it is made before Result is cleared; Step
                // returns true on failure too, so callers must check Error.
                Error = $"Scene {Result!.Name} failed to build: {e.Message}";
                Result = null;
            }
            return true;
        }
    }
}
