namespace Quillark.Game.Home;

/// <summary>Where the weekly tournament stands.</summary>
public enum WeeklyTournamentStateType
{
    /// <summary>Running on this device's clock, or its result already claimed.</summary>
    InProgress,

    /// <summary>Closed by the backend, past its end, and not claimed.</summary>
    Result,
    Disable,
    InsufficientLevel,
    NoCachedTournament,
    NotFinishedAtBackendResponseButTimeIsUp,

    /// <summary>Closed by the backend while this device's clock still runs behind.</summary>
    FinishedAtBackendResponseButTimeIsNotUp,
}

/// <summary>Works out the weekly tournament's state; until a leaderboard is kept, it holds "no cached tournament".</summary>
public sealed class WeeklyTournamentStateService(PlayerService playerService, RemoteConfigs remoteConfigs, WeeklyTournamentDataService dataService)
    : TournamentStateService<WeeklyTournamentStateType, WeeklyTournamentLeaderboardStateChangedSignal>
{
    protected override WeeklyTournamentStateType HeldFirstState => WeeklyTournamentStateType.NoCachedTournament;

    public WeeklyTournamentConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.WeeklyTournamentConfigModel;

    public void UpdateLeaderboardState() => GetLeaderboardState();

    public bool CanIncreaseScore() => GetLeaderboardState() == WeeklyTournamentStateType.InProgress;

    public bool CanClickUserProfileButton() => GetLeaderboardState() == WeeklyTournamentStateType.InProgress;

    public bool ShouldSendGetLeaderboardRequest() => GetLeaderboardState() is WeeklyTournamentStateType.InProgress
        or WeeklyTournamentStateType.NoCachedTournament or WeeklyTournamentStateType.NotFinishedAtBackendResponseButTimeIsUp
        or WeeklyTournamentStateType.FinishedAtBackendResponseButTimeIsNotUp;

    public bool IsVisible() => GetLeaderboardState() is WeeklyTournamentStateType.InProgress or WeeklyTournamentStateType.Result
        or WeeklyTournamentStateType.NotFinishedAtBackendResponseButTimeIsUp or WeeklyTournamentStateType.FinishedAtBackendResponseButTimeIsNotUp;

    public bool IsUnlocked() => GetLeaderboardState() is not (WeeklyTournamentStateType.Disable or WeeklyTournamentStateType.InsufficientLevel);

    public bool ShouldHideLeaderboardTimer() => GetLeaderboardState() is WeeklyTournamentStateType.Disable
        or WeeklyTournamentStateType.InsufficientLevel or WeeklyTournamentStateType.NoCachedTournament;

    public bool IsResultState() => GetLeaderboardState() == WeeklyTournamentStateType.Result;

    public bool IsNotIntroducedAndVisible() => IsVisible() && !dataService.IsWeeklyIntroduced();

    public static bool HasInternetConnection() => BackendConnection.IsReachable;

    /// <summary>
    /// Only with the backend there: started in an outage, the events ahead of it in the welcome have nothing to show, and the board kept
    /// from an earlier sitting took the player to the leaderboard page with the tournament's rules in place of home.
    /// </summary>
    public bool ShouldOpenAutomaticallyOnSessionStart()
    {
        var state = GetLeaderboardState();
        return HasInternetConnection()
            && (IsNotIntroducedAndVisible() || (state == WeeklyTournamentStateType.Result && GetConfig().ShouldOpenAutomaticallyOnSessionStartOnResult));
    }

    public bool ShouldOpenAutomaticallyOnLobbyReturn()
    {
        var state = GetLeaderboardState();
        return IsNotIntroducedAndVisible()
            || (state == WeeklyTournamentStateType.Result && GetConfig().ShouldOpenAutomaticallyOnLobbyReturnOnResult && HasInternetConnection());
    }

    /// <summary>The place has changed since the weekly tab was last looked at.</summary>
    public bool ShouldShowNewFeatureAlertView() => dataService.GetLastFetchRank() > 0 && dataService.DidUserRankChange();

    protected override WeeklyTournamentStateType ComputeState()
    {
        var remaining = dataService.GetCachedLeaderboard() is { } kept ? kept.FinishTime - Clock.UnixSeconds : 0;
        return dataService.GetCachedLeaderboard() switch
        {
            _ when !GetConfig().IsTournamentEnable => WeeklyTournamentStateType.Disable,
            _ when playerService.GetLevel() < GetConfig().FirstLevelToShow => WeeklyTournamentStateType.InsufficientLevel,
            null => WeeklyTournamentStateType.NoCachedTournament,
            { IsFinished: true } when remaining > 0 => WeeklyTournamentStateType.FinishedAtBackendResponseButTimeIsNotUp,
            { IsFinished: true, IsClaimed: true } => WeeklyTournamentStateType.InProgress,
            { IsFinished: true } => WeeklyTournamentStateType.Result,
            _ when remaining < 1 => WeeklyTournamentStateType.NotFinishedAtBackendResponseButTimeIsUp,
            _ => WeeklyTournamentStateType.InProgress,
        };
    }
}

/// <summary>The weekly tournament's state has changed.</summary>
public sealed class WeeklyTournamentLeaderboardStateChangedSignal : Signal;

/// <summary>Asks the leaderboard page for its weekly tab.</summary>
public sealed class SelectWeeklyTournamentTabSignal : Signal;

/// <summary>A home step that shows the weekly tab, and the tournament's rules while the player has not seen them.</summary>
public abstract class WeeklyTabStep : HomeStep
{
    protected static WeeklyTournamentService Service => Get<WeeklyTournamentService>();

    protected override async Task ShowAsync()
    {
        SignalBus.Get<SelectWeeklyTournamentTabSignal>().Invoke();
        SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Leaderboard, true);
        if (Service.StateService.IsNotIntroducedAndVisible())
        {
            await OpenPopUp(PopUpArguments.For<WeeklyTournamentInfoPopup>());
        }
    }
}

/// <summary>At a session's start, last of the welcome: the weekly tab, with a result waiting or the rules the first time.</summary>
public sealed class WeeklyTournamentHomeWelcomingCommand : WeeklyTabStep
{
    public override bool ShouldShowForce => false;

    protected override bool HasWork => Service.StateService.ShouldOpenAutomaticallyOnSessionStart();

    public override bool IsSkippable() => false;

    public override bool ShouldTerminateTheFlow() => IsShowed;
}

/// <summary>
/// On the way home: the weekly tab after the win that first shows the tournament, or with a result waiting. The journey's step still
/// follows it, and ends the run.
/// </summary>
public sealed class TryShowWeeklyTournamentCommand : WeeklyTabStep
{
    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Service.StateService.ShouldOpenAutomaticallyOnLobbyReturn();

    // The journey plays on the home page, so the player is taken back there when it has something to show.
    protected override async Task ShowAsync()
    {
        await base.ShowAsync();
        var journey = Get<JourneyService>();
        if (journey.HasRewards() || journey.TryGetPoster(Get<PlayerService>().GetLevel(), out _))
        {
            SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, false);
        }
    }
}

/// <summary>Claims the finished tournament, pays the prize that the result showed, and comes back to the new leaderboard.</summary>
public sealed class ClaimWeeklyTournamentLeaderboardCommand : ICommand
{
    private const int SwipeMilliseconds = 600;

    public RewardModel? ShownReward { get; init; }

    private static async Task TryGiveRewardsAndShowUpdatedWeeklyTournamentAgain(List<RewardModel>? rewards, string prizeId)
    {
        var service = ContextsContainer.Get<WeeklyTournamentService>();
        try
        {
            if (rewards is not [var first, ..]
                || !ContextsContainer.Get<PaidPrizeService>().Pay(prizeId, CurrencyEarnReason.WeeklyTournament, [first]))
            {
                service.StateService.UpdateLeaderboardState();
                return;
            }

            SignalBus.Get<DisableInputSignal>().Invoke();
            var rewardService = ContextsContainer.Get<RewardService>();
            SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Home);
            await Wait.Milliseconds(SwipeMilliseconds);
            await rewardService.GiveBulkRewards(CurrencyEarnReason.WeeklyTournament);
            SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Leaderboard);
            await Wait.Milliseconds(SwipeMilliseconds);
            SignalBus.Get<EnableInputSignal>().Invoke();
            service.StateService.UpdateLeaderboardState();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"WeeklyLeaderboardResultView TryActivateNewLeaderboardInResultView {error.Message}", "WeeklyLeaderboardResultView"));
        }
    }

    public async Task ExecuteAsync()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        var service = ContextsContainer.Get<WeeklyTournamentService>();
        var (isClaimed, finishedRank, prizeId) = await service.ClaimRewardRequestAndGetNewWeeklyTournament();
        if (isClaimed)
        {
            service.TryIncreaseWinCount(finishedRank);
            await TryGiveRewardsAndShowUpdatedWeeklyTournamentAgain(ShownReward is null ? null : [ShownReward], prizeId);
        }
        else
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
        }

        SignalBus.Get<EnableInputSignal>().Invoke();
    }
}
