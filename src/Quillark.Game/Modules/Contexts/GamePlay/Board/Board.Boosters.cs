namespace Quillark.Game.GamePlay;

public sealed partial class Board
{
    private const float RocketFlightSeconds = 0.9f;
    private const float RocketImpactSeconds = 0.05f;
    private const float UfoVisitSeconds = 2.9f;
    private const float UfoFirstLiftSeconds = 1.3f;
    private const float UfoBlockConsecutiveDelay = 0.14f;

    /// <summary>From this many blocks on, the UFO takes them in quick succession.</summary>
    private const int UfoCrowdSize = 8;
    private const float UfoCrowdDelay = 0.05f;

    /// <summary>Fires the rocket at a block. One that an obstacle holds stays, and the obstacle takes the hit.</summary>
    public async Task OnRocketBoosterUsed(BlockPieceItem block)
    {
        SignalBus.Get<BlockSelectionCompletedSignal>().Invoke();
        var canLeave = block.OnBoosterUsageCanExitDoor();
        TellObstacles(block, obstacle => obstacle.OnBelongingBlockSelectedByBooster());
        block.AnimLock.Lock(BlockAnimType.ComingRocketBooster);
        await AsyncHelper.WaitForGameTime(RocketFlightSeconds + RocketImpactSeconds);

        block.AnimLock.Unlock(BlockAnimType.ComingRocketBooster);
        TellObstacles(block, obstacle => obstacle.BoosterUsedOnBlockPostAnimation());
        if (canLeave)
        {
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
        var visit = Tween.Sequence().Wait(UfoVisitSeconds);
        var delay = blocks.Count < UfoCrowdSize ? UfoBlockConsecutiveDelay : UfoCrowdDelay;
        foreach (var (index, block) in blocks.Index())
        {
            var at = UfoFirstLiftSeconds + (index * delay);
            block.AnimLock.Lock(BlockAnimType.ComingUfoBooster);
            visit.Insert(at, canLeave ? block.MoveBlockToUfo() : null).CallAt(at, () => OnUfoBeamReached(block, canLeave));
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
