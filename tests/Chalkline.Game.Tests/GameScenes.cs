/*
 * Loads a single code-built scene in a headless runner and returns it without stepping a frame, so
 * tests choose how many to run.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests;

/// <summary>Small scene builders for the game's component tests.</summary>
internal static class GameScenes
{
    public static HeadlessRunner Run(Action<Scene> build, string name = "Level1.1", float frameTime = 1f / 60f)
    {
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add(name, build));
        runner.FrameTime = frameTime;
        Assert.True(runner.Load(name));
        return runner;
    }

    /// <summary>
    /// Places the object before adding it, so it enters the scene already in position.
    /// </summary>
    public static SceneObject At(this Scene scene, string name, float x, float y, float z = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new System.Numerics.Vector3(x, y, z);
        return scene.Add(o);
    }
}
