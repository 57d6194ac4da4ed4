/*
 * Plays a hazard zone against a ball and against a car with jointed wheels. On entry the hazard
 * makes a blast and hides and stops its victim; about a second later it puts the victim back at
 * the start place, visible and under control. The tests find these moments by stepping the runner
 * and watching the number of blasts, the positions and the visibility. HazardCar builds the car
 * and throws it in, to show that separate bodies come back as one.
 */
using System.Numerics;
using Chalkline.Game.Elements;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

using CarControls = Chalkline.Game.Vehicle.Controls;

namespace Chalkline.Game.Tests.Elements;

public class HazardTests
{
    [Fact]
    public void Two_entries_within_a_second_give_two_blasts_and_two_put_backs_each_a_second_after_its_entry()
    {
        SceneObject ball = null!;
        var runner = ZoneKit.Run(s =>
        {
            var h = s.Zone<Hazard>();
            h.start = s.At("start", 10, 0).Transform;   // beside the zone: from there the ball falls freely
            h.Explode = ZoneKit.Blast();
            ball = s.Ball("Player");
        });
        var clock = runner.Engine.Clock;
        var controls = ball.GetComponent<Controls>()!;
        var look = ball.GetComponent<ShapeRenderer>()!;
        var entries = new List<float>();
        var putBacks = new List<float>();
        bool sentBack = false;

        for (int frame = 0; frame < 150; frame++)
        {
            runner.Step(1);
            int blasts = runner.CountRoots("Blast");
            // A rise in the number of blasts marks an entry. This relies on the first blast still
            // being in the scene when the second one appears.
            if (blasts > entries.Count)
            {
                entries.Add(clock.Time);
                // Disabling, hiding and stopping must all have happened by the end of the frame in
                // which the blast appears.
                Assert.False(controls.Enabled);
                Assert.False(look.Visible);
                Assert.Equal(Vector2.Zero, ball.GetComponent<Body2D>()!.Velocity);
            }
            // Once it has dropped out of the zone, lift the ball back above it for a second entry.
            if (!sentBack && entries.Count == 1 && ball.Transform.Position.Y < -1f)
            {
                // The lift comes while the first put-back is still pending, so two waits overlap
                // and each must run its own full second. The flag keeps this to one lift.
                ball.Transform.Position = new Vector3(0, 1.5f, 0);
                sentBack = true;
            }
            // Exact equality holds only in the frame of the put-back, because the ball falls on
            // from there; each put-back is therefore counted once.
            if (ball.Transform.Position == new Vector3(10, 0, 0))
            {
                putBacks.Add(clock.Time);
                Assert.True(look.Visible);
                Assert.True(controls.Enabled);
            }
        }

        Assert.Equal(2, entries.Count);
        Assert.True(entries[1] - entries[0] < 1f);
        Assert.Equal(2, putBacks.Count);
        // The put-back may not come early, and at most one and a half fixed steps late.
        for (int i = 0; i < 2; i++) Assert.InRange(putBacks[i] - entries[i], 1f, 1f + 1.5f * clock.FixedStep);
        Assert.False(runner.Errors(), string.Join("\n", runner.Log));
    }

    [Fact]
    public void A_hazard_in_a_level_without_a_launch_controller_logs_an_error_and_does_nothing()
    {
        SceneObject ball = null!;
        var runner = ZoneKit.Run(s =>
        {
            var h = s.Zone<Hazard>();
            h.start = s.At("start", 10, 0).Transform;
            h.Explode = ZoneKit.Blast();
            ball = s.Ball("Player", withControls: false);
        });

        runner.StepSeconds(2f);

        // One entry gives one error. No blast, a visible ball and the long fall show that the
        // hazard stopped before it had changed anything.
        Assert.Single(runner.Log, l => l.StartsWith("Error in Hazard.respawndelay", StringComparison.Ordinal));
        Assert.Equal(0, runner.CountRoots("Blast"));
        Assert.True(ball.GetComponent<ShapeRenderer>()!.Visible);
        Assert.True(ball.Transform.Position.Y < -5f);   // never put back
    }

    /// <summary>A small car resting on a floor at x = 10: a body with a cabin, two wheels on axle joints, and its launch controller.</summary>
    private sealed class HazardCar
    {
        public SceneObject Body = null!;
        public SceneObject[] Wheels = new SceneObject[2];
        public CarControls Controls = null!;
        public SceneObject Start = null!;

        /// <summary>
        /// The objects that own a Body2D, body first. They lie side by side under the car's root,
        /// so each has to be moved and stopped separately.
        /// </summary>
        public IEnumerable<SceneObject> Parts => Wheels.Prepend(Body);

        /// <summary>
        /// Children are searched too, so the cabin must hide and show along with the body and
        /// wheels.
        /// </summary>
        public List<Renderer> Pictures() => Parts.SelectMany(p => p.GetComponentsInChildren<Renderer>()).ToList();

        public void Make(Scene s)
        {
            var floor = s.At("Floor", 10, -0.5f);
            floor.AddComponent<RectCollider2D>().Size = new Vector2(8f, 1f);
            var root = s.At("Car", 10, 0);
            Body = new SceneObject("BikeBody") { Tag = "Player" };
            Body.SetParent(root, false);
            Body.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
            Body.AddComponent<Body2D>();
            Body.AddComponent<RectCollider2D>().Size = new Vector2(2f, 0.4f);
            Body.AddComponent<ShapeRenderer>();
            var cabin = new SceneObject("Cabin");
            cabin.SetParent(Body, false);
            cabin.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            cabin.AddComponent<ShapeRenderer>();
            for (int i = 0; i < 2; i++)
            {
                var wheel = new SceneObject(i == 0 ? "FrontWheel" : "BackWheel");
                // Wheels hang on the root and not on the body, so moving the body alone leaves
                // them behind; only the axle joints tie them to it.
                wheel.SetParent(root, false);
                // The floor's top is at y = 0, so a wheel of radius 0.35 centred at 0.35 just
                // touches it. The axle lies at 0.75 - 0.4 = 0.35, on the wheel's centre.
                wheel.Transform.LocalPosition = new Vector3(i == 0 ? 0.7f : -0.7f, 0.35f, 0);
                var wheelBody = wheel.AddComponent<Body2D>();
                wheel.AddComponent<DiscCollider2D>().Radius = 0.35f;
                wheel.AddComponent<ShapeRenderer>().Kind = ShapeKind.Circle;
                var axle = new SceneObject(i == 0 ? "FrontAxle" : "BackAxle");
                axle.SetParent(Body, false);
                axle.Transform.LocalPosition = new Vector3(i == 0 ? 0.7f : -0.7f, -0.4f, 0);
                axle.AddComponent<AxleJoint2D>().ConnectedBody = wheelBody;
                Wheels[i] = wheel;
            }
            Controls = Body.AddComponent<CarControls>();
            Controls.carbody = Body;
            Controls.wheel1 = Wheels[0];
            Controls.wheel2 = Wheels[1];
            // The same place where the body was built, so a car put back here stands on its wheels
            // again.
            Start = s.At("start", 10, 0.75f);
        }

        /// <summary>Throws the whole car, tipped over and spinning, into the zone at the origin from above.</summary>
        public void Throw()
        {
            var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.6f);
            var at = new Vector3(0, 2.5f, 0);
            Body.Transform.Position = at;
            Body.Transform.Rotation = tip;
            float[] xs = { 0.7f, -0.7f };
            for (int i = 0; i < 2; i++)
            {
                // The offsets are those of the axles, turned by the body's own rotation of 108
                // degrees. Wheels placed otherwise would start with strained joints, which would
                // then pull the car about.
                Wheels[i].Transform.Position = at + Vector3.Transform(new Vector3(xs[i], -0.4f, 0), tip);
                Wheels[i].Transform.Rotation = tip;
            }
            foreach (var p in Parts)
            {
                var b = p.GetComponent<Body2D>()!;
                b.Velocity = new Vector2(1.5f, -3f);
                b.AngularVelocity = 200f;
            }
        }
    }

    [Fact]
    public void A_car_goes_back_whole_upright_and_still_with_its_wheels_and_every_part_hidden_and_shown_together()
    {
        var car = new HazardCar();
        var runner = ZoneKit.Run(s =>
        {
            var h = s.Zone<Hazard>();
            h.Explode = ZoneKit.Blast();
            car.Make(s);
            h.start = car.Start.Transform;
        });
        // Taken before the test steps the runner, while the car stands as built, with the wheels
        // at (±0.7, -0.4) from the body.
        var offsets = car.Wheels.Select(w => w.Transform.Position - car.Body.Transform.Position).ToArray();
        runner.Step(1);
        car.Controls.goPlayer();
        runner.Step(30);

        car.Throw();
        Assert.True(runner.StepUntil(() => runner.CountRoots("Blast") == 1, 100));
        Assert.All(car.Pictures(), r => Assert.False(r.Visible));
        // Stops in the very frame of the put-back. The exact checks below need that moment, before
        // physics moves the car again.
        Assert.True(runner.StepUntil(() => car.Body.Transform.Position == car.Start.Transform.Position, 100));

        Assert.All(car.Pictures(), r => Assert.True(r.Visible));
        for (int i = 0; i < 2; i++) Assert.Equal(car.Start.Transform.Position + offsets[i], car.Wheels[i].Transform.Position);
        foreach (var part in car.Parts)
        {
            Assert.Equal(Quaternion.Identity, part.Transform.Rotation);
            Assert.Equal(Vector2.Zero, part.GetComponent<Body2D>()!.Velocity);
            Assert.Equal(0f, part.GetComponent<Body2D>()!.AngularVelocity);
        }

        // Nothing drags it back toward the zone: it settles where it was put, upright.
        runner.Step(60);
        Assert.InRange(car.Body.Transform.Position.X, 9.9f, 10.1f);
        float tilt = car.Body.Transform.EulerAnglesWorld.Z;
        // Angles above 180 are read as negative, so a tilt of 359 counts as -1 and lies within the
        // three degrees allowed.
        Assert.InRange(tilt > 180f ? tilt - 360f : tilt, -3f, 3f);
        // After 60 frames of physics the joints may have given a little, so a tenth of a unit is
        // allowed where the earlier check was exact.
        for (int i = 0; i < 2; i++)
            Assert.InRange(Vector3.Distance(car.Body.Transform.Position + offsets[i], car.Wheels[i].Transform.Position), 0f, 0.1f);
        Assert.False(runner.Errors(), string.Join("\n", runner.Log));
    }
}
