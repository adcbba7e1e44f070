namespace Quillark.Game.GamePlay;

/// <summary>
/// A block put together from one pooled unit for each cell, so it can have any outline. Levels use <see cref="BlockPieceItem"/>.
/// </summary>
public sealed class BlockRootItem : UnitItem
{
    public BlockRootItemView RootItemView => (BlockRootItemView)View;

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public BlockColorType BlockColorType { get; set; }

    public List<BlockUnitItem> BlockUnitItems { get; } = [];

    public ItemCellCoordinate ItemCellCoordinate { get; } = new();

    public override void Initialize()
    {
        base.Initialize();
        RootItemView.BlockRootItem = this;
    }

    public Vector2 GetBlockSize() => ItemCoordinateInfo.Size.ToVector();
}

/// <summary>The parent of a composed block's units and dots; their boxes make up its collider.</summary>
public sealed class BlockRootItemView : AnItemView
{
    public BlockRootItemView()
    {
        BlocksRootTransform.Add(new CompositeCollider { Layer = BoardPhysics.BlockCollision });
        this.And(new Body()).And(BlockDotRootView).With(BlocksRootTransform);
    }

    public Node BlocksRootTransform { get; } = new("BlocksRoot");

    public BlockDotRootView BlockDotRootView { get; } = new();

    public List<SortOrderView> SortOrderViews { get; } = [];

    public BlockRootItem? BlockRootItem { get; set; }

    public void UpdateSortOrders()
    {
        SortOrderViews.ForEach(view => view.UpdateSortOrders());
        BlockDotRootView.UpdateSortOrders();
    }
}
