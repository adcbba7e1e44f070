namespace Quillark.Game.GamePlay;

/// <summary>Power-ups land on the blocks of the lowest rank that the board has.</summary>
public enum PowerUpSpawnPriority
{
    Regular = 0,
    Layer = 1,
    StackedLayer = 2,
    Connected = 3,
}

/// <summary>Rockets go for the lowest tier first, and leave the level's puzzles for last.</summary>
public enum RocketTargetPriority
{
    WeightedTargets = 0,
    Star = 1,
    Layer = 2,
    Connected = 3,
    Arrow = 4,
    Duration = 5,
    Key = 6,
    Bomb = 7,
    MultiLayer = 8,
    MovingIce = 9,
    Ice = 10,
    Lock = 11,
    BoxKey = 12,
}

/// <summary>The blocks of the first tier, which are drawn by weight.</summary>
public enum WeightedRocketTargetKind
{
    RegularBlock = 0,
    RocketPowerUp = 1,
    DurationPowerUp = 2,
}

/// <summary>What the things on a block mean to a power-up that looks for a carrier, or a rocket that looks for a target.</summary>
public static class PowerUpBlockRules
{
    public static bool IsSpawnableBlock(BlockPieceItem block) =>
        !block.AnimLock.IsLocked
        && IsBlockValidCandidateForSpawning(block)
        && block.CanMove(true)
        && block.BelongingInBoardGeneratorItem is null;

    public static PowerUpSpawnPriority GetSpawnPriority(BlockPieceItem block) =>
        block.BlockObstacles.Select(SpawnPriorityOf).DefaultIfEmpty().Max();

    /// <summary>Ice or a lock, which takes a rocket's hit in the block's stead.</summary>
    public static bool BlockHasOverlayObstacle(BlockPieceItem block) =>
        block.BlockObstacles.Exists(static each => each is IceObstacle { IsCompleted: false } or LockBlockObstacle { IsCompleted: false });

    public static bool IsEligibleRocketTarget(BlockPieceItem block, out RocketTargetPriority tier) =>
        TryGetRocketTargetPriority(block, out tier) && !block.AnimLock.IsLocked && !block.BlockCurtainLocker.IsPhysicallyUnderCurtain();

    public static WeightedRocketTargetKind GetWeightedKind(BlockPieceItem block) =>
        block.BlockObstacles.FindLast(static obstacle => obstacle is PowerUpBlockObstacle) switch
        {
            RocketPowerUpBlockObstacle => WeightedRocketTargetKind.RocketPowerUp,
            DurationPowerUpBlockObstacle => WeightedRocketTargetKind.DurationPowerUp,
            _ => WeightedRocketTargetKind.RegularBlock,
        };

    private static bool IsBlockValidCandidateForSpawning(BlockPieceItem block) =>
        block.BlockObstacles.TrueForAll(static obstacle => AllowsPowerUp(obstacle))
        && block.BlockCollectables.TrueForAll(static key => key.IsCompleted);

    /// <summary>False for a block with something on it that no rocket may go for.</summary>
    private static bool TryGetRocketTargetPriority(BlockPieceItem block, out RocketTargetPriority tier)
    {
        tier = RocketTargetPriority.WeightedTargets;
        foreach (var obstacle in block.BlockObstacles)
        {
            if (TierOf(obstacle) is not { } own)
            {
                return false;
            }

            tier = Higher(tier, own);
        }

        foreach (var key in block.BlockCollectables)
        {
            if (!key.IsCompleted)
            {
                tier = Higher(tier, key.Kind == CollectableKind.BoxKey ? RocketTargetPriority.BoxKey : RocketTargetPriority.Key);
            }
        }

        return true;
    }

    private static RocketTargetPriority Higher(RocketTargetPriority a, RocketTargetPriority b) => a > b ? a : b;

    private static PowerUpSpawnPriority SpawnPriorityOf(BlockObstacle obstacle) => obstacle switch
    {
        LayerBlockObstacle { IsCompleted: false } => PowerUpSpawnPriority.Layer,
        StackedLayerBlockObstacle { IsCompleted: false } => PowerUpSpawnPriority.StackedLayer,
        ConnectedBlockObstacle { ConnectedBlocks.Count: > 1 } => PowerUpSpawnPriority.Connected,
        _ => PowerUpSpawnPriority.Regular,
    };

    private static bool AllowsPowerUp(BlockObstacle obstacle) => Carriers.TryGetValue(obstacle.Kind, out var allows) && allows(obstacle);

    private static bool IsSpentCover(BlockObstacle obstacle) =>
        obstacle is IceObstacle { IsCompleted: true } or LockBlockObstacle { IsCompleted: true };

    /// <summary>
    /// What a rocket makes of each kind that sits on a block, while it is not spent: its tier, or none for a kind that no rocket may
    /// go for. Every kind of <see cref="BlockObstacleItemData.All"/> has its line, which a test checks.
    /// </summary>
    internal static IReadOnlyDictionary<ObstacleKind, RocketTargetPriority?> Tiers { get; } =
        new Dictionary<ObstacleKind, RocketTargetPriority?>
        {
            [ObstacleKind.StarBlock] = RocketTargetPriority.Star,
            [ObstacleKind.LayerBlock] = RocketTargetPriority.Layer,
            [ObstacleKind.ConnectedBlock] = RocketTargetPriority.Connected,
            [ObstacleKind.ArrowBlock] = RocketTargetPriority.Arrow,
            [ObstacleKind.DurationBlock] = RocketTargetPriority.Duration,
            [ObstacleKind.BombBlock] = RocketTargetPriority.Bomb,
            [ObstacleKind.StackedLayerBlock] = RocketTargetPriority.MultiLayer,
            [ObstacleKind.MovingIceBlock] = RocketTargetPriority.MovingIce,
            [ObstacleKind.IceBlock] = RocketTargetPriority.Ice,
            [ObstacleKind.LockBlock] = RocketTargetPriority.Lock,
            [ObstacleKind.LayeredIceBlock] = null,
            [ObstacleKind.RocketPowerUpBlock] = RocketTargetPriority.WeightedTargets,
            [ObstacleKind.DurationPowerUpBlock] = RocketTargetPriority.WeightedTargets,
        };

    /// <summary>
    /// Whether a block that carries each kind may take a power-up, as the kind stands now. Every kind of
    /// <see cref="BlockObstacleItemData.All"/> has its line, which a test checks: one without it would keep its block from every power-up.
    /// </summary>
    internal static IReadOnlyDictionary<ObstacleKind, Func<BlockObstacle, bool>> Carriers { get; } =
        new Dictionary<ObstacleKind, Func<BlockObstacle, bool>>
        {
            [ObstacleKind.LayerBlock] = Always,
            [ObstacleKind.ConnectedBlock] = Always,
            [ObstacleKind.StackedLayerBlock] = obstacle => obstacle is StackedLayerBlockObstacle stack && stack.HasOneRemainingChildBlock(),
            [ObstacleKind.IceBlock] = IsSpentCover,
            [ObstacleKind.MovingIceBlock] = IsSpentCover,
            [ObstacleKind.LockBlock] = IsSpentCover,
            [ObstacleKind.DurationBlock] = obstacle => obstacle is DurationBlockObstacle { IsCompleted: true },
            [ObstacleKind.LayeredIceBlock] = Never,
            [ObstacleKind.StarBlock] = Never,
            [ObstacleKind.ArrowBlock] = Never,
            [ObstacleKind.BombBlock] = Never,
            [ObstacleKind.RocketPowerUpBlock] = Never,
            [ObstacleKind.DurationPowerUpBlock] = Never,
        };

    private static bool Always(BlockObstacle obstacle) => true;

    private static bool Never(BlockObstacle obstacle) => false;

    private static RocketTargetPriority? TierOf(BlockObstacle obstacle) =>
        obstacle is PowerUpBlockObstacle || IsSpentCover(obstacle)
            ? RocketTargetPriority.WeightedTargets
            : Tiers.GetValueOrDefault(obstacle.Kind);
}
