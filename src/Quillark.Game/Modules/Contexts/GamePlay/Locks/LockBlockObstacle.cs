/*
 * Keeps a block in place until its missing keys are collected, or until a rocket or booster breaks
 * the lock. Prepare lists the missing keys, and the exit of a key's block strikes that key off at
 * once, while its flight to the padlock still runs. Two things are therefore tracked apart:
 * BelongingKeyIds says what is logically missing, and Animationlock which flights are under way.
 * The block can move only when both are clear. A reused lock must go through Reset before Prepare,
 * which adds to the list without clearing it.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Holds its block until every block that carries one of its keys has left, and the last key has arrived.</summary>
public sealed class LockBlockObstacle : BlockObstacle<LockBlockObstacleView>, INonBehavioralUpdatable
{
    /// <summary>Held by the keys that are flying to this lock.</summary>
    public AnimationLock Animationlock { get; } = new();

    /// <summary>The keys that are still missing.</summary>
    public List<int> BelongingKeyIds { get; } = [];

    public int LockId { get; private set; }

    public bool IsCompleted => BelongingKeyIds.Count == 0;

    public void Prepare(int lockId, List<int>? keyIds)
    {
        var pairs = BasicLevel.Current.KeyLockPairHandler;
        LockId = lockId;
        // Duplicates are dropped because TakeKeyOf removes a single entry, and a second copy would
        // keep the lock shut. Ids 4, 4 and 7, with 7 already collected, leave only 4. A null list
        // gives a lock that is complete from the start.
        BelongingKeyIds.AddRange(keyIds?.Distinct().Where(id => !pairs.IsKeyCollected(id)) ?? []);
        OwnView.Prepare(pairs.GetLockColorType(lockId), BelongingKeyIds.Count);
    }

    public override void Reset()
    {
        LockId = 0;
        BelongingKeyIds.Clear();
        Animationlock.Clear();
    }

    public override bool CanMove() => IsCompleted && !Animationlock.IsLocked;

    public override bool CanPassDoor() => CanMove();

    /// <summary>
    /// Ignores flights, unlike CanMove: a lock whose last key is still in the air already counts as
    /// open here.
    /// </summary>
    public override bool OnBoosterUsageCanExitDoor() => IsCompleted;

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        if (TakeKeyOf(exitedBlock) is not { } key)
        {
            return;
        }

        key.OnKeyCollected(isUnderCurtain);
        if (isUnderCurtain)
        {
            ShowCountAtOnce();
            return;
        }

        // Taken before the flight starts, because the list may already be empty and CanMove would
        // otherwise let the block go too early.
        Animationlock.LockBy(key);
        Block.AnimLock.Lock(BlockAnimType.IncomingKey);
        LevelServices.Get<KeyFlightAnimationController>().PlayKeyFlight(key, OwnView.GetKeyTargetPosition(), isOpenLock: IsCompleted);
        if (IsCompleted)
        {
            OwnView.PlayOpenLockAnimation(() => OnKeyArrived(key));
        }
        else
        {
            OwnView.PlayHitLockAnimation(BelongingKeyIds.Count, () => OnKeyArrived(key));
        }
    }

    public void UpdateOnBlockExitFromBoard(BlockPieceItem exitedBlock)
    {
        if (TakeKeyOf(exitedBlock) is not null)
        {
            ShowCountAtOnce();
        }
    }

    public override void BoosterUsedOnBlockPostAnimation() => OnOverlayObstacleHitByRocket();

    public override void OnOverlayObstacleHitByRocket()
    {
        if (IsCompleted)
        {
            return;
        }

        // A lost key is not written into a snapshot, so one that another lock needs must stay.
        var unwanted = BelongingKeyIds.FindAll(id => !BasicLevel.Current.KeyLockPairHandler.IsKeyShared(id));
        foreach (var key in LevelServices.Board.GetKeysOfLock(unwanted).Cast<KeyCollectable>())
        {
            key.OnLockDisappeared();
        }

        // Shared keys leave this list too; only their collectables stay untouched, for the other
        // lock.
        BelongingKeyIds.Clear();
        if (!Block.BlockCurtainLocker.IsLogicallyUnderCurtain())
        {
            OwnView.PlayLockBreakFx();
        }

        OwnView.HideLock();
    }

    // The lock stays in sight until its last key has arrived, whatever else redraws the block meanwhile.
    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) =>
        ShowWhen(shouldShowTopLayer && !CanMove());

    /// <summary>
    /// Copies the list, so later exits do not alter the captured model. A key in flight has already
    /// left it and is not captured as missing.
    /// </summary>
    public override void CaptureModel(BlockModel model) => (model.LockId, model.LockKeyIds) = (LockId, [.. BelongingKeyIds]);

    public override void ContributeStats(Dictionary<string, int> stats)
    {
        if (!IsCompleted)
        {
            stats.Increment("K", BelongingKeyIds.Count);
            stats.Increment("KLK");
        }
    }

    /// <summary>
    /// Remove runs only once a key is found, and succeeds once for each id, so a foreign key or a
    /// repeated exit gives null.
    /// </summary>
    private KeyCollectable? TakeKeyOf(BlockPieceItem block) =>
        block.TryGetBlockCollectableOfType<KeyCollectable>(out var key) && BelongingKeyIds.Remove(key.CollectableId) ? key : null;

    public void SetLockCountText(int count) => OwnView.SetLockCount(count);

    private void ShowCountAtOnce()
    {
        SetLockCountText(BelongingKeyIds.Count);
        Block.RefreshView();
    }

    private void OnKeyArrived(KeyCollectable key)
    {
        Animationlock.UnlockBy(key);
        // With two keys in flight, the first arrival leaves the other's hold in place, and only
        // the second frees the block.
        if (!Animationlock.IsLocked)
        {
            Block.AnimLock.Unlock(BlockAnimType.IncomingKey);
            Block.RefreshView();
            BasicLevel.Current.PowerUpController.OnNewBlockSpawnOrReadyToMove();
        }
    }
}

public sealed partial class ObstacleFactory
{
    public LockBlockObstacle GenerateLockBlockObstacle(BlockPieceItem block, int lockId, List<int>? keyIds)
    {
        var padlock = Bind<LockBlockObstacle>(ObstacleKind.LockBlock, block, RecycleLockBlockObstacle);
        padlock.Prepare(lockId, keyIds);
        return padlock;
    }

    private void RecycleLockBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);
}
