using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes;

/// <summary>A loaded scene: its name, its position in the build order and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    // The same roots for the membership test, so adding n roots costs n steps, not n squared.
    private readonly HashSet<SceneObject> rootSet = new(ReferenceEqualityComparer.Instance);

    public Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build order, or -1 for a scene outside it (the kept-objects scene, test scenes).</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public Engine? Engine { get; internal set; }

    /// <summary>Scene-wide settings read by the renderer: ambient light colour as RGBA 0..1.</summary>
    public System.Numerics.Vector4 AmbientLight { get; set; } = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>Adds a root object; in a running scene it comes alive at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null) throw new ArgumentException("Only root objects can be added to a scene", nameof(root));
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(this);
        AddRoot(root);
        if (Engine is { } engine && engine.Scenes.IsRunning(this)) engine.Lifecycle.AwakenTree(root);
        return root;
    }

    internal void AddRoot(SceneObject o)
    {
        if (rootSet.Add(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (rootSet.Remove(o)) roots.Remove(o);
    }

    /// <summary>Every object of the scene, depth first in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = o.Children.Count - 1; i >= 0; i--) stack.Push(o.Children[i]);
        }
    }

    public override string ToString() => Name;
}
