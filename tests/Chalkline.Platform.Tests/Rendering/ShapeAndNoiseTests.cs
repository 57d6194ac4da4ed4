/*
 * Checks the geometry of ShapeRenderer fills and outlines, and the tiling of Noise. The shape
 * tests draw one shape straight into a RecordingGraphics and add up the areas of the recorded
 * triangles with Area. The noise test calls the static functions directly and compares values one
 * or more periods apart.
 */
using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Rendering;

public class ShapeAndNoiseTests
{
    /// <summary>
    /// Half the length of the cross product. It has no sign, so overlapping or spilling triangles
    /// raise a sum and cannot cancel out.
    /// </summary>
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() * 0.5f;

    /// <summary>
    /// Corners with the expected area, in both winding directions. The L is a 1 by 4 column plus a
    /// 2 by 1 foot, 6 in all; the last is a 4 by 4 square less four notches of area 2, which leaves
    /// 8.
    /// </summary>
    public static TheoryData<Vector2[], float> Polygons => new()
    {
        { new Vector2[] { new(0, 0), new(4, 0), new(4, 3), new(0, 3) }, 12f },
        // An L shape, clockwise: concave, so a fan from the first corner would spill outside.
        { new Vector2[] { new(0, 0), new(0, 4), new(1, 4), new(1, 1), new(3, 1), new(3, 0) }, 6f },
        // A star-like arrow with two reflex corners.
        { new Vector2[] { new(0, 0), new(2, 1), new(4, 0), new(3, 2), new(4, 4), new(2, 3), new(0, 4), new(1, 2) }, 8f },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_polygon_fill_covers_exactly_its_area_with_front_facing_triangles(Vector2[] points, float area)
    {
        var o = new SceneObject("Shape");
        o.Transform.Position = new Vector3(10, 0, 2);
        var shape = o.AddComponent<ShapeRenderer>();
        shape.Kind = ShapeKind.Polygon;
        shape.Points = points;
        var graphics = new RecordingGraphics();

        shape.Draw(graphics, new SceneObject("Cam").AddComponent<Camera>());

        var tris = graphics.Triangles.Single().Points;
        // A simple polygon of n corners splits into n - 2 triangles: the L with six corners gives
        // 4 triangles, so 12 points.
        Assert.Equal(3 * (points.Length - 2), tris.Length);
        float sum = 0f;
        for (int i = 0; i < tris.Length; i += 3)
        {
            sum += Area(tris[i], tris[i + 1], tris[i + 2]);
            // Clockwise on the screen of an identity camera: the face normal points at it (-z).
            Assert.True(Vector3.Cross(tris[i + 1] - tris[i], tris[i + 2] - tris[i]).Z < 0);
            // The points have no z of their own, so 2 comes from the object's position.
            Assert.Equal(2f, tris[i].Z);
        }
        Assert.Equal(area, sum, 3);
    }

    [Fact]
    public void A_rounded_rectangle_with_an_outline_loses_only_its_corners()
    {
        var shape = new SceneObject("Panel").AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(4, 2);
        shape.CornerRadius = 0.5f;
        shape.OutlineWidth = 0.1f;
        shape.OutlineColor = Color.Red;
        var graphics = new RecordingGraphics();

        shape.Draw(graphics, new SceneObject("Cam").AddComponent<Camera>());

        // The fill is recorded first and the outline second; the indices below rely on that order.
        Assert.Equal(2, graphics.Triangles.Count);
        var fill = graphics.Triangles[0].Points;
        float sum = 0f;
        for (int i = 0; i < fill.Length; i += 3) sum += Area(fill[i], fill[i + 1], fill[i + 2]);
        // Rounding takes (4 - pi) * r * r off the full 8, about 0.215 at r = 0.5, leaving 7.785.
        // Arcs made of straight pieces cut slightly inside the curve, so the range allows more
        // below than above.
        Assert.InRange(sum, 8f - (4f - MathF.PI) * 0.25f - 0.02f, 8f - (4f - MathF.PI) * 0.25f + 0.001f);
        Assert.Equal(Color.Red, graphics.Triangles[1].Color);
        // The outline is centred on the edge: half the width of 4 plus half of 0.1 gives 2.05.
        Assert.Equal(2.05f, graphics.Triangles[1].Points.Max(p => p.X), 3);
    }

    [Fact]
    public void Fractal_noise_wraps_at_its_period_so_pictures_tile()
    {
        for (int i = 0; i < 50; i++)
        {
            // Uneven steps land between whole coordinates and reach about 18 in x and 45 in y,
            // several periods of 8 out.
            float x = i * 0.37f, y = i * 0.91f;
            Assert.Equal(Noise.Fractal(x, y, 4, 8, 5), Noise.Fractal(x + 8, y, 4, 8, 5), 5);
            // Shifts by two periods downwards, which also covers negative coordinates.
            Assert.Equal(Noise.Fractal(x, y, 4, 8, 5), Noise.Fractal(x, y - 16, 4, 8, 5), 5);
            Assert.InRange(Noise.Fractal(x, y, 4, 8, 5), 0f, 1f);
        }
        // Only the last argument differs, and that alone must change the value.
        Assert.NotEqual(Noise.Value(0.5f, 0.5f, 8, 1), Noise.Value(0.5f, 0.5f, 8, 2));
    }
}
