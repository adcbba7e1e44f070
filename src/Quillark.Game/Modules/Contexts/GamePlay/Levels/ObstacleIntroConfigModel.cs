/*
 * Maps level numbers to the obstacle first met there, from one settable number for each obstacle.
 * Each number starts at a shared sentinel that means no introduction level is set. ToKindsByLevel
 * reads the numbers when it is called and builds a new dictionary, so a later change to a property
 * does not reach one already handed out. A new obstacle needs both a property and an entry in that
 * method.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The level number at which each obstacle is introduced.</summary>
public sealed class ObstacleIntroConfigModel
{
    /// <summary>
    /// Unset properties all become the same key, -1, and each write replaces the one before. With
    /// nothing configured, the dictionary holds a single entry, -1 for ColorInnerWall, which is
    /// written last.
    /// </summary>
    private const int Never = -1;

    public int IceBlock { get; set; } = Never;
    public int ArrowBlock { get; set; } = Never;
    /// <summary>
    /// The order of the properties does not settle ties. This one is declared before StarBlock but
    /// written after it, so with both at 10 the level gets LockBlock.
    /// </summary>
    public int LockBlock { get; set; } = Never;
    public int StarBlock { get; set; } = Never;
    public int BombBlock { get; set; } = Never;
    public int TurnBasedDoor { get; set; } = Never;
    public int IceDoor { get; set; } = Never;
    public int Generator { get; set; } = Never;
    public int Elevator { get; set; } = Never;
    public int CurtainLock { get; set; } = Never;
    public int LayerBlock { get; set; } = Never;
    public int ColorCell { get; set; } = Never;
    public int Grinder { get; set; } = Never;
    public int DurationBlock { get; set; } = Never;
    public int ConnectedBlock { get; set; } = Never;
    public int ColorCurtainLock { get; set; } = Never;
    public int InBoardGenerator { get; set; } = Never;
    public int LayeredIce { get; set; } = Never;
    public int Ivy { get; set; } = Never;
    public int MovingIce { get; set; } = Never;
    public int StackedLayer { get; set; } = Never;
    public int ColorGrinder { get; set; } = Never;
    public int Box { get; set; } = Never;
    public int ColorInnerWall { get; set; } = Never;

    /// <summary>The obstacle that each level introduces. Where two share a level, the later one here wins.</summary>
    public Dictionary<int, ObstacleKind> ToKindsByLevel() => new()
    {
        [IceBlock] = ObstacleKind.IceBlock,
        [ArrowBlock] = ObstacleKind.ArrowBlock,
        [StarBlock] = ObstacleKind.StarBlock,
        [LockBlock] = ObstacleKind.LockBlock,
        [CurtainLock] = ObstacleKind.CurtainLock,
        [ColorCurtainLock] = ObstacleKind.ColorCurtainLock,
        [Elevator] = ObstacleKind.Elevator,
        [Generator] = ObstacleKind.Generator,
        [IceDoor] = ObstacleKind.IceDoor,
        [TurnBasedDoor] = ObstacleKind.TurnBasedDoor,
        [BombBlock] = ObstacleKind.BombBlock,
        [LayerBlock] = ObstacleKind.LayerBlock,
        [ColorCell] = ObstacleKind.ColorCell,
        [Grinder] = ObstacleKind.Grinder,
        [DurationBlock] = ObstacleKind.DurationBlock,
        [ConnectedBlock] = ObstacleKind.ConnectedBlock,
        [LayeredIce] = ObstacleKind.LayeredIceBlock,
        [InBoardGenerator] = ObstacleKind.InBoardGenerator,
        [Ivy] = ObstacleKind.Ivy,
        [MovingIce] = ObstacleKind.MovingIceBlock,
        [StackedLayer] = ObstacleKind.StackedLayerBlock,
        [ColorGrinder] = ObstacleKind.ColorGrinder,
        [Box] = ObstacleKind.Box,
        [ColorInnerWall] = ObstacleKind.ColorInnerWall,
    };
}
