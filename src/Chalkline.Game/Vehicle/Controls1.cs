using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Game.Vehicle;

/// <summary>
/// Releases the player's single 3D body at the go button, and carries the pause menu's actions.
/// The level delivers the body kinematic; this component does not freeze it.
/// </summary>
public sealed class Controls1 : Behaviour
{
    public Body? rb;
    public SceneObject? PausePage;

    protected override void OnStart()
    {
        rb = GetComponent<Body>();
    }

    /// <summary>Go: the body on this object becomes dynamic.</summary>
    public void goPlayer()
    {
        Log.Write("rrrrr");
        var body = GetComponent<Body>() ?? throw new InvalidOperationException($"{Object.Path} has no 3D body to release");
        body.IsKinematic = false;
    }

    public void GamePauseStop() => PauseMenu.Pause(this, PausePage);

    public void GamePausePlay() => PauseMenu.Resume(this, PausePage);

    public void GamePauseHome() => PauseMenu.Home(Engine);

    public void GamePauseRestart() => PauseMenu.Restart(Engine);
}
