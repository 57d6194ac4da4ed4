using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>
/// The two characters the player chooses between, drawn in chalk on a head of radius 1: the first
/// wears a cap with a propeller and a big grin, the second has a fringe, two bunches tied with
/// bows, lashes and rosy cheeks. Each has its own outline that reads at the ball's size: the
/// propeller stands above the head, the bunches stick out at its sides. The cap's brim and the
/// face look to the right, the way the player travels. Allocates nothing.
/// </summary>
internal static class CharacterPainter
{
    public const int First = 1;
    public const int Second = 2;

    private static readonly Color Ink = ChalkPalette.Board;
    private static readonly Color Chalk = ChalkPalette.ChalkWhite;
    private static readonly Color Cap = ChalkPalette.HazardRed;
    private static readonly Color Blades = ChalkPalette.PickupYellow;
    private static readonly Color Hair = Color.FromHex("#D9975B");
    private static readonly Color Bow = ChalkPalette.PickupBlue;
    private static readonly Color Blush = Color.FromHex("#F29AA8B0");

    /// <summary>The colour of a character's head outline: the colour of its button on the character screen.</summary>
    public static Color Accent(int character) => character == Second ? ChalkPalette.PickupBlue : ChalkPalette.PickupYellow;

    /// <summary>Draws a character; with <paramref name="head"/> its head too (a ball already is one).</summary>
    public static void Draw<T>(ref T canvas, int character, bool head) where T : struct, ICharacterCanvas
    {
        if (character == Second) DrawSecond(ref canvas, head);
        else DrawFirst(ref canvas, head);
    }

    private static void DrawFirst<T>(ref T c, bool head) where T : struct, ICharacterCanvas
    {
        // The propeller first, so the cap covers the foot of its stick.
        c.Line(new(0f, 0.9f), new(0f, 1.32f), 0.1f, Chalk);
        c.Line(new(-0.56f, 1.36f), new(-0.08f, 1.36f), 0.2f, Blades);
        c.Line(new(0.08f, 1.36f), new(0.56f, 1.36f), 0.2f, Blades);
        c.Disc(new(0f, 1.36f), 0.1f, Chalk);
        if (head) Head(ref c, First);
        Dome(ref c, 1.02f, 16f, 164f, Cap);
        c.Line(new(0.1f, 0.3f), new(1.22f, 0.2f), 0.16f, Cap);
        Eyes(ref c, -0.02f);
        Arc(ref c, new(0.02f, -0.14f), 0.48f, 205f, 335f, 0.12f, Ink);
    }

    private static void DrawSecond<T>(ref T c, bool head) where T : struct, ICharacterCanvas
    {
        for (int side = -1; side <= 1; side += 2)
        {
            c.Disc(new(side * 1.04f, 0.22f), 0.36f, Hair);
            c.Disc(new(side * 1.16f, 0.3f), 0.22f, Hair);
        }
        if (head) Head(ref c, Second);
        for (int side = -1; side <= 1; side += 2)
        {
            var knot = new Vector2(side * 0.8f, 0.5f);
            c.Triangle(knot, knot + new Vector2(side * 0.05f, 0.34f), knot + new Vector2(side * 0.3f, 0.16f), Bow);
            c.Triangle(knot, knot + new Vector2(side * 0.3f, -0.12f), knot + new Vector2(side * 0.14f, -0.32f), Bow);
            c.Disc(knot, 0.08f, Bow);
        }
        Dome(ref c, 1.04f, 12f, 168f, Hair);
        c.Disc(new(-0.5f, 0.36f), 0.24f, Hair);
        c.Disc(new(0f, 0.3f), 0.27f, Hair);
        c.Disc(new(0.5f, 0.36f), 0.24f, Hair);
        Eyes(ref c, -0.1f);
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(side * 0.32f + 0.02f, -0.1f);
            c.Line(eye + new Vector2(side * 0.08f, 0.12f), eye + new Vector2(side * 0.2f, 0.24f), 0.06f, Ink);
            c.Line(eye + new Vector2(0f, 0.15f), eye + new Vector2(side * 0.04f, 0.3f), 0.06f, Ink);
            c.Disc(new(side * 0.6f, -0.36f), 0.14f, Blush);
        }
        Arc(ref c, new(0.02f, -0.3f), 0.26f, 215f, 325f, 0.1f, Ink);
    }

    private static void Head<T>(ref T c, int character) where T : struct, ICharacterCanvas
    {
        c.Disc(Vector2.Zero, 1f, Chalk);
        Arc(ref c, Vector2.Zero, 1f, 0f, 360f, 0.14f, Accent(character));
    }

    private static void Eyes<T>(ref T c, float y) where T : struct, ICharacterCanvas
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(side * 0.32f + 0.02f, y);
            c.Disc(eye, 0.15f, Ink);
            c.Disc(eye + new Vector2(0.05f, 0.05f), 0.05f, Chalk);
        }
    }

    /// <summary>The top of the head between two angles (degrees, 0 = right), filled down to the chord between them.</summary>
    private static void Dome<T>(ref T c, float radius, float from, float to, Color color) where T : struct, ICharacterCanvas
    {
        const int Steps = 14;
        var first = On(Vector2.Zero, radius, from);
        var previous = On(Vector2.Zero, radius, from + (to - from) / Steps);
        for (int i = 2; i <= Steps; i++)
        {
            var next = On(Vector2.Zero, radius, from + (to - from) * i / Steps);
            c.Triangle(first, previous, next, color);
            previous = next;
        }
    }

    private static void Arc<T>(ref T c, Vector2 centre, float radius, float from, float to, float width, Color color) where T : struct, ICharacterCanvas
    {
        int steps = Math.Clamp((int)(MathF.Abs(to - from) / 12f), 4, 32);
        var previous = On(centre, radius, from);
        for (int i = 1; i <= steps; i++)
        {
            var next = On(centre, radius, from + (to - from) * i / steps);
            c.Line(previous, next, width, color);
            previous = next;
        }
    }

    private static Vector2 On(Vector2 centre, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
