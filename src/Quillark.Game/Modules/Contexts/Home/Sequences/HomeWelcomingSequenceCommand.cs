namespace Quillark.Game.Home;

/// <summary>
/// Greets the player on the home screen after a start. It holds the command queue: no step may wait for a queued command.
/// </summary>
public sealed class HomeWelcomingSequenceCommand : ICommand, IHomeIdleInterrupter
{
    private const int SettleMilliseconds = 400;

    // The order is the order of importance: what blocks play, then purchases, tutorials, rewards and events.
    private readonly IHomeWelcomingSequenceCommand[] _sequenceCommands =
    [
        new TryShowBannedCommand(),
        new TryShowAccountDeletionInProgressCommand(),
        new TryShowForceUpdateCommand(),
        new TryShowForceNameChangeCommand(),
        new TryShowLevelGivenUpCommand(),
        new TryShowSaveTooLargeCommand(),
        new TryShowPurchaseCompletedPopUpForNotRequestedInAppsCommand(),
        new CollectionCardReceivedHomeWelcomingCommand(),
        new CollectionThemeCompletedHomeWelcomingCommand(),
        new TryShowWebPurchaseCompletedCommand(),
        new TryOpenSoftUpdatePopupHomeWelcomingCommand(),
        new TryShowCompensationHomeWelcomingCommand(),
        new TryShowRewardsPaidAtStartCommand(),
        new TryShowPrizesPaidElsewhereCommand(),
        new TryOpenArenaLeaderboardHomeWelcomingCommand(),
        new ShowSuperRocketTutorialHomeWelcomingCommand(),
        new TryShowDailyRewardHomeWelcomingCommand(),
        new TryShowDailyRewardBulkGiveAnimationHomeWelcomingCommand(),
        new SpecialOfferHomeWelcomingCommand(),
        new JetpackRaceWithStageHomeWelcomingCommand(),
        new TryShowSkyJumpWithStageHomeWelcomingCommand(),
        new StreakTournamentHomeWelcomingCommand(),
        new TryShowMagicPassFinishedHomeWelcomingCommand(),
        new UfoRiseHomeWelcomingCommand(),
        new EndlessPortalHomeWelcomingCommand(),

        // Last: it may leave the player on the leaderboard page.
        new WeeklyTournamentHomeWelcomingCommand(),
    ];

    private bool _isExecutionInProgress;

    /// <summary>The steps, in their order.</summary>
    internal IReadOnlyList<IHomeWelcomingSequenceCommand> Steps => _sequenceCommands;

    public static bool IsPopupLimitAbEnabled => PopUpLimitConfigModel.Current.IsSessionStartPopupShowLimitEnabled;

    public bool IsInterrupting() => _isExecutionInProgress;

    public async Task ExecuteAsync()
    {
        SignalBus.Get<PlayMusic>().Invoke(MusicType.Home);
        SignalBus.Get<DisableInputSignal>().Invoke();
        _isExecutionInProgress = true;
        try
        {
            await Wait.Milliseconds(SettleMilliseconds);
            await new HomeSequenceRun(_sequenceCommands)
            {
                PopUpLimit = IsPopupLimitAbEnabled ? PopUpLimitConfigModel.Current.SessionStartPopUpShowLimit : null,
                FreesPlayButtonEarly = false,
            }.ExecuteAsync();
        }
        finally
        {
            _isExecutionInProgress = false;
        }
    }
}

/// <summary>A step that shows nothing, and keeps the play button from being freed before it has run.</summary>
public sealed class InitializeHomeWelcomingCommand : HomeStep
{
    protected override bool HasWork => false;

    public override bool IsSkippable() => false;

    protected override Task ShowAsync() => Task.CompletedTask;
}
