using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>
/// A drawing level in code: the camera carries the canvas, a separate HUD object drives it, with a
/// pause panel, a hint panel (at a scale of its own) and the two gravity indicators. The level is
/// second in the build order, after "MainMenu", so restarting by index is told apart from index 0.
/// With <c>ui</c> the HUD is a UI layer: a bar along the top, a Go button in the lower right, a
/// Clear button on C, an Undo button, and the two panels as UI boxes that take the pointer.
/// With a replay, the replay drives the input from the level's first frame.
/// </summary>
internal sealed class HudFixture
{
    public const string Level = "Level1.1";
    public static readonly Vector3 HintScale = new(0.8f, 0.8f, 1f);

    public HudFixture(int width = 1280, int height = 720, bool indicators = true, bool canvasOnHud = false, bool ui = false, ReplayFile? replay = null)
    {
        var catalog = new CodeSceneCatalog()
            .Add("MainMenu", s => s.Add(new SceneObject("Menu")))
            .Add(Level, s =>
            {
                Build(s, indicators, canvasOnHud);
                if (ui) BuildUi(s);
            });
        Runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        if (replay is null) Runner.InputSource = Input;
        else Runner.Play(replay);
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

    /// <summary>Size and centre (in pixels at 1280 x 720) of the Go button of the UI version.</summary>
    public static readonly Vector2 GoCentre = new(1180, 80);

    private static void BuildUi(Scene s)
    {
        var hudObject = s.Roots.First(o => o.Name == "HUD");
        hudObject.AddComponent<UiLayer>();
        var hud = hudObject.GetComponent<DrawvexGUI>()!;
        var undo = hudObject.AddComponent<StrokeUndo>();
        var bar = Box(hudObject, "Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 90));
        bar.AddComponent<UiImage>().TakesPointer = true;
        Button(Box(hudObject, "Go", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), GoCentre, new Vector2(140, 100)), Key.None, () => { });
        Button(Box(bar, "Clear", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(464, 0), new Vector2(76, 76)), Key.C, hud.clearDrawingMenuEnabledFun);
        Button(Box(bar, "Undo", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(556, 0), new Vector2(76, 76)), Key.None, () => undo.Undo());
        foreach (var panel in new[] { hud.PAUSEPAGE!, hud.HintPage! })
        {
            panel.SetParent(hudObject, false);
            var frame = panel.AddComponent<UiFrame>();
            frame.Size = new Vector2(560, 380);
            panel.AddComponent<UiImage>().TakesPointer = true;
        }
    }

    private static SceneObject Box(SceneObject parent, string name, Vector2 anchorBottomLeft, Vector2 anchorTopRight, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var frame = o.AddComponent<UiFrame>();
        frame.AnchorBottomLeft = anchorBottomLeft;
        frame.AnchorTopRight = anchorTopRight;
        frame.Pivot = pivot;
        frame.Offset = offset;
        frame.Size = size;
        return o;
    }

    private static void Button(SceneObject o, Key key, Action action)
    {
        o.AddComponent<UiImage>();
        var button = o.AddComponent<UiButton>();
        button.Key = key;
        button.Clicked += _ => action();
    }

    /// <summary>The strokes on the board now (finished or being drawn).</summary>
    public int StrokeCount()
    {
        int n = 0;
        foreach (var o in Engine.ActiveObjects())
            if (o.Name is DrawvexMainScript.DynamicName or DrawvexMainScript.StaticName) n++;
        return n;
    }

    /// <summary>Drags the mouse through screen points, one frame each, and lets go after the last.</summary>
    public void Drag(params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            Input.Position = points[i];
            Input.Down = true;
            Runner.Step();
        }
        Input.Down = false;
        Runner.Step();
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
