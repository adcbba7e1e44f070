/*
 * Takes web purchases from payment to reward to claim along two paths. OnClickButton runs a
 * purchase that the player asked for, while InitializeData starts a search for paid ones that
 * nobody waited for. Both paths meet in Apply, which grants a transaction id once, and then in
 * TryClaimTransactions, which reports grants to the backend and takes the confirmed ones off the
 * stored list. Initialize must run before either path, as it creates the set that Apply relies on.
 */
namespace Quillark.Game.Application;

/// <summary>Grants web purchases and claims them: the one that the player waits for, and at each start those that nobody did.</summary>
public sealed class WebShopHandler(
    WebShopManager manager, WebShopDataService dataService, WebShopRemoteService remoteService, WebShopService webShopService)
    : IInitializable, IDataInitializable
{
    // The stored list forgets a purchase once it is claimed, which may be before a slow answer that still lists it arrives.
    private HashSet<string> _grantedInThisRun = null!;

    /// <summary>This start has granted a purchase that was paid while the game was not waiting for it.</summary>
    public bool IsNotRequestedPurchasesExisted { get; private set; }

    public void Initialize() => _grantedInThisRun = [];

    /// <summary>
    /// The recovery is not awaited, so the start goes on while it waits for the backend.
    /// </summary>
    public void InitializeData() => RecoverPurchases().ForgetImportant();

    public WebShopProduct? GetWebShopProductByWebShopProductId(string webShopProductId) =>
        webShopService.TryGetProductByWebProductId(webShopProductId, out var offer) ? offer : null;

    /// <summary>
    /// An exception from the purchase ends here: it is logged and the caller gets false, the same
    /// answer as for a purchase without a transaction.
    /// </summary>
    public async Task<bool> OnClickButton(PurchaseOrder order, string webProductId)
    {
        try
        {
            return await PurchaseFlow.RunAsync(order, () => PurchaseAsync(order, webProductId));
        }
        catch (Exception error)
        {
            var message = $"WebShop An error occurred: {error.Message} {error.StackTrace}";
            CrashReportingWrapper.LogException(new HandledException(message, nameof(WebShopHandler)));
            return false;
        }
    }

    private static void SendWebOfferClaimedEvent(ClaimedAppchargePurchase claimed, List<WebShopTransactionDataModel> transactions)
    {
        // The event needs the product, origin and reason, so the claimed id is looked up among the
        // transactions that were sent with the claim.
        if (transactions.Find(transaction => transaction.TransactionId == claimed.PurchaseId) is { } known)
        {
            EventSender.SendWebOfferClaimedEvent(known);
        }
        else
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"[WebShopHandler] SendWebOfferClaimedEvent: transaction not found for claimed purchaseId={claimed.PurchaseId}"));
        }
    }

    private async Task<bool> PurchaseAsync(PurchaseOrder order, string webProductId)
    {
        var result = await manager.TryPurchase(order, webProductId);
        if (result.Transaction is not { } transaction)
        {
            new ApplyPurchaseFailCommand
            {
                ProductId = order.ProductId,
                IAPReason = order.Reason,
                FailReason = result.ErrorMessage,
                IsWebShopPurchase = true,
            }.Execute();
            return false;
        }

        // The grant comes before the claim, so a claim that the backend does not confirm leaves
        // the transaction stored for the next start. The result is true either way, because the
        // player has the rewards by then.
        Apply(transaction, ApplyPurchaseSuccessCommand.For(order));
        await TryClaimFulfilledTransaction(transaction);
        return true;
    }

    private async Task RecoverPurchases()
    {
        IsNotRequestedPurchasesExisted = false;
        var paid = await manager.TryNotRequestedPurchase();
        // The list is fixed before anything is granted, as granting changes what IsGranted
        // answers. With three paid purchases and one already granted, two are counted and applied.
        var unapplied = paid.Where(purchase => !IsGranted(purchase.PurchaseId)).ToList();
        if (unapplied.Count > 0)
        {
            EventSender.SendWebShopClaimablePurchaseCountEvent(unapplied.Count);
        }

        unapplied.ForEach(ApplyNotRequestedTransaction);
        // This runs even when nothing new was granted, because the stored list may hold grants
        // from earlier runs that were not claimed yet.
        await TryClaimAllFulfilledTransactions();
    }

    private void ApplyNotRequestedTransaction(AppchargeClaimablePurchase purchase)
    {
        // Without a matching offer there is no product to grant, so the purchase is neither marked
        // nor claimed by this run.
        if (GetWebShopProductByWebShopProductId(purchase.OfferId) is not { } offer)
        {
            EventSender.SendWebShopClaimablePurchaseNotFoundEvent(purchase.OfferId);
            return;
        }

        // No order exists for such a purchase, so origin and reason are None, and the rewards are
        // given without their animation.
        Apply(
            WebShopTransactionDataModel.CreateFromTransaction(
                offer.ProductId, offer.WebProductId, purchase.PurchaseId, IAPOrigin.None, IAPReason.None),
            new ApplyPurchaseSuccessCommand { ProductId = offer.ProductId, GiveRewardsWithoutAnimation = true, IsWithoutRequest = true });
        IsNotRequestedPurchasesExisted = true;
    }

    /// <summary>
    /// The stored list covers grants from earlier runs, and the set covers those that were claimed
    /// in this run and so left the list.
    /// </summary>
    private bool IsGranted(string transactionId) => dataService.IsApplied(transactionId) || _grantedInThisRun.Contains(transactionId);

    private void Apply(WebShopTransactionDataModel transaction, ApplyPurchaseSuccessCommand grant)
    {
        // A repeated id stops here, before any reward or event, even when the same answer lists it
        // twice.
        if (IsGranted(transaction.TransactionId))
        {
            return;
        }

        // The grant stores this mark in the same write as the rewards.
        _grantedInThisRun.Add(transaction.TransactionId);
        dataService.AddAppliedTransaction(transaction);
        EventSender.SendWebOfferAppliedEvent(transaction);
        (grant with { WebShopTransactionDataModel = transaction }).Execute();
        EventSender.SendWebPurchaseEvent(transaction, webShopService.GetWebShopProduct(transaction.ProductId)?.Price ?? 0);
    }

    private Task TryClaimFulfilledTransaction(WebShopTransactionDataModel transaction) => TryClaimTransactions([transaction]);

    private Task TryClaimAllFulfilledTransactions() => TryClaimTransactions(dataService.GetAppliedTransactions());

    // What a failed claim leaves in the list is claimed again at the next start.
    private async Task TryClaimTransactions(List<WebShopTransactionDataModel> transactions)
    {
        // An empty list sends no request, and a missing or unsuccessful answer changes nothing.
        if (transactions.Count > 0 && await remoteService.SendClaimPurchasesRequest(transactions) is { Success: true } answer)
        {
            // Only what the answer names is settled: if three were sent and two come back, the
            // third stays stored.
            foreach (var claimed in answer.Data.Purchases)
            {
                // The removal does not disturb the lookup in the next line, because the
                // transactions are a separate list, either a copy of the stored one or a single
                // item.
                dataService.RemoveAppliedTransaction(claimed.PurchaseId);
                SendWebOfferClaimedEvent(claimed, transactions);
                ContextsContainer.Get<PaidPrizeService>().ClaimTaken(PrizeIds.WebShopPurchase(claimed.PurchaseId));
            }
        }
    }
}
