/*
 * Checks which behaviours hear about trigger entries and collisions, how often and in what order.
 * RunDrop builds a ball above a trigger zone and the ground, with a ContactJournal on each object
 * of interest, and returns before any step so that a test can change the scene first. Stepping
 * lets the ball fall, and the journals' lines, written as listener, event and other object, are
 * then compared whole. The last test builds its own scene to switch a collider between solid and
 * trigger.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Platform.Tests.Physics2D;

[Collection(World2DCollection.Name)]
public class ContactEventTests
{
    /// <summary>A ball (body on "ball", disc on its child "ballShape") falling through a zone onto the ground, and a zone it never reaches.</summary>
    private sealed class Drop
    {
        public Body2D Ball = null!;
        public ContactJournal BallJournal = null!, ShapeJournal = null!, ZoneJournal = null!, FarJournal = null!, GroundJournal = null!;
        public RectCollider2D Zone = null!;
    }

    private static (Chalkline.Platform.Hosting.HeadlessRunner, Drop) RunDrop()
    {
        var d = new Drop();
        var runner = World2DKit.Run(s =>
        {
            var ground = s.Ground(top: 0f);
            d.GroundJournal = ground.Object.AddComponent<ContactJournal>();
            // Centred at 3 and 1 high, the zone spans 2.5 to 3.5, in the path of the ball dropped
            // from 6.
            d.Zone = s.Zone("zone", new Vector2(0f, 3f), new Vector2(2f, 1f));
            d.ZoneJournal = d.Zone.Object.AddComponent<ContactJournal>();
            d.FarJournal = s.Zone("far", new Vector2(10f, 3f), new Vector2(2f, 1f)).Object.AddComponent<ContactJournal>();
            var ball = s.Place("ball", new Vector2(0f, 6f), tag: "Player");
            d.Ball = ball.AddComponent<Body2D>();
            d.BallJournal = ball.AddComponent<ContactJournal>();
            // The position is relative to the parent, so the disc is centred on the ball.
            var shape = s.Place("ballShape", Vector2.Zero, parent: ball);
            shape.AddComponent<DiscCollider2D>().Radius = 0.25f;
            d.ShapeJournal = shape.AddComponent<ContactJournal>();
        });
        return (runner, d);
    }

    [Fact]
    public void A_trigger_entry_is_told_once_to_both_sides_and_the_body_passes_through()
    {
        var (runner, d) = RunDrop();
        runner.Step(150);

        // The other side is named after the object holding the collider, "ballShape", not the one
        // holding the body.
        Assert.Equal(new[] { "zone:enter:ballShape" }, d.ZoneJournal.Lines);
        Assert.Equal(new[] { "ballShape:enter:zone", "ballShape:hit:ground" }, d.ShapeJournal.Lines);
        Assert.Equal(new[] { "ball:enter:zone", "ball:hit:ground" }, d.BallJournal.Lines);   // the body's object hears its child's contacts
        Assert.Empty(d.FarJournal.Lines);
        // The disc's radius above the ground's top at 0.
        Assert.Equal(0.25f, d.Ball.Y(), 0.02f);   // the zone did not hold it
    }

    [Fact]
    public void A_collision_begin_names_the_other_collider_and_body_once_per_contact()
    {
        var (runner, d) = RunDrop();
        runner.Step(150);

        // The journal's view is that of its own object: the Other members describe the ball, while
        // Body is null below because the ground has none.
        var seenByGround = Assert.Single(d.GroundJournal.Collisions);
        Assert.Equal("ballShape", seenByGround.OtherObject.Name);
        Assert.Same(d.Ball, seenByGround.OtherBody);
        Assert.Equal("ball", seenByGround.OtherBodyObject.Name);
        Assert.Null(seenByGround.Body);
        var seenByBall = Assert.Single(d.ShapeJournal.Collisions);
        // "Ground" is the tag; the object's name, as the journal lines show, is "ground".
        Assert.Equal("Ground", seenByBall.OtherObject.Tag);
        Assert.Same(d.Ball, seenByBall.Body);
    }

    [Fact]
    public void Leaving_and_entering_again_counts_again()
    {
        var (runner, d) = RunDrop();
        runner.Step(150);
        // Lifting the ball above the zone ends its contact with the ground, so falling again gives
        // a second entry and a second hit.
        d.Ball.Transform.Position = new Vector3(0f, 6f, 0f);
        // Moving the transform does not reset the speed, so it is set apart.
        d.Ball.Velocity = Vector2.Zero;
        runner.Step(150);

        Assert.Equal(new[] { "zone:enter:ballShape", "zone:enter:ballShape" }, d.ZoneJournal.Lines);
        Assert.Equal(2, d.GroundJournal.Collisions.Count);
        Assert.Empty(d.FarJournal.Lines);
    }

    [Fact]
    public void A_disabled_behaviour_is_not_told()
    {
        var (runner, d) = RunDrop();
        d.FarJournal.Enabled = false;
        // An enabled journal on the same object proves the entry did happen and that only the
        // disabled one was passed over.
        var listening = d.FarJournal.Object.AddComponent<ContactJournal>();
        d.FarJournal.Object.Transform.Position = new Vector3(0f, 1.5f, 0f);   // into the ball's path
        runner.Step(150);

        Assert.Empty(d.FarJournal.Lines);
        Assert.Equal(new[] { "far:enter:ballShape" }, listening.Lines);
    }

    [Fact]
    public void An_entry_handler_can_turn_the_zone_solid_and_the_body_inside_is_then_in_contact()
    {
        var (runner, d) = RunDrop();
        d.Zone.Object.AddComponent<CatchOnEntry>();
        runner.Step(150);

        // Turning solid makes the overlap a new kind of contact, so a hit follows the entry.
        Assert.Equal(new[] { "zone:enter:ballShape", "zone:hit:ballShape" }, d.ZoneJournal.Lines);
        // A ball that was not held would lie at about 0.25.
        Assert.True(d.Ball.Y() > 2f, $"the ball fell to {d.Ball.Y()}");   // held by the now-solid zone
    }

    /// <summary>
    /// Changes the collider from inside its own entry callback. It must sit on the same object as
    /// the RectCollider2D, or the lookup gives null and the assignment throws.
    /// </summary>
    private sealed class CatchOnEntry : Behaviour
    {
        protected internal override void OnTriggerEntered2D(Collider2D other) => GetComponent<RectCollider2D>()!.IsTrigger = false;
    }

    [Fact]
    public void Switching_a_solid_box_to_a_trigger_lets_a_resting_body_fall_through_and_back_catches_the_next()
    {
        RectCollider2D shelf = null!;
        Body2D first = null!;
        var runner = World2DKit.Run(s =>
        {
            s.Ground(top: -5f);
            // Has no Body2D, so it stays in place; centred at -0.5 and 1 high, its top is at 0.
            shelf = s.Place("shelf", new Vector2(0f, -0.5f)).AddComponent<RectCollider2D>();
            shelf.Size = new Vector2(4f, 1f);
            first = s.Crate("first", new Vector2(0f, 2f), 0.5f);
        });
        var journal = shelf.Object.AddComponent<ContactJournal>();
        runner.Step(100);
        Assert.Equal(0.25f, first.Y(), 0.02f);
        Assert.Equal(new[] { "shelf:hit:first" }, journal.Lines);

        shelf.IsTrigger = true;
        // Losing its support must set the resting crate moving again; it ends at -5 plus half its
        // height of 0.5.
        runner.Step(100);
        Assert.Equal(-4.75f, first.Y(), 0.02f);
        Assert.Equal("shelf:enter:first", journal.Lines[1]);   // now a trigger with a body inside it

        // The first crate is far below by now, so only the second can meet the shelf.
        shelf.IsTrigger = false;
        Body2D second = null!;
        // Added to a world already running, with its position set before the body is attached.
        var o = runner.Engine.CreateObject("second");
        o.Transform.Position = new Vector3(0f, 2f, 0f);
        second = o.AddComponent<Body2D>();
        o.AddComponent<RectCollider2D>().Size = new Vector2(0.5f, 0.5f);
        runner.Step(100);
        Assert.Equal(0.25f, second.Y(), 0.02f);
        Assert.Equal("shelf:hit:second", journal.Lines[^1]);
    }
}
