/*
 * Crosses the zone kinds with a set of tags and checks that a zone reacts exactly when the ball
 * carries its tag. Cases pairs ZoneKit.Kinds with Tags, the test builds a level for the pair
 * through Place or DoorSwitch, and Reacted looks for the effect particular to that kind. A kind
 * added to ZoneKit.Kinds also needs a branch in Place and in Reacted, since both throw on a name
 * they don't know.
 */
using Chalkline.Game.Elements;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Tests.Elements;

/// <summary>Every zone reacts to its own tag only; any other collider passes through without effect.</summary>
public class ZoneTagTests
{
    private static readonly string[] Tags = { "Player", "Wheel", "hitcar", "Ground", "Untagged" };

    /// <summary>The tag each zone answers to.</summary>
    private static string ReactsTo(string kind) => kind == "EnmmyHit2" ? "Wheel" : "Player";

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        // Seven kinds times five tags give 35 cases, of which seven expect a reaction.
        foreach (var kind in ZoneKit.Kinds)
            foreach (var tag in Tags)
                data.Add(kind, tag);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_zone_reacts_to_its_own_tag_only(string kind, string tag)
    {
        // The tank is static, so a 265 left by an earlier case would satisfy half of the FlueHit
        // check before the ball arrives.
        Chalkline.Game.Vehicle.CarController.yakit = 0f;
        int builds = 0;
        SceneObject zone = null!;
        var runner = ZoneKit.Run(s =>
        {
            builds++;
            if (kind == "ButtonOnOff")
            {
                // The door switch lives in the 3D world and brings its own tagged ball, so the 2D
                // zone and ball below are skipped.
                zone = s.DoorSwitch(tag).Object;
                return;
            }
            zone = Place(s, kind).Object;
            s.Ball(tag);
        });

        // The lambda reads zone and builds afresh after a step, so it sees a restart. Running out
        // of frames is the expected outcome for a foreign tag.
        bool reacted = runner.StepUntil(() => Reacted(runner, kind, zone, builds), maxFrames: 100);

        Assert.Equal(tag == ReactsTo(kind), reacted);
        Assert.False(runner.Errors(), string.Join("\n", runner.Log));
    }

    private static Component Place(Platform.Scenes.Scene s, string kind)
    {
        switch (kind)
        {
            case "Hazard":
                var h = s.Zone<Hazard>();
                h.start = s.At("start", 10, 0).Transform;
                // The template isn't added to the scene, so a root object named Blast can appear
                // only once the hazard has set one off.
                h.Explode = ZoneKit.Blast();
                return h;
            case "EnmmyHit": return s.Zone<EnmmyHit>();
            case "EnmmyHit2": return s.Zone<EnmmyHit2>();
            case "FlueHit": return s.Zone<FlueHit>();
            case "Crystals": return s.Zone<Crystals>();
            case "Slowmotion": return s.Zone<Slowmotion>();
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Whether the zone's effect is visible: its own tell-tale, so a wrong reaction cannot hide.</summary>
    private static bool Reacted(HeadlessRunner runner, string kind, SceneObject zone, int builds) => kind switch
    {
        "Hazard" => runner.CountRoots("Blast") > 0,
        "EnmmyHit" or "EnmmyHit2" => builds > 1,
        "FlueHit" => Chalkline.Game.Vehicle.CarController.yakit == 265f && zone.IsDestroyed,
        "Crystals" => zone.IsDestroyed,
        "Slowmotion" => runner.Engine.Clock.TimeScale != 1f,
        "ButtonOnOff" => !runner.Engine.Scenes.Current!.Roots.First(o => o.Name == "door").ActiveSelf,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
