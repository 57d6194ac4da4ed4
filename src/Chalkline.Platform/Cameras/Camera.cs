using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Cameras;

/// <summary>
/// A view into the world, placed and turned by its object's transform (identity rotation looks
/// along +z, +x right, +y up). Enabled cameras draw in ascending <see cref="Depth"/>; the main
/// camera is, of the enabled ones on active objects tagged <see cref="MainTag"/>, the one that came alive first.
/// Conversions use the engine's current screen size.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera's object.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>Parallel projection (true) or perspective (false).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Clear the camera's part of the screen to <see cref="Background"/> before drawing.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>Draw order among cameras: lower first, so a higher one draws over it.</summary>
    public float Depth { get; set; }

    /// <summary>The camera's part of the screen, as fractions from the bottom-left: x, y, width, height.</summary>
    public RectangleF Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>The unit direction the camera looks in.</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>The main camera of the running scenes, or null.</summary>
    public static Camera? Main(Engine engine) => engine.FindSystem<RenderSystem>()?.MainCamera;

    /// <summary>The conversions at the engine's current screen size.</summary>
    public CameraProjection Projection() => ProjectionFor(Engine.ScreenSize);

    /// <summary>The conversions for a screen of the given size in pixels.</summary>
    public CameraProjection ProjectionFor(Vector2 screenSize) =>
        new(Transform.Position, Transform.Rotation, Orthographic, OrthographicSize, FieldOfView, NearClip, PixelRect(screenSize));

    /// <summary>The camera's part of a screen of the given size, in pixels from the bottom-left.</summary>
    public RectangleF PixelRect(Vector2 screenSize)
    {
        var v = Viewport;
        return new RectangleF(v.X * screenSize.X, v.Y * screenSize.Y, v.Width * screenSize.X, v.Height * screenSize.Y);
    }

    /// <summary>The world point at a screen pixel, <c>screen.Z</c> world units in front of the camera along its view axis.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => Projection().ScreenToWorld(screen);

    /// <summary>The pixel where a world point shows; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => Projection().WorldToScreen(world);

    /// <summary>Viewport coordinates of a world point: (0, 0) lower left, (1, 1) upper right, z = depth.</summary>
    public Vector3 WorldToViewport(Vector3 world) => Projection().WorldToViewport(world);

    public Vector3 ViewportToWorld(Vector3 viewport) => Projection().ViewportToWorld(viewport);

    public Vector3 ScreenToViewport(Vector3 screen) => Projection().ScreenToViewport(screen);

    public Vector3 ViewportToScreen(Vector3 viewport) => Projection().ViewportToScreen(viewport);

    /// <summary>The ray from the near plane through a screen pixel (its z is ignored).</summary>
    public Ray RayThroughScreen(Vector3 screen) => Projection().RayThroughScreen(new Vector2(screen.X, screen.Y));

    public Ray RayThroughScreen(Vector2 screen) => Projection().RayThroughScreen(screen);

    /// <summary>What the graphics backend needs for this camera's pass.</summary>
    public CameraView View(Vector2 screenSize, Color ambient) =>
        new(Transform.Position, Transform.Rotation, Orthographic, OrthographicSize, FieldOfView, NearClip, FarClip,
            Background, ClearBackground)
        {
            Viewport = PixelRect(screenSize),
            Ambient = ambient,
        };

    protected internal override void OnCreated() => Engine.System<RenderSystem>().Add(this);

    protected internal override void OnDestroyed() => Object.Engine?.FindSystem<RenderSystem>()?.Remove(this);
}
