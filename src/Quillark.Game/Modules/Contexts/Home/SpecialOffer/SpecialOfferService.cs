namespace Quillark.Game.Home;

/// <summary>
/// Runs the special offer on the device: polls the backend for the player's offer and hands back the ones that were bought or have
/// run out, loads the art of its look, decides when its popup comes, and pays for it.
/// </summary>
public sealed class SpecialOfferService(
    CustomUpdater customUpdater,
    SpecialOfferDataService dataService,
    SpecialOfferStateService stateService,
    SpecialOfferRemoteService remoteService,
    RemoteConfigs remoteConfigs,
    RewardService rewardService,
    AssetManager assetManager,
    LobbyEventsService lobbyEventsService) : PollingService(customUpdater), ILobbyShownService
{
    public const float PollIntervalSeconds = 300;
    private const int DownloadPriority = 10_000_000;

    // Looks 4 and 5 share the first look's art.
    private static readonly string[] BundleIds =
        ["surf_sale_bundle", "ocean_riches_bundle", "cart_craze_bundle", "surf_sale_bundle", "surf_sale_bundle"];

    private static readonly Dictionary<int, string> OfferNames = new() { [1] = "OceanRiches", [2] = "CartCraze" };

    public SpecialOfferDataService DataService => dataService;

    public SpecialOfferStateService StateService => stateService;

    private SpecialOfferConfigModel Config => remoteConfigs.CloudRemoteConfigs.SpecialOfferConfigModel;

    protected override float PollSeconds => PollIntervalSeconds;

    private SpecialOfferEventInfo? Cached => dataService.GetCachedBackendResponse();

    /// <summary>Every product that an offer may sell, so that the store knows them before any offer arrives.</summary>
    public static Dictionary<string, IAPConfigModel> UniqueIAPsOf(SpecialOfferConfigModel config) =>
        OfferProducts.ByProductId(config.IAPConfigModels);

    public Dictionary<string, IAPConfigModel> GetSpecialOfferUniqueIAPs() => UniqueIAPsOf(Config);

    public IAPConfigModel? GetIAPConfigModel(string? productId) => string.IsNullOrEmpty(productId)
        ? null
        : Config.IAPConfigModels?.Find(product => string.Equals(product.ProductId, productId, StringComparison.Ordinal));

    public override void TryFetchCurrentEvent() => FetchCycle().Forget();

    public AdaptiveSpecialOfferGetRequest GetRequestModel() => new() { EventId = GetEventId(), EventType = Config.EventType };

    public AdaptiveSpecialOfferClaimRequest ClaimRequestModel() =>
        new() { EventId = GetEventId(), EventType = Config.EventType, HasPurchased = dataService.IsPurchased() };

    public void HandleSpecialOfferResponse(ApiResponse<SpecialOfferEventInfo> response)
    {
        if (!lobbyEventsService.CanShowService(this))
        {
            return;
        }

        var isBoughtElsewhere = false;
        if (response is { Success: true, Data: { } offer })
        {
            isBoughtElsewhere = UpdateAndCacheBackendOfferResponse(offer);
        }
        else if (response.IsNotAvailable())
        {
            ClearSpecialOfferData();
            dataService.CacheBackendResponse(null);
        }

        stateService.UpdateState();

        // It goes back at once for the next offer, as one that this device heard was bought does.
        if (isBoughtElsewhere && stateService.ShouldSendClaimRequest())
        {
            TryFetchCurrentEvent();
        }
    }

    /// <summary>Caches the offer, and says whether it is one that another device of the account bought while this one held an older one.</summary>
    public bool UpdateAndCacheBackendOfferResponse(SpecialOfferEventInfo offer)
    {
        var isAnother = Cached is not { } cached || !string.Equals(cached.EventId, offer.EventId, StringComparison.Ordinal);
        if (isAnother)
        {
            ClearSpecialOfferData();
        }

        dataService.CacheBackendResponse(offer);

        // The backend hands such an offer over unbought until the buyer hands it back. The one cached, handed over again, is on sale
        // whatever another offer's purchase that a taken save told.
        var isBoughtElsewhere = isAnother && offer.EventId is { } running && dataService.WasPurchased(running);
        if (isBoughtElsewhere)
        {
            dataService.SetPurchased(offer.EventId!);
        }
        else if (dataService.IsPurchaseOfAnotherOffer())
        {
            dataService.SetIsPurchased(false);
        }

        ScheduleSpecialOfferFetch();
        if (stateService.IsDataWrong())
        {
            EventSender.SendWrongSpecialOfferDataStat();
        }

        return isBoughtElsewhere;
    }

    public void ClearSpecialOfferData()
    {
        dataService.SetIsPurchased(false);
        dataService.SetIsPopupShown(false);
        dataService.ClearPopupTriggerCount();
    }

    public void ScheduleSpecialOfferFetch() => LookAgainAfter(GetEndDate());

    /// <summary>At the offer's end its state is worked out anew, and announced, before the backend is asked.</summary>
    protected override void LookAgain()
    {
        stateService.UpdateState();
        TryFetchCurrentEvent();
    }

    /// <summary>While the popup is open, nothing may change the offer under the player's eyes.</summary>
    public void OnPopupOpened()
    {
        remoteService.CancelRequests();
        dataService.SetIsPopupShown(true);
    }

    public async Task CheckAndResolveAssetDependencies()
    {
        if (!stateService.ShouldDownloadAssets() || Cached is null || GetBundleId() is not [_, ..] bundle || !NeedToDownloadAssets())
        {
            return;
        }

        assetManager.RequestDownload(bundle, DownloadPriority);
        assetManager.RequestLoad(bundle, priority: 0);
        await assetManager.AwaitLoad(bundle);
        stateService.UpdateState();
    }

    public bool NeedToDownloadAssets() =>
        Cached is not null && !(GetBundleId() is [_, ..] bundle && assetManager.IsDownloaded(bundle) && assetManager.IsLoaded(bundle));

    public string GetBundleId() => Cached is null ? "" : BundleIds.ElementAtOrDefault(GetSpecialOfferPopupType()) ?? "";

    /// <summary>From 0; the backend counts its looks from 1.</summary>
    public int GetSpecialOfferPopupType() => Cached is { } offer ? offer.PopupType - 1 : 0;

    public string GetOfferName() => Cached is null ? "SurfSale" : OfferNames.GetValueOrDefault(GetSpecialOfferPopupType(), "SurfSale");

    public string GetEventId() => Cached?.EventId ?? "";

    public int GetPopupId() => Cached?.PopupType ?? -1;

    public DateTime GetEndDate() => EventWindow.ConvertToUtc(Cached?.FinishTime ?? 0);

    public int GetRemainingSeconds() => Cached is { IsFinished: false } offer ? (int)offer.FinishTime - (int)Clock.UnixSeconds : 0;

    public SegmentedOfferPackage? GetPackage() => Cached?.SegmentedOfferPackage;

    /// <summary>What a bought product gives: the offer's contents, or the fallback when the purchase is not of the cached offer.</summary>
    public List<RewardModel> GetRewardsForProductId(string productId)
    {
        if (Cached?.SegmentedOfferPackage is { } package && string.Equals(package.IAPProductId, productId, StringComparison.Ordinal))
        {
            return package.RewardModels;
        }

        EventSender.SendSpecialOfferFallBackRewardsStat();
        return Config.FallBackRewardModels ?? [];
    }

    public void ClaimPurchasedSpecialOfferRewards(string productId, bool giveRewardsWithoutAnimation)
    {
        dataService.SetIsPurchased(true);
        if (GetEventId() is [_, ..] running)
        {
            dataService.SetPurchased(running);
        }

        var rewards = GetRewardsForProductId(productId);
        if (giveRewardsWithoutAnimation)
        {
            rewardService.GiveDirectlyRewards(CurrencyEarnReason.SpecialOffer, rewards);
        }
        else
        {
            rewardService.QueueBulkRewards(CurrencyEarnReason.SpecialOffer, rewards);
        }
    }

    /// <summary>
    /// Another device of the account bought this running's offer, and this save has been paid what it gave: it is off sale here too,
    /// its popup closes if it is on top, and the backend is handed it back for the next offer. One that this device has not been
    /// handed yet is remembered as bought for when it is.
    /// </summary>
    public void BoughtElsewhere(string productId, string running)
    {
        if (GetIAPConfigModel(productId) is null)
        {
            return;
        }

        if (Cached is not { } offer || !string.Equals(offer.EventId, running, StringComparison.Ordinal))
        {
            // The offer in hand, bought here and not yet handed back, stays bought.
            if (!dataService.IsPurchased())
            {
                dataService.SetPurchased(running);
            }

            return;
        }

        if (dataService.IsPurchased() || !string.Equals(offer.SegmentedOfferPackage?.IAPProductId, productId, StringComparison.Ordinal))
        {
            return;
        }

        dataService.SetPurchased(running);
        stateService.UpdateState();
        if (ContextsContainer.Get<IPopUpService>().GetPopUp<IPopUp>() is SpecialOfferPopup && !PurchaseFlow.IsRunning)
        {
            ContextsContainer.Get<IPopUpService>().ClosePopUpAsync().ForgetImportant();
        }

        TryFetchCurrentEvent();
    }

    /// <summary>Asked at each opening of the store, before the count for that opening is taken.</summary>
    public bool ShouldDisplaySpecialOfferBeforeStore()
    {
        var (count, frequency) = (dataService.GetPopupTriggerCount(), Config.ShowFrequency);
        return stateService.CanShowSpecialOffer() && frequency > 0 && count % frequency == 0 && count < frequency * Config.MaxShowCount;
    }

    public bool ShouldForceShowPopup() => stateService.CanShowSpecialOffer() && !dataService.IsPopupShown();

    public bool IsLobbyShown() => stateService.CanShowSpecialOffer();

    public bool IsLobbyGoingToBeShown() => stateService.IsLobbyIconGoingToBeShown();

    private async Task FetchCycle()
    {
        try
        {
            if (stateService.ShouldSendGetRequest())
            {
                if (!lobbyEventsService.CanShowService(this))
                {
                    return;
                }

                HandleSpecialOfferResponse(await remoteService.SendGetRequest(GetRequestModel()));
            }
            else if (stateService.ShouldSendClaimRequest())
            {
                HandleSpecialOfferResponse(await remoteService.SendClaimRequest(ClaimRequestModel()));
            }

            CheckAndResolveAssetDependencies().ForgetImportant();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    }
}
