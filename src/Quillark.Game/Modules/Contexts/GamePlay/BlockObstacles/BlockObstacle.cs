namespace Quillark.Game.GamePlay;

/// <summary>The part of a block's view that draws one obstacle.</summary>
public class BlockObstacleView : BlockAttachmentView;

/// <summary>A pooled rule attached to one block. The defaults allow everything and do nothing; the first refusal decides.</summary>
public abstract class BlockObstacle : BlockAttachment
{
    /// <summary>The block view's part for this kind; null in the pool.</summary>
    public BlockObstacleView? View { get; set; }

    public override BlockAttachmentView? AttachmentView => View;

    /// <summary>Runs when the block is recycled; it ends by handing the obstacle back to its pool.</summary>
    public Action<BlockObstacle>? OnRecycle { get; set; }

    public ObstacleKind Kind { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>How many more blocks of its own shape will come out of this block, for which the pools are warmed.</summary>
    public virtual int HiddenBlockCount => 0;

    public void Initialize() => IsInitialized = true;

    /// <summary>Forgets its block's values on the way back to the pool, while it is still bound.</summary>
    public virtual void Reset()
    {
    }

    public virtual bool CanMove() => true;

    public virtual bool CanPassDoor() => true;

    public virtual bool CanBeSelectedByBooster() => true;

    /// <summary>Whether a booster that hits the block takes it off the board, or only works on the obstacle.</summary>
    public virtual bool OnBoosterUsageCanExitDoor() => true;

    /// <summary>Whether colour cells open for the block when it is picked up.</summary>
    public virtual bool CanActivateColorCell() => true;

    /// <summary>A booster has chosen the block, and is about to fly.</summary>
    public virtual void OnBelongingBlockSelectedByBooster()
    {
    }

    /// <summary>The booster's animation on the block is over.</summary>
    public virtual void BoosterUsedOnBlockPostAnimation()
    {
    }

    public virtual void OnFreezeTimerUsed()
    {
    }

    /// <summary>A power-up rocket has landed on a block that is covered by ice or a lock.</summary>
    public virtual void OnOverlayObstacleHitByRocket()
    {
    }

    /// <summary>Writes what a block record cannot hold into the block's snapshot state.</summary>
    public virtual void CaptureState(BlockSnapshotState state)
    {
    }

    public virtual void RestoreState(BlockSnapshotState state)
    {
    }

    public virtual void ContributeStats(Dictionary<string, int> stats)
    {
    }
}

/// <summary>An obstacle that knows the class of its view.</summary>
public abstract class BlockObstacle<TView> : BlockObstacle
    where TView : BlockObstacleView
{
    protected TView OwnView => (TView)View!;

    protected BlockPieceItem Block => BelongingBlock!;
}
