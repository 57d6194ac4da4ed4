/*
 * Builds the small scenes on which the 2D physics tests run. Run starts a headless runner from a
 * build callback, and inside that callback the extension methods create objects through Place and
 * then add bodies and colliders to them. They return the component a test is likely to steer or
 * measure, which X and Y then read in world space. ContactJournal is attached to an object by a
 * test that needs to know which contacts were reported.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Physics2D;

/// <summary>Builders for small 2D scenes: ground, crates, balls, zones and a two-wheeled car.</summary>
internal static class World2DKit
{
    /// <summary>A runner taking exactly one physics step per frame (frame time = fixed step).</summary>
    public static HeadlessRunner Run(Action<Scene> build)
    {
        var runner = TestScenes.Run(build);
        // The fixed step is read once here, so a test that changes it later must set the frame
        // time again to keep one step per frame.
        runner.FrameTime = runner.Engine.Clock.FixedStep;
        return runner;
    }

    /// <summary>
    /// Position and angle are relative to the parent when there is one; without a parent they are
    /// world values.
    /// </summary>
    public static SceneObject Place(this Scene scene, string name, Vector2 position, float angle = 0f, SceneObject? parent = null, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        // A child is not added to the scene itself but joins through its parent. The pose is set
        // after parenting, so it is read in the parent's space.
        if (parent is null) scene.Add(o);
        else o.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return o;
    }

    /// <summary>A fixed box whose top face is at <paramref name="top"/>.</summary>
    public static RectCollider2D Ground(this Scene scene, float top = 0f, float width = 200f, string name = "ground", float angle = 0f)
    {
        // The box is 1 high, so its centre lies 0.5 below the top: top = -20 gives a centre at
        // -20.5. A non-zero angle turns the box about that centre, so the given height then holds
        // only for the unturned face.
        var o = scene.Place(name, new Vector2(0f, top - 0.5f), angle, tag: "Ground");
        var box = o.AddComponent<RectCollider2D>();
        box.Size = new Vector2(width, 1f);
        return box;
    }

    public static Body2D Crate(this Scene scene, string name, Vector2 position, float size = 1f)
    {
        var o = scene.Place(name, position);
        var body = o.AddComponent<Body2D>();
        o.AddComponent<RectCollider2D>().Size = new Vector2(size, size);
        return body;
    }

    public static Body2D Ball(this Scene scene, string name, Vector2 position, float radius = 0.25f)
    {
        var o = scene.Place(name, position, tag: "Player");
        var body = o.AddComponent<Body2D>();
        o.AddComponent<DiscCollider2D>().Radius = radius;
        return body;
    }

    public static RectCollider2D Zone(this Scene scene, string name, Vector2 position, Vector2 size)
    {
        var box = scene.Place(name, position).AddComponent<RectCollider2D>();
        box.Size = size;
        // A trigger reports what enters it but does not hold it up.
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A car body with two wheels as child objects, each wheel held by an axle joint on the car's object.</summary>
    public static Car BuildCar(this Scene scene, Vector2 position)
    {
        var car = scene.Place("car", position, tag: "Player");
        var body = car.AddComponent<Body2D>();
        car.AddComponent<RectCollider2D>().Size = new Vector2(2f, 0.5f);
        var joints = new AxleJoint2D[2];
        var wheels = new Body2D[2];
        // Wheel 0 is on the right and wheel 1 on the left. Their lowest points are 0.45 + 0.4 =
        // 0.85 below the car's centre, which is 0.6 below the underside of its body.
        float[] xs = { 0.7f, -0.7f };
        for (int i = 0; i < 2; i++)
        {
            var wheel = scene.Place("wheel" + i, new Vector2(xs[i], -0.45f), parent: car, tag: "Wheel");
            wheels[i] = wheel.AddComponent<Body2D>();
            var disc = wheel.AddComponent<DiscCollider2D>();
            disc.Radius = 0.4f;
            disc.Friction = 1f;
            // Both joints sit on the same object, so they are returned in an array, which saves
            // tests from having to tell them apart.
            joints[i] = car.AddComponent<AxleJoint2D>();
            joints[i].ConnectedBody = wheels[i];
        }
        return new Car(body, wheels, joints);
    }

    public static float X(this Body2D body) => body.Transform.Position.X;
    public static float Y(this Body2D body) => body.Transform.Position.Y;
}

/// <summary>
/// The arrays run in parallel: Joints[i] holds Wheels[i].
/// </summary>
internal sealed record Car(Body2D Body, Body2D[] Wheels, AxleJoint2D[] Joints);

/// <summary>Writes every 2D entry and contact it is told about as "own:enter:other" or "own:hit:other".</summary>
internal sealed class ContactJournal : Behaviour
{
    /// <summary>
    /// Holds entries and hits in the order they were reported. Collisions gets hits only, so the
    /// indexes of the two lists differ once an entry has been logged.
    /// </summary>
    public readonly List<string> Lines = new();
    public readonly List<Collision2D> Collisions = new();

    protected internal override void OnTriggerEntered2D(Collider2D other) => Lines.Add($"{Name}:enter:{other.Name}");

    protected internal override void OnCollisionBegan2D(Collision2D collision)
    {
        Lines.Add($"{Name}:hit:{collision.OtherObject.Name}");
        Collisions.Add(collision);
    }
}
