namespace Quillark.Game.GamePlay;

/// <summary>One cell of a composed block.</summary>
public sealed class BlockUnitItem : UnitItem
{
    public BlockRootItem BlockRootItem { get; set; } = null!;

    public BlockUnitItemView UnitItemView => (BlockUnitItemView)View;

    public Cell UnitCoordinate { get; set; }

    public void DrawBlock() => SetWallDirection();

    /// <summary>Opens or closes each edge and corner, by the cells of the block around this one.</summary>
    public void SetWallDirection() =>
        UnitItemView.Draw(step => BlockRootItem.ItemCellCoordinate.IsDirectionExists(UnitCoordinate.X + step.X, UnitCoordinate.Y + step.Y));
}

/// <summary>Draws one cell of a composed block, from the cell's bottom-left corner.</summary>
public sealed class BlockUnitItemView : AnItemView
{
    private readonly NineSlice _slice = new();
    private BlockSpriteConfig? _spriteConfig;

    public BlockUnitItemView()
    {
        SortOrderView = Node.Add(new SortOrderView([
            new SortOrderViewData(GamePlaySortOrderLayer.BlockInner, _slice.Lips),
            new SortOrderViewData(GamePlaySortOrderLayer.BlockTop, _slice.Body),
        ]));
        this.With(_slice.At(BoardPositionManager.HalfCell), BlockPieceTemplate.CellCollider(Cell.Zero));
    }

    public SortOrderView SortOrderView { get; }

    /// <summary>An editor item keeps the look that its template gave it.</summary>
    public bool IsEditorItem { get; init; }

    public void SetSpriteConfig(BlockSpriteConfig spriteConfig) => _spriteConfig = spriteConfig;

    internal void Draw(Func<Cell, bool> isFilled)
    {
        if (!IsEditorItem && _spriteConfig is not null)
        {
            _slice.DrawNineSliceUnitItem(_spriteConfig, isFilled, changingColor: false, changingOnlyBodyColor: false);
        }
    }
}
