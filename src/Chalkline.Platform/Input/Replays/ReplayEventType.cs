namespace Chalkline.Platform.Input.Replays;

/// <summary>What one replay event does; the file writes each in lower camel case ("mouseDown").</summary>
public enum ReplayEventType
{
    MouseDown,
    MouseMove,
    MouseUp,
    TouchBegan,
    TouchMoved,
    TouchEnded,
    KeyDown,
    KeyUp,

    /// <summary>Pointer down at a UI object's centre, and up there in the next frame.</summary>
    Click,

    /// <summary>Pointer down at a UI object's centre.</summary>
    Press,

    /// <summary>Pointer up at a UI object's centre.</summary>
    Release,

    /// <summary>A gamepad button went down.</summary>
    PadDown,

    /// <summary>A gamepad button came up.</summary>
    PadUp,

    /// <summary>A gamepad stick or trigger moved to a value.</summary>
    PadAxis,
}
