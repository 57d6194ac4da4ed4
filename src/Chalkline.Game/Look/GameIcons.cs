/*
 * Maps each icon name to a delegate that draws it, and hands those pairs to the engine's icon
 * library. Building the table draws nothing: a delegate's strokes run when it is called with a
 * pen, and as it captures no state it issues the same strokes on every call. Icons that differ
 * only in a detail share a helper for the common shape and add their own strokes around it. Names
 * in the table are compared ordinally, so case matters, and a name entered twice would silently
 * keep the later drawing.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.UI.Icons;

namespace Chalkline.Game.Look;

/// <summary>
/// The game's button icons, drawn as chalk lines in the unit square of an icon (0..1, y up), by the
/// names the UI's pictures give them ("Icon": "Pause").
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Must stay equal to the key in the table below, which is written out as a literal; changing
    /// only one of them breaks lookups made through this constant.
    /// </summary>
    public const string Star = "Star";
    public const string StarOutline = "StarOutline";

    /// <summary>Every icon by its name.</summary>
    public static IReadOnlyDictionary<string, IconArt> All { get; } = new Dictionary<string, IconArt>(StringComparer.Ordinal)
    {
        ["Pause"] = pen =>
        {
            pen.Line(0.36f, 0.24f, 0.36f, 0.76f);
            pen.Line(0.64f, 0.24f, 0.64f, 0.76f);
        },
        ["Play"] = pen => pen.Closed([0.34f, 0.22f, 0.78f, 0.5f, 0.34f, 0.78f]),
        ["Restart"] = pen =>
        {
            // Angles are in degrees, anticlockwise from the right. The sweep of 300 leaves a gap
            // from 40 to 100, and its start, about (0.45, 0.78), is the middle point of the
            // arrowhead below, so the two must move together.
            pen.Arc(0.5f, 0.5f, 0.28f, 100f, 400f);
            pen.Path([0.28f, 0.86f, 0.45f, 0.78f, 0.34f, 0.64f]);
        },
        ["Home"] = pen =>
        {
            pen.Path([0.16f, 0.5f, 0.5f, 0.82f, 0.84f, 0.5f]);
            pen.Path([0.27f, 0.58f, 0.27f, 0.18f, 0.73f, 0.18f, 0.73f, 0.58f]);
            pen.Path([0.43f, 0.18f, 0.43f, 0.4f, 0.57f, 0.4f, 0.57f, 0.18f]);
        },
        ["Star"] = pen => pen.Star(0.5f, 0.48f, 0.4f, 0.17f, true),
        ["StarOutline"] = pen => pen.Star(0.5f, 0.48f, 0.4f, 0.17f, false),
        ["Lock"] = pen =>
        {
            pen.Closed([0.24f, 0.14f, 0.76f, 0.14f, 0.76f, 0.52f, 0.24f, 0.52f]);
            pen.Line(0.34f, 0.52f, 0.34f, 0.64f);
            pen.Line(0.66f, 0.52f, 0.66f, 0.64f);
            // A half circle of radius 0.16 around x 0.5 ends at x 0.34 and 0.66, exactly on top of
            // the two uprights.
            pen.Arc(0.5f, 0.64f, 0.16f, 0f, 180f);
            pen.Dot(0.5f, 0.36f, 0.06f);
            pen.Line(0.5f, 0.36f, 0.5f, 0.24f);
        },
        ["Gravity"] = pen =>
        {
            pen.Closed([0.3f, 0.52f, 0.7f, 0.52f, 0.62f, 0.8f, 0.38f, 0.8f]);
            pen.Arc(0.5f, 0.86f, 0.06f, 0f, 360f);
            pen.Line(0.5f, 0.42f, 0.5f, 0.1f);
            pen.Path([0.36f, 0.24f, 0.5f, 0.1f, 0.64f, 0.24f]);
        },
        ["Thinner"] = pen =>
        {
            pen.WithWidth(0.45f).Line(0.18f, 0.26f, 0.6f, 0.68f);
            pen.Line(0.64f, 0.24f, 0.88f, 0.24f);
        },
        ["Thicker"] = pen =>
        {
            pen.WithWidth(1.9f).Line(0.2f, 0.28f, 0.56f, 0.64f);
            pen.Line(0.64f, 0.24f, 0.88f, 0.24f);
            // Crosses the short bar at its middle, (0.76, 0.24), turning the minus sign that the
            // thinner icon also has into a plus.
            pen.Line(0.76f, 0.12f, 0.76f, 0.36f);
        },
        ["Clear"] = pen =>
        {
            pen.Line(0.2f, 0.74f, 0.8f, 0.74f);
            pen.Path([0.42f, 0.74f, 0.42f, 0.84f, 0.58f, 0.84f, 0.58f, 0.74f]);
            pen.Path([0.28f, 0.74f, 0.33f, 0.14f, 0.67f, 0.14f, 0.72f, 0.74f]);
            pen.Line(0.44f, 0.26f, 0.44f, 0.62f);
            pen.Line(0.56f, 0.26f, 0.56f, 0.62f);
        },
        ["Hint"] = pen =>
        {
            // The bulb stays open at the bottom: the arc's ends fall near (0.67, 0.48) and (0.33,
            // 0.48), where the two slanting lines take over.
            pen.Arc(0.5f, 0.62f, 0.22f, -40f, 220f);
            pen.Line(0.33f, 0.48f, 0.42f, 0.34f);
            pen.Line(0.67f, 0.48f, 0.58f, 0.34f);
            pen.Line(0.42f, 0.3f, 0.58f, 0.3f);
            pen.Line(0.44f, 0.18f, 0.56f, 0.18f);
        },
        ["Gas"] = pen =>
        {
            pen.Line(0.18f, 0.5f, 0.8f, 0.5f);
            pen.Path([0.56f, 0.74f, 0.8f, 0.5f, 0.56f, 0.26f]);
        },
        ["Brake"] = pen =>
        {
            pen.Line(0.82f, 0.5f, 0.2f, 0.5f);
            pen.Path([0.44f, 0.74f, 0.2f, 0.5f, 0.44f, 0.26f]);
        },
        ["SoundOn"] = pen =>
        {
            Speaker(pen);
            // Both waves are centred on the speaker's right edge, x 0.5, and span 45 degrees
            // either side of level.
            pen.Arc(0.5f, 0.5f, 0.16f, -45f, 45f);
            pen.Arc(0.5f, 0.5f, 0.3f, -45f, 45f);
        },
        ["SoundOff"] = pen =>
        {
            Speaker(pen);
            pen.Line(0.62f, 0.38f, 0.86f, 0.62f);
            pen.Line(0.62f, 0.62f, 0.86f, 0.38f);
        },
        ["MusicOn"] = pen => Note(pen),
        ["MusicOff"] = pen =>
        {
            Note(pen);
            pen.Line(0.16f, 0.84f, 0.84f, 0.16f);
        },
        ["Next"] = pen => pen.Path([0.38f, 0.2f, 0.68f, 0.5f, 0.38f, 0.8f]),
        ["Back"] = pen => pen.Path([0.62f, 0.2f, 0.32f, 0.5f, 0.62f, 0.8f]),
        ["Settings"] = pen =>
        {
            pen.Arc(0.5f, 0.5f, 0.12f, 0f, 360f);
            pen.Arc(0.5f, 0.5f, 0.27f, 0f, 360f);
            for (int i = 0; i < 8; i++)
            {
                // Eight teeth 45 degrees apart, each running outward from the outer ring. For i =
                // 1 the tooth goes from about (0.69, 0.69) to (0.77, 0.77).
                float a = i * MathF.PI / 4f;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                pen.Line(0.5f + c * 0.27f, 0.5f + s * 0.27f, 0.5f + c * 0.38f, 0.5f + s * 0.38f);
            }
        },
        ["Share"] = pen =>
        {
            pen.Line(0.3f, 0.5f, 0.7f, 0.76f);
            pen.Line(0.3f, 0.5f, 0.7f, 0.24f);
            pen.Dot(0.3f, 0.5f, 0.1f);
            pen.Dot(0.7f, 0.76f, 0.1f);
            pen.Dot(0.7f, 0.24f, 0.1f);
        },
        ["Mail"] = pen =>
        {
            pen.Closed([0.16f, 0.26f, 0.84f, 0.26f, 0.84f, 0.74f, 0.16f, 0.74f]);
            pen.Path([0.16f, 0.74f, 0.5f, 0.46f, 0.84f, 0.74f]);
        },
        ["Rate"] = pen =>
        {
            // Smaller than the plain star and set down and left, which leaves the upper right
            // corner for the three short rays.
            pen.Star(0.46f, 0.44f, 0.32f, 0.14f, false);
            pen.Line(0.8f, 0.72f, 0.88f, 0.8f);
            pen.Line(0.84f, 0.56f, 0.92f, 0.58f);
            pen.Line(0.66f, 0.86f, 0.68f, 0.94f);
        },
        ["Undo"] = pen =>
        {
            // A hook turning back to the left, its arrowhead at the top left.
            pen.Arc(0.52f, 0.44f, 0.26f, -90f, 90f);
            // Continues from the arc's upper end, 0.44 + 0.26 = 0.7, to the arrowhead; the last
            // line does the same from its lower end at 0.18.
            pen.Line(0.52f, 0.7f, 0.26f, 0.7f);
            pen.Path([0.38f, 0.84f, 0.24f, 0.7f, 0.38f, 0.56f]);
            pen.Line(0.52f, 0.18f, 0.4f, 0.18f);
        },
    };

    /// <summary>Puts every icon into the engine's icon library.</summary>
    public static void Install(Engine engine)
    {
        var library = engine.System<IconLibrary>();
        // Registers straight from the table, so a new entry there needs no change here.
        foreach (var (name, art) in All) library.Register(name, art);
    }

    /// <summary>
    /// Keeps to x 0.5 and below, leaving the right half free for the waves or the cross.
    /// </summary>
    private static void Speaker(IconPen pen) =>
        pen.Closed([0.14f, 0.4f, 0.3f, 0.4f, 0.5f, 0.22f, 0.5f, 0.78f, 0.3f, 0.6f, 0.14f, 0.6f]);

    private static void Note(IconPen pen)
    {
        pen.Path([0.38f, 0.3f, 0.38f, 0.76f, 0.72f, 0.84f, 0.72f, 0.38f]);
        // The head's right edge, 0.3 + 0.09, just reaches the stem at x 0.38; the second head
        // meets its stem the same way.
        pen.Dot(0.3f, 0.3f, 0.09f);
        pen.Dot(0.64f, 0.38f, 0.09f);
    }
}
