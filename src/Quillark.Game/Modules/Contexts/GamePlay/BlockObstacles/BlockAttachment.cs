namespace Quillark.Game.GamePlay;

/// <summary>What obstacles and keys have in common: they sit on a block, hear what happens to it and have a say in its face.</summary>
[VisualLayer(BlockObstacleVisualLayerData.MiddleLayer)]
public abstract class BlockAttachment : IBlockDisplayConfig
{
    /// <summary>The block that carries this; null in the pool.</summary>
    public BlockPieceItem? BelongingBlock { get; set; }

    public virtual BlockDisplayConfigProcessOrder DisplayProcessOrder => BlockDisplayConfigProcessOrder.None;

    /// <summary>Some block has left, perhaps the one that carries this. <paramref name="isUnderCurtain"/> is about the carrier.</summary>
    public virtual void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
    }

    public virtual void OnBlockSelected()
    {
    }

    public virtual void OnBlockDeselected()
    {
    }

    /// <summary>A booster waits for its target, and the block can be one.</summary>
    public virtual void OnBoosterSelected()
    {
    }

    public virtual void OnBoosterDeselected()
    {
    }

    public virtual bool ShouldShowDots() => true;

    public virtual bool ShouldShowTopLayer() => true;

    public virtual bool TryOverrideDotDisplay(
        BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer, bool shouldShowDots) =>
        false;

    public virtual bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) => false;

    /// <summary>Brings this one's fields of the block's snapshot record up to date; they start as the level file had them.</summary>
    public virtual void CaptureModel(BlockModel model)
    {
    }
}
