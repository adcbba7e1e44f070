namespace Quillark.Game.GamePlay;

/// <summary>Captures the level in play whenever the window is minimised or closed.</summary>
public sealed class GameplaySnapshotService(
    GameplayResumeService resumeService,
    BasicLevelManager levelManager,
    PlayerService playerService,
    SupplyBoxService supplyBoxService,
    PreBoosterService preBoosterService) : IService
{
    private GameplaySnapshot _snapshot = null!;
    private string? _seedId;
    private int _resumeCount;

    public void Initialize()
    {
        _snapshot = new GameplaySnapshot();
        SignalBus.Get<OnApplicationPauseSignal>().Subscribe(OnApplicationPause);
        Stage.Quitting += Capture;
    }

    public void Dispose()
    {
        SignalBus.Get<OnApplicationPauseSignal>().Unsubscribe(OnApplicationPause);
        Stage.Quitting -= Capture;
    }

    public void BeginLevel(LevelAndLevelConfigModel level, GameplaySnapshot? restoredSnapshot)
    {
        _seedId = level.LevelConfigModel.SeedId;
        _resumeCount = restoredSnapshot?.ResumeCount ?? 0;
        if (restoredSnapshot is { IsSupplyBoxTutorialShown: true })
        {
            supplyBoxService.MarkTutorialAsShown();
        }

        if (restoredSnapshot is { IsPreBoosterTutorialShown: true })
        {
            preBoosterService.MarkTutorialAsShown();
        }
    }

    public void EndLevel() => resumeService.Delete();

    private void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            Capture();
        }
    }

    private void Capture()
    {
        if (!resumeService.IsResumeAllowed(playerService.GetProgress())
            || !levelManager.IsLevelStateValidForSnapshot()
            || levelManager.CurrentLevel is not { IsLevelEnd: false, LevelStats: { } stats } level
            || level.LevelTimer.LevelTimeSpent < resumeService.IgnoreSaveUnderDurationSeconds)
        {
            return;
        }

        try
        {
            level.Board.CaptureSnapshot(_snapshot.Board, stats.LevelAndLevelConfigModel.LevelModel);
            level.LevelTimer.CaptureState(_snapshot.Timer);
            stats.CaptureState(_snapshot.Stats);
            level.PowerUpController.CaptureState(_snapshot.PowerUp);
            CaptureOutcome(level.LevelWinLoseHandler);
            Stamp();
            resumeService.Save(_snapshot);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    // A bomb that has gone off counts, although its popup is still to come.
    private void CaptureOutcome(LevelWinLoseHandler judge) => (_snapshot.LevelState, _snapshot.LevelWinLoseReason) =
        judge.IsBombExplosionPending
            ? (LevelState.Stuck, LevelWinLoseReason.Bomb)
            : (levelManager.LevelState, judge.GetLevelWinLoseReason());

    private void Stamp()
    {
        _snapshot.SchemaVersion = GameplaySnapshot.CurrentSchemaVersion;
        _snapshot.BuildVersion = resumeService.BuildVersion;
        _snapshot.SnapshotId = Guid.NewGuid().ToString("N");
        _snapshot.SavedAtUnixSeconds = Clock.UnixSeconds;
        _snapshot.Progress = playerService.GetProgress();
        _snapshot.SeedId = _seedId;
        _snapshot.ResumeCount = _resumeCount;
        _snapshot.IsSupplyBoxTutorialShown = supplyBoxService.IsTutorialShown;
        _snapshot.IsPreBoosterTutorialShown = preBoosterService.IsTutorialShown;
    }
}
