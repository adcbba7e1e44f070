/*
 * Keeps the items of a board sorted by process order and hands them out by type. Add finds the
 * place of a newcomer through GamePlayItemOrderComparer, and the typed getters go through Query,
 * which walks the sorted list and keeps what matches. Items that take no part in this go to a
 * second, unsorted list with its own add, read and recycle calls. A recycled item needs no Remove,
 * since Query drops whatever is back in its pool.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Ranks items by their process order.</summary>
public sealed class GamePlayItemOrderComparer : IComparer<GamePlayItem>
{
    public static GamePlayItemOrderComparer Instance { get; } = new();

    /// <summary>
    /// Only the sign matters: ranks 3 and 5 give -2, so x comes first. Neither argument may be
    /// null.
    /// </summary>
    public int Compare(GamePlayItem? x, GamePlayItem? y) => (int)x!.ProcessOrder - (int)y!.ProcessOrder;
}

/// <summary>The live items of a board in process order. Each query empties the caller's list, fills it and hands it back.</summary>
public sealed class GamePlayItemsData
{
    private readonly List<GamePlayItem> _items = [];
    private readonly List<GamePlayItem> _nonBehavioralItems = [];

    /// <summary>Among items of one rank, the newcomer goes in front of whichever the search meets first.</summary>
    public void Add(GamePlayItem item)
    {
        if (!_items.Contains(item))
        {
            // Without an equal rank the search returns the complement of the insertion index:
            // adding rank 2 to ranks 1 and 3 gives ~1, which the next line turns back into 1.
            var index = _items.BinarySearch(item, GamePlayItemOrderComparer.Instance);
            _items.Insert(index < 0 ? ~index : index, item);
        }
    }

    public void Remove(GamePlayItem item) => _items.Remove(item);

    public void Clear() => _items.Clear();

    /// <summary>Keeps an item that hears no broadcast: floor, walls and inner walls.</summary>
    public void AddNonBehavioralItem(GamePlayItem item) => _nonBehavioralItems.Add(item);

    public void ClearAndRecycleNonBehavioralItems()
    {
        // ForEach throws if its list changes under it, so Recycle must not add to or remove from
        // this one.
        _nonBehavioralItems.ForEach(item => item.Recycle());
        _nonBehavioralItems.Clear();
    }

    /// <summary>
    /// Builds a new list on each call and, unlike Query, leaves pooled items in the store.
    /// </summary>
    public List<T> GetActiveNonBehavioral<T>() => [.. _nonBehavioralItems.Where(item => !item.IsInPool).OfType<T>()];

    public List<BlockPieceItem> GetClickableBlockPieceItems(List<BlockPieceItem> result)
    {
        // Query returns the caller's own list, so this prunes that list in place and leaves the
        // stored items alone.
        Query(result).RemoveAll(static block => !block.CanBeClick());
        return result;
    }

    public List<IClickable> GetClickables(List<IClickable> result)
    {
        Query(result).RemoveAll(static clickable => !clickable.CanBeClick());
        return result;
    }

    public List<GamePlayItem> GetGamePlayItems(List<GamePlayItem> result) => Query(result);

    public List<BlockPieceItem> GetBlockPieceItems(List<BlockPieceItem> result) => Query(result);

    public List<DoorPieceItem> GetDoorPieceItems(List<DoorPieceItem> result) => Query(result);

    public List<IAnimatable> GetAnimatables(List<IAnimatable> result) => Query(result);

    public List<IBlockSpawner> GetBlockSpawners(List<IBlockSpawner> result) => Query(result);

    public List<IBoardBoundsChanger> GetBoardBoundsChangers(List<IBoardBoundsChanger> result) => Query(result);

    public List<ICellOccupier> GetCellOccupiers(List<ICellOccupier> result) => Query(result);

    public List<ITemporaryCellOccupier> GetTemporaryCellOccupiers(List<ITemporaryCellOccupier> result) => Query(result);

    public List<ICellOccupiable> GetCellOccupiables(List<ICellOccupiable> result) => Query(result);

    public List<ICurtainable> GetCurtainables(List<ICurtainable> result) => Query(result);

    public List<IBoosterSelectable> GetBoosterSelectables(List<IBoosterSelectable> result) => Query(result);

    public List<IBoardMoveListener> GetBoardMoveListeners(List<IBoardMoveListener> result) => Query(result);

    public List<IStatContributor> GetStatContributors(List<IStatContributor> result) => Query(result);

    public List<IBoardSnapshotCapturable> GetBoardSnapshotCapturables(List<IBoardSnapshotCapturable> result) => Query(result);

    public List<T> Query<T>(List<T> result)
    {
        result.Clear();
        // Purges the store itself. The result is a separate list, so callers may add or remove
        // items while they walk it.
        _items.RemoveAll(static item => item.IsInPool);
        foreach (var item in _items)
        {
            if (item is T match)
            {
                result.Add(match);
            }
        }

        return result;
    }
}
