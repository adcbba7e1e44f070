/*
 * Derives one state from the remote config, the player's level, the cached race and the race
 * service, and everything else here is a reading of that state. ComputeState does the derivation,
 * and GetEventState from the base class is how the other methods get at it. The race service's
 * poll uses the result to choose between a fetch and a claim, while the lobby and session-start
 * methods use it to choose what to open. The race service also asks this one whether a race is
 * finished, so ComputeState may only call members there that do not depend on the state.
 */
namespace Quillark.Game.Home;

/// <summary>Works out the sky-jump race's state, and from it what its icon, its screens and the home sequences show.</summary>
public sealed class SkyJumpWithStageStateService(PlayerService playerService, RemoteConfigs remoteConfigs, SkyJumpWithStageDataService dataService)
    : EventStateService<SkyJumpWithStageStateType, SkyJumpWithStageEventStateChangedSignal>
{
    protected override SkyJumpWithStageStateType InitialState => SkyJumpWithStageStateType.NoCache;

    /// <summary>
    /// Looked up on use because the race service takes this service in its constructor; asking for
    /// it in this constructor would make a circle.
    /// </summary>
    private static SkyJumpWithStageService Service => ContextsContainer.Get<SkyJumpWithStageService>();

    public SkyJumpWithStageConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.SkyJumpWithStageConfigModel;

    /// <summary>
    /// ClaimedLocally is left out, so a result already taken is not offered again while the
    /// backend's answer is awaited.
    /// </summary>
    public bool IsEventFinished() => GetEventState() is SkyJumpWithStageStateType.FinishedByLocal or SkyJumpWithStageStateType.FinishedByRemote;

    /// <summary>A race on offer is asked for too: another device of the player may have joined it, and then it is jumped here too.</summary>
    public bool ShouldSendGetRequest() => GetEventState() is SkyJumpWithStageStateType.NoCache or SkyJumpWithStageStateType.Join
        or SkyJumpWithStageStateType.InProgress or SkyJumpWithStageStateType.FinishedByLocal or SkyJumpWithStageStateType.FinishedByRemote;

    /// <summary>
    /// No state passes both this and ShouldSendGetRequest, so a poll never fetches over a claim
    /// that still waits for its answer.
    /// </summary>
    public bool ShouldSendClaimRequest() => GetEventState() == SkyJumpWithStageStateType.ClaimedLocally;

    /// <summary>Once on the top step or in the water, no level counts any more.</summary>
    public bool CanIncreaseScore() => GetEventState() == SkyJumpWithStageStateType.InProgress && !Service.IsPlayerReachedMaxScore();

    /// <summary>
    /// The same test as for a climb: a player already on the top step cannot be thrown off it by a
    /// lost level.
    /// </summary>
    public bool CanFall() => CanIncreaseScore();

    /// <summary>
    /// Join alone only says that a race is on offer; its start must also have passed. In that state
    /// ComputeState has already seen a next-race answer, so the start time is a real one.
    /// </summary>
    public bool CanJoinTournament() => GetEventState() == SkyJumpWithStageStateType.Join && Service.GetNextTournamentStartTime() < Clock.UtcNow;

    public bool IsLobbyIconVisible() => GetEventState() is SkyJumpWithStageStateType.Join or SkyJumpWithStageStateType.InProgress
        or SkyJumpWithStageStateType.FinishedByLocal or SkyJumpWithStageStateType.FinishedByRemote;

    /// <summary>Whether giving up the level would send the player into the water.</summary>
    public bool ShouldShowAreYouSure() =>
        dataService.GetCachedRace() is not { Score: < 0 } && GetEventState() == SkyJumpWithStageStateType.InProgress;

    public bool ShouldShowJoinPopup() => GetPopUpState() is SkyJumpWithStagePopUpState.Join or SkyJumpWithStagePopUpState.JoinIntroduced;

    /// <summary>
    /// Narrower than ShouldShowJoinPopup: once the popup has been introduced, it may still be shown
    /// but no longer forced.
    /// </summary>
    public bool CanShowJoinPopupForce() => GetPopUpState() == SkyJumpWithStagePopUpState.Join;

    /// <summary>
    /// A race claimed here still counts as over, 2, until it leaves the cache; with no race running
    /// or finished the value is 0.
    /// </summary>
    public int GetLiveOpsStateForLevelEvent() => GetEventState() switch
    {
        SkyJumpWithStageStateType.InProgress => 1,
        SkyJumpWithStageStateType.FinishedByLocal or SkyJumpWithStageStateType.FinishedByRemote or SkyJumpWithStageStateType.ClaimedLocally => 2,
        _ => 0,
    };

    /// <summary>
    /// The lifetime check has to precede the plain InProgress arm, which would otherwise swallow
    /// it. A player's first race ever gives FirstShowEver, a later race not yet introduced gives
    /// FirstShow, and an introduced one gives InProgress.
    /// </summary>
    public SkyJumpWithStagePopUpState GetPopUpState() => GetEventState() switch
    {
        SkyJumpWithStageStateType.Join => dataService.IsJoinPopupIntroduced() ? SkyJumpWithStagePopUpState.JoinIntroduced : SkyJumpWithStagePopUpState.Join,
        SkyJumpWithStageStateType.InProgress when !dataService.IsEventIntroducedEverInLifeTime() => SkyJumpWithStagePopUpState.FirstShowEver,
        SkyJumpWithStageStateType.InProgress => dataService.GetCachedRace() is { IsIntroduced: true }
            ? SkyJumpWithStagePopUpState.InProgress
            : SkyJumpWithStagePopUpState.FirstShow,
        SkyJumpWithStageStateType.FinishedByLocal or SkyJumpWithStageStateType.FinishedByRemote => SkyJumpWithStagePopUpState.Result,
        SkyJumpWithStageStateType.ProgressNotEnough => SkyJumpWithStagePopUpState.InProgress,
        _ => SkyJumpWithStagePopUpState.Disabled,
    };

    public bool ShouldOpenJoinPopUpAutomaticallyOnLobbyReturn(out SkyJumpWithStageImpressionSource source)
    {
        // Uses CanJoinTournament, so a race whose start is still ahead does not open the popup
        // here, unlike on session start.
        var should = CanJoinTournament() && !Service.ForceShowedJoinPopUpForThisSession;
        source = should ? SkyJumpWithStageImpressionSource.EventJoin : SkyJumpWithStageImpressionSource.None;
        return should;
    }

    public bool ShouldOpenResultOnLobbyReturn(out SkyJumpWithStageImpressionSource source)
    {
        var should = IsEventFinished();
        source = should ? SkyJumpWithStageImpressionSource.EventEnd : SkyJumpWithStageImpressionSource.None;
        return should;
    }

    public bool ShouldOpenStepIncreasedOnLobbyReturn(out SkyJumpWithStageImpressionSource source)
    {
        if (!Service.IsScoreIncreasedSinceLastSeen())
        {
            source = SkyJumpWithStageImpressionSource.None;
            return false;
        }

        source = SkyJumpWithStageImpressionSource.ScoreIncreased;
        // A climb that also ends the race, such as the one onto the top step, is left to
        // ShouldOpenResultOnLobbyReturn. The source is still ScoreIncreased then, so it means
        // something only when the result is true.
        return !IsEventFinished();
    }

    /// <summary>On the home-welcoming path a race that is announced counts as joinable, though its start may be ahead.</summary>
    public bool ShouldOpenAutomaticallyOnSessionStart(out SkyJumpWithStageImpressionSource source)
    {
        var join = GetEventState() == SkyJumpWithStageStateType.Join && !Service.ForceShowedJoinPopUpForThisSession;
        var finished = IsEventFinished();
        var raised = Service.IsScoreIncreasedSinceLastSeen();
        // Several reasons can hold at once, and the result comes first: a player who has just
        // reached the top has both a finished race and a raised score, and gets EventEnd.
        source = finished ? SkyJumpWithStageImpressionSource.EventEnd
            : join ? SkyJumpWithStageImpressionSource.EventJoin
            : raised ? SkyJumpWithStageImpressionSource.ScoreIncreased
            : SkyJumpWithStageImpressionSource.None;
        return join || finished || raised;
    }

    /// <summary>
    /// The order of the arms is the rule. The config switch and the level gate override even a held
    /// race, and the null arm must come before those that read the race. A local claim comes before
    /// both finished states, or the result would show again and the claim would not be resent. A
    /// race the backend has not closed is finished locally by a fall, by the top step or with less
    /// than one second left: on a race with top step 5, score 5 ends it at once.
    /// </summary>
    protected override SkyJumpWithStageStateType ComputeState() => dataService.GetCachedRace() switch
    {
        _ when !GetConfig().IsEnabled => SkyJumpWithStageStateType.Disable,
        _ when playerService.GetProgress().LevelProgress < GetConfig().FirstLevelToShow => SkyJumpWithStageStateType.ProgressNotEnough,
        null => Service.IsNextRaceIsAvailable && Service.SkyJumpWithStageGetNextTournamentStartTimeResponseModel is not null
            ? SkyJumpWithStageStateType.Join
            : SkyJumpWithStageStateType.NoCache,
        { IsClaimedLocally: true } => SkyJumpWithStageStateType.ClaimedLocally,
        { IsFinished: true } => SkyJumpWithStageStateType.FinishedByRemote,
        var race when race.Score == -1 || Service.IsPlayerReachedMaxScore() || Service.GetRemainingSeconds() < 1 =>
            SkyJumpWithStageStateType.FinishedByLocal,
        _ => SkyJumpWithStageStateType.InProgress,
    };
}
