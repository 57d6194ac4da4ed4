/*
 * Exercises PlayerMovement, which moves a ball by the horizontal axis and ends the level when the
 * ball touches a goal. Build lays out a scene with the ball at the origin, turned so that its x
 * axis points up, and the goal 20 units above. Tests either hold a key and measure the move, or
 * set the ball's position straight into the goal. Frames last 0.25 s, and star limits are tighter
 * than those of the ordinary goal.
 */
using System.Globalization;
using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Outcome;

public class PlayerMovementTests
{
    /// <summary>
    /// The pieces of one built scene; Build's callback fills them in while the level loads, so they
    /// are set once Build returns.
    /// </summary>
    private sealed class Sideways
    {
        public Platform.Hosting.HeadlessRunner Runner = null!;
        public SceneObject Player = null!;
        public SceneObject? Next;
        public SceneObject Panel = null!;
        public UiImage[] Stars = new UiImage[3];
        public UiText Timer = null!;
    }

    /// <summary>
    /// Pass withNext as false to leave out the "Next" object, or wallAt to put a wall one unit
    /// thick centred at that height.
    /// </summary>
    private static Sideways Build(bool withNext = true, float? wallAt = null)
    {
        var level = new Sideways();
        level.Runner = OutcomeFixture.Run(s =>
        {
            for (int i = 0; i < 3; i++) level.Stars[i] = OutcomeFixture.Picture(s, "star" + (i + 1));
            if (withNext) level.Next = s.At("Next", 0, 0);
            level.Timer = OutcomeFixture.Label(s, "Timer");
            var goal = s.At("Goal", 0, 20);
            var volume = goal.AddComponent<BoxVolume>();
            volume.Size = new Vector3(2, 2, 2);
            volume.IsTrigger = true;
            level.Player = s.At("Ball", 0, 0);
            level.Player.Transform.LocalEulerAngles = new Vector3(0, 0, 90);   // its own x axis points up
            var body = level.Player.AddComponent<Body>();
            body.UseGravity = false;
            // Neither gravity nor collisions push a kinematic body, so its moves come from the
            // component or from the test.
            body.IsKinematic = true;
            level.Player.AddComponent<SphereVolume>().Radius = 0.3f;
            level.Panel = s.At("Levelup", 0, 0);
            var movement = level.Player.AddComponent<PlayerMovement>();
            movement.timerText = level.Timer;
            movement.Levelup = level.Panel;
            if (wallAt is { } y) s.At("Wall", 0, y).AddComponent<BoxVolume>().Size = new Vector3(4, 1, 2);
        });
        return level;
    }

    /// <summary>
    /// Below 5 s earns 3 stars, and 15 s earns none. Unlike the ordinary goal, a win without stars
    /// does not unlock the next level.
    /// </summary>
    [Theory]
    [InlineData(4.75f, 3, true)]
    [InlineData(5f, 2, true)]
    [InlineData(14.75f, 1, true)]
    [InlineData(15f, 0, false)]
    public void Touching_the_goal_stops_the_timer_at_once_and_awards_stars_on_tight_limits(float seconds, int stars, bool unlocked)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var level = Build();
        // The touch comes in the physics of the next frame, before that frame's timer step.
        level.Runner.Step((int)MathF.Round(seconds / 0.25f));
        level.Player.Transform.Position = new Vector3(0, 20, 0);
        // The label must still show the touch time after a further second.
        level.Runner.Step(4);

        Assert.Equal("TIME: " + seconds.ToString("G7", CultureInfo.InvariantCulture), level.Timer.Text);
        // Just the picture whose number equals the award is enabled; with 0 stars none is.
        for (int i = 0; i < 3; i++) Assert.Equal(i + 1 == stars, level.Stars[i].Enabled);
        Assert.True(level.Next!.ActiveSelf);
        Assert.True(level.Panel.ActiveSelf);
        var prefs = level.Runner.Engine.Preferences;
        Assert.Equal(unlocked ? 1 : 0, prefs.GetInt("level1:2"));
        Assert.Equal(stars, prefs.GetInt("level1:1stars"));
        // Without stars nothing at all is written, not even a record of 0.
        Assert.Equal(unlocked, prefs.Count > 0);
    }

    [Fact]
    public void The_horizontal_axis_moves_it_ten_units_a_second_along_its_own_x_axis_and_the_next_button_and_its_panel_start_hidden()
    {
        var level = Build();
        var keys = new HeldKey();
        level.Runner.InputSource = keys;
        // One frame without a key lets the components start before the position is noted.
        level.Runner.Step(1);
        var start = level.Player.Transform.Position;

        keys.Key = Key.Right;
        level.Runner.Step(4);   // 1 s

        var moved = level.Player.Transform.Position - start;
        Assert.Equal(0f, moved.X, 3);
        // Four frames of 0.25 s at 10 units a second, all of it in Y because of the quarter turn.
        Assert.Equal(10f, moved.Y, 3);
        Assert.False(level.Next!.ActiveSelf);
        Assert.False(level.Panel.ActiveSelf);
        Assert.All(level.Stars, s => Assert.False(s.Enabled));
    }

    [Theory]
    [InlineData(1, 2.2f)]    // a quarter second: the wall stops what would be 2.5 units
    [InlineData(40, 2.2f)]   // ten seconds held: it never sinks in or comes out beyond
    public void A_wall_stops_the_move_at_the_ball_s_edge_however_long_the_axis_is_held(int steps, float stopsAt)
    {
        var level = Build(wallAt: 3f);   // the wall's near face at 2.5, the ball's radius 0.3
        var keys = new HeldKey();
        level.Runner.InputSource = keys;
        level.Runner.Step(1);

        keys.Key = Key.Right;
        // Unhindered, 40 frames would carry the ball 100 units.
        level.Runner.Step(steps);

        Assert.Equal(stopsAt, level.Player.Transform.Position.Y, 2);
    }

    [Fact]
    public void Without_a_next_button_one_line_is_logged_and_the_goal_still_completes()
    {
        var level = Build(withNext: false);
        level.Runner.Step(2);
        level.Player.Transform.Position = new Vector3(0, 20, 0);
        level.Runner.Step(2);

        Assert.Single(level.Runner.Log, l => l.Contains("\"Next\"", StringComparison.Ordinal));
        Assert.DoesNotContain(level.Runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
        // The touch comes at 0.5 s, well inside the 3 star limit, and index 2 holds star3.
        Assert.True(level.Stars[2].Enabled);
    }
}
