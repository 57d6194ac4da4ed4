using System.Globalization;
using System.Numerics;
using System.Text;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;

namespace Chalkline.Platform.Tests.Input;

/// <summary>Writes what the game sees of the input in each of its frames, counted from its first.</summary>
internal sealed class InputProbe : Behaviour
{
    /// <summary>
    /// Other keys do not show up in the text, and keys are written in this order, which expected
    /// strings must follow.
    /// </summary>
    private static readonly Key[] Watched = { Key.Escape, Key.Space, Key.Enter, Key.Left, Key.Right, Key.A, Key.D, Key.Digit5 };

    public List<string> Frames = new();
    public int StartRandom;

    /// <summary>
    /// Takes one number from the engine's generator, so runs can be compared by their random start.
    /// </summary>
    protected internal override void OnStart() => StartRandom = Engine.Random.Next();

    protected internal override void OnFrame() => Frames.Add($"{Frames.Count} {Describe(Input)}");

    /// <summary>Only the frames where something was pressed, held, moved or released.</summary>
    public List<string> Busy => Frames.Where(f => !f.EndsWith(" -", StringComparison.Ordinal)).ToList();

    public static string Describe(InputState input)
    {
        var s = new StringBuilder();
        if (input.MouseButtonDown) s.Append(" md");
        if (input.MouseButtonHeld) s.Append(" mh");
        if (input.MouseButtonUp) s.Append(" mu");
        if (input.MouseButtonDown || input.MouseButtonHeld || input.MouseButtonUp) s.Append('@').Append(Point(input.MousePosition));
        // The way the pointer took held, when a frame holds more than its one place.
        if (input.MouseTrail.Count > 1) s.Append(" way ").AppendJoin('>', input.MouseTrail.Select(Point));
        foreach (var t in input.Touches) s.Append($" t{t.FingerId}:{t.Phase}@{Point(t.Position)}");
        foreach (var k in Watched)
        {
            if (input.KeyDown(k)) s.Append($" {k}↓");
            if (input.KeyHeld(k)) s.Append($" {k}");
            if (input.KeyUp(k)) s.Append($" {k}↑");
        }
        return s.Length == 0 ? "-" : s.ToString(1, s.Length - 1);
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign, so the comma only separates x from
    /// y.
    /// </summary>
    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y}");
}
