/*
 * Builds a small drivable car in a code-made scene and lets a test drive it by pedals or by keys.
 * Build registers the scene, then loads it; that load runs Make, which fills the rig's fields, so
 * they are set once Build returns. After that a test changes input through Gas, Brake or Keys,
 * calls Step, and reads X and the two motor speeds. Keys is polled as the runner's input source.
 */
using System.Numerics;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Vehicle;

/// <summary>A flat floor, a small car with its controller, a pedal panel and a pause panel, in the scene "Level1.1".</summary>
internal sealed class DriveRig
{
    public const float Speed = 600f;
    public const float Torque = 30f;

    public HeadlessRunner Runner = null!;
    public CarController Car = null!;
    public Gas Gas = null!;
    public Brake Brake = null!;
    /// <summary>
    /// Index 0 is the front axle and 1 the back one. With fewer joints requested, the missing
    /// entries stay null, and reading the matching speed property throws.
    /// </summary>
    public AxleJoint2D[] Joints = new AxleJoint2D[2];
    public Body2D Body = null!;
    public SceneObject Pause = null!;
    public Keys Keys = new();

    /// <param name="level">Adds more to the level scene itself (a goal, a crash zone).</param>
    public static DriveRig Build(float maxTorque = Torque, int joints = 2, Action<Scene>? more = null, Action<Scene, DriveRig>? level = null)
    {
        // The rig must exist before the catalog, because the scene callback captures it and fills
        // it during Load. The level callback comes after Make, so it can already use the car,
        // pedals and pause panel.
        var rig = new DriveRig();
        var catalog = new CodeSceneCatalog()
            .Add("Level1.1", s => { rig.Make(s, maxTorque, joints); level?.Invoke(s, rig); })
            .Add("MainMenu", _ => { });
        if (more is not null) catalog.Add("Other", more);
        rig.Runner = HeadlessRunner.ForScenes(catalog);
        rig.Runner.InputSource = rig.Keys;
        Assert.True(rig.Runner.Load("Level1.1"));
        return rig;
    }

    private void Make(Scene s, float maxTorque, int jointCount)
    {
        // The floor is 1 thick and centred at -0.5, so its top is at y = 0. Wheels of radius 0.35
        // centred at y = 0.35 therefore start just touching it.
        var floor = s.At("Floor", 0, -0.5f);
        floor.Tag = "Ground";
        floor.AddComponent<RectCollider2D>().Size = new Vector2(400f, 1f);

        var car = s.At("Car", 0, 0);
        var bike = new SceneObject("BikeBody") { Tag = "Player" };
        bike.SetParent(car, false);
        bike.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        Body = bike.AddComponent<Body2D>();
        bike.AddComponent<RectCollider2D>().Size = new Vector2(2f, 0.4f);
        Car = bike.AddComponent<CarController>();
        Car.MotorTorq = Speed;
        Car.MaxMotorTorq = maxTorque;
        Car.CarFrontMotor = new WheelMotor(0f, maxTorque);
        Car.CarBackMotor = new WheelMotor(0f, maxTorque);
        float[] xs = { 0.7f, -0.7f };
        for (int i = 0; i < 2; i++)
        {
            var wheel = new SceneObject(i == 0 ? "FrontWheel" : "BackWheel") { Tag = "Wheel" };
            wheel.SetParent(car, false);
            wheel.Transform.LocalPosition = new Vector3(xs[i], 0.35f, 0);
            var disc = wheel.AddComponent<DiscCollider2D>();
            disc.Radius = 0.35f;
            disc.Friction = 1f;
            var wheelBody = wheel.AddComponent<Body2D>();
            // A wheel past the joint count keeps its collider and body but gets no axle, so
            // nothing here ties it to the car body.
            if (i >= jointCount) continue;
            var axle = new SceneObject(i == 0 ? "FrontAxle" : "BackAxle");
            axle.SetParent(bike, false);
            Joints[i] = axle.AddComponent<AxleJoint2D>();
            Joints[i].ConnectedBody = wheelBody;
        }

        var pedals = s.At("Pedals", 0, 0);
        Gas = pedals.AddComponent<Gas>();
        Brake = pedals.AddComponent<Brake>();
        Gas.acceleratorSound = Sound(pedals, "EngineSound");
        Brake.brakeSound = Sound(pedals, "BrakeSound");
        Car.UlControl = pedals;

        Pause = s.At("PausePanel", 0, 0);
        Car.PausePage = Pause;
    }

    private static AudioSource Sound(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, 100, new float[200]);
        source.Loop = true;
        return source;
    }

    public float X => Body.Transform.Position.X;

    public float FrontSpeed => Joints[0].MotorSpeed;

    public float BackSpeed => Joints[1].MotorSpeed;

    public void Step(int frames = 1) => Runner.Step(frames);
}

/// <summary>A keyboard whose keys the test presses and releases between frames.</summary>
internal sealed class Keys : IInputSource
{
    private readonly HashSet<Key> held = new();

    public void Press(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    public void Poll(InputState state, Engine engine)
    {
        state.BeginFrame();
        // Writes both held and released keys, so a Release shows at the next poll. Keys outside
        // Escape to F12 are not passed on, even if pressed.
        for (var k = Key.Escape; k <= Key.F12; k++) state.SetKey(k, held.Contains(k));
    }
}
