using System.Diagnostics;
using System.Numerics;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Services;
using Chalkline.Platform.Storage;

namespace Chalkline.Platform.Core;

/// <summary>
/// Our engine: owns the clock, the scenes, input, preferences, services and the engine systems,
/// and runs one frame at a time in the documented order.
/// </summary>
public sealed class Engine
{
    private readonly List<IEngineSystem> systems = new();
    private readonly List<IFixedStepSystem> fixedSystems = new();
    private readonly List<IPointerSystem> pointerSystems = new();
    private readonly List<IRenderSystem> renderSystems = new();
    private readonly List<IFrameStartSystem> frameStartSystems = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject Target, float At)> delayedDestroys = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        InputSource = options.InputSource ?? new NullInputSource();
        Graphics = options.Graphics ?? new HeadlessGraphics(options.ScreenWidth, options.ScreenHeight);
        Audio = options.Audio ?? new SilentAudioDevice();
        Preferences = options.Preferences ?? new Preferences(null, Log);
        Services = options.Services ?? new AppServices(Log);
        Random = new Random(options.RandomSeed);
        Assets = options.Assets ?? new AssetLibrary();
        Scenes = new SceneManager(this, options.Catalog ?? new CodeSceneCatalog());
        AddSystem(Services.Notices);
        AddSystem(new UI.PadNavigator());
    }

    public Clock Clock { get; }
    public Log Log { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public IInputSource InputSource { get; set; }
    public IGraphics Graphics { get; set; }
    public IAudioDevice Audio { get; set; }
    public Preferences Preferences { get; }
    public AppServices Services { get; }

    /// <summary>The seeded random generator; game code uses this one only, so replays repeat.</summary>
    public Random Random { get; private set; }

    /// <summary>Named shared resources (clips, textures, materials, templates) that scene data refers to.</summary>
    public AssetLibrary Assets { get; }

    /// <summary>Draw every collider, trigger and joint over the scene (F3 in the window).</summary>
    public bool ShowPhysicsDebug { get; set; }

    /// <summary>Where in the frame the engine is.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>True once something asked the application to quit.</summary>
    public bool QuitRequested => Services.QuitRequested;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize => new(Graphics.Width, Graphics.Height);

    public void Reseed(int seed) => Random = new Random(seed);

    // ---- systems -------------------------------------------------------------------------

    /// <summary>The engine system of this type, created and attached on first use.</summary>
    public T System<T>() where T : class, IEngineSystem, new()
    {
        foreach (var s in systems)
            if (s is T found) return found;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T found) return found;
        return null;
    }

    public void AddSystem(IEngineSystem system)
    {
        systems.Add(system);
        if (system is IFixedStepSystem f) { fixedSystems.Add(f); fixedSystems.Sort((a, b) => a.StepOrder.CompareTo(b.StepOrder)); }
        if (system is IPointerSystem p) pointerSystems.Add(p);
        if (system is IFrameStartSystem fs) frameStartSystems.Add(fs);
        if (system is IRenderSystem r) { renderSystems.Add(r); renderSystems.Sort((a, b) => a.RenderOrder.CompareTo(b.RenderOrder)); }
        system.Attach(this);
    }

    internal void NotifySceneUnloaded()
    {
        foreach (var s in systems)
            if (s is ISceneUnloadListener l) l.SceneUnloaded();
    }

    internal void NotifySceneSwitched()
    {
        foreach (var s in systems)
            if (s is ISceneSwitchListener l) l.SceneSwitched();
    }

    // ---- the frame -----------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        var timings = Timings;
        timings?.BeginFrame();
        long mark = Stopwatch.GetTimestamp();
        long allocated = timings is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        Clock.BeginFrame(realDelta);

        Phase = FramePhase.Input;
        InputSource.Poll(Input, this);
        foreach (var fs in frameStartSystems)
        {
            try { fs.FrameStarted(); }
            catch (Exception e) { ReportSystemError(fs, "frame start", e); }
        }

        Phase = FramePhase.SceneSwitch;
        Scenes.Advance();
        Lifecycle.RunStarts();
        Lap(timings, FrameSection.Engine, ref mark, ref allocated);

        Phase = FramePhase.FixedSteps;
        RunFixedSteps();
        Lap(timings, FrameSection.Physics, ref mark, ref allocated);

        Phase = FramePhase.Pointer;
        foreach (var p in pointerSystems)
        {
            try { p.ProcessPointer(); }
            catch (Exception e) { ReportSystemError(p, "pointer", e); }
        }
        Lap(timings, FrameSection.UI, ref mark, ref allocated);

        Phase = FramePhase.Frame;
        Lifecycle.RunFrame();

        Phase = FramePhase.Routines;
        Routines.RunDue();
        Lap(timings, FrameSection.Behaviours, ref mark, ref allocated);
        Phase = FramePhase.Gui;
        Lifecycle.RunGui();
        Lap(timings, FrameSection.UI, ref mark, ref allocated);

        Phase = FramePhase.Render;
        Graphics.BeginFrame();
        foreach (var r in renderSystems)
        {
            try { r.Render(Graphics); }
            catch (Exception e) { ReportSystemError(r, "render", e); }
        }
        if (Graphics is IScreenCapture capture) capture.FrameWanted = Routines.WaitsForEndOfFrame;
        Graphics.EndFrame();
        Lap(timings, FrameSection.Render, ref mark, ref allocated);
        Phase = FramePhase.EndOfFrame;
        Routines.RunEndOfFrame();
        Lap(timings, FrameSection.Behaviours, ref mark, ref allocated);

        Phase = FramePhase.Cleanup;
        ApplyDestroys();
        Preferences.CommitIfDue(Clock.UnscaledTime);
        Lap(timings, FrameSection.Engine, ref mark, ref allocated);
        timings?.EndFrame();
        Phase = FramePhase.Idle;
    }

    /// <summary>Where each frame's time goes, section by section (null: not recorded).</summary>
    public FrameTimings? Timings { get; set; }

    private static void Lap(FrameTimings? timings, FrameSection section, ref long mark, ref long allocated)
    {
        if (timings is null) return;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        timings.Add(section, now - mark, bytes - allocated);
        mark = now;
        allocated = bytes;
    }

    private void RunFixedSteps()
    {
        int steps = 0;
        while (Clock.Accumulator >= Clock.FixedStep)
        {
            float step = Clock.FixedStep;
            Clock.Accumulator -= step;
            foreach (var f in fixedSystems)
            {
                try { f.FixedStep(step); }
                catch (Exception e) { ReportSystemError(f, "fixed step", e); }
            }
            if (++steps >= Clock.MaxStepsPerFrame)
            {
                Clock.Accumulator = Math.Min(Clock.Accumulator, Clock.FixedStep);
                break;
            }
        }
    }

    /// <summary>Called at quit: commits preferences and retires every object.</summary>
    public void Shutdown()
    {
        Scenes.UnloadAll();
        Preferences.Commit();
    }

    // ---- errors --------------------------------------------------------------------------

    /// <summary>
    /// Writes the one log line for a failed call into an engine system, naming the scene it ran in
    /// and, where the failure came from a component, that component and its object.
    /// </summary>
    private void ReportSystemError(IEngineSystem system, string moment, Exception e)
    {
        string scene = Scenes.Current?.Name ?? "(no scene)";
        string from = e is ComponentFailure { Component: var c } ? $" from {c.GetType().Name} on {c.Object?.Path ?? "(detached)"}" : "";
        var cause = e is ComponentFailure { InnerException: { } inner } ? inner : e;
        Log.Write($"Error in {moment} of {system.GetType().Name} in {scene}{from}: {cause.GetType().Name}: {cause.Message}");
    }

    /// <summary>Writes the one log line for a failed engine call into a component.</summary>
    public void ReportError(Component c, string moment, Exception e)
    {
        string scene = c.Object?.Scene?.Name ?? "(no scene)";
        string path = c.Object?.Path ?? "(detached)";
        Log.Write($"Error in {c.GetType().Name}.{moment} on {scene}:{path}: {e.GetType().Name}: {e.Message}");
    }

    // ---- objects -------------------------------------------------------------------------

    /// <summary>Creates an empty root object in the current scene.</summary>
    public SceneObject CreateObject(string name = "New Object", SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null)
        {
            o.SetParent(parent, false);
            if (parent.IsLive) Lifecycle.AwakenTree(o);
        }
        else
        {
            (Scenes.Current ?? Scenes.Kept).Add(o);
        }
        return o;
    }

    /// <summary>Copies an object tree (a template or a live object) into the current scene at a pose.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            copy.SetParent(parent, true);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            if (parent.IsLive) Lifecycle.AwakenTree(copy);
        }
        else
        {
            (Scenes.Current ?? Scenes.Kept).Add(copy);
        }
        return copy;
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Destroys an object after a delay of game time (at the end of the frame that reaches it).</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        if (delaySeconds <= 0) { Destroy(target); return; }
        delayedDestroys.Add((target, Clock.Time + delaySeconds));
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (!target.IsDestroyed && !componentDestroyQueue.Contains(target)) componentDestroyQueue.Add(target);
    }

    private void ApplyDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.Time >= delayedDestroys[i].At)
            {
                Destroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }
        if (destroyQueue.Count == 0 && componentDestroyQueue.Count == 0) return;

        var components = componentDestroyQueue.ToArray();
        componentDestroyQueue.Clear();
        foreach (var c in components)
        {
            Lifecycle.Retire(c);
            c.Object.RemoveComponentEntry(c);
        }

        var objects = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var o in objects)
        {
            if (o.IsDestroyed) continue;
            Lifecycle.RetireTree(o);
            if (o.Parent is { } parent) o.SetParent(null, false);
            o.Scene?.RemoveRoot(o);
        }
        Routines.EndOwnedBy(c => c.IsDestroyed);
    }

    // ---- finding -------------------------------------------------------------------------

    /// <summary>The first active object with this name in the loaded scenes (a path "a/b" finds a descendant).</summary>
    public SceneObject? FindObject(string name)
    {
        if (name.Contains('/'))
        {
            int slash = name.IndexOf('/');
            var root = FindObject(name[..slash]);
            var found = root?.Find(name[(slash + 1)..]);
            return found is { ActiveInHierarchy: true } ? found : null;
        }
        foreach (var scene in Scenes.Loaded())
            foreach (var o in scene.AllObjects())
                if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded())
            foreach (var o in scene.AllObjects())
                if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes.Loaded())
            foreach (var o in scene.AllObjects())
                if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) list.Add(o);
        return list;
    }

    /// <summary>The first component of the type on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var scene in Scenes.Loaded())
            foreach (var o in scene.AllObjects())
                if (o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>All components of the type on active objects.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.Loaded())
            foreach (var o in scene.AllObjects())
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                    foreach (var c in o.Components)
                        if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Every active object of the loaded scenes.</summary>
    public List<SceneObject> ActiveObjects()
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes.Loaded())
            foreach (var o in scene.AllObjects())
                if (o.ActiveInHierarchy && !o.IsDestroyed) list.Add(o);
        return list;
    }

    /// <summary>Moves an object (with its root) into the scene kept across loads.</summary>
    public void KeepAcrossLoads(SceneObject o) => Scenes.KeepAcrossLoads(o);
}
