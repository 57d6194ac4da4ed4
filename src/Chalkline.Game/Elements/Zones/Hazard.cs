using System.Collections;
using Chalkline.Game.Outcome;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Elements;

/// <summary>
/// A deadly zone: the player blows up, is hidden and stopped, and one second later is put back
/// upright and still at the start point. A car goes back whole: its wheels with its body, every
/// part of it hidden and shown together. The zone stays armed until the level has ended.
/// </summary>
public sealed class Hazard : Behaviour
{
    private Behaviour? player;
    public Transform? start;
    public SceneObject? Explode;

    // The player's parts as they stood at the start, taken before anything has moved.
    private CarPose? pose;

    protected override void OnStart()
    {
        player = LaunchController.FindFirst(Engine);
        if (player is null) return;
        pose = player is Controls car
            ? CarPose.Take(player.Object, car.carbody, car.wheel1, car.wheel2)
            : CarPose.Take(player.Object);
    }

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (other.Object.CompareTag("Player") && !LevelEnding.IsOver(this)) StartRoutine("respawndelay");
    }

    private IEnumerator respawndelay()
    {
        var controls = player ?? throw new InvalidOperationException($"the level has no {LaunchController.TypeName} component");
        var body = controls.Object;
        var explode = Explode ?? throw new InvalidOperationException("Explode is not set");
        Required(body.GetComponent<Body2D>(), body, "2D body");
        Required(body.GetComponent<Renderer>(), body, "renderer");
        Instantiate(explode, body.Transform.Position, body.Transform.Rotation);
        controls.Enabled = false;
        pose!.Stop();
        var hidden = pose.Hide();

        yield return Wait.Seconds(1f);

        pose.PutBack((start ?? throw new InvalidOperationException("start is not set")).Position);
        CarPose.Show(hidden);
        controls.Enabled = true;
    }

    private static void Required<T>(T? found, SceneObject holder, string what) where T : class
    {
        if (found is null) throw new InvalidOperationException($"the player's object {holder.Path} has no {what}");
    }
}
