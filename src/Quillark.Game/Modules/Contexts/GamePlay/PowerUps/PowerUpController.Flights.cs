namespace Quillark.Game.GamePlay;

public sealed partial class PowerUpController
{
    /// <summary>Long enough for a block to be spawned or uncovered.</summary>
    private const float AimlessPatienceSeconds = 3;

    /// <summary>Rockets on their way to hit a block.</summary>
    private readonly List<PowerUpFlight> _activePowerUpFlights = [];

    /// <summary>Power-ups on their way to the block that will carry them.</summary>
    private readonly List<PowerUpFlight> _activeSpawnFlights = [];

    private PowerUpSky? _sky;

    private PowerUpSky Sky => _sky ??= new PowerUpSky(
        ContextsContainer.Get<CameraService>().GamePlayContextCamera!.Bounds, _board.GetBoardVisualBounds().Size / 2);

    /// <summary>
    /// Whether a rocket may yet save the level, so that a loss has to wait. One that has long found nothing to hit may circle for ever,
    /// and does not count.
    /// </summary>
    public bool IsThereActiveFlights() => _activePowerUpFlights.Exists(static flight => flight.AimlessSeconds < AimlessPatienceSeconds);

    /// <summary>Clears the air at once, when the level is over.</summary>
    public void RecycleFlights()
    {
        foreach (var flight in _activePowerUpFlights.Concat(_activeSpawnFlights).Where(flight => !flight.View.IsDestroyed))
        {
            flight.View.Recycle();
        }

        _activePowerUpFlights.Clear();
        _activeSpawnFlights.Clear();
    }

    private static CommonPowerUpAnimationView TakeView(PowerUpGrantReason reason) =>
        ContextsContainer.Get<CommonPowerUpAnimationViewFactory>().Get((int)reason);

    private static void AbortAllFlights(List<PowerUpFlight> flights)
    {
        foreach (var flight in flights)
        {
            flight.ReleaseTarget();
            flight.View.PlayHitAndRecycle();
        }

        flights.Clear();
    }

    private bool TrySpawnPowerUp(PowerUpItemType type, int amount, PowerUpGrantReason reason)
    {
        if (_picker.PickCarrier() is not { } block)
        {
            return false;
        }

        if (reason != PowerUpGrantReason.None)
        {
            var isRocket = type == PowerUpItemType.Rocket;
            var flight = new PowerUpFlight(
                TakeView(reason), isRocket ? BlockAnimType.SpawnRocketPowerUp : BlockAnimType.SpawnDurationPowerUp)
            {
                Cargo = new PowerUpSnapshotState { Type = type, Amount = amount, Reason = reason },
            };
            var animation = isRocket ? PowerUpAnimationType.SuperRocketSpawn : PowerUpAnimationType.None;
            flight.View.OnStart(Gauge.GetPowerUpSpawnPosition(), type, block.PieceItemView.GetBlockObstaclePosition(), animation);
            flight.AssignTarget(block);
            _activeSpawnFlights.Add(flight);
        }

        return true;
    }

    /// <summary>A rocket for which there is no target yet takes off all the same, if a block is left for it.</summary>
    private void LaunchRockets(RocketPowerUpBlockObstacle powerUp)
    {
        for (var i = 0; i < powerUp.RocketCount; i++)
        {
            var target = _picker.PickRocketTarget();
            if (target is not null || _activePowerUpFlights.Count < TotalBlockCountOnLevel)
            {
                var flight = new PowerUpFlight(TakeView(PowerUpGrantReason.SuperRocket), BlockAnimType.InComingRocketPowerUp);
                var aim = target?.PieceItemView.GetBlockObstaclePosition() ?? Vector2.Zero;
                flight.View.OnStart(
                    powerUp.GetRocketAnimationStartPosition(), PowerUpItemType.Rocket, aim, PowerUpAnimationType.SuperRocketHit);
                flight.AssignTarget(target);
                _activePowerUpFlights.Add(flight);
            }
        }
    }

    // A hit may launch more rockets. They join the end of the list, and first move in the next frame.
    private void TickFlights(List<PowerUpFlight> flights, float elapsedSeconds)
    {
        if (TotalBlockCountOnLevel < 1)
        {
            AbortAllFlights(flights);
        }

        var index = 0;
        for (var left = flights.Count; left > 0; left--)
        {
            var flight = flights[index];
            if (!flight.IsTargetValid)
            {
                flight.ReleaseTarget();
                flight.AssignTarget(flight.Cargo is null ? _picker.PickRocketTarget() : _picker.PickCarrier());
            }

            if (flight.Tick(elapsedSeconds, Sky))
            {
                flights.RemoveAt(index);
                CompleteFlight(flight);
            }
            else
            {
                index++;
            }
        }
    }

    private void CompleteFlight(PowerUpFlight flight)
    {
        var block = flight.Target!;
        flight.ReleaseTarget();
        flight.View.PlayHitAndRecycle();
        if (flight.Cargo is { } cargo)
        {
            ContextsContainer.Get<ItemFactory>().ObstacleFactory.SpawnPowerUpBlockObstacle(block, cargo.Type, cargo.Amount, cargo.Reason);
            block.RefreshView();
        }
        else if (PowerUpBlockRules.BlockHasOverlayObstacle(block))
        {
            block.BlockObstacles.ToList().ForEach(obstacle => obstacle.OnOverlayObstacleHitByRocket());
        }
        else
        {
            KnockOff(block);
        }
    }

    private void KnockOff(BlockPieceItem block)
    {
        Board.Shatter(block);
        ContextsContainer.Get<GamePlayInputSystem>().OnSuperRocketHitToBlock(block);
        _board.OnBlockExitFromBoard(block, viaBooster: false, door: null);
        block.Recycle();
        BasicLevel.Current.LevelWinLoseHandler.CheckBlockCountAndLevelWin(block);
        _board.TrySpawnBlocks(BlockSpawnPlace.OnRocketPowerUpHit);
        LevelServices.PlaySound(SoundType.SuperRocketHit);
    }
}
