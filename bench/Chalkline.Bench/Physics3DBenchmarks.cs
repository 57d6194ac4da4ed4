/*
 * Builds the same pile of zig-zag capsule chains over a mesh floor in two ways, as scene
 * components and as bodies made directly in Jitter, and times 150 fixed steps of each. An
 * iteration setup tied to each benchmark prepares the world that benchmark steps, and leaves it in
 * a field. Both builds take their link poses and floor mesh from the same helpers at the end of
 * the class, while radii, lengths and the plane lock are written out in each and have to be kept
 * equal by hand.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chalkline.Bench;

/// <summary>
/// 100 plane-locked bodies of 10 capsules each falling into a pile on a mesh floor: the cost of
/// a fixed step through our components against the library alone with the same bodies and
/// settings. Each invocation builds a fresh pile (not timed) and times <see cref="Steps"/> steps.
/// </summary>
[MemoryDiagnoser]
public class Physics3DBenchmarks
{
    private const int Chains = 100;
    private const int Links = 10;
    private const float Step = 0.02f;
    /// <summary>
    /// At 0.02 s a step this is 3 s of simulated falling. The reported time is for the whole batch,
    /// not for one step.
    /// </summary>
    public const int Steps = 150;

    private PhysicsWorld3D ours = null!;
    private World bare = null!;

    /// <summary>
    /// The pile is rebuilt before each iteration because stepping uses it up: a second batch on the
    /// same world would start from fallen bodies and measure different contacts.
    /// </summary>
    [IterationSetup(Target = nameof(Components))]
    public void BuildComponents()
    {
        var catalog = new CodeSceneCatalog().Add("Pile", BuildScene);
        var runner = HeadlessRunner.ForScenes(catalog);
        runner.Load("Pile");
        runner.Engine.Clock.TimeScale = 0; // bring the scene alive without stepping
        runner.Step();
        ours = runner.Engine.System<PhysicsWorld3D>();
        ours.Sync(); // build the bodies outside the timed part, as the bare setup does
    }

    [Benchmark(Description = "our components")]
    public void Components()
    {
        for (int i = 0; i < Steps; i++) ours.FixedStep(Step);
    }

    [IterationSetup(Target = nameof(LibraryAlone))]
    public void BuildLibrary()
    {
        bare = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        var floor = bare.CreateRigidBody();
        floor.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(FloorVertices().Select(v => (JVector)v).ToArray(), FloorIndices(), true)), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f;
        for (int c = 0; c < Chains; c++)
        {
            var links = ChainLinks(c);
            var centre = Vector3.Zero;
            foreach (var (p, _) in links) centre += p;
            // The body's origin is the mean of its link centres. Chain 0 starts at (-27, 1, 0),
            // and its ten links average 2.16 further in x and 0.075 in y, so the centre is
            // (-24.84, 1.075, 0). Shapes are stored relative to it and the body is then placed
            // there, which leaves each link at its intended world position.
            centre /= links.Count;
            var body = bare.CreateRigidBody();
            var shapes = new List<RigidBodyShape>();
            foreach (var (p, angle) in links)
            {
                // Jitter's capsule lies along y, so a quarter turn about z first lays it along x,
                // matching Axis = 0 in the component build; the link's own tilt comes on top.
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
                shapes.Add(new TransformedShape(new CapsuleShape(0.1f, 0.5f), p - centre, JMatrix.CreateFromQuaternion(turn)));
            }
            // Preserve skips the mass calculation while the shapes are added; SetMassInertia then
            // works out the inertia once from all ten and sets the total mass to 1.
            body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(1f);
            body.Position = centre;
            body.AllowedMotion = MotionAxes.PlaneXY;
            body.EnableCcd = true;
            body.Friction = 0.6f;
        }
    }

    [Benchmark(Baseline = true, Description = "library alone")]
    public void LibraryAlone()
    {
        // Passing false keeps the library's step on the calling thread.
        for (int i = 0; i < Steps; i++) bare.Step(Step, false);
    }

    private static void BuildScene(Scene s)
    {
        var floor = s.Add(new SceneObject("Floor"));
        floor.AddComponent<MeshSurface>().Mesh = new Mesh { Vertices = FloorVertices(), Triangles = FloorIndices() };
        for (int c = 0; c < Chains; c++)
        {
            var stroke = s.Add(new SceneObject("Stroke" + c));
            foreach (var (p, angle) in ChainLinks(c))
            {
                var link = new SceneObject("CapsuleCollider");
                link.SetParent(stroke, false);
                // This sets the world position after parenting, so p is used as it stands. The
                // stroke object has no turn of its own, so the local rotation below is also the
                // world one.
                link.Transform.Position = p;
                link.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                var capsule = link.AddComponent<CapsuleVolume>();
                capsule.Radius = 0.1f;
                capsule.Height = 0.7f; // a straight section of 0.5, as the bare capsule
                capsule.Axis = 0;
            }
            var body = stroke.AddComponent<Body>();
            body.Locks = AxisLocks.PlaneXY;
        }
    }

    /// <summary>A zig-zag of links, each 0.5 long, chains in a 10 × 10 grid above the floor.</summary>
    private static List<(Vector3 Position, float Angle)> ChainLinks(int chain)
    {
        var links = new List<(Vector3, float)>();
        // The units digit picks the column and the tens digit the row: chain 37 starts at x = 7 *
        // 5.5 - 27 = 11.5 and y = 1 + 3 * 1.2 = 4.6.
        var start = new Vector3((chain % 10) * 5.5f - 27, 1 + (chain / 10) * 1.2f, 0);
        for (int k = 0; k < Links; k++)
        {
            // Links tilt up and down in turn by 0.3 radians. A 0.5 section then spans about 0.478
            // in x and 0.148 in y, so the offsets of 0.48 and 0.15 below make neighbours meet
            // nearly end to end.
            float angle = (k % 2 == 0 ? 1 : -1) * 0.3f;
            links.Add((start + new Vector3(k * 0.48f, (k % 2) * 0.15f, 0), angle));
        }
        return links;
    }

    /// <summary>A 60 × 20 grid of 20 × 4 cells facing up at y = 0.</summary>
    private static Vector3[] FloorVertices()
    {
        // 20 by 4 cells need 21 by 5 points, stored row by row, so point (x, z) has index z * 21 +
        // x. FloorIndices depends on this layout.
        var v = new List<Vector3>();
        for (int z = 0; z <= 4; z++)
            for (int x = 0; x <= 20; x++)
                v.Add(new Vector3(-30 + x * 3, 0, -10 + z * 5));
        return v.ToArray();
    }

    private static int[] FloorIndices()
    {
        var t = new List<int>();
        for (int z = 0; z < 4; z++)
            for (int x = 0; x < 20; x++)
            {
                // The corners a and b lie on one row, c and d on the next. The first cell gives
                // triangles 0, 21, 1 and 1, 21, 22, an order whose normals point up, towards the
                // falling chains.
                int a = z * 21 + x, b = a + 1, c = a + 21, d = c + 1;
                t.AddRange(new[] { a, c, b, b, c, d });
            }
        return t.ToArray();
    }
}
