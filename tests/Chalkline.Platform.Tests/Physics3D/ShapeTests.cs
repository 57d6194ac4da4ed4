/*
 * Measures collider shapes from outside: each test fills a scene inside the `TestScenes.Run`
 * callback, then casts rays at the resulting physics world or drops a body and looks where it
 * settles. `Reach` turns a ray hit into an extent from the shared point `At`, so the capsule and
 * box tests place their object there and compare extents in world units. `Plane` supplies the
 * square meshes, and `BadColliders` feeds the test of refused shapes, which reads the runner's log
 * as well as the world. No world is shared; every test case builds its own.
 */
using System.Numerics;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Physics3D;

public class ShapeTests
{
    /// <summary>
    /// Off the origin and different on each axis, so a shape built at the origin or with swapped
    /// coordinates gives wrong extents. `Reach` measures from this point, so an object placed
    /// elsewhere needs its own ray.
    /// </summary>
    private static readonly Vector3 At = new(3, 2, 1);

    /// <summary>Distance from a probe ray's origin, 10 units out along <paramref name="axis"/>, to the surface.</summary>
    private static float Reach(PhysicsWorld3D world, Vector3 axis)
    {
        // The ray starts outside and points back through `At`, because a ray that starts inside a
        // collider does not report it. The axis must have length 1, or the start is not 10 units
        // away. A capsule end 1.5 from `At` is hit at distance 8.5, giving 10 - 8.5 = 1.5; a
        // surface passing through `At` gives 0.
        Assert.True(world.CastRay(At + axis * 10, -axis, 20, out var hit), $"nothing along {axis}");
        return 10 - hit.Distance;
    }

    /// <summary>
    /// Scale along the capsule's axis stretches the height, and the larger of the other two scales
    /// multiplies the radius. For axis 2 and scale (1, 0.5, 2), the half height is 3 × 2 / 2 = 3
    /// and the radius 0.5 × 1 = 0.5. With scale (1, 3, 0.5) the height is 1.5 but the diameter 3,
    /// so the radius of 1.5 is the reach in every direction.
    /// </summary>
    [Theory]
    // axis, object scale, reach along the capsule's axis (half its total height), reach across it (radius)
    [InlineData(0, 1f, 1f, 1f, 1.5f, 0.5f)]
    [InlineData(1, 1f, 1f, 1f, 1.5f, 0.5f)]
    [InlineData(2, 1f, 1f, 1f, 1.5f, 0.5f)]
    [InlineData(0, 2f, 1f, 1f, 3f, 0.5f)]
    [InlineData(1, 2f, 1f, 1f, 1.5f, 1f)]
    [InlineData(2, 1f, 0.5f, 2f, 3f, 0.5f)]
    [InlineData(2, 1f, 3f, 0.5f, 1.5f, 1.5f)] // shorter than its diameter: a ball
    public void A_capsule_lies_along_its_axis_with_its_total_height_and_radius(int axis, float sx, float sy, float sz, float along, float across)
    {
        var runner = TestScenes.Run(s =>
        {
            var o = s.Place("Capsule", At);
            o.Transform.LocalScale = new Vector3(sx, sy, sz);
            o.Capsule(0.5f, 3f, axis);
        });
        var world = runner.World();
        var axisDirection = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        // Must be perpendicular to the capsule's axis. X serves for axes 1 and 2, but is the axis
        // itself for 0, where the cross product below would be zero and could not be normalized.
        var sideDirection = axis == 0 ? Vector3.UnitY : Vector3.UnitX;

        Assert.Equal(along, Reach(world, axisDirection), 3);
        Assert.Equal(along, Reach(world, -axisDirection), 3);
        Assert.Equal(across, Reach(world, sideDirection), 3);
        // The second direction across the axis shows that the section stays round even when the
        // two cross scales differ.
        Assert.Equal(across, Reach(world, Vector3.Normalize(Vector3.Cross(axisDirection, sideDirection))), 3);
    }

    [Fact]
    public void A_turned_object_turns_its_capsule_and_the_centre_is_in_its_own_frame()
    {
        var runner = TestScenes.Run(s =>
        {
            var o = s.Place("Capsule", At);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // local x now points along world y
            o.Capsule(0.5f, 3f, 0).Centre = new Vector3(1, 0, 0); // one unit along local x: world +y
        });
        var world = runner.World();
        // The centre is 1 up and the half height 1.5, so the upper end is 2.5 above the object.
        Assert.Equal(2.5f, Reach(world, Vector3.UnitY), 3);
        Assert.Equal(0.5f, Reach(world, -Vector3.UnitY), 3); // centre 1 up, half height 1.5: the lower end is 0.5 below the object
        // The straight part of the capsule runs from 0 to 2 above the object, so a sideways ray at
        // the object's own height still meets the full radius.
        Assert.Equal(0.5f, Reach(world, Vector3.UnitX), 3);
    }

    [Fact]
    public void Boxes_and_balls_take_their_sizes_times_the_object_scale()
    {
        var runner = TestScenes.Run(s =>
        {
            var parent = s.Place("Parent", Vector3.Zero);
            parent.Transform.LocalScale = new Vector3(2, 1, 1);
            // The expected extents hold only if `At` is the box's world position: taken as local
            // to the parent scaled by 2, x would be 6 instead of 3.
            var box = s.Place("Box", At, parent);
            box.Box(new Vector3(1, 2, 3)).Centre = new Vector3(0.5f, 0, 0);
            // Thirty units further along z, the ball stays clear of the rays that probe the box.
            // It has no parent, so only its own scale counts: 0.5 × 3 = 1.5.
            var ball = s.Place("Ball", At + new Vector3(0, 0, 30));
            ball.Transform.LocalScale = new Vector3(1, 3, 1);
            ball.AddComponent<SphereVolume>().Radius = 0.5f;
        });
        var world = runner.World();
        Assert.Equal(2f, Reach(world, Vector3.UnitX), 3); // centre 0.5 × 2 plus half of 1 × 2
        // The scaled centre is 1 to the right and the half width is 1, so the left face passes
        // exactly through `At`.
        Assert.Equal(0f, Reach(world, -Vector3.UnitX), 3);
        Assert.Equal(1f, Reach(world, Vector3.UnitY), 3);
        Assert.True(world.CastRay(At + new Vector3(10, 0, 30), -Vector3.UnitX, 20, out var hit));
        Assert.Equal(10 - 1.5f, hit.Distance, 3); // the largest axis of the scale
    }

    [Fact]
    public void A_mesh_surface_stops_bodies_from_its_front_side()
    {
        Body ball = null!;
        var runner = TestScenes.Run(s =>
        {
            var floor = s.Place("Floor", Vector3.Zero);
            floor.AddComponent<MeshSurface>().Mesh = Plane(10);
            // Away from the line x = z, where the square's two triangles meet, so the ball lands
            // on the face of one triangle.
            var o = s.Place("Ball", new Vector3(1, 3, 0.5f));
            o.AddComponent<SphereVolume>().Radius = 0.5f;
            ball = o.Body();
        });
        runner.StepSeconds(3f);
        // At rest the centre is one radius, 0.5, above the mesh; a ball that fell through would be
        // far below after three seconds.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_fixed_body_holding_capsules_and_a_mesh_at_once_rebuilds_without_error_and_both_are_solid()
    {
        // A finished stroke keeps its capsules until the end of the frame beside its new mesh.
        var runner = TestScenes.Run(s =>
        {
            var stroke = s.Place("Stroke", Vector3.Zero);
            stroke.Body(kinematic: true);
            stroke.AddComponent<MeshSurface>().Mesh = Plane(2);
            // The capsule covers x from 4.5 to 7.5 and the mesh ends at x = 2, so each ray below
            // can meet only one of them.
            s.Place("Capsule", new Vector3(6, 0, 0), stroke).Capsule(0.5f, 3, 0);
        });
        runner.StepSeconds(0.2f);

        Assert.DoesNotContain(runner.Log, l => l.Contains("Error", StringComparison.Ordinal) || l.Contains("mass", StringComparison.Ordinal));
        Assert.True(runner.World().CastRay(new Vector3(0.5f, 5, -1), -Vector3.UnitY, 10, out var onMesh));
        Assert.InRange(onMesh.Distance, 4.99f, 5.01f);
        // The capsule's top is at its radius, 0.5, so a ray from height 5 travels 4.5.
        Assert.True(runner.World().CastRay(new Vector3(6, 5, 0), -Vector3.UnitY, 10, out var onCapsule));
        Assert.InRange(onCapsule.Distance, 4.49f, 4.51f);
    }

    [Fact]
    public void A_mesh_surface_is_made_of_the_used_part_of_its_mesh_buffers_only()
    {
        // In use: the floor square. Spare room: a second square higher up and further on, and a corner past every vertex.
        var floor = Plane(2);
        var vertices = floor.Vertices.Concat(new[] { new Vector3(18, 3, -2), new Vector3(22, 3, -2), new Vector3(22, 3, 2), new Vector3(18, 3, 2) }).ToArray();
        // The first six indices are the floor, the next six the spare square, and 99 lies beyond
        // all eight vertices. Reading past the used part would therefore add a surface or meet a
        // corner out of range.
        var triangles = new[] { 0, 2, 1, 0, 3, 2, 4, 6, 5, 4, 7, 6, 0, 1, 99 };
        var mesh = new Mesh();
        // The last two arguments are the used counts: 4 vertices and 6 indices.
        mesh.SetBuffers(vertices, Array.Empty<Vector2>(), triangles, Array.Empty<Vector3>(), Array.Empty<Vector4>(), 4, 6);
        var runner = TestScenes.Run(s => s.Place("Floor", Vector3.Zero).AddComponent<MeshSurface>().Mesh = mesh);
        runner.StepSeconds(0.1f);

        Assert.DoesNotContain(runner.Log, l => l.Contains("MeshSurface", StringComparison.Ordinal));
        Assert.True(runner.World().CastRay(new Vector3(0.5f, 5, -1), -Vector3.UnitY, 10, out var onFloor));
        Assert.InRange(onFloor.Distance, 4.99f, 5.01f);
        // This ray goes down over the middle of the spare square at height 3; hitting anything
        // would mean unused indices became part of the surface.
        Assert.False(runner.World().CastRay(new Vector3(20, 5, 0), -Vector3.UnitY, 10, out _));
    }

    /// <summary>A square in the xz plane facing up, 2 × <paramref name="half"/> wide.</summary>
    internal static Mesh Plane(float half) => new()
    {
        Vertices = new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
        Triangles = new[] { 0, 2, 1, 0, 3, 2 },
    };

    /// <summary>
    /// Each row holds a label for failure messages, an action that gives the object its bad
    /// collider, and the text its log line must start with. The action runs during scene setup,
    /// after the object is placed, so it may also change the transform.
    /// </summary>
    public static TheoryData<string, Action<Chalkline.Platform.Core.SceneObject>, string> BadColliders => new()
    {
        { "capsule of radius 0", o => o.Capsule(0, 2, 1), "CapsuleVolume on Bad has radius 0 and height 2" },
        { "capsule of negative height", o => o.Capsule(0.5f, -1, 0), "CapsuleVolume on Bad has radius 0.5 and height -1" },
        { "capsule on axis 3", o => o.Capsule(0.5f, 2, 3), "CapsuleVolume on Bad has axis 3" },
        { "flat box", o => o.Box(new Vector3(1, 0, 1)), "BoxVolume on Bad has size (1, 0, 1)" },
        { "ball of negative radius", o => o.AddComponent<SphereVolume>().Radius = -1, "SphereVolume on Bad has radius -1" },
        { "mesh without triangles", o => o.AddComponent<MeshSurface>().Mesh = new Mesh(), "MeshSurface on Bad has no triangles" },
        { "mesh with no mesh", o => o.AddComponent<MeshSurface>(), "MeshSurface on Bad has no triangles" },
        { "mesh of flat triangles", o => o.AddComponent<MeshSurface>().Mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2 }, Triangles = new[] { 0, 1, 2 } }, "MeshSurface on Bad has only triangles of no area" },
        { "mesh with a corner out of range", o => o.AddComponent<MeshSurface>().Mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX }, Triangles = new[] { 0, 1, 5 } }, "MeshSurface on Bad has a triangle corner 5 beyond its 2 vertices" },
        { "box scaled to nothing", o => { o.Transform.LocalScale = new Vector3(1, 0, 1); o.Box(Vector3.One); }, "BoxVolume on Bad is scaled to nothing" },
    };

    [Theory]
    [MemberData(nameof(BadColliders))]
    public void A_bad_collider_logs_one_line_naming_its_object_and_stays_inert(string because, Action<Chalkline.Platform.Core.SceneObject> make, string expected)
    {
        Body crate = null!;
        var runner = TestScenes.Run(s =>
        {
            s.Floor();
            var bad = s.Place("Bad", new Vector3(0, 1.5f, 0));
            make(bad);
            // Directly above the bad object, so a collider that was solid after all would catch
            // the crate on its way down.
            var c = s.Place("Crate", new Vector3(0, 4, 0));
            c.Box(Vector3.One);
            crate = c.Body();
        });
        runner.StepSeconds(3f);

        var lines = runner.Log.Where(l => l.Contains("Bad")).ToList();
        // Counted after three seconds of steps, so a report repeated on every step fails too. The
        // message lists the lines found, which a bare count would hide.
        Assert.True(lines.Count == 1, because + ": " + string.Join(" | ", lines));
        Assert.StartsWith(expected, lines[0]);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f); // fell straight through to the floor
        // By now the crate's top is near height 1, below this ray at 1.5, so the only thing the
        // ray could meet is the bad collider. Casting it before the crate has landed could hit the
        // crate instead.
        Assert.False(runner.World().CastRay(new Vector3(0, 1.5f, -10), Vector3.UnitZ, 20, out _), because);
    }
}
