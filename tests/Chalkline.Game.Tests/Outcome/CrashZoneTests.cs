/*
 * Checks the two zones that break the car apart: EndGame, set off by the tag "hitcar", and
 * Respawn, set off by "Ground". Build makes a level with one of them, a car, a panel and two
 * objects carrying the matching tag, and Hit moves such an object onto the zone to cause an entry.
 * A crash detaches the parts, makes a blast and starts a one second wait on game time, after which
 * the panel appears and time stops. Frames last 0.125 s, so eight of them make that second. The
 * zones differ in colliders, log lines, pop-in and what a second entry does.
 */
using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Tests.Outcome;

public class CrashZoneTests
{
    private sealed class CrashLevel
    {
        /// <summary>
        /// Build fills these fields. Runner is assigned after the scene callback has returned, so
        /// the callback must not use Engine.
        /// </summary>
        public HeadlessRunner Runner = null!;
        public SceneObject Zone = null!;
        public SceneObject Body = null!;
        public SceneObject[] Parts = Array.Empty<SceneObject>();
        public SceneObject Panel = null!;
        public SceneObject Hitter = null!;
        public SceneObject Second = null!;
        public Engine Engine => Runner.Engine;
    }

    /// <param name="respawn">A <see cref="Respawn"/> zone hit by "Ground" in place of an <see cref="EndGame"/> zone hit by "hitcar".</param>
    private static CrashLevel Build(bool respawn, int parts = 2, string hitterName = "Rock", string bodyName = "BikeBody", Vector3? zoneAt = null)
    {
        var level = new CrashLevel();
        level.Runner = OutcomeFixture.Run(s =>
        {
            level.Panel = OutcomeFixture.Panel(s);
            (level.Body, level.Parts) = OutcomeFixture.Car(s, parts, bodyName);
            level.Zone = OutcomeFixture.Zone2D(s, "Zone");
            level.Zone.Transform.Position = zoneAt ?? Vector3.Zero;
            string tag = respawn ? "Ground" : "hitcar";
            level.Hitter = OutcomeFixture.Tagged2D(s, hitterName, tag);
            // Carries the same tag as Hitter, so a test can cause a second entry with an object
            // that has not been in the zone yet.
            level.Second = OutcomeFixture.Tagged2D(s, "Other", tag, 60f);
            if (respawn)
            {
                level.Panel.SetActive(false);   // this zone leaves its panel as the level delivers it
                var r = level.Zone.AddComponent<Respawn>();
                r.overGamePage = level.Panel;
                r.blast = OutcomeFixture.Blast();
                r.bikebodyParts = level.Parts;
            }
            else
            {
                var e = level.Zone.AddComponent<EndGame>();
                e.overGamePage = level.Panel;
                e.blast = OutcomeFixture.Blast();
                e.bikebodyParts = level.Parts;
            }
        }, frameTime: 0.125f);
        // Gives the components their first frame; tests rely on the panel of an EndGame zone being
        // hidden by now.
        level.Runner.Step(1);
        return level;
    }

    /// <summary>
    /// Reads the zone's position at the time of the call, because a crash can move the zone, and
    /// then runs the one frame in which the entry is noticed. The waits in the tests are counted
    /// from that frame.
    /// </summary>
    private static void Hit(CrashLevel level, SceneObject hitter)
    {
        hitter.Transform.Position = level.Zone.Transform.Position;
        level.Runner.Step(1);
    }

    /// <summary>
    /// The last row gives the hitter the name of the car body, and the crash must still break up
    /// the real car: its collider and its children are what is checked.
    /// </summary>
    [Theory]
    [InlineData("Rock")]
    [InlineData("Goal")]
    [InlineData("BikeBody")]
    public void Any_hitcar_object_crashes_the_car_whatever_its_name(string name)
    {
        var level = Build(respawn: false, hitterName: name);
        Assert.False(level.Panel.ActiveSelf);

        Hit(level, level.Hitter);

        Assert.Contains("HitWheel", level.Runner.Log);
        Assert.All(level.Parts, p => Assert.Null(p.Parent));
        Assert.All(level.Parts, p => Assert.Equal(1f, p.GetComponent<Body2D>()!.GravityScale));
        Assert.False(level.Body.GetComponent<RectCollider2D>()!.Enabled);
        Assert.Empty(level.Body.Children);
        Assert.Equal(1, OutcomeFixture.Blasts(level.Runner));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_blast_goes_off_where_the_break_apart_leaves_the_zone(int parts)
    {
        var zoneAt = new Vector3(-6, 1, 0);
        var level = Build(respawn: false, parts: parts, zoneAt: zoneAt);
        // Read before the hit, since the blast is expected where the body stood when the crash
        // began.
        var bodyAt = level.Body.Transform.Position;

        Hit(level, level.Hitter);

        var blast = level.Engine.Scenes.Current!.Roots.Single(r => r.Name == "Blast");
        // Without parts the zone stays where it was, one part leaves it at the origin, and two
        // leave it at the body. The blast goes off at the zone's position after that move, so both
        // are compared with the same point.
        var expected = parts switch { 0 => zoneAt, 1 => Vector3.Zero, _ => bodyAt };
        Assert.Equal(expected, blast.Transform.Position);
        Assert.Equal(expected, level.Zone.Transform.Position);
        Assert.Null(level.Zone.Parent);
    }

    [Fact]
    public void The_panel_pops_in_a_second_of_game_time_after_the_crash_and_stops_time()
    {
        var level = Build(respawn: false);

        Hit(level, level.Hitter);
        // Seven frames are 0.875 s after the hit, still too early; the eighth completes the
        // second.
        level.Runner.Step(7);
        bool before = level.Panel.ActiveSelf;
        level.Runner.Step(1);

        Assert.False(before);
        Assert.True(level.Panel.ActiveSelf);
        Assert.Equal(0f, level.Engine.Clock.TimeScale);
        Assert.True(OutcomeFixture.PopInRunning(level.Runner, level.Panel));
        level.Runner.StepSeconds(0.6f);   // the pop-in plays on real time while the game stands still
        Assert.Equal(Vector3.One, level.Panel.Transform.LocalScale);
    }

    [Fact]
    public void Two_entries_give_two_blasts_and_the_second_panel_routine_finds_the_panel_already_shown()
    {
        var level = Build(respawn: false);

        Hit(level, level.Hitter);
        level.Runner.Step(3);
        // The frame inside Hit is the fourth after the first crash, which makes the 0.5 s.
        Hit(level, level.Second);        // half a second later
        level.Runner.StepUntil(() => level.Panel.ActiveSelf, 20);
        level.Engine.Clock.TimeScale = 1f;   // as a resume would
        // The first routine stopped time with 0.5 s of the second wait left, and 0.75 s of running
        // time covers that. A time scale still at 1 shows that the second routine did not stop the
        // game again.
        level.Runner.StepSeconds(0.75f);     // past the second routine's wait

        Assert.Equal(2, level.Runner.Log.Count(l => l == "HitWheel"));
        Assert.Equal(2, OutcomeFixture.Blasts(level.Runner));
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.Equal(Vector3.One, level.Panel.Transform.LocalScale);
        Assert.False(OutcomeFixture.PopInRunning(level.Runner, level.Panel));
    }

    [Fact]
    public void A_pause_during_the_wait_delays_the_panel_until_the_game_resumes()
    {
        var level = Build(respawn: false);

        Hit(level, level.Hitter);
        // Half of the one second wait. The 3 s of pause add nothing to it, and the four frames
        // after the resume supply the rest.
        level.Runner.Step(4);
        level.Engine.Clock.TimeScale = 0f;
        level.Runner.StepSeconds(3f);
        bool duringPause = level.Panel.ActiveSelf;
        level.Engine.Clock.TimeScale = 1f;
        level.Runner.Step(4);

        Assert.False(duringPause);
        Assert.True(level.Panel.ActiveSelf);
        Assert.Equal(0f, level.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_car_body_the_crash_stops_with_one_line_and_the_next_entry_tries_again(bool respawn)
    {
        var level = Build(respawn, bodyName: "Chassis");

        Hit(level, level.Hitter);
        // Longer than the wait for the panel, so a routine started in spite of the missing body
        // would be seen.
        level.Runner.StepSeconds(1.5f);
        Assert.Single(level.Runner.Log, l => l.Contains("\"BikeBody\"", StringComparison.Ordinal));
        Assert.Equal(0, OutcomeFixture.Blasts(level.Runner));
        Assert.False(level.Panel.ActiveSelf);

        level.Body.Name = "BikeBody";
        // The body is looked up again at this entry, so the new name is found. Second is used
        // because Hitter has already made its entry.
        Hit(level, level.Second);
        level.Runner.StepSeconds(1.1f);

        Assert.Equal(1, OutcomeFixture.Blasts(level.Runner));
        Assert.True(level.Panel.ActiveSelf);
        Assert.Equal(0f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Ground_makes_the_parts_solid_keeps_the_body_collider_and_shows_the_panel_without_animation_once()
    {
        var level = Build(respawn: true);
        // Set first, so that finding false below proves the crash changed it.
        foreach (var p in level.Parts) p.GetComponent<OutlineCollider2D>()!.IsTrigger = true;

        Hit(level, level.Hitter);
        // The zone has disabled itself by now, so this entry must not add a second blast.
        Hit(level, level.Second);

        Assert.All(level.Parts, p => Assert.False(p.GetComponent<OutlineCollider2D>()!.IsTrigger));
        Assert.All(level.Parts, p => Assert.Null(p.Parent));
        // EndGame turns this collider off in its crash; Respawn must leave it on.
        Assert.True(level.Body.GetComponent<RectCollider2D>()!.Enabled);
        Assert.False(level.Zone.GetComponent<Respawn>()!.Enabled);
        Assert.Equal(1, OutcomeFixture.Blasts(level.Runner));
        Assert.Empty(level.Runner.Log);   // this zone writes no line

        level.Runner.StepSeconds(1f);
        Assert.True(level.Panel.ActiveSelf);
        Assert.Equal(0f, level.Engine.Clock.TimeScale);
        Assert.False(OutcomeFixture.PopInRunning(level.Runner, level.Panel));
    }

    [Fact]
    public void A_panel_shown_before_the_wait_ends_is_left_alone_time_scale_included()
    {
        var level = Build(respawn: true);

        Hit(level, level.Hitter);
        // Something else shows the panel during the wait. Respawn then does not stop time, unlike
        // CountDown, which stops it even when the panel is already shown.
        level.Panel.SetActive(true);
        level.Runner.StepSeconds(1.5f);

        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Other_tags_do_not_crash()
    {
        var level = Build(respawn: false);
        // The tag counts at the moment of entry, so changing it after Build is enough.
        level.Hitter.Tag = "Player";

        Hit(level, level.Hitter);
        level.Runner.StepSeconds(1.5f);

        Assert.Equal(0, OutcomeFixture.Blasts(level.Runner));
        Assert.NotNull(level.Parts[0].Parent);
        Assert.False(level.Panel.ActiveSelf);
    }
}
