using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Chalkline.Platform.Physics3D;

/// <summary>Ray queries against the 3D library's shapes (and, when asked, the world's triggers), by layer.</summary>
internal sealed class RayCaster3D
{
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;

    /// <param name="shapeOwners">The world's map from each shape to its collider: only owned shapes are hit.</param>
    public RayCaster3D(Dictionary<RigidBodyShape, Collider> shapeOwners)
    {
        this.shapeOwners = shapeOwners;
        rayPre = AcceptsRayProxy;
        rayPost = static result => result.Lambda > 0;
    }

    /// <summary>False for a ray that can hit nothing: no direction, no length, or not a number.</summary>
    public static bool Casts(Vector3 origin, Vector3 direction, float maxDistance)
    {
        float length = direction.Length();
        return length > 1e-12f && maxDistance > 0 && Collider.IsFinite(origin) && float.IsFinite(length);
    }

    /// <summary>The nearest hit of a ray that <see cref="Casts"/>; triggers too when <paramref name="triggers"/> is given.</summary>
    public bool Cast(World world, TriggerTracker? triggers, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        var unit = direction / direction.Length();
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        rayMask = layerMask;
        bool found = world.DynamicTree.RayCast(origin, unit, limit, rayPre, rayPost, out var proxy, out var normal, out float lambda)
                     && proxy is RigidBodyShape s && shapeOwners.ContainsKey(s);
        float best = found ? lambda : limit;
        Collider? bestCollider = found ? shapeOwners[(RigidBodyShape)proxy!] : null;
        Vector3 bestNormal = normal;
        if (triggers is not null && triggers.CastRay(origin, unit, best, layerMask, out var tc, out var tn, out float tl))
        {
            bestCollider = tc;
            bestNormal = tn;
            best = tl;
        }
        if (bestCollider is null) return false;
        hit = new RayHit(origin + unit * best, bestNormal, bestCollider, best);
        return true;
    }

    private bool AcceptsRayProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c) && PhysicsWorld3D.AcceptsLayer(c, rayMask);
}
