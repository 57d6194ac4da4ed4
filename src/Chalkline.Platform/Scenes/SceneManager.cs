using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes;

/// <summary>
/// Loads scenes by name or build index, at once or in the background, and switches them in at
/// the start of a frame. Objects kept across loads live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How many build steps a background load takes per frame.</summary>
    public int BackgroundStepsPerFrame { get; set; } = 1;

    private readonly Engine engine;
    private ISceneCatalog catalog;
    private SceneLoad? pending;

    internal SceneManager(Engine engine, ISceneCatalog catalog)
    {
        this.engine = engine;
        this.catalog = catalog;
        Kept = new Scene("KeptAcrossLoads", -1) { Engine = engine };
    }

    /// <summary>The loaded scene, or null before the first load.</summary>
    public Scene? Current { get; private set; }

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public Scene Kept { get; }

    public ISceneCatalog Catalog => catalog;

    public IReadOnlyList<string> BuildOrder => catalog.BuildOrder;

    /// <summary>The loaded scene's name ("" before the first load).</summary>
    public string CurrentName => Current?.Name ?? "";

    /// <summary>The loaded scene's build index (-1 before the first load).</summary>
    public int CurrentIndex => Current?.BuildIndex ?? -1;

    /// <summary>True while a load is waiting to be switched in.</summary>
    public bool IsLoading => pending is not null;

    /// <summary>Raised after a new scene has been switched in.</summary>
    public event Action<Scene>? Switched;

    internal void SetCatalog(ISceneCatalog newCatalog) => catalog = newCatalog;

    internal bool IsRunning(Scene scene) => scene == Current || scene == Kept;

    /// <summary>Loaded scenes: the current one and the kept-objects scene.</summary>
    public IEnumerable<Scene> Loaded()
    {
        if (Current is not null) yield return Current;
        yield return Kept;
    }

    public int IndexOf(string name)
    {
        var order = catalog.BuildOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i] == name) return i;
        return -1;
    }

    /// <summary>Loads the named scene; it is switched in at the start of the next frame.</summary>
    public SceneLoad? Load(string name) => Request(name, IndexOf(name), false);

    /// <summary>Loads the scene at a build position; it is switched in at the start of the next frame.</summary>
    public SceneLoad? Load(int buildIndex)
    {
        var order = catalog.BuildOrder;
        if (buildIndex < 0 || buildIndex >= order.Count)
        {
            engine.Log.Write($"Scene index {buildIndex} is not in the build order");
            return null;
        }
        return Request(order[buildIndex], buildIndex, false);
    }

    /// <summary>Starts a background load that does a fixed amount of work per frame and switches in when done.</summary>
    public SceneLoad? LoadInBackground(string name) => Request(name, IndexOf(name), true);

    /// <summary>Starts a background load by build position.</summary>
    public SceneLoad? LoadInBackground(int buildIndex)
    {
        var order = catalog.BuildOrder;
        if (buildIndex < 0 || buildIndex >= order.Count)
        {
            engine.Log.Write($"Scene index {buildIndex} is not in the build order");
            return null;
        }
        return Request(order[buildIndex], buildIndex, true);
    }

    private SceneLoad? Request(string name, int index, bool background)
    {
        if (index < 0)
        {
            engine.Log.Write($"Scene '{name}' is not in the build order");
            return null;
        }
        var build = catalog.Begin(name, index, out var error);
        if (build is null)
        {
            engine.Log.Write(error ?? $"Scene '{name}' could not be loaded");
            return null;
        }
        // A newer request replaces one still waiting, as a player pressing twice expects.
        if (pending is not null) pending.IsDone = true;
        pending = new SceneLoad(name, index, build, background);
        return pending;
    }

    /// <summary>Builds and switches in a scene at once, outside the frame loop (hosts and tests at start-up).</summary>
    public bool LoadNow(string name)
    {
        var load = Load(name);
        if (load is null) return false;
        Advance(completeNow: true);
        return !load.Failed && Current?.Name == name;
    }

    /// <summary>Frame step 2: advance the pending load; switch it in when complete.</summary>
    internal void Advance(bool completeNow = false)
    {
        var load = pending;
        if (load is null) return;
        var build = load.Build!;
        bool done;
        if (load.Background && !completeNow)
        {
            done = false;
            for (int i = 0; i < Math.Max(1, BackgroundStepsPerFrame) && !done; i++) done = build.Step();
        }
        else
        {
            do { done = build.Step(); } while (!done);
        }
        if (!done) return;

        pending = null;
        if (build.Result is null || build.Error is not null)
        {
            engine.Log.Write(build.Error ?? $"Scene '{load.SceneName}' failed to load");
            load.Failed = true;
            load.IsDone = true;
            return;
        }
        SwitchIn(build.Result);
        load.IsDone = true;
    }

    private void SwitchIn(Scene next)
    {
        if (Current is { } old)
        {
            foreach (var root in old.Roots.ToArray()) engine.Lifecycle.RetireTree(root);
            engine.Routines.EndOwnedBy(c => c.IsDestroyed);
            engine.NotifySceneUnloaded();
        }
        engine.Preferences.Commit();
        // A new scene starts on a whole fixed step, so a level plays the same whatever ran before it;
        // switched in during a frame, that frame's time is already the scene's first.
        engine.Clock.Accumulator = engine.Phase == FramePhase.SceneSwitch ? engine.Clock.DeltaTime : 0;
        next.Engine = engine;
        Current = next;
        foreach (var root in next.Roots.ToArray())
        {
            root.SetSceneRecursive(next);
            engine.Lifecycle.AwakenTree(root);
        }
        engine.NotifySceneSwitched();
        Switched?.Invoke(next);
    }

    /// <summary>Moves a root object into the kept-objects scene so that it survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o;
        while (root.Parent is not null) root = root.Parent;
        if (root.Scene == Kept) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(Kept);
        Kept.AddRoot(root);
    }

    /// <summary>Unloads everything (at quit).</summary>
    internal void UnloadAll()
    {
        if (Current is { } c)
            foreach (var root in c.Roots.ToArray()) engine.Lifecycle.RetireTree(root);
        foreach (var root in Kept.Roots.ToArray()) engine.Lifecycle.RetireTree(root);
        Current = null;
    }
}
