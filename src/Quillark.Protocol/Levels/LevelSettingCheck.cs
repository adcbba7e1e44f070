namespace Quillark.Protocol;

/// <summary>
/// Checks that every field of a level that names one of a few settings names one that the game has: a colour, an arrow's axis, a
/// door's turns, an in-board generator's width and side. The game builds no board with another, and the editor takes no level with one.
/// </summary>
public static class LevelSettingCheck
{
    /// <summary>The widths that an in-board generator's mouth comes in.</summary>
    public static bool IsGeneratorWidth(int width) => width is 2 or 3;

    /// <summary>Describes the first setting that the game does not have, or gives null.</summary>
    public static string? FindUnknown(LevelModel level) =>
        FindInBlocks(level) ?? FindInDoors(level) ?? FindInGenerators(level) ?? FindInAreas(level);

    private static string? FindInBlocks(LevelModel level)
    {
        foreach (var block in level.BlockModels.Concat(level.QueuedBlocks()))
        {
            var at = block.BoardPositionModels[0].ToCell();
            if (!IsColor(block.BlockColorType)
                || (block.IsLayerExists && !IsColor(block.LayerBlockColorType))
                || block.StackedLayerBlockColorTypes?.TrueForAll(IsColor) == false)
            {
                return $"the block at {at} has no known colour";
            }

            if (!Enum.IsDefined(block.BlockArrowDirection))
            {
                return $"the block at {at} has an arrow of no known axis";
            }
        }

        return null;
    }

    private static string? FindInDoors(LevelModel level)
    {
        foreach (var door in level.DoorModels)
        {
            var at = door.BoardPositionModels[0].ToCell();
            if (!IsColor(door.BlockColorType))
            {
                return $"the door at {at} has no known colour";
            }

            if (!Enum.IsDefined(door.TurnBasedDoor))
            {
                return $"the door at {at} takes turns in no known way";
            }
        }

        return null;
    }

    // The editor walks a generator's box cell by cell, so one of a width read as written, however wide, stopped it for minutes.
    private static string? FindInGenerators(LevelModel level)
    {
        foreach (var generator in level.InBoardGeneratorModels ?? [])
        {
            var at = generator.BoardPositionModel.ToCell();
            if (!IsGeneratorWidth(generator.InBoardGeneratorSize))
            {
                return $"the generator at {at} is not 2 or 3 cells wide";
            }

            if (!Enum.IsDefined(generator.InBoardGeneratorDirection))
            {
                return $"the generator at {at} has no exit";
            }
        }

        return null;
    }

    private static string? FindInAreas(LevelModel level)
    {
        IEnumerable<(string What, BlockColorType Color, BoardPositionModel At)> coloured =
        [
            .. (level.ColorCellModels ?? []).Select(area => ("colour cell", area.BlockColorType, area.BoardPositionModels[0])),
            .. (level.ColorInnerWallModels ?? []).Select(wall => ("brick wall", wall.BlockColorType, wall.BoardPositionModels[0])),
            .. (level.ColorCurtainLockModels ?? []).Select(curtain => ("colour curtain", curtain.BlockColorType, curtain.BoardPositionModels[0])),
            .. (level.ColorGrinderModels ?? []).Select(grinder => ("colour grinder", grinder.GrinderColorType, grinder.BoardPositionModel)),
        ];
        return coloured.FirstOrDefault(each => !IsColor(each.Color)) is { What: { } what } unknown
            ? $"the {what} at {unknown.At.ToCell()} has no known colour"
            : null;
    }

    private static bool IsColor(BlockColorType color) => color is >= BlockColorType.Red and <= BlockColorType.Black;
}
