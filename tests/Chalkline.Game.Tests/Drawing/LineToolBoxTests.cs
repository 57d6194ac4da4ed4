/*
 * Drags the mouse across a small level holding a DrawPhysicsLine and inspects what it leaves: a
 * "Line" object with a chalk mesh and, after release, a "Collider" child with a box. Tool builds
 * the level, the fixture turns world points into frames of input, and the helpers at the end
 * measure the mesh in the line's own directions.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Drawing;

public class LineToolBoxTests
{
    /// <summary>
    /// The extra objects are added in the same scene build, after the tool, so they are present
    /// from the first frame.
    /// </summary>
    private static LineToolFixture Tool(Action<Chalkline.Platform.Scenes.Scene>? more = null) => new(s =>
    {
        s.At("Tool", 0, 0).AddComponent<DrawPhysicsLine>();
        more?.Invoke(s);
    });

    /// <summary>
    /// The angle is that of the slope, not of the drag's direction: (0,0) to (3,4) and its reverse
    /// both give atan(4/3) = 53.13. A vertical drag gives 90 whether it goes up or down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 4f, 53.13f)]
    [InlineData(3f, 4f, 0f, 0f, 53.13f)]
    [InlineData(0f, 4f, 3f, 0f, -53.13f)]
    [InlineData(3f, 0f, 0f, 4f, -53.13f)]
    [InlineData(-2f, 1f, 2f, 1f, 0f)]
    [InlineData(1f, -2f, 1f, 2f, 90f)]
    [InlineData(1f, 2f, 1f, -2f, 90f)]
    public void A_drag_leaves_a_line_with_a_box_along_it_at_the_slope_angle(float x0, float y0, float x1, float y1, float degrees)
    {
        var f = Tool();
        Vector2 start = new(x0, y0), end = new(x1, y1);

        // The middle point lies off the straight way, so the checks fail if the line bends through
        // it; only the press and the release may count.
        f.Drag(start, (start + end) / 2 + new Vector2(0.3f, -0.2f), end);

        var line = Assert.Single(f.ObjectsNamed("Line"));
        Assert.Equal(ShaderNames.Chalk, line.GetComponent<MeshRenderer>()!.Material!.Shader);
        AssertChalkAlong(line, start, end);

        var collider = Assert.Single(line.Children);
        Assert.Equal("Collider", collider.Name);
        var box = collider.GetComponent<BoxVolume>()!;
        Assert.Equal(Vector3.Distance(new Vector3(start, 0), new Vector3(end, 0)), box.Size.X, 3);
        Assert.Equal(0.1f, box.Size.Y);
        Assert.Equal(1f, box.Size.Z);
        Assert.Null(box.AttachedBody);
        AssertNear(new Vector3((start + end) / 2, 0), collider.Transform.Position);
        Assert.Equal(degrees, SignedZ(collider.Transform.EulerAnglesWorld.Z), 2);
    }

    [Fact]
    public void The_line_follows_the_pointer_while_the_button_is_held()
    {
        var f = Tool();
        f.Input.Position = f.ScreenOf(new Vector2(-1, -1));
        f.Input.Down = true;
        f.Runner.Step();
        f.Input.Position = f.ScreenOf(new Vector2(2, 3));
        f.Runner.Step();

        AssertChalkAlong(Assert.Single(f.ObjectsNamed("Line")), new Vector2(-1, -1), new Vector2(2, 3));
        // The box is made on release, so a line still being dragged has chalk but no collider.
        Assert.Empty(f.ObjectsNamed("Collider"));
    }

    [Fact]
    public void A_click_without_movement_leaves_a_level_box_and_no_error()
    {
        var f = Tool();

        // With a single point, Drag presses for one frame and releases in the next at the same
        // place. The line then has no length and no direction, and the box must fall back to angle
        // 0.
        f.Drag(new Vector2(1, 1), new Vector2(1, 1));
        f.Runner.Step(5);

        var collider = Assert.Single(f.ObjectsNamed("Collider"));
        Assert.Equal(0f, SignedZ(collider.Transform.EulerAnglesWorld.Z), 3);
        Assert.DoesNotContain(f.Runner.Log, l => l.Contains("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_press_draws_a_new_line_and_a_ball_comes_to_rest_on_one()
    {
        var f = Tool(s =>
        {
            var ball = s.At("Ball", 0, 2);
            ball.AddComponent<Body>().Locks = AxisLocks.PlaneXY;
            ball.AddComponent<SphereVolume>().Radius = 0.3f;
        });

        // The line under the ball is drawn first, since the ball is already falling while the
        // drags run. The second line lies to the left, clear of its path.
        f.Drag(new Vector2(-3, 0), new Vector2(3, 0));
        f.Drag(new Vector2(-4, 3), new Vector2(-2, 4));
        f.Runner.StepSeconds(2f);

        Assert.Equal(2, f.ObjectsNamed("Line").Count);
        Assert.Equal(2, f.ObjectsNamed("Collider").Count);
        float y = Assert.Single(f.ObjectsNamed("Ball")).Transform.Position.Y;
        // The line's box is 0.1 thick around y = 0, so a ball of radius 0.3 rests at about 0.05 +
        // 0.3 = 0.35; the range leaves 0.1 either way for the solver.
        Assert.InRange(y, 0.25f, 0.45f);
    }

    // The chalk tube covers the line from end to end (half its width past each), and no more than its width across.
    private static void AssertChalkAlong(Chalkline.Platform.Core.SceneObject line, Vector2 start, Vector2 end)
    {
        var mesh = line.GetComponent<MeshFilter>()!.Mesh!;
        // Start and end must differ, because normalizing a zero vector gives NaN.
        var along = Vector2.Normalize(end - start);
        var across = new Vector2(-along.Y, along.X);
        float half = DrawPhysicsLine.ChalkWidth / 2;
        var flat = mesh.UsedVertices.ToArray().Select(v => new Vector2(v.X, v.Y) - start).ToArray();
        Assert.Equal(-half, flat.Min(v => Vector2.Dot(v, along)), 3);
        Assert.Equal(Vector2.Distance(start, end) + half, flat.Max(v => Vector2.Dot(v, along)), 3);
        // Every vertex sits on an edge of the tube, half a width from the centre line, so the
        // distance is checked from both sides and not just as an upper limit.
        Assert.All(flat, v => Assert.InRange(MathF.Abs(Vector2.Dot(v, across)), half - 1e-3f, half + 1e-3f));
    }

    /// <summary>
    /// Euler angles may be reported from 0 to 360; this brings 306.87 back to -53.13 so that it
    /// compares with the expected slope.
    /// </summary>
    private static float SignedZ(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");
    }
}
