namespace Quillark.Game.Home;

/// <summary>
/// The card collection as the rest of the game sees it: the season, the album's catalogue, pack opening, prizes, card help and the
/// screens' view model. Features whose rewards carry card packs choose them by <see cref="IsEventActive"/>.
/// </summary>
public sealed partial class CollectionService(
    CollectionDataService dataService,
    CollectionStateService stateService,
    CollectionRemoteService remoteService,
    PlayerService playerService,
    InventoryService inventoryService,
    RewardService rewardService,
    CustomUpdater customUpdater) : TimedEventService<GetCollectionEventResponse>(customUpdater), ILateLoginService
{
    private string? _backendCollectionId;

    public CollectionDataService DataService => dataService;

    public CollectionStateService StateService => stateService;

    public override int FirstLevelToShow => GetConfig().FirstLevelToShow;

    protected override float PollSeconds => 60;

    protected override EventWindow? CurrentEvent => dataService.GetCachedEventInfo();

    protected override bool ShouldFetchCurrentEvent => stateService.ShouldFetchCurrentEvent();

    private CollectionCacheModel? Season => dataService.GetCachedEventInfo();

    public override void Initialize()
    {
        (_collectionData, _viewModel, _backendCollectionId, _isFetchingEventId) = (null, null, null, false);
        (_cardIdDataMap, _cardIdThemeMap, _packIdCardCountMap, _cardPoolMultiplierMap) = ([], [], [], []);
        base.Initialize();
    }

    public override void InitializeData()
    {
        TryInitializeCollectionDataMaps();
        ListenToTeamChat();
        TryFetchCurrentEvent();
        if (IsEventEnabled())
        {
            ApplyPendingCollectionPacks();
            SyncInventoryWithBackend().Forget();
        }

        CheckEmptyViewModel();
    }

    /// <summary>The switch of the features whose rewards carry card packs: a pack given now opens into cards.</summary>
    public bool IsEventActive() => stateService.IsInProgress();

    public bool ShouldShowCollectionRewards() => IsEventActive();

    public bool IsAvailableForWheelOfFortune() => IsEventActive();

    /// <summary>The collection takes the place of the settings page while it is switched on.</summary>
    public bool IsEventEnabled() => stateService.IsEventEnabled();

    public bool IsEligible() => stateService.IsEligible();

    public bool IsNotIntroduced() => stateService.IsNotIntroduced();

    public bool IsTimeUp() => stateService.IsTimeUp();

    public bool IsHaveCachedData() => Season is not null;

    public bool GetEventIntroducedEverInLifeTime() => dataService.IsIntroducedInLifeTime();

    public void MarkEventIntroducedEverInLifeTime() => dataService.MarkIntroducedInLifeTime();

    public long GetStartTime() => dataService.GetStartTime();

    public override void TryStartNewEvent(GetCollectionEventResponse answer)
    {
        if (!stateService.ShouldFetchCurrentEvent())
        {
            return;
        }

        _backendCollectionId = answer.EventName;

        // The backend keeps naming the season that has ended until the next one begins; that one must not start over.
        if (answer.EventName == "" || !HasCollectionExistInLocal(answer.EventName) || answer.EventId == GetEventId())
        {
            return;
        }

        dataService.StartNewEvent(answer);
        TryInitializeCollectionDataMaps();
        DropViewModel();
        EventSender.SendCollectionStarted();
    }

    /// <summary>The whole album was collected: the normal phase gives way to the gold one, which ends the season.</summary>
    public void OnCollectionCompleted()
    {
        EventSender.SendCollectionCompleted();
        if (IsGoldCollectionActive())
        {
            if (!dataService.IsClaimed())
            {
                dataService.ClaimEvent();
            }
        }
        else
        {
            dataService.ResetInventory();
            dataService.SetGoldCollectionActive(true);
            dataService.MarkAsActivationRewardUnclaimed();
        }

        UpdateDynamicViewModelInfos();
        SignalBus.Get<CollectionStartedOrFinishedSignal>().Invoke();
    }

    /// <summary>For the developer options: forgets the season, so that the backend's current one starts afresh.</summary>
    public void ResetCollectionForDebug()
    {
        dataService.ClearCacheForDebug();
        _backendCollectionId = null;
        TryFetchCurrentEvent();
    }

    public CollectionConfigModel GetConfig() => stateService.GetConfig();

    protected override (string Id, long Start, long Finish) WindowOf(GetCollectionEventResponse answer) =>
        (answer.EventId, answer.StartTime, answer.FinishTime);

    protected override void EndCurrentEventAt(long finishTime) => dataService.EndEventAt(finishTime);

    protected override Task<ApiResponse<GetCollectionEventResponse>> RequestCurrentEvent() =>
        remoteService.GetEventInfo(GetConfig().EventType);
}
