/*
 * A touch runs one coroutine in two halves around a one-second wait: the first hides and stops the
 * player, the second restores it. It acts on the object of the launch controller looked up at the
 * start, not on the collider that touched. The controller stays disabled between the halves.
 */
using System.Collections;
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Elements;

/// <summary>
/// A deadly zone: the player's object blows up, is hidden and still, and one second later is put
/// back at the start point. The zone stays armed.
/// </summary>
public sealed class Hazard : Behaviour
{
    private Behaviour? player;
    public Transform? start;
    public SceneObject? Explode;

    protected override void OnStart()
    {
        player = LaunchController.FindFirst(Engine);
    }

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (other.Object.CompareTag("Player")) StartRoutine("respawndelay");
    }

    private IEnumerator respawndelay()
    {
        // A level without a launch controller passes OnStart quietly; the exception comes here, at
        // a touch.
        var controls = player ?? throw new InvalidOperationException($"the level has no {LaunchController.TypeName} component");
        var body = controls.Object;
        var explode = Explode ?? throw new InvalidOperationException("Explode is not set");
        Instantiate(explode, body.Transform.Position, body.Transform.Rotation);
        controls.Enabled = false;
        Required(body.GetComponent<Body2D>(), body, "2D body").Velocity = Vector2.Zero;
        var look = Required(body.GetComponent<Renderer>(), body, "renderer");
        look.Visible = false;

        yield return Wait.Seconds(1f);

        // The move happens while the renderer is still off, so the jump is not seen; only the
        // position is set, not the rotation.
        body.Transform.Position = (start ?? throw new InvalidOperationException("start is not set")).Position;
        look.Visible = true;
        controls.Enabled = true;
    }

    private static T Required<T>(T? found, SceneObject holder, string what) where T : class =>
        found ?? throw new InvalidOperationException($"the player's object {holder.Path} has no {what}");
}
