namespace Quillark.Game.GamePlay;

/// <summary>A block that is only a shell: when it leaves, the block inside it stays behind on the same cells.</summary>
public abstract class ShellObstacle<TView> : BlockObstacle<TView>
    where TView : ShellView
{
    /// <summary>How long the leaving shell is drawn as one thing, over the block that it uncovers.</summary>
    private const float PeelSeconds = 0.4f;

    private bool _isPeeling;

    /// <summary>The shell has left.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>The record of the block inside, which gets its cells when the shell leaves.</summary>
    public BlockModel ChildBlockModel { get; protected set; } = null!;

    public BlockColorType ChildBlockColorType => ChildBlockModel.BlockColorType;

    public override int HiddenBlockCount => 1;

    public override bool ShouldShowDots() => IsCompleted;

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer)
    {
        ShowWhen(shouldShowTopLayer && (!IsCompleted || _isPeeling));
        return shouldShowTopLayer;
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        if (isUnderCurtain || exitedBlock != Block)
        {
            return;
        }

        IsCompleted = true;
        Block.RefreshView();
        var holder = viaBooster ? Block.BelongingInBoardGeneratorItem : null;
        var child = SpawnLayerBlock(addToRegistry: holder?.CanOverrideCurrentBlockWithLayerChildBlock(Block) != true);
        if (viaBooster)
        {
            holder?.OverrideCurrentBlockWithLayerChildBlock(Block, child);
        }
        else
        {
            PlayPeel(Block, child);
        }
    }

    protected void Prepare(BlockModel childBlockModel)
    {
        (IsCompleted, _isPeeling) = (false, false);
        ChildBlockModel = childBlockModel;
        OwnView.Prepare(Block.BlockColorType, ChildBlockColorType);
    }

    /// <summary>Sorts a block as one thing for a moment. By the end it may have gone back to its pool and come out as another.</summary>
    private static void SortBelowBlocks(BlockPieceItem block, int offset)
    {
        var (view, instanceId) = (block.PieceItemView, block.InstanceId);
        view.SetRootSortOrderView(GamePlaySortOrderLayer.LayerBelowBlock, offset);
        view.ToggleRootSortingGroup(true);
        Tween.After(PeelSeconds, () =>
        {
            if (block.InstanceId == instanceId)
            {
                view.ToggleRootSortingGroup(false);
            }
        }).Link(view);
    }

    private BlockPieceItem SpawnLayerBlock(bool addToRegistry)
    {
        ChildBlockModel.BoardPositionModels = Block.GetCells().ToModels();
        var child = LevelServices.Board.GenerateBlockForLayer(ChildBlockModel, Block.Id, addToRegistry);
        child.SetSpawnerItemInstanceId(Block.InstanceId);
        return child;
    }

    private void PlayPeel(BlockPieceItem shell, BlockPieceItem child)
    {
        _isPeeling = true;
        SortBelowBlocks(child, offset: 0);
        SortBelowBlocks(shell, offset: 1);
        shell.PieceItemView.PlayDotsFade();
        child.PieceItemView.PlayOnDeselected();
        OwnView.OnLayerBlockMoveOutOfDoor();
    }
}
