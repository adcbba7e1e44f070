/*
 * Turns blocks that leave the board into charge, and a full charger, chosen boosters and supply
 * box rewards into power-ups on blocks. OnLevelStart sets the block count and joins the frame
 * updates; RestoreState writes the same count and supply box flag, so it only holds if it comes
 * later. Each block exit lowers the count, launches queued rockets and adds a charge. Each frame
 * moves the flights and, in active play, starts grants that are waiting, one run at a time.
 * Dispose leaves the updates and clears the air.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The power-ups of one level: the charger that earns them, the grants that it starts with, and all that is in the air.</summary>
public sealed partial class PowerUpController : IFrameUpdate, IDisposable
{
    private readonly Board _board;
    private readonly PowerUpBlockPicker _picker;
    private readonly GamePlayStateManager _gamePlayStateManager = ContextsContainer.Get<GamePlayStateManager>();
    private readonly SupplyBoxDataService _supplyBoxDataService = ContextsContainer.Get<SupplyBoxDataService>();
    private readonly SupplyBoxStateService _supplyBoxStateService = ContextsContainer.Get<SupplyBoxStateService>();
    private readonly SupplyBoxService _supplyBoxService = ContextsContainer.Get<SupplyBoxService>();
    private readonly PreBoosterDataService _preBoosterDataService = ContextsContainer.Get<PreBoosterDataService>();
    private readonly CustomUpdater _customUpdater = ContextsContainer.Get<CustomUpdater>();
    private readonly LightBallConfigModel _config = ContextsContainer.Get<SuperRocketService>().GetConfig();
    /// <summary>
    /// Filled by AddRocketToPendingExit and emptied by the next block exit, not by the frame
    /// update.
    /// </summary>
    private readonly Queue<RocketPowerUpBlockObstacle> _pendingSuperRocketObstacles = [];
    /// <summary>
    /// Stays at the full value while no block can carry the rocket, and goes back to 0 only once
    /// one has been spawned.
    /// </summary>
    private int _chargeCount;
    /// <summary>
    /// True from before the grants command starts until it has ended or failed. It keeps a later
    /// frame from starting a second run.
    /// </summary>
    private bool _isGivingPowerUpGrants;

    public PowerUpController(Board board)
    {
        _board = board;
        _picker = new PowerUpBlockPicker(board, _config);
    }

    /// <summary>The blocks that still have to leave, those yet to appear included.</summary>
    public int TotalBlockCountOnLevel { get; private set; }

    private static PowerUpChargerGameplayView Gauge => ContextsContainer.Get<PowerUpChargerGameplayView>();

    /// <summary>
    /// Zero or less switches the charger off: exits then add no charge and new blocks trigger no
    /// retry.
    /// </summary>
    private int RequiredChargeCount => _config.RequiredChargeCount;

    public void OnLevelStart(LevelStats levelStats)
    {
        _supplyBoxDataService.SetSupplyBoxGrantsGivenInLevel(false);
        Gauge.OnLevelStart();
        TotalBlockCountOnLevel = levelStats.TotalBlockCount;
        _customUpdater.AddFrameUpdate(this);
    }

    public void Dispose()
    {
        _customUpdater.RemoveFrameUpdate(this);
        RecycleFlights();
    }

    /// <summary>
    /// The block count is not part of the snapshot; RestoreState takes it from its caller.
    /// </summary>
    public void CaptureState(PowerUpSnapshot snapshot) =>
        (snapshot.ChargeCount, snapshot.IsSupplyBoxGrantGiven) = (_chargeCount, _supplyBoxDataService.IsSupplyBoxGrantsGivenInLevel());

    public void RestoreState(PowerUpSnapshot snapshot, int remainingBlockCount)
    {
        TotalBlockCountOnLevel = Math.Max(remainingBlockCount, 0);
        // A saved charge of 12 with 10 required becomes 10. The inner Max matters because
        // Math.Clamp throws when its upper limit is below its lower one. A full charge spawns
        // nothing here; it waits for the next block exit or new block.
        _chargeCount = Math.Clamp(snapshot.ChargeCount, 0, Math.Max(RequiredChargeCount, 0));
        _supplyBoxDataService.SetSupplyBoxGrantsGivenInLevel(snapshot.IsSupplyBoxGrantGiven);
        Gauge.SetChargeCount(_chargeCount);
    }

    public void AddRocketToPendingExit(RocketPowerUpBlockObstacle rocket)
    {
        // A rocket queued twice would launch its flights twice.
        if (!_pendingSuperRocketObstacles.Contains(rocket))
        {
            _pendingSuperRocketObstacles.Enqueue(rocket);
        }
    }

    /// <summary>A block that a rocket knocks off comes this way too, which is how rockets chain.</summary>
    public void OnBlockExitFromBoard()
    {
        // The count has to fall first, because launching rockets without a target compares those
        // in the air with the blocks that are left.
        TotalBlockCountOnLevel--;
        TickPendingPowerUpObstacles();
        IncreaseCharger();
    }

    public void IncreaseCharger()
    {
        if (RequiredChargeCount > 0 && ContextsContainer.Get<SuperRocketStateService>().IsSuperRocketActiveAndUnlocked())
        {
            _chargeCount++;
            TryEmptyCharger();
        }
    }

    /// <summary>A full charger that found no block to carry its power-up tries again.</summary>
    public void OnNewBlockSpawnOrReadyToMove()
    {
        if (RequiredChargeCount > 0 && _chargeCount >= RequiredChargeCount)
        {
            TryEmptyCharger();
        }
    }

    public int GetSpawnableBlockCount() => _picker.GetSpawnableBlockCount();

    /// <summary>False when no block can carry it.</summary>
    public bool TrySpawnRocketPowerUp(PowerUpGrantReason grantReason)
    {
        if (!_picker.TryGetSpawnableBlock(out var block))
        {
            return false;
        }

        // With the reason None nothing is spawned, yet the result is still true: it then says only
        // that some block could carry a power-up.
        if (grantReason != PowerUpGrantReason.None)
        {
            SpawnRocketPowerUp(block, GetRocketCount(grantReason), grantReason);
        }

        return true;
    }

    /// <summary>
    /// Does nothing for the reason None or when no block is free, and reports neither. The grants
    /// command therefore compares its whole lot with GetSpawnableBlockCount beforehand.
    /// </summary>
    public void TrySpawnDurationPowerUp(int duration, PowerUpGrantReason grantReason)
    {
        if (grantReason != PowerUpGrantReason.None && _picker.TryGetSpawnableBlock(out var block))
        {
            SpawnDurationPowerUp(block, duration, grantReason);
        }
    }

    public void FrameUpdate(float elapsedSeconds)
    {
        // Flights also move in the pause state, since the grants command holds that pause while
        // its power-ups are on their way.
        if (_gamePlayStateManager.GetCurrentState() is GamePlayStateType.ActivePlayState or GamePlayStateType.GamePauseState)
        {
            TickPowerUpTargetedFlights(elapsedSeconds);
            TickPowerUpSpawnFlights(elapsedSeconds);
        }

        // The state is read again because a hit in the ticks above can change it. Grants start in
        // active play only, so the pause that a grant sets does not start another.
        if (_gamePlayStateManager.GetCurrentState() == GamePlayStateType.ActivePlayState && ShouldTryGivePowerUpGrants())
        {
            TryGivePowerUpGrantsAsync().Forget();
        }
    }

    public async Task TryGivePowerUpGrantsAsync()
    {
        if (_isGivingPowerUpGrants)
        {
            return;
        }

        _isGivingPowerUpGrants = true;
        try
        {
            await new TryGivePowerUpGrantsCommand(this).ExecuteAsync();
        }
        catch (Exception error)
        {
            // The command may have failed after pausing the game or disabling input and before
            // undoing it, so both are undone here. The exception stops here, which lets
            // FrameUpdate start this without awaiting it.
            CrashReportingWrapper.LogException(error);
            _gamePlayStateManager.EndGamePause();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
        finally
        {
            _isGivingPowerUpGrants = false;
        }
    }

    /// <summary>Grants that the board could not take at the start wait until enough blocks are free.</summary>
    private bool ShouldTryGivePowerUpGrants()
    {
        // Boosters come first, and the supply box counts only when none is selected, the same
        // order as in the command. With 2 boosters waiting, 1 free block gives false and 2 give
        // true. Missing grants count as 0, which never starts a run.
        var waiting = _preBoosterDataService.GetSelectedPreBoosterItemsForLevel().Count;
        if (waiting == 0
            && !_supplyBoxDataService.IsSupplyBoxGrantsGivenInLevel()
            && _supplyBoxStateService.ShouldGrantSupplyBoxRewardsOnLevelStart())
        {
            waiting = _supplyBoxService.GetSupplyBoxGrants()?.Grants.Count ?? 0;
        }

        return waiting > 0 && GetSpawnableBlockCount() >= waiting;
    }

    private void TryEmptyCharger()
    {
        // Charge beyond the full value is dropped. With 10 required and no free block, an eleventh
        // charge is cut back to 10; once a block can carry the rocket, the count goes to 0. The
        // gauge is updated in either case.
        _chargeCount = Math.Min(_chargeCount, RequiredChargeCount);
        if (_chargeCount == RequiredChargeCount && TrySpawnRocketPowerUp(PowerUpGrantReason.SuperRocket))
        {
            BasicLevel.Current.LevelStats?.IncreaseChargerCount();
            _chargeCount = 0;
        }

        Gauge.SetChargeCount(_chargeCount);
    }

    private int GetRocketCount(PowerUpGrantReason reason)
    {
        var (min, max) = GetRocketCountRange(reason);
        // A charger rocket gets either the minimum or the maximum, nothing between: at a
        // probability of 0.25, a draw of 0.1 gives the maximum and 0.6 the minimum. Other reasons
        // draw from the range, where a maximum below the minimum is raised to it. A result under 1
        // becomes 1.
        var count = reason == PowerUpGrantReason.SuperRocket
            ? _config.DoubleRocketSpawnProbability > Rng.Value ? max : min
            : Rng.Range(min, Math.Max(min, max) + 1);
        return Math.Max(1, count);
    }

    private (int Min, int Max) GetRocketCountRange(PowerUpGrantReason reason)
    {
        var supplyBox = _supplyBoxService.GetConfig();
        var preBooster = ContextsContainer.Get<PreBoosterService>().GetConfig();
        return reason switch
        {
            PowerUpGrantReason.SupplyBox => (supplyBox.MinRocketCount, supplyBox.MaxRocketCount),
            PowerUpGrantReason.PreBooster => (preBooster.MinRocketCount, preBooster.MaxRocketCount),
            _ => (_config.MinRocketCount, _config.MaxRocketCount),
        };
    }
}
