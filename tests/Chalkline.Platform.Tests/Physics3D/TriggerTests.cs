/*
 * Checks who is told when a collider enters a trigger, and how often. The tests build small scenes
 * in which EntryLog components record the events, step the runner, and then compare the recorded
 * lists with the entries expected. The cases cover falling through and entering again, colliders
 * on child objects, sleeping bodies, fixed and kinematic objects, and a handler that throws.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Platform.Tests.Physics3D;

public class TriggerTests
{
    [Fact]
    public void Entering_a_trigger_tells_both_sides_once_per_entry_and_nobody_else()
    {
        EntryLog goal = null!, player = null!, bystander = null!;
        Body body = null!;
        BoxVolume zone = null!, playerBox = null!;
        var runner = TestScenes.Run(s =>
        {
            var g = s.Place("Goal", new Vector3(0, 0, 0));
            zone = g.Box(new Vector3(4, 1, 4), trigger: true);
            goal = g.AddComponent<EntryLog>();
            var p = s.Place("Player", new Vector3(0, 3, 0));
            playerBox = p.Box(new Vector3(0.5f, 0.5f, 0.5f));
            body = p.Body();
            player = p.AddComponent<EntryLog>();
            var b = s.Place("Bystander", new Vector3(10, 3, 0));
            b.Box(Vector3.One);
            b.Body();
            bystander = b.AddComponent<EntryLog>();
        });

        runner.StepSeconds(2f); // falls through the zone and out below it
        // Either side is handed the other's collider, not its own: the goal sees the player's box
        // and the player sees the zone.
        Assert.Equal(new Collider[] { playerBox }, goal.Entered);
        Assert.Equal(new Collider[] { zone }, player.Entered);
        Assert.Empty(bystander.Entered);
        Assert.True(body.Transform.Position.Y < -3, "the trigger held the body up");

        // Back above the zone for a second fall. The speed gained in the first one is cleared,
        // since moving a body does not stop it. The logs should reach two only if the first exit
        // was noticed.
        body.Transform.Position = new Vector3(0, 3, 0);
        body.Velocity = Vector3.Zero;
        runner.StepSeconds(2f);
        Assert.Equal(2, goal.Entered.Count);
        Assert.Equal(2, player.Entered.Count);
    }

    [Fact]
    public void A_child_collider_entering_tells_its_own_object_and_its_body_object()
    {
        EntryLog goal = null!, child = null!, root = null!;
        var runner = TestScenes.Run(s =>
        {
            var g = s.Place("Goal", Vector3.Zero);
            g.Box(new Vector3(4, 1, 4), trigger: true);
            goal = g.AddComponent<EntryLog>();
            var p = s.Place("Stroke", new Vector3(0, 3, 0));
            p.Body();
            root = p.AddComponent<EntryLog>();
            // The collider sits on the child and the body on the parent, so two objects on the
            // falling side have handlers. Each should hear of the entry once, and the goal should
            // not count it twice.
            var c = s.Place("CapsuleCollider", new Vector3(0, 3, 0), p);
            c.Capsule(0.2f, 1f, 0);
            child = c.AddComponent<EntryLog>();
        });
        runner.StepSeconds(1.5f);
        Assert.Single(goal.Entered);
        Assert.Single(child.Entered);
        Assert.Single(root.Entered);
        Assert.Equal("Stroke", goal.Entered[0].AttachedBody!.Name);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_has_not_left_it()
    {
        EntryLog goal = null!;
        Body body = null!;
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            var g = s.Place("Goal", new Vector3(0, 1, 0));
            g.Box(new Vector3(4, 2, 4), trigger: true);
            goal = g.AddComponent<EntryLog>();
            var p = s.Place("Player", new Vector3(0, 1.5f, 0));
            p.Box(Vector3.One);
            body = p.Body();
        });
        Assert.True(runner.StepUntil(() => body.IsSleeping, 600), "the body never fell asleep");
        // Time for a sleeping pair to be wrongly taken as gone. If it were, waking the body would
        // count as a new entry and the log would hold two. The box starts inside the zone, which
        // spans y from 0 to 2, so its one entry comes at the beginning.
        runner.StepSeconds(2f);
        body.WakeUp();
        runner.StepSeconds(0.5f);
        Assert.Single(goal.Entered);
    }

    [Fact]
    public void A_trigger_over_fixed_scenery_stays_quiet_but_a_kinematic_body_moved_by_code_enters()
    {
        EntryLog goal = null!;
        SceneObject mover = null!;
        var runner = TestScenes.Run(s =>
        {
            // The floor fills y from -0.5 to 0.5 and the zone spans -1 to 1, so they overlap from
            // the first step. Neither has a body, and no entry is expected.
            s.Floor(top: 0.5f);
            var g = s.Place("Goal", Vector3.Zero);
            g.Box(new Vector3(2, 2, 2), trigger: true);
            goal = g.AddComponent<EntryLog>();
            mover = s.Place("Mover", new Vector3(10, 4, 0));
            mover.Box(Vector3.One);
            mover.Body(kinematic: true);
        });
        runner.StepSeconds(0.5f);
        Assert.Empty(goal.Entered);

        // A jump from well outside straight into the zone, with no path between. The entry has to
        // come from the overlap at the new position.
        mover.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        runner.StepSeconds(0.1f);
        Assert.Single(goal.Entered);
        Assert.Equal("Mover", goal.Entered[0].Name);
    }

    [Fact]
    public void A_failing_trigger_handler_is_logged_and_the_others_still_hear_of_it()
    {
        EntryLog player = null!;
        var runner = TestScenes.Run(s =>
        {
            var g = s.Place("Goal", Vector3.Zero);
            g.Box(new Vector3(4, 1, 4), trigger: true);
            g.AddComponent<Throws>();
            var p = s.Place("Player", new Vector3(0, 2, 0));
            p.Box(new Vector3(0.5f, 0.5f, 0.5f));
            p.Body();
            player = p.AddComponent<EntryLog>();
        });
        runner.StepSeconds(1.5f);
        Assert.Single(player.Entered);
        // The log line must name both the handler and its object, so renaming Throws or Goal
        // breaks this check. The predicate must match exactly one line.
        Assert.Single(runner.Log, l => l.Contains("Throws.OnTriggerEntered") && l.Contains("Goal"));
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }
}
