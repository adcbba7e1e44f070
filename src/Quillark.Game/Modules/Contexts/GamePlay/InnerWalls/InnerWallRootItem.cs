namespace Quillark.Game.GamePlay;

/// <summary>A fixed solid shape inside the board, drawn cell by cell as one stone.</summary>
[GridLayer(GamePlayItemLayer.Piece)]
public sealed class InnerWallRootItem : GamePlayItem, IPreparedItem<InnerWallModel>
{
    public InnerWallRootView RootItemView => (InnerWallRootView)View;

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public List<InnerWallUnitItem> InnerWallUnitItems { get; } = [];

    public ItemCellCoordinate ItemCellCoordinate { get; } = new();

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.None;

    public void Prepare(ItemFactory itemFactory, InnerWallModel innerWallModel)
    {
        ItemCoordinateInfo.Enclose(innerWallModel.BoardPositionModels);
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(ItemCoordinateInfo.BoardPosition));
        foreach (var position in innerWallModel.BoardPositionModels)
        {
            var unit = itemFactory.GenerateInnerWallUnitItem(position, this);
            RootItemView.SortOrderViews.AddRange(unit.UnitItemView.SortOrderViews);
            InnerWallUnitItems.Add(unit);
            ItemCellCoordinate.AddItem(position.X, position.Y);
            AddBoardPosition(position.ToCell());
        }

        // Every cell is drawn before any hands out the ends of its inner corners to the cells around them.
        InnerWallUnitItems.ForEach(unit => unit.SetWallDirection());
        InnerWallUnitItems.ForEach(unit => unit.FixCornerConnections(InnerWallUnitItems));
        RootItemView.UpdateSortOrders();
    }

    public Vector2 GetPivotPosition() => View.Node.Position;

    public override void Recycle()
    {
        InnerWallUnitItems.ForEach(unit => unit.ReturnToPool?.Invoke(unit));
        InnerWallUnitItems.Clear();
        ItemCellCoordinate.Recycle();
        RootItemView.SortOrderViews.Clear();
        base.Recycle();
    }
}

/// <summary>The parent of a wall's cells, whose boxes it joins into one solid shape.</summary>
public sealed class InnerWallRootView : AnItemView
{
    public InnerWallRootView()
    {
        CompositeCollider = Node.Add(new CompositeCollider { Layer = BoardPhysics.BlockCollision });
        InnerWallRootTransform = new Node("Units").Spawn(Node);
    }

    public CompositeCollider CompositeCollider { get; }

    /// <summary>Where the cells' views hang.</summary>
    public Node InnerWallRootTransform { get; }

    /// <summary>Those of every cell, gathered as the wall is put together.</summary>
    public List<SortOrderView> SortOrderViews { get; } = [];

    public void UpdateSortOrders() => SortOrderViews.ForEach(view => view.UpdateSortOrders());
}

/// <summary>One cell of an inner wall.</summary>
public sealed class InnerWallUnitItem : CellUnitItem
{
    public InnerWallRootItem InnerWallRootItem { get; set; } = null!;

    public InnerWallUnitItemView UnitItemView => (InnerWallUnitItemView)View;

    /// <summary>Opens or closes each edge and corner, by the cells of the wall around this one.</summary>
    public void SetWallDirection() =>
        UnitItemView.SetWallDirection(
            step => InnerWallRootItem.ItemCellCoordinate.IsDirectionExists(UnitCoordinate.X + step.X, UnitCoordinate.Y + step.Y));

    /// <param name="units">Every cell of the wall.</param>
    public void FixCornerConnections(List<InnerWallUnitItem> units) =>
        UnitItemView.FixCornerConnections(UnitCoordinate, cell => units.Find(unit => unit.UnitCoordinate == cell)?.UnitItemView);
}
