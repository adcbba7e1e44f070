namespace Quillark.Game.Home;

/// <summary>What the player was short of coins for. The names go to analytics, so they never change.</summary>
public enum StorePopUpSource
{
    None,
    Booster,
    Navigation,
    PlayOn,
    Refill,
    PreBoosterRocket,
    PreBoosterDuration,
    Teams,
}

/// <summary>Tells the store popup why it opens, and so what follows it.</summary>
public sealed class StorePopUpArguments : PopUpArguments
{
    public StorePopUpArguments(StorePopUpSource source) => (Name, StorePopUpSource) = (nameof(StorePopUpV2), source);

    public StorePopUpSource StorePopUpSource { get; }
}

/// <summary>
/// Opens the store popup and ends when it closes; a special offer that is due comes first, and a purchase in it stands in for the
/// store. Opened for a booster, it holds the level meanwhile.
/// </summary>
public sealed class OpenStorePopupCommand(StorePopUpArguments arguments) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            var level = arguments.StorePopUpSource == StorePopUpSource.Booster ? ContextsContainer.Get<GamePlayStateManager>() : null;
            level?.StorePauseState();
            if (!await TryShowSpecialOfferFirst())
            {
                await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(arguments);
            }

            level?.ActivePlayState();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"OpenStorePopupCommand: {error}"));
        }
    }

    /// <summary>True when the player bought the offer, and so needs the store no more.</summary>
    private async Task<bool> TryShowSpecialOfferFirst()
    {
        var offer = ContextsContainer.Get<SpecialOfferService>();
        var history = ContextsContainer.Get<InAppPurchaseHistoryService>();
        var purchases = history.GetInAppCount();
        if (offer.ShouldDisplaySpecialOfferBeforeStore())
        {
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new SpecialOfferPopupArguments(arguments.StorePopUpSource));
        }

        offer.DataService.IncrementPopupTriggerCount();
        if (history.GetInAppCount() == purchases)
        {
            return false;
        }

        var rewards = ContextsContainer.Get<RewardService>();
        await rewards.GiveBulkRewards(CurrencyEarnReason.SpecialOffer);
        await rewards.GiveBulkRewards(CurrencyEarnReason.WebShopBonus);
        if (arguments.StorePopUpSource is StorePopUpSource.PreBoosterRocket or StorePopUpSource.PreBoosterDuration)
        {
            await PopUpStateHelper.OpenTryAgainOrLevelEntrancePopupFromPreBoosterPopup();
        }

        return true;
    }
}
