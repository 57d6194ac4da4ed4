/*
 * Carries one replay input event as an immutable value whose Type decides which other fields mean
 * anything. The factory methods fill the fields their type uses and leave the rest at defaults, so
 * a key event still reads PadButton.A. The recorder builds events at frame 0 and stamps the real
 * frame on a copy, and ReplayFile.ToJson asks the Is properties which fields to write.
 */
using System.Numerics;

namespace Chalkline.Platform.Input.Replays;

/// <summary>
/// One scripted input event: at a frame (counted from the replay's first frame), a pointer or
/// finger at a position (pixels from the bottom-left of the replay's screen size), a key, a UI
/// object acted on by its path, or a gamepad button or axis (with the axis's new value).
/// </summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventType Type, Vector2 Position = default, int Finger = 0, Key Key = Key.None, string? Object = null,
    PadButton Button = PadButton.A, PadAxis Axis = PadAxis.LeftStickX, float Value = 0)
{
    public static ReplayEvent MouseDown(int frame, float x, float y) => new(frame, ReplayEventType.MouseDown, new Vector2(x, y));

    public static ReplayEvent MouseMove(int frame, float x, float y) => new(frame, ReplayEventType.MouseMove, new Vector2(x, y));

    public static ReplayEvent MouseUp(int frame, float x, float y) => new(frame, ReplayEventType.MouseUp, new Vector2(x, y));

    public static ReplayEvent TouchBegan(int frame, int finger, float x, float y) => new(frame, ReplayEventType.TouchBegan, new Vector2(x, y), finger);

    public static ReplayEvent TouchMoved(int frame, int finger, float x, float y) => new(frame, ReplayEventType.TouchMoved, new Vector2(x, y), finger);

    /// <summary>
    /// The recorder also uses this type for a canceled finger, so a replay does not tell the two
    /// apart.
    /// </summary>
    public static ReplayEvent TouchEnded(int frame, int finger, float x, float y) => new(frame, ReplayEventType.TouchEnded, new Vector2(x, y), finger);

    public static ReplayEvent KeyDown(int frame, Key key) => new(frame, ReplayEventType.KeyDown, Key: key);

    public static ReplayEvent KeyUp(int frame, Key key) => new(frame, ReplayEventType.KeyUp, Key: key);

    public static ReplayEvent Click(int frame, string objectPath) => new(frame, ReplayEventType.Click, Object: objectPath);

    public static ReplayEvent Press(int frame, string objectPath) => new(frame, ReplayEventType.Press, Object: objectPath);

    public static ReplayEvent Release(int frame, string objectPath) => new(frame, ReplayEventType.Release, Object: objectPath);

    public static ReplayEvent PadDown(int frame, PadButton button) => new(frame, ReplayEventType.PadDown, Button: button);

    public static ReplayEvent PadUp(int frame, PadButton button) => new(frame, ReplayEventType.PadUp, Button: button);

    /// <summary>
    /// The value is kept as given, but ReplayFile refuses one outside -1 to 1 when it reads the
    /// file back.
    /// </summary>
    public static ReplayEvent PadMoved(int frame, PadAxis axis, float value) => new(frame, ReplayEventType.PadAxis, Axis: axis, Value: value);

    /// <summary>
    /// ReplayFile.ReadEvent lists the types of each group itself, so a type added to a group here
    /// must be added there too, or written fields would be refused on reading.
    /// </summary>
    public bool IsPointer => Type is ReplayEventType.MouseDown or ReplayEventType.MouseMove or ReplayEventType.MouseUp;

    public bool IsTouch => Type is ReplayEventType.TouchBegan or ReplayEventType.TouchMoved or ReplayEventType.TouchEnded;

    public bool IsKey => Type is ReplayEventType.KeyDown or ReplayEventType.KeyUp;

    public bool IsObject => Type is ReplayEventType.Click or ReplayEventType.Press or ReplayEventType.Release;

    /// <summary>
    /// PadAxis is left out because it carries an axis and a value instead of a button; ToJson tests
    /// for it by Type.
    /// </summary>
    public bool IsPadButton => Type is ReplayEventType.PadDown or ReplayEventType.PadUp;
}
