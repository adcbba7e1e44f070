/*
 * Builds and sends the analytics events for seeing and for buying the special offer. Both senders
 * take a common event from SpecialOfferEvent, add the price if the store's product is known, and
 * pass it to FinishSpecialOfferEvent, which adds the rewards, source and progress and sends it.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendSpecialOfferPopupImpressionStat(SpecialOfferPopupImpressionSource source)
    {
        var impression = SpecialOfferEvent("special_offer_impression", out var product);
        // Without a product ID, or when the store has no model for it, the event is still sent,
        // just without the price fields.
        if (product is not null && ContextsContainer.Get<IAPService>().TryGetIAPModel(product, out var storeProduct))
        {
            AddOfferPrice(impression, storeProduct, SpecialOffer.GetIAPConfigModel(product));
        }

        FinishSpecialOfferEvent(impression, source.ToString());
    }

    /// <param name="storeProduct">What the store knows of the bought product, when it knows it.</param>
    public static void SendSpecialOfferPurchasedStat(IAPModel? storeProduct)
    {
        var purchase = SpecialOfferEvent("special_offer_purchased", out var product);
        if (storeProduct is not null)
        {
            AddOfferPrice(purchase, storeProduct, SpecialOffer.GetIAPConfigModel(product));
        }

        // The source is read from the popup itself; if the popup service or the popup is not
        // found, it is null and the field is left out.
        var popup = ContextsContainer.Find<IPopUpService>()?.GetPopUp<SpecialOfferPopup>();
        FinishSpecialOfferEvent(purchase, popup?.PopupSource.ToString());
    }

    /// <summary>The price of an offer's product: the store's, with the dollar value of the offer's own configuration first.</summary>
    public static void AddOfferPrice(Event analyticsEvent, IAPModel storeProduct, IAPConfigModel? config)
    {
        analyticsEvent["currency"] = storeProduct.IsoCurrencyCode;
        analyticsEvent["price"] = storeProduct.LocalizedPrice;
        // Falls back to the store's dollar value when there is no configuration or it holds no
        // value.
        analyticsEvent["dollar_equivalent"] = config?.DollarEquivalent ?? storeProduct.DollarEquivalent;
    }

    private static SpecialOfferService SpecialOffer => ContextsContainer.Get<SpecialOfferService>();

    /// <summary>
    /// The remaining time is set in any case, the offer's details only with a cached backend
    /// response. Missing texts become empty strings, while productId stays null so that callers can
    /// tell.
    /// </summary>
    private static Event SpecialOfferEvent(string name, out string? productId)
    {
        var offer = SpecialOffer;
        var analyticsEvent = new Event(name) { ["remaining_duration"] = offer.GetRemainingSeconds() };
        productId = null;
        if (offer.DataService.GetCachedBackendResponse() is { } cached)
        {
            productId = cached.SegmentedOfferPackage?.IAPProductId;
            analyticsEvent["user_segment"] = cached.Segment ?? "";
            analyticsEvent["offer_name"] = offer.GetOfferName();
            analyticsEvent["event_id"] = offer.GetEventId();
            analyticsEvent["event_ui_id"] = offer.GetSpecialOfferPopupType();
            analyticsEvent["product_id"] = productId ?? "";
        }

        return analyticsEvent;
    }

    private static void FinishSpecialOfferEvent(Event analyticsEvent, string? source)
    {
        AddRewardAmount(SpecialOffer.GetPackage()?.RewardModels, analyticsEvent);
        if (source is not null)
        {
            analyticsEvent["source"] = source;
        }

        analyticsEvent["progress"] = PlayerProgress;
        SendEvent(analyticsEvent);
    }
}
