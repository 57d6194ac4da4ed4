/*
 * Turns an icon kind into lines, circles and triangles on an IGraphics. Draw fits a square into
 * the box and builds one Pen that maps unit coordinates to the box's own; its switch then issues
 * that icon's strokes, with Speaker and Note holding the shapes that the on and off variants
 * share. Line, Path, Closed, Arc and Star all end in Segment, which draws one straight piece and,
 * when asked, its round caps; dots and the star's fill go straight to the graphics. Nothing is
 * kept between calls, since the Pen is a local value that lives for one icon.
 */
using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI.Icons;

/// <summary>
/// Draws the button icons as chalk lines: rounded strokes with round caps and joints, laid out in a
/// unit square (0..1, y up) fitted to the centre of the box. Filled triangles are given
/// counter-clockwise with y up. Allocates nothing.
/// </summary>
public static class IconPainter
{
    /// <summary>Draws an icon; a <paramref name="lineWidth"/> of 0 takes a tenth of the icon's size.</summary>
    public static void Draw(IGraphics graphics, IconKind kind, RectangleF box, Color color, float lineWidth = 0f)
    {
        float side = MathF.Min(box.Width, box.Height);
        // Written as !(side > 0) so a NaN size is rejected along with zero and negative ones; a
        // plain side <= 0 would let NaN through.
        if (!(side > 0) || kind == IconKind.None || color.A <= 0) return;
        // The origin is the lower-left corner of the centred square: a 60 by 40 box at (0, 0)
        // gives side 40, origin (10, 0) and a default width of 4. The default never drops below 1,
        // which takes effect for sides under 10.
        var pen = new Pen(graphics, new Vector2(box.X + (box.Width - side) / 2f, box.Y + (box.Height - side) / 2f), side,
            lineWidth > 0 ? lineWidth : MathF.Max(1f, side * 0.1f), color);
        // A kind without a case draws nothing. Strokes reach half the line width past their
        // coordinates, so the shapes stay clear of the edges of the unit square: at the default
        // tenth, a point at 0.94 is inked up to 0.99.
        switch (kind)
        {
            case IconKind.Pause:
                pen.Line(0.36f, 0.24f, 0.36f, 0.76f);
                pen.Line(0.64f, 0.24f, 0.64f, 0.76f);
                break;
            case IconKind.Play:
                pen.Closed([0.34f, 0.22f, 0.78f, 0.5f, 0.34f, 0.78f]);
                break;
            case IconKind.Restart:
                // Sweeps 300 degrees, from 100 to 400 (the same direction as 40), which leaves a
                // 60 degree gap at the upper right. The arrowhead's middle point (0.45, 0.78) sits
                // on the arc's start, so moving the arc means moving the arrowhead too.
                pen.Arc(0.5f, 0.5f, 0.28f, 100f, 400f);
                pen.Path([0.28f, 0.86f, 0.45f, 0.78f, 0.34f, 0.64f]);
                break;
            case IconKind.Home:
                pen.Path([0.16f, 0.5f, 0.5f, 0.82f, 0.84f, 0.5f]);
                pen.Path([0.27f, 0.58f, 0.27f, 0.18f, 0.73f, 0.18f, 0.73f, 0.58f]);
                pen.Path([0.43f, 0.18f, 0.43f, 0.4f, 0.57f, 0.4f, 0.57f, 0.18f]);
                break;
            case IconKind.Star:
                pen.Star(0.5f, 0.48f, 0.4f, 0.17f, true);
                break;
            case IconKind.StarOutline:
                pen.Star(0.5f, 0.48f, 0.4f, 0.17f, false);
                break;
            case IconKind.Lock:
                pen.Closed([0.24f, 0.14f, 0.76f, 0.14f, 0.76f, 0.52f, 0.24f, 0.52f]);
                pen.Line(0.34f, 0.52f, 0.34f, 0.64f);
                pen.Line(0.66f, 0.52f, 0.66f, 0.64f);
                // The half circle ends at x 0.5 ± 0.16, which is 0.66 and 0.34, exactly on top of
                // the two upright lines.
                pen.Arc(0.5f, 0.64f, 0.16f, 0f, 180f);
                pen.Dot(0.5f, 0.36f, 0.06f);
                pen.Line(0.5f, 0.36f, 0.5f, 0.24f);
                break;
            case IconKind.Gravity:
                pen.Closed([0.3f, 0.52f, 0.7f, 0.52f, 0.62f, 0.8f, 0.38f, 0.8f]);
                pen.Arc(0.5f, 0.86f, 0.06f, 0f, 360f);
                pen.Line(0.5f, 0.42f, 0.5f, 0.1f);
                pen.Path([0.36f, 0.24f, 0.5f, 0.1f, 0.64f, 0.24f]);
                break;
            case IconKind.Thinner:
                // WithWidth returns a changed copy, so only this slanted stroke is thin and the
                // minus sign below it keeps the normal width.
                pen.WithWidth(0.45f).Line(0.18f, 0.26f, 0.6f, 0.68f);
                pen.Line(0.64f, 0.24f, 0.88f, 0.24f);
                break;
            case IconKind.Thicker:
                pen.WithWidth(1.9f).Line(0.2f, 0.28f, 0.56f, 0.64f);
                pen.Line(0.64f, 0.24f, 0.88f, 0.24f);
                pen.Line(0.76f, 0.12f, 0.76f, 0.36f);
                break;
            case IconKind.Clear:
                pen.Line(0.2f, 0.74f, 0.8f, 0.74f);
                pen.Path([0.42f, 0.74f, 0.42f, 0.84f, 0.58f, 0.84f, 0.58f, 0.74f]);
                pen.Path([0.28f, 0.74f, 0.33f, 0.14f, 0.67f, 0.14f, 0.72f, 0.74f]);
                pen.Line(0.44f, 0.26f, 0.44f, 0.62f);
                pen.Line(0.56f, 0.26f, 0.56f, 0.62f);
                break;
            case IconKind.Hint:
                // The arc's open ends, at -40 and 220 degrees, fall at about (0.67, 0.48) and
                // (0.33, 0.48), where the two slanted lines pick up.
                pen.Arc(0.5f, 0.62f, 0.22f, -40f, 220f);
                pen.Line(0.33f, 0.48f, 0.42f, 0.34f);
                pen.Line(0.67f, 0.48f, 0.58f, 0.34f);
                pen.Line(0.42f, 0.3f, 0.58f, 0.3f);
                pen.Line(0.44f, 0.18f, 0.56f, 0.18f);
                break;
            case IconKind.Gas:
                pen.Line(0.18f, 0.5f, 0.8f, 0.5f);
                pen.Path([0.56f, 0.74f, 0.8f, 0.5f, 0.56f, 0.26f]);
                break;
            case IconKind.Brake:
                // The Gas arrow mirrored, each x replaced by 1 - x; change both together to keep
                // them a pair.
                pen.Line(0.82f, 0.5f, 0.2f, 0.5f);
                pen.Path([0.44f, 0.74f, 0.2f, 0.5f, 0.44f, 0.26f]);
                break;
            case IconKind.SoundOn:
                Speaker(ref pen);
                // Both arcs share one centre and lie to the right of the speaker, whose outline
                // stops at x 0.5.
                pen.Arc(0.5f, 0.5f, 0.16f, -45f, 45f);
                pen.Arc(0.5f, 0.5f, 0.3f, -45f, 45f);
                break;
            case IconKind.SoundOff:
                Speaker(ref pen);
                pen.Line(0.62f, 0.38f, 0.86f, 0.62f);
                pen.Line(0.62f, 0.62f, 0.86f, 0.38f);
                break;
            case IconKind.MusicOn:
                Note(ref pen);
                break;
            case IconKind.MusicOff:
                Note(ref pen);
                pen.Line(0.16f, 0.84f, 0.84f, 0.16f);
                break;
            case IconKind.Next:
                pen.Path([0.38f, 0.2f, 0.68f, 0.5f, 0.38f, 0.8f]);
                break;
            case IconKind.Back:
                pen.Path([0.62f, 0.2f, 0.32f, 0.5f, 0.62f, 0.8f]);
                break;
            case IconKind.Settings:
                pen.Arc(0.5f, 0.5f, 0.12f, 0f, 360f);
                pen.Arc(0.5f, 0.5f, 0.27f, 0f, 360f);
                // Eight teeth, 45 degrees apart, each running outwards from the outer ring's
                // radius 0.27 to 0.38.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    float c = MathF.Cos(a), s = MathF.Sin(a);
                    pen.Line(0.5f + c * 0.27f, 0.5f + s * 0.27f, 0.5f + c * 0.38f, 0.5f + s * 0.38f);
                }
                break;
            case IconKind.Share:
                pen.Line(0.3f, 0.5f, 0.7f, 0.76f);
                pen.Line(0.3f, 0.5f, 0.7f, 0.24f);
                pen.Dot(0.3f, 0.5f, 0.1f);
                pen.Dot(0.7f, 0.76f, 0.1f);
                pen.Dot(0.7f, 0.24f, 0.1f);
                break;
            case IconKind.Mail:
                pen.Closed([0.16f, 0.26f, 0.84f, 0.26f, 0.84f, 0.74f, 0.16f, 0.74f]);
                pen.Path([0.16f, 0.74f, 0.5f, 0.46f, 0.84f, 0.74f]);
                break;
            case IconKind.Rate:
                // Smaller than the other stars and shifted down and left, which leaves room for
                // the three short rays at the upper right.
                pen.Star(0.46f, 0.44f, 0.32f, 0.14f, false);
                pen.Line(0.8f, 0.72f, 0.88f, 0.8f);
                pen.Line(0.84f, 0.56f, 0.92f, 0.58f);
                pen.Line(0.66f, 0.86f, 0.68f, 0.94f);
                break;
            case IconKind.Undo:
                // A hook turning back to the left, its arrowhead at the top left.
                pen.Arc(0.52f, 0.44f, 0.26f, -90f, 90f);
                // Continues from the arc's top end, 0.44 + 0.26 = 0.7; the last line does the same
                // from its bottom end at 0.18.
                pen.Line(0.52f, 0.7f, 0.26f, 0.7f);
                pen.Path([0.38f, 0.84f, 0.24f, 0.7f, 0.38f, 0.56f]);
                pen.Line(0.52f, 0.18f, 0.4f, 0.18f);
                break;
        }
    }

    private static void Speaker(ref Pen pen) =>
        pen.Closed([0.14f, 0.4f, 0.3f, 0.4f, 0.5f, 0.22f, 0.5f, 0.78f, 0.3f, 0.6f, 0.14f, 0.6f]);

    private static void Note(ref Pen pen)
    {
        pen.Path([0.38f, 0.3f, 0.38f, 0.76f, 0.72f, 0.84f, 0.72f, 0.38f]);
        // Each dot reaches just past its stem: 0.3 + 0.09 = 0.39 covers the stem at 0.38, and 0.73
        // covers the one at 0.72.
        pen.Dot(0.3f, 0.3f, 0.09f);
        pen.Dot(0.64f, 0.38f, 0.09f);
    }

    /// <summary>A line style in the unit square of one icon.</summary>
    private struct Pen
    {
        private readonly IGraphics g;
        private readonly Vector2 origin;
        private readonly float side;
        private readonly Color color;
        /// <summary>
        /// In the box's units, not the unit square's, so At's scaling must not be applied to it.
        /// </summary>
        private float width;

        public Pen(IGraphics graphics, Vector2 origin, float side, float width, Color color)
        {
            g = graphics;
            this.origin = origin;
            this.side = side;
            this.width = width;
            this.color = color;
        }

        /// <summary>
        /// With origin (10, 0) and side 40, the point (0.5, 0.5) lands on (30, 20).
        /// </summary>
        private readonly Vector2 At(float x, float y) => origin + new Vector2(x, y) * side;

        /// <summary>Changes the line width by a factor for the next stroke only.</summary>
        public Pen WithWidth(float factor)
        {
            var copy = this;
            copy.width = width * factor;
            return copy;
        }

        public readonly void Line(float x0, float y0, float x1, float y1) => Segment(At(x0, y0), At(x1, y1), true);

        /// <summary>An open polyline from pairs of coordinates.</summary>
        public readonly void Path(ReadOnlySpan<float> xy)
        {
            // Fewer than two points draw nothing, and an odd value left at the end is ignored.
            for (int i = 2; i + 1 < xy.Length; i += 2)
                Segment(At(xy[i - 2], xy[i - 1]), At(xy[i], xy[i + 1]), true);
        }

        /// <summary>A closed outline from pairs of coordinates.</summary>
        public readonly void Closed(ReadOnlySpan<float> xy)
        {
            Path(xy);
            // Reads the last two values as the last point, so the list must hold whole pairs.
            if (xy.Length >= 4) Segment(At(xy[^2], xy[^1]), At(xy[0], xy[1]), true);
        }

        /// <summary>An arc counter-clockwise from one angle to another (degrees, 0 = right).</summary>
        public readonly void Arc(float cx, float cy, float r, float fromDegrees, float toDegrees)
        {
            // One straight piece per 12 degrees, rounded down and held to 4..48: a full circle
            // gets 30, a quarter 7. The icon's size plays no part.
            int steps = Math.Clamp((int)(MathF.Abs(toDegrees - fromDegrees) / 12f), 4, 48);
            var previous = PointOn(cx, cy, r, fromDegrees);
            Cap(previous);
            for (int i = 1; i <= steps; i++)
            {
                var next = PointOn(cx, cy, r, fromDegrees + (toDegrees - fromDegrees) * i / steps);
                // Drawn without caps because the loop caps each joint itself; letting Segment do
                // it would paint the inner joints twice.
                Segment(previous, next, false);
                Cap(next);
                previous = next;
            }
        }

        /// <summary>A filled round dot.</summary>
        public readonly void Dot(float x, float y, float r) => g.FillCircle(At(x, y), r * side, color);

        public readonly void Star(float cx, float cy, float outer, float inner, bool filled)
        {
            Span<Vector2> points = stackalloc Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                // Starts at the top and steps 36 degrees counter-clockwise, so even points are the
                // outer tips and odd ones the inner notches.
                float a = (90f + i * 36f) * MathF.PI / 180f;
                float r = i % 2 == 0 ? outer : inner;
                points[i] = At(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
            if (filled)
            {
                var centre = At(cx, cy);
                // A fan around the centre; the angles grow with i, which gives the
                // counter-clockwise order, and % 10 joins the last point to the first.
                for (int i = 0; i < 10; i++) g.FillTriangle(centre, points[i], points[(i + 1) % 10], color);
            }
            // The outline is drawn for a filled star as well, so both variants have the same
            // rounded outer edge.
            for (int i = 0; i < 10; i++) Segment(points[i], points[(i + 1) % 10], true);
        }

        private readonly Vector2 PointOn(float cx, float cy, float r, float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            return At(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        /// <summary>
        /// Pass false for caps only when the caller rounds the ends itself, as Arc does; otherwise
        /// corners show a notch where two pieces meet at an angle.
        /// </summary>
        private readonly void Segment(Vector2 a, Vector2 b, bool caps)
        {
            g.DrawLine(a, b, width, color);
            if (!caps) return;
            Cap(a);
            Cap(b);
        }

        private readonly void Cap(Vector2 p) => g.FillCircle(p, width / 2f, color);
    }
}
