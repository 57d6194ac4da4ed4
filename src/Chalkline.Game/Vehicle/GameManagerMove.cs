using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>Holds an unpowered 2D car of three bodies frozen until the go button; it has no pause actions.</summary>
public sealed class GameManagerMove : Behaviour
{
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
    public void MovePlayer() => LaunchBodies.Of(bodies).Release();

    /// <summary>A button action kept for the level data; it does nothing.</summary>
    public void RestartGame()
    {
    }
}
