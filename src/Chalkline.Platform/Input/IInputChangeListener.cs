using System.Numerics;

namespace Chalkline.Platform.Input;

/// <summary>Hears every change a source reports to the input state, in the order it was reported.</summary>
internal interface IInputChangeListener
{
    /// <summary>A key of the keyboard (not one the gamepad holds for it) went down or up.</summary>
    void KeyChanged(Key key, bool down);

    void PadButtonChanged(PadButton button, bool down);

    void PadAxisChanged(PadAxis axis, float value);

    /// <summary>The real mouse moved or its button changed (<paramref name="buttonChanged"/>).</summary>
    void MouseChanged(Vector2 position, bool held, bool buttonChanged);

    /// <summary>A finger began, moved to a new position, or ended (Ended or Canceled).</summary>
    void TouchChanged(int fingerId, TouchPhase phase, Vector2 position);
}
