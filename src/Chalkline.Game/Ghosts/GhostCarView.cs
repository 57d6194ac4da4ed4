using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Ghosts;

/// <summary>
/// A see-through copy of a shadow run's car in the real level: the same tree of objects with the
/// same shapes at a fraction of their opacity, drawn just below the real car, and nothing else:
/// no body, no collider, no behaviour, so it takes no part in the level's physics or events.
/// Each <see cref="Follow"/> puts every part where the shadow car's part is now.
/// </summary>
public sealed class GhostCarView
{
    private readonly SceneObject[] shadowParts;
    private readonly SceneObject[] ghostParts;

    private GhostCarView(SceneObject root, List<SceneObject> shadow, List<SceneObject> ghost)
    {
        Root = root;
        shadowParts = shadow.ToArray();
        ghostParts = ghost.ToArray();
    }

    /// <summary>The copy's root in the real level.</summary>
    public SceneObject Root { get; }

    /// <summary>Builds the copy of <paramref name="shadowCar"/> in <paramref name="engine"/>'s current scene under the name <paramref name="name"/>.</summary>
    public static GhostCarView Build(Engine engine, SceneObject shadowCar, string name, float opacity)
    {
        var shadow = new List<SceneObject>();
        var ghost = new List<SceneObject>();
        var root = Copy(shadowCar, null, name, opacity, shadow, ghost);
        (engine.Scenes.Current ?? engine.Scenes.Kept).Add(root);
        var view = new GhostCarView(root, shadow, ghost);
        view.Follow();
        return view;
    }

    /// <summary>Moves every part of the copy to its shadow part's world pose.</summary>
    public void Follow()
    {
        for (int i = 0; i < shadowParts.Length; i++)
        {
            var from = shadowParts[i].Transform;
            var to = ghostParts[i].Transform;
            to.Position = from.Position;
            to.Rotation = from.Rotation;
        }
    }

    private static SceneObject Copy(SceneObject source, SceneObject? parent, string name, float opacity, List<SceneObject> shadow, List<SceneObject> ghost)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.SetParent(parent, false);
        o.Transform.LocalPosition = source.Transform.LocalPosition;
        o.Transform.LocalRotation = source.Transform.LocalRotation;
        o.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) o.SetActive(false);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            if (c is ShapeRenderer shape) CopyShape(shape, o, opacity);
            else if (c is ColliderRenderer drawn) CopyColliderLook(drawn, source, o, opacity);
        }
        shadow.Add(source);
        ghost.Add(o);
        foreach (var child in source.Children) Copy(child, o, child.Name, opacity, shadow, ghost);
        return o;
    }

    // Below the real car's parts (whose orders start at 1), so the player's car is always on top.
    private const int SortingBelow = -20;

    private static void CopyShape(ShapeRenderer from, SceneObject to, float opacity)
    {
        var r = to.AddComponent<ShapeRenderer>();
        r.Kind = from.Kind;
        r.Points = (Vector2[])from.Points.Clone();
        r.Radius = from.Radius;
        r.Size = from.Size;
        r.CornerRadius = from.CornerRadius;
        r.Segments = from.Segments;
        r.FillColor = Faded(from.FillColor, opacity);
        r.OutlineColor = Faded(from.OutlineColor, opacity);
        r.OutlineWidth = from.OutlineWidth;
        r.Texture = from.Texture;
        r.SortingOrder = from.SortingOrder + SortingBelow;
        r.Visible = from.Visible;
    }

    // A part drawn from its colliders gets plain shapes of the same outlines: the copy has no collider to draw from.
    private static void CopyColliderLook(ColliderRenderer from, SceneObject source, SceneObject to, float opacity)
    {
        foreach (var c in source.Components)
        {
            ShapeRenderer? r = null;
            switch (c)
            {
                case RectCollider2D rect:
                    r = ShapeAt(to, ShapeKind.Rectangle, rect.Offset);
                    r.Size = rect.Size;
                    r.CornerRadius = from.EffectiveCornerRadius;
                    break;
                case DiscCollider2D disc:
                    r = ShapeAt(to, ShapeKind.Circle, disc.Offset);
                    r.Radius = disc.Radius;
                    break;
                case OutlineCollider2D outline:
                    r = ShapeAt(to, ShapeKind.Polygon, outline.Offset);
                    r.Points = outline.Points.ToArray();
                    break;
            }
            if (r is null) continue;
            r.FillColor = Faded(from.EffectiveFill, opacity);
            r.OutlineColor = Faded(from.EffectiveOutline, opacity);
            r.OutlineWidth = from.EffectiveOutlineWidth;
            r.SortingOrder = from.SortingOrder + SortingBelow;
            r.Visible = from.Visible;
        }
    }

    // A shape with no offset sits on the part itself; one with an offset on a child placed there.
    private static ShapeRenderer ShapeAt(SceneObject part, ShapeKind kind, Vector2 offset)
    {
        var holder = part;
        if (offset != Vector2.Zero)
        {
            holder = new SceneObject("Shape");
            holder.SetParent(part, false);
            holder.Transform.LocalPosition = new Vector3(offset, 0f);
        }
        var r = holder.AddComponent<ShapeRenderer>();
        r.Kind = kind;
        return r;
    }

    private static Color Faded(Color c, float opacity) => new(c.R, c.G, c.B, c.A * opacity);
}
