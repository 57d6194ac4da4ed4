using System.Numerics;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>
/// A mouse stroke whose press came in a slow frame: the pointer moved on before the frame was
/// polled, and the frame holds the press and the way the pointer took.
/// </summary>
public class SlowFrameStrokeTests
{
    /// <summary>
    /// Plays '|'-separated frames of mouse reports at world points ("D x,y" down, "M x,y" moved
    /// held, "U x,y" up), then one quiet frame, and reads the stroke: its points as "x,y" joined
    /// by '>', and "done" once finished.
    /// </summary>
    private static string Draw(string script)
    {
        var f = new StrokeFixture(c => c.smoothScribble = false);
        foreach (var frame in script.Split('|'))
        {
            foreach (var report in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries).Chunk(2))
            {
                var xy = report[1].Split(',');
                var at = StrokeFixture.Screen(float.Parse(xy[0]), float.Parse(xy[1]));
                bool down = report[0] != "U";
                f.Input.MouseReports.Add((at, down));
                f.Input.Mouse = at;
                f.Input.MouseDown = down;
            }
            f.Runner.Step();
        }
        f.Runner.Step();
        var stroke = f.Only();
        var points = string.Join(">", stroke.Points.Select(p => $"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}"));
        return stroke.IsFinished ? points + " done" : points;
    }

    [Theory]
    // The press and the way taken in its frame: the stroke starts at the press and follows it.
    [InlineData("D 0,0 M 1,0 M 2,1|M 3,1", "0,0>1,0>2,1>3,1")]
    // A whole stroke inside one frame, released before the poll: kept, and finished.
    [InlineData("D 0,0 M 1,0 M 2,0 M 2,1 U 2,1", "0,0>1,0>2,0>2,1 done")]
    // A press alone in its frame starts at the first place of the stroke's first frame, as it
    // always has, and takes the rest of that frame's way.
    [InlineData("D 0,0|M 1,0 M 2,0 M 3,1", "1,0>2,0>3,1")]
    [InlineData("D 0,0|M 1,0|M 2,0", "1,0>2,0")]
    public void A_stroke_takes_every_place_the_pointer_was_held_at(string script, string expected) =>
        Assert.Equal(expected, Draw(script));

    [Fact]
    public void A_stroke_whose_way_in_the_press_frame_runs_into_a_collider_ends_there()
    {
        // A fixed stroke across x = 2 first, then a slow frame whose way crosses it.
        var f = new StrokeFixture(c => c.smoothScribble = false);
        f.DrawWithFinger(1, StrokeFixture.Line(new Vector2(2, -3), new Vector2(2, 3), 1f));
        var wall = f.Only();
        // Off the wall's own points (at whole y), as a hand would be.
        foreach (var x in new[] { 0f, 1f, 3f, 4f })
            f.Input.MouseReports.Add((StrokeFixture.Screen(x, 0.2f), true));
        f.Input.Mouse = StrokeFixture.Screen(4, 0.2f);
        f.Input.MouseDown = true;
        f.Runner.Step(3);
        var stroke = f.Strokes().Single(s => s != wall);
        Assert.True(stroke.IsFinished);
        Assert.Equal(0, stroke.Points[0].X, 3);
        Assert.Equal(1.75f, stroke.Points[^1].X, 3); // the wall's surface, a quarter width before x = 2
        Assert.Equal(3, stroke.Points.Count);        // nothing after it
    }
}
