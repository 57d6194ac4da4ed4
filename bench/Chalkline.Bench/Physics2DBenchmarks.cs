/*
 * Builds the same car and track twice, once from the engine's scene components and once straight
 * from Aether bodies, and times batches of 50 fixed steps of each. Setup fills both sets of
 * fields, steps the two worlds side by side for 125 steps, prints where the cars got to, then runs
 * each benchmark method once. Each benchmark steps its own world, reads the chassis x and resets
 * its three bodies, so every call hands the start pose to the next. A change to the shape,
 * friction or motor in one builder needs the same change in the other, or the ratio compares
 * unlike work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Chalkline.Bench;

/// <summary>
/// A car driving on a 200-segment edge chain: 50 fixed steps through our 2D components against
/// the same bodies stepped by the physics library alone. The car is put back at the start after
/// each batch (the same way in both), so it never runs off the track.
/// </summary>
[MemoryDiagnoser]
public class Physics2DBenchmarks
{
    private const int Steps = 50;
    private const float Step = 0.02f;
    private const int Segments = 200;
    private const float MotorSpeed = -360f;   // degrees per second: forwards
    private const float MotorTorque = 200f;

    private PhysicsWorld2D ours = null!;
    private SceneObject ourCar = null!;
    private Body2D[] ourBodies = null!;

    private World bare = null!;
    private Body[] bareBodies = null!;
    private AVector2[] bareStart = null!;

    /// <summary>
    /// Both builders take their heights from here, so the two tracks coincide. Heights stay within
    /// 0.2 of zero and the wave repeats about every 9 segments (2π / 0.7), or 4.5 units.
    /// </summary>
    private static float TrackHeight(int i) => 0.2f * MathF.Sin(i * 0.7f);

    [GlobalSetup]
    public void Setup()
    {
        SetupOurs();
        SetupBare();
        for (int i = 0; i < 25; i++) { ours.FixedStep(Step); bare.Step(Step); }
        // Both cars must be on the track and driving, or the comparison says nothing.
        for (int i = 0; i < 100; i++) { ours.FixedStep(Step); bare.Step(Step); }
        Console.WriteLine($"// after 125 steps: ours x {ourCar.Transform.Position.X:F2} y {ourCar.Transform.Position.Y:F2} contacts {ours.Native.ContactCount}; " +
                          $"alone x {bareBodies[0].Position.X:F2} y {bareBodies[0].Position.Y:F2} contacts {bare.ContactCount}");
        // Besides running both methods once before timing, these calls put the cars back after the
        // 125 steps above, so the first measured batch also begins at the start.
        AetherAlone();
        OurComponents();
    }

    private void SetupOurs()
    {
        // Loading the scene runs BuildScene, which fills ourCar and ourBodies; Setup reads them
        // only after this.
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Track", BuildScene));
        runner.Load("Track");
        runner.Engine.Clock.TimeScale = 0f;   // the benchmark steps the world itself
        runner.Step(1);
        ours = runner.Engine.System<PhysicsWorld2D>();
    }

    private void BuildScene(Scene scene)
    {
        var track = new SceneObject("track");
        scene.Add(track);
        var points = new List<Vector2>();
        // The bound is inclusive because 200 segments need 201 points; x runs from -10 to 90.
        for (int i = 0; i <= Segments; i++) points.Add(new Vector2(-10f + i * 0.5f, TrackHeight(i)));
        track.AddComponent<EdgeChainCollider2D>().SetPoints(points);

        ourCar = new SceneObject("car");
        scene.Add(ourCar);
        ourCar.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var body = ourCar.AddComponent<Body2D>();
        ourCar.AddComponent<RectCollider2D>().Size = new Vector2(2f, 0.5f);
        ourBodies = new Body2D[3];
        ourBodies[0] = body;
        // The order fixes the slots: ourBodies[1] is the wheel at +0.7 and ourBodies[2] the one at
        // -0.7, which the reset in OurComponents relies on.
        float[] xs = { 0.7f, -0.7f };
        for (int i = 0; i < 2; i++)
        {
            var wheel = new SceneObject("wheel" + i);
            wheel.SetParent(ourCar, false);
            // Relative to the chassis at 1.5, so the wheel's centre is at 1.05 in the world, the
            // height SetupBare gives directly.
            wheel.Transform.LocalPosition = new Vector3(xs[i], -0.45f, 0f);
            ourBodies[i + 1] = wheel.AddComponent<Body2D>();
            var disc = wheel.AddComponent<DiscCollider2D>();
            disc.Radius = 0.4f;
            disc.Friction = 1f;
            var joint = ourCar.AddComponent<AxleJoint2D>();
            joint.ConnectedBody = ourBodies[i + 1];
            joint.Motor = new WheelMotor(MotorSpeed, MotorTorque);
        }
    }

    private void SetupBare()
    {
        bare = new World(new AVector2(0f, -9.80665f));
        var ground = bare.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        var vertices = new Vertices();
        for (int i = 0; i <= Segments; i++) vertices.Add(new AVector2(-10f + i * 0.5f, TrackHeight(i)));
        ground.CreateFixture(new ChainShape(vertices, false)).Friction = 0.4f;

        var chassis = bare.CreateBody(new AVector2(0f, 1.5f), 0f, BodyType.Dynamic);
        // CreateRectangle takes half extents, so 1 and 0.25 make the same 2 by 0.5 box as the
        // component's Size.
        chassis.CreateFixture(new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(1f, 0.25f), 1f)).Friction = 0.4f;
        bareBodies = new Body[3];
        bareBodies[0] = chassis;
        float[] xs = { 0.7f, -0.7f };
        for (int i = 0; i < 2; i++)
        {
            var wheel = bare.CreateBody(new AVector2(xs[i], 1.05f), 0f, BodyType.Dynamic);
            wheel.CreateFixture(new CircleShape(0.4f, 1f)).Friction = 1f;
            bareBodies[i + 1] = wheel;
            // The last argument says that the anchor and axis are in world coordinates: the
            // wheel's centre and straight up. The library wants radians, so -360 degrees per
            // second becomes about -6.28.
            var joint = new WheelJoint(chassis, wheel, wheel.Position, new AVector2(0f, 1f), true)
            {
                MotorEnabled = true,
                MotorSpeed = MotorSpeed * MathF.PI / 180f,
                MaxMotorTorque = MotorTorque,
                Frequency = 4f,
                DampingRatio = 0.7f,
            };
            bare.Add(joint);
        }
        // Taken before any step, so these are the built positions that AetherAlone restores.
        bareStart = new AVector2[3];
        for (int i = 0; i < 3; i++) bareStart[i] = bareBodies[i].Position;
    }

    /// <summary>
    /// OperationsPerInvoke divides the batch's time by 50, so the report is per step, with the cost
    /// of one reset spread over them.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public float AetherAlone()
    {
        for (int i = 0; i < Steps; i++) bare.Step(Step);
        float x = bareBodies[0].Position.X;
        for (int i = 0; i < 3; i++)
        {
            // The velocities are cleared along with the pose; otherwise a batch would start with
            // the speed of the one before and do different work.
            bareBodies[i].SetTransform(bareStart[i], 0f);
            bareBodies[i].LinearVelocity = AVector2.Zero;
            bareBodies[i].AngularVelocity = 0f;
        }
        return x;
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public float OurComponents()
    {
        for (int i = 0; i < Steps; i++) ours.FixedStep(Step);
        float x = ourCar.Transform.Position.X;
        ourCar.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        for (int i = 0; i < 3; i++)
        {
            // Slot 0, the chassis, was placed above in world coordinates; the wheels are its
            // children, so they take local offsets, 0.7 for slot 1 and -0.7 for slot 2.
            if (i > 0) { ourBodies[i].Transform.LocalPosition = new Vector3(i == 1 ? 0.7f : -0.7f, -0.45f, 0f); ourBodies[i].Transform.LocalRotation = Quaternion.Identity; }
            ourBodies[i].Velocity = Vector2.Zero;
            ourBodies[i].AngularVelocity = 0f;
        }
        return x;
    }
}
