using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Chalkline.Platform.Input.Replays;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// A drag begun the moment the window shows, while its first frame is still being drawn: the
/// real program on a virtual screen of its own, its real pointer driven by xdotool, and the run
/// recorded, so what the game saw can be read back.
/// </summary>
[Collection(TimingSensitive.Name)]
public sealed class FirstDragWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chalkline-drag-" + Guid.NewGuid().ToString("N"));

    public FirstDragWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    // The way the pointer takes from the press at (300, 360) of the window: 80 px right, 80 px
    // down, 80 px right again, in steps of 10 px; as the view's pixels from the bottom-left.
    private static readonly Vector2[] Way = Leg(new(300, 360), new(10, 0)).Concat(Leg(new(380, 360), new(0, -10))).Concat(Leg(new(380, 280), new(10, 0))).ToArray();

    private static IEnumerable<Vector2> Leg(Vector2 from, Vector2 step) => Enumerable.Range(1, 8).Select(i => from + step * i);

    [VirtualScreenFact]
    public void A_drag_begun_as_the_window_shows_is_the_games_from_where_the_button_went_down_along_the_way_it_took()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        string record = Path.Combine(folder, "drag.json");
        var program = ProgramProcess.StartOn(screen.Display, new[]
        {
            "--data-dir", Path.Combine(folder, "data"), "--scene", "DrawingSandbox", "--record", record, "--frames", "100000",
        });
        string window = WaitUntilShown(screen, program);

        // One run of xdotool: onto the board, the button down, and at once the way, moved as a
        // mouse moves (by steps, not jumps); the button stays down.
        var drag = new List<string> { "mousemove", "--window", window, "300", "360", "mousedown", "1" };
        for (int i = 0; i < Way.Length; i++)
        {
            var step = Way[i] - (i == 0 ? new Vector2(300, 360) : Way[i - 1]);
            drag.AddRange(new[] { "mousemove_relative", "--", Text(step.X), Text(-step.Y), "sleep", "0.005" });
        }
        screen.Xdotool(drag.ToArray());
        Thread.Sleep(1000);
        screen.Xdotool("mouseup", "1");
        var result = Stop(program);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var pointer = ReplayFile.Load(record).Events.Where(e => e.IsPointer).ToList();
        int down = pointer.FindIndex(e => e.Type == ReplayEventType.MouseDown);
        Assert.True(down >= 0, "no press was recorded");
        Assert.Equal(new Vector2(300, 360), pointer[down].Position);
        // After it, the places the pointer went through, in order, as many as a frame per place
        // would never see while the first frames are drawn.
        var seen = pointer.Skip(down + 1).TakeWhile(e => e.Type == ReplayEventType.MouseMove).Select(e => e.Position).ToList();
        int along = -1;
        foreach (var p in seen)
        {
            int at = Array.IndexOf(Way, p);
            Assert.True(at > along, $"({p.X}, {p.Y}) is not further along the way the pointer took");
            along = at;
        }
        Assert.True(seen.Count >= Way.Length / 2, $"only {seen.Count} of the {Way.Length} places the pointer went through were seen");
        Assert.Equal(Way[^1], seen[^1]);
    }

    private static string Text(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>The window's id as soon as it is shown (the program hides it until its first frame).</summary>
    private static string WaitUntilShown(VirtualScreen screen, Process program)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !program.HasExited)
        {
            string found = screen.Xdotool("search", "--onlyvisible", "--name", "Chalkline").Trim();
            if (found.Length > 0) return found.Split('\n')[0];
        }
        throw new TimeoutException("The window did not show");
    }

    /// <summary>Ctrl+C: the program ends after its frame and writes the recording, as at any quit.</summary>
    private static ProgramProcess.Result Stop(Process program)
    {
        using (var signal = Process.Start("kill", new[] { "-INT", program.Id.ToString(CultureInfo.InvariantCulture) }))
            signal.WaitForExit();
        return ProgramProcess.Finish(program, TimeSpan.FromSeconds(60));
    }
}
