/*
 * Checks that changes made while the 3D world is running reach the physics in time: colliders
 * replaced within a frame, bodies added or destroyed, floors moved, resized or switched off, and
 * objects copied. Most tests first let the scene settle, make one change, step again, and see
 * whether something now falls or rests at a new height. Rebuilder makes its changes from inside
 * the frame callback and records what a ray finds straight afterwards. The last test counts the
 * lines of the debug view.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Platform.Tests.Physics3D;

/// <summary>Colliders and bodies added, removed and switched during a frame.</summary>
public class ChangeTests
{
    /// <summary>Each frame replaces its capsule child with a fresh one, as a stroke being drawn does, and probes with a ray.</summary>
    private sealed class Rebuilder : Behaviour
    {
        /// <summary>
        /// One entry per frame: the path of the object hit and the number of children at that
        /// moment, or null if the ray missed.
        /// </summary>
        public readonly List<string?> Probes = new();

        protected internal override void OnFrame()
        {
            // Counting upwards works only because a destroyed child stays in the list until the
            // end of the frame; if it left at once, the loop would skip every second child.
            for (int i = 0; i < Object.Children.Count; i++) Destroy(Object.Children[i]);
            var c = Engine.CreateObject("CapsuleCollider");
            c.Transform.Position = new Vector3(0, 1, 0);
            c.Capsule(0.25f, 2, 0);
            // Passing true keeps the world position set above, so the capsule stays at y = 1
            // wherever the parent is.
            c.SetParent(Object, true);
            var world = Engine.System<PhysicsWorld3D>();
            // Runs from y = 10 down to y = -10, through the capsule created a moment ago and
            // before any physics step could have picked it up.
            bool hit = world.CastRay(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var h);
            Probes.Add(hit ? h.Collider.Object.Path + "#" + Object.Children.Count : null);
        }
    }

    [Fact]
    public void Colliders_added_mid_frame_are_hit_at_once_and_removed_ones_go_at_the_end_of_the_frame()
    {
        Rebuilder stroke = null!;
        var runner = TestScenes.Run(s => stroke = s.AddTo<Rebuilder>("Stroke"));
        runner.Step(3);
        var world = runner.World();

        // The first frame's capsule is hit the moment it exists; later frames see old and new side by side.
        Assert.Equal(new[] { "Stroke/CapsuleCollider#1", "Stroke/CapsuleCollider#2", "Stroke/CapsuleCollider#2" }, stroke.Probes);
        // The old capsule counted in the third frame is gone once that frame has ended.
        Assert.Single(world.Colliders);
    }

    [Fact]
    public void A_body_added_to_an_object_takes_over_the_fixed_colliders_below_it()
    {
        SceneObject stroke = null!, capsule = null!;
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            stroke = s.Place("Stroke", Vector3.Zero);
            capsule = s.Place("CapsuleCollider", new Vector3(3, 2, 0), stroke);
            capsule.Capsule(0.25f, 2, 0);
        });
        runner.StepSeconds(0.5f);
        var collider = capsule.GetComponent<Collider>()!;
        // Without a body above it the collider is fixed, so it hangs at y = 2 and does not fall.
        Assert.Null(collider.AttachedBody);
        Assert.Equal(2f, capsule.Transform.Position.Y);

        var body = stroke.Body(locks: AxisLocks.PlaneXY);
        runner.StepSeconds(2f);
        Assert.Same(body, collider.AttachedBody);
        // The capsule falls with its parent's new body and rests one radius, 0.25, above the
        // floor.
        Assert.InRange(capsule.Transform.Position.Y, 0.2f, 0.3f);

        // Taking the body away leaves the capsule fixed where it lies.
        stroke.Engine!.Destroy(body);
        // Lets the removal take effect before the resting position is read.
        runner.Step();
        var rest = capsule.Transform.Position;
        runner.StepSeconds(1f);
        Assert.Null(collider.AttachedBody);
        // Compared exactly, since a fixed collider must not move at all.
        Assert.Equal(rest, capsule.Transform.Position);
    }

    [Fact]
    public void Moving_a_floor_away_by_code_or_switching_it_off_drops_what_lies_on_it()
    {
        SceneObject moved = null!, switched = null!;
        Body onMoved = null!, onSwitched = null!;
        var runner = TestScenes.Run(s =>
        {
            moved = s.Place("Moved", new Vector3(0, -0.5f, 0));
            moved.Box(new Vector3(4, 1, 4));
            switched = s.Place("Switched", new Vector3(10, -0.5f, 0));
            switched.Box(new Vector3(4, 1, 4));
            onMoved = Crate(s, new Vector3(0, 1, 0));
            onSwitched = Crate(s, new Vector3(10, 1, 0));
        });
        runner.StepSeconds(1f);
        Assert.InRange(onMoved.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(onSwitched.Transform.Position.Y, 0.45f, 0.55f);

        // The floor is 4 deep, so a shift of 20 along z takes it wholly out from under the crate.
        moved.Transform.Position += new Vector3(0, 0, 20);
        switched.SetActive(false);
        runner.StepSeconds(1f);
        // Both crates had come to rest, so this also shows that losing the support sets a resting
        // body moving again.
        Assert.True(onMoved.Transform.Position.Y < -1);
        Assert.True(onSwitched.Transform.Position.Y < -1);

        // Back in place by code: the next crate rests on it again.
        moved.Transform.Position = new Vector3(0, -0.5f, 0);
        // Created while the world is running, above the floor that was moved back; the first crate
        // has already fallen away.
        var next = Crate(runner.Engine.Scenes.Current!, new Vector3(0, 1, 0));
        runner.StepSeconds(1f);
        Assert.InRange(next.Transform.Position.Y, 0.45f, 0.55f);
    }

    private static Body Crate(Chalkline.Platform.Scenes.Scene s, Vector3 at)
    {
        var c = s.Place("Crate", at);
        c.Box(Vector3.One);
        return c.Body();
    }

    [Fact]
    public void Changing_a_collider_size_or_trigger_flag_takes_effect_before_the_next_step()
    {
        BoxVolume floorBox = null!;
        Body crate = null!;
        var runner = TestScenes.Run(s =>
        {
            floorBox = s.Floor().GetComponent<BoxVolume>()!;
            var c = s.Place("Crate", new Vector3(0, 1, 0));
            c.Box(Vector3.One);
            crate = c.Body();
        });
        runner.StepSeconds(1f);
        floorBox.Size = new Vector3(40, 3, 4); // now reaches y = 1
        runner.StepSeconds(1f);
        // The box's top is now at -0.5 + 1.5 = 1 and half the crate adds 0.5. The crate stood at
        // 0.5 when the box grew around it, so it has to be pushed up and out.
        Assert.InRange(crate.Transform.Position.Y, 1.4f, 1.6f);

        floorBox.IsTrigger = true;
        runner.StepSeconds(1f);
        // As a trigger the floor no longer carries the crate, which drops through it.
        Assert.True(crate.Transform.Position.Y < 0);
    }

    [Fact]
    public void A_copied_object_gets_a_body_of_its_own()
    {
        SceneObject original = null!;
        var runner = TestScenes.Run(s =>
        {
            original = s.Place("Crate", new Vector3(0, 5, 0));
            original.Box(Vector3.One);
            original.Body(kinematic: true);
        });
        // The original has been through a step before it is copied, so the copy is made from an
        // object already in use by the world.
        runner.Step();
        var copy = runner.Engine.Instantiate(original, new Vector3(5, 5, 0), Quaternion.Identity);
        // Only the copy is released; if both shared one body, the original would fall too.
        copy.GetComponent<Body>()!.IsKinematic = false;
        runner.StepSeconds(1f);
        Assert.Equal(5f, original.Transform.Position.Y);
        Assert.True(copy.Transform.Position.Y < 1f);
        Assert.Equal(2, runner.World().Bodies.Count);
    }

    [Fact]
    public void The_debug_view_outlines_every_collider_only_while_asked()
    {
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            s.Place("Ball", new Vector3(0, 3, 0)).AddComponent<SphereVolume>();
            s.Place("Zone", new Vector3(5, 3, 0)).Box(Vector3.One, trigger: true);
        });
        runner.Step();
        var view = runner.Engine.FindSystem<PhysicsDebugView3D>()!;
        // Set before the first count, so that the zero is due to the flag and not to a missing
        // view.
        view.View = new Chalkline.Platform.Rendering.CameraView(new Vector3(0, 0, -10), Quaternion.Identity, true, 5, 60, 0.1f, 100, Chalkline.Platform.Rendering.Color.Black, false);
        runner.Step();
        Assert.Equal(0, view.LinesDrawn);
        runner.Engine.ShowPhysicsDebug = true;
        runner.Step();
        // 72 lines in all: the trigger is outlined like a solid box, and the ball adds 3 x 16 =
        // 48.
        Assert.Equal(12 + 48 + 12, view.LinesDrawn); // two boxes of 12 edges, a ball of three 16-segment rings
    }
}
