namespace Quillark.Game.GamePlay;

/// <summary>What obstacles and keys have in common: they sit on a block, hear what happens to it and have a say in its face.</summary>
public abstract class BlockAttachment : IBlockDisplayConfig
{
    /// <summary>The block that carries this; null in the pool.</summary>
    public BlockPieceItem? BelongingBlock { get; set; }

    /// <summary>What draws this. It is lifted, cut off at a door and carried to the UFO along with the block.</summary>
    public abstract BlockAttachmentView? AttachmentView { get; }

    public virtual BlockDisplayConfigProcessOrder DisplayProcessOrder => BlockDisplayConfigProcessOrder.None;

    /// <summary>Some block has left, perhaps the one that carries this. <paramref name="isUnderCurtain"/> is about the carrier.</summary>
    public virtual void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
    }

    public virtual void OnBlockSelected() => AttachmentView?.SetDraggingSortOrder();

    public virtual void OnBlockDeselected() => AttachmentView?.SetDefaultSortOrder();

    /// <summary>A booster waits for its target, and the block can be one.</summary>
    public virtual void OnBoosterSelected() => AttachmentView?.OnBoosterSelected();

    public virtual void OnBoosterDeselected() => AttachmentView?.OnBoosterDeselected();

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

    /// <summary>Shows or hides the view, and gives the same answer back.</summary>
    protected bool ShowWhen(bool isShown)
    {
        AttachmentView!.SetActive(isShown);
        return isShown;
    }

    /// <summary>Switches the block's dots that would peep out from under this one's badge.</summary>
    protected void ToggleTargetDotsOnBlock(bool isOn) =>
        BelongingBlock!.PieceItemView.GetBlockDotView().ToggleDotsAround(AttachmentView!.Badge!.LocalPosition, isOn);
}
