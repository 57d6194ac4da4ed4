using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// A flat 2D shape in the object's local x/y plane: a rectangle (optionally with rounded
/// corners), a circle or a polygon, filled and outlined. With a <see cref="Texture"/> the fill is
/// the picture stretched over the shape's bounding box, tinted by <see cref="FillColor"/> (its
/// transparency gives the outline, e.g. a round picture on a circle). Drawn with the layered
/// renderers: by sorting order, then farthest first.
/// </summary>
public sealed class ShapeRenderer : Renderer, ICloneAware
{
    private FlatShape shape = new();

    public ShapeKind Kind { get; set; } = ShapeKind.Rectangle;

    /// <summary>Corners of a polygon, local units, in order around it.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    public float Radius { get; set; } = 0.5f;

    /// <summary>Width and height of a rectangle, centred on the object.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Rounding of a rectangle's corners (0: sharp).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Points on a full circle; corners get a quarter of them each.</summary>
    public int Segments { get; set; } = 32;

    public Color FillColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Width of the outline in local units, centred on the edge (0: none).</summary>
    public float OutlineWidth { get; set; }

    public Texture? Texture { get; set; }

    protected internal override void Draw(IGraphics graphics, Camera camera)
    {
        BuildOutline();
        if (shape.Count < 3) return;
        var toWorld = Transform.LocalToWorld;

        if (Texture is { } texture)
        {
            var b = shape.Bounds();
            graphics.DrawQuad(texture,
                FlatShape.World(new Vector2(b.X, b.Y), toWorld), FlatShape.World(new Vector2(b.Z, b.Y), toWorld),
                FlatShape.World(new Vector2(b.Z, b.W), toWorld), FlatShape.World(new Vector2(b.X, b.W), toWorld), FillColor);
        }
        else
        {
            shape.Fill(graphics, toWorld, FillColor, concave: Kind == ShapeKind.Polygon);
        }
        shape.Outline(graphics, toWorld, OutlineColor, OutlineWidth, closed: true);
    }

    private void BuildOutline()
    {
        switch (Kind)
        {
            case ShapeKind.Polygon:
                shape.Polygon(Points ?? Array.Empty<Vector2>(), Vector2.Zero);
                break;
            case ShapeKind.Circle:
                shape.Circle(Radius, Segments, Vector2.Zero);
                break;
            default:
                shape.Rectangle(Size, CornerRadius, Segments, Vector2.Zero);
                break;
        }
    }

    // A copy draws with buffers of its own.
    void ICloneAware.OnCloned(Component original) => shape = new FlatShape();
}
