using System.Numerics;

namespace Chalkline.Platform.Input;

/// <summary>
/// This frame's input: touches, the primary mouse button and its position, keys, the axis
/// "Horizontal" and the button "Play". Positions are pixels from the bottom-left of the screen.
/// Sources call <see cref="BeginFrame"/> and then report what changed; the state keeps what is
/// held between frames and the edges (went down, went up) of the current frame, so a press and a
/// release inside one frame still read as both.
/// </summary>
/// <remarks>
/// The mouse and the first finger: the mouse reads the real mouse while its button is held or
/// changed this frame. Otherwise the primary finger drives it (its position; held while down,
/// went down when it began, went up when it ended). The primary finger is the one that touched
/// down while no finger was primary; it stays primary until it lifts, and a finger already down
/// then does not take over. With neither, the mouse rests at the real mouse's last reported
/// position, or where the pointer last was.
/// </remarks>
public sealed class InputState
{
    private static readonly int KeyCount = CountKeys();

    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyHeldBefore = new bool[KeyCount];
    private readonly bool[] keyWentDown = new bool[KeyCount];
    private readonly bool[] keyWentUp = new bool[KeyCount];
    private readonly bool[] keyFromDevice = new bool[KeyCount];
    private readonly bool[] keyFromPad = new bool[KeyCount];
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padWentDown = new bool[PadButtonCount];
    private readonly bool[] padWentUp = new bool[PadButtonCount];
    private readonly float[] padAxes = new float[Enum.GetValues<PadAxis>().Length];
    private int horizontalReadFrame = -1;
    private int frame;
    private readonly List<Touch> touches = new();
    private readonly List<int> endNextFrame = new();

    private Vector2 realPosition;
    private bool realHeld;
    private bool realWentDown;
    private bool realWentUp;
    private bool realReported;
    private Vector2 realDownPosition;
    private readonly List<Vector2> realTrail = new();
    private readonly Vector2[] oneTrail = new Vector2[1];
    private int primaryFinger = -1;
    private Vector2 restingPosition;

    /// <summary>Told of every change a source reports (the recorder of replays).</summary>
    internal IInputChangeListener? Listener { get; set; }

    // ---- pointer ---------------------------------------------------------------------------

    /// <summary>
    /// Set while a full-screen overlay (an ad) is up: the game then sees no touches and no mouse
    /// button. The devices are still tracked underneath, so when it clears the state is the real
    /// one: a button released under the overlay is not held, one still held reads as held (its
    /// press happened under the overlay and is not reported as went-down).
    /// </summary>
    public bool PointerBlocked { get; set; }

    /// <summary>Fingers on the screen this frame, in the order they touched down (none while blocked).</summary>
    public IReadOnlyList<Touch> Touches => PointerBlocked ? Array.Empty<Touch>() : touches;

    public int TouchCount => PointerBlocked ? 0 : touches.Count;

    public Touch GetTouch(int index) => Touches[index];

    /// <summary>Mouse (or primary finger) position in pixels from the bottom-left.</summary>
    public Vector2 MousePosition
    {
        get
        {
            if (RealButtonActive) return realPosition;
            if (TryGetPrimaryTouch(out var touch)) return touch.Position;
            return realReported ? realPosition : restingPosition;
        }
    }

    /// <summary>
    /// Where the primary button (or the primary finger) went down this frame: the press's own
    /// position when the pointer moved on before the frame was polled; else <see cref="MousePosition"/>.
    /// </summary>
    public Vector2 MouseDownPosition =>
        !PointerBlocked && RealButtonActive && realWentDown ? realDownPosition : MousePosition;

    /// <summary>
    /// The positions the primary pointer passed through this frame with its button held, oldest
    /// first: from where it went down (when it did this frame) or its first report, to its last
    /// report before a release. A slow frame keeps the whole way the pointer took. Empty while the
    /// button is not held and did not go up this frame; a finger that drives the mouse has just
    /// its one position.
    /// </summary>
    public IReadOnlyList<Vector2> MouseTrail
    {
        get
        {
            if (PointerBlocked) return Array.Empty<Vector2>();
            if (RealButtonActive)
            {
                if (realTrail.Count > 0 || !realHeld) return realTrail;
                oneTrail[0] = realPosition;
                return oneTrail;
            }
            if (!TryGetPrimaryTouch(out var touch) || IsEnd(touch.Phase)) return Array.Empty<Vector2>();
            oneTrail[0] = touch.Position;
            return oneTrail;
        }
    }

    /// <summary>The primary button (or the primary finger) went down this frame.</summary>
    public bool MouseButtonDown
    {
        get
        {
            if (PointerBlocked) return false;
            if (RealButtonActive) return realWentDown;
            return TryGetPrimaryTouch(out var touch) && touch.Phase == TouchPhase.Began;
        }
    }

    /// <summary>The primary button (or the primary finger) is held this frame.</summary>
    public bool MouseButtonHeld
    {
        get
        {
            if (PointerBlocked) return false;
            if (RealButtonActive) return realHeld;
            return TryGetPrimaryTouch(out var touch) && !IsEnd(touch.Phase);
        }
    }

    /// <summary>The primary button (or the primary finger) went up this frame.</summary>
    public bool MouseButtonUp
    {
        get
        {
            if (PointerBlocked) return false;
            if (RealButtonActive) return realWentUp;
            return TryGetPrimaryTouch(out var touch) && IsEnd(touch.Phase);
        }
    }

    private bool RealButtonActive => realHeld || realWentDown || realWentUp;

    // ---- keys ------------------------------------------------------------------------------

    public bool KeyDown(Key key) => InRange(key) && keyWentDown[(int)key];

    public bool KeyHeld(Key key) => InRange(key) && keyHeld[(int)key];

    public bool KeyUp(Key key) => InRange(key) && keyWentUp[(int)key];

    /// <summary>
    /// Takes this frame's press of the key for whoever asked first (an overlay that closes on the
    /// back key): the game beneath then reads no press; the key still reads as held.
    /// </summary>
    public void ConsumeKeyDown(Key key)
    {
        if (InRange(key)) keyWentDown[(int)key] = false;
    }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => KeyDown(Key.Escape);

    /// <summary>A named axis: "Horizontal" is -1 (Left or A), +1 (Right or D), 0 (neither or both); other names read 0.</summary>
    public float GetAxis(string name)
    {
        if (name != "Horizontal") return 0f;
        horizontalReadFrame = frame;
        float v = 0;
        if (KeyHeld(Key.Right) || KeyHeld(Key.D)) v += 1;
        if (KeyHeld(Key.Left) || KeyHeld(Key.A)) v -= 1;
        return v;
    }

    /// <summary>A named button held: "Play" is Space or Enter; other names are never held.</summary>
    public bool GetButton(string name) => name == "Play" && (KeyHeld(Key.Space) || KeyHeld(Key.Enter));

    /// <summary>A named button went down this frame (one of its keys went down while none was held before).</summary>
    public bool GetButtonDown(string name) =>
        name == "Play" && (KeyDown(Key.Space) || KeyDown(Key.Enter))
        && !keyHeldBefore[(int)Key.Space] && !keyHeldBefore[(int)Key.Enter];

    /// <summary>A named button went up this frame (one of its keys went up and none is held now).</summary>
    public bool GetButtonUp(string name) =>
        name == "Play" && (KeyUp(Key.Space) || KeyUp(Key.Enter)) && !GetButton(name);

    /// <summary>True when something read the axis "Horizontal" this frame or the one before (the gamepad's stick then steers).</summary>
    public bool HorizontalInUse => horizontalReadFrame >= frame - 1 && horizontalReadFrame >= 0;

    // ---- gamepad ---------------------------------------------------------------------------

    /// <summary>A gamepad button went down this frame.</summary>
    public bool PadDown(PadButton button) => padWentDown[(int)button];

    public bool PadHeld(PadButton button) => padHeld[(int)button];

    public bool PadUp(PadButton button) => padWentUp[(int)button];

    /// <summary>A stick (-1..1) or trigger (0..1) of the gamepad; 0 with none.</summary>
    public float PadAxisValue(PadAxis axis) => padAxes[(int)axis];

    /// <summary>Reports a gamepad button, as <see cref="SetKey"/> does a key.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        int i = (int)button;
        if ((uint)i >= (uint)PadButtonCount || padHeld[i] == down) return;
        Listener?.PadButtonChanged(button, down);
        padHeld[i] = down;
        if (down) padWentDown[i] = true;
        else padWentUp[i] = true;
    }

    public void SetPadAxis(PadAxis axis, float value)
    {
        if ((uint)axis >= (uint)padAxes.Length) return;
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        if (padAxes[(int)axis] == value) return;
        Listener?.PadAxisChanged(axis, value);
        padAxes[(int)axis] = value;
    }

    /// <summary>
    /// Holds a key on behalf of the gamepad (B is Escape, a trigger is Right): the key reads as held
    /// while the keyboard or the pad holds it, and goes down and up once however the two overlap.
    /// </summary>
    public void SetKeyFromPad(Key key, bool down)
    {
        if (!InRange(key) || key == Key.None) return;
        keyFromPad[(int)key] = down;
        Apply(key);
    }

    // ---- written by input sources ----------------------------------------------------------

    /// <summary>Starts a new frame: remembers what was held, clears the edges, ages the touches.</summary>
    public void BeginFrame()
    {
        restingPosition = MousePosition;
        Array.Copy(keyHeld, keyHeldBefore, KeyCount);
        Array.Clear(keyWentDown);
        Array.Clear(keyWentUp);
        Array.Clear(padWentDown);
        Array.Clear(padWentUp);
        frame++;
        realWentDown = false;
        realWentUp = false;
        realReported = false;
        realTrail.Clear();

        // Lifted fingers leave; the others rest until a source moves them.
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            if (!IsEnd(touches[i].Phase)) continue;
            if (touches[i].FingerId == primaryFinger) primaryFinger = -1;
            touches.RemoveAt(i);
        }
        for (int i = 0; i < touches.Count; i++)
            touches[i] = touches[i] with { Phase = TouchPhase.Stationary };

        // A finger that began and lifted inside one frame showed as began; it ends now.
        for (int e = 0; e < endNextFrame.Count; e++)
        {
            int index = IndexOfFinger(endNextFrame[e]);
            if (index >= 0) touches[index] = touches[index] with { Phase = TouchPhase.Ended };
        }
        endNextFrame.Clear();
    }

    public void SetKey(Key key, bool down)
    {
        if (!InRange(key) || key == Key.None) return;
        // The listener hears the keyboard's own changes: the keys the gamepad holds follow from
        // its buttons and axes, which it hears as they are.
        if (keyFromDevice[(int)key] != down) Listener?.KeyChanged(key, down);
        keyFromDevice[(int)key] = down;
        Apply(key);
    }

    private void Apply(Key key)
    {
        int i = (int)key;
        bool down = keyFromDevice[i] || keyFromPad[i];
        if (keyHeld[i] == down) return;
        keyHeld[i] = down;
        if (down) keyWentDown[i] = true;
        else keyWentUp[i] = true;
    }

    /// <summary>Reports the real mouse: its position and whether the primary button is held.</summary>
    public void SetMouse(Vector2 position, bool buttonHeld)
    {
        bool buttonChanged = buttonHeld != realHeld;
        if (buttonChanged || position != realPosition) Listener?.MouseChanged(position, buttonHeld, buttonChanged);
        realPosition = position;
        realReported = true;
        if (buttonHeld && !realHeld)
        {
            realWentDown = true;
            realDownPosition = position;
        }
        if (!buttonHeld && realHeld) realWentUp = true;
        realHeld = buttonHeld;
        // The release's own position is where the button came up, not a place it was held at.
        if (buttonHeld && (realTrail.Count == 0 || realTrail[^1] != position)) realTrail.Add(position);
    }

    /// <summary>Reports the real mouse's position; the button stays as it was.</summary>
    public void SetMousePosition(Vector2 position) => SetMouse(position, realHeld);

    /// <summary>
    /// Reports a finger this frame. Began (or any phase for an unknown finger) adds it, Moved and
    /// Stationary update it, Ended and Canceled lift it. A finger that began this frame keeps
    /// Began when it moves; one that began and lifted inside one frame reads Began now and Ended
    /// in the next frame, so neither is lost.
    /// </summary>
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        int index = IndexOfFinger(fingerId);
        if (index < 0)
        {
            if (IsEnd(phase)) return;
            Listener?.TouchChanged(fingerId, TouchPhase.Began, position);
            touches.Add(new Touch(fingerId, TouchPhase.Began, position));
            if (primaryFinger < 0) primaryFinger = fingerId;
            return;
        }

        var current = touches[index];
        if (IsEnd(current.Phase)) return;
        if (IsEnd(phase))
        {
            Listener?.TouchChanged(fingerId, phase, position);
            if (current.Phase == TouchPhase.Began)
            {
                touches[index] = current with { Position = position };
                if (!endNextFrame.Contains(fingerId)) endNextFrame.Add(fingerId);
            }
            else
            {
                touches[index] = new Touch(fingerId, phase, position);
            }
            return;
        }

        if (position == current.Position) return;
        Listener?.TouchChanged(fingerId, TouchPhase.Moved, position);
        var next = current.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        touches[index] = new Touch(fingerId, next, position);
    }

    /// <summary>Releases everything (a window that loses focus, a replay that hands over).</summary>
    public void ReleaseAll()
    {
        for (int i = 1; i < KeyCount; i++)
        {
            keyFromPad[i] = false;
            if (keyHeld[i] || keyFromDevice[i]) SetKey((Key)i, false);
        }
        for (int i = 0; i < PadButtonCount; i++) SetPadButton((PadButton)i, false);
        for (int i = 0; i < padAxes.Length; i++) SetPadAxis((PadAxis)i, 0);
        if (realHeld) SetMouse(realPosition, false);
        for (int i = touches.Count - 1; i >= 0; i--)
            if (!IsEnd(touches[i].Phase)) SetTouch(touches[i].FingerId, TouchPhase.Ended, touches[i].Position);
    }

    // ---- helpers ---------------------------------------------------------------------------

    private bool TryGetPrimaryTouch(out Touch touch)
    {
        int index = primaryFinger < 0 ? -1 : IndexOfFinger(primaryFinger);
        touch = index >= 0 ? touches[index] : default;
        return index >= 0;
    }

    private int IndexOfFinger(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return i;
        return -1;
    }

    private static bool IsEnd(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Canceled;

    private static bool InRange(Key key) => (uint)key < (uint)KeyCount;

    private static int CountKeys()
    {
        int max = 0;
        foreach (var k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max + 1;
    }
}
