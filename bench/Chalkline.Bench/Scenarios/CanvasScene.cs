/*
 * Builds a scene of one object in code, loads it in a headless runner and returns that runner with
 * the finger that feeds its input. Callers set the finger's next touch and then step the runner,
 * once for each frame.
 */
using Chalkline.Game.Drawing;
using Chalkline.Game.Look;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Bench.Scenarios;

/// <summary>A scene of only a camera and a drawing canvas, loaded and driven by one finger.</summary>
public static class CanvasScene
{
    public static (HeadlessRunner Runner, Finger Finger) Start(string name, bool dynamicStrokes)
    {
        var catalog = new CodeSceneCatalog().Add(name, s =>
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            cameraObject.AddComponent<Camera>();
            var canvas = cameraObject.AddComponent<DrawvexMainScript>();
            canvas.scribbleIsDynamic = dynamicStrokes;
            s.Add(cameraObject);
        });
        var runner = HeadlessRunner.ForScenes(catalog);
        ChalkLook.Install(runner.Engine);
        var finger = new Finger();
        // The finger is in place before the first frame and has no touch pending, so that frame
        // runs without one and drawing starts only when the caller sets a touch.
        runner.Engine.InputSource = finger;
        runner.Load(name);
        runner.Step();
        return (runner, finger);
    }
}
