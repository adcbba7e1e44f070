/*
 * Takes a block off the board through a door. OnBlockMoveOutOfDoor masks the body, starts the
 * slide and keeps it in _exitSequence; when that sequence ends, CompleteExit recycles the block.
 * Recycle only kills the sequence while the field is set, and so comes back through CompleteExit
 * for the real clean-up.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class BlockPieceItem
{
    private Sequence? _exitSequence;

    public bool CanPassDoor() => IsUncoveredAndAllowed(static obstacle => obstacle.CanPassDoor());

    public void MarkExitingBoard() => AnimLock.Lock(BlockAnimType.BlockExitingFromBoard);

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor) =>
        ForEachAttachment(attachment =>
            attachment.OnBlockExitFromBoard(exitedBlock, viaBooster, BlockCurtainLocker.IsLogicallyUnderCurtain()));

    /// <summary>Slides the block out through a door, cut off at the door line, and recycles it.</summary>
    public void OnBlockMoveOutOfDoor(Cell direction, Vector2 snapPosition, bool isDoorHorizontal)
    {
        var outwards = direction.ToVector();
        PieceItemView.DisableOutline();
        DisablePhysicsSimulation();
        // Only the block's own body is masked from the start; what it carries is clipped at the
        // same line once the block has lined up with the door.
        PieceItemView.SetRectMaskValues(outwards, snapPosition + PieceItemView.AnimationConfig.GetRectMaskOffsetForDirection(outwards));
        _exitSequence = PieceItemView.MoveBlockThroughDoorSequence(outwards, snapPosition, isDoorHorizontal).OnKill(CompleteExit);
    }

    /// <summary>The corner cell of the block's trailing edge, when it moves in a direction.</summary>
    public Cell GetBlocksOppositeEdgeForDirection(Cell direction)
    {
        // Starts from where the view stands, not from CurrentBoardPosition. With the corner at
        // (4,5) and size 3x2, moving left gives (6,5) and moving down gives (4,6).
        var corner = _boardPositionManager.GetNearestBoardPosition(GetPivotPosition());
        return direction switch
        {
            (1, 0) or (0, 1) => corner,
            (-1, 0) => corner + new Cell(ItemCoordinateInfo.Size.X - 1, 0),
            (0, -1) => corner + new Cell(0, ItemCoordinateInfo.Size.Y - 1),
            _ => Cell.Zero,
        };
    }

    private void CompleteExit()
    {
        // Must be cleared before Recycle, which would otherwise take the exit branch again and
        // return without cleaning up.
        _exitSequence = null;
        if (View.IsDestroyed)
        {
            return;
        }

        PieceItemView.ResetRectMaskValues();
        ForEachAttachmentView(static passenger => passenger.ResetAlphaClip());
        Recycle();
    }
}
