/*
 * Power-ups carried by blocks: what they hold, how they go off and how they are made. The factory
 * binds an obstacle to a block and then calls Prepare, which stores the amount and reason and
 * clears the completed flag. When that same block leaves the board, OnBlockExitFromBoard marks the
 * power-up completed and calls SetOff, where the rocket kind queues itself with the
 * PowerUpController and the duration kind adds time to the level timer. The completed flag also
 * decides whether the gift is shown, whether target dots take its place and whether it enters a
 * snapshot.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A gift that rides on a block, and is set off when the block leaves.</summary>
public abstract class PowerUpBlockObstacle : BlockObstacle<PowerUpObstacleView>
{
    public abstract PowerUpItemType Type { get; }

    public PowerUpGrantReason Reason { get; private set; } = PowerUpGrantReason.None;

    public bool IsCompleted { get; private set; }

    /// <summary>Rockets or seconds.</summary>
    protected int Amount { get; private set; }

    /// <summary>
    /// Needs a bound view, so it runs after Bind. Clearing IsCompleted is what lets a reused
    /// obstacle go off again.
    /// </summary>
    public void Prepare(int amount, PowerUpGrantReason reason)
    {
        (Amount, Reason, IsCompleted) = (amount, reason, false);
        OwnView.Prepare(amount);
    }

    public override void Reset() => Reason = PowerUpGrantReason.None;

    public void PlayPowerUpSpawnAnimation() => OwnView.PlayPowerUpSpawnAnimation(Reason);

    public void TrySetSortOrderViewForDraggingBlock(bool isBeingDragged)
    {
        if (isBeingDragged)
        {
            OwnView.SetDraggingSortOrder();
        }
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        // Exits of other blocks arrive here too and are ignored, as is a second exit of the same
        // block.
        if (exitedBlock == Block && !IsCompleted)
        {
            // Set before the refresh, because TryRefreshView and TryOverrideDotDisplay read it to
            // swap the gift for dots, and before SetOff, so that a repeated call cannot pay out
            // twice.
            IsCompleted = true;
            Block.RefreshView();
            SetOff(BasicLevel.Current);
        }
    }

    public override bool TryOverrideDotDisplay(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer, bool shouldShowDots)
    {
        // Dots stay off until the gift has gone off. A rocket still claims the display before
        // that, whenever the top layer shows, so its block has no dots meanwhile; a duration gift
        // claims it only once completed.
        ToggleTargetDotsOnBlock(shouldShowTopLayer && shouldShowDots && IsCompleted);
        return shouldShowTopLayer && (IsCompleted || Type == PowerUpItemType.Rocket);
    }

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) =>
        ShowWhen(shouldShowTopLayer && !IsCompleted);

    public override void CaptureState(BlockSnapshotState state)
    {
        // A gift that has gone off is left out, so a restored block cannot grant it again. The
        // list is created with the first gift that needs it.
        if (!IsCompleted)
        {
            (state.PowerUps ??= []).Add(new PowerUpSnapshotState { Type = Type, Amount = Amount, Reason = Reason });
        }
    }

    protected abstract void SetOff(BasicLevel level);
}

/// <summary>Launches its rockets at other blocks.</summary>
public sealed class RocketPowerUpBlockObstacle : PowerUpBlockObstacle
{
    public override PowerUpItemType Type => PowerUpItemType.Rocket;

    public override BlockDisplayConfigProcessOrder DisplayProcessOrder => BlockDisplayConfigProcessOrder.RocketPowerUp;

    public int RocketCount => Amount;

    /// <summary>
    /// Read from the view's node at the moment of the call, so it follows the block if that has
    /// moved.
    /// </summary>
    public Vector2 GetRocketAnimationStartPosition() => OwnView.Node.Position;

    protected override void SetOff(BasicLevel level)
    {
        // No rocket starts here: the controller gets the obstacle itself, from which RocketCount
        // and the start position can be read.
        level.PowerUpController.AddRocketToPendingExit(this);
        level.LevelStats?.IncreaseSuperRocketCount(Reason);
    }
}

/// <summary>Adds its seconds to the countdown.</summary>
public sealed class DurationPowerUpBlockObstacle : PowerUpBlockObstacle
{
    public override PowerUpItemType Type => PowerUpItemType.Duration;

    public override BlockDisplayConfigProcessOrder DisplayProcessOrder => BlockDisplayConfigProcessOrder.DurationPowerUp;

    public int Duration => Amount;

    protected override void SetOff(BasicLevel level)
    {
        // The time is added at once and does not wait for the animation that the next line starts.
        level.LevelTimer.AddExtraTime(Duration);
        LevelServices.Get<DurationBlockAnimationViewFactory>().PlayExtraTime(OwnView.Node.Position, Duration, level.LevelTimer);
        level.LevelStats?.IncreaseDurationCount(Reason);
    }
}

public sealed partial class ObstacleFactory
{
    public RocketPowerUpBlockObstacle GenerateRocketPowerUpBlockObstacle(
        BlockPieceItem belongingBlock, int rocketCount, PowerUpGrantReason reason) =>
        GeneratePowerUp<RocketPowerUpBlockObstacle>(
            ObstacleKind.RocketPowerUpBlock, belongingBlock, rocketCount, reason, RecycleRocketPowerUpObstacle);

    public DurationPowerUpBlockObstacle GenerateDurationPowerUpObstacle(
        BlockPieceItem belongingBlock, int duration, PowerUpGrantReason grantReason) =>
        GeneratePowerUp<DurationPowerUpBlockObstacle>(
            ObstacleKind.DurationPowerUpBlock, belongingBlock, duration, grantReason, RecycleDurationPowerUpObstacle);

    /// <summary>A power-up of a stored or chosen type, for the caller to put on the block without any show.</summary>
    public PowerUpBlockObstacle? GeneratePowerUpObstacle(BlockPieceItem block, PowerUpItemType type, int amount, PowerUpGrantReason reason) =>
        type switch
        {
            PowerUpItemType.Rocket => GenerateRocketPowerUpBlockObstacle(block, amount, reason),
            PowerUpItemType.Duration => GenerateDurationPowerUpObstacle(block, amount, reason),
            _ => null,
        };

    /// <summary>
    /// Unlike the Generate methods, the Spawn methods also attach the power-up and play its
    /// arrival. They do not check that the block may carry one; PowerUpBlockRules.IsSpawnableBlock
    /// holds that rule.
    /// </summary>
    public void SpawnRocketPowerUpBlockObstacle(BlockPieceItem block, int rocketCount, PowerUpGrantReason reason) =>
        PlayLanding(GenerateRocketPowerUpBlockObstacle(block, rocketCount, reason), block);

    public void SpawnDurationPowerUpBlockObstacle(BlockPieceItem block, int duration, PowerUpGrantReason reason) =>
        PlayLanding(GenerateDurationPowerUpObstacle(block, duration, reason), block);

    private static void PlayLanding(PowerUpBlockObstacle powerUp, BlockPieceItem block)
    {
        block.AddObstacle(powerUp);
        powerUp.PlayPowerUpSpawnAnimation();
        // A block may be in the player's hand when the gift lands, and the gift then needs the
        // dragging sort order as well; otherwise this changes nothing.
        powerUp.TrySetSortOrderViewForDraggingBlock(block.IsBlockBeingDragged);
    }

    private void RecycleRocketPowerUpObstacle(BlockObstacle obstacle) => Unbind(obstacle);

    private void RecycleDurationPowerUpObstacle(BlockObstacle obstacle) => Unbind(obstacle);

    private T GeneratePowerUp<T>(
        ObstacleKind kind, BlockPieceItem block, int amount, PowerUpGrantReason reason, Action<BlockObstacle> recycle)
        where T : PowerUpBlockObstacle
    {
        // Bind comes first, as Prepare writes the amount to the view. The recycle callback is
        // handed over here and later undoes the binding.
        var powerUp = Bind<T>(kind, block, recycle);
        powerUp.Prepare(amount, reason);
        return powerUp;
    }
}
