/*
 * Checks when a Mesh is released: after being replaced, after its object is destroyed, while a
 * copy still shows it, and when it is marked persistent. Run builds a scene with a main camera and
 * then attaches a RecordingGraphics to the engine. The tests step the runner so that behaviours,
 * drawing and destruction take effect, then read IsReleased or the recorder's LiveMeshes.
 */
using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Rendering;

public class MeshLifetimeTests
{
    /// <summary>Rebuilds its mesh from scratch every frame, the way a stroke being drawn does.</summary>
    private sealed class Rebuilder : Behaviour
    {
        protected internal override void OnFrame()
        {
            var mesh = new Mesh
            {
                Vertices = new Vector3[] { new(0, 0, 5), new(0, 1, 5), new(1, 0, 5) },
                Triangles = new[] { 0, 1, 2 },
            };
            // Assigning drops the filter's previous mesh, which nothing else shows. The object
            // must already have a MeshFilter, or this line throws.
            GetComponent<MeshFilter>()!.Mesh = mesh;
        }
    }

    private static (Chalkline.Platform.Hosting.HeadlessRunner Runner, RecordingGraphics Graphics) Run(Action<Scene> build)
    {
        var graphics = new RecordingGraphics();
        var runner = TestScenes.Run(s =>
        {
            var cam = new SceneObject("Cam") { Tag = Camera.MainTag };
            s.Add(cam);
            cam.AddComponent<Camera>();
            build(s);
        });
        runner.Engine.Graphics = graphics;
        return (runner, graphics);
    }

    [Fact]
    public void A_mesh_replaced_every_frame_leaves_only_the_current_one_live()
    {
        SceneObject stroke = null!;
        var (runner, graphics) = Run(s =>
        {
            stroke = new SceneObject("Stroke");
            s.Add(stroke);
            stroke.AddComponent<MeshRenderer>();
            stroke.AddComponent<MeshFilter>();
            stroke.AddComponent<Rebuilder>();
        });

        runner.Step(600);

        // One new mesh is drawn per step; the range allows for one step that draws none.
        Assert.InRange(graphics.EveryMesh.Count, 599, 600);
        Assert.Equal(1, graphics.LiveMeshes);
        // MeshesDrawn is cleared when a frame begins, so this sees the last frame only, while
        // EveryMesh above spans all 600 steps.
        Assert.Single(graphics.MeshesDrawn);

        runner.Engine.Destroy(stroke);
        // Destruction is given a frame to take effect before the last mesh is expected to be gone.
        runner.Step();
        Assert.Equal(0, graphics.LiveMeshes);
    }

    [Fact]
    public void A_mesh_shown_by_a_copy_stays_live_until_both_let_go_and_a_persistent_one_never_goes()
    {
        // Three vertices at the origin are enough, since only the lifetime of the mesh is tested
        // and not its shape.
        var shared = new Mesh { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 2 } };
        var library = new Mesh { Persistent = true, Vertices = new Vector3[3], Triangles = new[] { 0, 1, 2 } };
        SceneObject original = null!, other = null!;
        var (runner, _) = Run(s =>
        {
            original = new SceneObject("A");
            s.Add(original);
            original.AddComponent<MeshFilter>().Mesh = shared;
            other = new SceneObject("B");
            s.Add(other);
            other.AddComponent<MeshFilter>().Mesh = library;
        });
        runner.Step();
        // The copy's filter shows the same Mesh instance, which is why shared outlives the
        // original below.
        var copy = runner.Engine.Instantiate(original, Vector3.Zero, Quaternion.Identity);

        runner.Engine.Destroy(original);
        runner.Engine.Destroy(other);
        runner.Step();
        Assert.False(shared.IsReleased);
        // The only filter showing library is gone by now, so Persistent alone keeps it from being
        // released.
        Assert.False(library.IsReleased);

        // This was the last filter showing shared. The release is expected within the assignment
        // itself, with no step in between.
        copy.GetComponent<MeshFilter>()!.Mesh = null;
        Assert.True(shared.IsReleased);
    }
}
