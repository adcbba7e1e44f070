namespace Quillark.Game.Application;

/// <summary>What the player asked to buy, and how it is to be handed over.</summary>
public sealed record PurchaseOrder(string ProductId, IAPOrigin Origin, IAPReason Reason, bool GiveRewardsWithoutAnimation);

/// <summary>What the player sees of a purchase wherever it is paid: the wait, the result, and the rewards flying home.</summary>
internal static class PurchaseFlow
{
    private const int SwipeHomeMilliseconds = 500;

    /// <param name="payAndGrant">Runs with input off, and says whether the product was bought.</param>
    public static async Task<bool> RunAsync(PurchaseOrder order, Func<Task<bool>> payAndGrant)
    {
        bool isSuccess;
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<StartCatLoadingAnimationSignal>().Invoke();
        try
        {
            isSuccess = await payAndGrant();
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
            SignalBus.Get<StopCatLoadingAnimationSignal>().Invoke();
        }

        await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(
            isSuccess ? PurchaseResultPopupArguments.CreateSuccessPopup() : PurchaseResultPopupArguments.CreateFailPopup());
        if (isSuccess && order is { GiveRewardsWithoutAnimation: false, Origin: IAPOrigin.StorePreview or IAPOrigin.StoreExpanded })
        {
            await ShowRewardsAtHome();
        }

        SignalBus.Get<PurchaseCompletedSignal>().Invoke(isSuccess);
        return isSuccess;
    }

    private static async Task ShowRewardsAtHome()
    {
        var rewards = ContextsContainer.Get<RewardService>();
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Home);
        await Wait.Milliseconds(SwipeHomeMilliseconds);
        await rewards.GiveBulkRewards(CurrencyEarnReason.Shop);
        await rewards.GiveBulkRewards(CurrencyEarnReason.WebShopBonus);

        // A product that queues no reward shows no reward screen, and nothing else would switch input back on.
        SignalBus.Get<EnableInputSignal>().Invoke();
    }
}

/// <summary>Runs one purchase in the app store, from the press of its button on.</summary>
public sealed class IAPHandler(IAPManager manager)
{
    public async Task<bool> OnClickButton(PurchaseOrder order)
    {
        if (!manager.IsInitialized())
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
            return false;
        }

        try
        {
            return await PurchaseFlow.RunAsync(order, () => PurchaseAsync(order));
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(
                new HandledException($"IAP An error occurred: {error.Message} {error.StackTrace}", nameof(IAPHandler)));
            return false;
        }
    }

    private async Task<bool> PurchaseAsync(PurchaseOrder order)
    {
        var result = await manager.TryPurchase(order.ProductId);
        if (result.IsSuccess)
        {
            ApplyPurchaseSuccessCommand.For(order).Execute();
        }
        else
        {
            new ApplyPurchaseFailCommand { ProductId = order.ProductId, IAPReason = order.Reason, FailReason = result.GetFailReason() }
                .Execute();
        }

        return result.IsSuccess;
    }
}
