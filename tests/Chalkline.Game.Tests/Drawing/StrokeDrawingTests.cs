/*
 * Follows strokes from the first touch to the finished body in simulated levels: when a point is
 * accepted, what ends a stroke early, and what mesh and physics it leaves. The tests script
 * fingers or the mouse through StrokeFixture, step frames, and read the stroke found by Only or
 * Strokes. A stroke in progress is solid through capsule children; once finished, a static one
 * collides through its mesh, while a dynamic one keeps capsules and falls. A new stroke takes its
 * first point one frame after the press, which is why Step(2) follows Began in several tests.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Drawing;

public class StrokeDrawingTests
{
    private static readonly Vector2 Centre = StrokeFixture.Screen(0, 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_leaves_nothing_behind(bool mouse)
    {
        var f = new StrokeFixture();
        if (mouse) { f.Input.Mouse = Centre; f.Input.MouseDown = true; }
        else f.Input.Finger(1, TouchPhase.Began, Centre);
        f.Runner.Step(3);
        Assert.Single(f.Strokes());
        if (mouse) f.Input.MouseDown = false;
        else f.Lift(1);
        // A single point makes no line, so the stroke that existed while the pointer was down must
        // be gone in the frame of the release, along with its colliders.
        f.Runner.Step();
        Assert.Empty(f.Strokes());
        Assert.Null(f.Engine.FindObject("StaticScribble"));
        Assert.Empty(f.Engine.System<PhysicsWorld3D>().Colliders);
    }

    [Theory]
    [InlineData(0, 1)]    // a quarter width exactly: no point
    [InlineData(-1, 2)]   // the width one step thinner, so the same move is just beyond a quarter
    public void A_point_is_accepted_only_strictly_beyond_a_quarter_of_the_width(int widthSteps, int expectedPoints)
    {
        // This extra level only supplies a camera, so that the distance is computed in floats
        // through the same screen-to-world conversion before the real width is chosen.
        var probe = new StrokeFixture();
        var camera = probe.Canvas.mainCamera!;
        var to = Centre + new Vector2(3, 1);
        float dist = Vector3.Distance(camera.ScreenToWorld(new Vector3(Centre, 20)), camera.ScreenToWorld(new Vector3(to, 20)));
        float width = dist * 4; // exact: the quarter of it is dist again
        // Runs once for -1 and not at all for 0. The next smaller float makes a quarter of the
        // width fall just below dist, and the strict comparison then lets the point in.
        for (int i = 0; i < -widthSteps; i++) width = MathF.BitDecrement(width);

        var f = new StrokeFixture(c => c.lineWidth = width);
        f.Input.Finger(1, TouchPhase.Began, Centre);
        f.Runner.Step(2);
        f.Input.Finger(1, TouchPhase.Moved, to);
        f.Runner.Step();
        Assert.Equal(expectedPoints, f.Only().Points.Count);
    }

    [Fact]
    public void Slow_movement_still_adds_a_point_once_it_is_a_quarter_width_from_the_last_accepted_one()
    {
        var f = new StrokeFixture();
        f.Input.Finger(1, TouchPhase.Began, Centre);
        f.Runner.Step(2);
        // 1 pixel per frame = 0.0556 world units; a quarter width is 0.125, so the third pixel adds a point.
        for (int i = 1; i <= 3; i++)
        {
            f.Input.Finger(1, TouchPhase.Moved, Centre + new Vector2(i, 0));
            f.Runner.Step();
            // Distance counts from the last accepted point, not from the previous frame: two
            // pixels make 0.111 and fall short, three make 0.167. Measured frame to frame, the
            // move would stay at 0.056 and never add a point.
            Assert.Equal(i < 3 ? 1 : 2, f.Only().Points.Count);
        }
    }

    [Theory]
    [InlineData(false)]   // the first stroke finished and fixed (its mesh stops the ray)
    [InlineData(true)]    // the first stroke still being drawn (its capsules stop the ray)
    public void A_stroke_drawn_across_another_ends_at_the_crossing_in_that_frame(bool otherStillDrawn)
    {
        // With smoothing off the points stay as drawn, so the end can be checked against the
        // surface that was hit.
        var f = new StrokeFixture(c => c.smoothScribble = false);
        f.DrawWithFinger(1, StrokeFixture.Line(new Vector2(0, -2), new Vector2(0, 3), 1f), lift: !otherStillDrawn);
        var other = f.Only();

        f.Input.Finger(2, TouchPhase.Began, StrokeFixture.Screen(-3, 0.2f));
        f.Runner.Step(2);
        DrawvexObjectScript stroke = f.Strokes().Single(s => s != other);
        int frames = 0;
        // x takes the values -2.5, -2, -1.5, -1, -0.5 and 0, so the sixth frame meets the other
        // stroke. The bound x <= 3 ends the loop if nothing stops the stroke.
        for (float x = -2.5f; !stroke.IsFinished && x <= 3; x += 0.5f, frames++)
        {
            f.Input.Finger(2, TouchPhase.Moved, StrokeFixture.Screen(x, 0.2f));
            f.Runner.Step();
        }
        Assert.True(stroke.IsFinished);          // the finger is still down
        Assert.Equal(6, frames);                 // the frame whose segment (-0.5 to 0) crosses the other stroke
        float surface = otherStillDrawn ? -0.225f : -0.25f; // a capsule is 0.9 of the drawn width
        Assert.Equal(surface, stroke.Points[^1].X, 3);
        Assert.Equal(0.2f, stroke.Points[^1].Y, 3);
        int count = stroke.Points.Count;

        f.Input.Finger(2, TouchPhase.Moved, StrokeFixture.Screen(2, 0.2f));
        f.Runner.Step(3);
        Assert.Equal(count, stroke.Points.Count); // further movement draws nothing
        // Being hit must not change the first stroke: it is finished only if its own finger was
        // lifted.
        Assert.Equal(otherStillDrawn, !other.IsFinished);
    }

    [Theory]
    [InlineData(false, 0.225f)]
    [InlineData(true, float.NaN)]
    public void A_stroke_that_crosses_itself_ends_there_unless_intersections_are_allowed(bool allowed, float endY)
    {
        var f = new StrokeFixture(c => { c.smoothScribble = false; c.intersectionAllowed = allowed; c.scribbleIsDynamic = true; });
        // Goes right along y = 0, up, back left, then down through (2, 0) on its own first leg.
        // The capsules there reach 0.225 above the line, which is where the stroke ends; if
        // crossing is allowed it runs on to y = -2. Skip(1) drops the corner that the previous leg
        // already gave.
        var path = StrokeFixture.Line(new(0, 0), new(4, 0))
            .Concat(StrokeFixture.Line(new(4, 0), new(4, 2)).Skip(1))
            .Concat(StrokeFixture.Line(new(4, 2), new(2, 2)).Skip(1))
            .Concat(StrokeFixture.Line(new(2, 2), new(2, -2)).Skip(1));
        f.DrawWithFinger(1, path, lift: false);
        var stroke = f.Only();
        Assert.Equal(!allowed, stroke.IsFinished);
        var end = stroke.Points[^1];
        Assert.Equal(2f, end.X, 3);
        Assert.Equal(allowed ? -2f : endY, end.Y, 3);
        f.Lift(1);
        Assert.True(stroke.IsFinished);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(PhysicsWorld3D.IgnoreRaysLayer, false)]
    public void Objects_on_the_layer_rays_ignore_never_stop_a_stroke(int layer, bool stops)
    {
        var f = new StrokeFixture(extra: s =>
        {
            var box = s.At("Wall", 0, 0, 20);
            box.Layer = layer;
            box.AddComponent<BoxVolume>().Size = new Vector3(1, 10, 4);
        });
        f.DrawWithFinger(1, StrokeFixture.Line(new(-4, 1), new(4, 1)), lift: false);
        var stroke = f.Only();
        Assert.Equal(stops, stroke.IsFinished);
        // The box is 1 wide around x = 0, so a stroke coming from the left meets its face at -0.5;
        // on the ignored layer it reaches its last point at 4.
        Assert.Equal(stops ? -0.5f : 4f, stroke.Points[^1].X, 3);
    }

    [Fact]
    public void A_stroke_being_drawn_already_carries_a_falling_ball()
    {
        SceneObject ball = null!;
        var f = new StrokeFixture(extra: s =>
        {
            ball = s.At("Ball", 0, 3, 20);
            ball.AddComponent<SphereVolume>().Radius = 0.5f;
            var body = ball.AddComponent<Body>();
            body.Locks = AxisLocks.PlaneXY;
        });
        // Holds the ball at its starting height while the stroke is drawn, so the line is complete
        // before anything falls.
        f.Engine.Clock.TimeScale = 0;
        f.DrawWithFinger(1, StrokeFixture.Line(new(-3, 0), new(3, 0)), lift: false);
        f.Engine.Clock.TimeScale = 1;
        f.Runner.StepSeconds(2);
        Assert.False(f.Only().IsFinished);
        // Capsule radius 0.225 plus ball radius 0.5 puts the resting centre near 0.725.
        Assert.InRange(ball.Transform.Position.Y, 0.6f, 0.8f); // resting on the capsules (radius 0.225)
    }

    [Fact]
    public void A_finished_static_stroke_is_a_fixed_body_on_its_own_mesh_and_never_moves()
    {
        var grip = new SurfaceMaterial { Friction = 0.9f };
        var f = new StrokeFixture(c => c.physicsMaterial = grip);
        f.DrawWithFinger(1, StrokeFixture.Line(new(-3, 4), new(3, 5)));
        f.Runner.Step();
        var stroke = f.Only();
        Assert.Equal("StaticScribble", stroke.Name);
        var body = stroke.GetComponent<Body>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(AxisLocks.PlaneXY, body.Locks);
        var surface = stroke.GetComponent<MeshSurface>()!;
        // One mesh instance serves both display and collision, so the visible shape is the solid
        // one, and the capsules used while drawing are gone.
        Assert.Same(stroke.CurrentMesh, surface.Mesh);
        Assert.Same(stroke.CurrentMesh, stroke.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(grip, surface.Material);
        Assert.Empty(stroke.Object.Children);
        f.Runner.StepSeconds(1);
        Assert.Equal(Vector3.Zero, stroke.Transform.Position);
        Assert.Equal(Quaternion.Identity, stroke.Transform.Rotation);
    }

    [Fact]
    public void A_finished_dynamic_stroke_falls_and_tumbles_within_the_drawing_plane()
    {
        var f = new StrokeFixture(c => c.scribbleIsDynamic = true, s =>
        {
            var floor = s.At("Floor", 0, -10, 20);
            floor.AddComponent<BoxVolume>().Size = new Vector3(40, 1, 4);
        });
        // A bent slanting stroke lands on its lower end and tips over.
        var path = StrokeFixture.Line(new(0, 0), new(2, 3)).Concat(StrokeFixture.Line(new(2, 3), new(4, 3)).Skip(1));
        f.DrawWithFinger(1, path);
        f.Runner.Step();
        var stroke = f.Only();
        Assert.Equal("DynamicScribble", stroke.Name);
        var body = stroke.GetComponent<Body>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        // The factors after the length are density 1, depth 1 and width 0.5, left at their
        // defaults by this canvas.
        Assert.Equal(stroke.GetScribbleLength() * 1f * 1f * 0.5f, body.Mass);
        Assert.All(stroke.Object.Children, c => Assert.Equal("CapsuleCollider", c.Name));
        var expected = new List<StrokeCapsule>();
        StrokeCapsuleBuilder.Build(stroke.Points, 0.5f, 0.9f, 2f, expected);
        Assert.Equal(expected.Count, stroke.Object.Children.Count); // the corner, smoothed, takes a few more

        f.Runner.StepSeconds(3);
        var t = stroke.Transform;
        // The drop is read from the transform, which starts at the origin. The floor's top is at
        // -9.5, which leaves room for more than five units of fall.
        Assert.True(t.Position.Y < -5, $"fell to {t.Position.Y}");
        Assert.Equal(0f, t.Position.Z, 4);
        // Zero X and Y components leave a turn about the z axis only, which keeps the stroke flat
        // in the drawing plane.
        Assert.Equal(0f, t.Rotation.X, 4);
        Assert.Equal(0f, t.Rotation.Y, 4);
        Assert.True(MathF.Abs(t.Rotation.Z) > 0.01f, "it turned about the view axis");
    }

    [Fact]
    public void The_stroke_is_drawn_as_a_chalk_tube()
    {
        var f = new StrokeFixture();
        f.DrawWithFinger(1, StrokeFixture.Line(new(-3, 0), new(3, 2)));
        var stroke = f.Only();
        var renderer = stroke.GetComponent<MeshRenderer>()!;
        Assert.Same(MaterialLibrary.Find(f.Engine, "Chalk"), renderer.Material);
        Assert.NotNull(renderer.Material!.Texture);
        Assert.Equal(4 * stroke.Points.Count, stroke.CurrentMesh!.VertexCount);
        var camera = f.Canvas.GetComponent<Camera>()!;
        var onScreen = camera.WorldToScreen(stroke.Points[3]);
        // Screen Z carries the depth in front of the camera, so 20 confirms that the stroke lies
        // on the drawing plane.
        Assert.Equal(20f, onScreen.Z, 3);
    }

    [Fact]
    public void A_static_stroke_finishing_while_another_is_drawn_leaves_both_solid_where_drawn_and_no_error()
    {
        var f = new StrokeFixture(c => c.smoothScribble = false);
        var top = StrokeFixture.Line(new(-4, 3), new(4, 3)).ToList();
        var bottom = StrokeFixture.Line(new(-4, -3), new(6, -3)).ToList();
        for (int i = 0; i < bottom.Count; i++)
        {
            // The top stroke has 17 points and the bottom one 21, so finger 1 lifts at i = 17
            // while finger 2 goes on drawing to i = 20.
            if (i < top.Count) f.Input.Finger(1, i == 0 ? TouchPhase.Began : TouchPhase.Moved, StrokeFixture.Screen(top[i].X, top[i].Y));
            else if (i == top.Count) f.Input.Finger(1, TouchPhase.Ended, Vector2.Zero, keepPosition: true);
            f.Input.Finger(2, i == 0 ? TouchPhase.Began : TouchPhase.Moved, StrokeFixture.Screen(bottom[i].X, bottom[i].Y));
            f.Runner.Step();
        }
        f.Lift(2);
        f.Runner.Step(2);

        Assert.DoesNotContain(f.Runner.Log, l => l.Contains("Error", StringComparison.Ordinal));
        var world = f.Engine.System<PhysicsWorld3D>();
        // The x values fall between drawn points, and 4.1 lies on the bottom segment from 4 to
        // 4.5, added in the frame in which the top finger lifts. Each ray starts 2 above the line
        // and must meet a surface no more than 0.5 over it.
        foreach (var (x, y) in new[] { (-2.1f, 3f), (2.1f, 3f), (-2.1f, -3f), (4.1f, -3f) })
        {
            Assert.True(world.CastRay(new Vector3(x, y + 2, 20), -Vector3.UnitY, 4, out var hit), $"nothing at ({x}, {y})");
            Assert.InRange(hit.Point.Y, y, y + 0.5f);
        }
    }
}
