/*
 * Checks how 2D colliders take their shape: edge chains, outlines, boxes and discs, with the
 * object's scale, rotation and body applied. Most tests drop a ball or crate and read its resting
 * height, which shows where the solid surface really is. A ball rests 0.25 above a surface, and so
 * does a crate of size 0.5. Other tests cover disabling, copying templates, shapes that cannot be
 * built and a collider passing from one body to another.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Physics2D;

[Collection(World2DCollection.Name)]
public class ShapeTests
{
    [Fact]
    public void Edge_chain_points_replaced_at_run_time_move_the_ground()
    {
        EdgeChainCollider2D line = null!;
        Body2D ball = null!;
        var runner = World2DKit.Run(s =>
        {
            line = s.Place("line", Vector2.Zero).AddComponent<EdgeChainCollider2D>();
            line.SetPoints(new[] { new Vector2(-5f, 0f), new Vector2(0f, 0f), new Vector2(5f, 0f) });
            ball = s.Ball("ball", new Vector2(0.5f, 2f));
        });
        runner.Step(100);
        // The ball rests its radius of 0.25 above the line at y = 0.
        Assert.Equal(0.25f, ball.Y(), 0.02f);

        var lower = new List<Vector2>();
        for (int i = 0; i <= 20; i++) lower.Add(new Vector2(-5f + i * 0.5f, -2f));
        // The ball is already at rest on the old line, so replacing the points must also set it
        // falling again. It comes to rest at -2 + 0.25 = -1.75.
        line.SetPoints(lower);
        Assert.Equal(21, line.Points.Count);
        runner.Step(100);
        Assert.Equal(-1.75f, ball.Y(), 0.02f);
    }

    [Fact]
    public void A_concave_outline_keeps_its_notch()
    {
        Body2D ball = null!;
        var runner = World2DKit.Run(s =>
        {
            // A U: the notch floor is at y = 1, the arms reach y = 2.
            s.Place("cup", Vector2.Zero).AddComponent<OutlineCollider2D>().SetPoints(new Vector2[]
            {
                new(-2, 0), new(2, 0), new(2, 2), new(1, 2), new(1, 1), new(-1, 1), new(-1, 2), new(-2, 2),
            });
            ball = s.Ball("ball", new Vector2(0f, 4f));
        });
        runner.Step(150);
        // Resting at 1 + 0.25 shows the ball inside the notch. If the outline were filled to its
        // convex hull, the ball would stop on the arms' level at 2.25.
        Assert.Equal(1.25f, ball.Y(), 0.02f);

        var world = runner.Engine.System<PhysicsWorld2D>();
        Assert.Equal("cup", world.OverlapPoint(new Vector2(1.5f, 1.8f))?.Name);   // in an arm
        Assert.Null(world.OverlapPoint(new Vector2(0f, 1.8f)));                  // above the notch floor
    }

    [Fact]
    public void A_disabled_collider_takes_no_part_until_enabled_again()
    {
        RectCollider2D shelf = null!;
        Body2D crate = null!;
        var runner = World2DKit.Run(s =>
        {
            // The far lower ground only catches the crate after it has passed the shelf, whose top
            // is at y = 0.
            s.Ground(top: -20f);
            shelf = s.Place("shelf", new Vector2(0f, -0.5f)).AddComponent<RectCollider2D>();
            shelf.Size = new Vector2(4f, 1f);
            crate = s.Crate("crate", new Vector2(0f, 2f), 0.5f);
        });
        var journal = shelf.Object.AddComponent<ContactJournal>();
        shelf.Enabled = false;
        runner.Step(40);
        // In 0.8 s the crate falls about 3.1 units from y = 2, so it is well below the shelf top.
        // The empty journal shows that the disabled collider reported no contact on the way.
        Assert.True(crate.Y() < 0f);
        Assert.Empty(journal.Lines);

        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        // Moving the transform keeps the body's speed, so the velocity is cleared to make the
        // second drop start from rest.
        crate.Velocity = Vector2.Zero;
        shelf.Enabled = true;
        runner.Step(100);
        Assert.Equal(0.25f, crate.Y(), 0.02f);
        // The crate stays on the shelf for many frames, yet the journal holds one line, because a
        // hit is reported when contact begins.
        Assert.Equal(new[] { "shelf:hit:crate" }, journal.Lines);
    }

    [Fact]
    public void A_copy_of_a_template_has_colliders_and_joints_of_its_own()
    {
        var template = new SceneObject("lineTemplate");
        template.AddComponent<EdgeChainCollider2D>().SetPoints(new[] { new Vector2(-3f, 0f), new Vector2(3f, 0f) });
        Body2D ball = null!;
        var runner = World2DKit.Run(s => ball = s.Ball("ball", new Vector2(0f, 2f)));
        runner.Step(1);
        var copy = runner.Engine.Instantiate(template, new Vector3(0f, -1f, 0f), Quaternion.Identity);
        var copyLine = copy.GetComponent<EdgeChainCollider2D>()!;
        var second = runner.Engine.Instantiate(template, new Vector3(0f, -1f, 0f), Quaternion.Identity).GetComponent<EdgeChainCollider2D>()!;
        // The second copy's line is moved out to x = 10-12, away from the ball at x = 0. If the
        // copies shared their points, the ball would lose its support and the first copy would
        // start at 10, not -3.
        second.SetPoints(new[] { new Vector2(10f, 0f), new Vector2(12f, 0f) });   // the first copy keeps its points
        runner.Step(100);

        // The line's own points lie at y = 0 and its object at y = -1, so the ball rests at -1 +
        // 0.25.
        Assert.Equal(-0.75f, ball.Y(), 0.02f);
        Assert.Equal(2, copyLine.Points.Count);
        Assert.Equal(-3f, copyLine.Points[0].X);

        var car = new SceneObject("carTemplate");
        car.AddComponent<Body2D>();
        car.AddComponent<RectCollider2D>();
        var wheel = new SceneObject("wheel");
        wheel.SetParent(car, false);
        wheel.Transform.LocalPosition = new Vector3(1f, -0.6f, 0f);
        var wheelBody = wheel.AddComponent<Body2D>();
        wheel.AddComponent<DiscCollider2D>();
        // The joint refers to a body inside the same template. Instantiating must redirect that
        // reference to the matching child of the copy, or the new car would be tied to the
        // template's wheel.
        car.AddComponent<AxleJoint2D>().ConnectedBody = wheelBody;
        var carCopy = runner.Engine.Instantiate(car, new Vector3(20f, 5f, 0f), Quaternion.Identity);
        runner.Step(1);
        var joint = carCopy.GetComponent<AxleJoint2D>()!;
        Assert.True(joint.IsActive);
        Assert.Same(carCopy.Children[0].GetComponent<Body2D>(), joint.ConnectedBody);
    }

    [Fact]
    public void The_objects_scale_and_rotation_apply_to_its_collider()
    {
        Body2D onWide = null!, onTilted = null!;
        var runner = World2DKit.Run(s =>
        {
            var wide = s.Place("wide", new Vector2(0f, 0f));
            wide.Transform.LocalScale = new Vector3(8f, 1f, 1f);   // a unit box stretched to 8 wide
            wide.AddComponent<RectCollider2D>();
            // At x = 3.5 the crate is held only if the scale counts: the stretched box reaches x =
            // 4, an unscaled one 0.5.
            onWide = s.Crate("onWide", new Vector2(3.5f, 3f), 0.5f);

            var tilted = s.Place("tilted", new Vector2(20f, 0f), angle: 90f);
            tilted.AddComponent<RectCollider2D>().Size = new Vector2(4f, 1f);   // stands 4 high once turned
            onTilted = s.Crate("onTilted", new Vector2(20f, 5f), 0.5f);
        });
        runner.Step(150);
        Assert.Equal(0.75f, onWide.Y(), 0.02f);
        // Turned by 90 degrees the box has its top at y = 2, giving 2 + 0.25. Unturned, its top
        // would be at 0.5 and the crate would rest at 0.75.
        Assert.Equal(2.25f, onTilted.Y(), 0.02f);
    }

    /// <summary>
    /// A row holds a label, shown when the inert check fails, and an action that adds one collider
    /// with an unusable shape. The action must add a Collider2D to the object it is given, because
    /// the test looks it up there afterwards.
    /// </summary>
    public static IEnumerable<object[]> BadShapes()
    {
        yield return new object[] { "box of zero width", (Action<SceneObject>)(o => o.AddComponent<RectCollider2D>().Size = new Vector2(0f, 1f)) };
        yield return new object[] { "box of negative height", (Action<SceneObject>)(o => o.AddComponent<RectCollider2D>().Size = new Vector2(1f, -1f)) };
        yield return new object[] { "disc of radius zero", (Action<SceneObject>)(o => o.AddComponent<DiscCollider2D>().Radius = 0f) };
        yield return new object[] { "outline of two points", (Action<SceneObject>)(o => o.AddComponent<OutlineCollider2D>().SetPoints(new[] { Vector2.Zero, Vector2.One })) };
        // The edge from (0, 0) to (1, 1) meets the edge from (1, 0) to (0, 1) at (0.5, 0.5), so
        // the outline has no clear inside.
        yield return new object[] { "outline crossing itself", (Action<SceneObject>)(o => o.AddComponent<OutlineCollider2D>().SetPoints(new Vector2[] { new(0, 0), new(1, 1), new(1, 0), new(0, 1) })) };
        yield return new object[] { "edge chain of one point", (Action<SceneObject>)(o => o.AddComponent<EdgeChainCollider2D>().SetPoints(new[] { Vector2.Zero })) };
        // There are two points but they coincide, so no edge of any length is left between them.
        yield return new object[] { "edge chain of one repeated point", (Action<SceneObject>)(o => o.AddComponent<EdgeChainCollider2D>().SetPoints(new[] { Vector2.One, Vector2.One })) };
    }

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void A_bad_shape_logs_one_line_naming_its_object_and_stays_inert(string what, Action<SceneObject> addShape)
    {
        Body2D ball = null!;
        Collider2D bad = null!;
        var runner = World2DKit.Run(s =>
        {
            var holder = s.Place("holder", new Vector2(0f, 5f));
            holder.AddComponent<Body2D>();
            var part = s.Place("badPart", Vector2.Zero, parent: holder);
            addShape(part);
            bad = part.GetComponent<Collider2D>()!;
            ball = s.Ball("ball", new Vector2(0f, 0.5f));   // under the bad shape: nothing may hold it
            s.Ground(top: -10f);
        });
        runner.Step(60);

        Assert.True(bad.IsInert, what);
        // Sixty frames pass, so a single matching line also shows that the failure is not logged
        // again on later steps. The path names the parent too, which tells equal part names apart.
        Assert.Single(runner.Log, l => l.Contains("holder/badPart") && l.Contains("stays inert"));
        // In 1.2 s a free ball falls about 7 units from 0.5, to roughly -6.5, still above the
        // ground at -10.
        Assert.True(ball.Y() < -5f);
        // An inert collider still belongs to the body of its parent; only its shape is missing.
        Assert.True(bad.AttachedBody is not null);
    }

    [Fact]
    public void A_body_added_to_a_child_part_at_run_time_takes_the_parts_collider_away_from_the_car()
    {
        Body2D car = null!;
        OutlineCollider2D part = null!;
        var runner = World2DKit.Run(s =>
        {
            s.Ground(top: 0f);
            car = s.Crate("car", new Vector2(0f, 0.5f));
            part = s.Place("roof", new Vector2(0f, 1f), parent: car.Object).AddComponent<OutlineCollider2D>();
            part.SetPoints(new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) });
        });
        runner.Step(20);
        Assert.Same(car, part.AttachedBody);
        // Read while the roof still counts towards the car, so that the later mass can be compared
        // with it.
        float massWithRoof = car.Mass;

        // A collider belongs to the nearest body at or above its object, so giving the part its
        // own body takes it, and its mass, from the car.
        var own = Body2D.Ensure(part.Object);
        Assert.Same(own, Body2D.Ensure(part.Object));   // a second call keeps the body it has
        own.GravityScale = 1f;
        part.IsTrigger = true;   // falls through everything
        // Detached from the car, the part moves only with its own body. In one second it falls
        // almost 5 units, through the ground, while the car stays at rest.
        part.Transform.SetParent(null);
        runner.Step(50);

        Assert.Same(own, part.AttachedBody);
        Assert.True(car.Mass < massWithRoof);
        Assert.True(part.Transform.Position.Y < -2f);
        Assert.Equal(0.5f, car.Y(), 0.02f);
    }
}
