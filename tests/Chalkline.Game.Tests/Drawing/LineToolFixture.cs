using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>
/// A level for one line tool: the main camera looks at the z = 0 plane from z = -10, and the
/// test drags the mouse between world points (converted to the screen through that camera).
/// </summary>
internal sealed class LineToolFixture
{
    public LineToolFixture(Action<Scene> build)
    {
        Runner = GameScenes.Run(s =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            var c = camera.AddComponent<Camera>();
            c.Orthographic = true;
            c.OrthographicSize = 5;
            s.Add(camera);
            build(s);
        });
        Runner.InputSource = Input;
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }
    public HudInput Input { get; } = new();
    public Engine Engine => Runner.Engine;

    /// <summary>Presses at the first point, holds through the middle ones and releases at the last, one frame each.</summary>
    public void Drag(params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            Input.Position = ScreenOf(points[i]);
            Input.Down = i < points.Length - 1 || points.Length == 1;
            Runner.Step();
        }
        if (Input.Down)
        {
            Input.Down = false;
            Runner.Step();
        }
    }

    public Vector2 ScreenOf(Vector2 world)
    {
        var s = Camera.Main(Engine)!.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public List<SceneObject> ObjectsNamed(string name)
    {
        var found = new List<SceneObject>();
        foreach (var o in Engine.ActiveObjects())
            if (o.Name == name) found.Add(o);
        return found;
    }
}
