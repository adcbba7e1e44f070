/*
 * Holds the rules of ice that covers a block, and the factory methods that put it there. The
 * factory binds an obstacle, sets its count and then prepares it; that order matters because
 * preparing reads the count. Exits lower the count and lead through ShowDamage to Break, which
 * plays the view's ending, refreshes the block and tells a connected block. IsCompleted decides
 * what the covered block may do and show.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Ice over a whole block. Every exit takes one off its count, and until it is gone the block cannot leave.</summary>
public abstract class IceObstacle : BlockObstacle<IceView>
{
    public int IceBlockCount { get; protected set; }

    public virtual bool IsCompleted => IceBlockCount < 1;

    public override bool CanPassDoor() => IsCompleted;

    /// <summary>
    /// Looks at the count alone, so a lock that delays IsCompleted in a derived class does not hold
    /// back a booster.
    /// </summary>
    public override bool OnBoosterUsageCanExitDoor() => IceBlockCount < 1;

    public override bool ShouldShowDots() => IsCompleted;

    public override bool ShouldShowTopLayer() => IsCompleted;

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) => ShowWhen(!IsCompleted);

    /// <summary>
    /// Only the count goes to zero here; the view breaks later, in BoosterUsedOnBlockPostAnimation,
    /// once the booster's animation is over.
    /// </summary>
    public override void OnBelongingBlockSelectedByBooster() => IceBlockCount = 0;

    public override void BoosterUsedOnBlockPostAnimation() => Break();

    public override void OnOverlayObstacleHitByRocket()
    {
        IceBlockCount = 0;
        Break();
    }

    public override void CaptureModel(BlockModel model) => model.BlockIceCount = Math.Max(0, IceBlockCount);

    protected void Break()
    {
        OwnView.PlayDeactivateAnimation();
        UpdateBlockAfterIceComplete();
    }

    protected void UpdateBlockAfterIceComplete()
    {
        Block.RefreshView();
        if (Block.TryGetBlockObstacleOfType<ConnectedBlockObstacle>(out var connection))
        {
            connection.OnIceComplete();
        }
    }

    /// <summary>Shows the count that is left, or breaks when none is.</summary>
    protected void ShowDamage()
    {
        // The new number is set before the test, so the view already has the final count when it
        // breaks.
        OwnView.SetIceCount(IceBlockCount);
        if (IsCompleted)
        {
            Break();
        }
        else
        {
            OwnView.PlayTextScale();
        }
    }
}

/// <summary>Ice that also holds its block in place.</summary>
public sealed class IceBlockObstacle : IceObstacle
{
    /// <summary>Held by effects that are still on their way to this ice.</summary>
    public AnimationLock AnimationLock { get; } = new();

    /// <summary>
    /// A count of zero is not enough while the lock is held: until it is released, the block can
    /// neither move nor pass a door.
    /// </summary>
    public override bool IsCompleted => base.IsCompleted && !AnimationLock.IsLocked;

    public void SetIceBlockValues(int iceBlockCount) => IceBlockCount = iceBlockCount;

    public void ResetIceBlockValues() => IceBlockCount = 0;

    public void Prepare(ItemDefinitionConfig config)
    {
        // The toggle picks between IceArt.Fixed, with snow and cracks, and IceArt.Smooth.
        var sprites = LevelServices.ArtToggles.NewIceBlockEnabled ? config.IceBlockV2PieceSpriteConfig : config.IceBlockPieceSpriteConfig;
        OwnView.Prepare(IceBlockCount, sprites, Block.BlockColorType);
        AnimationLock.Clear();
    }

    public override void Reset() => ResetIceBlockValues();

    public override bool CanMove() => IsCompleted;

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        // The shell that this block came out of leaves after it was born, and does not count.
        if (!isUnderCurtain && exitedBlock.InstanceId != Block.SpawnerItemInstanceId && IceBlockCount > 0)
        {
            // The guard above stops the count at zero. Going from 2 to 1 only damages the ice;
            // going from 1 to 0 with no lock held also breaks it.
            IceBlockCount--;
            OnDamage(viaBooster);
        }
    }

    public override void OnOverlayObstacleHitByRocket()
    {
        // Tested before the base call, which sets the count to zero. Ice that is already completed
        // neither breaks nor sounds again.
        if (!IsCompleted)
        {
            base.OnOverlayObstacleHitByRocket();
            LevelServices.PlaySound(SoundType.IceBlockBreak);
        }
    }

    public override void ContributeStats(Dictionary<string, int> stats)
    {
        // A block of ice counts once, however high its number is.
        if (IceBlockCount > 0)
        {
            stats.Increment("ICB");
        }
    }

    private void OnDamage(bool viaBooster)
    {
        // An exit by booster leaves out the damage sound, but the break sound below still plays.
        if (!viaBooster)
        {
            LevelServices.PlaySound(SoundType.IceBlockDamage);
        }

        if (IsCompleted)
        {
            LevelServices.PlaySound(SoundType.IceBlockBreak);
        }

        ShowDamage();
    }
}

/// <summary>Ice that lets its block be dragged about. It counts every exit of the level, those before its block appeared too.</summary>
public sealed class MovingIceBlockObstacle : IceObstacle, INonBehavioralUpdatable
{
    public int RemainingIceCount => IceBlockCount;

    /// <summary>
    /// Gives 0 when there is no level manager, level or statistics, so that the ice then keeps its
    /// full count.
    /// </summary>
    public static int GetExitedBlockCountInLevel() =>
        ContextsContainer.Find<BasicLevelManager>()?.CurrentLevel?.LevelStats?.ExitedBlockCount ?? 0;

    public void SetMovingIceBlockValues(int movingIceBlockCount) => IceBlockCount = movingIceBlockCount;

    public void ResetMovingIceBlockValues() => IceBlockCount = 0;

    public void Prepare()
    {
        // Takes off the exits that came before this ice: a count of 5 after 3 exits starts at 2,
        // and after 7 exits at 0 rather than -2. The result replaces the count, so preparing again
        // without setting it anew would subtract them twice.
        IceBlockCount = Math.Max(0, IceBlockCount - GetExitedBlockCountInLevel());
        OwnView.Prepare(IceBlockCount, IceArt.Moving, Block.BlockColorType);
    }

    public override void Reset() => ResetMovingIceBlockValues();

    public override bool CanActivateColorCell() => IsCompleted;

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        // Unlike the fixed kind, this takes no notice of which block left or whether a curtain
        // covered it.
        if (!IsCompleted)
        {
            IceBlockCount--;
            ShowDamage();
        }
    }

    public void UpdateOnBlockExitFromBoard(BlockPieceItem exitedBlock)
    {
        if (!IsCompleted)
        {
            // Lowered before it is shown, so the view gets the count that is left.
            OwnView.SetIceCount(--IceBlockCount);
            if (IsCompleted)
            {
                // A preview block breaks no ice: it only stops showing it.
                OwnView.DeactivateInstantly();
            }

            // Refreshes after each counted exit, whereas the path through ShowDamage refreshes the
            // block only when the ice breaks.
            Block.RefreshView();
        }
    }
}

public sealed partial class ItemDefinitionConfig
{
    public BlockPieceSpriteConfig IceBlockPieceSpriteConfig => IceArt.Smooth;

    public BlockPieceSpriteConfig IceBlockV2PieceSpriteConfig => IceArt.Fixed;
}

public sealed partial class ObstacleFactory
{
    public IceBlockObstacle GenerateIceBlockObstacle(BlockPieceItem pieceItem, int iceBlockCount)
    {
        var ice = Bind<IceBlockObstacle>(ObstacleKind.IceBlock, pieceItem, RecycleIceBlockObstacle);
        ice.SetIceBlockValues(iceBlockCount);
        ice.Prepare(ItemDefinitionConfig);
        return ice;
    }

    private void RecycleIceBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);

    public MovingIceBlockObstacle GenerateMovingIceBlockObstacle(BlockPieceItem pieceItem, int movingIceBlockCount)
    {
        var ice = Bind<MovingIceBlockObstacle>(ObstacleKind.MovingIceBlock, pieceItem, RecycleMovingIceBlockObstacle);
        ice.SetMovingIceBlockValues(movingIceBlockCount);
        // Must follow the setter, because it subtracts the level's earlier exits from the value
        // just set.
        ice.Prepare();
        return ice;
    }

    private void RecycleMovingIceBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);
}
