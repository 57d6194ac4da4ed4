using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes;

/// <summary>
/// A reusable object tree (content/templates/NAME.json, or made by code): scenes place copies of
/// it with overrides, and game code copies it at run time. The prototype is dormant, in no scene.
/// </summary>
public sealed class Template
{
    public Template(string name, SceneObject prototype)
    {
        ArgumentNullException.ThrowIfNull(prototype);
        if (prototype.Parent is not null) throw new ArgumentException("A template's prototype must be a root object", nameof(prototype));
        Name = name;
        Prototype = prototype;
    }

    public string Name { get; }

    /// <summary>The tree every copy is made from; leave it as it is once the template is in use.</summary>
    public SceneObject Prototype { get; }

    /// <summary>A fresh copy of the tree, in no scene; <see cref="Engine.Instantiate"/> brings such a copy alive.</summary>
    public SceneObject Create() => ObjectCloner.Clone(Prototype);

    /// <summary>Places a copy in the engine's current scene (or under a parent) at a pose.</summary>
    public SceneObject Place(Engine engine, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        engine.Instantiate(Prototype, position, rotation, parent);

    public override string ToString() => $"Template {Name}";
}
