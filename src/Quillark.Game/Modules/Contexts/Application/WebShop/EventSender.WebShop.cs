/*
 * Turns the steps of a web shop purchase into analytics events. Events about an offer go through
 * SendWebOffer, which adds both product ids, and most of those about a transaction go through
 * SendWebStep, which adds its origin and reason. The purchase, the failure and the two recovery
 * events fill in their own fields. WebShopHandler sends the applied, purchase and claimed events
 * in that order for a purchase that goes through.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// In characters; a longer reason is cut, not dropped.
    /// </summary>
    private const int LongestWebFailReason = 50;

    public static void SendWebShopOfferPopupImpressionEvent(IAPConfigModel configModel, WebShopProduct webShopProduct) =>
        SendWebOffer("web_shop_offer_impression", configModel, webShopProduct);

    public static void SendWebShopOfferSelectedEvent(IAPConfigModel configModel, WebShopProduct webShopProduct) =>
        SendWebOffer("web_shop_offer_selected", configModel, webShopProduct);

    public static void SendRedirectedToTheWebShopEvent(WebShopTransactionDataModel transaction) =>
        SendWebStep(new Event("web_shop_offer_redirected") { ["product_id"] = transaction.ProductId }, transaction);

    public static void SendWebShopOfferTransactionStatus(WebShopTransactionDataModel transaction, string transactionStatus) =>
        SendWebStep(new Event("web_shop_offer_status") { ["status"] = transactionStatus }, transaction);

    public static void SendWebOfferAppliedEvent(WebShopTransactionDataModel transaction) =>
        SendWebStep(new Event("web_shop_offer_applied") { ["product_id"] = transaction.ProductId }, transaction);

    public static void SendWebOfferClaimedEvent(WebShopTransactionDataModel transaction) =>
        SendWebStep(new Event("web_shop_offer_claimed") { ["product_id"] = transaction.ProductId }, transaction);

    /// <summary>
    /// The price is in dollars, to match the fixed currency. WebShopHandler passes 0 when the
    /// product has no web offer to take a price from. Unlike the other transaction events, this one
    /// carries no origin or reason.
    /// </summary>
    public static void SendWebPurchaseEvent(WebShopTransactionDataModel transaction, float price) =>
        SendEventWithoutExtraParameter(new Event("purchase")
        {
            ["value"] = price,
            ["currency"] = Dollars,
            ["transaction_id"] = transaction.TransactionId,
            ["product_id"] = transaction.ProductId,
        });

    /// <summary>
    /// A reason of 80 characters is sent as its first 50 and one of 20 whole, since the smaller
    /// length keeps the range within the text. The reason must not be null.
    /// </summary>
    public static void SendWebShopOfferFailedEvent(string productId, string failReason, IAPReason iapReason) =>
        SendEvent(new Event("web_shop_offer_failed")
        {
            ["product_id"] = productId,
            ["reason"] = failReason[..Math.Min(failReason.Length, LongestWebFailReason)],
            ["iap_reason"] = iapReason.ToString(),
        });

    public static void SendWebShopClaimablePurchaseCountEvent(int count) =>
        SendEvent(new Event("web_shop_offer_fulfilled_purchase_count") { ["purchase_count"] = count });

    /// <summary>
    /// WebShopHandler passes the offer id of the paid purchase here, because no store product could
    /// be found for it.
    /// </summary>
    public static void SendWebShopClaimablePurchaseNotFoundEvent(string productId) =>
        SendEvent(new Event("web_shop_offer_fulfilled_purchase_not_found") { ["product_id"] = productId });

    private static void SendWebOffer(string name, IAPConfigModel config, WebShopProduct offer) =>
        SendEvent(new Event(name) { ["product_id"] = config.ProductId, ["web_shop_product_id"] = offer.WebProductId });

    /// <summary>
    /// Adds to the event it is given and then sends it, so the caller sets its own fields first.
    /// Purchases recovered at the start have None for both values.
    /// </summary>
    private static void SendWebStep(Event step, WebShopTransactionDataModel transaction)
    {
        step["origin"] = transaction.Origin.ToString();
        step["reason"] = transaction.Reason.ToString();
        SendEvent(step);
    }
}
