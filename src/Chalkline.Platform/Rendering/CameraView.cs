using System.Numerics;

namespace Chalkline.Platform.Rendering;

/// <summary>What a camera sees, handed to the graphics backend for a world pass.</summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float OrthographicSize,
    float FieldOfView,
    float Near,
    float Far,
    Color Background,
    bool ClearBackground)
{
    /// <summary>The camera's part of the screen in pixels from the bottom-left; empty means the whole screen.</summary>
    public RectangleF Viewport { get; init; }

    /// <summary>The scene's ambient light: lit shaders ("Diffuse", "Chalk") multiply surface colours by it.</summary>
    public Color Ambient { get; init; } = Color.White;
}
