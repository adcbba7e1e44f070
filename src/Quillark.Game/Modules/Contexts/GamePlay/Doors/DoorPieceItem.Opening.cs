/*
 * Keeps track of how much of a door is open, and runs the signs that answer a block being dragged:
 * the suction and the cue. The open part is stored as an origin and a size, and Opening turns them
 * into a shift and a span along the door's axis. In a drag step the doors are marked, those still
 * in use are started again, which clears the mark, and IfMarkedStopVacuumAnimation then stops the
 * ones still marked. Drawing is left to PieceItemView.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class DoorPieceItem
{
    /// <summary>
    /// Keeps repeated starts during a drag from restarting the suction, and repeated stops from
    /// reaching the view.
    /// </summary>
    private bool _isVacuumAnimPlaying;
    private bool _isVacuumMarkedToStop;

    /// <summary>One step along the door.</summary>
    public Cell Along => IsHorizontal ? Cell.Right : Cell.Up;

    /// <summary>The part of the door that is open now.</summary>
    public DoorOpening Opening => new(
        Length: GetDoorWidth(),
        Shift: IsHorizontal ? DoorPassOrigin.X - ItemCoordinateInfo.BoardPosition.X : DoorPassOrigin.Y - ItemCoordinateInfo.BoardPosition.Y,
        Span: IsHorizontal ? DoorPassSize.X : DoorPassSize.Y);

    public int GetDoorWidth() => BoardPositions.Count;

    /// <summary>The way out. It follows the door's side, so that floor beside the end of a door cannot turn it sideways.</summary>
    public Cell GetDoorDirection() => DoorViewKind.Outward();

    /// <summary>Where a leaving block is lined up with the door; zero for one that is too wide.</summary>
    public Vector2 GetSnapPosition(Vector2 blockSize, Vector2 blockPivotWorldPosition) =>
        WidthAlongDoor(blockSize).CompareTo(GetDoorWidth()) switch
        {
            0 => GetDoorSnapPositionForSameSizeBlock(),
            < 0 => DoorPlacement.GetClosestDoorSnapPosition(BoardPositions, IsHorizontal, blockPivotWorldPosition),
            _ => Vector2.Zero,
        };

    public Vector2 GetDoorMiddleWorldPosition() => DoorPlacement.GetDoorMiddleWorldPosition(BoardPositions, IsHorizontal);

    /// <summary>
    /// The cast drops any fraction, so the size is expected in whole cells.
    /// </summary>
    public int WidthAlongDoor(Vector2 blockSize) => (int)(IsHorizontal ? blockSize.X : blockSize.Y);

    /// <summary>
    /// The given cell becomes the first open cell, and the span grows by one from its present
    /// value; neither is checked against the door's ends.
    /// </summary>
    public void IncreasePassSize(Cell pivotPosition) => SetPass(pivotPosition, Opening.Span + 1);

    public void DecreasePassSize(Cell pivotPosition) => SetPass(pivotPosition, Opening.Span - 1);

    public void PlayDoorAnimation(Vector2 blockSize, Vector2 blockPivotWorldPosition) =>
        PieceItemView.PlayDoorAnimation(blockSize, blockPivotWorldPosition);

    public void StartDoorTrigger()
    {
        // Clearing the mark comes before the test, so a door whose suction is already running also
        // survives the coming stop check.
        _isVacuumMarkedToStop = false;
        if (!_isVacuumAnimPlaying)
        {
            PieceItemView.StartDoorTrigger();
            _isVacuumAnimPlaying = true;
        }
    }

    public void StopDoorTrigger()
    {
        _isVacuumMarkedToStop = false;
        if (_isVacuumAnimPlaying)
        {
            PieceItemView.StopDoorTrigger();
            _isVacuumAnimPlaying = false;
        }
    }

    /// <summary>Each drag step marks every door, and stops the suction of those that it did not start again.</summary>
    public void MarkToStopVacuum() => _isVacuumMarkedToStop = true;

    public void IfMarkedStopVacuumAnimation()
    {
        if (_isVacuumMarkedToStop)
        {
            StopDoorTrigger();
        }
    }

    public override void OnBlockSelected(BlockPieceItem blockPieceItem) => StartDoorCueCheck(blockPieceItem);

    public override void OnBlockDeselected() => StopDoorCueCheck();

    public void SelectDoorSprites() => PieceItemView.SelectDoorSprites(LevelServices.Get<ItemFactory>().ItemDefinitionConfig);

    /// <summary>Top doors that stand side by side show no post thickness where they meet.</summary>
    public void UpdateAdjacentTopDoorThickness(List<DoorPieceItem> doors)
    {
        if (DoorViewKind != DoorViewKind.Top)
        {
            return;
        }

        var first = ItemCoordinateInfo.BoardPosition;
        var row = doors.FindAll(door => door != this && door.ItemCoordinateInfo.BoardPosition.Y == first.Y);
        // Size is the step past the last cell: a door of three from X 4 looks for a neighbour that
        // starts at X 7.
        PieceItemView.ToggleRightThickness(!row.Exists(door => door.ItemCoordinateInfo.BoardPosition == first + ItemCoordinateInfo.Size));
        // A left neighbour starts further away by its own length, so its cells are searched for
        // the one that touches this door.
        PieceItemView.ToggleLeftThickness(!row.Exists(door => door.BoardPositions.Any(cell => cell.X == first.X - 1)));
    }

    private Vector2 GetDoorSnapPositionForSameSizeBlock() => LevelServices.Positions.GetWorldPosition(ItemCoordinateInfo.BoardPosition);

    /// <summary>
    /// The unused axis is set to -1, the value DoorPassSize promises for it.
    /// </summary>
    private void SetPass(Cell origin, int span) =>
        (DoorPassOrigin, DoorPassSize) = (origin, IsHorizontal ? new Cell(span, -1) : new Cell(-1, span));

    private void StartDoorCueCheck(BlockPieceItem block)
    {
        var isShut = HasActiveIceObstacle() || Obstacle<TurnBasedDoorObstacle>() is { IsActive: true, IsDoorLocked: true };
        // The block is measured against the open span, not the whole door, so a block of two gets
        // no cue at a door of three with one cell open.
        if (LevelServices.ArtToggles.DoorCueEnabled && !isShut && Suits(block) && !block.HasUncompletedMovingIce()
            && WidthAlongDoor(block.ItemCoordinateInfo.Size.ToVector()) <= Opening.Span)
        {
            PieceItemView.StartCueAnimation();
        }
    }

    private void StopDoorCueCheck()
    {
        if (LevelServices.ArtToggles.DoorCueEnabled)
        {
            PieceItemView.StopCueAnimation();
        }
    }
}
