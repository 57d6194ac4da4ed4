using System.Numerics;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a place in the hierarchy,
/// a transform and the components that give it behaviour.
/// </summary>
public sealed class SceneObject
{
    // Made with the first child or component: most objects of a scene have no children, and a
    // loaded object's list is made as long as its entry asks.
    private List<SceneObject>? children;
    private List<Component>? components;
    // The object's five flags in one byte: a scene holds thousands of objects.
    private Flags flags = Flags.ActiveSelf | Flags.ActiveInHierarchy;

    /// <summary>Creates a loose object; it joins a scene through <see cref="Scene.Add"/> or <see cref="Engine.CreateObject"/>.</summary>
    public SceneObject(string name = "New Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>The tag the game's zones and finders match against; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0..31; physics queries take layer masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => (IReadOnlyList<SceneObject>?)children ?? Array.Empty<SceneObject>();

    public IReadOnlyList<Component> Components => (IReadOnlyList<Component>?)components ?? Array.Empty<Component>();

    /// <summary>The children's own list (null before the first child), for loops that must not pay an interface call per child.</summary>
    internal List<SceneObject>? ChildList => children;

    /// <summary>The scene the object belongs to (its root's scene), or null while loose.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The engine running the object's scene, or null while loose.</summary>
    public Engine? Engine => Scene?.Engine;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => Has(Flags.ActiveSelf);

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get => Has(Flags.ActiveInHierarchy);
        private set => Set(Flags.ActiveInHierarchy, value);
    }

    /// <summary>True once a destroy of this object (or an ancestor) has taken effect.</summary>
    public bool IsDestroyed
    {
        get => Has(Flags.Destroyed);
        internal set => Set(Flags.Destroyed, value);
    }

    /// <summary>True between a destroy request and the end of the frame.</summary>
    public bool IsDestroyPending
    {
        get => Has(Flags.DestroyPending);
        internal set => Set(Flags.DestroyPending, value);
    }

    /// <summary>True while the object sits in a loaded scene and receives engine moments.</summary>
    internal bool IsLive
    {
        get => Has(Flags.Live);
        set => Set(Flags.Live, value);
    }

    /// <summary>Names from the root down, joined by "/".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        Set(Flags.ActiveSelf, active);
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component instance; on a live object it gets its OnCreated at once.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Object is not null)
            throw new ArgumentException("The component already belongs to an object", nameof(component));
        component.Object = this;
        (components ??= new()).Add(component);
        if (IsLive && Engine is { } engine)
            engine.Lifecycle.Awaken(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (components is not { } own) return null;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is T t && !own[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        if (components is not { } own) return null;
        for (int i = 0; i < own.Count; i++)
            if (type.IsInstanceOfType(own[i]) && !own[i].IsDestroyed) return own[i];
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        if (components is not { } own) return list;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is T t && !own[i].IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of the type on this object or below it (depth first), active or not.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        if (children is not { } below) return null;
        for (int i = 0; i < below.Count; i++)
            if (below[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The direct child with the name, or a descendant for a path "a/b/c".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            if (current.children is { } below)
                foreach (var child in below)
                    if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Moves the object under another parent (null: make it a root of its scene).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new ArgumentException("An object cannot become its own descendant", nameof(parent));

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        var scene = Scene;
        if (Parent is null) scene?.RemoveRoot(this);
        else Parent.children!.Remove(this);

        Parent = parent;
        if (parent is null)
        {
            scene?.AddRoot(this);
        }
        else
        {
            (parent.children ??= new()).Add(this);
            if (parent.Scene != scene) SetSceneRecursive(parent.Scene);
        }

        if (keepWorldPose)
        {
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            var local = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            Transform.LocalScale = local;
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }
        else
        {
            Transform.Touch();
        }
        RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        if (children is { } below)
            foreach (var child in below) child.SetSceneRecursive(scene);
    }

    internal void RemoveComponentEntry(Component component) => components?.Remove(component);

    /// <summary>Room for this many more children, when their number is known before they are added.</summary>
    internal void ReserveChildren(int count)
    {
        if (count <= 0) return;
        if (children is null) children = new List<SceneObject>(count);
        else children.EnsureCapacity(children.Count + count);
    }

    /// <summary>Room for this many more components, when their number is known before they are added.</summary>
    internal void ReserveComponents(int count)
    {
        if (count <= 0) return;
        if (components is null) components = new List<Component>(count);
        else components.EnsureCapacity(components.Count + count);
    }

    internal void RefreshActiveInHierarchy()
    {
        bool now = ActiveSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            if (IsLive && Engine is { } engine) engine.Lifecycle.ActiveChanged(this);
        }
        if (children is not { } below) return;
        for (int i = 0; i < below.Count; i++)
            below[i].RefreshActiveInHierarchy();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        if (components is { } own)
            for (int i = 0; i < own.Count; i++)
                if (own[i] is T t && !own[i].IsDestroyed) list.Add(t);
        if (children is { } below)
            for (int i = 0; i < below.Count; i++)
                below[i].CollectInChildren(list, includeInactive);
    }

    public override string ToString() => Path;

    private bool Has(Flags flag) => (flags & flag) != 0;

    private void Set(Flags flag, bool on) => flags = on ? flags | flag : flags & ~flag;

    [System.Flags]
    private enum Flags : byte
    {
        ActiveSelf = 1,
        ActiveInHierarchy = 2,
        Destroyed = 4,
        DestroyPending = 8,
        Live = 16,
    }
}
