namespace Quillark.Game.GamePlay;

/// <summary>Why a spawner is asked for a block.</summary>
public enum BlockSpawnPlace
{
    OnBlockExit = 1,
    OnBlockDeselect = 2,
    OnBlockExitInGameGenerator = 3,
    OnGrinderMove = 4,
    OnBoosterUsed = 5,
    OnRocketPowerUpHit = 6,
    OnColorInnerWallBreak = 7,
    OnNothingLeftToMove = 8,
}

/// <summary>What holds a cell.</summary>
public enum CellOccupierType
{
    Grinder = 0,
    Curtain = 1,
    Block = 2,
    InBoardGenerator = 3,
    ColorInnerWall = 4,
}

/// <summary>Brings further blocks onto the board during play.</summary>
public interface IBlockSpawner
{
    List<BlockModel> GetWillBeCreatedBlocks();

    void TrySpawnBlock(BlockSpawnPlace spawnPlace);
}

/// <summary>Sticks out of the rim, so the camera has to make room for it.</summary>
public interface IBoardBoundsChanger
{
    SpriteRenderer GetSpriteRendererForBoardBounds();
}

/// <summary>Keeps the board from counting as stopped, and a win from being declared, while it plays.</summary>
public interface IAnimatable
{
    bool IsAnimationPlaying();
}

/// <summary>Holds cells that other items must know about.</summary>
public interface ICellOccupier
{
    IEnumerable<Cell> GetOccupiedPositions();

    CellOccupierType GetOccupierType();

    bool HasPieceInBoardPosition(Cell position);
}

/// <summary>Holds cells for the length of an animation.</summary>
public interface ITemporaryCellOccupier
{
    bool AreCellsOccupiedForNextFrame(HashSet<Cell> cells);
}

/// <summary>Hears of every cell that is taken or freed, and decides for itself whether it is concerned.</summary>
public interface ICellOccupiable
{
    void Occupy(Cell position, CellOccupierType occupierType);

    void Release(Cell position, CellOccupierType occupierType, bool withFadeIn);
}

/// <summary>Hides under curtains and boxes.</summary>
public interface ICurtainable
{
    void OpenCurtainAtPositions(IReadOnlyList<Cell> positions);

    void HideIfUnderCurtain(IReadOnlyList<Cell> positions);
}

/// <summary>Stands out while a booster waits for its target.</summary>
public interface IBoosterSelectable
{
    void ActivateBoosterSelectMode();

    void DeactivateBoosterSelectMode();
}

/// <summary>Keeps clip lines in world space, which go stale when the board moves.</summary>
public interface IBoardMoveListener
{
    void OnBoardMoved();
}

/// <summary>Writes itself into the snapshot from which a level is resumed.</summary>
public interface IBoardSnapshotCapturable
{
    void CaptureSnapshot(BoardSnapshot boardSnapshot);
}

/// <summary>Adds its obstacles to the level statistics.</summary>
public interface IStatContributor
{
    void ContributeStats(Dictionary<string, int> stats);
}

/// <summary>What the player touches to drag a block: the block itself, or the in-board generator that it waits in.</summary>
public interface IClickable
{
    BlockPieceItemView? PieceItemView { get; }

    bool CanMove(bool shouldCheckCollectedBlock);

    bool CanBeSelectedByBooster();

    /// <summary>Null for a generator that is empty or covered.</summary>
    BlockPieceItem? GetBlockPieceItem();

    bool CanBeClick();
}
