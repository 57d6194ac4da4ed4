using System.Numerics;
using Chalkline.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// Converts between our frames and raylib's. Our world is x right, y up, z into the screen;
/// raylib's is right-handed with the camera looking along -z, so world points are mirrored in z.
/// Mirroring the camera with the world keeps the picture the same, so a face that runs
/// clockwise on screen in our world still does in raylib's: world passes cull raylib's
/// counter-clockwise ("front") faces. The screen is pixels from the bottom-left, y up; raylib's
/// is from the top-left, y down.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>The z mirror between the frames.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A model matrix for raylib's DrawMesh: our row-vector world matrix, mirrored, laid out the
    /// way raylib reads it (its translation sits where ours has M14..M34, hence the transpose).
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>Raylib's camera for a view. Orthographic size is half the visible height, as for our cameras.</summary>
    public static Camera3D Camera(in CameraView view)
    {
        var rotation = view.Rotation == default ? Quaternion.Identity : Quaternion.Normalize(view.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var position = ToRaylib(view.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + ToRaylib(forward),
            Up = ToRaylib(up),
            FovY = view.Orthographic ? 2f * view.OrthographicSize : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>A screen point from the bottom-left (y up) to raylib's top-left (y down).</summary>
    public static Vector2 ToRaylibScreen(Vector2 point, int screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>A rectangle given by its bottom-left corner (y up) to raylib's, given by its top-left.</summary>
    public static Rectangle ToRaylibRect(RectangleF rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    public static RlColor ToRaylib(Chalkline.Platform.Rendering.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
