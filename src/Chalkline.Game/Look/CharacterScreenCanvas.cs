using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>Draws a character on the screen (pixels, y up) around a centre, a head radius being <c>radius</c> pixels.</summary>
internal readonly struct CharacterScreenCanvas : ICharacterCanvas
{
    private readonly IGraphics graphics;
    private readonly Vector2 centre;
    private readonly float radius;
    private readonly Color tint;

    public CharacterScreenCanvas(IGraphics graphics, Vector2 centre, float radius, Color tint)
    {
        this.graphics = graphics;
        this.centre = centre;
        this.radius = radius;
        this.tint = tint;
    }

    public void Disc(Vector2 at, float r, Color color) => graphics.FillCircle(Screen(at), r * radius, color * tint);

    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        float w = width * radius;
        graphics.DrawLine(Screen(a), Screen(b), w, color * tint);
        graphics.FillCircle(Screen(a), w * 0.5f, color * tint);
        graphics.FillCircle(Screen(b), w * 0.5f, color * tint);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Counter-clockwise with y up, as the screen's filled triangles are given.
        if ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) < 0f) (b, c) = (c, b);
        graphics.FillTriangle(Screen(a), Screen(b), Screen(c), color * tint);
    }

    private Vector2 Screen(Vector2 unit) => centre + unit * radius;
}
