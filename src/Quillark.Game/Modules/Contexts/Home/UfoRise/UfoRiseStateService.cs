/*
 * Turns the stored running, the player's level and the configuration into one state, and answers
 * from it whether the UFO rise may fetch, count a win, show its icon or open its popup.
 * ComputeState supplies the state to the base class, and the public questions read it through
 * GetEventState, adding win counts or ladder checks where the state alone does not decide. Win
 * counts and the introduced and claimed flags are only read here; UfoRiseService has them changed.
 */
namespace Quillark.Game.Home;

/// <summary>Where the UFO rise stands.</summary>
public enum UfoRiseStateType
{
    NoCachedEvent,

    /// <summary>Running, and its popup has not introduced it yet.</summary>
    NotIntroduced,
    InProgress,

    /// <summary>Over, and the result not yet claimed.</summary>
    TimeIsUp,
    /// <summary>
    /// Claimed with time still left, as when the player reaches the top early; it holds back the
    /// next fetch until the running is over.
    /// </summary>
    Claimed,
    ClaimedAndTimeIsUp,
    InsufficientLevel,
    Disable,
}

/// <summary>What the UFO rise's popup shows when it opens.</summary>
public enum UfoRisePopUpState
{
    FirstShowEver,
    FirstShow,
    InProgress,
    Result,
}

/// <summary>Why the UFO rise's popup opened. The names are reported as they read.</summary>
public enum UfoRiseSource
{
    None,
    LobbyIcon,
    EventStart,
    EventFinish,
    EventClaimRewards,
    /// <summary>
    /// Overrides the state: the popup plays the fall whatever GetPopUpState returned.
    /// </summary>
    TryAgain,
}

/// <summary>Works out the UFO rise's state, and from it when its screens appear.</summary>
public sealed class UfoRiseStateService(PlayerService playerService, RemoteConfigs remoteConfigs, UfoRiseDataService dataService)
    : EventStateService<UfoRiseStateType, UfoRiseEventStateChangedSignal>
{
    /// <summary>A loss from closer above the checkpoint than this falls without a show.</summary>
    private const int FallShownFromWinsAbove = 3;

    /// <summary>
    /// Looked up on use, because UfoRiseService takes this service in its constructor and injecting
    /// it back would form a circle.
    /// </summary>
    private static UfoRiseService Service => ContextsContainer.Get<UfoRiseService>();

    public UfoRiseConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.UfoRiseConfigModel;

    /// <summary>
    /// An unclaimed result blocks the fetch even after time is up, so a new running cannot replace
    /// it before the player claims.
    /// </summary>
    public bool ShouldFetchCurrentEvent() => GetEventState() is UfoRiseStateType.NoCachedEvent or UfoRiseStateType.ClaimedAndTimeIsUp;

    public bool ShouldStartNewEvent() => ShouldFetchCurrentEvent();

    public bool IsLobbyIconVisible() =>
        GetEventState() is UfoRiseStateType.NotIntroduced or UfoRiseStateType.InProgress or UfoRiseStateType.TimeIsUp;

    public bool IsLobbyIconVisibleAndNotIntroduced() => GetEventState() == UfoRiseStateType.NotIntroduced;

    public bool IsInProgress() => GetEventState() == UfoRiseStateType.InProgress;

    /// <summary>
    /// Strictly below the top, so the count stops there; an empty ladder has top 0 and never counts
    /// a win.
    /// </summary>
    public bool CanIncreaseScore() => IsInProgress() && dataService.GetWinCount() < Service.GetMaxStepStreak();

    public bool CanResetScore() => IsInProgress();

    public bool ShouldShowCollectableAnimationOnLobbyReturn() => IsInProgress() && dataService.GetLastSeenWinCount() < dataService.GetWinCount();

    public bool ShouldOpenAutomaticallyOnLobbyReturn(out UfoRiseSource source) => ShouldOpenAutomatically(out source);

    public bool ShouldOpenAutomaticallyOnSessionStart(out UfoRiseSource source) => ShouldOpenAutomatically(out source);

    public bool ShouldShowForceHomeWelcoming() => IsInProgress() && Service.IsMainStepIncreasedSinceLastSeen();

    public bool ShouldShowUfoRiseBanner() => IsInProgress();

    public bool ShouldShowInLevelStreakView() =>
        GetConfig().ShouldShowInLevelIcon && GetEventState() is UfoRiseStateType.InProgress or UfoRiseStateType.TimeIsUp;

    public bool ShouldShowOnAreYouSure() => IsInProgress() && dataService.GetWinCount() > dataService.GetMaxClaimedCheckPointWinCount();

    /// <summary>
    /// The count is passed in because the stored one has already dropped once TryResetWinStreak has
    /// run. With the claimed checkpoint at 5, a loss from 8 is shown and one from 7 is not.
    /// </summary>
    public bool ShouldShowFailAnimationOnTryAgain(int countBeforeLoss) =>
        IsInProgress() && countBeforeLoss >= dataService.GetMaxClaimedCheckPointWinCount() + FallShownFromWinsAbove;

    public bool CanGetScoreForMagicLab() => IsInProgress();

    public bool IsAvailableForWheelOfFortune() => GetEventState() is UfoRiseStateType.NotIntroduced or UfoRiseStateType.InProgress;

    /// <summary>
    /// A running not yet introduced reports 0, the same as none at all.
    /// </summary>
    public int GetLiveOpsStateForLevelEvent() => GetEventState() switch
    {
        UfoRiseStateType.InProgress => 1,
        UfoRiseStateType.TimeIsUp or UfoRiseStateType.Claimed or UfoRiseStateType.ClaimedAndTimeIsUp => 2,
        _ => 0,
    };

    /// <summary>
    /// Read this before MarkEventIntroduced, which ends the NotIntroduced state that both
    /// first-show cases depend on. Reaching the top gives the result while time still remains.
    /// </summary>
    public UfoRisePopUpState GetPopUpState() => GetEventState() switch
    {
        UfoRiseStateType.NotIntroduced when dataService.IsEventIntroducedEverInLifeTime() => UfoRisePopUpState.FirstShow,
        UfoRiseStateType.NotIntroduced => UfoRisePopUpState.FirstShowEver,
        UfoRiseStateType.InProgress when Service.IsReachedMaxWinCount() => UfoRisePopUpState.Result,
        UfoRiseStateType.TimeIsUp => UfoRisePopUpState.Result,
        _ => UfoRisePopUpState.InProgress,
    };

    /// <summary>
    /// The first matching arm wins: being disabled or below the level hides even a stored running,
    /// and null must be caught before the arms that read the running's members.
    /// </summary>
    protected override UfoRiseStateType ComputeState() => dataService.GetCachedEventInfo() switch
    {
        _ when !GetConfig().IsEnabled => UfoRiseStateType.Disable,
        _ when playerService.GetLevel() < GetConfig().FirstLevelToShow => UfoRiseStateType.InsufficientLevel,
        null => UfoRiseStateType.NoCachedEvent,
        { IsClaimed: true } current => current.IsOver() ? UfoRiseStateType.ClaimedAndTimeIsUp : UfoRiseStateType.Claimed,
        var current when current.IsOver() => UfoRiseStateType.TimeIsUp,
        var current => current.IsEventIntroduced ? UfoRiseStateType.InProgress : UfoRiseStateType.NotIntroduced,
    };

    private bool ShouldOpenAutomatically(out UfoRiseSource source)
    {
        // Wins alone do not open the popup: last seen at 2 and now at 4, an unpaid chest at 3
        // opens it, but one at 5 does not.
        source = GetEventState() switch
        {
            UfoRiseStateType.NotIntroduced => UfoRiseSource.EventStart,
            UfoRiseStateType.TimeIsUp => UfoRiseSource.EventFinish,
            UfoRiseStateType.InProgress when Service.IsMainStepIncreasedSinceLastSeen() => UfoRiseSource.EventClaimRewards,
            _ => UfoRiseSource.None,
        };
        return source != UfoRiseSource.None;
    }
}
