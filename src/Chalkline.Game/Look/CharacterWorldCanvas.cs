/*
 * Turns discs, lines and triangles into world-space triangle lists for the graphics. A disc
 * becomes one fan, a line a quad plus a fan at each end, and each triangle goes through Put, which
 * settles its winding and maps its corners with World. The matrix is copied at construction, so a
 * canvas kept while its object moves still draws at the old place.
 */
using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>Draws a character on the board: head radii become local units times the radius, then world points of the object.</summary>
internal readonly struct CharacterWorldCanvas : ICharacterCanvas
{
    private const int DiscSegments = 20;
    private const int CapSegments = 8;

    private readonly IGraphics graphics;
    private readonly Matrix4x4 toWorld;
    private readonly float radius;

    public CharacterWorldCanvas(IGraphics graphics, in Matrix4x4 toWorld, float radius)
    {
        this.graphics = graphics;
        this.toWorld = toWorld;
        this.radius = radius;
    }

    public void Disc(Vector2 centre, float r, Color color) => Fan(centre, r, DiscSegments, color);

    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var along = b - a;
        // Normalizing a zero-length direction would give NaN corners; coinciding ends skip the
        // quad and leave a round dot from the caps.
        if (along.LengthSquared() > 1e-12f)
        {
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
            Span<Vector3> quad = stackalloc Vector3[6];
            Put(quad, 0, a - side, b - side, b + side);
            Put(quad, 3, a - side, b + side, a + side);
            graphics.DrawTriangles(quad, color);
        }
        Fan(a, width * 0.5f, CapSegments, color);
        Fan(b, width * 0.5f, CapSegments, color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector3> one = stackalloc Vector3[3];
        Put(one, 0, a, b, c);
        graphics.DrawTriangles(one, color);
    }

    private void Fan(Vector2 centre, float r, int segments, Color color)
    {
        // Sized for the largest fan, 60 points; a segment count above DiscSegments would run past
        // the end. Caps fill only the first 24.
        Span<Vector3> fan = stackalloc Vector3[3 * DiscSegments];
        var previous = centre + new Vector2(r, 0f);
        for (int i = 1; i <= segments; i++)
        {
            float angle = 2f * MathF.PI * i / segments;
            var next = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            Put(fan, 3 * (i - 1), centre, previous, next);
            previous = next;
        }
        graphics.DrawTriangles(fan[..(3 * segments)], color);
    }

    /// <summary>Writes one triangle, clockwise as seen from the front, the way the board's shapes are given.</summary>
    private void Put(Span<Vector3> to, int at, Vector2 a, Vector2 b, Vector2 c)
    {
        // A positive cross product means counter-clockwise with y up: (0,0), (1,0), (0,1) gives 1,
        // so the last two swap.
        if ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) > 0f) (b, c) = (c, b);
        to[at] = World(a);
        to[at + 1] = World(b);
        to[at + 2] = World(c);
    }

    private Vector3 World(Vector2 unit) => Vector3.Transform(new Vector3(unit * radius, 0f), toWorld);
}
