/*
 * Checks what ColliderRenderer draws for the collider that shares its object: the filled shape,
 * the outline, and which settings win over the shared style. No engine runs here. The tests build
 * loose objects, call Draw themselves with a camera and a RecordingGraphics, and inspect the
 * triangle batches it collected. Where both are drawn, the fill is the first batch and the outline
 * the second, so the tests find them by index.
 */
using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Rendering;

public class ColliderRendererTests
{
    private static readonly Color Fill = new(1f, 0f, 0f, 1f);
    private static readonly Color Line = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Takes the points three at a time as separate triangles and adds half the length of each
    /// cross product. Winding does not matter, but triangles that overlap are counted twice, so a
    /// shape filled partly over itself comes out too large.
    /// </summary>
    private static float Area(Vector3[] t)
    {
        float sum = 0f;
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Cross(t[i + 1] - t[i], t[i + 2] - t[i]).Length() * 0.5f;
        return sum;
    }

    /// <summary>A collider on an object at (10, 0, 2), and the fill's area and x/y bounds it should draw.</summary>
    public static TheoryData<string, Func<SceneObject, Component>, float, Vector4> Colliders => new()
    {
        { "box", o => { var c = o.AddComponent<RectCollider2D>(); c.Size = new Vector2(4, 2); c.Offset = new Vector2(1, 0); return c; }, 8f, new Vector4(9, -1, 13, 1) },
        { "disc", o => { var c = o.AddComponent<DiscCollider2D>(); c.Radius = 1f; c.Offset = new Vector2(0, 2); return c; }, 16f * MathF.Sin(2f * MathF.PI / 32f), new Vector4(9, 1, 11, 3) },
        // An L shape: concave, so a fan would spill outside it.
        { "outline", o => { var c = o.AddComponent<OutlineCollider2D>(); c.SetPoints(new Vector2[] { new(0, 0), new(0, 4), new(1, 4), new(1, 1), new(3, 1), new(3, 0) }); return c; }, 6f, new Vector4(10, 0, 13, 4) },
        // A hill down to 3 below its lowest point: a 4 x 3 block and a triangle of height 1 on it.
        { "edge chain", o => { var c = o.AddComponent<EdgeChainCollider2D>(); c.SetPoints(new Vector2[] { new(-2, 0), new(0, 1), new(2, 0) }); return c; }, 14f, new Vector4(8, -3, 12, 1) },
        { "3D box", o => { var c = o.AddComponent<BoxVolume>(); c.Size = new Vector3(2, 4, 9); c.Centre = new Vector3(0, 1, 0); return c; }, 8f, new Vector4(9, -1, 11, 3) },
        { "3D sphere", o => { var c = o.AddComponent<SphereVolume>(); c.Radius = 1f; return c; }, 16f * MathF.Sin(2f * MathF.PI / 32f), new Vector4(9, -1, 11, 1) },
    };

    /// <summary>
    /// The bounds are min x, min y, max x, max y in world units. For the box, width 4 and offset 1
    /// on an object at x = 10 give 9 to 13. The disc is expected as a polygon of 32 corners, whose
    /// area 32 × ½ × sin(2π/32) is about 3.121, a little under π. The 3D box is drawn as its x/y
    /// face of 2 × 4, and its depth of 9 plays no part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Colliders))]
    public void It_fills_the_shape_of_the_collider_on_its_object(string kind, Func<SceneObject, Component> add, float area, Vector4 bounds)
    {
        var o = new SceneObject(kind);
        o.Transform.Position = new Vector3(10, 0, 2);
        add(o);
        var renderer = o.AddComponent<ColliderRenderer>();
        // Only the edge chain, which has no area of its own, is expected to depend on this. The
        // other rows have the same area whatever the depth.
        renderer.Depth = 3f;
        renderer.Style = new ShapeStyle { FillColor = Fill };
        var graphics = new RecordingGraphics();

        renderer.Draw(graphics, new SceneObject("Cam").AddComponent<Camera>());

        // The style sets a fill and no outline, so exactly one batch may be drawn.
        var (points, colour) = Assert.Single(graphics.Triangles);
        Assert.Equal(Fill, colour);
        Assert.Equal(area, Area(points), 3);
        var drawn = new Vector4(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
        Assert.True(Vector4.Distance(bounds, drawn) < 1e-4f, $"drawn within {drawn}, not {bounds}");
        Assert.All(points, p => Assert.Equal(2f, p.Z));
    }

    [Fact]
    public void It_reads_the_collider_at_every_draw_so_a_changed_size_shows()
    {
        var o = new SceneObject("Crate");
        var box = o.AddComponent<RectCollider2D>();
        var renderer = o.AddComponent<ColliderRenderer>();
        var graphics = new RecordingGraphics();
        var camera = new SceneObject("Cam").AddComponent<Camera>();

        renderer.Draw(graphics, camera);
        box.Size = new Vector2(3, 2);
        // Starts a new recording. With the first draw still in it, Single below would find two
        // batches. The new size gives 3 × 2 = 6, which a shape kept from the first draw would
        // miss.
        graphics.BeginFrame();
        renderer.Draw(graphics, camera);

        Assert.Equal(6f, Area(Assert.Single(graphics.Triangles).Points), 4);
    }

    [Fact]
    public void An_edge_chain_is_outlined_along_the_chain_only()
    {
        var o = new SceneObject("Ground");
        o.AddComponent<EdgeChainCollider2D>().SetPoints(new Vector2[] { new(-2, 0), new(0, 1), new(2, 0) });
        var renderer = o.AddComponent<ColliderRenderer>();
        renderer.Style = new ShapeStyle { FillColor = Fill, OutlineColor = Line, OutlineWidth = 0.2f };

        var graphics = new RecordingGraphics();
        renderer.Draw(graphics, new SceneObject("Cam").AddComponent<Camera>());

        Assert.Equal(2, graphics.Triangles.Count);
        // No depth is set here, so this pins the default: the fill goes 20 below the chain's
        // lowest point, which is at 0.
        Assert.Equal(-20f, graphics.Triangles[0].Points.Min(p => p.Y), 4);
        var band = graphics.Triangles[1];
        Assert.Equal(Line, band.Color);
        // Two segments of the chain, two triangles each; nothing runs down the sides or along the bottom.
        Assert.Equal(12, band.Points.Length);
        // Half the width, 0.1, is laid off square to a slope of 1 in 2, which is about 0.09 in y.
        // The band therefore runs from roughly -0.09 at the ends to a little over 1.09 at the
        // peak. An outline round the whole fill would reach down to about -20.
        Assert.InRange(band.Points.Min(p => p.Y), -0.2f, -0.05f);
        Assert.InRange(band.Points.Max(p => p.Y), 1.05f, 1.2f);
    }

    [Fact]
    public void An_edge_chain_that_rises_into_walls_at_its_ends_fills_only_below_its_floor()
    {
        var o = new SceneObject("Ground");
        o.AddComponent<EdgeChainCollider2D>().SetPoints(new Vector2[] { new(-3, 2), new(-3, 0), new(3, 0), new(3, 2) });
        var renderer = o.AddComponent<ColliderRenderer>();
        renderer.Depth = 1f;
        renderer.Style = new ShapeStyle { FillColor = Fill };

        var graphics = new RecordingGraphics();
        renderer.Draw(graphics, new SceneObject("Cam").AddComponent<Camera>());

        var (points, _) = Assert.Single(graphics.Triangles);
        Assert.Equal(6f, Area(points), 4);
        // The walls rise to 2, but the fill has to stop at the floor. This check also catches
        // slivers of no width along the walls, which the area of 6 × 1 would not show.
        Assert.Equal(0f, points.Max(p => p.Y), 4);
        Assert.Equal(-1f, points.Min(p => p.Y), 4);
    }

    [Fact]
    public void Its_own_fields_override_the_style_and_an_explicit_sorting_order_wins_in_any_order()
    {
        var style = new ShapeStyle { FillColor = Fill, OutlineColor = Line, OutlineWidth = 0.1f, SortingOrder = 4, CornerRadius = 0.5f };
        var o = new SceneObject("Crate");
        o.AddComponent<RectCollider2D>().Size = new Vector2(2, 2);
        var styled = o.AddComponent<ColliderRenderer>();
        styled.Style = style;
        var own = o.AddComponent<ColliderRenderer>();
        // Set before the style and to zero, the harder case: the style's 4 must not overwrite it,
        // and 0 must not be taken for unset. The third renderer sets its order after the style
        // instead.
        own.SortingOrder = 0;
        own.Style = style;
        own.OutlineColor = Color.White;
        own.CornerRadius = 0f;
        var late = o.AddComponent<ColliderRenderer>();
        late.Style = style;
        late.SortingOrder = -1;

        Assert.Equal((4, 0, -1), (styled.SortingOrder, own.SortingOrder, late.SortingOrder));
        Assert.Equal((Fill, Line, 0.1f, 0.5f), (styled.EffectiveFill, styled.EffectiveOutline, styled.EffectiveOutlineWidth, styled.EffectiveCornerRadius));
        Assert.Equal((Fill, Color.White, 0f), (own.EffectiveFill, own.EffectiveOutline, own.EffectiveCornerRadius));
        var graphics = new RecordingGraphics();
        own.Draw(graphics, new SceneObject("Cam").AddComponent<Camera>());
        // The full 2 × 2 square shows that the renderer's own corner radius of 0 was used.
        // Rounding by the style's 0.5 would cut off (4 - π) × 0.25, about 0.21.
        Assert.Equal(4f, Area(graphics.Triangles[0].Points), 4);
        Assert.Equal(Color.White, graphics.Triangles[1].Color);
    }
}
