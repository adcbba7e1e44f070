namespace Quillark.Game.GamePlay;

public sealed partial class GamePlayInputSystem
{
    private const float SecondsBetweenExitVibrations = 0.08f;

    private List<DoorPieceItem> _doors = null!;

    /// <summary>Whether a block's box lies within a door's opening and touches it, or is short of it by the offset.</summary>
    public static bool DoesBlockFitThroughDoor(Cell cell, Cell size, Cell passOrigin, Cell passSize, int offset)
    {
        // The axis that does not run along the door holds -1. A side door is a top or bottom one with the axes swapped.
        if (passSize.X == -1)
        {
            (cell, size, passOrigin, passSize) = (Swap(cell), Swap(size), Swap(passOrigin), Swap(passSize));
        }

        var isWithinOpening = passSize.Y == -1 && cell.X >= passOrigin.X && cell.X + size.X <= passOrigin.X + passSize.X;
        var gap = Math.Max(passOrigin.Y - (cell.Y + size.Y), cell.Y - (passOrigin.Y + 1));
        return isWithinOpening && (gap == 0 || gap == offset);

        static Cell Swap(Cell value) => new(value.Y, value.X);
    }

    /// <summary>The cell just beyond a block's box and a gap of so many cells, level with its bottom-left cell.</summary>
    private static Cell CellBeyond(BlockPieceItem block, Cell direction, int gap)
    {
        var size = block.ItemCoordinateInfo.Size;
        var reach = direction == Cell.Up ? size.Y : direction == Cell.Right ? size.X : 1;
        return block.CurrentBoardPosition + (direction * (reach + gap));
    }

    private void CheckSitOnAnyDoor(BlockPieceItem block)
    {
        if (FindDoorThatTakes(block, offset: 0) is { } door)
        {
            ExitDoor(block, door);
            StopAllDoorTriggers();
        }
    }

    private void CheckShouldPlayDoorVacuumAnim(BlockPieceItem block) => FindDoorThatTakes(block, offset: 1)?.StartDoorTrigger();

    private DoorPieceItem? FindDoorThatTakes(BlockPieceItem block, int offset)
    {
        foreach (var door in RefillDoors())
        {
            if (door.BoardPositions.Contains(CellBeyond(block, door.GetDoorDirection(), offset)) && CheckDoorPass(block, door, offset))
            {
                return door;
            }
        }

        return null;
    }

    private bool CheckDoorPass(BlockPieceItem block, DoorPieceItem door, int offset) =>
        block.CanBeClick()
        && block.BelongingInBoardGeneratorItem is null
        && door.CanBlockPassDoor()
        && door.CanPassLogically(block)
        && block.CanPassDoor()
        && DoesBlockFitThroughDoor(
            block.CurrentBoardPosition, block.ItemCoordinateInfo.Size, door.DoorPassOrigin, door.DoorPassSize, offset)
        && !IsDoorObstructed(block, door.GetDoorDirection(), door.ItemCoordinateInfo.BoardPosition);

    /// <summary>Whether anything stands between any cell of the block and the door, as it can in the crook of an L.</summary>
    private bool IsDoorObstructed(BlockPieceItem block, Cell direction, Cell doorCell)
    {
        _board.GamePlayItemsData.GetClickables(_clickables);
        var toDoor = doorCell - block.GetBlocksOppositeEdgeForDirection(direction);
        var steps = Math.Abs(direction.X == 0 ? toDoor.Y : toDoor.X);
        for (var index = 0; index < block.GetBlockCoordinateCount(); index++)
        {
            var cell = block.GetBlockBoardPositionAtIndex(index) + direction;
            for (var step = 0; step < steps && _board.GetWallItemAt(cell) is null; step++, cell += direction)
            {
                if (IsTakenByAnother(block, cell) || _board.GetCellItemAt(cell)?.IsCellBlocked() == true)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool IsTakenByAnother(BlockPieceItem block, Cell cell)
    {
        foreach (var clickable in _clickables)
        {
            // An in-board generator counts with its own cells: the tail of its block may reach over free floor.
            if (clickable is InBoardGeneratorItem machine
                ? machine.HasPieceInBoardPosition(cell)
                : clickable is BlockPieceItem other && other != block && other.HasPieceInBoardPosition(cell))
            {
                return true;
            }
        }

        return false;
    }

    private void ExitDoor(BlockPieceItem block, DoorPieceItem door)
    {
        var (pivot, size) = (block.GetPivotPosition(), block.GetBlockSize());
        block.PieceItemView.KillDeselect();
        Vibrate(VibrationType.BlockerBreak);
        Tween.After(SecondsBetweenExitVibrations, () => Vibrate(VibrationType.BlockerBreak));

        ForceSitCombinedBlocks(except: block);
        _board.OnBlockExitFromBoard(block, viaBooster: false, door);
        block.OnBlockMoveOutOfDoor(door.GetDoorDirection(), door.GetSnapPosition(size, pivot), door.IsHorizontal);
        door.PlayDoorAnimation(size, pivot);
        DeselectCurrentDraggingBlock();
        BasicLevel.Current.LevelWinLoseHandler.CheckBlockCountAndLevelWin(block);
    }

    private void MarkAllVacuumAnims() => RefillDoors().ForEach(door => door.MarkToStopVacuum());

    private void ClearAllVacuumAnims() => RefillDoors().ForEach(door => door.IfMarkedStopVacuumAnimation());

    private void StopAllDoorTriggers() => RefillDoors().ForEach(door => door.StopDoorTrigger());

    private List<DoorPieceItem> RefillDoors() => _board.GamePlayItemsData.GetDoorPieceItems(_doors);
}
