/*
 * Builds a seeded 3D physics scene, steps it headless and boils the end state down to one string,
 * so that two runs can be compared for equality. Run registers Build as the scene's callback,
 * loads the scene, steps it and then hashes the bodies that Build put in the list they share. The
 * trigger count takes another path, through the static Entries, which Build resets and Counter
 * raises. Because Entries is static, runs within one process have to follow one another.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Physics3D;

/// <summary>
/// A busy little scene (plane-locked capsule chains, free boxes and balls on a mesh floor, a
/// trigger) run for a fixed number of frames; the result is a digest of every pose, bit for bit.
/// Public so that a separate process can run it too.
/// </summary>
public static class DeterminismScene
{
    /// <summary>Runs the scene; with <paramref name="parallelFromShapes"/> the world uses its worker threads from that many shapes.</summary>
    public static string Run(int frames, int? parallelFromShapes = null)
    {
        var bodies = new List<Body>();
        var catalog = new CodeSceneCatalog().Add("Pile", s => Build(s, bodies));
        var runner = HeadlessRunner.ForScenes(catalog);
        if (parallelFromShapes is { } from) runner.Engine.System<PhysicsWorld3D>().ParallelFromShapes = from;
        if (!runner.Load("Pile")) return "no scene";
        runner.Step(frames);
        // FNV-1a with its 64-bit constants, fed one 32-bit word per float. Hashing raw bits tells
        // 0 from -0 and shows a difference in the last place that a rounded print would hide. The
        // order of the bodies in the list counts too.
        ulong digest = 14695981039346656037UL;
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var r = b.Transform.Rotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W })
                digest = (digest ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        }
        return digest.ToString("x16") + " entries " + Entries;
    }

    private static int Entries;

    private sealed class Counter : Behaviour
    {
        protected internal override void OnTriggerEntered(Collider other) => Entries++;
    }

    private static void Build(Scene s, List<Body> bodies)
    {
        Entries = 0;
        // The seed and the order of the draws fix the scene: a stroke takes one number for its
        // start and four for its angles, 60 for the twelve, before the loose bodies take two each.
        // An extra draw shifts all that follow it.
        var random = new Random(7);
        var floor = s.Add(new SceneObject("Floor"));
        floor.AddComponent<MeshSurface>().Mesh = ShapeTests.Plane(30);
        var zone = s.Add(new SceneObject("Zone"));
        zone.Transform.Position = new Vector3(0, 1, 0);
        zone.AddComponent<BoxVolume>().Size = new Vector3(6, 2, 4);
        zone.GetComponent<BoxVolume>()!.IsTrigger = true;
        zone.AddComponent<Counter>();
        for (int i = 0; i < 12; i++)
        {
            var stroke = s.Add(new SceneObject("Stroke" + i));
            var start = new Vector3(random.NextSingle() * 10 - 5, 2 + i * 1.2f, 0);
            for (int k = 0; k < 4; k++)
            {
                var piece = new SceneObject("CapsuleCollider");
                piece.SetParent(stroke, false);
                piece.Transform.Position = start + new Vector3(k * 0.6f, MathF.Sin(k + i) * 0.3f, 0);
                piece.Transform.LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 40 - 20);
                var c = piece.AddComponent<CapsuleVolume>();
                c.Radius = 0.2f;
                c.Height = 1f;
                c.Axis = 0;
            }
            var b = stroke.AddComponent<Body>();
            b.Locks = AxisLocks.PlaneXY;
            b.Mass = 1 + i % 3;
            bodies.Add(b);
        }
        for (int i = 0; i < 8; i++)
        {
            var o = s.Add(new SceneObject("Loose" + i));
            o.Transform.Position = new Vector3(random.NextSingle() * 6 - 3, 3 + i, random.NextSingle() - 0.5f);
            if (i % 2 == 0) o.AddComponent<BoxVolume>().Size = new Vector3(0.6f, 0.6f, 0.6f);
            else o.AddComponent<SphereVolume>().Radius = 0.35f;
            bodies.Add(o.AddComponent<Body>());
        }
    }
}
