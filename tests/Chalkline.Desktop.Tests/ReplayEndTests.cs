using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Scenes;

namespace Chalkline.Desktop.Tests;

/// <summary>Where a headless replay with no frame count ends.</summary>
public sealed class ReplayEndTests
{
    [Theory]
    // the replay's own frame count, the frames the run lasts (last event on frame 8)
    [InlineData(30, 30)]
    [InlineData(3, 9)]          // shorter than its events: it still plays them all
    [InlineData(null, 9 + 600)] // ten seconds after the last event
    public void A_replay_is_over_after_its_last_event_and_its_own_frames_or_ten_seconds_more(int? frames, int lasts)
    {
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Empty", _ => { }));
        var replay = new ReplayFile(1280, 720, new[] { ReplayEvent.KeyDown(5, Key.Space), ReplayEvent.KeyUp(8, Key.Space) }) { Frames = frames };
        runner.Play(replay);
        Assert.True(runner.Load("Empty"));

        int ran = 0;
        while (!ReplayHooks.ReplayIsOver(runner.Engine) && ran < 10_000)
        {
            runner.Step(1);
            ran++;
        }

        Assert.Equal(lasts, ran);
    }
}
