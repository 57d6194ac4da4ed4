using System.Numerics;

namespace Chalkline.Platform.Physics3D;

/// <summary>Where a ray met a collider: the point, the surface normal, the collider and the distance from the origin.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, Collider Collider, float Distance);
