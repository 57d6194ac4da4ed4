using System.Numerics;

namespace Chalkline.Platform.Input;

/// <summary>
/// This frame's input: touches, the primary mouse button and its position, keys, the axis
/// "Horizontal" and the button "Play". Sources write the held state; the went-down and
/// went-up edges are derived from the previous frame. The first finger also drives the mouse.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> heldBefore = new();
    private readonly List<Touch> touches = new();
    private bool mouseHeld;
    private bool mouseHeldBefore;
    private bool mouseDownEdge;
    private bool mouseUpEdge;

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Mouse (or first finger) position in pixels from the bottom-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool MouseButtonDown => mouseDownEdge;

    /// <summary>The primary button is held this frame.</summary>
    public bool MouseButtonHeld => mouseHeld;

    /// <summary>The primary button went up this frame.</summary>
    public bool MouseButtonUp => mouseUpEdge;

    /// <summary>Set while a full-screen overlay swallows pointer input; the game sees no pointer.</summary>
    public bool PointerBlocked { get; set; }

    public bool KeyDown(Key key) => held.Contains(key) && !heldBefore.Contains(key);

    public bool KeyHeld(Key key) => held.Contains(key);

    public bool KeyUp(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => KeyDown(Key.Escape);

    /// <summary>A named axis: "Horizontal" is -1 (Left or A), +1 (Right or D), 0 (neither or both).</summary>
    public float GetAxis(string name)
    {
        if (name != "Horizontal") return 0f;
        float v = 0;
        if (held.Contains(Key.Right) || held.Contains(Key.D)) v += 1;
        if (held.Contains(Key.Left) || held.Contains(Key.A)) v -= 1;
        return v;
    }

    /// <summary>A named button held: "Play" is Space or Enter.</summary>
    public bool GetButton(string name) => name == "Play" && (held.Contains(Key.Space) || held.Contains(Key.Enter));

    /// <summary>A named button went down this frame.</summary>
    public bool GetButtonDown(string name) => name == "Play" && (KeyDown(Key.Space) || KeyDown(Key.Enter));

    public bool GetButtonUp(string name) => name == "Play" && (KeyUp(Key.Space) || KeyUp(Key.Enter));

    // ---- written by input sources ----------------------------------------------------------

    /// <summary>Starts a new frame: remembers what was held, clears the edges.</summary>
    public void BeginFrame()
    {
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        mouseHeldBefore = mouseHeld;
        mouseDownEdge = false;
        mouseUpEdge = false;
        // Ended fingers leave; the others rest until moved.
        touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < touches.Count; i++)
            touches[i] = touches[i] with { Phase = TouchPhase.Stationary };
    }

    public void SetKey(Key key, bool down)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    public void SetMouse(Vector2 position, bool buttonHeld)
    {
        MousePosition = position;
        if (buttonHeld && !mouseHeldBefore && !mouseHeld) mouseDownEdge = true;
        if (!buttonHeld && mouseHeldBefore && mouseHeld) mouseUpEdge = true;
        mouseHeld = buttonHeld;
        // A press and release inside one frame still reads as a click.
        if (!buttonHeld && mouseDownEdge) mouseUpEdge = true;
    }

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    /// <summary>Reports a finger this frame; Began adds it, Moved/Stationary update it, Ended lifts it.</summary>
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        int index = touches.FindIndex(t => t.FingerId == fingerId);
        var touch = new Touch(fingerId, phase, position);
        if (index < 0)
        {
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) return;
            touches.Add(touch with { Phase = TouchPhase.Began });
        }
        else
        {
            // A finger that began this frame keeps Began even if it also moved.
            if (touches[index].Phase == TouchPhase.Began && phase is TouchPhase.Moved or TouchPhase.Stationary)
                touch = touch with { Phase = TouchPhase.Began };
            touches[index] = touch;
        }
    }

    /// <summary>Releases everything (used when a window loses focus or a replay ends).</summary>
    public void ReleaseAll()
    {
        held.Clear();
        if (mouseHeld) SetMouse(MousePosition, false);
        for (int i = 0; i < touches.Count; i++) touches[i] = touches[i] with { Phase = TouchPhase.Ended };
    }
}
