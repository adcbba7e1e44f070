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
            InnerWallUnitItems.Add(itemFactory.GenerateInnerWallUnitItem(position, this));
            ItemCellCoordinate.AddItem(position.X, position.Y);
            AddBoardPosition(position.ToCell());
        }

        InnerWallUnitItems.ForEach(unit => unit.SetWallDirection());
    }

    public Vector2 GetPivotPosition() => View.Node.Position;

    public override void Recycle()
    {
        InnerWallUnitItems.ForEach(unit => unit.ReturnToPool?.Invoke(unit));
        InnerWallUnitItems.Clear();
        ItemCellCoordinate.Recycle();
        base.Recycle();
    }
}

/// <summary>The parent of a wall's cells, whose boxes it joins into one solid shape.</summary>
public sealed class InnerWallRootView : AnItemView
{
    public InnerWallRootView() => CompositeCollider = Node.Add(new CompositeCollider { Layer = BoardPhysics.BlockCollision });

    public CompositeCollider CompositeCollider { get; }
}

/// <summary>One cell of an inner wall.</summary>
public sealed class InnerWallUnitItem : CellUnitItem
{
    public InnerWallRootItem InnerWallRootItem { get; set; } = null!;

    public InnerWallUnitItemView UnitItemView => (InnerWallUnitItemView)View;

    public void SetWallDirection() =>
        UnitItemView.Draw(
            step => InnerWallRootItem.ItemCellCoordinate.IsDirectionExists(UnitCoordinate.X + step.X, UnitCoordinate.Y + step.Y));
}
