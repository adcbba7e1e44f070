namespace Quillark.Game.GamePlay;

public sealed partial class Board
{
    private const float RocketImpactSeconds = 0.05f;
    private const float UfoVisitSeconds = 2.9f;
    private const float UfoFirstLiftSeconds = 1.3f;
    private const float UfoArrivalShakeTime = 0.1f;
    private const float UfoDepartureShakeTime = 2.6f;
    private const float UfoLiftSeconds = 0.5f;

    /// <summary>Up to this many blocks, each bumps the UFO as it arrives.</summary>
    private const int UfoMostBumps = 6;

    /// <summary>From this many blocks on, the UFO takes them in quick succession.</summary>
    private const int UfoCrowdSize = 8;
    private const float UfoCrowdDelay = 0.05f;

    /// <summary>Bursts every cell of a block that a rocket takes.</summary>
    public static void Shatter(BlockPieceItem block)
    {
        foreach (var cell in block.GetCells())
        {
            LevelServices.Get<ParticleFactory>()
                .PlayBlockBreakParticle(LevelServices.Positions.GetWorldPosition(cell), block.BlockColorType);
        }
    }

    /// <summary>Fires the rocket at a block. One that an obstacle holds stays, and the obstacle takes the hit.</summary>
    public async Task OnRocketBoosterUsed(BlockPieceItem block)
    {
        SignalBus.Get<BlockSelectionCompletedSignal>().Invoke();
        var canLeave = block.OnBoosterUsageCanExitDoor();
        TellObstacles(block, obstacle => obstacle.OnBelongingBlockSelectedByBooster());
        block.AnimLock.Lock(BlockAnimType.ComingRocketBooster);
        try
        {
            LevelServices.Get<RocketBoosterAnimationController>().PlayRocketBooster(block, out var flightSeconds);
            await AsyncHelper.WaitForGameTime(flightSeconds + RocketImpactSeconds);
        }
        finally
        {
            // A block that stayed locked would keep the level from ever being won.
            block.AnimLock.Unlock(BlockAnimType.ComingRocketBooster);
        }

        TellObstacles(block, obstacle => obstacle.BoosterUsedOnBlockPostAnimation());
        if (canLeave)
        {
            Shatter(block);
            OnBlockExitFromBoard(block, viaBooster: true, door: null);
            block.Recycle();
        }

        FinishBooster(block);
    }

    /// <summary>Has the UFO carry off a block and every free one like it. If an obstacle holds it, that takes the hit.</summary>
    public async Task OnUfoBoosterUsed(BlockPieceItem picked)
    {
        var canLeave = picked.OnBoosterUsageCanExitDoor();
        var blocks = canLeave ? FindBlocksLike(picked) : [picked];
        if (!canLeave)
        {
            TellObstacles(picked, obstacle => obstacle.OnBelongingBlockSelectedByBooster());
        }

        // With very many blocks the last exits come after the visit's usual end.
        await MoveUfoBlocksSequence(blocks, canLeave);
        if (canLeave)
        {
            blocks.FindAll(block => !block.IsInPool).ForEach(block => block.Recycle());
            FinishBooster(picked);
        }
    }

    private static void TellObstacles(BlockPieceItem block, Action<BlockObstacle> tell) => block.BlockObstacles.ToList().ForEach(tell);

    private List<BlockPieceItem> FindBlocksLike(BlockPieceItem picked) =>
    [
        .. GamePlayItemsData.GetClickables([])
            .Select(clickable => clickable.GetBlockPieceItem())
            .OfType<BlockPieceItem>()
            .Where(block => block.BlockColorType == picked.BlockColorType
                && block.HasStarObstacle() == picked.HasStarObstacle()
                && block.OnBoosterUsageCanExitDoor())
            .Reverse(),
    ];

    private Sequence MoveUfoBlocksSequence(List<BlockPieceItem> blocks, bool canLeave)
    {
        var ufo = LevelServices.Get<UfoBoosterAnimationController>();
        ufo.PlayUfoAnimation(blocks[0].BlockColorType);
        var visit = Tween.Sequence()
            .CallAt(UfoArrivalShakeTime, ufo.PlayUfoCameraShake)
            .CallAt(UfoDepartureShakeTime, ufo.PlayUfoCameraShake)
            .CallAt(UfoVisitSeconds, ufo.DisableAnimator)
            .OnKill(ufo.DisableAnimator);
        var delay = blocks.Count < UfoCrowdSize ? ufo.AnimationConfig.BlockConsecutiveDelay : UfoCrowdDelay;
        foreach (var (index, block) in blocks.Index())
        {
            var at = UfoFirstLiftSeconds + (index * delay);
            block.AnimLock.Lock(BlockAnimType.ComingUfoBooster);
            visit.Insert(at, canLeave ? block.MoveBlockToUfo() : null).CallAt(at, () => OnUfoBeamReached(block, canLeave));
            if (canLeave && blocks.Count <= UfoMostBumps)
            {
                visit.CallAt(at + UfoLiftSeconds, () => ufo.ApplyTargetHit());
            }
        }

        return visit;
    }

    private void OnUfoBeamReached(BlockPieceItem block, bool canLeave)
    {
        block.AnimLock.Unlock(BlockAnimType.ComingUfoBooster);
        if (canLeave)
        {
            OnBlockExitFromBoard(block, viaBooster: true, door: null);
        }
        else
        {
            TellObstacles(block, obstacle => obstacle.BoosterUsedOnBlockPostAnimation());
        }
    }

    private void FinishBooster(BlockPieceItem block)
    {
        BasicLevel.Current.LevelWinLoseHandler.CheckBlockCountAndLevelWin(block);
        GamePlayItemsData.GetBlockSpawners([]).ForEach(item => item.TrySpawnBlock(BlockSpawnPlace.OnBoosterUsed));
        TriggerTurnBasedDoorsAfterBooster();
    }
}
