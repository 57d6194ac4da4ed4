namespace Chalkline.Platform.Physics3D;

/// <summary>World axes along which a body may not move, or about which it may not turn.</summary>
[Flags]
public enum AxisLocks
{
    None = 0,
    MoveX = 1,
    MoveY = 2,
    MoveZ = 4,
    TurnX = 8,
    TurnY = 16,
    TurnZ = 32,

    /// <summary>Moves only in x and y and turns only about z: a body kept in the xy plane.</summary>
    PlaneXY = MoveZ | TurnX | TurnY,
}
