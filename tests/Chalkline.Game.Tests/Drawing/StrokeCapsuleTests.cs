/*
 * Checks the capsule chain that StrokeCapsuleBuilder.Build lays along a stroke, and the mass a
 * stroke gets from its length. The first tests pass point lists straight to the builder through
 * Capsules; the later ones draw through StrokeFixture and compare the live stroke with what the
 * builder or the mass formula gives. A nearly straight run of points shares one capsule, whose
 * height includes its round ends.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Game.Tests.Drawing;

public class StrokeCapsuleTests
{
    /// <summary>
    /// The width factor is fixed at 0.9, so the default width of 0.5 gives a capsule diameter of
    /// 0.45 and a radius of 0.225.
    /// </summary>
    private static List<StrokeCapsule> Capsules(IReadOnlyList<Vector3> points, float width = 0.5f)
    {
        var list = new List<StrokeCapsule>();
        StrokeCapsuleBuilder.Build(points, width, 0.9f, 2f, list);
        return list;
    }

    [Theory]
    [InlineData(0, 1f, 0f, 0f, 2.45f)]
    [InlineData(1, 2f, 0.5f, 90f, 1.45f)]
    public void A_corner_splits_the_chain_into_two_capsules(int index, float x, float y, float angle, float height)
    {
        // Points 0 to 2 are collinear and form the first capsule: centre (1, 0), height 2 + 0.45.
        // The upright last segment forms the second: centre (2, 0.5), height 1 + 0.45.
        var capsules = Capsules(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 1, 0) });
        Assert.Equal(2, capsules.Count);
        var c = capsules[index];
        Assert.Equal(new Vector3(x, y, 0), c.Position);
        Assert.Equal(angle, c.Angle, 4);
        Assert.Equal(height, c.Height, 5);
        Assert.Equal(0.225f, c.Radius, 6);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(200)]
    public void A_straight_stroke_is_one_capsule_its_length_plus_nine_tenths_of_the_width(int count)
    {
        var direction = Vector3.Normalize(new Vector3(3, -1, 0));
        var points = new List<Vector3>();
        for (int i = 0; i < count; i++) points.Add(new Vector3(5, 5, 20) + direction * (0.3f * i));
        var c = Assert.Single(Capsules(points));
        Assert.Equal(0.3f * (count - 1) + 0.45f, c.Height, 3);
        Assert.Equal(MathF.Atan(-1f / 3f) * 57.29578f, c.Angle, 3);
    }

    [Fact]
    public void A_gentle_curve_is_split_as_its_bend_accumulates()
    {
        // 1 degree of turn at every point
        var points = new List<Vector3> { Vector3.Zero };
        for (int i = 0; i < 30; i++)
        {
            float a = i * MathF.PI / 180f;
            points.Add(points[^1] + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.25f);
        }
        var capsules = Capsules(points);
        // Runs of at most four segments need at least eight capsules for the 30 segments, and the
        // upper bound of 15 demands two segments per run on average, so a split at every point
        // would fail.
        Assert.InRange(capsules.Count, 8, 15);
        Assert.All(capsules, c => Assert.InRange(c.Last - c.First, 1, 4));
        for (int k = 1; k < capsules.Count; k++) Assert.Equal(capsules[k - 1].Last, capsules[k].First); // runs share their ends
        Assert.Equal(points.Count - 1, capsules[^1].Last);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]      // a vertical chord: 90 degrees
    [InlineData(0f, 0f, 0f, -1f)]     // downwards: -90 degrees
    [InlineData(2f, 2f, 1f, 1f)]      // drawn backwards: the same turn as forwards
    public void A_two_point_stroke_is_one_capsule_turned_with_the_one_argument_arc_tangent(float ax, float ay, float bx, float by)
    {
        var c = Assert.Single(Capsules(new[] { new Vector3(ax, ay, 0), new Vector3(bx, by, 0) }));
        // From (2, 2) to (1, 1) the quotient is -1 / -1, which gives 45 degrees just as the
        // forward direction does. A vertical chord is picked out first because its quotient would
        // divide by zero.
        float expected = bx == ax ? (by > ay ? 90f : -90f) : MathF.Atan((by - ay) / (bx - ax)) * 57.29578f;
        Assert.Equal(expected, c.Angle, 4);
        Assert.Equal(new Vector3((ax + bx) / 2, (ay + by) / 2, 0), c.Position);
    }

    [Fact]
    public void A_straight_stroke_of_length_four_weighs_two()
    {
        var f = new StrokeFixture(c => c.scribbleIsDynamic = true);
        f.DrawWithFinger(1, StrokeFixture.Line(new(-2, 0), new(2, 0)));
        var stroke = f.Only();
        Assert.Equal(4f, stroke.GetScribbleLength(), 3);
        // Length 4 × density 1 × depth 1 × width 0.5.
        Assert.Equal(2f, stroke.GetComponent<Body>()!.Mass, 3);
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.3f, 2f, 3.5f)]
    [InlineData(1.7f, 0.25f, 0.8f)]
    public void The_mass_is_length_times_density_times_depth_times_width(float width, float depth, float density)
    {
        var f = new StrokeFixture(c => { c.lineWidth = width; c.lineDepth = depth; c.density = density; });
        f.DrawWithFinger(1, StrokeFixture.Line(new(-3, -1), new(2, 3)));
        var stroke = f.Only();
        // The exact comparison relies on multiplying the factors in this order, since float
        // products can round differently when regrouped.
        Assert.Equal(stroke.GetScribbleLength() * density * depth * width, stroke.GetComponent<Body>()!.Mass);
    }

    [Fact]
    public void While_a_stroke_is_drawn_its_children_are_exactly_the_capsules_of_its_points()
    {
        var grip = new SurfaceMaterial();
        var f = new StrokeFixture(c => c.physicsMaterial = grip);
        var path = new List<Vector2>();
        for (int i = 0; i <= 60; i++) path.Add(new Vector2(-8 + i * 0.25f, MathF.Sin(i * 0.3f) * 2));
        f.Input.Finger(1, Platform.Input.TouchPhase.Began, StrokeFixture.Screen(path[0].X, path[0].Y));
        f.Runner.Step(2);
        var stroke = f.Only();
        foreach (var p in path.Skip(1))
        {
            f.Input.Finger(1, Platform.Input.TouchPhase.Moved, StrokeFixture.Screen(p.X, p.Y));
            f.Runner.Step();
            // Rebuilt from the current points in each frame, so a capsule left over from a shorter
            // stroke, or one with an outdated end, shows up at once.
            var expected = Capsules(stroke.Points);
            var children = stroke.Object.Children;
            Assert.Equal(expected.Count, children.Count);
            for (int k = 0; k < expected.Count; k++)
            {
                Assert.Equal("CapsuleCollider", children[k].Name);
                Assert.Equal(expected[k].Position, children[k].Transform.Position);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, expected[k].Angle / 57.29578f);
                // A quaternion and its negation describe the same turn, so the absolute dot
                // product is what has to be near 1.
                Assert.True(MathF.Abs(Quaternion.Dot(turn, children[k].Transform.Rotation)) > 1 - 1e-6f);
                var capsule = children[k].GetComponent<CapsuleVolume>()!;
                Assert.Equal((0, expected[k].Radius, expected[k].Height), (capsule.Axis, capsule.Radius, capsule.Height));
                Assert.Equal(Vector3.Zero, capsule.Centre);
                Assert.Same(grip, capsule.Material);
            }
        }
        // Makes sure the path bent enough for the loop to compare a real chain; the count after it
        // shows that the world holds no collider beyond those of the children.
        Assert.True(stroke.Object.Children.Count > 5);
        Assert.Equal(stroke.Object.Children.Count, f.Engine.System<PhysicsWorld3D>().Colliders.Count);
    }
}
