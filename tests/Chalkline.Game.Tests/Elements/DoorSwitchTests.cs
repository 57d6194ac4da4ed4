/*
 * Runs a door switch in a small scene and checks that door and cover show after the first frame,
 * then vanish at the player's touch and stay away.
 */
namespace Chalkline.Game.Tests.Elements;

public class DoorSwitchTests
{
    [Fact]
    public void The_switch_shows_door_and_cover_at_the_start_and_the_players_touch_takes_both_away_for_good()
    {
        Chalkline.Game.Elements.ButtonOnOff button = null!;
        // The door is inactive in the scene data, so seeing it active after one step proves that
        // the switch turned it on.
        var runner = ZoneKit.Run(s => button = s.DoorSwitch("Player", doorActiveInData: false));

        runner.Step(1);
        Assert.True(button.door!.ActiveSelf);
        Assert.True(button.ButtonOff!.ActiveSelf);

        Assert.True(runner.StepUntil(() => !button.door.ActiveSelf, maxFrames: 100));
        Assert.False(button.ButtonOff.ActiveSelf);
        runner.StepSeconds(2f);
        Assert.False(button.door.ActiveSelf);
        Assert.False(button.ButtonOff.ActiveSelf);
        Assert.False(runner.Errors(), string.Join("\n", runner.Log));
    }
}
