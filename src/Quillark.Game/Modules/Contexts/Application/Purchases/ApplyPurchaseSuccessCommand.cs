namespace Quillark.Game.Application;

/// <summary>Grants a paid product, whoever sold it and whenever it arrives. All of it is stored before this returns.</summary>
public sealed record ApplyPurchaseSuccessCommand
{
    public required string ProductId { get; init; }

    public IAPOrigin IAPOrigin { get; init; }

    public IAPReason IAPReason { get; init; }

    public bool GiveRewardsWithoutAnimation { get; init; }

    /// <summary>Nobody is waiting for this purchase, so there is no reward screen to queue it for.</summary>
    public bool IsWithoutRequest { get; init; }

    /// <summary>Set for a purchase in the web shop.</summary>
    public WebShopTransactionDataModel? WebShopTransactionDataModel { get; init; }

    // What the purchase paid in rewards; a copy made with "with" shares it, and only one of the two is executed.
    private readonly List<RewardModel> _paid = [];

    // The running of the offer that sold the product once, which the account's other devices take off sale; "" for none.
    private string _running = "";

    private static StoreModelService Store => ContextsContainer.Get<StoreModelService>();

    private static RewardService Rewards => ContextsContainer.Get<RewardService>();

    private bool IsDirect => IsWithoutRequest || GiveRewardsWithoutAnimation;

    public static ApplyPurchaseSuccessCommand For(PurchaseOrder order) => new()
    {
        ProductId = order.ProductId,
        IAPOrigin = order.Origin,
        IAPReason = order.Reason,
        GiveRewardsWithoutAnimation = order.GiveRewardsWithoutAnimation,
    };

    public void Execute()
    {
        using (Preferences.HoldSaves())
        {
            // The sellers in turn: the store, then each offer by the products that it sells.
            // The pass is kept as the account's by its activation, which its service tells; the rest by what the purchase paid.
            var isGranted = Recorded(TryGrantStoreBundle) || TryGrantMagicPass()
                || Recorded(() => TryGrantSpecialOffer() || TryGrantPawTouchOffer() || TryGrantTreasureDrill() || TryGrantEndlessPortal());
            if (!isGranted)
            {
                CrashReportingWrapper.LogException(new HandledException("Error!!! Purchase completed, but id isn't found in config"));
            }

            Recorded(() => GrantWebShopBonus(followsQueuedRewards: isGranted && !IsDirect));
            TellPurchasePaid();
            if (isGranted && ContextsContainer.Get<IAPService>().TryGetIAPModel(ProductId, out var product) && product.IsLasting)
            {
                ContextsContainer.Get<InAppPurchaseHistoryService>().RecordLastingProduct(ProductId);
            }

            SaveMarkedModels();
        }

        ContextsContainer.Get<AttributionStatSender>().SendIAPStat(WebShopTransactionDataModel?.WebProductId ?? ProductId);
        ContextsContainer.Get<SyncService>().TrySyncAllData(shouldFetchSegment: true);
        Report();
    }

    // The seller counts the purchase as delivered from here on, so it cannot wait for the end of the frame.
    private static void SaveMarkedModels()
    {
        foreach (var model in ContextsContainer.ApplicationContext.Container.GetInstancesByInterfaceType<ISyncable>().OfType<ILateUpdate>())
        {
            model.LateUpdate();
        }
    }

    private bool Recorded(Func<bool> grant) => Rewards.Recording(_paid, grant);

    private static void Grant(CurrencyEarnReason reason, List<RewardModel> rewards, bool isDirect)
    {
        if (isDirect)
        {
            Rewards.GiveDirectlyRewards(reason, rewards);
        }
        else
        {
            Rewards.QueueBulkRewards(reason, rewards);
        }
    }

    private static void RememberFurthestBundle(int index) =>
        Store.SetMaxPurchasedBundleIndex(Math.Max(Store.GetMaxPurchasedBundleIndex(), index));

    private bool TryGrantStoreBundle()
    {
        if (Store.TryGetCoinStoreBundle(ProductId, out var coins, out var index))
        {
            RememberFurthestBundle(index);
            ClaimRewards(coins);
        }
        else if (Store.TryGetSpecialStoreBundle(ProductId, out var special))
        {
            Store.SetCurrentOfferRank(special.Rank);
            ClaimRewards(special);
        }
        else if (Store.TryGetPermanentStoreBundle(ProductId, out var permanent, out index))
        {
            RememberFurthestBundle(index);
            ClaimRewards(permanent);
        }
        else
        {
            return false;
        }

        return true;
    }

    private static void RecordPurchase(float dollarEquivalent) =>
        ContextsContainer.Get<InAppPurchaseHistoryService>().RecordInAppPurchase(dollarEquivalent, bundleContainsNoAds: false);

    private bool TryGrantSpecialOffer()
    {
        var offer = ContextsContainer.Get<SpecialOfferService>();
        if (!offer.GetSpecialOfferUniqueIAPs().TryGetValue(ProductId, out var config))
        {
            return false;
        }

        if (ContextsContainer.Get<IAPService>().TryGetIAPModel(ProductId, out var product))
        {
            EventSender.SendSpecialOfferPurchasedStat(product);
        }

        _running = offer.GetEventId();
        offer.ClaimPurchasedSpecialOfferRewards(ProductId, IsDirect);
        RecordPurchase(config.DollarEquivalent);
        offer.StateService.UpdateState();
        return true;
    }

    private bool TryGrantPawTouchOffer()
    {
        var offer = ContextsContainer.Get<PawTouchOfferService>();
        if (!offer.GetUniqueIAPConfigModels().TryGetValue(ProductId, out var config))
        {
            return false;
        }

        _running = offer.DataService.GetEventId() ?? "";
        offer.OnPurchaseOffer(ProductId, out var rewards);
        Grant(CurrencyEarnReason.PawTouchOffer, rewards, IsDirect);
        RecordPurchase(config.DollarEquivalent);
        return true;
    }

    /// <summary>A known product that arrives when no running can take it is reported, and granted nothing.</summary>
    private bool TryGrantTreasureDrill()
    {
        var drill = ContextsContainer.Get<TreasureDrillService>();
        if (!drill.GetUniqueIAPConfigModels().ContainsKey(ProductId))
        {
            return false;
        }

        var product = ContextsContainer.Get<IAPService>().TryGetIAPModel(ProductId, out var known) ? known : null;
        if (product is not null)
        {
            EventSender.SendTreasureDrillPurchasedStat(product, drill.GetSegmentedIAPConfigModel());
        }

        switch (drill.StateService.GetEventState())
        {
            case TreasureDrillState.InProgress or TreasureDrillState.TimeIsUp or TreasureDrillState.Claimed:
                drill.SetPurchased();
                break;
            case TreasureDrillState.ClaimedAndTimeIsUp:
                drill.ClaimEligibleRewardsDirectly();
                break;
            default:
                EventSender.SendTreasureDrillPurchasedFallback();
                return true;
        }

        RecordPurchase(drill.GetSegmentedIAPConfigModel()?.DollarEquivalent ?? 0);
        return true;
    }

    private bool TryGrantEndlessPortal()
    {
        var portal = ContextsContainer.Get<EndlessPortalService>();
        if (!portal.GetUniqueIAPs().TryGetValue(ProductId, out var config))
        {
            return false;
        }

        if (ContextsContainer.Get<IAPService>().TryGetIAPModel(ProductId, out var product))
        {
            EventSender.SendEndlessPortalPurchaseEvent(product);
        }

        if (portal.HasStepRewardInEventCache())
        {
            portal.ClaimStepRewards();
        }
        else
        {
            portal.ClaimWithFallbackStepsForUniqueInApps(ProductId);
        }

        RecordPurchase(config.DollarEquivalent);
        return true;
    }

    private bool TryGrantMagicPass()
    {
        var pass = ContextsContainer.Get<MagicPassService>();
        if (!MagicPassService.UniqueIAPsOf(pass.GetConfig(), whileOff: true).TryGetValue(ProductId, out var config))
        {
            return false;
        }

        pass.GrantPurchasedPass();
        RecordPurchase(config.DollarEquivalent);
        return true;
    }

    private void ClaimRewards(StoreBundleModel bundle)
    {
        Grant(CurrencyEarnReason.Shop, bundle.GetRewards(), IsDirect);
        var noAds = ContextsContainer.Get<BundleNoAdsAvailabilityService>();
        if (!IsDirect && bundle is StorePermanentBundleModel && noAds.IsNoAdsAvailableInBundle(bundle))
        {
            Rewards.QueueBulkReward(CurrencyEarnReason.Shop, RewardModel.Of(CurrencyType.NoAds, 1));
        }

        ContextsContainer.Get<InAppPurchaseHistoryService>()
            .RecordInAppPurchase(bundle.IAPConfigModel!.DollarEquivalent, bundle.ShouldCloseAds);
    }

    private bool GrantWebShopBonus(bool followsQueuedRewards)
    {
        if (WebShopTransactionDataModel is { } transaction
            && ContextsContainer.Get<WebShopService>().GetWebShopProduct(transaction.ProductId)?.Reward is { } bonus)
        {
            Grant(CurrencyEarnReason.WebShopBonus, [bonus], isDirect: !followsQueuedRewards);
            return true;
        }

        return false;
    }

    /// <summary>
    /// What a purchase paid is the account's: the backend keeps it as this device tells it, and it reaches whichever device's save
    /// wins, once. A web purchase is named by the backend's id, which never lists it again once claimed; one in the app's store by an
    /// id of this device's making with the product and the offer's running, or, for a product owned for good, which the store hands
    /// over on every device, by the product.
    /// </summary>
    private void TellPurchasePaid()
    {
        if (_paid.Count == 0)
        {
            return;
        }

        var prizeId = WebShopTransactionDataModel is { } transaction
            ? transaction.TransactionId is { Length: > 0 } id ? PrizeIds.WebShopPurchase(id) : ""
            : ContextsContainer.Get<IAPService>().TryGetIAPModel(ProductId, out var product) && product.IsLasting
                ? PrizeIds.StorePurchase(ProductId)
                : PrizeIds.StorePurchase(Guid.NewGuid().ToString("N"), ProductId, _running);
        ContextsContainer.Get<PaidPrizeService>().Paid(prizeId, CurrencyEarnReason.Shop, [.. _paid]);
    }

    private void Report()
    {
        if (ContextsContainer.Get<IAPService>().TryGetIAPModel(ProductId, out var product))
        {
            EventSender.SendInAppPurchaseEvent(product, Store.GetProductRank(ProductId), IAPOrigin, IAPReason);
        }
        else
        {
            CrashReportingWrapper.LogException(new HandledException($"IAP {ProductId} purchased, but could not found from the IAPModels."));
        }
    }
}

/// <summary>Reports a purchase that did not go through.</summary>
public sealed record ApplyPurchaseFailCommand
{
    public required string ProductId { get; init; }

    public IAPReason IAPReason { get; init; }

    public string FailReason { get; init; } = "";

    public bool IsWebShopPurchase { get; init; }

    public void Execute()
    {
        if (IsWebShopPurchase && ContextsContainer.Get<WebShopService>().GetWebShopProduct(ProductId) is not null)
        {
            EventSender.SendWebShopOfferFailedEvent(ProductId, FailReason, IAPReason);
        }
        else if (ContextsContainer.Get<IAPService>().TryGetIAPModel(ProductId, out var product))
        {
            var rank = ContextsContainer.Get<StoreModelService>().GetProductRank(ProductId);
            EventSender.SendPurchaseFailedEvent(product, rank, FailReason, IAPReason);
        }
    }
}
