namespace Quillark.Game.Home;

/// <summary>The trident pack: sold on the board to a player who has run out, as often as the running allows.</summary>
public sealed partial class MiniGameService
{
    public MiniGameOfferConfigModel GetOfferConfig() => stateService.GetOfferConfig();

    public static Dictionary<string, IAPConfigModel> UniqueIAPsOf(MiniGameOfferConfigModel config) =>
        OfferProducts.ByProductId(config.SegmentedIAPConfigModels.Values.Prepend(config.DefaultIAPConfigModel).Select(model => model.IAPConfigModel));

    public Dictionary<string, IAPConfigModel> GetUniqueIAPConfigModels() => UniqueIAPsOf(GetOfferConfig());

    /// <summary>The pack of the running's segment, or the default one.</summary>
    public MiniGameIAPConfigModel GetSegmentedIAPConfigModel() =>
        GetOfferConfig().SegmentedIAPConfigModels.GetValueOrDefault(dataService.GetSegment()) ?? GetOfferConfig().DefaultIAPConfigModel;

    public int GetOfferPurchaseLimit() => dataService.GetOfferPurchaseLimit();

    public int GetOfferPurchasedCount() => dataService.GetOfferPurchasedCount();

    public bool IsOfferInitiallyVisible() => GetOfferConfig().IsOfferInitiallyVisible;

    public bool ShouldShowOfferOnLastHit() => GetOfferConfig().ShouldShowOfferOnLastHit;

    /// <summary>The card-collection contents while that event runs and the running has any, else the plain ones.</summary>
    public List<RewardModel> GetOfferRewards()
    {
        var rewards = collectionService.IsEventActive() ? dataService.GetCachedEventInfo()?.OfferRewardsWithCollection : null;
        return rewards is [_, ..] ? rewards : dataService.GetCachedEventInfo()?.OfferRewards ?? [];
    }

    public int GetTridentCountOffer() =>
        GetOfferRewards().Where(reward => reward.CurrencyType == CurrencyType.MiniGameTrident).Sum(reward => reward.Amount);

    public List<RewardModel> GetOfferRewardsWithoutTrident() =>
        [.. GetOfferRewards().Where(reward => reward.CurrencyType != CurrencyType.MiniGameTrident)];

    public MiniGameOfferViewModel GetOfferViewModel() => new()
    {
        RewardModels = GetOfferRewards(),
        PurchaseLimit = GetOfferPurchaseLimit(),
        PurchasedCount = GetOfferPurchasedCount(),
    };

    /// <summary>The tridents go straight onto the board; what else the pack holds is returned for the purchase to grant.</summary>
    public List<RewardModel> TridentOfferPurchased()
    {
        dataService.IncreaseOfferPurchasedCount();
        AddTrident(GetTridentCountOffer());
        SignalBus.Get<MiniGameTridentUpdatedSignal>().Invoke();
        SignalBus.Get<MiniGameOfferUpdatedSignal>().Invoke();
        return GetOfferRewardsWithoutTrident();
    }

    public bool IsOfferButtonVisible() => IsOfferEnabled() && (dataService.IsOfferIntroduced() || IsOfferInitiallyVisible());

    /// <summary>Raises the pack on the board, and counts it as seen.</summary>
    public void ShowOffer()
    {
        IntroduceOffer();
        OfferPopupOpened();
        SignalBus.Get<ShowMinigameOfferPopupSignal>().Invoke();
        SignalBus.Get<MiniGameOfferUpdatedSignal>().Invoke();
    }

    public bool ShouldShowOfferAlert() => dataService.GetCachedEventInfo() is null || !dataService.IsOfferOpened();

    public bool HasOfferBulkRewardInQueue() => rewardService.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.MiniGameOffer);

    public Task GiveOfferBulkRewardInQueue() => rewardService.GiveBulkRewardsCombined(CurrencyEarnReason.MiniGameOffer);

    public async Task<bool> BuyOffer()
    {
        if (!IsOfferEnabled() || GetSegmentedIAPConfigModel().IAPConfigModel is not { ProductId: [_, ..] productId })
        {
            return false;
        }

        return await ContextsContainer.Get<PurchaseService>()
            .ProcessPurchase(productId, IAPOrigin.MiniGameOffer, IAPReason.MiniGameOffer, giveRewardsWithoutAnimation: false);
    }
}
