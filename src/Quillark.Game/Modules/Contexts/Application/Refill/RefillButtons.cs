/*
 * Holds the two ways to get lives in the refill popup: coins for a full set, or an advert for one.
 * Both first ask RefillPopUp.NeedsLivesOrWarn, so a player whose lives are full sees a floating
 * text and neither pays nor watches. On success each credits the inventory, closes the popup and
 * sends its event.
 */
namespace Quillark.Game.Application;

/// <summary>Buys a full set of lives, or leads to the store when coins are short.</summary>
public sealed class RefillButton : Button
{
    public static int Price => ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel.RefillPrice;

    public override void OnSelectSuccess() => OnRefillButtonPressed();

    private static void OnRefillButtonPressed()
    {
        if (!RefillPopUp.NeedsLivesOrWarn())
        {
            return;
        }

        var inventory = ContextsContainer.Get<InventoryService>();
        if (!inventory.DoesEnoughVisibleCurrency(CurrencyType.Coin, Price))
        {
            // No coins have been spent on this path; the refill popup is told to close before the
            // store is asked to open.
            SignalBus.Get<ClosePopUpSignal>().Invoke();
            new OpenStorePopupCommand(new StorePopUpArguments(StorePopUpSource.Refill)).ExecuteAsync().Forget();
            return;
        }

        inventory.Spend(CurrencySpendReason.Refill, CurrencyType.Coin, Price);
        inventory.Earn(CurrencyType.Life, inventory.GetMaxLifeAmount());
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        EventSender.SendRefillPurchasedEvent();
    }
}

/// <summary>Gives one life for an advert, and closes the popup that it is on.</summary>
public sealed class LifeRewardedButton : RewardedButton
{
    public override void OnSelectSuccess() => ShowRewardedToEarnLife().ForgetImportant();

    private async Task ShowRewardedToEarnLife()
    {
        // The check for room comes first and && stops there, so no advert starts when lives are
        // full. The life is earned only if ShowRewarded then returns true.
        if (RefillPopUp.NeedsLivesOrWarn() && await ShowRewarded(AdRequestSource.OneLifeRewarded))
        {
            ContextsContainer.Get<InventoryService>().Earn(CurrencyType.Life, 1);
            EventSender.SendEarnedEvent(CurrencyEarnReason.RewardedOneLife, [RewardModel.Of(CurrencyType.Life, 1)]);
            SignalBus.Get<ClosePopUpSignal>().Invoke();
        }
    }
}
