using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Draws the colliders on its own object as flat shapes in a named <see cref="ShapeStyle"/>: a
/// box, a disc, an outline polygon, an edge chain as ground (filled from the chain down to
/// <see cref="Depth"/> below its lowest point, outlined along the chain only), and the x/y extent
/// of a 3D box or sphere. The collider's own numbers are read at every draw, so a shape is written
/// once. The fields set here override the style's for this object.
/// </summary>
public sealed class ColliderRenderer : Renderer, ICloneAware
{
    private const int Segments = 32;
    private FlatShape shape = new();
    private ShapeStyle? style;

    /// <summary>The look, by name in scene files; null draws with the defaults and this renderer's own fields.</summary>
    public ShapeStyle? Style
    {
        get => style;
        set
        {
            style = value;
            if (!SortingOrderSet && value?.SortingOrder is int order) UseDefaultSortingOrder(order);
        }
    }

    public Color? FillColor { get; set; }

    public Color? OutlineColor { get; set; }

    /// <summary>Width of the outline in local units, centred on the edge (0: none).</summary>
    public float? OutlineWidth { get; set; }

    /// <summary>Rounding of a box's corners (0: sharp).</summary>
    public float? CornerRadius { get; set; }

    /// <summary>How far below an edge chain's lowest point its fill reaches.</summary>
    public float Depth { get; set; } = 20f;

    /// <summary>The fill drawn: this renderer's, else the style's, else white.</summary>
    public Color EffectiveFill => FillColor ?? style?.FillColor ?? Color.White;

    public Color EffectiveOutline => OutlineColor ?? style?.OutlineColor ?? Color.Black;

    public float EffectiveOutlineWidth => OutlineWidth ?? style?.OutlineWidth ?? 0f;

    public float EffectiveCornerRadius => CornerRadius ?? style?.CornerRadius ?? 0f;

    protected internal override void Draw(IGraphics graphics, Camera camera)
    {
        var toWorld = Transform.LocalToWorld;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectCollider2D rect:
                    shape.Rectangle(rect.Size, EffectiveCornerRadius, Segments, rect.Offset);
                    DrawClosed(graphics, toWorld, concave: false);
                    break;
                case DiscCollider2D disc:
                    shape.Circle(disc.Radius, Segments, disc.Offset);
                    DrawClosed(graphics, toWorld, concave: false);
                    break;
                case OutlineCollider2D polygon:
                    shape.Polygon(polygon.Points, polygon.Offset);
                    DrawClosed(graphics, toWorld, concave: true);
                    break;
                case EdgeChainCollider2D chain:
                    DrawGround(graphics, toWorld, chain);
                    break;
                case BoxVolume box:
                    shape.Rectangle(new Vector2(box.Size.X, box.Size.Y), EffectiveCornerRadius, Segments, new Vector2(box.Centre.X, box.Centre.Y));
                    DrawClosed(graphics, Matrix4x4.CreateTranslation(0f, 0f, box.Centre.Z) * toWorld, concave: false);
                    break;
                case SphereVolume sphere:
                    shape.Circle(sphere.Radius, Segments, new Vector2(sphere.Centre.X, sphere.Centre.Y));
                    DrawClosed(graphics, Matrix4x4.CreateTranslation(0f, 0f, sphere.Centre.Z) * toWorld, concave: false);
                    break;
            }
        }
    }

    private void DrawClosed(IGraphics graphics, in Matrix4x4 toWorld, bool concave)
    {
        if (shape.Count < 3) return;
        shape.Fill(graphics, toWorld, EffectiveFill, concave);
        shape.Outline(graphics, toWorld, EffectiveOutline, EffectiveOutlineWidth, closed: true);
    }

    /// <summary>The chain, then the two corners below its ends: a body under the line (walls at its ends included), outlined along the line only.</summary>
    private void DrawGround(IGraphics graphics, in Matrix4x4 toWorld, EdgeChainCollider2D chain)
    {
        var points = chain.Points;
        int n = points.Count;
        if (n < 2) return;
        var offset = chain.Offset;
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < n; i++) lowest = MathF.Min(lowest, points[i].Y);
        float bottom = lowest + offset.Y - MathF.Max(0f, Depth);
        var outline = shape.Begin(n + 2);
        for (int i = 0; i < n; i++) outline[i] = points[i] + offset;
        outline[n] = new Vector2(outline[n - 1].X, bottom);
        outline[n + 1] = new Vector2(outline[0].X, bottom);
        if (Depth > 0f) shape.FillBelow(graphics, toWorld, EffectiveFill, bottom, n);
        shape.Outline(graphics, toWorld, EffectiveOutline, EffectiveOutlineWidth, closed: false, points: n);
    }

    // A copy draws with buffers of its own.
    void ICloneAware.OnCloned(Component original) => shape = new FlatShape();
}
