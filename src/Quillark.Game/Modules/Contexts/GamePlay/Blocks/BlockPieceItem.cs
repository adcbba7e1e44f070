namespace Quillark.Game.GamePlay;

/// <summary>A movable block: its colour and cells, what it carries, and whether it may move.</summary>
[GridLayer(GamePlayItemLayer.Piece)]
public sealed partial class BlockPieceItem
    : GamePlayItem, IAnimatable, IBoosterSelectable, IStatContributor, ICurtainable, IClickable, IBoardSnapshotCapturable
{
    private BoardPositionManager _boardPositionManager = null!;
    private List<Cell> _offsets = [];
    private BlockModel? _sourceModel;

    public BlockPieceItem() => BlockCurtainLocker = new BlockCurtainLocker(this);

    public BlockPieceItemView PieceItemView => (BlockPieceItemView)View;

    /// <summary>Where the block was prepared, and the size of its bounding box.</summary>
    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public ItemCellCoordinate ItemCellCoordinate { get; } = new();

    public BlockColorType BlockColorType { get; private set; } = BlockColorType.None;

    public BlockPieceKind BlockPieceKind { get; private set; }

    public string Id { get; private set; } = "";

    /// <summary>The record that the block was made from: the level's, or the snapshot's that it was resumed from.</summary>
    internal BlockModel? Record => _sourceModel;

    /// <summary>The cell under the bottom-left corner of the bounding box, which is also the view's pivot.</summary>
    public Cell CurrentBoardPosition { get; private set; }

    /// <summary>The in-board generator that the block still waits in.</summary>
    public InBoardGeneratorItem? BelongingInBoardGeneratorItem { get; set; }

    /// <summary>The instance id of the block whose exit produced this one.</summary>
    public int SpawnerItemInstanceId { get; private set; }

    public BlockCurtainLocker BlockCurtainLocker { get; }

    public BlockAnimLock AnimLock { get; } = new();

    public bool IsBlockBeingDragged { get; private set; }

    /// <summary>False while the block is only a preview inside a generator.</summary>
    public bool IsBehavioral { get; private set; } = true;

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Block;

    public override void OnCreated(Action<AnItem> returnToPoolAction)
    {
        base.OnCreated(returnToPoolAction);
        PieceItemView.Initialize();
        PieceItemView.BlockPieceItem = this;
    }

    public void Prepare(ItemFactory itemFactory, BlockModel blockModel, string id, bool shouldAddGrid)
    {
        _boardPositionManager = itemFactory.BoardPositionManager;
        _sourceModel = blockModel;
        Id = id;
        BlockColorType = blockModel.BlockColorType;
        TakeShape(itemFactory, blockModel, shouldAddGrid);
        PieceItemView.DrawBlocks(itemFactory.ItemDefinitionConfig.GetBlockSpriteConfig(BlockColorType)!);

        EnablePhysicsSimulation();
        SetAxisConstraint(BlockMovementAxis.None);
        AnimLock.Reset();
        IsBlockBeingDragged = false;
        IsBehavioral = shouldAddGrid;

        PieceItemView.ResetObstacles();
        PieceItemView.ResetCollectables();
        AttachFromRecord(itemFactory, blockModel);

        PieceItemView.Prepare();
        DeactivateBoosterSelectMode();
        BlockCurtainLocker.Prepare();
        BlockDisplayConfigList.Clear();
        ForEachAttachment(BlockDisplayConfigList.Add);
        RefreshView();
    }

    public override void Recycle()
    {
        // Taken off in mid-exit: ending that animation recycles the block, and must not do so later to the object's next life.
        if (_exitSequence is { } exit)
        {
            exit.Kill();
            return;
        }

        if (IsInPool)
        {
            return;
        }

        PieceItemView.KillDeselect();
        PieceItemView.DisableOutline();
        ClearGridData();
        BlockCurtainLocker.Recycle();
        Id = "";
        _sourceModel = null;
        BelongingInBoardGeneratorItem = null;
        DetachAll();

        IsBehavioral = true;
        IsBlockBeingDragged = false;
        DeactivateBoosterSelectMode();
        ItemCellCoordinate.Recycle();
        _offsets.Clear();
        BlockColorType = BlockColorType.None;
        AnimLock.Reset();

        SetParent(_boardPositionManager.Node);
        PieceItemView.Recycle();
        DisablePhysicsSimulation();
        base.Recycle();
    }

    /// <summary>Moves the block's cells; its grid entries follow, unless its record has just put them there.</summary>
    public void SetCurrentBoardPosition(Cell boardPosition, bool isFirst)
    {
        var delta = boardPosition - CurrentBoardPosition;
        CurrentBoardPosition = boardPosition;
        if (!isFirst)
        {
            ShiftBoardPositions(delta);
        }
    }

    public int GetBlockCoordinateCount() => _offsets.Count;

    public Cell GetBlockBoardPositionAtIndex(int index) =>
        index >= 0 && index < _offsets.Count ? CurrentBoardPosition + _offsets[index] : Cell.Zero;

    /// <summary>The board cells that the block is on, column by column.</summary>
    public IEnumerable<Cell> GetCells() => _offsets.Select(offset => CurrentBoardPosition + offset);

    public bool HasPieceInBoardPosition(Cell position) => _offsets.Contains(position - CurrentBoardPosition);

    public Vector2 GetPivotPosition() => View.Node.Position;

    public Vector2 GetBlockSize() => ItemCoordinateInfo.Size.ToVector();

    public void ClearGridData() => ClearPositions();

    public bool CanMove(bool shouldCheckCollectedBlock) =>
        AnimLock.CanMove()
        && IsUncoveredAndAllowed(static obstacle => obstacle.CanMove())
        && (!shouldCheckCollectedBlock || !ShouldUseCollectedBlock() || Group!.AreOtherBlocksPreventMovement());

    public bool CanBeClick() => AnimLock.IsAnimStateSuitableForClicking();

    public bool IsAnimationPlaying() => AnimLock.IsLocked;

    public BlockPieceItem GetBlockPieceItem() => this;

    public void SetAxisConstraint(BlockMovementAxis axis) => PieceItemView.SetRigidBodyConstraint(axis);

    public void EnablePhysicsSimulation() => PieceItemView.ActivateColliders();

    public void DisablePhysicsSimulation() => PieceItemView.DeactivateColliders();

    /// <summary>The block is picked up, by the player or along with its group.</summary>
    public void OnBlockSelected()
    {
        PieceItemView.SetRigidBodyKinematic();
        PieceItemView.UpdateSortOrders(BlockSortState.Dragging);
        PieceItemView.EnableOutline();
        PieceItemView.KillDeselect();
        PieceItemView.PlayOnSelected();
        IsBlockBeingDragged = true;
        ForEachAttachment(static attachment => attachment.OnBlockSelected());
        BelongingInBoardGeneratorItem?.OnCurrentBlockSelected();
    }

    /// <summary>The block is let go, and settles at a world position.</summary>
    public void OnBlockDeselected(Vector2 boardSitPosition, bool shouldUpdateCollidersAfterSit = false, Vector2 innerRootOffset = default)
    {
        PieceItemView.SetRigidBodyKinematic();
        PieceItemView.PlayMoveBlock(boardSitPosition, shouldUpdateCollidersAfterSit);
        PieceItemView.PlayMoveInnerRoot(innerRootOffset);
        PieceItemView.UpdateSortOrders(BlockSortState.Static);
        PieceItemView.DisableOutline();
        PieceItemView.PlayOnDeselected();
        IsBlockBeingDragged = false;
        ForEachAttachment(static attachment => attachment.OnBlockDeselected());
        BelongingInBoardGeneratorItem?.OnCurrentBlockDeselected();
        LevelServices.PlaySound(SoundType.BlockRelease);
    }

    public void PlayCannotMoveAnimation() => PieceItemView.PlayCannotMoveAnimation();

    private void TakeShape(ItemFactory itemFactory, BlockModel blockModel, bool shouldAddGrid)
    {
        ItemFactory.CalculateSize(blockModel.BoardPositionModels, out var mostLeft, out var mostDown, out var mostRight, out var mostUp);
        itemFactory.GetBlockPieceItemDefinition(blockModel, mostLeft, mostDown, out var kind);
        BlockPieceKind = kind;
        CurrentBoardPosition = new Cell(mostLeft, mostDown);
        ItemCoordinateInfo.BoardPosition = CurrentBoardPosition;
        ItemCoordinateInfo.Size = new Cell(mostRight - mostLeft + 1, mostUp - mostDown + 1);
        SetPosition(_boardPositionManager.GetWorldPosition(CurrentBoardPosition));
        foreach (var position in blockModel.BoardPositionModels)
        {
            ItemCellCoordinate.AddItem(position.X, position.Y);
            ItemCellCoordinate.AddPieceItem(position.X, position.Y, mostDown, mostLeft);
            if (shouldAddGrid)
            {
                AddBoardPosition(position.ToCell());
            }
        }

        _offsets = ItemCellCoordinate.GetBlockPieceCoordinates();
    }
}
