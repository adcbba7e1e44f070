/*
 * Keeps the portal's rules: which step is current, which six are on view and what a claim pays.
 * The remote service posts the requests and turns an answer into the record whose id, times and
 * segment the portal service reads back from the data service's cache. The stored step index is a
 * plain count, wrapped round the row at each reading. The six steps and the products are handed
 * out in collections that Initialize creates and later calls refill, so Initialize has to come
 * first.
 */
namespace Quillark.Game.Home;

/// <summary>The portal's backend calls, and how its answer becomes the game's record.</summary>
public sealed class EndlessPortalRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetEndlessEventResponse>> SendGetRequest(GetEndlessEventRequest request) =>
        Post<GetEndlessEventResponse>(Urls.EndlessPortalGetUrl, request);

    public Task<ApiResponse<GetEndlessEventResponse>> SendClaimRequest(GetEndlessEventRequest request) =>
        Post<GetEndlessEventResponse>(Urls.EndlessPortalClaimUrl, request);

    /// <summary>
    /// The get and the claim call share one response type, so either answer can pass through here.
    /// The steps are copied into a list at once, in the order they arrive.
    /// </summary>
    public static EndlessPortalResponse ConvertResponse(GetEndlessEventResponse response) => new()
    {
        EventId = response.EventId,
        Segment = response.Segment,
        StartTime = response.EventStartTime,
        FinishTime = response.EventEndTime,
        IsFinished = response.IsFinished,
        Steps = [.. response.Steps.Select(step => new EndlessPortalRewardStepModel
        {
            RewardModels = RewardUtil.FromProtoRewards(step.RewardModels),
            IAPConfigModel = FromProtoIAP(step.IapModel),
        })],
    };

    /// <summary>
    /// A step without a product keeps a null here, and that null is what marks the step as free
    /// later on. The product type is carried over by number, not by name, so both enums have to
    /// give the same kind the same number.
    /// </summary>
    public static IAPConfigModel? FromProtoIAP(EndlessEventIAPModel? product) => product is null ? null : new IAPConfigModel
    {
        ProductId = product.ProductId,
        ProductType = (ProductType)(int)product.ProductType,
        DollarEquivalent = (float)product.DollarEquivalent,
    };
}

/// <summary>The portal's state: it is never on, so it never shows, fetches or opens.</summary>
public sealed class EndlessPortalStateService : IRestartableService
{
    public void Initialize() => SignalBus.Get<EndlessPortalStateChangedSignal>().Invoke();

    public void Dispose()
    {
    }

    public EndlessPortalStateType GetState() => EndlessPortalStateType.Disable;

    public bool ShouldSendGetRequest() => false;

    public bool ShouldSendClaimRequest() => false;

    public bool ShouldShowLobbyIcon() => false;

    public bool ShouldForceOpenPopup() => false;

    public void UpdateState()
    {
    }
}

/// <summary>
/// The endless portal: a looping row of steps, free or paid, taken one after another. It is built whole but stays dormant: its row
/// and its fallback steps are empty and its fetch does nothing, so it never shows or pays.
/// </summary>
public sealed class EndlessPortalService(
    EndlessPortalDataService dataService,
    EndlessPortalStateService stateService,
    EndlessPortalRemoteService remoteService,
    RewardService rewardService,
    CustomUpdater customUpdater) : PollingService(customUpdater), ILobbyShownService
{
    public const int StepCountInUI = 6;

    private List<EndlessPortalRewardStepModel> _sixSteps = null!;
    private Dictionary<string, IAPConfigModel> _uniqueIAPs = null!;

    public EndlessPortalDataService DataService => dataService;

    public EndlessPortalStateService StateService => stateService;

    protected override float PollSeconds => 300;

    public override void Initialize()
    {
        base.Initialize();
        (_sixSteps, _uniqueIAPs) = ([], []);
    }

    /// <summary>Nothing to ask for while the portal is dormant.</summary>
    public override void TryFetchCurrentEvent()
    {
    }

    /// <summary>The position of any step count in a looping row; an empty row leaves it as it is.</summary>
    public static int Looped(int index, int length) => length == 0 ? index : index % length;

    /// <summary>Six steps from a position, round the row as often as it takes, into a list that is refilled.</summary>
    public static List<EndlessPortalRewardStepModel> FillWindow(
        List<EndlessPortalRewardStepModel> window, IReadOnlyList<EndlessPortalRewardStepModel> row, int start)
    {
        window.Clear();
        // The start is used before any wrap, so it has to lie inside a row that has steps. A row
        // of four from 2 gives 2, 3, 0, 1, 2, 3; an empty row ends the loop at once and the start
        // is not read.
        for (int index = start, count = 0; count < StepCountInUI && row.Count > 0; count++)
        {
            window.Add(row[index]);
            index = index + 1 < row.Count ? index + 1 : 0;
        }

        return window;
    }

    /// <summary>
    /// Hands out the same list on each call, so a caller that keeps it sees its contents change at
    /// the next one.
    /// </summary>
    public List<EndlessPortalRewardStepModel> GetSixSteps() => FillWindow(_sixSteps, GetSteps(), GetCurrentLoopedIndex());

    public EndlessPortalRewardStepModel? GetCurrentStep() => StepAt(dataService.GetCurrentStepIndex());

    /// <summary>
    /// The 5 is the last place of the window, StepCountInUI less one, and has to change with it. At
    /// index 2 in a row of four, 7 wraps to 3, the same step that ends the window.
    /// </summary>
    public EndlessPortalRewardStepModel? GetSixthStep() => StepAt(dataService.GetCurrentStepIndex() + 5);

    /// <summary>
    /// At index 0 this asks for -1, which the remainder leaves at -1, so the answer is null and not
    /// the row's last step.
    /// </summary>
    public EndlessPortalRewardStepModel? GetPreviousStep() => StepAt(dataService.GetCurrentStepIndex() - 1);

    public bool HasStepRewardInEventCache() => dataService.GetCachedBackendResponse()?.Steps is [_, ..];

    public void ClaimStepRewards()
    {
        // The event goes first because it reads the current step and index, which the last line
        // moves on; the rewards are read before that move for the same reason. Without a current
        // step an empty list is given, and the index still advances.
        EventSender.SendEndlessPortalClaimEvent();
        rewardService.GiveDirectlyRewards(CurrencyEarnReason.EndlessPortal, GetCurrentStep()?.RewardModels ?? []);
        dataService.SetCurrentStepIndex(dataService.GetCurrentStepIndex() + 1);
    }

    public Dictionary<string, IAPConfigModel> GetUniqueIAPs()
    {
        _uniqueIAPs.Clear();
        foreach (var step in GetFallbackStepsForUniqueInApps())
        {
            if (step.IAPConfigModel is { } product)
            {
                // Assigning by key lets a product that several steps share count once, with the
                // last one kept, where Add would throw.
                _uniqueIAPs[product.ProductId] = product;
            }
        }

        return _uniqueIAPs;
    }

    /// <summary>
    /// Pays by product id alone, whatever the current step is, and leaves the step index where it
    /// was. The event is sent even when no step matches. The first match pays, and free steps are
    /// passed over because their id is null.
    /// </summary>
    public void ClaimWithFallbackStepsForUniqueInApps(string productId)
    {
        EventSender.SendEndlessPortalClaimedWithFallbackEvent(productId);
        if (GetFallbackStepsForUniqueInApps().Find(step => step.IAPConfigModel?.ProductId == productId) is { } step)
        {
            rewardService.GiveDirectlyRewards(CurrencyEarnReason.EndlessPortal, step.RewardModels);
        }
    }

    public string GetEventID() => dataService.GetCachedBackendResponse()?.EventId ?? "";

    public long GetStartTimeAsUnix() => dataService.GetCachedBackendResponse()?.StartTime ?? 0;

    /// <summary>
    /// Zero stands for no cached answer or a finished event. Otherwise it is finish less now, so
    /// 1000 at 940 gives 60, and it drops below zero if the clock passes the finish while the
    /// cached answer still counts as running.
    /// </summary>
    public int GetRemainingSeconds() => dataService.GetCachedBackendResponse() is { IsFinished: false } running
        ? (int)running.FinishTime - (int)Clock.UnixSeconds
        : 0;

    public DateTime GetEndDate() => EventWindow.ConvertToUtc(dataService.GetCachedBackendResponse()?.FinishTime ?? 0);

    public string GetSegment() => dataService.GetCachedBackendResponse()?.Segment ?? "";

    public void OnPopupOpened() => remoteService.CancelRequests();

    public void OnForceShownAtEventStart() => dataService.SetForceShownAtEventStart(true);

    public bool IsLobbyShown() => stateService.ShouldShowLobbyIcon();

    public bool IsLobbyGoingToBeShown() => stateService.ShouldShowLobbyIcon();

    // The dormant portal's row and fallback steps are always empty.
    private static List<EndlessPortalRewardStepModel> GetSteps() => [];

    private static List<EndlessPortalRewardStepModel> GetFallbackStepsForUniqueInApps() => [];

    private int GetCurrentLoopedIndex() => GetLoopedIndex(dataService.GetCurrentStepIndex());

    private int GetLoopedIndex(int index) => Looped(index, GetSteps().Count);

    /// <summary>
    /// The lower bound catches the -1 of a step before the first, and the upper one an empty row,
    /// where the index comes back unwrapped.
    /// </summary>
    private EndlessPortalRewardStepModel? StepAt(int index)
    {
        var row = GetSteps();
        var looped = GetLoopedIndex(index);
        return looped >= 0 && looped < row.Count ? row[looped] : null;
    }
}
