/*
 * Sets up and holds one stage's board. Initialize finds the cells and pebbles among the node's
 * children, creates the buried items from the level data, and ties each item and pebble to its
 * cells by index. A tap on a cell comes up through OnCellSelected and is handed to the controller,
 * as the board applies no hits itself. Cells do not tell the pebbles when their health changes, so
 * UpdateItemHiders has to be called after hits. Dispose undoes the event links and stops the
 * items' animations.
 */
namespace Quillark.Game.Home;

/// <summary>One stage's board: its cells in rows from the top, the items buried under them, and the pebbles between the covers.</summary>
public sealed class MiniGameBoard : Component
{
    private MiniGameBoardCell[] _cells = [];
    private MiniGameBoardItem[] _items = [];
    private MiniGameBoardItemHider[] _itemsHiders = [];
    private MiniGameController? _controller;

    internal Node ItemsParent { get; set; } = null!;

    internal ClipPlayer Animation { get; set; } = null!;

    internal Node Root { get; set; } = null!;

    public MiniGameBoardSize BoardSize { get; private set; } = new(0, 0);

    private static MiniGameAnimationConfig Config => MiniGameAnimationConfig.Default;

    public void Initialize(MiniGameController controller, MiniGameLevelData levelData, int stage)
    {
        (_controller, BoardSize) = (controller, levelData.BoardSize);
        // The order of the children gives each cell its index, counted along the rows. On a board
        // 5 wide, index 7 is the third cell of the second row.
        _cells = [.. Node.GetAllInChildren<MiniGameBoardCell>()];
        foreach (var (index, cell) in _cells.Index())
        {
            cell.Initialize(index);
            cell.OnCellSelected += OnCellSelected;
        }

        Root.LocalPosition = new Vector2(0, Config.GetYPositionByStage(stage));
        Root.SetScale(Config.GetScaleByStage(stage));
        // Must follow the listing of the cells, because CreateItem looks them up and places each
        // item by their positions.
        _items = [.. levelData.ItemPlacements.Select(CreateItem)];
        _itemsHiders = [.. Node.GetAllInChildren<MiniGameBoardItemHider>()];
        // A row has one pebble fewer than it has cells. The minimum of 1 keeps the division below
        // from failing on a board one cell wide.
        var across = Math.Max(1, BoardSize.X - 1);
        foreach (var (index, hider) in _itemsHiders.Index())
        {
            // Finds the upper left of the pebble's four cells, skipping the last column of each
            // row. With 5 columns, pebble 3 gets cells 3, 4, 8 and 9, and pebble 4 starts the next
            // row with 5, 6, 10 and 11. A pebble beyond the last full row would index past the
            // cells and throw.
            var first = index + index / across;
            hider.Initialize([_cells[first], _cells[first + 1], _cells[first + BoardSize.X], _cells[first + BoardSize.X + 1]]);
        }
    }

    public MiniGameBoardCell GetCellAt(int cellIndex) => _cells[cellIndex];

    public IReadOnlyList<MiniGameBoardCell> GetCells() => _cells;

    public IReadOnlyList<MiniGameBoardItem> GetItems() => _items;

    public MiniGameBoardSize GetBoardSize() => BoardSize;

    /// <summary>
    /// Treasures alone count; corals and jellyfish never hold a stage back. A board without
    /// treasures gives true.
    /// </summary>
    public bool AreAllItemsCollected() => Array.TrueForAll(_items, item => item is not MiniGameBoardBasicItem || item.IsCollected);

    /// <summary>
    /// Gives -1 for a treasure that is not on this board.
    /// </summary>
    public int GetItemIndex(MiniGameBoardBasicItem basicItem) => Array.IndexOf(_items, basicItem);

    public IEnumerable<MiniGameBoardBoosterItem> GetBoosterItems() => _items.OfType<MiniGameBoardBoosterItem>();

    public int GetCollectedBoosterCount() => GetBoosterItems().Count(item => item.IsCollected);

    public void UpdateItemHiders()
    {
        foreach (var hider in _itemsHiders)
        {
            hider.UpdateVisibility();
        }
    }

    public void PlayEnterAnimation() => Animation.Play(Config.BoardEnterAnimationClip);

    public void PlayExitAnimation() => Animation.Play(Config.BoardExitAnimationClip);

    public void Dispose()
    {
        foreach (var cell in _cells)
        {
            cell.Dispose();
            cell.OnCellSelected -= OnCellSelected;
        }

        Array.ForEach(_items, item => item.Dispose());
    }

    private void OnCellSelected(int cellId) => _controller?.OnCellSelected(_cells[cellId]);

    private MiniGameBoardItem CreateItem(MiniGameLevelItemPlacementData placement)
    {
        var data = MiniGameItemDataConfig.Default.GetItemData(placement.ItemType)
            ?? throw new InvalidOperationException($"{placement.ItemType} is not a known item.");
        var item = data.ItemTemplate();
        // The item gets its parent before InitializeCells sets its position, so the later placing
        // is not disturbed by the move.
        ItemsParent.With(item);
        item.Initialize(data, placement);
        item.InitializeCells(MiniGameItemDataConfig.CellsOf(placement.CellIndex, data, BoardSize.X).Select(GetCellAt));
        switch (item)
        {
            case MiniGameBoardBasicItem:
                item.Node.SetScale(MiniGameBoardConfig.Default.GetBoardItemScaleBySize(BoardSize));
                break;
            case MiniGameBoardOverItem coral:
                var cell = GetCellAt(placement.CellIndex);
                // Raises the cell's health from 1 to 2, which is why the cells must be initialized
                // before the items are made.
                cell.AddOverItem(coral);
                // The coral leaves the items' parent for its cell, and the resets below centre it
                // there at its plain size.
                coral.Node.SetParent(cell.Node, keepWorldPose: false);
                coral.Node.LocalPosition = Vector2.Zero;
                coral.Node.SetScale(1);
                break;
        }

        return item;
    }
}
