/*
 * Sends the analytics events for the paw-touch offer's card and sale. Each public sender only
 * fixes the event's name; the shared private method builds one payload from the offer service's
 * stored event data and the package it is given, then sends it.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendPawTouchOfferContainerFirstImpressionStat(PawTouchOfferPackage package) =>
        SendPawTouchOfferEvent("paw_touch_offer_first_impression", package);

    public static void SendPawTouchOfferContainerImpressionStat(PawTouchOfferPackage package) =>
        SendPawTouchOfferEvent("paw_touch_offer_impression", package);

    public static void SendPawTouchOfferPurchasedStat(PawTouchOfferPackage package) =>
        SendPawTouchOfferEvent("paw_touch_offer_purchased", package);

    private static void SendPawTouchOfferEvent(string name, PawTouchOfferPackage package)
    {
        // The duration counts down to the end of the whole event, not of the card's own shorter
        // window.
        var offer = ContextsContainer.Get<PawTouchOfferService>();
        var analyticsEvent = new Event(name)
        {
            ["remaining_duration"] = offer.GetRemainingTimeInSeconds(),
            ["user_segment"] = offer.DataService.GetSegment(),
            ["event_id"] = offer.DataService.GetEventId() ?? "",
            ["event_type"] = offer.DataService.GetEventType(),
            ["product_id"] = package.IAPProductId,
        };
        // When the store product is not found, the event still goes out, only without its price
        // fields.
        if (ContextsContainer.Get<IAPService>().TryGetIAPModel(package.IAPProductId, out var storeProduct))
        {
            AddOfferPrice(analyticsEvent, storeProduct, offer.GetIAPConfigModel(package.IAPProductId));
        }

        AddRewardAmount(package.RewardModels, analyticsEvent);
        analyticsEvent["progress"] = PlayerProgress;
        SendEvent(analyticsEvent);
    }
}
