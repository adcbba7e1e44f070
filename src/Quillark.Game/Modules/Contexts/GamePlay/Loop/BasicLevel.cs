/*
 * Wires the parts of one level together and takes them through a repeatable life: Initialize,
 * StartLevel, play, OnLevelEnd, Dispose and Initialize again. The board, spawners and key handlers
 * last as long as the object, while each Initialize replaces the timer and the judge, and each
 * StartLevel the power-ups. A restored level also needs SnapshotStart after StartLevel. In both
 * cases the clock is held until PostStart.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The parts of one level: its board, countdown, statistics and the judge of its end.</summary>
public sealed class BasicLevel : IDisposable
{
    private readonly GamePlayInputSystem _gamePlayInputSystem = ContextsContainer.Get<GamePlayInputSystem>();
    private readonly PlayOnLogicHandler _playOnLogicHandler = ContextsContainer.Get<PlayOnLogicHandler>();

    public BasicLevel()
    {
        SpawnerSystem = new SpawnerSystem(ContextsContainer.Get<ItemFactory>());
        Board = new Board(SpawnerSystem, KeyLockPairHandler, BoxKeyLockPairHandler);
        BoosterManager = new BoosterManager(this);
        // Comes last because the judge that it creates takes the finished Board.
        Initialize();
    }

    /// <summary>The level in play, for the board's own items: they exist only while there is one.</summary>
    public static BasicLevel Current => ContextsContainer.Get<BasicLevelManager>().CurrentLevel!;

    public LevelWinLoseHandler LevelWinLoseHandler { get; private set; }

    /// <summary>Absent until the board has been spawned.</summary>
    public LevelStats? LevelStats { get; private set; }

    public LevelTimer LevelTimer { get; private set; }

    public SpawnerSystem SpawnerSystem { get; }

    public KeyLockPairHandler KeyLockPairHandler { get; } = new();

    public BoxKeyLockPairHandler BoxKeyLockPairHandler { get; } = new();

    public Board Board { get; }

    public BoosterManager BoosterManager { get; }

    /// <summary>Made anew at each start.</summary>
    public PowerUpController PowerUpController { get; private set; } = null!;

    /// <summary>Won, lost or quit: the next start has to rebuild the level's parts.</summary>
    public bool IsLevelEnd { get; private set; }

    /// <summary>Makes the level usable, at first and again after <see cref="Dispose"/>.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(LevelTimer), nameof(LevelWinLoseHandler))]
    public void Initialize()
    {
        IsLevelEnd = false;
        LevelStats = null;
        LevelTimer = new LevelTimer(ContextsContainer.Get<CustomUpdater>());
        LevelWinLoseHandler = new LevelWinLoseHandler(LevelTimer, Board);
    }

    /// <summary>
    /// Has to run before a repeated Initialize, which overwrites the timer and the judge without
    /// disposing of the old ones. Statistics and power-ups are still null if no start came before.
    /// </summary>
    public void Dispose()
    {
        LevelTimer.Dispose();
        LevelStats?.Dispose();
        SpawnerSystem.Dispose();
        PowerUpController?.Dispose();
        KeyLockPairHandler.Dispose();
        BoxKeyLockPairHandler.Dispose();
        LevelWinLoseHandler.Dispose();
    }

    public void StartLevel(LevelAndLevelConfigModel level, GameplaySnapshot? snapshot)
    {
        PowerUpController = new PowerUpController(Board);
        _gamePlayInputSystem.OnLevelStarted();
        // Comes before LevelStats is built, which copies the duration from the timer. The pause
        // right after it keeps the level's time from running during the spawn.
        LevelTimer.Start(level.LevelConfigModel.GetDynamicLevelDuration());
        LevelTimer.Pause();
        Board.SpawnBoard(level, snapshot?.Board);
        LevelStats = new LevelStats(level, LevelTimer);
        PowerUpController.OnLevelStart(LevelStats);

        if (snapshot is not null)
        {
            LevelStats.RestoreState(snapshot.Stats);
            // Depends on the totals restored just above: 30 blocks with 12 gone leave 18.
            PowerUpController.RestoreState(snapshot.PowerUp, LevelStats.TotalBlockCount - LevelStats.ExitedBlockCount);
            LevelTimer.RestoreState(snapshot.Timer, ContextsContainer.Get<GameplayResumeService>().StartTimerAfterSeconds);
            if (snapshot.LevelState == LevelState.Stuck)
            {
                LevelWinLoseHandler.RestoreState(snapshot.LevelWinLoseReason);
            }
        }

        SignalBus.Get<OnLevelStartedSignal>().Invoke();
    }

    public void SnapshotStart()
    {
        Board.SnapshotStart();
        // Null, because no block's exit leads to this check.
        LevelWinLoseHandler.CheckBlockCountAndLevelWin(null);
    }

    public void PostStart() => LevelTimer.Resume();

    public void Pause()
    {
        LevelTimer.Pause();
        _gamePlayInputSystem.Deactivate();
    }

    public void Continue()
    {
        LevelTimer.Resume();
        _gamePlayInputSystem.Activate();
    }

    public void OnLevelStuck() => _playOnLogicHandler.OnLevelStuck();

    public bool TryUsePlayOn() => _playOnLogicHandler.TryUse();

    public void OnPlayOn()
    {
        // The judge is reset before it is asked again, so that the new check does not start from
        // the verdict that stopped play.
        LevelWinLoseHandler.Reset();
        _playOnLogicHandler.OnPlayResumed();
        LevelWinLoseHandler.CheckBlockCountAndLevelWin(null);
    }

    /// <summary>
    /// Only marks the end and stops what is running. Nothing is disposed of here, so the statistics
    /// stay readable until the next start rebuilds the level.
    /// </summary>
    public void OnLevelEnd()
    {
        IsLevelEnd = true;
        LevelWinLoseHandler.StopJudging();
        PowerUpController?.RecycleFlights();
    }
}
