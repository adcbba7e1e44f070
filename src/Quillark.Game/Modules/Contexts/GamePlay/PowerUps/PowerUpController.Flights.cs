/*
 * Moves the power-ups that are in the air, in two lists: rockets heading for a block to hit, and
 * power-ups heading for the block that will carry them. TickFlights serves both: it finds a new
 * block for a flight whose target is no longer valid, moves the flight, and on arrival takes it
 * off its list before the landing step runs. A spawn landing puts an obstacle on the block. A
 * rocket landing hits the block's obstacles or knocks the block off, and the block's exit can send
 * queued rockets up as new flights. The count of blocks left on the level limits untargeted
 * launches and, at zero, ends all flights.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class PowerUpController
{
    /// <summary>Long enough for a block to be spawned or uncovered.</summary>
    private const float AimlessPatienceSeconds = 3;

    /// <summary>Rockets on their way to hit a block.</summary>
    private readonly List<PowerUpFlight> _activePowerUpFlights = [];

    /// <summary>Power-ups on their way to the block that will carry them.</summary>
    private readonly List<PowerUpFlight> _activeSpawnFlights = [];

    /// <summary>
    /// Refilled for one queued power-up at a time and read straight afterwards in
    /// TickPendingPowerUpObstacles, so its contents mean nothing outside that loop.
    /// </summary>
    private readonly List<BlockPieceItem> _targetBlocksBuffer = [];

    /// <summary>
    /// Null until the first flight moves, then kept. A later change to the board's bounds or the
    /// camera does not reach it.
    /// </summary>
    private PowerUpSky? _sky;

    // Kept, so that a frame makes no delegates.
    private Action<PowerUpFlight>? _onTargetLost;
    private Action<PowerUpFlight>? _onCarrierLost;
    private Action<PowerUpFlight>? _onHit;

    /// <summary>
    /// Whether a rocket may yet save the level, so that a loss has to wait. One that has long found nothing to hit may circle for ever,
    /// and does not count.
    /// </summary>
    public bool IsThereActiveFlights() => _activePowerUpFlights.Exists(static flight => flight.AimlessSeconds < AimlessPatienceSeconds);

    /// <summary>
    /// Wider than IsThereActiveFlights: it also counts rockets that have circled for long, spawn
    /// flights, rockets still queued and a running grant. With one spawn flight and nothing else,
    /// this is true and the other is false.
    /// </summary>
    public bool IsBusy() =>
        _isGivingPowerUpGrants || _activePowerUpFlights.Count + _activeSpawnFlights.Count + _pendingSuperRocketObstacles.Count > 0;

    /// <summary>Clears the air at once, when the level is over.</summary>
    public void RecycleFlights()
    {
        // Concat reads the lists lazily, so they can be cleared only after the loop. Views
        // destroyed earlier are passed over, as only living ones may be recycled here.
        foreach (var flight in _activePowerUpFlights.Concat(_activeSpawnFlights).Where(flight => !flight.View.IsDestroyed))
        {
            flight.View.Recycle();
        }

        _activePowerUpFlights.Clear();
        _activeSpawnFlights.Clear();
    }

    /// <summary>
    /// The numeric value of the reason is the key to the factory: SuperRocket asks for 0,
    /// PreBooster for 1, SupplyBox for 2. Renumbering the enum would change which view is taken.
    /// </summary>
    private static CommonPowerUpAnimationView TakeView(PowerUpGrantReason reason) =>
        ContextsContainer.Get<CommonPowerUpAnimationViewFactory>().Get((int)reason);

    private static void AbortAllFlights(List<PowerUpFlight> flights)
    {
        foreach (var flight in flights)
        {
            flight.ReleaseFlightTarget();
            flight.View.PlayHitAndRecycle();
        }

        flights.Clear();
    }

    /// <summary>
    /// The block is read before the release, so the result does not depend on what the release
    /// leaves in Target. It needs a flight that has a target, which arrival implies.
    /// </summary>
    private static BlockPieceItem Land(PowerUpFlight flight)
    {
        var block = flight.Target!;
        flight.ReleaseFlightTarget();
        flight.View.PlayHitAndRecycle();
        return block;
    }

    private static void CompleteSpawnFlight(PowerUpFlight flight)
    {
        var block = Land(flight);
        var factory = ContextsContainer.Get<ItemFactory>().ObstacleFactory;
        // Anything but a rocket lands as a duration power-up, so a new item type needs its own
        // branch here.
        if (flight.ItemType == PowerUpItemType.Rocket)
        {
            factory.SpawnRocketPowerUpBlockObstacle(block, flight.RocketCount, flight.GrantReason);
        }
        else
        {
            factory.SpawnDurationPowerUpBlockObstacle(block, flight.DurationTime, flight.GrantReason);
        }

        block.RefreshView();
    }

    private PowerUpSky EnsureBoardOrbitData()
    {
        if (_sky is null)
        {
            // The larger half of the board serves as the orbit radius. Bounds of 8 by 6 give half
            // extents of 4 and 3 and a radius of 4; without a camera the fallback is then built
            // from a vector of 16 by 16.
            var boardHalfExtents = _board.GetBoardVisualBounds().Size / 2;
            _sky = new PowerUpSky(CacheVisibleScreenRect(MathF.Max(boardHalfExtents.X, boardHalfExtents.Y)), boardHalfExtents);
        }

        return _sky.Value;
    }

    // Taken once a level. Without the level's camera, a square of twice the orbit about the board stands in for the screen.
    private static Rect CacheVisibleScreenRect(float boardOrbitRadius) =>
        ContextsContainer.Get<CameraService>().GamePlayContextCamera?.Bounds ?? Rect.Around(Vector2.Zero, new Vector2(4 * boardOrbitRadius));

    /// <summary>
    /// ItemType is not set here, so the choice of a rocket obstacle at landing rests on the default
    /// that PowerUpFlight gives it.
    /// </summary>
    private void SpawnRocketPowerUp(BlockPieceItem block, int rocketCount, PowerUpGrantReason reason) => StartSpawnFlight(
        new PowerUpFlight(TakeView(reason)) { RocketCount = rocketCount, GrantReason = reason },
        block,
        PowerUpAnimationType.SuperRocketSpawn);

    private void SpawnDurationPowerUp(BlockPieceItem block, int duration, PowerUpGrantReason reason) => StartSpawnFlight(
        new PowerUpFlight(TakeView(reason))
        {
            ItemType = PowerUpItemType.Duration, DurationTime = duration, GrantReason = reason,
        },
        block,
        PowerUpAnimationType.None);

    /// <summary>
    /// Both kinds of power-up leave from the gauge's spawn position. Joining the list is what gets
    /// the flight moved each frame and makes IsBusy true.
    /// </summary>
    private void StartSpawnFlight(PowerUpFlight flight, BlockPieceItem block, PowerUpAnimationType animation)
    {
        flight.View.OnStart(Gauge.GetPowerUpSpawnPosition(), flight.ItemType, block.PieceItemView.GetBlockObstaclePosition(), animation);
        flight.AssignSpawnFlightTarget(block);
        _activeSpawnFlights.Add(flight);
    }

    /// <summary>A rocket for which there is no target yet takes off all the same, if a block is left for it.</summary>
    private void TickPendingPowerUpObstacles()
    {
        // The count is taken once, so each power-up queued at the start is handled once, and one
        // that is queued during the loop waits for the next block exit.
        for (var left = _pendingSuperRocketObstacles.Count; left > 0; left--)
        {
            var powerUp = _pendingSuperRocketObstacles.Dequeue();
            _picker.FillRocketTargetBlocksBuffer(powerUp.BelongingBlock, powerUp.RocketCount, _targetBlocksBuffer);
            for (var i = 0; i < powerUp.RocketCount; i++)
            {
                var target = i < _targetBlocksBuffer.Count ? _targetBlocksBuffer[i] : null;
                // A rocket with a target goes up in any case; one without needs fewer rockets in
                // the air than blocks left. With 3 blocks left, 2 rockets in the air and a pair
                // that has one target, the first makes it 3 in the air and the second is dropped.
                if (target is not null || _activePowerUpFlights.Count < TotalBlockCountOnLevel)
                {
                    LaunchRocketFlight(powerUp.GetRocketAnimationStartPosition(), target);
                }
            }
        }
    }

    private void LaunchRocketFlight(Vector2 startPosition, BlockPieceItem? target)
    {
        var flight = new PowerUpFlight(TakeView(PowerUpGrantReason.SuperRocket));
        // A rocket without a target is aimed at the origin to begin with, and its flight is given
        // null as its target.
        var aim = target?.PieceItemView.GetBlockObstaclePosition() ?? Vector2.Zero;
        flight.View.OnStart(startPosition, PowerUpItemType.Rocket, aim, PowerUpAnimationType.SuperRocketHit);
        flight.AssignFlightTarget(target);
        _activePowerUpFlights.Add(flight);
    }

    private void TickPowerUpTargetedFlights(float elapsedSeconds) =>
        TickFlights(_activePowerUpFlights, elapsedSeconds, _onTargetLost ??= HandleFlightTargetLost, _onHit ??= CompleteFlight);

    private void TickPowerUpSpawnFlights(float elapsedSeconds) =>
        TickFlights(_activeSpawnFlights, elapsedSeconds, _onCarrierLost ??= HandleSpawnFlightTargetLost, CompleteSpawnFlight);

    // A hit may launch more rockets. They join the end of the list, and first move in the next frame.
    private void TickFlights(
        List<PowerUpFlight> flights, float elapsedSeconds, Action<PowerUpFlight> onLost, Action<PowerUpFlight> onArrival)
    {
        // With no block left there is nothing to hit or to carry a power-up. The list is empty
        // after this, so the loop below does not run.
        if (TotalBlockCountOnLevel < 1)
        {
            AbortAllFlights(flights);
        }

        // The index moves on only when a flight stays, since a removal slides the next one into
        // its place. With A, B and C in the list, A lands and its hit adds D: B is now at index 0,
        // two rounds are left for B and C, and D waits.
        var index = 0;
        for (var left = flights.Count; left > 0; left--)
        {
            var flight = flights[index];
            // The old target is released before onLost assigns another, and both happen before the
            // move, so a flight can turn to its new block in the same frame.
            if (!flight.IsFlightTargetValid)
            {
                flight.ReleaseFlightTarget();
                onLost(flight);
            }

            if (flight.Tick(elapsedSeconds, EnsureBoardOrbitData()))
            {
                // The flight leaves the list before its landing runs. A hit may launch queued
                // rockets, and the limit on untargeted ones must not count the rocket that has
                // just landed.
                flights.RemoveAt(index);
                onArrival(flight);
            }
            else
            {
                index++;
            }
        }
    }

    private void HandleFlightTargetLost(PowerUpFlight flight) =>
        flight.AssignFlightTarget(_picker.TryGetRetargetBlock(out var block) ? block : null);

    private void HandleSpawnFlightTargetLost(PowerUpFlight flight) =>
        flight.AssignSpawnFlightTarget(_picker.TryGetSpawnableBlock(out var block) ? block : null);

    private void CompleteFlight(PowerUpFlight flight)
    {
        var block = Land(flight);
        if (PowerUpBlockRules.BlockHasOverlayObstacle(block))
        {
            // ToList makes a copy, so an obstacle may leave the block while the hits are being
            // dealt. The block itself stays on the board in this branch.
            block.BlockObstacles.ToList().ForEach(obstacle => obstacle.OnOverlayObstacleHitByRocket());
        }
        else
        {
            KnockOff(block);
        }
    }

    /// <summary>
    /// The exit is reported before the win check and before new blocks are tried, so both work on a
    /// board that this block has left. The steps that show or report the hit come before Recycle,
    /// while the block is still whole; the win check gets it already recycled.
    /// </summary>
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
