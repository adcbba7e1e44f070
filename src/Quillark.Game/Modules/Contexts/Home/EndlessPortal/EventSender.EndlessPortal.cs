/*
 * Reports what happens in the portal as analytics events: the popup being seen, a step claimed and
 * a step bought. Each sender reads the portal service at the moment of the call, so it has to run
 * before the step index moves on, or it would describe the next step. ClaimStepRewards keeps to
 * this by sending its event first.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static EndlessPortalService EndlessPortal => ContextsContainer.Get<EndlessPortalService>();

    public static void SendEndlessPortalPopupImpressionEvent(EndlessPortalPopupImpressionSource source) =>
        SendEvent(PortalEvent("endless_portal_screen_impression", ("impression_source", source.ToString())));

    public static void SendEndlessPortalClaimEvent()
    {
        var portal = EndlessPortal;
        // The claimed step is the plain count, not its place in the row: in a row of six, count 7
        // is reported as 7 while the rewards are those at place 1. A missing step has no product
        // either, so it is reported as free.
        var claim = new Event("endless_portal_claim")
        {
            ["event_id"] = portal.GetEventID(),
            ["start_time"] = portal.GetStartTimeAsUnix(),
            ["claimed_step"] = portal.DataService.GetCurrentStepIndex(),
            ["remaining_duration"] = portal.GetRemainingSeconds(),
            ["segment"] = portal.GetSegment(),
            ["step_type"] = portal.GetCurrentStep()?.IAPConfigModel is null ? "Free" : "Paid",
        };
        AddRewardAmount(portal.GetCurrentStep()?.RewardModels, claim);
        claim["progress"] = PlayerProgress;
        SendEvent(claim);
    }

    /// <summary>
    /// Price and currency come from the product, but the rewards come from the current step, so
    /// that step still has to be the one bought.
    /// </summary>
    public static void SendEndlessPortalPurchaseEvent(IAPModel product)
    {
        var portal = EndlessPortal;
        var purchase = new Event("endless_portal_purchase")
        {
            ["event_id"] = portal.GetEventID(),
            ["start_time"] = portal.GetStartTimeAsUnix(),
            ["purchased_step"] = portal.DataService.GetCurrentStepIndex(),
            ["remaining_duration"] = portal.GetRemainingSeconds(),
            ["product_id"] = product.ProductId,
            ["currency"] = product.IsoCurrencyCode,
            ["price"] = product.LocalizedPrice,
            ["dollar_equivalent"] = product.DollarEquivalent,
            ["segment"] = portal.GetSegment(),
        };
        AddRewardAmount(portal.GetCurrentStep()?.RewardModels, purchase);
        purchase["progress"] = PlayerProgress;
        SendEvent(purchase);
    }

    private static Event PortalEvent(string name, (string Key, string Value) first)
    {
        var portal = EndlessPortal;
        return new Event(name)
        {
            [first.Key] = first.Value,
            ["current_step"] = portal.DataService.GetCurrentStepIndex(),
            ["progress"] = PlayerProgress,
            ["event_id"] = portal.GetEventID(),
            ["start_time"] = portal.GetStartTimeAsUnix(),
            ["remaining_duration"] = portal.GetRemainingSeconds(),
            ["segment"] = portal.GetSegment(),
        };
    }
}
