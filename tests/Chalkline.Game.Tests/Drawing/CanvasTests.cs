/*
 * Drives the drawing canvas with made-up fingers and mouse positions, and checks when a stroke
 * starts, which pointer it follows and when it ends. StrokeFixture supplies the canvas, the input
 * and the runner; its callback sets canvas fields before the level starts. Input set by hand takes
 * effect at the next Runner.Step, so the order of setting and stepping decides which frame sees a
 * press or a release. World positions go through StrokeFixture.Screen, while the edge test gives
 * raw pixels.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Drawing;

public class CanvasTests
{
    [Fact]
    public void At_the_start_the_camera_looks_straight_along_z_and_the_area_is_scaled_to_the_screen()
    {
        var f = new StrokeFixture(c =>
        {
            c.canvasRect = new RectangleF(10, 20, 0.5f, 0.25f);
            c.cameraOrthographicSize = 12;
            // The camera is tilted on purpose, so the identity rotation expected below can only
            // come from the canvas straightening it.
            c.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        });
        var camera = f.Canvas.GetComponent<Camera>()!;
        Assert.Same(camera, f.Canvas.mainCamera);
        Assert.True(camera.Orthographic);
        Assert.Equal(12f, camera.OrthographicSize);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
        // The position stays in pixels while the size is taken as a fraction of the screen: 0.5 of
        // 1280 gives 640, and 0.25 of 720 gives 180.
        Assert.Equal(new RectangleF(10, 20, 640, 180), f.Canvas.canvasRect);
        Assert.Equal(new Vector4(1, 1, 1, 1), f.Canvas.Object.Scene!.AmbientLight);
    }

    [Theory]
    [InlineData(100f, 200f, true)]     // on the left edge
    [InlineData(99.9f, 200f, false)]
    [InlineData(739.9f, 200f, true)]
    [InlineData(740f, 200f, false)]    // on the right edge
    [InlineData(300f, 50f, true)]      // on the bottom edge
    [InlineData(300f, 49.9f, false)]
    [InlineData(300f, 409.9f, true)]
    [InlineData(300f, 410f, false)]    // on the top edge
    public void A_finger_starts_a_stroke_only_inside_the_area_left_and_bottom_edges_included(float x, float y, bool starts)
    {
        var f = new StrokeFixture(c => c.canvasRect = new RectangleF(100, 50, 0.5f, 0.5f)); // 100..740 × 50..410
        f.Input.Finger(3, TouchPhase.Began, new Vector2(x, y));
        f.Runner.Step();
        Assert.Equal(starts ? 1 : 0, f.Strokes().Count);
        f.Input.Mouse = new Vector2(x, y);
        f.Input.MouseDown = true;
        f.Input.Finger(3, TouchPhase.Ended, new Vector2(x, y));
        f.Runner.Step();
        Assert.Equal(starts ? 1 : 0, f.Strokes().Count); // the mouse follows the same edges (and its stroke is new)
    }

    [Fact]
    public void A_finger_that_slides_into_the_area_from_outside_never_starts_a_stroke()
    {
        var f = new StrokeFixture(c => c.canvasRect = new RectangleF(0, 0, 1, 0.5f));
        // The finger goes down above the lower half that forms the area, then moves into it. It is
        // not lifted, so a stroke wrongly started on the way would still be there to count.
        f.DrawWithFinger(1, StrokeFixture.Line(new Vector2(0, 15), new Vector2(0, -15)), lift: false);
        Assert.Empty(f.Strokes());
    }

    [Fact]
    public void Two_fingers_down_in_one_frame_start_two_strokes_and_the_mouse_press_of_that_frame_adds_none()
    {
        var f = new StrokeFixture();
        f.Input.Finger(4, TouchPhase.Began, StrokeFixture.Screen(-5, 0));
        f.Input.Finger(9, TouchPhase.Began, StrokeFixture.Screen(5, 0));
        // The mouse is pressed at the first finger's place in the same frame, as when a touch is
        // also reported as a mouse press. The count must stay at two, not three.
        f.Input.Mouse = StrokeFixture.Screen(-5, 0);
        f.Input.MouseDown = true;
        f.Runner.Step();
        Assert.Equal(2, f.Strokes().Count);
        for (int i = 1; i <= 6; i++)
        {
            // One finger moves right from x -5 to -2 and the other up from y 0 to 3. The paths are
            // at right angles, so a point taken from the wrong finger breaks one of the constant
            // coordinates checked below.
            f.Input.Finger(4, TouchPhase.Moved, StrokeFixture.Screen(-5 + 0.5f * i, 0));
            f.Input.Finger(9, TouchPhase.Moved, StrokeFixture.Screen(5, 0.5f * i));
            f.Runner.Step();
        }
        f.Lift(9);
        var strokes = f.Strokes();
        Assert.Equal(2, strokes.Count);
        // The strokes are told apart by the side on which they began, so the order in which
        // Strokes() returns them does not matter.
        var left = strokes.Single(s => s.Points[0].X < 0);
        var right = strokes.Single(s => s.Points[0].X > 0);
        Assert.False(left.IsFinished);
        Assert.True(right.IsFinished);
        Assert.All(left.Points, p => Assert.Equal(0f, p.Y, 4));   // each follows its own finger
        Assert.All(right.Points, p => Assert.Equal(5f, p.X, 4));
        f.Lift(4);
        Assert.True(left.IsFinished);
    }

    [Fact]
    public void A_mouse_press_with_no_finger_draws_one_stroke_that_ends_in_the_first_frame_without_the_button()
    {
        var f = new StrokeFixture();
        f.Input.Mouse = StrokeFixture.Screen(-2, 1);
        f.Input.MouseDown = true;
        f.Runner.Step();
        var stroke = f.Only();
        f.Runner.Step(); // the stroke takes its first point as it starts
        for (int i = 1; i <= 4; i++)
        {
            f.Input.Mouse = StrokeFixture.Screen(-2 + i, 1);
            f.Runner.Step();
        }
        Assert.False(stroke.IsFinished);
        // Five points are the start at x -2 and one for each of the four moves, to -1, 0, 1 and 2.
        Assert.Equal(5, stroke.Points.Count);
        f.Input.MouseDown = false;
        f.Runner.Step();
        Assert.True(stroke.IsFinished);
        Assert.True(Vector3.Distance(new Vector3(2, 1, 20), stroke.Points[^1]) < 1e-4f);
    }

    [Fact]
    public void Changing_the_canvas_while_a_stroke_is_drawn_changes_only_later_strokes()
    {
        var f = new StrokeFixture();
        f.DrawWithFinger(1, StrokeFixture.Line(new Vector2(-4, 0), new Vector2(-2, 0)), lift: false);
        f.Canvas.lineWidth = 1.5f;
        f.Canvas.scribbleIsDynamic = true;
        // The same finger carries on with the open stroke: begin is false, and Skip(1) drops the
        // point at x -2 that the first half already drew.
        f.DrawWithFinger(1, StrokeFixture.Line(new Vector2(-2, 0), new Vector2(0, 0)).Skip(1), begin: false);
        var first = f.Only();
        // Name, width and body kind are still those of the moment the stroke began, though both
        // fields changed halfway through it.
        Assert.Equal("StaticScribble", first.Name);
        Assert.Equal(0.5f, first.LineWidth);
        Assert.True(first.GetComponent<Body>()!.IsKinematic);

        f.DrawWithFinger(2, StrokeFixture.Line(new Vector2(0, 5), new Vector2(4, 5)));
        var second = f.Strokes().Single(s => s != first);
        Assert.Equal("DynamicScribble", second.Name);
        Assert.Equal(1.5f, second.LineWidth);
    }

    [Fact]
    public void A_disabled_canvas_starts_nothing()
    {
        var f = new StrokeFixture();
        f.Canvas.Enabled = false;
        f.DrawWithFinger(1, StrokeFixture.Line(new Vector2(0, 0), new Vector2(3, 0)));
        f.Input.Mouse = StrokeFixture.Screen(0, 3);
        f.Input.MouseDown = true;
        f.Runner.Step();
        Assert.Empty(f.Strokes());
        // Looking at the colliders as well shows that no physics shape was left behind without a
        // stroke object.
        Assert.Empty(f.Engine.System<PhysicsWorld3D>().Colliders);
    }
}
