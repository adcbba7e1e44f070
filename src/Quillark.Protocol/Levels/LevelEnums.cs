namespace Quillark.Protocol;

/// <summary>The colour of a block, door, cell, curtain, grinder or layer. A file that leaves it out means red.</summary>
public enum BlockColorType
{
    None = -1,
    Red = 0,
    Blue = 1,
    Yellow = 2,
    Green = 3,
    Purple = 4,
    Orange = 5,
    Pink = 6,
    DarkBlue = 7,
    Turquoise = 8,
    DarkGreen = 9,
    White = 10,
    Black = 11,
}

/// <summary>The only axis along which an arrow block may move.</summary>
public enum BlockMovementAxis
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}

/// <summary>Whether a door takes turns, and how it stands when the level starts.</summary>
public enum TurnBasedDoorStartState
{
    None = 0,
    Open = 1,
    Closed = 2,
}

/// <summary>The side to which an in-board generator releases its blocks.</summary>
public enum InBoardGeneratorExitDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}

/// <summary>Every kind of obstacle. The names are part of stored preference keys.</summary>
public enum ObstacleKind
{
    None = 0,
    IceBlock = 1,
    ArrowBlock = 2,
    LockBlock = 3,
    StarBlock = 4,
    BombBlock = 5,
    TurnBasedDoor = 6,
    IceDoor = 7,
    Generator = 8,
    Elevator = 9,
    CurtainLock = 10,
    LayerBlock = 11,
    ColorCell = 12,
    Grinder = 13,
    DurationBlock = 14,
    ConnectedBlock = 15,
    ColorCurtainLock = 16,
    LayeredIceBlock = 17,
    InBoardGenerator = 18,
    Ivy = 19,
    MovingIceBlock = 20,
    StarDoor = 21,
    IvyDoor = 22,
    StackedLayerBlock = 23,
    ColorGrinder = 24,
    RocketPowerUpBlock = 25,
    DurationPowerUpBlock = 26,
    Box = 27,
    ColorInnerWall = 28,
}
