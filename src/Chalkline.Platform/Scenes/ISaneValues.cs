namespace Chalkline.Platform.Scenes;

/// <summary>
/// A component that knows which of its values no scene may hold (a collider a hundred thousand
/// units wide): the loader asks it once its fields are read and refuses the scene, naming the field.
/// </summary>
public interface ISaneValues
{
    /// <summary>The first field holding a value beyond <see cref="SceneLimits"/>, and the value as text; false when all are sane.</summary>
    bool FindAbsurdValue(out string field, out string value);
}
