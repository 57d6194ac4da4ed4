using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Tween;

namespace Chalkline.Game.Drawing;

/// <summary>
/// The drawing level's controls: the gravity switch, thinner and thicker chalk, clearing the
/// board, pause, restart, home and the hint panel. It keeps the canvas's drawing area off the
/// 45-pixel band at the top of the screen where the buttons sit. The gravity switch always shows
/// the kind of chalk the next stroke will be, and each press changes it; clear clears every time.
/// </summary>
public sealed class DrawvexGUI : Behaviour
{
    /// <summary>Height in pixels of the band along the top edge that never starts a stroke: the bar (40) and a margin (5).</summary>
    public const int ButtonBand = 40 + 5;

    public const float MinLineWidth = 0.1f;
    public const float MaxLineWidth = 2.0f;
    public const float LineWidthStep = 0.1f;

    public SceneObject? cameraObject;
    private DrawvexMainScript? drawvexMainScript;

    // True while the next press selects dynamic strokes: always the opposite of what the canvas draws now.
    private bool GravityBool;
    public SceneObject? PAUSEPAGE;
    public SceneObject? HintPage;
    public SceneObject? Gravityon;
    public SceneObject? Gravityoff;

    /// <summary>The canvas this HUD drives, once the level has started.</summary>
    public DrawvexMainScript? Canvas => drawvexMainScript;

    protected override void OnStart()
    {
        cameraObject ??= Object;
        drawvexMainScript = cameraObject.GetComponent<DrawvexMainScript>()
            ?? throw new InvalidOperationException($"'{cameraObject.Path}' carries no DrawvexMainScript");
        drawvexMainScript.scribbleIsDynamic = false;
        ShowGravity(false);
        PAUSEPAGE!.SetActive(false);
        HintPage!.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.Escape)) Services.Quit();
    }

    protected override void OnGui()
    {
        // Without a canvas the start already logged why; one line is enough, not one per frame.
        if (drawvexMainScript is null) return;
        drawvexMainScript.Enabled = true;
        var graphics = Engine.Graphics;
        drawvexMainScript.canvasRect = new RectangleF(0, 0, (float)graphics.Width, (float)graphics.Height - ButtonBand);
        // Whatever set the canvas's choice, the indicators show it.
        if (GravityBool == drawvexMainScript.scribbleIsDynamic) ShowGravity(drawvexMainScript.scribbleIsDynamic);
    }

    /// <summary>Switches new strokes between static and dynamic; the first press of a level selects dynamic.</summary>
    public void GravityOnOfffun()
    {
        var canvas = CanvasOrThrow();
        canvas.scribbleIsDynamic = !canvas.scribbleIsDynamic;
        ShowGravity(canvas.scribbleIsDynamic);
    }

    private void ShowGravity(bool dynamic)
    {
        Gravityon?.SetActive(dynamic);
        Gravityoff?.SetActive(!dynamic);
        GravityBool = !dynamic;
    }

    public void GamePauseStop()
    {
        if (LevelEnding.IsOver(this)) return;
        Tweens.PopIn(PAUSEPAGE!);
        Clock.TimeScale = 0f;
        PAUSEPAGE!.SetActive(true);
    }

    public void GamePauseHome()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(ProgressNames.MainMenu);
    }

    public void GamePausePlay()
    {
        if (LevelEnding.IsOver(this)) return;
        Clock.TimeScale = 1f;
        PAUSEPAGE!.SetActive(false);
    }

    public void GamePauseRestart()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(Scenes.CurrentIndex);
    }

    public void OnGamePlayRestart() => Scenes.Load(Scenes.CurrentIndex);

    public void LineLess()
    {
        var canvas = CanvasOrThrow();
        canvas.lineWidth = Math.Clamp(canvas.lineWidth - LineWidthStep, MinLineWidth, MaxLineWidth);
    }

    public void LineAdd()
    {
        var canvas = CanvasOrThrow();
        canvas.lineWidth = Math.Clamp(canvas.lineWidth + LineWidthStep, MinLineWidth, MaxLineWidth);
    }

    /// <summary>Removes every stroke, finished or being drawn, on every press.</summary>
    public void clearDrawingMenuEnabledFun()
    {
        CanvasOrThrow().Enabled = false;
        foreach (var o in Engine.ActiveObjects())
            if (o.Name is "DynamicScribble" or "StaticScribble") Destroy(o);
    }

    public void HintPageLoad()
    {
        Tweens.PopIn(HintPage!);
        HintPage!.SetActive(true);
    }

    public void HintPageCloes()
    {
        Tweens.ScaleFrom(HintPage!, Vector3.Zero, Tweens.PopInSeconds, Ease.BackIn);
        HintPage!.SetActive(false);
    }

    private DrawvexMainScript CanvasOrThrow() =>
        drawvexMainScript ?? throw new InvalidOperationException("the HUD found no DrawvexMainScript when the level started");
}
