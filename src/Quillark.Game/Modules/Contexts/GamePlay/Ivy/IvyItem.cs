/*
 * Holds a strip of ivy cells that are freed one by one from one end. Prepare builds the units and
 * picks the direction, AddBlockedDoor ties in the doors, and DrawAssets chooses the pictures. From
 * then on a block's exit leads to UnblockNextUnitItem, which frees one unit and tells the doors,
 * so that they widen. Freed units stay in UnitItems with IsBlocking off; the search for the next
 * unit and the snapshot both rely on that.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Ivy along the rim. It narrows the doors that it covers, and every exit cuts one cell of it back.</summary>
public sealed class IvyItem : GamePlayItem, IBoardSnapshotCapturable, IPreparedItem<IvyModel>
{
    private IvyModel? _sourceModel;

    public IvyItemView IvyItemView => (IvyItemView)View;

    public ItemCoordinateInfo StartPosition { get; } = new() { BoardPosition = new Cell(-1, -1) };

    public List<IvyUnitItem> UnitItems { get; } = [];

    public List<IvyDoorObstacle> BlockedDoors { get; } = [];

    /// <summary>Cells are freed from the end of the list.</summary>
    public bool IsReversed { get; private set; }

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Ivy;

    public void Prepare(ItemFactory itemFactory, IvyModel ivyModel)
    {
        _sourceModel = ivyModel;
        StartPosition.BoardPosition = ivyModel.IvyStartPoint.ToCell();
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(StartPosition.BoardPosition));
        UnitItems.AddRange(ivyModel.BoardPositionModels.Select(position => itemFactory.GenerateIvyUnitItem(position, this)));
        // Compares the first unit with the start point, so both must be set by now.
        SelectDirection();
    }

    public override void Recycle()
    {
        UnitItems.ForEach(unit => unit.ReturnToPool?.Invoke(unit));
        UnitItems.Clear();
        BlockedDoors.Clear();
        IsReversed = false;
        // Without a model CaptureSnapshot writes nothing, so a recycled ivy adds no entry to a
        // snapshot.
        _sourceModel = null;
        base.Recycle();
    }

    /// <summary>Whether the ivy covers a cell, or did at the start.</summary>
    public bool IsBlockThatPosition(Cell boardPosition) => UnitItems.Exists(unit => unit.UnitCoordinate == boardPosition);

    public void AddBlockedDoor(DoorPieceItem door)
    {
        if (door.Obstacle<IvyDoorObstacle>() is not { } obstacle)
        {
            return;
        }

        BlockedDoors.Add(obstacle);
        // Each covered cell narrows the door on its own; OnObstacleAdded follows once the whole
        // set is known.
        foreach (var cell in door.BoardPositions.Where(IsBlockThatPosition))
        {
            obstacle.AddBlockedPosition(cell);
        }

        obstacle.OnObstacleAdded();
    }

    public void DrawAssets(List<WallItem> walls)
    {
        foreach (var (index, unit) in UnitItems.Index())
        {
            unit.UnitItemView.SetSprite(index, GetWallSpriteKindForPosition(walls, unit.UnitCoordinate), unit.UnitCoordinate);
        }
    }

    public void UpdateSortOrders() => UnitItems.ForEach(unit => unit.UnitItemView.UpdateSortOrders());

    public void UpdateSortOrderForDoorExit() => UnitItems.ForEach(unit => unit.UnitItemView.UpdateSortOrderForDoorExit());

    /// <summary>
    /// The arguments play no part: an exit cuts the ivy whichever block, door or booster caused it.
    /// </summary>
    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor) =>
        UnblockNextUnitItem(playAnimation: true);

    public void UnblockNextUnitItem(bool playAnimation)
    {
        // With three units and one already freed, the next is index 1 either way: forward, 0 went
        // first; reversed, 2 did. When none is left the index is -1 and nothing happens.
        var index = IsReversed ? UnitItems.FindLastIndex(unit => unit.IsBlocking) : UnitItems.FindIndex(unit => unit.IsBlocking);
        if (index >= 0)
        {
            UnblockUnitItem(UnitItems[index], playAnimation);
        }
    }

    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        if (_sourceModel is null)
        {
            return;
        }

        boardSnapshot.LevelModel.IvyModels!.Add(new IvyModel
        {
            BoardPositionModels = [.. _sourceModel.BoardPositionModels],
            IvyStartPoint = StartPosition.BoardPosition.ToModel(),
        });
        // A count is enough to tell which units are free, because they go in a fixed order from
        // one end. It is added in step with the model above, so both lists gain one entry per ivy.
        boardSnapshot.IvyStates.Add(new IvySnapshotState { UnblockedUnitCount = UnitItems.Count(unit => !unit.IsBlocking) });
    }

    /// <summary>
    /// Replays the count on a newly prepared ivy: with 3 of 5 freed, the same 3 go again, without
    /// animation. Call it after the doors are tied in, because AddBlockedDoor counts freed cells as
    /// covered and would narrow the door for them. A null state frees nothing.
    /// </summary>
    public void RestoreSnapshotState(IvySnapshotState? state)
    {
        for (var freed = 0; freed < Math.Min(state?.UnblockedUnitCount ?? 0, UnitItems.Count); freed++)
        {
            UnblockNextUnitItem(playAnimation: false);
        }
    }

    private static WallSpriteKind GetWallSpriteKindForPosition(List<WallItem> walls, Cell cell) =>
        walls.Find(wall => wall.ItemCoordinateInfo.BoardPosition == cell)?.ItemView.CurrentSpriteKind ?? WallSpriteKind.None;

    /// <summary>
    /// Cells (2,0), (3,0), (4,0) with the start at (4,0) give true, so (4,0) is freed first. With
    /// no units the pattern fails and the result is false.
    /// </summary>
    private void SelectDirection() => IsReversed = UnitItems is [var first, ..] && first.UnitCoordinate != StartPosition.BoardPosition;

    private void UnblockUnitItem(IvyUnitItem unit, bool playAnimation)
    {
        if (playAnimation)
        {
            unit.Unblock();
        }
        else
        {
            unit.UnblockImmediately();
        }

        // A door that does not hold this cell ignores the call. Doors left without covered cells
        // are dropped only after the walk, as ForEach does not allow its list to change.
        BlockedDoors.ForEach(door => door.OnCoordinateUnblock(unit.UnitCoordinate, playAnimation));
        BlockedDoors.RemoveAll(door => !door.IsBlocking);
    }
}

/// <summary>The parent of an ivy's unit views.</summary>
public sealed class IvyItemView : AnItemView;

/// <summary>One cell of an ivy.</summary>
public sealed class IvyUnitItem : CellUnitItem
{
    public IvyUnitItemView UnitItemView => (IvyUnitItemView)View;

    public IvyItem? IvyRootItem { get; set; }

    public bool IsBlocking { get; private set; }

    public void Prepare() => UnitItemView.PrepareView();

    public void Block() => IsBlocking = true;

    public void Unblock()
    {
        // Goes off before the fade has run, so another exit in the meantime moves on to the next
        // unit.
        IsBlocking = false;
        UnitItemView.PlayDisappearAnimation();
    }

    public void UnblockImmediately()
    {
        IsBlocking = false;
        UnitItemView.HideImmediately();
    }

    public void Recycle() => UnitItemView.RecycleView();
}
