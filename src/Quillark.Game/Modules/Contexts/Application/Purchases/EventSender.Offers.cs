/*
 * Reports offer fallbacks, wrong offer data and compensation claims as named events; those without
 * data go out bare, while the two that carry data add the player's progress themselves.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendSpecialOfferFallBackRewardsStat() => SendEventWithoutExtraParameter(new Event("special_offer_fallback_rewards"));

    public static void SendWrongSpecialOfferDataStat() => SendEventWithoutExtraParameter(new Event("wrong_special_offer_data"));

    public static void SendWrongChooseOneSpecialOfferDataStat() =>
        SendEventWithoutExtraParameter(new Event("wrong_choose_one_special_offer_data"));

    public static void SendPawTouchOfferFallBackRewardsStat() =>
        SendEventWithoutExtraParameter(new Event("paw_touch_offer_fallback_rewards"));

    /// <summary>
    /// Sent by ApplyPurchaseSuccessCommand when the product is known but the drill's state is none
    /// of the four that can take it; the purchase still counts as handled.
    /// </summary>
    public static void SendTreasureDrillPurchasedFallback() =>
        SendEventWithoutExtraParameter(new Event("treasure_drill_purchased_fallback"));

    /// <summary>
    /// A null id goes out as "empty", so the productId key is present either way.
    /// </summary>
    public static void SendEndlessPortalClaimedWithFallbackEvent(string? productId) =>
        SendEvent(new Event("endless_portal_claim_with_fallback") { ["progress"] = PlayerProgress, ["productId"] = productId ?? "empty" });

    public static void SendCompensationClaimStat(string compensationId, List<RewardModel>? rewardModels)
    {
        var claim = new Event("compensation_claim") { ["compensation_id"] = compensationId };
        // Adds to the event built above, so it has to come before SendEvent.
        AddRewardAmount(rewardModels, claim);
        claim["progress"] = PlayerProgress;
        SendEvent(claim);
    }
}
