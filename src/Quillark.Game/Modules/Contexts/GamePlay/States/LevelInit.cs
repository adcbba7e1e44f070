/*
 * Decides how a level begins: resumed from a snapshot, as a free editor try, or as a new attempt
 * that may cost a life. Enter asks TakeSnapshot first and calls BeginNewAttempt only when there is
 * nothing to resume and the editor is off. Both read the player's in-progress flag, so Enter
 * raises it after them. The level then starts directly or through StartWithLoadingScreen, and
 * either way the start stats go out once it has started.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>Loads the level of the player's progress, and either pays a life for it or resumes it from its snapshot.</summary>
public sealed class LevelInit() : GamePlayState(GamePlayStateType.LevelInit)
{
    /// <summary>
    /// A pooled ratio of 0.85 or more skips the loading screen; 0.84 can still show it.
    /// </summary>
    private const float PooledBlockPieceRatioToSkipLoadingScreen = 0.85f;

    public override void Enter(GamePlayStateType previousState)
    {
        ContextsContainer.Get<BoosterButtonsContainer>().OnLevelStart();
        Raise<CloseAllPopUpsSignal>();
        var levelModelService = ContextsContainer.Get<LevelModelService>();
        var level = levelModelService.GetLevelAndLevelConfigModel(Player.GetProgress());
        var snapshot = TakeSnapshot(level, levelModelService);
        if (snapshot is not null)
        {
            // Replaced before the loading screen check, so pool coverage is measured on the saved
            // board.
            level.LevelModel = snapshot.Board.LevelModel;
            States.DoesAttemptCostLife = true;
        }
        else if (EditorMode.IsOn)
        {
            // A designer's try costs no life and leaves the player's record alone.
            States.DoesAttemptCostLife = false;
        }
        else
        {
            BeginNewAttempt();
        }

        if (!EditorMode.IsOn)
        {
            // Raised any earlier, the flag would make a fresh start look like an interrupted one.
            Player.SetIsLevelInProgress(true);
        }

        if (ShouldShowGamePlayLoadingScreen(previousState, level.LevelModel))
        {
            // Not awaited: Enter returns while the level is still loading.
            StartWithLoadingScreen(level, snapshot).ForgetImportant();
        }
        else
        {
            LevelManager.Start(level, snapshot);
            SendLevelStartStats(isResumed: snapshot is not null);
        }
    }

    private static void BeginNewAttempt()
    {
        // A loss and WinLevel both clear this flag, so finding it set with nothing to resume means
        // the last attempt was cut short.
        if (Player.GetIsLevelInProgress())
        {
            new ResetPlayerInUseCommand().ExecuteAsync().Forget();
        }

        States.DoesAttemptCostLife = Player.GetLevel() != 1;
        // With limitless lives the notice hears that no life was taken, though the attempt still
        // counts as costing one.
        LevelGivenUpNotice.BeginTry(tookLife: States.DoesAttemptCostLife && !Inventory.HasVisibleLimitlessCurrencyByType(CurrencyType.Life));
        if (States.DoesAttemptCostLife)
        {
            Inventory.Spend(CurrencySpendReason.None, CurrencyType.Life, 1);
        }
    }

    /// <summary>From here on a snapshot lives in memory only, so one that brings the game down is not tried again.</summary>
    private static GameplaySnapshot? TakeSnapshot(LevelAndLevelConfigModel level, LevelModelService levelModelService)
    {
        var resumeService = ContextsContainer.Get<GameplayResumeService>();
        if (!resumeService.HasPendingSnapshot && Player.GetIsLevelInProgress())
        {
            resumeService.TryPrepareResume(Player, levelModelService);
        }

        resumeService.TryTakePendingSnapshot(out var snapshot);
        // Deleted ahead of the seed check, so a rejected snapshot is gone too.
        resumeService.Delete();
        if (snapshot is null)
        {
            return null;
        }

        // A snapshot made under another seed does not fit this level; null sends Enter on to a new
        // start.
        if (snapshot.SeedId != level.LevelConfigModel.SeedId)
        {
            resumeService.ReportRejected(GameplayResumeRejectReason.SeedMismatch, snapshot.ResumeCount);
            return null;
        }

        // Raised only on acceptance, so a rejection reports the earlier resumes alone.
        snapshot.ResumeCount++;
        return snapshot;
    }

    /// <summary>
    /// A retry goes without the loading screen. Pool coverage is worked out last, only when the
    /// other three conditions hold.
    /// </summary>
    private static bool ShouldShowGamePlayLoadingScreen(GamePlayStateType previousState, LevelModel level) =>
        previousState != GamePlayStateType.TryAgainState
        && ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.DevicePerformanceConfigModel.LoadingScreenForAndroidEnabled
        && ContextsContainer.Get<DevicePerformanceService>().GetPerformanceTier() != DevicePerformanceTier.High
        && ContextsContainer.Get<ItemFactory>().GetBlockPiecePoolCoverage(level).PooledRatio < PooledBlockPieceRatioToSkipLoadingScreen;

    private static async Task StartWithLoadingScreen(LevelAndLevelConfigModel level, GameplaySnapshot? snapshot)
    {
        await LevelManager.StartAsync(level, snapshot);
        SendLevelStartStats(isResumed: snapshot is not null);
    }

    private static void SendLevelStartStats(bool isResumed)
    {
        // A resumed attempt was counted at its first start, so its retry count stays as it is.
        if (isResumed)
        {
            EventSender.SendLevelEvent(LevelState.SnapShootPlay);
            return;
        }

        if (!EditorMode.IsOn)
        {
            // The first start of a level brings the count to 1, which WinState takes as a first
            // try.
            Player.IncreaseRetryCount();
        }

        EventSender.SendLevelEvent(LevelState.Playing);
        ContextsContainer.Get<AdMediationStatSender>().SendLevelStartEvent(Player.GetLevel() + Player.GetCumulativeArenaProgress());
    }
}
