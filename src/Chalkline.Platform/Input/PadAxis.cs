namespace Chalkline.Platform.Input;

/// <summary>The analogue controls of a gamepad: the left stick (-1..1, right and up positive) and the triggers (0..1).</summary>
public enum PadAxis
{
    LeftStickX,
    LeftStickY,
    LeftTrigger,
    RightTrigger,
}
