using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>
/// A drawing level in code: the camera carries the canvas, a separate HUD object drives it, with a
/// pause panel, a hint panel (at a scale of its own) and the two gravity indicators. The level is
/// second in the build order, after "MainMenu", so restarting by index is told apart from index 0.
/// </summary>
internal sealed class HudFixture
{
    public const string Level = "Level1.1";
    public static readonly Vector3 HintScale = new(0.8f, 0.8f, 1f);

    public HudFixture(int width = 1280, int height = 720, bool indicators = true, bool canvasOnHud = false)
    {
        var catalog = new CodeSceneCatalog()
            .Add("MainMenu", s => s.Add(new SceneObject("Menu")))
            .Add(Level, s => Build(s, indicators, canvasOnHud));
        Runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        Runner.InputSource = Input;
        Assert.True(Runner.Load(Level));
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }
    public HudInput Input { get; } = new();
    public Engine Engine => Runner.Engine;

    public DrawvexGUI Hud => Engine.FindComponent<DrawvexGUI>()!;
    public DrawvexMainScript Canvas => Engine.FindComponent<DrawvexMainScript>()!;
    public SceneObject PausePage => Hud.PAUSEPAGE!;
    public SceneObject HintPage => Hud.HintPage!;

    private static void Build(Scene s, bool indicators, bool canvasOnHud)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -20);
        camera.AddComponent<Camera>().Orthographic = true;
        s.Add(camera);

        var hudObject = s.Add(new SceneObject("HUD"));
        var canvas = (canvasOnHud ? hudObject : camera).AddComponent<DrawvexMainScript>();
        canvas.scribbleIsDynamic = true;

        var hud = hudObject.AddComponent<DrawvexGUI>();
        if (!canvasOnHud) hud.cameraObject = camera;
        hud.PAUSEPAGE = s.Add(new SceneObject("PausePage"));
        var hint = s.Add(new SceneObject("HintPage"));
        hint.Transform.LocalScale = HintScale;
        hud.HintPage = hint;
        if (indicators)
        {
            hud.Gravityon = s.Add(new SceneObject("Gravityon"));
            hud.Gravityoff = s.Add(new SceneObject("Gravityoff"));
        }
    }

    /// <summary>Presses a key for one frame and releases it in the next (the button acts on release).</summary>
    public void Tap(Key key)
    {
        Input.Held.Add(key);
        Runner.Step();
        Input.Held.Remove(key);
        Runner.Step();
    }

    /// <summary>A stroke object as the canvas makes them, with one child collider.</summary>
    public SceneObject Stroke(string name)
    {
        var stroke = Engine.CreateObject(name);
        Engine.CreateObject("CapsuleCollider", stroke);
        return stroke;
    }
}
