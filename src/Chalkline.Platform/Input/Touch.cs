using System.Numerics;

namespace Chalkline.Platform.Input;

/// <summary>One finger on the screen this frame; position in pixels from the bottom-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
