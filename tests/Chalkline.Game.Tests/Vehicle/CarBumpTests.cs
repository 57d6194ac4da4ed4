/*
 * Drives the shipped car over a generated bump to check both the limit it should survive and the
 * crash it should suffer. BumpRoad.Build takes the car template from the game's content, has Make
 * lay out the road and wire pedals, pause page and roof sensor, then loads the scene and lets the
 * car settle. The tests hold the gas through the Gas component and read position, tilt and the
 * GameOver object. Make fills the fields of BumpRoad while the scene loads, so they are usable
 * only after Build returns.
 */
using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Vehicle;

/// <summary>
/// The shipped car template on a flat road with one round bump: held gas takes it over a bump a
/// level may use, and driving flat out at a steep bump still flips it onto its roof, which crashes.
/// </summary>
public class CarBumpTests
{
    private sealed class BumpRoad
    {
        public HeadlessRunner Runner = null!;
        public SceneObject Body = null!;
        public Gas Gas = null!;
        public SceneObject GameOver = null!;

        /// <summary>A road with a bump <paramref name="height"/> high and <paramref name="width"/> long starting at x = 14, the car at the origin.</summary>
        public static BumpRoad Build(float height, float width)
        {
            var road = new BumpRoad();
            // This engine only supplies the car template; the test itself runs in the runner's
            // engine, created below from a catalog of code-built scenes.
            var content = GameSetup.CreateEngine();
            var car = ((ContentSceneCatalog)content.Scenes.Catalog).LoadTemplate("Car");
            var catalog = new CodeSceneCatalog().Add("Level1.1", s => road.Make(s, car, height, width)).Add("MainMenu", _ => { });
            road.Runner = HeadlessRunner.ForScenes(catalog);
            Assert.True(road.Runner.Load("Level1.1"));
            // The car is placed slightly above the road, and these frames let it come to rest
            // before a test presses a pedal.
            road.Runner.Step(30);
            return road;
        }

        private void Make(Scene s, Template template, float height, float width)
        {
            var ground = s.At("Ground", 0, 0);
            ground.Tag = "Ground";
            var points = new List<Vector2>();
            for (float x = -10f; x <= 40f; x += 0.25f)
            {
                // One full cosine wave lifted to start at zero, so the bump meets the flat road
                // without a corner at either end. With height 1 and width 4, x = 14 gives 0, x =
                // 15 gives 0.5, x = 16 gives the full 1 and x = 18 is back at 0.
                float y = x >= 14f && x <= 14f + width ? height / 2f * (1f - MathF.Cos(2f * MathF.PI * (x - 14f) / width)) : 0f;
                points.Add(new Vector2(x, y));
            }
            ground.AddComponent<EdgeChainCollider2D>().SetPoints(points);

            var car = s.Add(template.Create());
            car.Transform.Position = new Vector3(0, 0.05f, 0);
            Body = car.Find("BikeBody")!;
            var pedals = s.At("Pedals", 0, 0);
            Gas = pedals.AddComponent<Gas>();
            pedals.AddComponent<Brake>();
            var controller = Body.GetComponent<CarController>()!;
            controller.UlControl = pedals;
            controller.PausePage = s.At("PausePanel", 0, 0);

            // The flip crash: a "Ground" touching the roof breaks the car apart.
            GameOver = s.At("GameOver", 0, 0);
            // Starts hidden, so finding it active later is the sign that the crash was handled.
            GameOver.SetActive(false);
            // A roof that comes with the template is used as it is; otherwise a trigger box is
            // added as a child of the body, so that it turns over with the car.
            var roof = Body.Find("Roof");
            if (roof is null)
            {
                roof = new SceneObject("Roof");
                roof.SetParent(Body, false);
                roof.Transform.LocalPosition = new Vector3(-0.22f, 0.86f, 0);
                var sensor = roof.AddComponent<RectCollider2D>();
                sensor.Size = new Vector2(0.7f, 0.16f);
                sensor.IsTrigger = true;
                roof.AddComponent<Respawn>();
            }
            var crash = roof.GetComponent<Respawn>()!;
            crash.overGamePage = GameOver;
            crash.blast = new SceneObject("Blast");
            crash.bikebodyParts = Body.Children.Where(c => c.CompareTag("hitcar")).ToArray();
        }

        public float Tilt => CarTilt.Of(Body);
    }

    [Theory]
    [InlineData(1.0f, 4f)]
    [InlineData(0.6f, 4f)]
    public void Held_gas_takes_the_car_over_a_round_bump_upright(float height, float width)
    {
        var road = BumpRoad.Build(height, width);
        float worst = 0f;

        road.Gas.GasDown();
        // Ends at x = 25, well past the bump's end at 18, or after 480 frames, so a stalled car
        // fails the check below instead of looping forever.
        for (int f = 0; f < 60 * 8 && road.Body.Transform.Position.X < 25f; f++)
        {
            road.Runner.Step(1);
            worst = MathF.Max(worst, MathF.Abs(road.Tilt));
        }

        Assert.True(road.Body.Transform.Position.X >= 25f, $"the car stalled at x {road.Body.Transform.Position.X:F1}");
        Assert.InRange(worst, 0f, 60f);
        Assert.False(road.GameOver.ActiveSelf);
    }

    [Fact]
    public void Flat_out_at_a_steep_bump_the_car_flips_onto_its_roof_and_crashes()
    {
        // The steepest slope of this profile is pi * height / width: about 1.68 here, against 0.79
        // for the 1.0 by 4 bump that the car must clear.
        var road = BumpRoad.Build(1.6f, 3f);

        road.Gas.GasDown();
        road.Runner.StepSeconds(8f);

        Assert.True(road.GameOver.ActiveSelf, $"no crash; the car is at x {road.Body.Transform.Position.X:F1}, tilted {road.Tilt:F0} degrees");
        Assert.True(LevelEnding.IsOver(road.Body.GetComponent<CarController>()!));
    }
}
