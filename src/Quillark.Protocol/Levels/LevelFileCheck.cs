/*
 * Walks a deserialized level and reports the first list or record whose absence would break code
 * that reads it without null tests. FindMissing chains one check per list with ??, so the lists
 * are tried in the order written and the first message ends the search. Required refuses a null
 * list and then hands over to Optional, which judges the records of a list that is present. The
 * small helpers below supply the record tests. It has to pass before LevelSettingCheck or
 * LevelSpawnCheck runs, since both take the first cell of a record by index.
 */
namespace Quillark.Protocol;

/// <summary>Checks that a level carries every list and member that the board reads without asking.</summary>
public static class LevelFileCheck
{
    /// <summary>Names the first thing that is missing, or gives null when the level is complete.</summary>
    public static string? FindMissing(LevelModel level) =>
        Required("BMS", level.BlockModels, IsComplete)
        ?? Required("DMS", level.DoorModels, door => HasCells(door.BoardPositionModels))
        ?? Required("WMS", level.WallModels, wall => wall.BoardPositionModel is not null)
        ?? Required("CMS", level.CellModels, cell => cell.BoardPositionModel is not null)
        ?? Required("IWMS", level.InnerWallModels, wall => HasCells(wall.BoardPositionModels))
        ?? Required("BSP", level.BoardStartingPositions, _ => true)
        ?? Optional("CIWMS", level.ColorInnerWallModels, wall => HasCells(wall.BoardPositionModels) && NoGaps(wall.UiPositionModels ?? []))
        ?? Optional("GMS", level.GeneratorModels, item => item.BoardPositionModel is not null && AreComplete(item.GeneratorBlockModels))
        ?? Optional("EMS", level.ElevatorModels, item => HasCells(item.BoardPositionModels) && AreComplete(item.ElevatorBlockModels))
        ?? Optional("CLMS", level.CurtainLockModels, curtain => HasCells(curtain.BoardPositionModels))
        ?? Optional("CCMS", level.ColorCellModels, cells => HasCells(cells.BoardPositionModels))
        ?? Optional("GRM", level.GrinderModels, item => item.BoardPositionModel is not null && HasCells(item.BoardPositionModels))
        ?? Optional("CGRM", level.ColorGrinderModels, item => item.BoardPositionModel is not null && HasCells(item.BoardPositionModels))
        ?? Optional("CBMS", level.ConnectedBlockModels, group => HasCells(group.BoardPositionModels))
        ?? Optional("IBG", level.InBoardGeneratorModels,
            item => item.BoardPositionModel is not null && AreComplete(item.InBoardGeneratorBlockModels))
        ?? Optional("CCLMS", level.ColorCurtainLockModels, curtain => HasCells(curtain.BoardPositionModels))
        ?? Optional("IMS", level.IvyModels, ivy => ivy.IvyStartPoint is not null && HasCells(ivy.BoardPositionModels))
        ?? Optional("BKMS", level.BoxKeyModels, box => HasCells(box.BoardPositionModels));

    /// <summary>
    /// An empty list passes here; only a null one is refused.
    /// </summary>
    private static string? Required<T>(string key, List<T>? records, Func<T, bool> isComplete) =>
        records is null ? $"the list \"{key}\" is missing" : Optional(key, records, isComplete);

    /// <summary>
    /// The index counts from 0: if the second of three doors has no cells, the text is 'record 1 of
    /// "DMS" lacks its cells'.
    /// </summary>
    private static string? Optional<T>(string key, List<T>? records, Func<T, bool> isComplete)
    {
        // A null list and a list without a bad record both end as -1. The null test comes first
        // because the callers' tests dereference the record.
        var index = records?.FindIndex(record => record is null || !isComplete(record)) ?? -1;
        return index < 0 ? null : $"record {index} of \"{key}\" lacks its cells";
    }

    /// <summary>
    /// A queue of blocks may be empty but not null. NoGaps must run before IsComplete, which would
    /// throw on a null block.
    /// </summary>
    private static bool AreComplete(List<BlockModel>? blocks) => blocks is not null && NoGaps(blocks) && blocks.TrueForAll(IsComplete);

    private static bool IsComplete(BlockModel block) => HasCells(block.BoardPositionModels);

    /// <summary>
    /// At least one cell is demanded, so that later code may read element 0.
    /// </summary>
    private static bool HasCells(List<BoardPositionModel>? cells) => cells is { Count: > 0 } && NoGaps(cells);

    /// <summary>
    /// A JSON array can hold null entries whatever the element type declares.
    /// </summary>
    private static bool NoGaps<T>(List<T> records) => records.TrueForAll(record => record is not null);
}
