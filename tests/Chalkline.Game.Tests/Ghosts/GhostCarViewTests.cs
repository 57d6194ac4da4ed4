/*
 * Builds a small car by hand from a body, a wheel and a cabin, has GhostCarView copy it, and
 * checks the copy in two stages. First it looks at what the copy leaves out (colliders, bodies,
 * renderers that draw a collider) and what it keeps (part names, outlines, corner radius). Then it
 * moves one part of the car and calls Follow, the call that has to carry the new position over.
 */
using System.Numerics;
using Chalkline.Game.Ghosts;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Ghosts;

/// <summary>The see-through copy of a car: its looks without its physics, following the car it copies.</summary>
public class GhostCarViewTests
{
    [Fact]
    public void Parts_drawn_from_their_colliders_become_plain_faded_shapes_of_the_same_outlines_and_follow_the_car()
    {
        SceneObject car = null!;
        var runner = GameScenes.Run(s =>
        {
            car = s.At("Car", 0, 0);
            var body = new SceneObject("BikeBody");
            body.SetParent(car, false);
            body.AddComponent<Body2D>();
            body.AddComponent<RectCollider2D>().Size = new Vector2(2.3f, 0.46f);
            var look = body.AddComponent<ColliderRenderer>();
            look.Style = new ShapeStyle { Name = "car", FillColor = Color.FromHex("#9CC8F0"), OutlineColor = Color.White, OutlineWidth = 0.06f, CornerRadius = 0.16f, SortingOrder = 2 };
            var wheel = new SceneObject("FrontWheel");
            wheel.SetParent(car, false);
            wheel.Transform.LocalPosition = new Vector3(0.78f, -0.4f, 0);
            wheel.AddComponent<Body2D>();
            var disc = wheel.AddComponent<DiscCollider2D>();
            disc.Radius = 0.38f;
            // The offset puts the disc off the wheel's own origin, so its shape is expected on a
            // child named "Shape" at (0.1, 0, 0), while the body's centred rectangle sits on the
            // part itself.
            disc.Offset = new Vector2(0.1f, 0);
            wheel.AddComponent<ColliderRenderer>().FillColor = Color.Black;
            var cabin = new SceneObject("Cabin");
            cabin.SetParent(body, false);
            // This outline has a collider but no ColliderRenderer, and the circle is the cabin's
            // only drawing. A second shape in the copy would mean the undrawn collider had been
            // given one.
            cabin.AddComponent<OutlineCollider2D>().SetPoints(new[] { new Vector2(-0.8f, 0.2f), new Vector2(0.4f, 0.2f), new Vector2(0.1f, 0.8f) });
            var decor = cabin.AddComponent<ShapeRenderer>();
            decor.Kind = ShapeKind.Circle;
            decor.FillColor = Color.White;
        });
        runner.Step();

        var view = GhostCarView.Build(runner.Engine, car, "Ghost", 0.35f);
        var ghost = view.Root;

        Assert.Null(ghost.GetComponentInChildren<Collider2D>());
        Assert.Null(ghost.GetComponentInChildren<Body2D>());
        Assert.Null(ghost.GetComponentInChildren<ColliderRenderer>());
        var body = ghost.Find("BikeBody")!.GetComponent<ShapeRenderer>()!;
        Assert.Equal((ShapeKind.Rectangle, new Vector2(2.3f, 0.46f), 0.16f), (body.Kind, body.Size, body.CornerRadius));
        Assert.Equal(0.35f, body.FillColor.A, 3);
        // The car's own style sorts at 2, so the copy must sort strictly lower to stay behind it
        // where the two overlap.
        Assert.True(body.SortingOrder < 2);
        var wheel = ghost.Find("FrontWheel/Shape")!.GetComponent<ShapeRenderer>()!;
        Assert.Equal((ShapeKind.Circle, 0.38f), (wheel.Kind, wheel.Radius));
        Assert.Equal(new Vector3(0.1f, 0, 0), wheel.Transform.LocalPosition);
        // A collider that no renderer draws stays unseen; the part's own decor is copied.
        Assert.Equal(ShapeKind.Circle, Assert.Single(ghost.Find("BikeBody/Cabin")!.GetComponents<ShapeRenderer>()).Kind);

        // No frame is stepped after this move, so only Follow can bring the ghost's wheel to (5,
        // 2, 0).
        car.Find("FrontWheel")!.Transform.Position = new Vector3(5, 2, 0);
        view.Follow();
        Assert.Equal(new Vector3(5, 2, 0), ghost.Find("FrontWheel")!.Transform.Position);
    }
}
