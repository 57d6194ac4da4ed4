using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Vehicle;

/// <summary>Holds an unpowered 2D car of three bodies frozen until the go button; it has no pause actions.</summary>
public sealed class GameManagerMove : Behaviour
{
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
    public void MovePlayer() => LaunchBodies.Release(rbcarbody, rbwheel1, rbwheel2);

    /// <summary>A button action kept for the level data; it does nothing.</summary>
    public void RestartGame()
    {
    }
}
