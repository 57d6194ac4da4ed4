using System.Numerics;
using Chalkline.Desktop.Devices;
using Chalkline.Desktop.View;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Raylib_cs;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// Reads the window's mouse, keyboard and touches into the engine's input state, in the view's
/// pixels from the bottom-left (<see cref="ViewFit"/>): the game sees the same screen at every
/// window size, and a press in a margin is not the game's. Raylib keeps only the state between
/// frames, which loses a press released before the next frame; keys are therefore also read from
/// its key queue, and the button from the X server's raw events where there are any
/// (<see cref="X11Pointer"/>), so every press counts exactly once, where it happened, and a drag
/// keeps the way it took between two frames.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private const int MaxTouches = 10;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    private readonly int[] previousIds = new int[MaxTouches];
    private readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    private int previousCount;
    private readonly int[] currentIds = new int[MaxTouches];
    private readonly Vector2[] currentPositions = new Vector2[MaxTouches];
    private readonly List<int> marginTouches = new();
    private readonly KeyFeed keyFeed = new();
    private readonly PointerFeed pointer = new();
    private readonly X11Pointer? x11Pointer = X11Pointer.TryOpen();
    private readonly List<PointerChange> changes = new();
    private readonly List<PointerStep> steps = new();

    /// <summary>Alt+Enter was pressed since the last frame (the window's fullscreen switch; the game did not see that Enter).</summary>
    public bool AltEnter { get; private set; }

    /// <summary>True when button presses come one by one from the display, not from the polled state.</summary>
    public bool SeesEveryClick => x11Pointer is not null;

    public void Poll(InputState state, Engine engine)
    {
        state.BeginFrame();
        int key;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        keyFeed.BeginFrame(alt);
        while ((key = Raylib.GetKeyPressed()) != 0) keyFeed.Pressed(FromRaylib((KeyboardKey)key));
        foreach (var (ours, raylibKey) in Keys) keyFeed.Report(state, ours, Raylib.IsKeyDown(raylibKey));
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter) && !alt) state.SetKey(Key.Enter, true);
        if (Raylib.IsKeyDown(KeyboardKey.RightAlt)) state.SetKey(Key.Alt, true);
        if (Raylib.IsKeyDown(KeyboardKey.RightControl)) state.SetKey(Key.Control, true);
        AltEnter = keyFeed.AltEnter;

        var fit = ViewFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = fit.ToView(Raylib.GetMousePosition());
        PollPointer(state, fit, mouse);

        PollTouches(state, fit);
        PollGamepad(state);
    }

    private void PollPointer(InputState state, ViewFit fit, Vector2 mouse)
    {
        bool polledHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (x11Pointer is null)
        {
            pointer.Report(state, mouse, ViewFit.OnView(mouse) && Raylib.IsCursorOnScreen(), polledHeld, null);
            return;
        }
        changes.Clear();
        steps.Clear();
        x11Pointer.Drain(changes);
        foreach (var c in changes)
        {
            var at = c.X == int.MinValue ? mouse : fit.ToView(new Vector2(c.X, c.Y));
            steps.Add(new PointerStep(c.Kind, at));
        }
        pointer.ReportSteps(state, mouse, Raylib.IsCursorOnScreen(), polledHeld, steps);
    }

    private static readonly (PadButton Ours, GamepadButton Raylib)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft), (PadButton.Right, GamepadButton.LeftFaceRight),
    };

    /// <summary>A stick this close to its centre is at rest (worn sticks drift).</summary>
    private const float DeadZone = 0.2f;

    /// <summary>The first gamepad: buttons as they are, the stick with up positive, the triggers 0 (released) to 1.</summary>
    private static void PollGamepad(InputState state)
    {
        bool present = Raylib.IsGamepadAvailable(0);
        foreach (var (ours, raylibButton) in PadButtons)
            state.SetPadButton(ours, present && Raylib.IsGamepadButtonDown(0, raylibButton));
        float x = present ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0;
        float y = present ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0;
        state.SetPadAxis(PadAxis.LeftStickX, MathF.Abs(x) < DeadZone ? 0 : x);
        state.SetPadAxis(PadAxis.LeftStickY, MathF.Abs(y) < DeadZone ? 0 : y);
        state.SetPadAxis(PadAxis.LeftTrigger, present ? Trigger(GamepadAxis.LeftTrigger) : 0);
        state.SetPadAxis(PadAxis.RightTrigger, present ? Trigger(GamepadAxis.RightTrigger) : 0);
    }

    // The library reports a trigger from -1 (released) to 1 (pulled).
    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) + 1f) / 2f, 0f, 1f);

    /// <summary>Our key for raylib's, or <see cref="Key.None"/>; the keypad's Enter is Enter, either Alt is Alt.</summary>
    internal static Key FromRaylib(KeyboardKey key)
    {
        if (key == KeyboardKey.KpEnter) return Key.Enter;
        if (key == KeyboardKey.RightAlt) return Key.Alt;
        foreach (var (ours, raylibKey) in Keys)
            if (raylibKey == key) return ours;
        return Key.None;
    }

    public void Dispose() => x11Pointer?.Dispose();

    private void PollTouches(InputState state, ViewFit fit)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            currentIds[i] = Raylib.GetTouchPointId(i);
            currentPositions[i] = fit.ToView(Raylib.GetTouchPosition(i));
            int before = IndexOf(previousIds, previousCount, currentIds[i]);
            // A finger that touches down in a margin is not the game's for as long as it stays down.
            if (before < 0 && !ViewFit.OnView(currentPositions[i])) marginTouches.Add(currentIds[i]);
            if (marginTouches.Contains(currentIds[i])) continue;
            var phase = before < 0 ? TouchPhase.Began
                : previousPositions[before] != currentPositions[i] ? TouchPhase.Moved
                : TouchPhase.Stationary;
            state.SetTouch(currentIds[i], phase, currentPositions[i]);
        }
        for (int i = 0; i < previousCount; i++)
        {
            if (IndexOf(currentIds, count, previousIds[i]) >= 0) continue;
            if (!marginTouches.Remove(previousIds[i])) state.SetTouch(previousIds[i], TouchPhase.Ended, previousPositions[i]);
        }
        Array.Copy(currentIds, previousIds, count);
        Array.Copy(currentPositions, previousPositions, count);
        previousCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    /// <summary>Raylib's key for each of ours (letters, digits and function keys by their runs).</summary>
    internal static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Alt, KeyboardKey.LeftAlt), (Key.Control, KeyboardKey.LeftControl),
        };
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
