using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Drawing;

/// <summary>
/// The drawing canvas of a drawing level, on its camera: fixes the camera to an orthographic
/// view of the drawing plane and starts one stroke for every finger that touches down inside
/// the drawing area (or for a mouse press when no finger did), handing it a copy of the current
/// settings (and, for a mouse press whose frame already holds a way the pointer took, that way).
/// A press that starts on the UI (a button, the bar, an open panel) starts nothing. The HUD changes the width and the dynamic/static choice, the area, and switches
/// the canvas off and on.
/// </summary>
public sealed class DrawvexMainScript : Behaviour
{
    public const string DynamicName = "DynamicScribble";
    public const string StaticName = "StaticScribble";

    public RectangleF canvasRect = new(0, 0, 1, 1);
    public Camera? mainCamera;
    public float cameraOrthographicSize = 20;
    public float drawDistanceFromCamera = 20;
    public float lineWidth = 0.5f;
    public float lineDepth = 1;
    public float density = 1;
    public Material? textureMaterial;
    public SurfaceMaterial? physicsMaterial;
    public bool scribbleIsDynamic;
    public bool intersectionAllowed;
    public bool smoothScribble = true;
    private Touch touch;
    private int touchId = -1;

    protected override void OnStart()
    {
        if (mainCamera is null || mainCamera.IsDestroyed) mainCamera = GetComponent<Camera>();
        if (mainCamera is null)
            throw new InvalidOperationException($"The canvas on '{Object.Path}' has no camera: set mainCamera or put it on the camera's object");
        mainCamera.Orthographic = true;
        mainCamera.OrthographicSize = cameraOrthographicSize;
        mainCamera.Transform.Rotation = Quaternion.Identity;

        var screen = Engine.ScreenSize;
        canvasRect = canvasRect with
        {
            Width = canvasRect.Width * (float)(int)screen.X,
            Height = canvasRect.Height * (float)(int)screen.Y,
        };
        if (Object.Scene is { } scene) scene.AmbientLight = new Vector4(1, 1, 1, 1);
    }

    protected override void OnFrame()
    {
        touchId = -1;
        // Without a camera there is no plane to draw on (the start-up logged why).
        if (mainCamera is null || Input.PointerBlocked) return;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            touch = touches[i];
            if (touch.Phase == TouchPhase.Began && Inside(touch.Position) && PressOnBoard.At(Engine, touch.Position))
            {
                touchId = touch.FingerId;
                StartStroke(touchId);
            }
        }
        var press = Input.MouseDownPosition;
        if (Input.MouseButtonDown && Inside(press) && touchId == -1 && PressOnBoard.At(Engine, press)) StartStroke(-1);
    }

    /// <summary>The left and bottom edges belong to the area, the right and top edges do not.</summary>
    private bool Inside(Vector2 p) =>
        p.X >= canvasRect.X && p.X < canvasRect.X + canvasRect.Width &&
        p.Y >= canvasRect.Y && p.Y < canvasRect.Y + canvasRect.Height;

    private void StartStroke(int finger)
    {
        var o = Engine.CreateObject(scribbleIsDynamic ? DynamicName : StaticName);
        var stroke = o.AddComponent<DrawvexObjectScript>();
        o.AddComponent<DrawnMark>();
        stroke.SetTextureMaterial(textureMaterial);
        stroke.SetDrawDistance(drawDistanceFromCamera);
        stroke.SetCameraObject(mainCamera);
        stroke.SetLineWidth(lineWidth);
        stroke.SetLineDepth(lineDepth);
        stroke.SetMaterialDensity(density);
        stroke.SetScribbleIsDynamic(scribbleIsDynamic);
        stroke.SetSmoothScribble(smoothScribble);
        stroke.SetTouchId(finger);
        stroke.SetIntersectionAllowed(intersectionAllowed);
        stroke.SetPhysicsMaterial(physicsMaterial);
        // A press that came with a way already taken (a slow frame) starts the stroke where the
        // button went down, along that way; a press alone in its frame starts, in the stroke's
        // first frame, at the pointer's first position there.
        if (finger == -1 && Input.MouseTrail.Count > 1) stroke.SetPressTrail(Input.MouseTrail);
    }
}
