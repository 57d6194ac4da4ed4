using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Vehicle;

/// <summary>Freezing and releasing the three bodies of an unpowered 2D car, in the order body, wheel, wheel.</summary>
internal static class LaunchBodies
{
    public static Body2D Find(SceneObject? holder, string field)
    {
        if (holder is null) throw new InvalidOperationException($"{field} is not set");
        return holder.GetComponent<Body2D>() ?? throw new InvalidOperationException($"{field} ({holder.Path}) has no 2D body");
    }

    public static void Freeze(Body2D a, Body2D b, Body2D c)
    {
        a.IsKinematic = true;
        b.IsKinematic = true;
        c.IsKinematic = true;
    }

    public static void Release(Body2D? a, Body2D? b, Body2D? c)
    {
        Required(a).IsKinematic = false;
        Required(b).IsKinematic = false;
        Required(c).IsKinematic = false;
    }

    private static Body2D Required(Body2D? body) =>
        body ?? throw new InvalidOperationException("the car's bodies were not found when the level started");
}
