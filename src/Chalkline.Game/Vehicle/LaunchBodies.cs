using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Vehicle;

/// <summary>
/// The three bodies of an unpowered 2D car held still until go, in the order body, wheel, wheel:
/// what the launch components share.
/// </summary>
internal sealed class LaunchBodies
{
    private readonly Body2D? body;
    private readonly Body2D? wheel1;
    private readonly Body2D? wheel2;

    /// <summary>Finds the parts' bodies; an unset part fails here, a part without a body fails when frozen or released.</summary>
    public LaunchBodies(SceneObject? carbody, SceneObject? wheel1, SceneObject? wheel2)
    {
        body = Find(carbody, nameof(carbody));
        this.wheel1 = Find(wheel1, nameof(wheel1));
        this.wheel2 = Find(wheel2, nameof(wheel2));
    }

    /// <summary>Freezes in order; a missing body stops it there, so the bodies before it stay frozen.</summary>
    public void Freeze()
    {
        Required(body).IsKinematic = true;
        Required(wheel1).IsKinematic = true;
        Required(wheel2).IsKinematic = true;
    }

    /// <summary>Go: the three bodies become dynamic (a second press changes nothing).</summary>
    public void Release()
    {
        Required(body).IsKinematic = false;
        Required(wheel1).IsKinematic = false;
        Required(wheel2).IsKinematic = false;
    }

    /// <summary>The launch component's bodies, or a clear failure when it never started.</summary>
    public static LaunchBodies Of(LaunchBodies? held) => held ?? throw new InvalidOperationException("the car's bodies were never found");

    private static Body2D? Find(SceneObject? holder, string field)
    {
        if (holder is null) throw new InvalidOperationException($"{field} is not set");
        return holder.GetComponent<Body2D>();
    }

    private static Body2D Required(Body2D? b) =>
        b ?? throw new InvalidOperationException("a part of the car has no 2D body");
}
