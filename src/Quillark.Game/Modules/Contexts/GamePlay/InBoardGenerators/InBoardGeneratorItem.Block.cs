namespace Quillark.Game.GamePlay;

public sealed partial class InBoardGeneratorItem : IClickable, IBoosterSelectable, IBoardMoveListener
{
    public BlockPieceItemView? PieceItemView => CurrentBlock?.PieceItemView;

    private static InBoardGeneratorConfig Config => LevelServices.Get<GameplayConfigs>().InBoardGeneratorConfig;

    // Like any covered block, the machine's is free only when the cover has finished opening.
    private bool IsUnderCurtain =>
        InBoardGeneratorBoardPositions.Exists(static cell => Board.GetCellItemAt(cell) is { IsUnderTheCurtain: true });

    private int CurrentBlockDepth => Facing.X == 0 ? CurrentBlock!.ItemCoordinateInfo.Size.Y : CurrentBlock!.ItemCoordinateInfo.Size.X;

    /// <summary>
    /// Whether a shape could snag on the rails, and so is held to the way out. Plain bars and squares may slide sideways.
    /// </summary>
    public static bool IsBlockValidForInBoardGeneratorAxisConstraint(BlockPieceKind blockPieceKind) =>
        blockPieceKind != BlockPieceKind.None && blockPieceKind.Cells().Count < blockPieceKind.Size().X * blockPieceKind.Size().Y;

    public BlockPieceItem? GetBlockPieceItem() => IsUnderCurtain ? null : CurrentBlock;

    public bool CanMove(bool shouldCheckCollectedBlock) => GetBlockPieceItem()?.CanMove(shouldCheckCollectedBlock) == true;

    public bool CanBeSelectedByBooster() => GetBlockPieceItem()?.CanBeSelectedByBooster() == true;

    public bool CanBeClick() => CurrentBlock?.CanBeClick() == true;

    public void ActivateBoosterSelectMode()
    {
        if (GetBlockPieceItem() is { } block)
        {
            block.ActivateBoosterSelectMode();
            InBoardGeneratorItemView.ActivateBoosterSelectMode();
        }
    }

    public void DeactivateBoosterSelectMode()
    {
        CurrentBlock?.DeactivateBoosterSelectMode();
        InBoardGeneratorItemView.DeactivateBoosterSelectMode();
    }

    /// <summary>The mouth is open to the machine's own block only.</summary>
    public override void OnBlockSelected(BlockPieceItem blockPieceItem)
    {
        if (!IsItemCompleted)
        {
            ToggleExitCollider(blockPieceItem != CurrentBlock);
        }
    }

    public void ToggleExitCollider(bool isOn) => InBoardGeneratorItemView.ToggleExitCollider(isOn);

    /// <summary>A block one cell deep is kept in the front row.</summary>
    public void OnCurrentBlockSelected() => InBoardGeneratorItemView.ToggleDivideCollider(CurrentBlockDepth == 1);

    public void OnCurrentBlockDeselected() => InBoardGeneratorItemView.ToggleDivideCollider(false);

    public bool HasFullyExitedInBoardGenerator() =>
        PieceItemView?.CompositeColliderController.IsCompositeColliderFullyPastThreshold(
            GetExitThresholdWorldPosition(), ExitDirection) == true;

    public Vector2 GetExitThresholdWorldPosition() => InBoardGeneratorItemView.ExitThresholdPoint.Position;

    /// <summary>The line under the hood, and the side of it on which the block is cut off.</summary>
    public (Vector2 Position, Vector2 Direction) GetBlockRectMaskPositionAndDirection() =>
        (InBoardGeneratorItemView.RectMaskTransform.Position, -Facing.ToVector());

    public float GetBlockTargetScale() => Config.BlockSpawnScale;

    /// <summary>The tail of a block that is deeper than the machine is not solid until it has been pulled inside.</summary>
    public void AdjustBlockCollidersForInBoardGenerator()
    {
        if (CurrentBlock is { } block && CurrentBlockDepth > Depth)
        {
            block.PieceItemView.CompositeColliderController.ToggleCollidersByThreshold(
                InBoardGeneratorItemView.ColliderThresholdPoint.Position,
                ExitDirection,
                block.ItemCoordinateInfo.Size,
                GetBlockTargetScale());
        }
    }

    public void OnBoardMoved()
    {
        AdjustBlockCollidersForInBoardGenerator();
        var (position, direction) = GetBlockRectMaskPositionAndDirection();
        PieceItemView?.ApplyRectMask(direction, position);
    }

    /// <summary>Settles the machine's block where it was let go or, if any of it was outside, back on its seat.</summary>
    public void SitCurrentBlock()
    {
        var block = CurrentBlock!;
        var cell = IsSeated(block) ? block.CurrentBoardPosition : CurrentBlockSitPosition;
        var offset = GetRelativeSideOffsetByBoardPosition(cell, block.ItemCoordinateInfo.Size);
        block.OnBlockDeselected(LevelServices.Positions.GetWorldPosition(cell), shouldUpdateCollidersAfterSit: true, offset);
        block.SetCurrentBoardPosition(cell, isFirst: false);
    }

    public Vector2 GetRelativeSideOffsetByBoardPosition(Cell position, Cell blockSize)
    {
        var (lane, size) = (position - ItemCoordinateInfo.BoardPosition, ItemCoordinateInfo.Size);
        var (index, width) = Facing.X == 0 ? (lane.X, size.X) : (lane.Y, size.Y);
        var side = index == 0 ? -1 : index == width - 1 ? 1 : 0;
        return Config.GetDirectionRelativeSideBlockOffset(blockSize, ExitDirection, Facing.X == 0 ? new Vector2(side, 0) : new Vector2(0, side));
    }

    public bool CanOverrideCurrentBlockWithLayerChildBlock(BlockPieceItem exitedBlock) => exitedBlock == CurrentBlock;

    public void OverrideCurrentBlockWithLayerChildBlock(BlockPieceItem exitedBlock, BlockPieceItem childBlock)
    {
        if (!CanOverrideCurrentBlockWithLayerChildBlock(exitedBlock))
        {
            return;
        }

        exitedBlock.BelongingInBoardGeneratorItem = null;
        LevelServices.Items.Add(exitedBlock);
        childBlock.ClearGridData();

        // The child was born on the grid, where it pushed out the machine and whatever stands behind that.
        LevelServices.Items.GetBlockPieceItems([]).ForEach(block => block.ShiftBoardPositions(Cell.Zero));
        ShiftBoardPositions(Cell.Zero);

        CurrentBlock = childBlock;
        childBlock.SetPosition(LevelServices.Positions.GetWorldPosition(CurrentBlockSitPosition));
        childBlock.SetCurrentBoardPosition(CurrentBlockSitPosition, isFirst: true);
        ApplyInBoardGeneratorSettingsToBlock(childBlock);
    }

    /// <summary>Whether the front of the block is level with the mouth, and none of it beyond.</summary>
    private bool IsSeated(BlockPieceItem block) =>
        Facing.X == 0
            ? block.CurrentBoardPosition.Y == CurrentBlockSitPosition.Y
            : block.CurrentBoardPosition.X == CurrentBlockSitPosition.X;

    private void ApplyInBoardGeneratorSettingsToBlock(BlockPieceItem block)
    {
        block.SetBehaviourMode(isBehavioral: false, shouldPlayAnimation: false);
        block.BelongingInBoardGeneratorItem = this;
        block.PieceItemView.InnerRootTransform.SetScale(GetBlockTargetScale());
        block.PieceItemView.AddLocalOffsetToInnerRoot(
            GetRelativeSideOffsetByBoardPosition(block.CurrentBoardPosition, block.ItemCoordinateInfo.Size));
        OnBoardMoved();
        if (!HasArrow(block) && IsBlockValidForInBoardGeneratorAxisConstraint(block.BlockPieceKind))
        {
            block.SetAxisConstraint(Facing.X == 0 ? BlockMovementAxis.Vertical : BlockMovementAxis.Horizontal);
        }
    }
}
