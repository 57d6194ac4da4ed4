using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Vehicle;

/// <summary>
/// Holds an unpowered 2D car of three bodies frozen until the go button, and carries the pause
/// menu's actions. Hazards and pickups find the player's object through it.
/// </summary>
public sealed class Controls : Behaviour
{
    public SceneObject? PausePage;
    public SceneObject? carbody;
    public SceneObject? wheel1;
    public SceneObject? wheel2;
    private Body2D? rbcarbody;
    private Body2D? rbwheel1;
    private Body2D? rbwheel2;

    protected override void OnStart()
    {
        rbcarbody = LaunchBodies.Find(carbody, nameof(carbody));
        rbwheel1 = LaunchBodies.Find(wheel1, nameof(wheel1));
        rbwheel2 = LaunchBodies.Find(wheel2, nameof(wheel2));
        LaunchBodies.Freeze(rbcarbody, rbwheel1, rbwheel2);
    }

    /// <summary>Go: the three bodies become dynamic (a second press changes nothing).</summary>
    public void goPlayer() => LaunchBodies.Release(rbcarbody, rbwheel1, rbwheel2);

    public void GamePauseStop() => PauseMenu.Pause(this, PausePage);

    public void GamePausePlay() => PauseMenu.Resume(this, PausePage);

    public void GamePauseHome() => PauseMenu.Home(Engine);

    public void GamePauseRestart() => PauseMenu.Restart(Engine);
}
