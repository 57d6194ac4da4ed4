using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

/// <summary>
/// The rectangle of a UI object, anchored in its parent's rectangle. The anchors are fractions
/// (0..1) of the parent rectangle; the pivot is a fraction of this rectangle. The pivot sits at
/// the point between the anchors given by the pivot, moved by <see cref="Offset"/>; the size is
/// the span between the anchors plus <see cref="Size"/> (so with equal anchors it is just
/// <see cref="Size"/>). Offset and size are reference pixels, scaled by the layer and by the
/// transform scales above. The object's own transform scale then scales the rectangle about its
/// pivot and everything inside it: a panel whose scale animates from zero grows with its children.
/// A UI object with no frame fills its parent, scaled about its centre.
/// </summary>
public sealed class UiFrame : Component
{
    public Vector2 AnchorBottomLeft = new(0.5f, 0.5f);
    public Vector2 AnchorTopRight = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100f, 100f);

    /// <summary>
    /// Offset and size are window pixels: the layer's scale is not applied (transform scales still are).
    /// </summary>
    public bool PixelSized;

    /// <summary>
    /// Largest height in window pixels (0: no limit). A taller frame is shrunk about its pivot to
    /// this height, its children with it; its width shrinks in proportion unless it stretches
    /// between two anchors. A top bar with a limit stays inside its band at every window size.
    /// </summary>
    public float MaxPixelHeight;

    /// <summary>Places this frame inside its parent's placement.</summary>
    public UiPlacement Place(in UiPlacement parent)
    {
        var p = parent.Rect;
        var k = parent.Scale;
        if (PixelSized && parent.LayerScale > 0) k /= parent.LayerScale;

        var low = new Vector2(p.X + AnchorBottomLeft.X * p.Width, p.Y + AnchorBottomLeft.Y * p.Height);
        var high = new Vector2(p.X + AnchorTopRight.X * p.Width, p.Y + AnchorTopRight.Y * p.Height);
        var pivotAt = Vector2.Lerp(low, high, Pivot) + Offset * k;
        var size = high - low + Size * k;

        var own = Object.Transform.LocalScale;
        var ownScale = new Vector2(own.X, own.Y);
        size *= ownScale;
        var childScale = k * ownScale;

        if (MaxPixelHeight > 0 && size.Y > MaxPixelHeight)
        {
            float shrink = MaxPixelHeight / size.Y;
            size.Y = MaxPixelHeight;
            if (AnchorBottomLeft.X == AnchorTopRight.X) size.X *= shrink;
            childScale *= shrink;
        }

        var rect = new RectangleF(pivotAt.X - Pivot.X * size.X, pivotAt.Y - Pivot.Y * size.Y, size.X, size.Y);
        return new UiPlacement(rect, childScale, parent.LayerScale);
    }

    /// <summary>Where an object with no frame lands: its parent's rectangle scaled about the centre.</summary>
    public static UiPlacement Fill(SceneObject o, in UiPlacement parent)
    {
        var s = o.Transform.LocalScale;
        var p = parent.Rect;
        float w = p.Width * s.X, h = p.Height * s.Y;
        var c = p.Centre;
        return new UiPlacement(new RectangleF(c.X - w / 2, c.Y - h / 2, w, h), parent.Scale * new Vector2(s.X, s.Y), parent.LayerScale);
    }

    /// <summary>This frame's rectangle on screen now, or an empty one when it is under no layer.</summary>
    public RectangleF ScreenRect => UiSystem.TryPlace(Object, out var placement) ? placement.Rect : default;
}
