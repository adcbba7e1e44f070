namespace Quillark.Game.Application;

/// <summary>What the player asked to buy, and how it is to be handed over.</summary>
public sealed record PurchaseOrder(string ProductId, IAPOrigin Origin, IAPReason Reason, bool GiveRewardsWithoutAnimation);

/// <summary>What the player sees of a purchase wherever it is paid: the wait, the result, and the rewards flying home.</summary>
internal static class PurchaseFlow
{
    private const int SwipeHomeMilliseconds = 500;

    static PurchaseFlow() => Statics.OnReset(() => IsRunning = false);

    /// <summary>From the tap that starts a purchase until its result and its rewards have been shown.</summary>
    public static bool IsRunning { get; private set; }

    /// <summary>
    /// False at once, with nothing shown, sent or switched, while another purchase is under way: something may have switched input
    /// back on while it is paid, and a tap on a second buy button then is not a purchase that failed. Input is left as it was found.
    /// </summary>
    /// <param name="payAndGrant">Runs with input off, and says whether the product was bought.</param>
    public static async Task<bool> RunAsync(PurchaseOrder order, Func<Task<bool>> payAndGrant)
    {
        if (IsRunning)
        {
            return false;
        }

        IsRunning = true;
        var found = ContextsContainer.Get<InputService>().TakeSwitch();
        try
        {
            return await ShowAsync(order, payAndGrant);
        }
        finally
        {
            IsRunning = false;
            found.Restore();
        }
    }

    private static async Task<bool> ShowAsync(PurchaseOrder order, Func<Task<bool>> payAndGrant)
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
            // On for the result popup, whatever it was before.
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
