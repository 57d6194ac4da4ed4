using Chalkline.Platform.Core;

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
    private LaunchBodies? bodies;

    protected override void OnStart()
    {
        bodies = new LaunchBodies(carbody, wheel1, wheel2);
        bodies.Freeze();
    }

    /// <summary>Go: the three bodies become dynamic (a second press changes nothing).</summary>
    public void goPlayer() => LaunchBodies.Of(bodies).Release();

    public void GamePauseStop() => PauseMenu.Pause(this, PausePage);

    public void GamePausePlay() => PauseMenu.Resume(this, PausePage);

    public void GamePauseHome() => PauseMenu.Home(Engine);

    public void GamePauseRestart() => PauseMenu.Restart(Engine);
}
