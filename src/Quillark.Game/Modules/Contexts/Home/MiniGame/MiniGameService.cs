/*
 * Runs the dig board's event from the backend's answer to the final claim. An accepted answer
 * becomes the stored event with its first tridents; won levels then add tridents and hits spend
 * them. The data service holds what is stored and the state service judges where the event stands,
 * so changes that bear on the state are followed by an UpdateState call. State changes come back
 * as a signal, on which an event that is out of time and tridents is claimed without the player.
 */
namespace Quillark.Game.Home;

/// <summary>Asks the backend for the running dig board.</summary>
public sealed class MiniGameRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    /// <summary>
    /// The event type asked for comes from the config, by way of RequestCurrentEvent.
    /// </summary>
    public Task<ApiResponse<GetMiniGameEventResponse>> GetEventInfo(int eventType) =>
        Post<GetMiniGameEventResponse>(Urls.MiniGameGetUrl, new GetMiniGameEventRequest { EventType = eventType });
}

/// <summary>
/// The dig board's rules: won levels pay tridents, each hit spends one, a dug-out board pays its stage's reward and brings the next, and
/// the event is claimed when every stage is paid or its time is up with no trident left.
/// </summary>
public sealed partial class MiniGameService(
    MiniGameDataService dataService,
    MiniGameRemoteService remoteService,
    MiniGameStateService stateService,
    RewardService rewardService,
    CollectionService collectionService,
    PlayerService playerService,
    AssetManager assetManager,
    LobbyEventsService lobbyEventsService,
    CustomUpdater customUpdater) : TimedEventService<GetMiniGameEventResponse>(customUpdater), ILobbyShownService
{
    /// <summary>
    /// Stages are numbered 0 to 9, and a current stage of 10 means that all are done. The config's
    /// reward lists may not be longer than this.
    /// </summary>
    public const int TotalStageCount = 10;

    /// <summary>
    /// Loaded at the first use of LevelsConfig and kept from then on.
    /// </summary>
    private MiniGameLevelsConfig? _levelsConfig;
    /// <summary>
    /// Built by GetViewModel and reused between calls until Initialize drops it.
    /// </summary>
    private MiniGameViewModel? _viewModel;

    public MiniGameDataService DataService => dataService;

    public MiniGameStateService StateService => stateService;

    public override int FirstLevelToShow => GetConfig().FirstLevelToShow;

    public MiniGameLevelsConfig LevelsConfig => _levelsConfig ??= MiniGameLevelsConfig.Load();

    protected override EventWindow? CurrentEvent => dataService.GetCachedEventInfo();

    /// <summary>
    /// Both must agree: the state service that a fetch is due, and the lobby that this event may be
    /// shown.
    /// </summary>
    protected override bool ShouldFetchCurrentEvent => stateService.ShouldFetchCurrentEvent() && lobbyEventsService.CanShowService(this);

    public override void Initialize()
    {
        _viewModel = null;
        base.Initialize();
    }

    public override void Dispose()
    {
        // Pairs with the subscription in InitializeData; without it the signal would keep calling
        // a disposed service.
        SignalBus.Get<MiniGameEventStateChangedSignal>().Unsubscribe(OnEventStateChanged);
        base.Dispose();
    }

    public override void InitializeData()
    {
        // Comes before the subscription below, so an event that ran out earlier with no tridents
        // left is claimed without waiting for a state change.
        TryClaimEventAutomatically();
        base.InitializeData();
        CheckAndResolveAssetDependency();
        SignalBus.Get<MiniGameEventStateChangedSignal>().Subscribe(OnEventStateChanged);
    }

    public override void IntervalUpdate()
    {
        base.IntervalUpdate();
        // Asked again at each interval, since the need for the pictures can arise after the start.
        CheckAndResolveAssetDependency();
    }

    public MiniGameConfigModel GetConfig() => stateService.GetConfig();

    public override void TryStartNewEvent(GetMiniGameEventResponse answer)
    {
        // An answer naming the event that is cached would start it over, tridents and rewards included.
        if (answer.Offer is null || answer.EventId == GetEventId()
            || !stateService.ShouldStartNewEvent() || !lobbyEventsService.CanShowService(this))
        {
            return;
        }

        // The event has to be stored first, because the trident count is part of it and the
        // initial tridents must land on the new one.
        dataService.StartNewEvent(answer);
        AddTrident(GetConfig().InitialTridentCount);
        EventSender.SendMiniGameStarted();
        CheckAndResolveAssetDependency();
    }

    public MiniGameCacheModel? GetCacheEventInfo() => dataService.GetCachedEventInfo();

    public bool IsEligible() => GetConfig().IsEnabled && playerService.GetLevel() >= GetConfig().FirstLevelToShow;

    public bool IsEventActive() => stateService.IsInProgress();

    public bool IsTimeUp() => stateService.IsTimeUp();

    public bool IsEventIntroducedEverInLifeTime() => dataService.IsEventIntroducedEverInLifeTime();

    public void MarkEventIntroducedEverInLifeTime()
    {
        dataService.MarkEventIntroducedEverInLifeTime();
        // The state depends on the flag just written: until it is worked out anew, the event would
        // still count as not introduced.
        stateService.UpdateState();
    }

    public void ResetEventIntroducedEverInLifeTime()
    {
        dataService.ResetEventIntroducedEverInLifeTime();
        stateService.UpdateState();
    }

    public int GetTridentCount() => dataService.GetTridentCount();

    public void AddTrident(int amount) => dataService.ChangeTridentCount(amount);

    public int GetFirstTryMultiplier() => GetConfig().FirstTryMultiplier;

    /// <summary>
    /// Does not check that a trident is held, so the caller has to. The used count rises along with
    /// it and is reported when the stage completes.
    /// </summary>
    public void SpendTrident()
    {
        dataService.ChangeTridentCount(-1);
        dataService.IncreaseCurrentStageUsedTridentCount(1);
    }

    /// <summary>A win before the board was ever shown pays nothing, and so does one after its time.</summary>
    public void TryIncreaseTridentCount(LevelDifficultyType difficulty, bool isFirstTry)
    {
        // Worked out before the state is checked, so an unknown difficulty throws even when no
        // event is running.
        var amount = GetTridentIncreaseCountByLevelDifficulty(difficulty, isFirstTry);
        if (stateService.IsInProgress())
        {
            AddTrident(amount);
            // Replaces the earlier value instead of adding to it: after wins of 2 and 4 the icon
            // shows 4 arriving, though the board gained 6.
            dataService.SetLastTridentIncreaseCount(amount);
        }
    }

    public int GetTridentIncreaseCountByLevelDifficulty(LevelDifficultyType difficulty, bool isFirstTry)
    {
        var config = GetConfig();
        var perLevel = difficulty switch
        {
            LevelDifficultyType.Regular => config.NormalLevelTridentCount,
            LevelDifficultyType.Hard => config.HardLevelTridentCount,
            LevelDifficultyType.SuperHard => config.SuperHardLevelTridentCount,
            _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "A level of no known difficulty."),
        };
        // With 3 tridents for a hard level and a multiplier of 2, a first-try win gives 6 and a
        // later one 3.
        return perLevel * (isFirstTry ? config.FirstTryMultiplier : 1);
    }

    public int GetLastTridentIncreaseCount() => dataService.GetLastTridentIncreaseCount();

    public void SetLastTridentIncreaseCount(int count) => dataService.SetLastTridentIncreaseCount(count);

    /// <summary>
    /// Zero marks the gain as seen, so ShouldShowCollectibleEarnAnimationOnLobbyReturn says no
    /// until the next win.
    /// </summary>
    public void TrySetLastSeenLobbyButtonProgress() => dataService.SetLastTridentIncreaseCount(0);

    public bool ShouldShowCollectibleEarnAnimationOnLobbyReturn() => stateService.IsInProgress() && GetLastTridentIncreaseCount() > 0;

    public bool ShouldClaimEvent() => IsTimeUp() && !dataService.IsClaimed();

    /// <summary>
    /// With tridents left the event stays unclaimed after its time, so that they can still be dug
    /// with; OpenMiniGamePopUpCommand then claims it once the board closes.
    /// </summary>
    public bool ShouldClaimEventAutomatically() => ShouldClaimEvent() && GetTridentCount() < 1;

    public void TryClaimEventAutomatically()
    {
        if (ShouldClaimEventAutomatically())
        {
            ClaimEvent();
        }
    }

    /// <summary>
    /// Reports a finish on each call without looking at the claimed flag, so the caller decides
    /// whether a claim is due.
    /// </summary>
    public void ClaimEvent()
    {
        dataService.ClaimEvent();
        EventSender.SendMiniGameFinished();
    }

    /// <summary>
    /// Two cases open the board: an event not yet introduced, or one out of time with tridents
    /// left, the latter only if the config allows it.
    /// </summary>
    public bool ShouldShowForceOpenPopUp() =>
        IsEligible() && (stateService.IsNotIntroduced()
            || (GetConfig().AutoOpenEnabledOnFinish && ShouldClaimEvent() && GetTridentCount() > 0));

    /// <summary>
    /// Needs a trident in hand, as each hit costs one.
    /// </summary>
    public bool ShouldShowTutorial() => !IsEventIntroducedEverInLifeTime() && GetTridentCount() > 0;

    public bool ShouldShowFinishedAreYouSurePopUp() => ShouldClaimEvent() && GetTridentCount() > 0;

    public bool IsLobbyIconVisible() => stateService.IsLobbyIconVisible();

    public bool IsLobbyShown() => stateService.IsLobbyIconVisible();

    public bool IsLobbyGoingToBeShown() => stateService.IsLobbyIconGoingToBeShown();

    /// <summary>The player holds enough tridents to dig out the whole current board.</summary>
    public bool IsLobbyIconAlertVisible() =>
        IsLobbyIconVisible() && GetCurrentStage() < TotalStageCount
        && GetTridentCount() >= GetCurrentStageTotalCellCount() - dataService.GetCurrentStageHitCells().Count;

    public bool IsOfferEnabled() => stateService.IsOfferEnabled();

    public void IntroduceOffer() => dataService.SetOfferIntroduced(true);

    public void OfferPopupOpened() => dataService.SetOfferOpened(true);

    public bool NeedToDownloadAssets() => stateService.NeedToDownloadAssets();

    public void CheckAndResolveAssetDependency()
    {
        if (stateService.ShouldDownloadAssets())
        {
            // Not awaited, so start-up and interval updates go on while the bundle loads.
            ResolveAssetDependencyAsync().Forget();
        }
    }

    /// <summary>A backend that has no board running has ended the one that the player holds, if it was still on.</summary>
    protected override Task<ApiResponse<GetMiniGameEventResponse>> RequestCurrentEvent() =>
        remoteService.GetEventInfo(GetConfig().EventType);

    protected override (string Id, long Start, long Finish) WindowOf(GetMiniGameEventResponse answer) =>
        (answer.EventId, answer.StartTime, answer.FinishTime);

    protected override void EndCurrentEventAt(long finishTime) => dataService.EndEventAt(finishTime);

    /// <summary>
    /// Covers time running out during play: with no trident left the event is claimed here,
    /// otherwise it is left for the player.
    /// </summary>
    private void OnEventStateChanged() => TryClaimEventAutomatically();

    private async Task ResolveAssetDependencyAsync()
    {
        assetManager.RequestDownload(MiniGameStateService.BundleId, priority: 10_000_000);
        assetManager.RequestLoad(MiniGameStateService.BundleId, priority: 0);
        await assetManager.AwaitLoad(MiniGameStateService.BundleId);
        // Only after the load has finished can the state leave AssetsNotReady, so it is worked out
        // anew here.
        stateService.UpdateState();
    }
}
