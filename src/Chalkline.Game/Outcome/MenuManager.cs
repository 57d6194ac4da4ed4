using System.Collections;
using System.Numerics;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Outcome;

/// <summary>
/// The fuel monitor: in the first frame the run's fuel is at or below 0 the car breaks apart, the
/// blast goes off and half a second later the game-over panel pops in and stops time. The fuel
/// is not reset between levels, so a level crashes at once until a fuel pickup has been touched.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public SceneObject? gameOverScreen;
    public SceneObject[] bikebodyParts = Array.Empty<SceneObject>();
    public SceneObject? blast;

    protected override void OnStart() => gameOverScreen!.SetActive(false);

    protected override void OnFrame()
    {
        if (CarController.yakit > 0) return;
        if (!LevelEnding.CanEndOn(this, gameOverScreen)) return;
        Log.Write("Over");
        // Without a car body nothing else happens, and the next frame tries again.
        if (!BreakApart("BikeBody")) return;
        LevelEnding.Claim(this, gameOverScreen);
        Instantiate(blast!, Transform.Position, Quaternion.Identity);
        Enabled = false;
        StartRoutine("Dpanel");
    }

    /// <summary>Turns the car's parts into falling triggers at the world origin: they drop through the level.</summary>
    public void DetachChildrens(string? name) => BreakApart(name);

    private bool BreakApart(string? name) => CarBreakup.BreakApart(this, name, bikebodyParts, (_, part) =>
    {
        CarBreakup.SetOutlineTrigger(this, part, true);
        CarBreakup.Drop(part);
        part.Transform.Position = Vector3.Zero;
    });

    private IEnumerator Dpanel()
    {
        yield return Wait.Seconds(0.5f);
        if (gameOverScreen!.ActiveInHierarchy) yield break;
        OutcomePanel.PopInAndStopTime(gameOverScreen, Clock);
    }

    public void GameOverHome() => OutcomePanel.Home(this);

    public void GameOverRestart()
    {
        OutcomePanel.Restart(this);
        Log.Write("GAMEoVERlOAD");
    }
}
