namespace Quillark.Game.Home;

/// <summary>
/// The trident pack of a running. It is not sold, so nothing calls these; they keep the pack's stored fields in order for the day it is.
/// </summary>
public sealed partial class MiniGameService
{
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

    /// <summary>The tridents go straight onto the board; what else the pack holds is returned for the purchase to grant.</summary>
    public List<RewardModel> TridentOfferPurchased()
    {
        dataService.IncreaseOfferPurchasedCount();
        AddTrident(GetTridentCountOffer());
        SignalBus.Get<MiniGameTridentUpdatedSignal>().Invoke();
        SignalBus.Get<MiniGameOfferUpdatedSignal>().Invoke();
        return GetOfferRewardsWithoutTrident();
    }

    public bool IsOfferButtonVisible() => IsOfferEnabled() && dataService.IsOfferIntroduced();

    public bool ShouldShowOfferAlert() => dataService.GetCachedEventInfo() is null || !dataService.IsOfferOpened();

    public bool HasOfferBulkRewardInQueue() => rewardService.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.MiniGameOffer);

    public Task GiveOfferBulkRewardInQueue() => rewardService.GiveBulkRewardsCombined(CurrencyEarnReason.MiniGameOffer);
}
