namespace Chalkline.Platform.Scenes;

/// <summary>Scene data that cannot be used: a broken build order, scene or template file. The message names the file.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string message) : base(message) { }
}
