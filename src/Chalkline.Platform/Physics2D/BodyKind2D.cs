namespace Chalkline.Platform.Physics2D;

/// <summary>How the 2D world moves a body.</summary>
public enum BodyKind2D
{
    /// <summary>Moved by gravity, forces, contacts and joints.</summary>
    Dynamic,

    /// <summary>Moves only at the velocity it is given; pushes dynamic bodies and ignores gravity.</summary>
    Kinematic,

    /// <summary>Never moves; its colliders are fixed obstacles.</summary>
    Static,
}
