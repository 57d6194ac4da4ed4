using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Chalkline.Platform.Physics2D;

/// <summary>What the world keeps for one 2D collider: registration, owner and host body, built fixtures, last seen pose.</summary>
internal sealed class ColliderState2D
{
    /// <summary>The world has taken it in.</summary>
    public bool Registered;

    public int Id;

    /// <summary>The body it moves with, or null for a fixed obstacle.</summary>
    public Body2D? Owner;

    /// <summary>The library body its fixtures live on: the owner's, or one of its own.</summary>
    public Body? Host;

    /// <summary>The host is the collider's own fixed body.</summary>
    public bool OwnsHost;

    public List<Fixture> Fixtures = new();

    /// <summary>Goes up with every change of the shape's data or settings.</summary>
    public int ShapeVersion = 1;

    public int BuiltShapeVersion;
    public int SeenTransformVersion = -1;
    public int SeenEpoch = -1;
    public Matrix4x4 BuiltRelative;
}
