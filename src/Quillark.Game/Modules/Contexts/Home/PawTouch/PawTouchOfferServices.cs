namespace Quillark.Game.Home;

/// <summary>Asks the backend for the player's paw-touch offer, and tells it when the player is done with one.</summary>
public sealed class PawTouchOfferRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<PawTouchOfferResponse>> SendGetRequest(PawTouchOfferGetRequest request) =>
        Post<PawTouchOfferResponse>(Urls.PawTouchOfferGetUrl, request);

    /// <summary>Whether it arrived is not told: a claim is sent once.</summary>
    public Task SendClaimRequest(PawTouchOfferClaimRequest request) => Post<ClaimPawTouchOfferResponse>(Urls.PawTouchOfferClaimUrl, request);
}

/// <summary>Works out the paw-touch offer's state, and whether its card may show now.</summary>
public sealed class PawTouchOfferStateService(PawTouchOfferService service, PlayerService playerService, InventoryService inventoryService)
    : IRestartableService
{
    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public PawTouchOfferState GetState()
    {
        var data = service.DataService;
        if (!service.Config.IsEnable || service.Config.FirstLevelToShow > playerService.GetProgress().LevelProgress)
        {
            return PawTouchOfferState.Disabled;
        }

        var isOpen = !data.IsShowed() || (service.GetShowRemainingTimeInSeconds() >= 1 && !data.IsPurchased()) || data.IsClaimSent();
        if (!isOpen)
        {
            return PawTouchOfferState.Claimed;
        }

        return service.GetRemainingTimeInSeconds() >= 1 && data.GetEventId() is not null
            ? data.IsClaimSent() ? PawTouchOfferState.WaitForInvalidation : PawTouchOfferState.Active
            : PawTouchOfferState.InvalidEvent;
    }

    public void UpdateState() => GetState();

    public bool CanPurchaseOffer() => GetState() == PawTouchOfferState.Active;

    public bool ShouldSendGetRequest() => GetState() == PawTouchOfferState.InvalidEvent;

    public bool ShouldSendClaimRequest() => GetState() == PawTouchOfferState.Claimed;

    /// <summary>For a player short of coins, while the offer runs and the backend can be reached.</summary>
    public PawTouchOfferContainerState GetContainerState() =>
        GetState() == PawTouchOfferState.Active
        && !inventoryService.DoesEnoughVisibleCurrency(CurrencyType.Coin, service.Config.MaxCoinAmountToShow)
        && BackendConnection.IsReachable
            ? PawTouchOfferContainerState.Visible
            : PawTouchOfferContainerState.NotVisible;

    public bool ShouldShowPlayOnContainer() => GetContainerState() == PawTouchOfferContainerState.Visible;
}

/// <summary>
/// The paw-touch offer: a discounted package that the backend assigns for a while, sold from a card under a lost level's last chance.
/// The card's first showing opens its own window; once that closes, or the package is bought, the backend is told.
/// </summary>
public sealed class PawTouchOfferService(
    PawTouchOfferDataService dataService,
    PawTouchOfferStateService stateService,
    PawTouchOfferRemoteService remoteService,
    RemoteConfigs remoteConfigs,
    CustomUpdater customUpdater) : PollingService(customUpdater), ILevelUnlockedEvent
{
    public const float PollIntervalSeconds = 300;
    private const string FallbackProductId = "fallback";

    public PawTouchOfferDataService DataService => dataService;

    public PawTouchOfferStateService StateService => stateService;

    public PawTouchOfferRemoteService RemoteService => remoteService;

    public PawTouchOfferConfig Config => remoteConfigs.CloudRemoteConfigs.PawTouchOfferConfig;

    public int FirstLevelToShow => Config.FirstLevelToShow;

    protected override float PollSeconds => PollIntervalSeconds;

    public static Dictionary<string, IAPConfigModel> UniqueIAPsOf(PawTouchOfferConfig config) =>
        OfferProducts.ByProductId(config.IAPConfigModels, isFirstKept: true);

    public static PawTouchOfferPackage? ToPawTouchOfferPackage(Quillark.Protocol.SegmentedOfferPackage? package) => package is null
        ? null
        : new PawTouchOfferPackage
        {
            IAPProductId = package.IapProductId,
            IAPProductDiscountAmount = (int)package.IapDiscountAmount,
            RewardModels = RewardUtil.FromProtoRewards(package.Rewards),
        };

    public Dictionary<string, IAPConfigModel> GetUniqueIAPConfigModels() => UniqueIAPsOf(Config);

    public IAPConfigModel? GetIAPConfigModel(string? productId) => string.IsNullOrEmpty(productId)
        ? null
        : Config.IAPConfigModels?.Find(product => string.Equals(product.ProductId, productId, StringComparison.Ordinal));

    /// <summary>A failure is left for the next poll, and tells nobody.</summary>
    public override void TryFetchCurrentEvent() => FetchCycle().Forget();

    public async Task TrySendGetPawTouchOfferRequest()
    {
        if (!stateService.ShouldSendGetRequest())
        {
            return;
        }

        var answer = await remoteService.SendGetRequest(new PawTouchOfferGetRequest { EventType = Config.EventType });
        if (answer is not { Success: true, Data: { } offer })
        {
            return;
        }

        if (!string.Equals(dataService.GetEventId(), offer.EventId, StringComparison.Ordinal))
        {
            dataService.SetIsPurchased(false);
            dataService.SetIsShowed(false);
            dataService.SetShowEndDate(0);
            dataService.SetIsClaimSent(false);
        }

        dataService.SetEventID(offer.EventId);
        dataService.SetEventType((int)offer.EventType);
        dataService.SetSegment(offer.Segment);
        dataService.SetEndDate(offer.EventEndTime);
        dataService.SetOfferPackage(ToPawTouchOfferPackage(offer.SegmentedOfferPackage));
        stateService.UpdateState();
    }

    /// <summary>Marked as sent before it goes: a claim that is lost is not sent again.</summary>
    public async Task TrySendClaimPawTouchOfferRequest()
    {
        if (!stateService.ShouldSendClaimRequest() || dataService.GetEventId() is not { } eventId)
        {
            return;
        }

        dataService.SetIsClaimSent(true);
        stateService.UpdateState();
        await remoteService.SendClaimRequest(
            new PawTouchOfferClaimRequest { EventId = eventId, EventType = Config.EventType, HasPurchased = dataService.IsPurchased() });
    }

    public int GetRemainingTimeInSeconds() => (int)dataService.GetEndDate() - (int)Clock.UnixSeconds;

    public DateTime GetEndDateTime() => EventWindow.ConvertToUtc(dataService.GetEndDate());

    public int GetShowRemainingTimeInSeconds() => (int)dataService.GetShowEndDate() - (int)Clock.UnixSeconds;

    public DateTime GetShowEndDateTime() => EventWindow.ConvertToUtc(dataService.GetShowEndDate());

    /// <summary>The card is on screen: the first time in an event, its window opens, and never outlasts the event.</summary>
    public void OnPlayOnContainerShowed(PawTouchOfferPackage package)
    {
        remoteService.CancelRequests();
        if (!dataService.IsShowed())
        {
            var end = Math.Min(Clock.UnixSeconds + Config.ShowDurationInSeconds, dataService.GetEndDate());
            dataService.SetShowEndDate(end);
            dataService.SetIsShowed(true);
            stateService.UpdateState();
            EventSender.SendPawTouchOfferContainerFirstImpressionStat(package);
        }

        EventSender.SendPawTouchOfferContainerImpressionStat(package);
    }

    /// <summary>Bought in a level, so the rewards come at once, without the reward screen.</summary>
    public Task<bool> PurchaseOffer(IAPConfigModel product) => stateService.CanPurchaseOffer()
        ? ContextsContainer.Get<PurchaseService>()
            .ProcessPurchase(product.ProductId, IAPOrigin.PawTouchOffer, IAPReason.PawTouchOffer, giveRewardsWithoutAnimation: true)
        : Task.FromResult(false);

    public void OnPurchaseOffer(string productId, out List<RewardModel> rewards)
    {
        var package = GetOfferPackage(productId, out var isFallback);
        rewards = package.RewardModels;
        dataService.SetIsPurchased(true);
        stateService.UpdateState();
        if (isFallback)
        {
            EventSender.SendPawTouchOfferFallBackRewardsStat();
        }

        EventSender.SendPawTouchOfferPurchasedStat(package);
    }

    /// <summary>
    /// Another device of the account bought this event's offer, and this save has been paid what it gave: its card, whose window was
    /// opened there, is done here too, and the backend is told.
    /// </summary>
    public void BoughtElsewhere(string productId, string running)
    {
        if (dataService.IsPurchased() || !string.Equals(dataService.GetEventId(), running, StringComparison.Ordinal)
            || GetIAPConfigModel(productId) is null)
        {
            return;
        }

        dataService.SetIsShowed(true);
        dataService.SetIsPurchased(true);
        stateService.UpdateState();
        TryFetchCurrentEvent();
    }

    /// <summary>The stored package for its own product; for any other, such as one bought after the package changed, the fallback.</summary>
    public PawTouchOfferPackage GetOfferPackage(string productId, out bool isFallback)
    {
        isFallback = dataService.GetOfferPackage() is not { } stored || !string.Equals(stored.IAPProductId, productId, StringComparison.Ordinal);
        return isFallback
            ? new PawTouchOfferPackage { IAPProductId = FallbackProductId, RewardModels = Config.FallBackRewardModels ?? [] }
            : dataService.GetOfferPackage()!;
    }

    private async Task FetchCycle()
    {
        try
        {
            await TrySendGetPawTouchOfferRequest();
            await TrySendClaimPawTouchOfferRequest();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // A failed cycle changes nothing that the next one cannot mend.
            GameLog.Info($"The paw-touch offer was not fetched: {error.Message}");
        }
    }
}
