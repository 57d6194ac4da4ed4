using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Ghosts;

/// <summary>
/// A shipped solution read as a player would follow it: the strokes it draws on the board (a press
/// that starts on a button is that button's press, not a stroke), in the kind of chalk the gravity
/// switch gave them, and the buttons it presses (by pointer or by their keys), each at its frame.
/// </summary>
public sealed class SolutionScript
{
    private const string GravityOperation = "GravityOnOfffun";

    public List<SolutionStroke> Strokes { get; } = new();

    /// <summary>The buttons pressed, with the frame of the press.</summary>
    public List<(int Frame, UiButton Button)> Presses { get; } = new();

    /// <summary>The last frame that has an event.</summary>
    public int LastFrame { get; private set; }

    public static SolutionScript Read(Engine engine, ReplayFile replay)
    {
        var script = new SolutionScript { LastFrame = Math.Max(0, replay.LastFrame) };
        var ui = engine.FindSystem<UiSystem>();
        var buttons = engine.FindComponents<UiButton>();
        bool dynamic = false;
        SolutionStroke? drawing = null;
        foreach (var e in replay.Events)
        {
            var at = replay.ToScreen(e.Position, engine.ScreenSize);
            switch (e.Type)
            {
                case ReplayEventType.MouseDown:
                    drawing = null;
                    // Judged by the buttons alone: a panel open only now (the hint that asked) hides no stroke.
                    if (ui?.ButtonAt(at) is { TakesPresses: true } pressed) dynamic ^= script.Press(e.Frame, pressed);
                    else
                    {
                        drawing = new SolutionStroke(dynamic);
                        drawing.Points.Add((e.Frame, at));
                        script.Strokes.Add(drawing);
                    }
                    break;
                case ReplayEventType.MouseMove:
                case ReplayEventType.MouseUp:
                    drawing?.Points.Add((e.Frame, at));
                    if (e.Type == ReplayEventType.MouseUp) drawing = null;
                    break;
                case ReplayEventType.KeyDown:
                    foreach (var b in buttons)
                        if (b.Key == e.Key && b.Key != Key.None) dynamic ^= script.Press(e.Frame, b);
                    break;
                case ReplayEventType.Click:
                case ReplayEventType.Press:
                    if (engine.FindObject(e.Object!)?.GetComponent<UiButton>() is { } target) dynamic ^= script.Press(e.Frame, target);
                    break;
            }
        }
        return script;
    }

    // True when the press switches gravity.
    private bool Press(int frame, UiButton button)
    {
        Presses.Add((frame, button));
        foreach (var binding in button.ClickActions)
            if (binding?.Operation == GravityOperation) return true;
        return false;
    }
}
