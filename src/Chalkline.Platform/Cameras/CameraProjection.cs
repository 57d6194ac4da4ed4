using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Cameras;

/// <summary>
/// The conversions of one camera at one screen size, between world points, viewport points
/// ((0, 0) lower left to (1, 1) upper right of the camera's part of the screen, z = depth along
/// the view direction) and screen pixels (origin bottom-left, y up, z = depth).
/// A camera with identity rotation looks along +z with +x right and +y up.
/// </summary>
public readonly struct CameraProjection
{
    private readonly Quaternion inverseRotation;

    public CameraProjection(Vector3 position, Quaternion rotation, bool orthographic, float orthographicSize,
        float fieldOfView, float nearClip, RectangleF pixelRect)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        inverseRotation = Quaternion.Inverse(Rotation);
        Orthographic = orthographic;
        OrthographicSize = orthographicSize;
        FieldOfView = fieldOfView;
        NearClip = nearClip;
        PixelRect = pixelRect;
        TanHalfFov = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        Aspect = pixelRect.Height > 0 ? pixelRect.Width / pixelRect.Height : 1f;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public bool Orthographic { get; }
    public float OrthographicSize { get; }
    public float FieldOfView { get; }
    public float NearClip { get; }

    /// <summary>The camera's part of the screen, in pixels from the bottom-left.</summary>
    public RectangleF PixelRect { get; }

    /// <summary>Width over height of the camera's part of the screen.</summary>
    public float Aspect { get; }

    private float TanHalfFov { get; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Half the visible height, in world units, at a depth in front of the camera.</summary>
    public float HalfHeightAt(float depth) => Orthographic ? OrthographicSize : depth * TanHalfFov;

    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, inverseRotation);
        float halfHeight = HalfHeightAt(local.Z);
        if (halfHeight == 0f || !float.IsFinite(halfHeight)) return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(0.5f + local.X / (2f * halfHeight * Aspect), 0.5f + local.Y / (2f * halfHeight), local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        float halfHeight = HalfHeightAt(viewport.Z);
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfHeight * Aspect, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    public Vector3 ViewportToScreen(Vector3 viewport) =>
        new(PixelRect.X + viewport.X * PixelRect.Width, PixelRect.Y + viewport.Y * PixelRect.Height, viewport.Z);

    public Vector3 ScreenToViewport(Vector3 screen) =>
        new(PixelRect.Width != 0 ? (screen.X - PixelRect.X) / PixelRect.Width : 0.5f,
            PixelRect.Height != 0 ? (screen.Y - PixelRect.Y) / PixelRect.Height : 0.5f,
            screen.Z);

    /// <summary>The world point seen at a screen pixel, <c>screen.Z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>The pixel where a world point shows, with its depth in front of the camera as z.</summary>
    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    /// <summary>
    /// The ray from the near plane through a screen pixel: along the view direction for an
    /// orthographic camera, away from the camera's position for a perspective one.
    /// </summary>
    public Ray RayThroughScreen(Vector2 screen)
    {
        var origin = ScreenToWorld(new Vector3(screen, NearClip));
        if (Orthographic) return new Ray(origin, Forward);
        var direction = origin - Position;
        return new Ray(origin, direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Forward);
    }
}
