/*
 * Holds the life cycle that curtains and boxes share, and applies their effect to the board at
 * level start. A subclass calls Cover to claim cells, place and size the view and become active.
 * Opening clears IsActive at once, and when the animation completes it runs the caller's callback
 * and then recycles the item. The SpawnerSystem part reads the cells stored by Cover, so covers
 * have to be prepared before they are activated.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A curtain or a box: it keeps an area out of play until it opens, and then goes back to its pool by itself.</summary>
public abstract class CoverItem(string statKey) : GamePlayItem, IStatContributor
{
    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    /// <summary>The covered cells, kept while the cover opens.</summary>
    public List<Cell> InitialOccupiedPositions { get; } = [];

    /// <summary>True until the opening starts.</summary>
    public bool IsActive { get; private set; }

    private CoverView CoverView => (CoverView)View;

    public void PlayCurtainLockOpenAnimation(Action removeCellsFromCurtainLock, float lockBreakDuration = 0)
    {
        // Cleared before the animation, so a cover that is still sliding open no longer counts in
        // the stats.
        IsActive = false;
        CoverView.PlayCurtainLockOpenAnimation(lockBreakDuration).OnComplete(() =>
        {
            // Runs before Recycle, which empties InitialOccupiedPositions, so the callback can
            // still read the covered cells.
            removeCellsFromCurtainLock();
            Recycle();
        });
    }

    public void ContributeStats(Dictionary<string, int> stats)
    {
        if (IsActive)
        {
            stats.Increment(statKey);
        }
    }

    public override void Recycle()
    {
        CoverView.Recycle();
        // Cover appends to this list, so cells left here would join the next area when the item is
        // reused.
        InitialOccupiedPositions.Clear();
        IsActive = false;
        base.Recycle();
    }

    protected void Cover(ItemFactory itemFactory, List<BoardPositionModel> cells)
    {
        // Has to come first, because the world position and the tile size below are both read from
        // the enclosed area.
        ItemCoordinateInfo.Enclose(cells);
        InitialOccupiedPositions.AddRange(cells.ToCells());
        InitialOccupiedPositions.ForEach(AddBoardPosition);
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(ItemCoordinateInfo.BoardPosition));
        CoverView.SetSizeByTiles(ItemCoordinateInfo.Size);
        CoverView.UpdateSortOrders();
        IsActive = true;
    }
}

public sealed partial class SpawnerSystem
{
    public void ActivateCurtains(
        List<CurtainLockItem> curtainLocks, List<BlockPieceItem> blocks, List<CellItem> cells, GamePlayItemsData itemsData) =>
        CoverAtStart(curtainLocks, blocks, cells, itemsData);

    public void ActivateColorCurtains(
        List<ColorCurtainLockItem> colorCurtainLocks, List<BlockPieceItem> blocks, List<CellItem> cells, GamePlayItemsData itemsData) =>
        CoverAtStart(colorCurtainLocks, blocks, cells, itemsData);

    public void ActivateBoxes(List<BoxItem> boxes, List<BlockPieceItem> blocks, List<CellItem> cells, GamePlayItemsData itemsData) =>
        CoverAtStart(boxes, blocks, cells, itemsData);

    /// <summary>Hides and freezes whatever starts under a curtain or box.</summary>
    private static void CoverAtStart(
        IEnumerable<CoverItem> covers, List<BlockPieceItem> blocks, List<CellItem> cells, GamePlayItemsData itemsData)
    {
        var curtainables = itemsData.GetCurtainables([]);
        foreach (var area in covers.Select(cover => cover.InitialOccupiedPositions))
        {
            // One piece under the cover is enough for the whole block to be frozen and hidden.
            var covered = blocks.FindAll(block => block.HasPieceInAny(area));
            foreach (var block in covered)
            {
                block.BlockCurtainLocker.SetUnderCurtain();
                block.Hide();
            }

            // A covered block is not solid, so the floor closes under whatever of it sticks out.
            var closed = area.Concat(covered.SelectMany(block => block.GetCells())).ToHashSet();
            // If a three-cell block has one cell under the cover, its other two cells are closed
            // too, although they lie outside the area.
            foreach (var cell in cells.Where(cell => closed.Contains(cell.ItemCoordinateInfo.BoardPosition)))
            {
                cell.IsUnderTheCurtain = true;
            }

            // Gets only the cover's own area, not the extra cells closed for blocks that stick
            // out.
            curtainables.ForEach(item => item.HideIfUnderCurtain(area));
        }
    }
}
