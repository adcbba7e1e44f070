/*
 * Picks one of two fixed step lists by how the last level ended and walks it with a
 * HomeSequenceRun, while IsInterrupting reports that a run is under way. Initialize must come
 * first, since it builds both lists; LevelWin or LevelLoseOrQuit then records the result, and
 * Execute consumes it and starts the run without waiting for its end. The step objects are kept
 * from run to run, and HomeSequenceRun calls Initialize on each again before any executes.
 */
namespace Quillark.Game.Home;

/// <summary>Runs what meets the player on coming home from a level: rewards, animations and popups, one after another.</summary>
public sealed class ReturnToHomeSequenceService(PlayerService playerService, HomeIdleDetectionManager idleDetectionManager)
    : IService, IHomeIdleInterrupter
{
    private IReturnToHomeSequenceCommand[] _regularWinSequenceCommands = null!;
    private IReturnToHomeSequenceCommand[] _regularLoseSequenceCommands = null!;
    private bool _isLevelWin;
    /// <summary>
    /// A count and not a flag, because Execute does not wait and runs may overlap: when one of two
    /// ends, this goes from 2 to 1 and IsInterrupting still holds.
    /// </summary>
    private int _runsInProgress;

    /// <summary>For the level's states, whose context cannot see the home context's services.</summary>
    public static ReturnToHomeSequenceService Current =>
        ContextsContainer.HomeContext!.Container.GetInstance<ReturnToHomeSequenceService>();

    /// <summary>With the limit off, some steps end the run once they have shown their popup.</summary>
    public static bool IsPopupLimitAbEnabled => PopUpLimitConfigModel.Current.IsHomeReturnPopupShowLimitEnabled;

    public void Initialize()
    {
        // Steps run from top to bottom, so under a popup limit the earlier ones use it up, and a
        // later one then runs only if its ShouldShowForce is true.
        _regularWinSequenceCommands =
        [
            new InitializeReturnToHomeCommand(),
            new TryShowSkyJumpWithStageStepIncreasedOnLobbyReturnCommand(),
            new TryPlayZynTutorialCommand(),
            new TryPlayZynProgressBarAnimationOnLobbyReturnCommand(),
            new GiveRegularCoinRewardsCommand(),
            new TryPlayLobbyButtonsCollectibleAnimationsCommand(),
            new ShowSuperRocketTutorialReturnToHomeCommand(),
            new TryShowSuperRocketActivatedCommand(),
            new TryShowCollectionActivationCommand(),
            new TryShowForceNameChangeCommand(),
            new TryGiveGiftsCommand(),
            new TryShowPrizesPaidElsewhereCommand(),
            new TryShowSaveTooLargeCommand(),
            new TryShowMiniGamePopUpOpenCommand(),
            new TryShowUfoRiseCommand(),
            new TryShowTreasureDrillCommand(),
            new TryShowWheelOfFortuneCommand(),
            new TryShowSkyJumpWithStageResultOnLobbyReturn(),
            new TryShowJetpackRaceWithStagePopUpOnLobbyReturnCommand(),
            new TryToShowSpecialOfferHomeReturnCommand(),
            new TryShowDailyRewardCommand(),
            new TryShowDailyRewardBulkGiveAnimationCommand(),
            new TryShowRateUsCommand(),
            new TryShowMagicPassTutorialCommand(),
            new TryShowMagicPassFinishedCommand(),
            new TryOpenArenaLeaderboardPopUpReturnToHomeCommand(),
            new TryShowMagicLabCommand(),
            new TryToShowEndlessPortalLobbyReturnCommand(),
            new TryOpenStreakTournamentPopupCommand(),
            new TryShowSkyJumpWithStageJoinPopUpOnLobbyReturnCommand(),
            new PlayJourneyAnimationsCommand(),
            new TryShowTeamsCommand(),
            new TryShowWeeklyTournamentCommand(),
        ];
        // Steps that also stand in the winning list are separate instances here, so state such as
        // IsShowed is not shared between the lists.
        _regularLoseSequenceCommands =
        [
            new TryOpenArenaClaimFailLevelReturnToHomeCommand(),
            new TryShowSaveTooLargeCommand(),
            new TryShowJetpackRaceWithStagePopUpOnLobbyReturnCommand(),
            new TryShowMagicPassFinishedCommand(),
        ];
        _isLevelWin = false;
        idleDetectionManager.SetReturnToHomeSequenceService(this);
    }

    public void Dispose()
    {
    }

    public void LevelWin() => _isLevelWin = true;

    public void LevelLoseOrQuit() => _isLevelWin = false;

    public bool IsInterrupting() => _runsInProgress > 0;

    public IReadOnlyList<IReturnToHomeSequenceCommand> SelectReturnToHomeSequence() =>
        _isLevelWin ? _regularWinSequenceCommands : _regularLoseSequenceCommands;

    /// <summary>Starts a run and returns at once.</summary>
    public void Execute()
    {
        var steps = SelectReturnToHomeSequence();
        // Cleared only once the list is chosen: a win counts for one run, and another Execute
        // without a new LevelWin takes the losing list.
        _isLevelWin = false;
        EventSender.SendReturnToHomeEvent();
        SignalBus.Get<PlayMusic>().Invoke(MusicType.Home);
        ExecuteAsync(steps).Forget();
    }

    public async Task ExecuteAsync(IReadOnlyList<IReturnToHomeSequenceCommand> sequenceCommands)
    {
        _runsInProgress++;
        try
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            var progress = playerService.GetProgress();
            // A null limit makes the run's count comparison false, so no step is left out. With a
            // limit of 2, two shown steps whose IsShowPopup is true use it up, while the coin
            // flight adds nothing. Outside the arena, a player whose level equals the allowed
            // maximum, say 500 of 500, does not get the play button early; at 499 he does.
            await new HomeSequenceRun(sequenceCommands)
            {
                PopUpLimit = IsPopupLimitAbEnabled ? PopUpLimitConfigModel.Current.HomeReturnPopupShowLimit : null,
                CountsWhenShown = step => step is IReturnToHomeSequenceCommand { IsShowPopup: true },
                FreesPlayButtonEarly = progress.IsInArena
                    || progress.LevelProgress != PlayerService.GetMaximumAllowedLevelProgressForUser(),
            }.ExecuteAsync();
        }
        catch (Exception error)
        {
            // A failing step ends the run, and the error stops here, because Execute has dropped
            // the task and nobody awaits it.
            CrashReportingWrapper.LogException(
                new HandledException(
                    $"ReturnToHomeSequenceService Execute {error.Message}", $"ReturnToHomeSequenceService  {error.StackTrace}"));
        }
        finally
        {
            // Also reached after a failure or a cancelled run; otherwise IsInterrupting would stay
            // true.
            _runsInProgress--;
        }
    }
}
