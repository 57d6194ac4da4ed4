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
    bool ClearBackground);
