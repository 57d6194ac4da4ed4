using System.Runtime.InteropServices;

namespace Chalkline.Platform.Core;

/// <summary>
/// Delivers the engine moments to components: OnCreated when a component first comes alive,
/// OnEnabled/OnDisabled as it is switched, OnStart before its first frame, OnFrame and OnGui
/// every frame, OnDestroyed at the end. Keeps the lists the frame loop walks.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly List<Component> pendingStart = new();
    private readonly List<Behaviour> frameList = new();
    private readonly List<Behaviour> guiList = new();
    private bool frameListDirty;
    private bool guiListDirty;

    internal Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>Behaviours that take OnFrame.</summary>
    public int FrameBehaviourCount => frameList.Count;

    /// <summary>Brings a live object's component alive: OnCreated (once the object is active) and OnEnabled.</summary>
    internal void Awaken(Component c)
    {
        if (c.IsDestroyed || !c.Object.IsLive) return;
        if (!c.Created)
        {
            if (!c.Object.ActiveInHierarchy) return;
            c.Created = true;
            if (c is Behaviour b)
            {
                if (Overrides(b.GetType(), nameof(Behaviour.OnFrame))) frameList.Add(b);
                if (Overrides(b.GetType(), nameof(Behaviour.OnGui))) guiList.Add(b);
            }
            try { c.OnCreated(); }
            catch (Exception e) { engine.ReportError(c, nameof(Component.OnCreated), e); }
            if (!c.Started) pendingStart.Add(c);
        }
        RefreshEnabled(c);
    }

    /// <summary>Brings every component of an object tree alive, parents first.</summary>
    internal void AwakenTree(SceneObject o)
    {
        o.IsLive = true;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) Awaken(comps[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) AwakenTree(children[i]);
    }

    internal void ActiveChanged(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].Created) RefreshEnabled(comps[i]);
            else Awaken(comps[i]);
        }
    }

    internal void EnabledChanged(Behaviour b)
    {
        if (b.Created) RefreshEnabled(b);
    }

    private void RefreshEnabled(Component c)
    {
        bool now = c.IsActiveAndEnabled && !c.IsDestroyed;
        if (now == c.EnabledNotified) return;
        c.EnabledNotified = now;
        try
        {
            if (now) c.OnEnabled();
            else c.OnDisabled();
        }
        catch (Exception e)
        {
            engine.ReportError(c, now ? nameof(Component.OnEnabled) : nameof(Component.OnDisabled), e);
        }
    }

    /// <summary>Frame step 2: OnStart for components that came alive before this frame.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Components created by an OnStart wait for the next frame. Components on inactive objects
        // wait every frame, so the batch list is kept rather than made anew each time.
        var batch = startBatch ?? new List<Component>();
        startBatch = null;
        batch.AddRange(pendingStart);
        pendingStart.Clear();
        try
        {
            foreach (var c in batch)
            {
                if (c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) { pendingStart.Add(c); continue; }
                c.Started = true;
                try { c.OnStart(); }
                catch (Exception e) { engine.ReportError(c, nameof(Component.OnStart), e); }
            }
        }
        finally
        {
            batch.Clear();
            startBatch = batch;
        }
    }

    private List<Component>? startBatch = new();

    /// <summary>Frame step 5.</summary>
    internal void RunFrame()
    {
        if (frameListDirty) { frameList.RemoveAll(b => b.IsDestroyed); frameListDirty = false; }
        // Behaviours created during the pass wait for the next frame (they have not started).
        int count = frameList.Count;
        passCursor = 0;
        while (passCursor < count)
        {
            // One guarded region for the whole pass: a failing behaviour is reported and the pass
            // resumes after it. The loop itself lives in a method with no handler, so the JIT
            // keeps its locals in registers.
            try
            {
                FramePass(CollectionsMarshal.AsSpan(frameList)[..count]);
            }
            catch (Exception e)
            {
                engine.ReportError(frameList[passCursor], nameof(Behaviour.OnFrame), e);
                passCursor++;
            }
        }
    }

    private int passCursor;

    private void FramePass(Span<Behaviour> items)
    {
        for (int i = passCursor; i < items.Length; i++)
        {
            var b = items[i];
            if (!b.Ticking) continue;
            passCursor = i;
            b.OnFrame();
        }
        passCursor = items.Length;
    }

    /// <summary>Frame step 6, after routines.</summary>
    internal void RunGui()
    {
        if (guiListDirty) { guiList.RemoveAll(b => b.IsDestroyed); guiListDirty = false; }
        var items = CollectionsMarshal.AsSpan(guiList);
        int i = 0;
        while (i < items.Length)
        {
            try
            {
                for (; i < items.Length; i++)
                {
                    var b = items[i];
                    if (Runs(b)) b.OnGui();
                }
            }
            catch (Exception e)
            {
                engine.ReportError(items[i], nameof(Behaviour.OnGui), e);
                i++;
            }
        }
    }

    /// <summary>
    /// Started, enabled, not destroyed and on an object active in the hierarchy. The enabled
    /// notification already tracks the object's activity (it is refreshed on every change of the
    /// flag, of the object's activity and at destroy), so the pass reads the one flag that sums
    /// them up on the behaviour and never the object: reading the object was most of the cost
    /// of the pass over many behaviours.
    /// </summary>
    private static bool Runs(Behaviour b) => b.Ticking;

    /// <summary>Ends a component: OnDisabled if it was enabled, then OnDestroyed.</summary>
    internal void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledNotified)
        {
            c.EnabledNotified = false;
            try { c.OnDisabled(); }
            catch (Exception e) { engine.ReportError(c, nameof(Component.OnDisabled), e); }
        }
        if (c.Created)
        {
            try { c.OnDestroyed(); }
            catch (Exception e) { engine.ReportError(c, nameof(Component.OnDestroyed), e); }
        }
        c.IsDestroyed = true;
        frameListDirty = true;
        guiListDirty = true;
    }

    internal void RetireTree(SceneObject o)
    {
        // Children first, so a parent's OnDestroyed still sees a consistent world.
        var children = o.Children;
        for (int i = children.Count - 1; i >= 0; i--) RetireTree(children[i]);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) Retire(comps[i]);
        o.IsLive = false;
        o.IsDestroyed = true;
    }

    private static readonly Dictionary<(Type, string), bool> OverrideCache = new();

    private static bool Overrides(Type type, string method)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue((type, method), out bool known)) return known;
            var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
            bool result = m is not null && m.DeclaringType != typeof(Behaviour);
            OverrideCache[(type, method)] = result;
            return result;
        }
    }
}
