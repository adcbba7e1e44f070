/*
 * Looks up item controllers by type, and gives them shared helpers for the cell lists in level
 * records. The registry keeps the controllers in their given order and builds its dictionary on
 * the first lookup. The helpers compare positions by X and Y, never by object identity.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>The item controllers, in the one order in which they are visited everywhere.</summary>
public sealed class ItemEditControllerRegistry(IReadOnlyList<ItemEditController> items, IReadOnlyList<ILevelValidator>? validators = null)
{
    private Dictionary<ItemTypeId, ItemEditController>? _itemsById;

    public IReadOnlyList<ItemEditController> All => items;

    public ItemEditController? Get(ItemTypeId typeId)
    {
        // A differing count forces a rebuild, so a controller added to the list after the first
        // lookup is still found.
        if (_itemsById is null || _itemsById.Count != items.Count)
        {
            _itemsById = [];
            foreach (var item in items)
            {
                // When two controllers share a type, the later one wins.
                _itemsById[item.TypeId] = item;
            }
        }

        return _itemsById.GetValueOrDefault(typeId);
    }

    public IReadOnlyList<ILevelValidator> CollectValidators() => [.. validators ?? []];
}

/// <summary>Cell lists of the level records that cover several cells.</summary>
public static class MultiCellHelpers
{
    public static void AddCellToList(List<BoardPositionModel> list, Cell cell) => list.Add(new BoardPositionModel { X = cell.X, Y = cell.Y });

    /// <summary>
    /// Removes every entry at the cell, duplicates included.
    /// </summary>
    public static bool RemoveCellFromList(List<BoardPositionModel>? list, Cell cell) =>
        list is not null && list.RemoveAll(position => position.X == cell.X && position.Y == cell.Y) > 0;

    public static bool ListContains(List<BoardPositionModel>? list, Cell cell) =>
        list is not null && list.Exists(position => position.X == cell.X && position.Y == cell.Y);

    /// <summary>
    /// The sequence is lazy, so copy it before changing the list.
    /// </summary>
    public static IEnumerable<Cell> AsCells(List<BoardPositionModel>? list) => list?.Select(position => position.ToCell()) ?? [];

    public static (int MostLeft, int MostDown, int MostRight, int MostUp) CalculateBounds(List<BoardPositionModel> list)
    {
        // The bounds are inclusive: (1,4) and (3,2) give 1, 2, 3, 4. An empty list returns these
        // starting extremes, so callers need at least one position.
        var (left, down, right, up) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        foreach (var position in list)
        {
            (left, down) = (Math.Min(left, position.X), Math.Min(down, position.Y));
            (right, up) = (Math.Max(right, position.X), Math.Max(up, position.Y));
        }

        return (left, down, right, up);
    }
}
