using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>Owns the level in play: starts or restores it, and pauses, continues and ends it for the state machine.</summary>
public sealed class BasicLevelManager(
    PlayerService playerService,
    LevelModelService levelModelService,
    GamePlayStateManager stateManager,
    GameplaySnapshotService snapshotService,
    GameplayResumeService resumeService) : IService
{
    private const float MinLoadingScreenSeconds = 0.3f;

    /// <summary>Absent while the player is on the home screen after a level.</summary>
    public BasicLevel? CurrentLevel { get; private set; }

    public LevelState LevelState { get; private set; }

    public void Initialize()
    {
        LevelState = LevelState.None;
        Dispose();
        CurrentLevel = new BasicLevel();
    }

    public void Dispose()
    {
        CurrentLevel?.Dispose();
        CurrentLevel = null;
    }

    /// <summary>Starts a level; without one, the level of the player's progress.</summary>
    public void Start(LevelAndLevelConfigModel? level = null, GameplaySnapshot? snapshot = null)
    {
        level ??= LoadLevelOfProgress();
        PrepareStart(level);
        level = StartBasicLevel(level, ref snapshot);
        BeginPlay(level, snapshot);
    }

    /// <summary>Starts a level behind the loading screen, for machines on which the spawn would be seen to stall.</summary>
    public async Task StartAsync(LevelAndLevelConfigModel level, GameplaySnapshot? snapshot)
    {
        PrepareStart(level);
        var loadingScreen = ContextsContainer.Get<GamePlayLoadingScreen>();
        var shownAt = Time.RealNow;
        loadingScreen.Show();
        EventSender.SendGamePlayLoadingScreenStartedEvent();
        await Wait.NextFrame();

        try
        {
            var spawnStart = Clock.Provider.GetTimestamp();
            level = StartBasicLevel(level, ref snapshot);
            ReportLevelSpawnTime(Clock.Provider.GetElapsedTime(spawnStart));
            await Wait.RealSeconds(MinLoadingScreenSeconds - (Time.RealNow - shownAt));
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }

        loadingScreen.Hide();
        EventSender.SendGamePlayLoadingScreenEndEvent();
        BeginPlay(level, snapshot);
    }

    /// <summary>
    /// Builds the board of the player's next level out of sight and puts it back at once: while the game loads, and again while the
    /// player reads the level's entrance. A run's first board costs twenty times what the next one does, in code run for the first
    /// time and in pools still empty, and its pictures have to be painted; the player should not wait for either when opening the
    /// level. A board that fails here is left to fail where it is played, which reports it.
    /// </summary>
    public void Rehearse()
    {
        var level = CurrentLevel ??= new BasicLevel();
        try
        {
            level.Board.SpawnBoard(LoadLevelOfProgress(), snapshot: null);
            ContextsContainer.Get<CameraService>().GamePlayContextCamera?.PaintAhead(ContextsContainer.Get<BoardTransform>().Node);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.Log($"The board could not be built ahead: {error.Message}");
        }

        RebuildLevel(level);
    }

    public void EnableLevel() => SignalBus.Get<EnableInputSystemSignal>().Invoke();

    public void DisableLevel() => SignalBus.Get<DisableInputSystemSignal>().Invoke();

    public void Pause() => Hold(LevelState.Pause);

    public void Stuck()
    {
        Hold(LevelState.Stuck);
        CurrentLevel?.OnLevelStuck();
    }

    public void Continue()
    {
        EnableLevel();
        LevelState = LevelState.Playing;
        CurrentLevel?.Continue();
    }

    public void PlayOn()
    {
        EnableLevel();
        LevelState = LevelState.PlayOn;
        CurrentLevel?.OnPlayOn();
        CurrentLevel?.Continue();
    }

    public void Lose() => End(LevelState.Lose);

    public void Quit() => End(LevelState.Quit);

    public void Win()
    {
        DisableLevel();
        End(LevelState.Win);
    }

    /// <summary>Slides the cleared board out and the next level's in.</summary>
    public void MoveNextSplit() => ContextsContainer.Get<BoardTransform>().PlayBoardTutorialAnimation(() =>
    {
        CurrentLevel?.Board.Recycle();
        Win();
        Dispose();
        Start();
    });

    public bool IsLevelStateValidForSnapshot() =>
        LevelState is LevelState.Playing or LevelState.Pause or LevelState.Stuck or LevelState.PlayOn;

    private LevelAndLevelConfigModel LoadLevelOfProgress() => levelModelService.GetLevelAndLevelConfigModel(playerService.GetProgress());

    private void Hold(LevelState state)
    {
        DisableLevel();
        LevelState = state;
        CurrentLevel?.Pause();
    }

    private void End(LevelState state)
    {
        LevelState = state;
        CurrentLevel?.OnLevelEnd();
    }

    private void PrepareStart(LevelAndLevelConfigModel level)
    {
        LevelState = LevelState.Playing;
        CurrentLevel ??= new BasicLevel();

        // Statistics mean that a level was played on this object, however that level came to an end.
        if (CurrentLevel.IsLevelEnd || CurrentLevel.LevelStats is not null)
        {
            RebuildLevel(CurrentLevel);
        }

        ContextsContainer.Get<FrameRateHandler>().OnLevelStart();
        ContextsContainer.Get<GamePlayUI>().OnLevelStart(level);
    }

    private static void ReportLevelSpawnTime(TimeSpan time) =>
        NLogger.Log($"The board was built in {TimeUtils.PrettifyAsSecondsAndMilliseconds(time)} s");

    private static void RebuildLevel(BasicLevel level)
    {
        level.Board.Recycle();
        level.Dispose();
        level.Initialize();
    }

    /// <summary>Gives the level that was started: a snapshot that fails to restore is dropped for a fresh start.</summary>
    private LevelAndLevelConfigModel StartBasicLevel(LevelAndLevelConfigModel level, ref GameplaySnapshot? snapshot)
    {
        var current = CurrentLevel!;
        if (snapshot is not null)
        {
            try
            {
                current.StartLevel(level, snapshot);
                current.SnapshotStart();
                snapshotService.BeginLevel(level, snapshot);
                resumeService.ReportRestored(snapshot.ResumeCount);
                return level;
            }
            catch (Exception error)
            {
                CrashReportingWrapper.LogExceptionImportant(error);
                resumeService.Delete();
                resumeService.ReportRejected(GameplayResumeRejectReason.RestoreFailed, snapshot.ResumeCount);
                snapshot = null;
                RebuildLevel(current);
                level = LoadLevelOfProgress();
            }
        }

        try
        {
            current.StartLevel(level, null);
        }
        catch (Exception error) when (!EditorMode.IsOn)
        {
            // The life is spent by now. A download with a flaw that no check knows must not take another at every try.
            // A designer's level that breaks must not be swapped for a shipped one: the failure takes them back to the editor.
            CrashReportingWrapper.LogExceptionImportant(error);
            RebuildLevel(current);
            level = levelModelService.GetShippedLevel(playerService.GetProgress());
            current.StartLevel(level, null);
        }

        snapshotService.BeginLevel(level, null);
        return level;
    }

    private void BeginPlay(LevelAndLevelConfigModel level, GameplaySnapshot? snapshot)
    {
        SignalBus.Get<LevelEntranceAnimationStartedSignal>().Invoke(0);
        EnableLevel();
        CurrentLevel!.PostStart();

        if (playerService.GetProgress().LevelProgress == 1 && !EditorMode.IsOn)
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            ContextsContainer.Get<TutorialHandView>().StartTutorialAnimation();
        }

        if (snapshot?.LevelState == LevelState.Stuck)
        {
            stateManager.StuckState();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
        else
        {
            stateManager.ActivePlayState();
            ContextsContainer.Get<LevelStartFlowService>().OnLevelStarted(level.LevelModel);
        }
    }
}
