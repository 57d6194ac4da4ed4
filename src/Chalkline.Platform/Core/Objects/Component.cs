using System.Collections;
using System.Numerics;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Services;
using Chalkline.Platform.Storage;

namespace Chalkline.Platform.Core;

/// <summary>
/// A piece of behaviour or data attached to a scene object. The engine calls its moments;
/// every call is guarded so one failing component logs an error and the game runs on.
/// </summary>
public abstract class Component
{
    /// <summary>The object this component is attached to (set when attached).</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    private bool isDestroyed;
    private bool started;
    private bool enabledNotified;

    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set { isDestroyed = value; RefreshTicking(); }
    }

    internal bool Created { get; set; }

    internal bool Started
    {
        get => started;
        set { started = value; RefreshTicking(); }
    }

    internal bool EnabledNotified
    {
        get => enabledNotified;
        set { enabledNotified = value; RefreshTicking(); }
    }

    /// <summary>
    /// Started, enabled, not destroyed and on an active object: takes the frame moments. One flag
    /// kept with the three it sums up, so the frame pass over many behaviours reads one field.
    /// </summary>
    internal bool Ticking { get; private set; }

    private void RefreshTicking() => Ticking = started && enabledNotified && !isDestroyed;

    /// <summary>The engine running this component's scene.</summary>
    public Engine Engine => Object.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{Object.Name}' is not in a running scene");

    public Clock Clock => Engine.Clock;
    public InputState Input => Engine.Input;
    public SceneManager Scenes => Engine.Scenes;
    public Preferences Preferences => Engine.Preferences;
    public AppServices Services => Engine.Services;
    public Log Log => Engine.Log;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public virtual bool IsActiveAndEnabled => Object.ActiveInHierarchy;

    /// <summary>Once, when the component first comes alive in a scene (its object active).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Once, before the first <see cref="Behaviour.OnFrame"/> of the component.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>When the component becomes active and enabled (after OnCreated).</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>When the component stops being active and enabled, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>When the component or its object is destroyed (end of frame, or scene unload).</summary>
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public List<T> GetComponents<T>() where T : class => Object.GetComponents<T>();

    public T? GetComponentInChildren<T>() where T : class => Object.GetComponentInChildren<T>();

    /// <summary>Destroys an object at the end of this frame (children included).</summary>
    public void Destroy(SceneObject target) => Engine.Destroy(target);

    /// <summary>Destroys an object after a delay of game time.</summary>
    public void Destroy(SceneObject target, float delaySeconds) => Engine.Destroy(target, delaySeconds);

    /// <summary>Destroys a single component at the end of this frame.</summary>
    public void Destroy(Component target) => Engine.Destroy(target);

    public SceneObject? FindObject(string name) => Engine.FindObject(name);

    public SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public List<SceneObject> FindAllWithTag(string tag) => Engine.FindAllWithTag(tag);

    public T? FindComponent<T>() where T : class => Engine.FindComponent<T>();

    public List<T> FindComponents<T>() where T : class => Engine.FindComponents<T>();

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        Engine.Instantiate(original, position, rotation);

    /// <summary>Starts a routine; it runs to its first wait now and ends with its object or scene.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps, null);

    /// <summary>Starts the routine returned by this component's operation of that name.</summary>
    public Routine? StartRoutine(string operation) => Engine.Routines.Start(this, operation);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopRoutine(string operation) => Engine.Routines.Stop(this, operation);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named operation after <paramref name="firstDelay"/> seconds of game time, then every <paramref name="interval"/> seconds (once when interval is not positive).</summary>
    public void Repeat(string operation, float firstDelay, float interval) => Engine.Routines.Repeat(this, operation, firstDelay, interval);

    /// <summary>Calls the named operation once after a delay of game time.</summary>
    public void CallLater(string operation, float delay) => Engine.Routines.Repeat(this, operation, delay, 0f);

    /// <summary>Cancels every pending repeating call of that operation on this component.</summary>
    public void CancelRepeats(string operation) => Engine.Routines.CancelRepeats(this, operation);

    /// <summary>Cancels every pending repeating call on this component.</summary>
    public void CancelRepeats() => Engine.Routines.CancelRepeats(this, null);

    public bool IsRepeating(string operation) => Engine.Routines.IsRepeating(this, operation);

    public override string ToString() => $"{GetType().Name} on {Object?.Path}";
}
