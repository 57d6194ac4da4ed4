using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Raylib_cs;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// Reads the window's mouse, keyboard and touches into the engine's input state. Positions are
/// turned into pixels from the bottom-left; a press shorter than a frame still counts as held
/// for that frame, so a quick click or key tap is never lost.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int MaxTouches = 10;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    private readonly int[] previousIds = new int[MaxTouches];
    private readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    private int previousCount;
    private readonly int[] currentIds = new int[MaxTouches];
    private readonly Vector2[] currentPositions = new Vector2[MaxTouches];

    public void Poll(InputState state, Engine engine)
    {
        state.BeginFrame();
        foreach (var (key, raylibKey) in Keys)
            state.SetKey(key, Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyPressed(raylibKey));
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) state.SetKey(Key.Enter, true);
        state.SetKey(Key.Control, Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));

        int height = Raylib.GetScreenHeight();
        var mouse = RaylibSpace.ToRaylibScreen(Raylib.GetMousePosition(), height);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!held && Raylib.IsMouseButtonPressed(MouseButton.Left)) state.SetMouse(mouse, true);
        state.SetMouse(mouse, held);

        PollTouches(state, height);
    }

    private void PollTouches(InputState state, int height)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            currentIds[i] = Raylib.GetTouchPointId(i);
            currentPositions[i] = RaylibSpace.ToRaylibScreen(Raylib.GetTouchPosition(i), height);
            int before = IndexOf(previousIds, previousCount, currentIds[i]);
            var phase = before < 0 ? TouchPhase.Began
                : previousPositions[before] != currentPositions[i] ? TouchPhase.Moved
                : TouchPhase.Stationary;
            state.SetTouch(currentIds[i], phase, currentPositions[i]);
        }
        for (int i = 0; i < previousCount; i++)
            if (IndexOf(currentIds, count, previousIds[i]) < 0)
                state.SetTouch(previousIds[i], TouchPhase.Ended, previousPositions[i]);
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
        };
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
