/*
 * Builds the analytics events of the shop and of purchases, and passes them to the senders in the
 * rest of this partial class. Nothing is kept here: a method turns its arguments into one named
 * event and hands it on. Enums are sent by member name, so renaming a member changes the reported
 * value.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private const int LongestFailReason = 100;
    private const int ShortenedFailReason = 95;

    public static void SendShopOpenedEvent(StorePopUpSource storePopUpSource) =>
        SendEvent(new Event("shop_opened") { ["source"] = storePopUpSource.ToString() });

    public static void SendShopClosedEvent(StorePopUpSource storePopUpSource) =>
        SendEvent(new Event("shop_closed") { ["source"] = storePopUpSource.ToString() });

    /// <summary>
    /// A null PlayerProgress is sent as 0, so the field always holds a number.
    /// </summary>
    public static void SendInAppPurchaseEvent(IAPModel product, int productRank, IAPOrigin iapOrigin, IAPReason iapReason) =>
        SendEvent(new Event("iap_purchase")
        {
            ["product_id"] = product.ProductId,
            ["product_type"] = product.ProductType.ToString(),
            ["product_rank"] = productRank,
            ["currency"] = product.IsoCurrencyCode,
            ["price"] = product.LocalizedPrice,
            ["origin"] = iapOrigin.ToString(),
            ["source"] = iapReason.ToString(),
            ["progress"] = PlayerProgress ?? 0,
        });

    /// <summary>
    /// The reason is cut by length: an empty one becomes "Unknown reason", one of 100 characters
    /// goes whole, and one of 101 is sent as its first 95.
    /// </summary>
    public static void SendPurchaseFailedEvent(IAPModel product, int productRank, string reason, IAPReason iapReason) =>
        SendEvent(new Event("purchase_failed")
        {
            ["product_id"] = product.ProductId,
            ["price"] = product.LocalizedPrice,
            ["product_type"] = product.ProductType.ToString(),
            ["product_rank"] = productRank,
            ["currency"] = product.IsoCurrencyCode,
            ["reason"] = reason.Length switch
            {
                0 => "Unknown reason",
                > LongestFailReason => reason[..ShortenedFailReason],
                _ => reason,
            },
            ["source"] = iapReason.ToString(),
        });

    /// <summary>
    /// IAPManager calls this just before it grants a purchase that matched no waiting request, so
    /// only the product id is known.
    /// </summary>
    public static void SendNotRequestedIAPStat(string productId) =>
        SendEventWithoutExtraParameter(new Event("not_requested_iap") { ["product_id"] = productId });

    public static void SendNoAdsOfferImpressionStat() => SendEvent(new Event("no_ads_popup_impression"));

    /// <summary>
    /// With a null model the event still goes out, its three values null.
    /// </summary>
    public static void SendNoAdsOfferPurchasedStat(IAPModel? iapModel) => SendEvent(new Event("no_ads_offer_purchased")
    {
        ["currency"] = iapModel?.IsoCurrencyCode,
        ["price"] = iapModel?.LocalizedPrice,
        ["dollar_equivalent"] = iapModel?.DollarEquivalent,
    });
}
