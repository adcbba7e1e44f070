namespace Quillark.Protocol;

/// <summary>Checks that the board can be built from a level whose lists are complete.</summary>
public static class LevelSpawnCheck
{
    public const int MaxDoorCells = 3;

    /// <summary>Describes the first thing that cannot be built, or gives null.</summary>
    public static string? FindImpossible(LevelModel level) =>
        FindBadBlock(level) ?? FindBadDoor(level) ?? FindBadGenerator(level) ?? FindBadRim(level) ?? FindBadPlace(level)
        ?? FindColorlessArea(level);

    private static string? FindBadBlock(LevelModel level)
    {
        foreach (var block in level.BlockModels.Concat(level.QueuedBlocks()))
        {
            var cells = block.BoardPositionModels.ToCells();
            if (BlockShapes.KindOf(cells) == BlockPieceKind.None)
            {
                return $"the block at {cells[0]} has no known shape";
            }

            if (!IsColor(block.BlockColorType)
                || (block.IsLayerExists && !IsColor(block.LayerBlockColorType))
                || block.StackedLayerBlockColorTypes?.TrueForAll(IsColor) == false)
            {
                return $"the block at {cells[0]} has no known colour";
            }
        }

        return null;
    }

    private static string? FindBadDoor(LevelModel level) =>
        level.DoorModels.Find(door => door.BoardPositionModels.Count > MaxDoorCells || !IsColor(door.BlockColorType)) is { } bad
            ? $"the door at {bad.BoardPositionModels[0].ToCell()} is wider than {MaxDoorCells} cells or has no known colour"
            : null;

    private static string? FindBadGenerator(LevelModel level) => level.InBoardGeneratorModels?.Find(generator => generator is not
    {
        InBoardGeneratorSize: 2 or 3,
        InBoardGeneratorDirection: >= InBoardGeneratorExitDirection.Up and <= InBoardGeneratorExitDirection.Right,
    }) is { } bad
        ? $"the generator at {bad.BoardPositionModel.ToCell()} is not 2 or 3 cells wide, or has no exit"
        : null;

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

    private static string? FindBadPlace(LevelModel level)
    {
        var free = level.CellModels.Select(cell => cell.BoardPositionModel).ToCells().ToHashSet();
        free.RemoveWhere(cell => cell is not { X: >= 0 and < LevelModel.MaxColumns, Y: >= 0 and < LevelModel.MaxRows });
        free.ExceptWith(level.InnerWallModels.SelectMany(wall => wall.BoardPositionModels).ToCells());
        return level.BlockModels.SelectMany(block => block.BoardPositionModels)
            .FirstOrDefault(cell => !free.Remove(cell.ToCell())) is { } bad
            ? $"the block at {bad.ToCell()} has no free floor under it"
            : null;
    }

    private static string? FindColorlessArea(LevelModel level) =>
        level.ColorCellModels?.Exists(area => !IsColor(area.BlockColorType)) == true
        || level.ColorInnerWallModels?.Exists(wall => !IsColor(wall.BlockColorType)) == true
            ? "a colour cell or a brick wall has no known colour"
            : null;

    private static bool IsColor(BlockColorType color) => color is >= BlockColorType.Red and <= BlockColorType.Black;
}
