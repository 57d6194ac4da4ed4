using System.Collections;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// A level's time limit: counts the remaining seconds down on the game clock into a label, and a
/// second after time has run out pops in the game-over panel and stops time, once per level.
/// It stops counting once the level is won or lost in another way.
/// </summary>
public sealed class CountDown : Behaviour
{
    public UiText? timeText;
    public float timer = 120f;
    public SceneObject? overGamePage;

    private bool timeUpStarted;

    protected override void OnStart() => overGamePage!.SetActive(false);

    // Keeps counting below zero through the routine's wait, so the label shows negative values until time stops.
    // A level that ended otherwise (won, or crashed) stops the countdown where it stands.
    protected override void OnFrame()
    {
        if (!timeUpStarted && LevelEnding.IsOver(this)) return;
        timer -= Clock.DeltaTime;
        timeText!.Text = OutcomeText.Countdown(timer);
        if (timer <= 0f && !timeUpStarted && LevelEnding.Claim(this, overGamePage))
        {
            timeUpStarted = true;
            StartRoutine("TimeUp");
        }
    }

    // Unlike the crash panels it does not ask whether the panel is already shown.
    private IEnumerator TimeUp()
    {
        yield return Wait.Seconds(1f);
        OutcomePanel.PopInAndStopTime(overGamePage!, Clock);
    }
}
