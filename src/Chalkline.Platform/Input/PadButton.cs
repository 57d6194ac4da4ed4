namespace Chalkline.Platform.Input;

/// <summary>The buttons of a gamepad the game uses (laid out as on the common pads: A below, B right).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    Up,
    Down,
    Left,
    Right,
}
