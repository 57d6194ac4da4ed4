/*
 * Runs the same crowded 2D scene twice and demands identical results, and checks the outlines
 * drawn by the physics debug view. Record builds the scene afresh, drives the car for 300 frames
 * and returns the poses as raw bits, which the first test compares. The scene uses no random
 * numbers or clock time, so a difference can only come from the simulation. The runs must not
 * overlap other 2D worlds, hence the collection.
 */
using System.Numerics;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Physics2D;

[Collection(World2DCollection.Name)]
public class DeterminismTests
{
    /// <summary>A car driving over a bumpy chain into a heap of crates and balls; every pose of every frame, as bits.</summary>
    private static List<int> Record()
    {
        Car car = null!;
        var bodies = new List<Body2D>();
        var runner = World2DKit.Run(s =>
        {
            var ground = s.Place("track", Vector2.Zero).AddComponent<EdgeChainCollider2D>();
            var points = new List<Vector2>();
            // The 61 points run from x = -5 to 25, half a unit apart, with bumps of at most 0.15
            // up or down.
            for (int i = 0; i <= 60; i++) points.Add(new Vector2(-5f + i * 0.5f, 0.15f * MathF.Sin(i * 0.9f)));
            ground.SetPoints(points);
            car = s.BuildCar(new Vector2(0f, 1.5f));
            // Integer division stacks the crates in two rows of three: crate 4 has column 1 and
            // row 1, so it starts at (6.55, 1.7).
            for (int i = 0; i < 6; i++) bodies.Add(s.Crate("crate" + i, new Vector2(6f + (i % 3) * 0.55f, 0.6f + (i / 3) * 1.1f), 0.5f));
            for (int i = 0; i < 4; i++) bodies.Add(s.Ball("ball" + i, new Vector2(8f + i * 0.3f, 3f + i)));
            s.Zone("zone", new Vector2(7f, 1f), new Vector2(1f, 1f));
        });
        bodies.Add(car.Body);
        bodies.AddRange(car.Wheels);
        foreach (var j in car.Joints) j.Motor = new WheelMotor(-600f, 150f);
        var bits = new List<int>();
        for (int frame = 0; frame < 300; frame++)
        {
            runner.Step();
            foreach (var b in bodies)
            {
                var p = b.Transform.Position;
                // Comparing bits is stricter than comparing floats: 0 and -0 count as different,
                // and equal NaN patterns as the same. The order of bodies and values must stay
                // fixed, since the runs are compared by index.
                bits.Add(BitConverter.SingleToInt32Bits(p.X));
                bits.Add(BitConverter.SingleToInt32Bits(p.Y));
                bits.Add(BitConverter.SingleToInt32Bits(b.Transform.Rotation.Z));
            }
        }
        Assert.True(car.Body.X() > 5f);   // it really drove into the heap
        return bits;
    }

    [Fact]
    public void Two_runs_match_bit_for_bit()
    {
        var first = Record();
        var second = Record();
        Assert.Equal(first.Count, second.Count);
        Assert.True(first.SequenceEqual(second));
    }

    [Fact]
    public void The_debug_view_draws_outlines_only_while_asked_to()
    {
        var runner = World2DKit.Run(s =>
        {
            s.Ground();
            s.BuildCar(new Vector2(0f, 1.5f));
            s.Zone("zone", new Vector2(5f, 1f), Vector2.One);
        });
        var graphics = (HeadlessGraphics)runner.Engine.Graphics;
        runner.Engine.System<PhysicsDebugView2D>().Camera = () => new CameraView(Vector3.Zero, Quaternion.Identity, true, 5f, 60f, 0.1f, 100f, Color.Black, false);
        runner.Step(2);
        // Two frames with a camera present but the switch off must add no shapes, so the count
        // below belongs to a single frame.
        Assert.Equal(0, graphics.ShapeDraws);

        runner.Engine.ShowPhysicsDebug = true;
        runner.Step(1);
        // ground 4 + car body 4 + two wheels 2 x 21 + zone 4 + two joints 2 x 2
        Assert.Equal(4 + 4 + 42 + 4 + 4, graphics.ShapeDraws);
    }
}
