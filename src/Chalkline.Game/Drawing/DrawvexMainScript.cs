using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Drawing;

/// <summary>The drawing canvas of a drawing level: starts a stroke for every finger that touches down inside its rectangle.</summary>
public sealed class DrawvexMainScript : Behaviour
{
    public RectangleF canvasRect = new(0, 0, 1, 1);
    public Camera? mainCamera;
    public float cameraOrthographicSize = 20f;
    public float drawDistanceFromCamera = 20f;
    public float lineWidth = 0.5f;
    public float lineDepth = 1f;
    public float density = 1f;
    public Material? textureMaterial;
    public SurfaceMaterial? physicsMaterial;
    public bool scribbleIsDynamic;
    public bool intersectionAllowed;
    public bool smoothScribble = true;
}
