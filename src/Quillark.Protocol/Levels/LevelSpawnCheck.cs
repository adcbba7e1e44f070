/*
 * Decides whether a board can be built, by running a chain of independent checks and returning the
 * first complaint as text. The level must already have passed LevelFileCheck, because the checks
 * index first cells and walk the required lists without null tests. Settings and shapes come
 * first, then doors, generators and rims, then the places of blocks and pieces, and last the
 * blocks still waiting in queues. Each check builds what it needs from the level and changes
 * nothing in it, so the order only settles which message wins.
 */
namespace Quillark.Protocol;

/// <summary>Checks that the board can be built from a level whose lists are complete.</summary>
public static class LevelSpawnCheck
{
    public const int MaxDoorCells = 3;

    /// <summary>Describes the first thing that cannot be built, or gives null.</summary>
    public static string? FindImpossible(LevelModel level) =>
        LevelSettingCheck.FindUnknown(level) ?? FindBadBlock(level) ?? FindBadDoor(level) ?? FindBadGenerator(level) ?? FindBadRim(level)
        ?? FindBadPlace(level) ?? FindPieceOffBoard(level) ?? FindStrandedBlock(level);

    /// <summary>
    /// Covers the blocks on the board and the queued ones alike. With no match FirstOrDefault gives
    /// null, which the pattern turns into a null result; bad[0] exists because no block has an
    /// empty cell list.
    /// </summary>
    private static string? FindBadBlock(LevelModel level) =>
        level.BlockModels.Concat(level.QueuedBlocks()).Select(block => block.BoardPositionModels.ToCells())
            .FirstOrDefault(cells => BlockShapes.KindOf(cells) == BlockPieceKind.None) is { } bad
            ? $"the block at {bad[0]} has no known shape"
            : null;

    private static string? FindBadDoor(LevelModel level)
    {
        foreach (var door in level.DoorModels)
        {
            var first = door.BoardPositionModels[0].ToCell();
            // Three cells pass and four are refused; a door without cells was already turned away
            // by LevelFileCheck.
            if (door.BoardPositionModels.Count > MaxDoorCells)
            {
                return $"the door at {first} is wider than {MaxDoorCells} cells";
            }
        }

        return null;
    }

    // A side that the editor takes, as it faces up there, but that the game releases no block to.
    private static string? FindBadGenerator(LevelModel level) =>
        (level.InBoardGeneratorModels ?? []).Find(generator => generator.InBoardGeneratorDirection == InBoardGeneratorExitDirection.None) is { } bad
            ? $"the generator at {bad.BoardPositionModel.ToCell()} has no exit"
            : null;

    /// <summary>
    /// Doors count as rim as well as walls. A start at (0, 0) needs both (0, 0) and (0, 1) in the
    /// set, since y grows upwards.
    /// </summary>
    private static string? FindBadRim(LevelModel level)
    {
        var rim = level.WallModels.Select(wall => wall.BoardPositionModel)
            .Concat(level.DoorModels.SelectMany(door => door.BoardPositionModels))
            .ToCells()
            .ToHashSet();
        return level.BoardStartingPositions
            .Find(start => !rim.Contains(start.ToCell()) || !rim.Contains(start.ToCell() + Cell.Up)) is { } bad
            ? $"the rim that starts at {bad.ToCell()} has no wall on and above that cell"
            : null;
    }

    /// <summary>
    /// Only blocks that stand on the board from the start are placed here; queued ones may share
    /// their cells.
    /// </summary>
    private static string? FindBadPlace(LevelModel level)
    {
        var free = level.CellModels.Select(cell => cell.BoardPositionModel).ToCells().ToHashSet();
        // FindPieceOffBoard does not list block cells, so dropping floor outside the board here is
        // what keeps blocks within it.
        free.RemoveWhere(cell => !IsOnBoard(cell));
        free.ExceptWith(level.InnerWallModels.SelectMany(wall => wall.BoardPositionModels).ToCells());
        // Remove both tests and claims a cell, so overlaps are caught too: if two blocks list (2,
        // 3), the first takes it and the second gets false. This relies on the cells being visited
        // once, in order.
        return level.BlockModels.SelectMany(block => block.BoardPositionModels)
            .FirstOrDefault(cell => !free.Remove(cell.ToCell())) is { } bad
            ? $"the block at {bad.ToCell()} has no free floor under it"
            : null;
    }

    // Pieces are drawn cell by cell between their corners, so one far-off cell would hang the game.
    private static string? FindPieceOffBoard(LevelModel level)
    {
        // Blocks and rim starts are left out because FindBadPlace and FindBadRim already tie them
        // to checked cells. A new kind of piece must be added to this list to be covered.
        IEnumerable<BoardPositionModel> cells =
        [
            .. level.CellModels.Select(cell => cell.BoardPositionModel),
            .. level.WallModels.Select(wall => wall.BoardPositionModel),
            .. level.DoorModels.SelectMany(door => door.BoardPositionModels),
            .. level.InnerWallModels.SelectMany(wall => wall.BoardPositionModels),
            .. (level.ColorInnerWallModels ?? []).SelectMany(wall => wall.BoardPositionModels.Concat(wall.UiPositionModels ?? [])),
            .. (level.GeneratorModels ?? []).Select(generator => generator.BoardPositionModel),
            .. (level.InBoardGeneratorModels ?? []).Select(generator => generator.BoardPositionModel),
            .. (level.ElevatorModels ?? []).SelectMany(elevator => elevator.BoardPositionModels),
            .. (level.CurtainLockModels ?? []).SelectMany(curtain => curtain.BoardPositionModels),
            .. (level.ColorCurtainLockModels ?? []).SelectMany(curtain => curtain.BoardPositionModels),
            .. (level.BoxKeyModels ?? []).SelectMany(box => box.BoardPositionModels),
            .. (level.ColorCellModels ?? []).SelectMany(area => area.BoardPositionModels),
            .. (level.GrinderModels ?? []).SelectMany(grinder => grinder.BoardPositionModels.Append(grinder.BoardPositionModel)),
            .. (level.ColorGrinderModels ?? []).SelectMany(grinder => grinder.BoardPositionModels.Append(grinder.BoardPositionModel)),
            .. (level.IvyModels ?? []).SelectMany(ivy => ivy.BoardPositionModels.Append(ivy.IvyStartPoint)),
        ];
        return cells.FirstOrDefault(cell => !IsOnBoard(cell.ToCell())) is { } bad ? $"the piece at {bad.ToCell()} is off the board" : null;
    }

    // Such a block would wait for ever, and the level could not be won. An in-board generator's may stick out behind its machine.
    private static string? FindStrandedBlock(LevelModel level)
    {
        // This is the whole floor, including cells that blocks or inner walls occupy at the start.
        var floor = level.CellModels.Select(cell => cell.BoardPositionModel).ToCells().ToHashSet();
        var inMachines = (level.InBoardGeneratorModels ?? []).SelectMany(generator => generator.InBoardGeneratorBlockModels).ToHashSet();
        return level.QueuedBlocks().FirstOrDefault(block => !HasRoom(block)) is { } bad
            ? $"the block that is to come at {bad.BoardPositionModels[0].ToCell()} has no floor to come to"
            : null;

        // One cell on the floor is enough for a block from an in-board generator, while others
        // need all of theirs. With floor at (4, 5) but not (4, 6), a block on both cells passes
        // from such a generator and fails from an elevator.
        bool HasRoom(BlockModel block) => inMachines.Contains(block)
            ? floor.Overlaps(block.BoardPositionModels.ToCells())
            : floor.IsSupersetOf(block.BoardPositionModels.ToCells());
    }

    /// <summary>
    /// The limits themselves are outside: x runs from 0 to 10 and y from 0 to 15.
    /// </summary>
    private static bool IsOnBoard(Cell cell) => cell is { X: >= 0 and < LevelModel.MaxColumns, Y: >= 0 and < LevelModel.MaxRows };
}
