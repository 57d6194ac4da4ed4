/*
 * Covers scene objects themselves: their lifetime, parents and children, searches, copies and
 * poses. Tests about lifetime and searching load a scene through a runner and step it, because
 * destruction and scene changes are played out over frames; tests about transforms and angles
 * mostly work on objects that belong to no scene. Recorder components write their calls to a
 * journal, which shows both that something happened and in what order. The world pose test
 * compares a chain of objects with one rebuilt from the same local poses.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Core;

public class ObjectTests
{
    [Fact]
    public void A_destroy_takes_effect_at_the_end_of_the_frame_with_the_children()
    {
        SceneObject parent = null!, child = null!, bystander = null!;
        var journal = new List<string>();
        var runner = TestScenes.Run(s =>
        {
            parent = s.Add(new SceneObject("parent"));
            child = new SceneObject("child");
            child.SetParent(parent);
            child.AddComponent(new Recorder { Journal = journal, Label = "child" });
            bystander = s.Add(new SceneObject("bystander"));
        });
        runner.Step(1);
        journal.Clear();

        var killer = new Killer { Target = parent, Journal = journal };
        // Added between frames, so the killer starts and acts within the next step, after the
        // journal has been cleared.
        bystander.AddComponent(killer);
        runner.Step(1);   // the killer starts and destroys in its OnFrame: the child still gets its GUI pass

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, runner.Engine.Scenes.Current!.Roots);
        // The child's GUI call comes after the Destroy call, and its disabled and destroyed calls
        // come last. Destroying the parent only marks it; the child goes with it once the frame's
        // passes are over.
        Assert.Equal(new[] { "child.frame", "after-destroy-call", "child.gui", "child.disabled", "child.destroyed" }, journal);
        Assert.Null(runner.Engine.FindObject("child"));
        Assert.NotNull(runner.Engine.FindObject("fresh"));   // created in the same frame: unaffected
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject Target = null!;
        public List<string> Journal = null!;
        private bool done;
        protected internal override void OnFrame()
        {
            // Acts in one frame only. In a later frame it would destroy the target again and
            // create a second "fresh" object.
            if (done) return;
            done = true;
            Destroy(Target);
            Engine.CreateObject("fresh");
            Journal.Add("after-destroy-call");
        }
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_is_retired()
    {
        SceneObject keeper = null!;
        var journal = new List<string>();
        var catalog = new CodeSceneCatalog()
            .Add("One", s =>
            {
                keeper = s.Add(new SceneObject("music"));
                keeper.AddComponent(new Recorder { Journal = journal, Label = "kept" });
                s.Add(new SceneObject("local")).AddComponent(new Recorder { Journal = journal, Label = "local" });
            })
            .Add("Two", s => s.Add(new SceneObject("other")));
        var runner = Chalkline.Platform.Hosting.HeadlessRunner.ForScenes(catalog);
        Assert.True(runner.Load("One"));
        // Marked after the load and before the change of scene. The "local" object is left
        // unmarked for comparison.
        runner.Engine.KeepAcrossLoads(keeper);
        runner.Step(1);
        journal.Clear();

        // Scenes are numbered from 0 in the order they were added to the catalog, so 1 is "Two".
        runner.Engine.Scenes.Load(1);
        runner.Step(1);

        Assert.Equal("Two", runner.Engine.Scenes.CurrentName);
        Assert.Equal(1, runner.Engine.Scenes.CurrentIndex);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, runner.Engine.FindObject("music"));
        Assert.Null(runner.Engine.FindObject("local"));
        Assert.Contains("local.destroyed", journal);
        Assert.DoesNotContain("kept.destroyed", journal);
        // The journal was cleared before the load, so this entry proves that the kept component
        // still takes frames in the new scene and is not merely left in memory.
        Assert.Contains("kept.frame", journal);
    }

    [Fact]
    public void A_name_outside_the_build_order_is_refused_and_the_scene_stays()
    {
        var runner = TestScenes.Run(s => s.Add(new SceneObject("a")), "Only");
        // An unknown name and an index past the end are both answered with null rather than an
        // exception. The current scene is checked after a step, so a change put off to the next
        // frame would show too.
        Assert.Null(runner.Engine.Scenes.Load("../../etc/passwd"));
        Assert.Null(runner.Engine.Scenes.Load(7));
        runner.Step(1);
        Assert.Equal("Only", runner.Engine.Scenes.CurrentName);
        Assert.Contains("Scene '../../etc/passwd' is not in the build order", runner.Log);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_detaching_children_keeps_theirs()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        // Keeping the world pose means working out a new local one. Under a parent scaled by 2 and
        // turned by 90 degrees, the local scale becomes 1 / 2 = 0.5 and the local angle 30 - 90 =
        // -60, read back as 300.
        child.SetParent(parent);
        AssertClose(new Vector3(1, 2, 3), child.Transform.Position);
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);
        AssertClose(new Vector3(0, 0, 300), child.Transform.LocalEulerAngles, 1e-3f);

        // Moving the parent 10 along X carries the child from 1 to 11. The parent's turn and scale
        // do not alter that shift, as they apply only to the child's local offset.
        parent.Transform.Position = new Vector3(20, 0, 0);
        AssertClose(new Vector3(11, 2, 3), child.Transform.Position);

        // The child keeps its place at 11 and its own world angle: the local 300 turns back into
        // 30 once the parent's 90 no longer adds to it.
        parent.Transform.DetachChildren();
        Assert.Null(child.Parent);
        Assert.Empty(parent.Children);
        AssertClose(new Vector3(11, 2, 3), child.Transform.Position);
        AssertClose(new Vector3(0, 0, 30), child.Transform.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void An_object_without_children_or_components_answers_every_query_with_none()
    {
        var bare = new SceneObject("bare");
        Assert.Empty(bare.Children);
        Assert.Empty(bare.Components);
        Assert.Null(bare.GetComponent<Recorder>());
        Assert.Null(bare.GetComponent(typeof(Recorder)));
        Assert.Empty(bare.GetComponents<Recorder>());
        Assert.Null(bare.GetComponentInChildren<Recorder>());
        Assert.Empty(bare.GetComponentsInChildren<Recorder>());
        Assert.Null(bare.Find("child"));
        // These calls have nothing to walk through on a bare object and must simply do nothing.
        // The clone then has to come out just as bare.
        bare.SetActive(false);
        bare.SetActive(true);
        bare.Transform.LocalPosition = Vector3.One;
        bare.Transform.DetachChildren();
        var copy = ObjectCloner.Clone(bare);
        Assert.Empty(copy.Children);
        Assert.Empty(copy.Components);

        // The first child and component show in the lists read after them; a child taken away leaves none.
        var child = new SceneObject("child");
        // The empty lists have already been read above, so a shared or remembered empty list that
        // missed this addition would show here.
        child.SetParent(bare, false);
        var recorder = bare.AddComponent(new Recorder { Journal = new List<string>(), Label = "bare" });
        Assert.Same(child, Assert.Single(bare.Children));
        Assert.Same(child, bare.Find("child"));
        Assert.Same(recorder, Assert.Single(bare.Components));
        Assert.Same(recorder, bare.GetComponentInChildren<Recorder>());
        child.SetParent(null, false);
        Assert.Empty(bare.Children);
        Assert.Empty(child.Children);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 135)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 300)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 10, 0)]
    public void Euler_angles_round_trip_in_the_documented_order(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        // The round trip is compared as rotations and not as angles, because different angle
        // triples can describe the same rotation. The absolute value is needed since q and -q are
        // also the same rotation.
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{q} vs {back}");

        // Z first, then X, then Y about fixed axes.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180) *
                     Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180) *
                     Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180);
        // In a System.Numerics product the right-hand factor is applied first, which is why Z
        // stands last in it.
        Assert.True(MathF.Abs(Quaternion.Dot(q, manual)) > 0.99999f);
        // With X at 90 or 270 degrees the Y and Z turns act about the same axis, so the angles
        // cannot be recovered uniquely and are not compared. At 80 degrees the cosine is about
        // 0.17, so that case is still checked.
        if (MathF.Abs(MathF.Cos(x * MathF.PI / 180)) > 0.01f)
            AssertClose(new Vector3(x % 360, y % 360, z % 360), EulerAngles.FromQuaternion(q), 0.01f);
    }

    [Fact]
    public void Finders_see_only_active_objects_and_match_tags_and_types()
    {
        var runner = TestScenes.Run(s =>
        {
            var a = s.Add(new SceneObject("a") { Tag = "Player" });
            a.AddComponent<Recorder>();
            var hidden = s.Add(new SceneObject("hidden") { Tag = "Player" });
            hidden.AddComponent<Recorder>();
            hidden.SetActive(false);
            var b = new SceneObject("b") { Tag = "Player" };
            // Joins the scene through its parent and is never added as a root, yet the tag search
            // and the path "a/b" must both reach it.
            b.SetParent(a);
        });
        var e = runner.Engine;
        Assert.Equal("a", e.FindWithTag("Player")!.Name);
        // The hidden object carries the same tag and a Recorder, so it would show up here and in
        // the component search if inactive objects were counted.
        Assert.Equal(new[] { "a", "b" }, e.FindAllWithTag("Player").Select(o => o.Name));
        Assert.Single(e.FindComponents<Recorder>());
        Assert.Null(e.FindObject("hidden"));
        Assert.Equal("b", e.FindObject("a/b")!.Name);
        Assert.Equal(2, e.ActiveObjects().Count);
    }

    [Fact]
    public void A_copy_at_a_pose_gets_fresh_components_pointing_inside_the_copy()
    {
        var template = new SceneObject("car");
        var wheel = new SceneObject("wheel");
        wheel.SetParent(template);
        var link = template.AddComponent<Linker>();
        // Two kinds of field are tested: a reference to an object inside the template, which must
        // be turned to the matching object in the copy, and a list, which must be copied and not
        // shared.
        link.Wheel = wheel;
        link.Points.Add(1);

        var runner = TestScenes.Run(_ => { });
        var copy = runner.Engine.Instantiate(template, new Vector3(5, 6, 0), Quaternion.Identity);
        var copiedLink = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, copiedLink);
        Assert.Same(copy.Find("wheel"), copiedLink.Wheel);
        Assert.NotSame(link.Points, copiedLink.Points);
        Assert.Equal(new Vector3(5, 6, 0), copy.Transform.Position);
        Assert.Equal(1, copiedLink.CreatedCalls);
        // The template was never put into a scene, so its own OnCreated has not run. The count of
        // 1 on the copy therefore comes from the copy coming alive and was not carried over.
        Assert.Equal(0, link.CreatedCalls);
    }

    private sealed class Linker : Behaviour
    {
        public SceneObject? Wheel;
        public List<int> Points = new();
        public int CreatedCalls;
        protected internal override void OnCreated() => CreatedCalls++;
    }

    /// <summary>
    /// A world pose asked for, then asked for again after a change at some level above or at the
    /// object, equals that of a chain built afresh with the same local poses, to the bit: nothing
    /// worked out before the change is given back after it.
    /// </summary>
    [Theory]
    [InlineData("the top moves")]
    [InlineData("the middle turns")]
    [InlineData("the top is scaled")]
    [InlineData("the middle is written silently")]
    [InlineData("the middle's pose is set at once")]
    [InlineData("the object moves to another parent")]
    [InlineData("the object moves to another parent keeping its pose")]
    [InlineData("the middle leaves the top")]
    public void A_world_pose_asked_again_follows_every_change_above_it(string change)
    {
        var (top, middle, child, other) = Chain();
        // These reads matter although their results are dropped: they make the transforms work out
        // their world poses before the change. Without them a result kept too long could not be
        // noticed.
        _ = (child.Transform.Position, child.Transform.Rotation, child.Transform.LocalToWorld, middle.Transform.Rotation);

        switch (change)
        {
            case "the top moves": top.Transform.LocalPosition = new Vector3(-3, 4, 1); break;
            case "the middle turns": middle.Transform.LocalEulerAngles = new Vector3(10, 0, 75); break;
            case "the top is scaled": top.Transform.LocalScale = new Vector3(1, 3, 1); break;
            // Sets a world pose, while the rebuilt chain is made from local ones. The case passes
            // only if the local pose is brought into line and the child below still sees the
            // change.
            case "the middle is written silently": middle.Transform.SetWorldPoseSilently(new Vector3(7, 7, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f)); break;
            case "the middle's pose is set at once": middle.Transform.SetLocalPose(new Vector3(0, 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f), new Vector3(2, 2, 2)); break;
            case "the object moves to another parent": child.SetParent(other, keepWorldPose: false); break;
            case "the object moves to another parent keeping its pose": child.SetParent(other); break;
            case "the middle leaves the top": middle.SetParent(null, keepWorldPose: false); break;
        }

        // Built after the change, so it takes over the new parents and local poses but has never
        // had a world pose read before.
        var fresh = Rebuilt(child);
        // Exact equality is meant: both chains do the same arithmetic on the same numbers, so no
        // tolerance is needed, and even a slightly outdated result fails.
        Assert.Equal(fresh.Transform.LocalToWorld, child.Transform.LocalToWorld);
        Assert.Equal(fresh.Transform.Position, child.Transform.Position);
        Assert.Equal(fresh.Transform.Rotation, child.Transform.Rotation);
    }

    /// <summary>
    /// Each local pose is set after the parent and with keepWorldPose off, so the local values are
    /// exactly those written here. The turns and offsets differ at each level, which makes a mix-up
    /// between levels change the result. Other stands apart as a second parent to move to.
    /// </summary>
    private static (SceneObject Top, SceneObject Middle, SceneObject Child, SceneObject Other) Chain()
    {
        var top = new SceneObject("Top");
        top.Transform.SetLocalPose(new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), new Vector3(2, 2, 2));
        var middle = new SceneObject("Middle");
        middle.SetParent(top, keepWorldPose: false);
        middle.Transform.SetLocalPose(new Vector3(1, 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f), Vector3.One);
        var child = new SceneObject("Child");
        child.SetParent(middle, keepWorldPose: false);
        child.Transform.SetLocalPose(new Vector3(0.5f, 0, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.125f), new Vector3(1, 0.5f, 1));
        var other = new SceneObject("Other");
        other.Transform.SetLocalPose(new Vector3(0, -5, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.5f), Vector3.One);
        return (top, middle, child, other);
    }

    /// <summary>A new chain of objects with the same local poses as <paramref name="o"/> and its ancestors.</summary>
    private static SceneObject Rebuilt(SceneObject o)
    {
        var copy = new SceneObject(o.Name);
        // Recurses up to the root first, so the whole line of ancestors exists before this
        // object's local pose is written. Siblings are not copied, as they have no effect on the
        // pose.
        if (o.Parent is { } parent) copy.SetParent(Rebuilt(parent), keepWorldPose: false);
        copy.Transform.SetLocalPose(o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale);
        return copy;
    }

    /// <summary>
    /// Compares by the distance between the two vectors, so the tolerance covers all three axes
    /// together. Angles are compared as plain numbers: 359.99 and 0 count as far apart.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
