using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Vehicle;

/// <summary>Freezing and releasing the three bodies of an unpowered 2D car, in the order body, wheel, wheel.</summary>
internal static class LaunchBodies
{
    /// <summary>The 2D body of a car part; an unset part fails here, a part without a body gives null.</summary>
    public static Body2D? Find(SceneObject? holder, string field)
    {
        if (holder is null) throw new InvalidOperationException($"{field} is not set");
        return holder.GetComponent<Body2D>();
    }

    /// <summary>Freezes in order; a missing body stops it there, so the bodies before it stay frozen.</summary>
    public static void Freeze(Body2D? a, Body2D? b, Body2D? c)
    {
        Required(a).IsKinematic = true;
        Required(b).IsKinematic = true;
        Required(c).IsKinematic = true;
    }

    public static void Release(Body2D? a, Body2D? b, Body2D? c)
    {
        Required(a).IsKinematic = false;
        Required(b).IsKinematic = false;
        Required(c).IsKinematic = false;
    }

    private static Body2D Required(Body2D? body) =>
        body ?? throw new InvalidOperationException("a part of the car has no 2D body");
}
