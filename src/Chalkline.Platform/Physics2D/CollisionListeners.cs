using System.Collections.Concurrent;
using System.Reflection;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Physics2D;

/// <summary>Which behaviour types have a collision moment of their own (the others would do nothing with one).</summary>
internal static class CollisionListeners
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Listens(Behaviour b) => Known.GetOrAdd(b.GetType(), static type => Overrides(type));

    private static bool Overrides(Type type)
    {
        var method = type.GetMethod(nameof(Behaviour.OnCollisionBegan2D), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision2D)]);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
