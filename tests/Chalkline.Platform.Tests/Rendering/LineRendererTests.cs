/*
 * Checks the triangles a LineRenderer emits: strip width, colours, round caps, index checking and
 * local space. Each test takes a line and a camera from Loose, sets the line up, calls Draw
 * directly with a RecordingGraphics and measures the recorded points. No scene or runner takes
 * part, so nothing needs stepping between setup and assertion.
 */
using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Rendering;

public class LineRendererTests
{
    private static (LineRenderer Line, Camera Camera) Loose()
    {
        var o = new SceneObject("Line");
        var line = o.AddComponent<LineRenderer>();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        // An orthographic camera has one view direction for the whole line, so the width of a line
        // along X can be read from Y alone.
        cam.Orthographic = true;
        return (line, cam);
    }

    /// <summary>
    /// Gives the spread in Y of the points at one x. DefaultIfEmpty keeps Max and Min from throwing
    /// when no point lies there, so an x without points reads as width 0.
    /// </summary>
    private static float HeightAt(IEnumerable<Vector3> points, float x) =>
        points.Where(p => MathF.Abs(p.X - x) < 1e-4f).Select(p => p.Y).DefaultIfEmpty(0).Max()
        - points.Where(p => MathF.Abs(p.X - x) < 1e-4f).Select(p => p.Y).DefaultIfEmpty(0).Min();

    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(1f, 3f)]
    [InlineData(2f, 0f)]
    public void The_strip_is_start_width_wide_at_the_first_point_and_end_width_at_the_last(float start, float end)
    {
        var (line, camera) = Loose();
        line.PositionCount = 3;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(2, 0, 0));
        line.SetPosition(2, new Vector3(10, 0, 0));
        line.StartWidth = start;
        line.EndWidth = end;
        var graphics = new RecordingGraphics();

        line.Draw(graphics, camera);

        var points = graphics.Triangles.SelectMany(t => t.Points).ToArray();
        Assert.Equal(start, HeightAt(points, 0f), 4);
        // Width follows distance, not point index: x = 2 is 0.2 of the way to 10, so widths 1 to 3
        // give 1.4 here, where halfway by index would give 2.
        Assert.Equal(start + (end - start) * 0.2f, HeightAt(points, 2f), 4);
        Assert.Equal(end, HeightAt(points, 10f), 4);
        Assert.Single(graphics.Triangles); // one colour, one batch
        // Two segments, two triangles each, three corners per triangle: 12 points.
        Assert.Equal(12, graphics.Triangles[0].Points.Length);
    }

    [Fact]
    public void Colours_run_from_start_to_end_and_round_caps_reach_half_a_width_beyond_the_ends()
    {
        var (line, camera) = Loose();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0) });
        line.StartWidth = line.EndWidth = 1f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        line.RoundCaps = true;
        var graphics = new RecordingGraphics();

        line.Draw(graphics, camera);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), graphics.Triangles[0].Color);
        var all = graphics.Triangles.SelectMany(t => t.Points).ToArray();
        // A width of 1 gives caps of radius 0.5, so the line from 0 to 4 covers -0.5 to 4.5.
        Assert.Equal(-0.5f, all.Min(p => p.X), 4);
        Assert.Equal(4.5f, all.Max(p => p.X), 4);
    }

    [Fact]
    public void Points_outside_the_line_are_refused_by_name_and_a_local_line_follows_its_object()
    {
        var (line, camera) = Loose();
        line.PositionCount = 2;
        // Two points make 0 and 1 the valid indices, so 2 is the first one refused.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        Assert.Equal("index", e.ParamName);

        line.SetPosition(1, new Vector3(1, 0, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 10, 0);
        var graphics = new RecordingGraphics();
        line.Draw(graphics, camera);
        // The points were set at y = 0, so a y near 10 can only come from the object's position;
        // the 0.1 either side leaves room for half the strip's width.
        Assert.All(graphics.Triangles[0].Points, p => Assert.InRange(p.Y, 9.9f, 10.1f));
    }
}
