namespace Quillark.Game.Application;

/// <summary>Where every screen starts a purchase. If the product is also sold on the web, the player chooses where to pay.</summary>
public sealed class PurchaseService(IAPService iapService, WebShopService webShopService, IPopUpService popUpService) : IHomeIdleInterrupter
{
    private int _purchasesInProgress;

    /// <summary>Also while a purchase that a screen started in the app store directly is under way.</summary>
    public bool IsInterrupting() => _purchasesInProgress > 0 || PurchaseFlow.IsRunning;

    /// <summary>
    /// True when the product was bought. The task ends after the result popup, and any reward screen, has gone. While another
    /// purchase is under way it is false at once, and nothing is asked.
    /// </summary>
    public async Task<bool> ProcessPurchase(string? productId, IAPOrigin origin, IAPReason reason, bool giveRewardsWithoutAnimation)
    {
        if (string.IsNullOrEmpty(productId) || IsInterrupting())
        {
            return false;
        }

        _purchasesInProgress++;
        try
        {
            return await AskWhereToPay(productId) switch
            {
                WebShopPromptResultType.InApp => await iapService.ProcessPurchase(productId, origin, reason, giveRewardsWithoutAnimation),
                WebShopPromptResultType.WebShop =>
                    await webShopService.ProcessPurchase(productId, origin, reason, giveRewardsWithoutAnimation),
                _ => false,
            };
        }
        finally
        {
            _purchasesInProgress--;
        }
    }

    private async Task<WebShopPromptResultType> AskWhereToPay(string productId)
    {
        if (!webShopService.CanShowWebShopOffer(productId))
        {
            return WebShopPromptResultType.InApp;
        }

        if (!iapService.TryGetIAPConfigModel(productId, out var config))
        {
            return WebShopPromptResultType.None;
        }

        var choice = new TaskCompletionSource<WebShopPromptResultType>();
        await popUpService.OpenPopupAsync(new WebShopPopupArguments(config, webShopService.GetWebShopProduct(productId)!, choice));

        // A popup that could not open chose nothing.
        choice.TrySetResult(WebShopPromptResultType.None);
        return await choice.Task;
    }
}
