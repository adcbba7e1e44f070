namespace Quillark.Game.GamePlay;

public sealed partial class Board
{
    /// <summary>Counts a block out and tells every item. The caller animates and recycles the block, and checks for the win.</summary>
    public void OnBlockExitFromBoard(BlockPieceItem block, bool viaBooster, DoorPieceItem? door)
    {
        var color = block.BlockColorType;
        block.MarkExitingBoard();
        _blocksToLeave.CountExit(color, block.HasStarObstacle());
        block.OnBlockExitFromBoard(block, viaBooster, door);
        block.ClearGridData();

        foreach (var item in Items)
        {
            if (item != block && !item.IsInPool)
            {
                item.OnBlockExitFromBoard(block, viaBooster, door);
            }
        }

        GrayOutSpentDoors(color);
        TurnBaseDoorPostTriggerCheck();
        BasicLevel.Current.LevelStats?.OnBlockExitFromBoard(block);
        BasicLevel.Current.PowerUpController.OnBlockExitFromBoard();
    }

    /// <summary>The blocks on the board that a door could take as they are now.</summary>
    public int GetAbleToExitBlockCountOfDoor(DoorPieceItem door) =>
        GamePlayItemsData.GetClickableBlockPieceItems([]).Count(block =>
            block.BlockColorType == door.BlockColorType && block.CanPassDoor() && (door.HasStarObstacle() || !block.HasStarObstacle()));

    /// <summary>The blocks that a door could take over the rest of the level.</summary>
    public int GetBlockCountOfDoor(DoorPieceItem door) => _blocksToLeave.CountFor(door.BlockColorType, door.HasStarObstacle());

    private void GrayOutSpentDoors(BlockColorType color)
    {
        foreach (var door in Doors)
        {
            if (door.BlockColorType == color && !door.IsGreyedOut && _blocksToLeave.IsSpent(color, door.HasStarObstacle()))
            {
                door.DoorObstacles.ForEach(obstacle => obstacle.OnDoorGrayedOut());
                door.GrayOutDoorColor();
            }
        }
    }
}
