/*
 * Turns the remote config, the player's level, the cached race and the next race's end date into
 * one state, in ComputeState. The questions about popups, requests, the icon and the banner read
 * that state through GetEventState, some adding a check of the score or of IsSynced. It only reads
 * race data: JetpackRaceWithStageService makes the changes, asking here first whether a score may
 * rise or fall.
 */
namespace Quillark.Game.Home;

/// <summary>Works out where the jetpack race stands, and from it what its screens show and when they open by themselves.</summary>
public sealed class JetpackRaceWithStageStateService(PlayerService playerService, RemoteConfigs remoteConfigs, JetpackRaceWithStageDataService dataService)
    : EventStateService<JetpackRaceWithStageStateType, JetpackRaceWithStageEventStateChangedSignal>
{
    /// <summary>The scores at which the race opens by itself on the way home, to show the climb.</summary>
    private static readonly int[] StepsShownOnReturn = [2, 4, 6];

    protected override JetpackRaceWithStageStateType InitialState => JetpackRaceWithStageStateType.NoCache;

    /// <summary>
    /// Looked up at each use rather than injected, because the race service takes this state
    /// service in its own constructor and the two could not be built from each other.
    /// </summary>
    private static JetpackRaceWithStageService Service => ContextsContainer.Get<JetpackRaceWithStageService>();

    public JetpackRaceWithStageConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.JetpackRaceWithStageConfigModel;

    /// <summary>
    /// The lifetime introduction is tested before this race's own, so a player new to the event
    /// gets FirstShowEver even if the cached race is marked introduced. ClaimedLocally falls
    /// through to Disabled: its result has already been taken.
    /// </summary>
    public JetpackRaceWithStagePopUpState GetPopUpState() => GetEventState() switch
    {
        JetpackRaceWithStageStateType.Join => dataService.IsJoinPopupIntroduced()
            ? JetpackRaceWithStagePopUpState.JoinIntroduced : JetpackRaceWithStagePopUpState.Join,
        JetpackRaceWithStageStateType.InProgress when !dataService.IsEventIntroducedEverInLifeTime() => JetpackRaceWithStagePopUpState.FirstShowEver,
        JetpackRaceWithStageStateType.InProgress => dataService.GetCachedRace() is { IsIntroduced: true }
            ? JetpackRaceWithStagePopUpState.InProgress : JetpackRaceWithStagePopUpState.FirstShow,
        JetpackRaceWithStageStateType.LocalTimeIsUp or JetpackRaceWithStageStateType.RemoteTimeIsUp => JetpackRaceWithStagePopUpState.Result,
        JetpackRaceWithStageStateType.ProgressNotEnough => JetpackRaceWithStagePopUpState.InProgress,
        _ => JetpackRaceWithStagePopUpState.Disabled,
    };

    /// <summary>The lobby button opens the race only when the device holds what the backend holds.</summary>
    public bool CanOpenPopUp() => GetEventState() is JetpackRaceWithStageStateType.Join or JetpackRaceWithStageStateType.InProgress
        or JetpackRaceWithStageStateType.RemoteTimeIsUp && Service.IsSynced;

    public bool ShouldShowJoinPopup() => GetPopUpState() is JetpackRaceWithStagePopUpState.Join or JetpackRaceWithStagePopUpState.JoinIntroduced;

    /// <summary>
    /// Narrower than ShouldShowJoinPopup: once OnJoinPopupOpened has marked the popup introduced,
    /// the state becomes JoinIntroduced and this turns false.
    /// </summary>
    public bool CanShowJoinPopupForce() => GetPopUpState() == JetpackRaceWithStagePopUpState.Join;

    public bool ShouldOpenAutomaticallyOnSessionStart(out JetpackRaceWithStageImpressionSource source) => ShouldOpenAutomatically(out source);

    public bool ShouldOpenAutomaticallyOnLobbyReturn(out JetpackRaceWithStageImpressionSource source) => ShouldOpenAutomatically(out source);

    public bool ShouldShowJetpackRaceWithStageBanner() => GetEventState() is JetpackRaceWithStageStateType.InProgress
        or JetpackRaceWithStageStateType.LocalTimeIsUp or JetpackRaceWithStageStateType.RemoteTimeIsUp;

    /// <summary>
    /// At score 0 a lost level costs no steps, so there is nothing to warn of.
    /// </summary>
    public bool ShouldShowAreYouSure() => dataService.GetScore() >= 1 && IsInProgressState();

    /// <summary>A player at the finish neither climbs nor falls.</summary>
    public bool CanIncreaseScore() => IsInProgressState() && !Service.IsPlayerReachedMaxScore();

    public bool CanResetScore() => CanIncreaseScore();

    public bool IsInProgressState() => GetEventState() == JetpackRaceWithStageStateType.InProgress;

    /// <summary>A race on offer is asked for too: another device of the player may have joined it, and then it is raced here too.</summary>
    public bool ShouldSendGetRequest() => GetEventState() is JetpackRaceWithStageStateType.NoCache or JetpackRaceWithStageStateType.Join
        or JetpackRaceWithStageStateType.InProgress or JetpackRaceWithStageStateType.LocalTimeIsUp
        or JetpackRaceWithStageStateType.RemoteTimeIsUp;

    /// <summary>
    /// ShouldSendGetRequest leaves this state out, so a race whose claim is still owed asks for the
    /// claim and not for a fetch.
    /// </summary>
    public bool ShouldSendClaimRequest() => GetEventState() == JetpackRaceWithStageStateType.ClaimedLocally;

    public bool IsLobbyIconVisible() => GetEventState() is JetpackRaceWithStageStateType.Join or JetpackRaceWithStageStateType.InProgress
        or JetpackRaceWithStageStateType.LocalTimeIsUp or JetpackRaceWithStageStateType.RemoteTimeIsUp;

    /// <summary>
    /// Also true while a claim is owed, when the icon itself is hidden.
    /// </summary>
    public bool IsLobbyGoingToBeShown() => IsLobbyIconVisible() || GetEventState() == JetpackRaceWithStageStateType.ClaimedLocally;

    public bool IsAvailableForWheelOfFortune() => GetEventState() is JetpackRaceWithStageStateType.Join or JetpackRaceWithStageStateType.InProgress;

    public bool ShouldShowCollectibleEarnAnimationOnLobbyReturn() => IsInProgressState() && Service.IsScoreIncreasedSinceLastSeen();

    /// <summary>
    /// 1 while the race runs, 2 from its end until the claim is settled, 0 otherwise.
    /// </summary>
    public int GetLiveOpsStateForLevelEvent() => GetEventState() switch
    {
        JetpackRaceWithStageStateType.InProgress => 1,
        JetpackRaceWithStageStateType.LocalTimeIsUp or JetpackRaceWithStageStateType.RemoteTimeIsUp
            or JetpackRaceWithStageStateType.ClaimedLocally => 2,
        _ => 0,
    };

    protected override JetpackRaceWithStageStateType ComputeState()
    {
        if (!GetConfig().IsEnabled)
        {
            return JetpackRaceWithStageStateType.Disable;
        }

        if (playerService.GetLevel() < GetConfig().FirstLevelToShow)
        {
            return JetpackRaceWithStageStateType.ProgressNotEnough;
        }

        // With no answer about the next race, its end date is the Unix epoch, which is always
        // past, so nothing is offered.
        var offered = Service.GetNextRaceEndDate() > Clock.UtcNow ? JetpackRaceWithStageStateType.Join : JetpackRaceWithStageStateType.NoCache;
        // The order of the arms matters: an owed claim comes first, or a race settled here before
        // the backend marked it finished would show as LocalTimeIsUp again. With a finish time of
        // 1000, second 999 leaves 1 and is InProgress, while second 1000 leaves 0 and is
        // LocalTimeIsUp. A race both finished and claimed gives way to the next offer.
        return dataService.GetCachedRace() switch
        {
            null => offered,
            { IsClaimedLocally: true, IsClaimed: false } => JetpackRaceWithStageStateType.ClaimedLocally,
            { IsFinished: false } => Service.GetRemainingSeconds() < 1 ? JetpackRaceWithStageStateType.LocalTimeIsUp : JetpackRaceWithStageStateType.InProgress,
            { IsClaimed: false } => JetpackRaceWithStageStateType.RemoteTimeIsUp,
            _ => offered,
        };
    }

    private bool ShouldOpenAutomatically(out JetpackRaceWithStageImpressionSource source)
    {
        var state = GetEventState();
        var joinOffer = state == JetpackRaceWithStageStateType.Join && !Service.ForceShowedJoinPopUpForThisSession;
        // A score of 4 last seen at 3 counts; once the last seen score is 4 too, it no longer
        // does.
        var stepReached = StepsShownOnReturn.Contains(dataService.GetScore()) && Service.IsScoreIncreasedSinceLastSeen();
        var resultDue = state == JetpackRaceWithStageStateType.RemoteTimeIsUp;
        // A due result outranks a step, so a finished race at an unseen score of 6 reports Result.
        source = joinOffer ? JetpackRaceWithStageImpressionSource.EventJoin
            : resultDue ? JetpackRaceWithStageImpressionSource.Result
            : stepReached ? JetpackRaceWithStageImpressionSource.StepIncrease
            : JetpackRaceWithStageImpressionSource.None;
        // The source is filled in even when this returns false, so callers must go by the return
        // value. A score change clears IsSynced, which holds the popup back until the backend
        // answers.
        return Service.IsSynced && (joinOffer || stepReached || resultDue);
    }
}
