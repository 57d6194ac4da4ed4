/*
 * Builds a scene from a delegate and returns a headless runner that has already loaded it, so a
 * test only has to step frames and assert. AddTo puts a new object with one component into such a
 * scene. Recorder turns its lifecycle callbacks into text lines, and several Recorders given the
 * same Journal list show their relative order.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests;

/// <summary>Shared builders: a runner with one or more code-built scenes.</summary>
internal static class TestScenes
{
    public static HeadlessRunner Run(Action<Scene> build, string name = "Test")
    {
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add(name, build));
        Assert.True(runner.Load(name));
        return runner;
    }

    public static T AddTo<T>(this Scene scene, string objectName) where T : Component, new()
    {
        var o = new SceneObject(objectName);
        // The object joins the scene first, so the component is attached to an object that already
        // belongs to one.
        scene.Add(o);
        return o.AddComponent<T>();
    }
}

/// <summary>Writes every moment it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "r";

    private void Note(string moment) => Journal.Add($"{Label}.{moment}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnGui() => Note("gui");
    protected internal override void OnDestroyed() => Note("destroyed");
}
