/*
 * Drops a ball through one trigger zone per test and checks what the zone changes and whether its
 * sound starts. ZoneKit.Run builds the level, and StepUntil then advances frames until a condition
 * over captured objects holds or the frame limit runs out. The scene builders assign those
 * captured locals, and an enemy zone makes the builder run again when it restarts the level. The
 * fuel level is a static field, so it outlives a level and a test has to set it before relying on
 * it.
 */
using Chalkline.Game.Elements;
using Chalkline.Game.Progress;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Elements;

/// <summary>The fuel can, the crystal and the enemy zones: what they change and which sounds they start.</summary>
public class PickupTests
{
    /// <summary>
    /// The starting values separate setting from adding: a can that added 265 to 100 would leave
    /// 365, and one that only topped up would leave 400 alone.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(265f)]
    [InlineData(400f)]
    public void Fuel_sets_the_tank_to_265_whatever_it_held(float before)
    {
        Chalkline.Game.Vehicle.CarController.yakit = before;
        SceneObject can = null!;
        var runner = ZoneKit.Run(s =>
        {
            var f = s.Zone<FlueHit>(name: "can");
            f.FlueSound = s.Sound("fuel");
            can = f.Object;
            s.Ball("Player");
        });

        Assert.True(runner.StepUntil(() => can.IsDestroyed, maxFrames: 100));

        Assert.Equal(265f, Chalkline.Game.Vehicle.CarController.yakit);
        // One log line means one reaction, even though the ball needs several frames to cross the
        // zone.
        Assert.Single(runner.Log, l => l == "Dddd");
    }

    public static TheoryData<string, bool, bool> SoundCases() => new()
    {
        // zone, sound switch on, its sound plays
        { "FlueHit", true, true },
        { "FlueHit", false, false },
        { "Slowmotion", true, true },
        { "Slowmotion", false, false },
        { "EnmmyHit", true, true },
        { "EnmmyHit", false, false },
        { "EnmmyHit2", true, true },
        { "EnmmyHit2", false, false },
        { "Crystals", true, true },
        { "Crystals", false, true },   // the chime ignores the sound switch
    };

    [Theory]
    [MemberData(nameof(SoundCases))]
    public void Zone_sounds_follow_the_sound_switch_except_the_crystal_chime(string kind, bool soundOn, bool plays)
    {
        AudioSource sound = null!;
        var runner = ZoneKit.Run(s =>
        {
            switch (kind)
            {
                // Sources made by Sound stand on their own object, so the clip can go on playing
                // after a fuel can or crystal destroys its zone object.
                case "FlueHit": s.Zone<FlueHit>().FlueSound = sound = s.Sound("fuel"); break;
                case "Slowmotion": s.Zone<Slowmotion>().slowmotionSound = sound = s.Sound("slowmotion"); break;
                case "Crystals": s.Zone<Crystals>().bling = sound = s.Sound("crystal"); break;
                case "EnmmyHit": sound = OwnSound(s.Zone<EnmmyHit>()); break;
                case "EnmmyHit2": sound = OwnSound(s.Zone<EnmmyHit2>()); break;
            }
            s.Ball(kind == "EnmmyHit2" ? "Wheel" : "Player");
        });
        // The stored value is inverted: 0 means sound on and 1 means sound off.
        runner.Engine.Preferences.SetInt(ProgressNames.SoundBoolean, soundOn ? 0 : 1);
        // Keeps the first level's source, because a restart runs the builder again and points
        // sound at a new one.
        var first = sound;
        bool played = false;

        // Until the ball has surely passed (an enemy zone restarts the level 0.2 s after the entry).
        runner.StepUntil(() => { played |= !first.IsDestroyed && first.IsPlaying; return false; }, maxFrames: 45);

        Assert.Equal(plays, played);
        Assert.False(runner.Errors(), string.Join("\n", runner.Log));
    }

    /// <summary>
    /// Puts the source on the zone's own object, with no field to assign. The clip lasts two
    /// seconds: 2000 samples at 1000 per second.
    /// </summary>
    private static AudioSource OwnSound(Component zone)
    {
        var source = zone.Object.AddComponent<AudioSource>();
        source.Clip = new AudioClip("enemyhit", 1000, new float[2000]);
        return source;
    }

    [Fact]
    public void An_enemy_zone_restarts_the_level_by_its_index_two_tenths_of_a_second_after_the_entry_keeping_the_time_scale()
    {
        int builds = 0;
        AudioSource sound = null!;
        // Level1.3 sits at index 1 behind Menu, so a restart that used index 0 would end in the
        // wrong scene.
        var catalog = new CodeSceneCatalog()
            .Add("Menu", _ => { })
            .Add("Level1.3", s =>
            {
                builds++;
                sound = OwnSound(s.Zone<EnmmyHit>());
                s.Ball("Player");
            });
        var runner = Platform.Hosting.HeadlessRunner.ForScenes(catalog);
        runner.FrameTime = Clock.DefaultFixedStep;
        Assert.True(runner.Load("Level1.3"));
        var clock = runner.Engine.Clock;
        clock.TimeScale = 0.5f;

        Assert.True(runner.StepUntil(() => sound.IsPlaying, maxFrames: 200));
        float entry = clock.Time;
        // The builder's second run is the sign that the level was loaded again.
        Assert.True(runner.StepUntil(() => builds == 2, maxFrames: 200));

        // The restart may not come early; the upper bound leaves two and a half frames for the
        // steps on which entry and reload are noticed.
        Assert.InRange(clock.Time - entry, 0.2f, 0.2f + 2.5f * clock.DeltaTime);
        Assert.Equal("Level1.3", runner.Engine.Scenes.CurrentName);
        Assert.Equal(0.5f, clock.TimeScale);
    }
}
