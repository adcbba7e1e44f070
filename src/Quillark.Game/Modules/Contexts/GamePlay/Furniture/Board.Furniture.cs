namespace Quillark.Game.GamePlay;

public sealed partial class Board
{
    /// <summary>Gives every generator and elevator its chance.</summary>
    public void TrySpawnBlocks(BlockSpawnPlace spawnPlace) =>
        GamePlayItemsData.GetBlockSpawners([]).ForEach(item => item.TrySpawnBlock(spawnPlace));

    /// <summary>Spawners wait for a move. When cells come free with no block left to make one, they are asked without it.</summary>
    public void TrySpawnBlocksIfNothingCanMove()
    {
        if (!GamePlayItemsData.GetClickables([]).Exists(static clickable => clickable.CanMove(shouldCheckCollectedBlock: true)))
        {
            TrySpawnBlocks(BlockSpawnPlace.OnNothingLeftToMove);
        }
    }

    /// <summary>Tells whatever lies on a cell that something no longer stands there.</summary>
    public void ReleaseCell(Cell cell, CellOccupierType occupierType, bool withFadeIn) =>
        GamePlayItemsData.GetCellOccupiables([]).ForEach(item => item.Release(cell, occupierType, withFadeIn));

    /// <summary>Whether a curtain or box that has not begun to open lies over a cell.</summary>
    public bool IsCovered(Cell cell) => GamePlayItemsGrid.Get(cell.X, cell.Y, GamePlayItemLayer.Overlay) is not null;
}

/// <summary>The moments at which generators in the rim and elevators try to release.</summary>
public static class BlockSpawnPlaces
{
    public static bool IsSpawnPlaceSupported(this BlockSpawnPlace spawnPlace) => spawnPlace
        is BlockSpawnPlace.OnBlockDeselect
        or BlockSpawnPlace.OnGrinderMove
        or BlockSpawnPlace.OnBoosterUsed
        or BlockSpawnPlace.OnRocketPowerUpHit
        or BlockSpawnPlace.OnColorInnerWallBreak
        or BlockSpawnPlace.OnNothingLeftToMove;
}
