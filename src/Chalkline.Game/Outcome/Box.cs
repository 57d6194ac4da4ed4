using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// A hit counter: each body tagged "cheese" that strikes it is taken away and counted down from
/// 4 on its label; the fourth brings up the game-over panel at once and stops time.
/// </summary>
public sealed class Box : Behaviour
{
    public SceneObject? gameOverScreen;
    public UiText? BoxCount;
    private int counter;

    protected override void OnStart()
    {
        counter = 4;
        BoxCount!.Text = OutcomeText.Count(counter);
    }

    protected override void OnCollisionBegan2D(Collision2D collision)
    {
        var other = collision.OtherBodyObject;
        if (!other.CompareTag("cheese")) return;
        // Once the level has ended on another panel, hits no longer count.
        if (!LevelEnding.CanEndOn(this, gameOverScreen)) return;
        other.SetActive(false);
        counter--;
        BoxCount!.Text = OutcomeText.Count(counter);
        Log.Write("counter" + OutcomeText.Count(counter));
        if (counter == 0) GameOverFunLoad();
    }

    public void GameOverFunLoad()
    {
        if (!LevelEnding.Claim(this, gameOverScreen)) return;
        Log.Write("sssss");
        OutcomePanel.PopInAndStopTime(gameOverScreen!, Clock);
    }

    public void GameOverHome() => OutcomePanel.Home(this);

    public void GameOverRestart()
    {
        OutcomePanel.Restart(this);
        Log.Write("GAMEoVERlOAD");
    }
}
