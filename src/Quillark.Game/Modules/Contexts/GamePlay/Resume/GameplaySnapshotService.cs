namespace Quillark.Game.GamePlay;

/// <summary>
/// Captures the level in play whenever the window is minimised or closed, and after every move and every second of its countdown too,
/// so that a game that crashes or is killed leaves the level waiting as a closed one does. Those captures are written on a worker.
/// </summary>
public sealed class GameplaySnapshotService(
    GameplayResumeService resumeService,
    BasicLevelManager levelManager,
    PlayerService playerService,
    SupplyBoxService supplyBoxService,
    PreBoosterService preBoosterService,
    GamePlayInputSystem inputSystem,
    CustomUpdater customUpdater) : IService, ILateUpdate
{
    private GameplaySnapshot _snapshot = null!;

    // A worker reads this one while it writes it, so it has a record of its own.
    private GameplaySnapshot _backgroundSnapshot = null!;
    private string? _seedId;
    private int _resumeCount;
    private bool _isFileBehind;
    private bool _isWriting;
    private bool _hasCaptured;

    public void Initialize()
    {
        _snapshot = new GameplaySnapshot();
        _backgroundSnapshot = new GameplaySnapshot();
        (_isFileBehind, _isWriting, _hasCaptured) = (false, false, false);
        SignalBus.Get<OnApplicationPauseSignal>().Subscribe(OnApplicationPause);
        SignalBus.Get<OnBlockSelectedSignal>().Subscribe(MarkFileBehind);
        SignalBus.Get<OnBoosterUsed>().Subscribe(MarkFileBehind);
        SignalBus.Get<UpdateInLevelDurationSignal>().Subscribe(OnCountdownShown);
        SignalBus.Get<LevelStuckSignal>().Subscribe(MarkFileBehind);
        Stage.Quitting += CaptureNow;
        customUpdater.AddLateUpdate(this);
    }

    public void Dispose()
    {
        SignalBus.Get<OnApplicationPauseSignal>().Unsubscribe(OnApplicationPause);
        SignalBus.Get<OnBlockSelectedSignal>().Unsubscribe(MarkFileBehind);
        SignalBus.Get<OnBoosterUsed>().Unsubscribe(MarkFileBehind);
        SignalBus.Get<UpdateInLevelDurationSignal>().Unsubscribe(OnCountdownShown);
        SignalBus.Get<LevelStuckSignal>().Unsubscribe(MarkFileBehind);
        Stage.Quitting -= CaptureNow;
        customUpdater.RemoveLateUpdate(this);
    }

    /// <summary>Writes the level once it has moved on and no block is held: a move is captured when it has been made.</summary>
    public void LateUpdate()
    {
        if (!_isFileBehind || _isWriting || inputSystem.IsDragging() || !CanCapture())
        {
            return;
        }

        _isFileBehind = false;
        if (TryFill(_backgroundSnapshot))
        {
            WriteInBackground().Forget();
        }
    }

    public void BeginLevel(LevelAndLevelConfigModel level, GameplaySnapshot? restoredSnapshot)
    {
        _seedId = level.LevelConfigModel.SeedId;
        _resumeCount = restoredSnapshot?.ResumeCount ?? 0;

        // A restored level lives only in memory until it is written again.
        _isFileBehind = restoredSnapshot is not null;

        // The first capture of a run costs several milliseconds more than the others; the level's start, which spawns the board, can
        // take them better than a frame between two moves.
        if (!_hasCaptured && !_isWriting && resumeService.IsResumeAllowed(playerService.GetProgress()))
        {
            _hasCaptured = TryFill(_backgroundSnapshot);
        }
        if (restoredSnapshot is { IsSupplyBoxTutorialShown: true })
        {
            supplyBoxService.MarkTutorialAsShown();
        }

        if (restoredSnapshot is { IsPreBoosterTutorialShown: true })
        {
            preBoosterService.MarkTutorialAsShown();
        }
    }

    public void EndLevel()
    {
        _isFileBehind = false;
        resumeService.Delete();
    }

    private void MarkFileBehind() => _isFileBehind = true;

    private void OnCountdownShown(int seconds) => _isFileBehind = true;

    private void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            CaptureNow();
        }
    }

    // The window is going away, or may be: this write has finished when it returns, and wins over one still on a worker.
    private void CaptureNow()
    {
        if (CanCapture() && TryFill(_snapshot))
        {
            resumeService.Save(_snapshot);
        }
    }

    private async Task WriteInBackground()
    {
        _isWriting = true;
        try
        {
            await resumeService.SaveInBackground(_backgroundSnapshot);
        }
        finally
        {
            _isWriting = false;
        }
    }

    private bool CanCapture() =>
        resumeService.IsResumeAllowed(playerService.GetProgress())
        && levelManager.IsLevelStateValidForSnapshot()
        && levelManager.CurrentLevel is { IsLevelEnd: false, LevelStats: not null } level
        && level.LevelTimer.LevelTimeSpent >= resumeService.IgnoreSaveUnderDurationSeconds;

    private bool TryFill(GameplaySnapshot snapshot)
    {
        var level = levelManager.CurrentLevel!;
        var stats = level.LevelStats!;
        try
        {
            level.Board.CaptureSnapshot(snapshot.Board, stats.LevelAndLevelConfigModel.LevelModel);
            level.LevelTimer.CaptureState(snapshot.Timer);
            stats.CaptureState(snapshot.Stats);
            level.PowerUpController.CaptureState(snapshot.PowerUp);
            CaptureOutcome(snapshot, level.LevelWinLoseHandler);
            Stamp(snapshot);
            return true;
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
            return false;
        }
    }

    // A bomb that has gone off counts, although its popup is still to come.
    private void CaptureOutcome(GameplaySnapshot snapshot, LevelWinLoseHandler judge) => (snapshot.LevelState, snapshot.LevelWinLoseReason) =
        judge.IsBombExplosionPending
            ? (LevelState.Stuck, LevelWinLoseReason.Bomb)
            : (levelManager.LevelState, judge.GetLevelWinLoseReason());

    private void Stamp(GameplaySnapshot snapshot)
    {
        snapshot.SchemaVersion = GameplaySnapshot.CurrentSchemaVersion;
        snapshot.BuildVersion = resumeService.BuildVersion;
        snapshot.SnapshotId = Guid.NewGuid().ToString("N");
        snapshot.SavedAtUnixSeconds = Clock.UnixSeconds;
        snapshot.Progress = playerService.GetProgress();
        snapshot.SeedId = _seedId;
        snapshot.ResumeCount = _resumeCount;
        snapshot.IsSupplyBoxTutorialShown = supplyBoxService.IsTutorialShown;
        snapshot.IsPreBoosterTutorialShown = preBoosterService.IsTutorialShown;
    }
}
