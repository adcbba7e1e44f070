/*
 * Reports the treasure drill's analytics: its start, popup impression, finish, completed tasks and
 * purchase. Each method builds an Event, fills its drill fields from the TreasureDrillService as
 * they stand at the call, and hands it to SendEvent. Segment and counts are not passed in, so a
 * sender must be called while the service still holds the running it reports.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static TreasureDrillService TreasureDrill => ContextsContainer.Get<TreasureDrillService>();

    private static int DrillOfferUnlocked => TreasureDrill.IsPurchased() ? 1 : 0;

    public static void SendTreasureDrillStartedStat() => SendEvent(new Event("treasuredrill_started")
    {
        ["segment"] = TreasureDrill.GetSegment(),
        ["progress"] = PlayerProgress,
    });

    public static void SendTreasureDrillImpressionEvent() => SendEvent(DrillSummary("treasuredrill_popup_impression"));

    public static void SendTreasureDrillFinishedStat() => SendEvent(DrillSummary("treasure_drill_finished"));

    public static void SendTreasureDrillTaskCompletedStat(int taskId) => SendEvent(new Event("treasuredrill_task_completed")
    {
        ["segment"] = TreasureDrill.GetSegment(),
        ["task_number"] = taskId,
        ["offer_unlocked"] = DrillOfferUnlocked,
    });

    public static void SendTreasureDrillPurchasedStat(IAPModel? storeProduct, IAPConfigModel? config)
    {
        var purchase = new Event("treasuredrill_purchased")
        {
            ["segment"] = TreasureDrill.GetSegment(),
            ["total_completed_task_count"] = TreasureDrill.GetTotalCompletedTaskCount(),
            ["progress"] = PlayerProgress,
            ["event_id"] = TreasureDrill.GetEventId(),
        };
        // Without a store product the purchase is still sent, but with no currency, price or
        // dollar value, even when config is given.
        if (storeProduct is not null)
        {
            purchase["currency"] = storeProduct.IsoCurrencyCode;
            purchase["price"] = storeProduct.LocalizedPrice;
            // The configured dollar value goes first; with no config the store product's own is
            // used.
            purchase["dollar_equivalent"] = config?.DollarEquivalent ?? storeProduct.DollarEquivalent;
        }

        SendEvent(purchase);
    }

    /// <summary>
    /// The impression and finish events share these fields, so a key changed here changes both.
    /// </summary>
    private static Event DrillSummary(string name) => new(name)
    {
        ["segment"] = TreasureDrill.GetSegment(),
        ["total_completed_task_count"] = TreasureDrill.GetTotalCompletedTaskCount(),
        ["claimed_task_count"] = TreasureDrill.GetClaimedTaskCount(),
        ["offer_unlocked"] = DrillOfferUnlocked,
    };
}
