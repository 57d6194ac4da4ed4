using System.Numerics;

namespace Chalkline.Game.Drawing;

/// <summary>
/// One capsule of a stroke's collider chain: the run of points it covers, where its object
/// stands, its turn about z in degrees, and the collider's radius and total height.
/// </summary>
internal readonly record struct StrokeCapsule(int First, int Last, Vector3 Start, Vector3 End, Vector3 Position, float Angle, float Radius, float Height);
