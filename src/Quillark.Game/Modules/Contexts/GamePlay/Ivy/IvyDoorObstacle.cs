namespace Quillark.Game.GamePlay;

/// <summary>The cells of a door that an ivy covers. It refuses no block itself: it narrows the door.</summary>
public sealed class IvyDoorObstacle : DoorObstacle
{
    public IvyItem? IvyItem { get; set; }

    public List<Cell> BlockedPositions { get; } = [];

    public bool IsBlocking => BlockedPositions.Count > 0;

    public override void Reset()
    {
        BlockedPositions.Clear();
        IvyItem = null;
    }

    public void OnObstacleAdded()
    {
        Door.PieceItemView.DoorArrowMoveAnimationView.SetUpIvy();
        Door.ArrangeDoorObstacleInteractions();
    }

    public void AddBlockedPosition(Cell cell)
    {
        BlockedPositions.Add(cell);
        Door.DecreasePassSize(FindPivotPosition());
    }

    public void OnCoordinateUnblock(Cell cell, bool playAnimation)
    {
        if (!BlockedPositions.Remove(cell))
        {
            return;
        }

        Door.IncreasePassSize(FindPivotPosition());
        var arrow = Door.PieceItemView.DoorArrowMoveAnimationView;
        if (playAnimation)
        {
            arrow.PlayArrowMoveAnim();
        }
        else
        {
            arrow.SetUpIvy();
        }

        if (!IsBlocking)
        {
            Door.ArrangeDoorObstacleInteractions();
        }
    }

    public void UpdateSortOrdersForDoorExit() => IvyItem!.UpdateSortOrderForDoorExit();

    public void UpdateSortOrders() => IvyItem!.UpdateSortOrders();

    private Cell FindPivotPosition() =>
        Door.BoardPositions.Except(BlockedPositions).DefaultIfEmpty(Door.ItemCoordinateInfo.BoardPosition).Aggregate(Cell.Min);
}

/// <summary>The door's slot for ivy. It stays empty: the ivy draws itself along the rim.</summary>
public sealed class IvyDoorObstacleView : DoorObstacleView;
