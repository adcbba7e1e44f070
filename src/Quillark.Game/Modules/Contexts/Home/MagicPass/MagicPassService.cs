/*
 * Carries a season from its fetch through play to its claim, which brings the next one. Fetched
 * answers arrive in TryStartNewEvent and claim answers in SendClaimEventRequest, and both store
 * their season through StartSeason. The state service decides which of these steps is due, so the
 * methods here that finish, clear or introduce a season update the state right after changing the
 * data. Won levels enter through TryIncreaseProgress, which adds keys and then reports the steps
 * they finished.
 */
namespace Quillark.Game.Home;

/// <summary>
/// The season pass, as the rest of the game sees it: seasons fetched and claimed back to back, keys from won levels, and what the
/// screens ask. Its track rules and its rewards and perks are in the other parts of the class.
/// </summary>
public sealed partial class MagicPassService(
    CustomUpdater customUpdater,
    MagicPassDataService dataService,
    MagicPassStateService stateService,
    MagicPassRemoteService remoteService,
    PlayerService playerService,
    RewardService rewardService,
    LobbyEventsService lobbyEventsService)
    : TimedEventService<BlockPassEventResponse>(customUpdater), ILobbyShownService
{
    /// <summary>
    /// Set before the claim is sent and cleared in the finally block, so the interval updates that
    /// pass while an answer is awaited do not send a second claim.
    /// </summary>
    private bool _isClaimInFlight;

    public MagicPassDataService DataService => dataService;

    public MagicPassStateService StateService => stateService;

    public override int FirstLevelToShow => GetConfig().FirstLevelToShow;

    protected override EventWindow? CurrentEvent => dataService.GetCachedEventInfo();

    /// <summary>
    /// The state part holds while no season is stored, so a held season, even an ended one, must be
    /// claimed or cleared before another is fetched.
    /// </summary>
    protected override bool ShouldFetchCurrentEvent => stateService.ShouldFetchCurrentEvent() && lobbyEventsService.CanShowService(this);

    public BlockPassConfigModel GetConfig() => stateService.GetConfig();

    public bool IsEventEnabled() => GetConfig().IsEnabled;

    /// <summary>
    /// Looks at the configuration and the level, not at a season, so it can be true while none is
    /// stored.
    /// </summary>
    public bool IsEligible() => GetConfig().IsEnabled && playerService.GetProgress().LevelProgress >= GetConfig().FirstLevelToShow;

    public override void Initialize()
    {
        _isClaimInFlight = false;
        base.Initialize();
    }

    public override void InitializeData()
    {
        base.InitializeData();
        // A season claimed locally in an earlier session, but not yet answered by the backend, is
        // claimed again from here.
        TrySendClaimEventRequest();
    }

    public override void IntervalUpdate()
    {
        base.IntervalUpdate();
        TrySendClaimEventRequest();
        TryGrantPendingPurchase();
    }

    public override void TryStartNewEvent(BlockPassEventResponse answer)
    {
        // The state is asked again when the answer arrives, so an answer is dropped if a season
        // has been stored in the meantime.
        if (stateService.ShouldFetchCurrentEvent())
        {
            StartSeason(MagicPassRemoteService.ConvertResponse(answer));
        }
    }

    /// <summary>One claim at a time. The next season it brings is taken only while the season that it claimed is still the one held.</summary>
    public void TrySendClaimEventRequest()
    {
        if (stateService.ShouldSendClaimRequest() && !_isClaimInFlight)
        {
            SendClaimEventRequest().ForgetImportant();
        }
    }

    public async Task SendClaimEventRequest()
    {
        if (_isClaimInFlight)
        {
            return;
        }

        _isClaimInFlight = true;
        // Kept from before the await, because the held season can change while the answer is on
        // its way. If A was claimed and B is held when the answer comes, the ids differ and the
        // answer is ignored.
        var claimed = dataService.GetEventId();
        try
        {
            var answer = await remoteService.Claim(claimed, GetConfig().EventType);
            var isStillHeld = dataService.IsClaimedLocally() && dataService.GetEventId() == claimed;
            if (answer is { Success: true, Data: { } next } && isStillHeld)
            {
                StartSeason(MagicPassRemoteService.ConvertResponse(next));
            }
            else if (answer.IsNotAvailable() && isStillHeld)
            {
                // The cache is cleared before the state is worked out, and the fetch comes last
                // because ShouldFetchCurrentEvent needs the state without a stored season. Other
                // failed answers change nothing, so the claim is repeated at a later interval.
                ContextsContainer.Get<InventoryService>().KeepLivesThrough(dataService.ClearCache);
                stateService.UpdateState();
                TryFetchCurrentEvent();
            }
        }
        catch (Exception error)
        {
            // An error ends this attempt alone: it is logged and not rethrown, and a later
            // interval tries again while the state still asks for a claim.
            CrashReportingWrapper.LogExceptionImportant(new HandledException($"MagicPassService Claim {error.Message}", nameof(MagicPassService)));
        }
        finally
        {
            _isClaimInFlight = false;
        }
    }

    /// <summary>Keys for a won level; asked before the progress rises.</summary>
    public void TryIncreaseProgress(LevelDifficultyType difficulty)
    {
        if (IsEventActive() && !AllLastSeenVaultStepsCompleted())
        {
            AddKey(GetKeyIncreaseCountByLevelDifficulty(difficulty));
        }

        // A season not yet introduced is not active and earned nothing above; the won level serves
        // here to ask for a season instead.
        if (IsEventEnabled() && ShouldShowTutorial())
        {
            TryFetchCurrentEvent();
        }
    }

    public void AddKey(int count)
    {
        dataService.AddKey(count);
        TrySetLastCompletedStep();
    }

    /// <summary>
    /// Reports each step finished since the last call, then stores the new position so that none is
    /// reported twice. From 3 to 5 it sends 3 and 4, since step 5 is still being filled.
    /// </summary>
    public void TrySetLastCompletedStep()
    {
        var (step, last) = (GetCurrentStep(), dataService.GetLastCompletedStep());
        if (last >= step)
        {
            return;
        }

        for (var completed = last; completed < step; completed++)
        {
            EventSender.SendMagicPassStepCompleted(completed);
        }

        if (step == GetDefaultStepsCount())
        {
            EventSender.SendMagicPassVaultActivated();
        }

        if (step == GetDefaultStepsCount() + GetVaultStepsCount() && GetCurrentVaultCoinAmount() >= GetMaxVaultCoinAmount())
        {
            EventSender.SendMagicPassVaultCompleted();
        }

        dataService.SetLastCompletedStep(step);
    }

    public bool IsEventActive() => IsEligible() && stateService.IsInProgress();

    public bool IsTimeUp() => stateService.IsTimeUp();

    /// <summary>The first season waits, earning no keys, until its screen has been shown.</summary>
    public bool ShouldShowTutorial() => IsEligible() && (stateService.IsNotIntroduced() || !dataService.IsIntroduced());

    public bool IsLobbyIconVisible() =>
        IsEligible() && dataService.IsIntroduced() && !stateService.IsNotIntroduced() && dataService.IsEventCached();

    public bool IsLobbyShown() => IsLobbyIconVisible();

    /// <summary>
    /// Eligibility is enough here, while IsLobbyShown also needs a stored and introduced season.
    /// </summary>
    public bool IsLobbyGoingToBeShown() => IsEligible();

    public bool IsLobbyIconUnclaimedRewardCountVisible() => IsLobbyIconVisible() && GetUnclaimedRewardCount() > 0;

    public bool ShouldShowCollectibleEarnAnimationOnLobbyReturn() =>
        dataService.GetLastSeenLobbyButtonKeyCount() < dataService.GetKeyCount() && !IsTimeUp() && IsLobbyIconVisible();

    /// <summary>
    /// Stays true after the time is up until the season is claimed locally, whether the end came
    /// from the clock or from the backend.
    /// </summary>
    public bool ShouldShowFinishedPopUp() => IsEligible() && IsTimeUp() && !dataService.IsClaimedLocally();

    public bool ShouldShowVaultRewardPopUp() =>
        ShouldShowFinishedPopUp() && !dataService.IsVaultClaimed() && dataService.IsPassActivated() && GetCurrentVaultCoinAmount() > 0;

    public bool IsIntroduced() => dataService.IsIntroduced();

    public void MarkAsIntroduced() => dataService.MarkAsIntroduced();

    public bool IsEventIntroducedEverInLifeTime() => dataService.IsEventIntroducedEverInLifeTime();

    public void MarkEventIntroducedEverInLifeTime()
    {
        dataService.MarkEventIntroducedEverInLifeTime();
        // The mark is one of the inputs of the state, so it must be set first; the update can then
        // move a running season from NotIntroduced to InProgress.
        stateService.UpdateState();
        TryGrantPendingPurchase();
        SignalBus.Get<UpdateStoreSignal>().Invoke();
    }

    public bool IsClaimedLocally() => dataService.IsClaimedLocally();

    public void MarkEventAsFinished()
    {
        dataService.MarkAsFinished();
        stateService.UpdateState();
    }

    public void ResetProgress() => dataService.ResetProgress();

    /// <summary>A backend that has no season running for the player has ended the one held here, if it was still on.</summary>
    protected override Task<ApiResponse<BlockPassEventResponse>> RequestCurrentEvent() =>
        remoteService.GetEventInfo(GetConfig().EventType, dataService.GetEventId());

    protected override (string Id, long Start, long Finish) WindowOf(BlockPassEventResponse answer) =>
        (answer.EventId, answer.EventStartTime, answer.EventEndTime);

    protected override void EndCurrentEventAt(long finishTime)
    {
        // The new end must be stored before the update, which reads it from the data service.
        dataService.EndEventAt(finishTime);
        stateService.UpdateState();
    }

    /// <summary>
    /// The season is stored before the rest runs, because TrySetLastCompletedStep reads the key
    /// count and last completed step from the data service.
    /// </summary>
    private void StartSeason(MagicPassEventInfoResponse season)
    {
        // A bought pass ends with its season, and its three extra lives' room with it, but not the lives the player holds.
        ContextsContainer.Get<InventoryService>().KeepLivesThrough(() => dataService.StartNewEvent(season, GetSteps()));
        EventSender.SendMagicPassStarted();
        SignalBus.Get<UpdateStoreSignal>().Invoke();
        TrySetLastCompletedStep();
        TryGrantPendingPurchase();
    }
}
