/*
 * Checks how LineCreator turns a mouse drag into Line components, reading the stored points, the
 * line renderer and the 2D edge chain together. Each test builds a level through Tool, moves the
 * mouse with the fixture's Drag or by stepping frames itself, then collects the result with Lines.
 * Drag lets go of the button at its last point, so the paths given to it repeat that point and the
 * final move still happens with the button held.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Drawing;

public class LineToolEdgeTests
{
    /// <summary>
    /// Lie away from the drawn paths, so a chain that still holds them shows that nothing has
    /// written to the collider.
    /// </summary>
    private static readonly Vector2[] TemplatePoints = { new(7, 7), new(8, 8) };

    /// <summary>
    /// The prefab stays outside the scene and is handed over only as linePrefab, so Lines does not
    /// count it.
    /// </summary>
    private static LineToolFixture Tool(Action<Chalkline.Platform.Scenes.Scene>? more = null) => new(s =>
    {
        var prefab = new SceneObject("DrawnLine");
        var line = prefab.AddComponent<Line>();
        line.lineRenderer = prefab.AddComponent<LineRenderer>();
        line.edgeCol = prefab.AddComponent<EdgeChainCollider2D>();
        line.edgeCol.SetPoints(TemplatePoints);
        s.At("Tool", 0, 0).AddComponent<LineCreator>().linePrefab = prefab;
        more?.Invoke(s);
    });

    private static List<Line> Lines(LineToolFixture f) => f.Engine.FindComponents<Line>();

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.09f, 1)]
    [InlineData(0.11f, 2)]
    [InlineData(0.6f, 2)]
    public void A_point_is_added_only_beyond_a_tenth_of_a_unit_from_the_last(float distance, int points)
    {
        var f = Tool();

        f.Drag(new Vector2(1, 1), new Vector2(1 + distance, 1), new Vector2(1 + distance, 1));

        Assert.Equal(points, Assert.Single(Lines(f)).Points.Count);
    }

    [Fact]
    public void A_press_without_movement_leaves_one_point_and_the_template_edges()
    {
        var f = Tool();

        f.Drag(new Vector2(-2, 1), new Vector2(-2, 1));

        var line = Assert.Single(Lines(f));
        Assert.Single(line.Points);
        Assert.Equal(1, line.lineRenderer!.PositionCount);
        // One point gives no segment, so the template's chain must survive the press.
        Assert.Equal(TemplatePoints, line.edgeCol!.Points);
    }

    [Fact]
    public void Every_new_point_replaces_the_edge_chain_with_the_whole_line()
    {
        var f = Tool();
        var path = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(2, 1.5f) };

        // Frames are stepped by hand because the state after each point has to be read while the
        // button stays down.
        for (int i = 0; i < path.Length; i++)
        {
            f.Input.Position = f.ScreenOf(path[i]);
            f.Input.Down = true;
            f.Runner.Step();
            var line = Assert.Single(Lines(f));
            Assert.Equal(i + 1, line.lineRenderer!.PositionCount);
            if (i > 0) Assert.Equal(line.Points, line.edgeCol!.Points);
        }

        var done = Assert.Single(Lines(f));
        for (int i = 0; i < path.Length; i++)
        {
            // The points went to screen pixels and back, so they match the path only within a
            // tolerance; the renderer is compared exactly with the stored points.
            Assert.True(Vector2.Distance(path[i], done.edgeCol!.Points[i]) < 1e-3f, $"point {i}: {done.edgeCol.Points[i]}");
            Assert.Equal(new Vector3(done.Points[i], 0), done.lineRenderer!.GetPosition(i));
        }
    }

    [Fact]
    public void Each_press_makes_a_separate_line_that_a_later_press_never_extends()
    {
        var f = Tool();

        f.Drag(new Vector2(-3, 0), new Vector2(-2, 0), new Vector2(-2, 0));
        f.Drag(new Vector2(1, 1), new Vector2(2, 2), new Vector2(3, 3), new Vector2(3, 3));

        var lines = Lines(f);
        Assert.Equal(2, lines.Count);
        var first = lines.Single(l => l.Points[0].X < 0);
        var second = lines.Single(l => l.Points[0].X > 0);
        Assert.Equal(2, first.Points.Count);
        Assert.Equal(3, second.Points.Count);
        Assert.NotSame(first.edgeCol, second.edgeCol);
        Assert.Equal(2, first.edgeCol!.Points.Count);
    }

    [Fact]
    public void A_drawn_line_holds_up_a_falling_disc_in_the_two_dimensional_world()
    {
        var f = Tool(s =>
        {
            var disc = s.At("Disc", 0, 2);
            disc.AddComponent<Body2D>();
            disc.AddComponent<DiscCollider2D>().Radius = 0.3f;
        });
        var path = new List<Vector2>();
        for (float x = -3; x <= 3; x += 0.5f) path.Add(new Vector2(x, 0));
        path.Add(path[^1]);

        f.Drag(path.ToArray());
        f.Runner.StepSeconds(2f);

        // A disc of radius 0.3 lying on the line y = 0 has its centre near 0.3; without a working
        // chain it would fall past it.
        Assert.InRange(Assert.Single(f.ObjectsNamed("Disc")).Transform.Position.Y, 0.2f, 0.4f);
    }
}
