/*
 * Builds the analytics events for currency earned and spent, and adds a package's worth to an
 * event that the caller already holds. Both reward methods rest on TotalAmount and TotalSeconds,
 * which filter a list by currency type and sum it, so a type missing from the list comes out as
 * zero. RewardService reports its grants through SendEarnedEvent.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>Totals the listed rewards themselves; what is inside a chest is not counted.</summary>
    public static void SendEarnedEvent(CurrencyEarnReason currencyEarnReason, List<RewardModel> rewardModels)
    {
        SendEvent(new Event("earned")
        {
            ["reason"] = currencyEarnReason.ToString(),
            ["coin"] = TotalAmount(rewardModels, CurrencyType.Coin),
            ["ufo"] = TotalAmount(rewardModels, CurrencyType.Ufo),
            ["rocket"] = TotalAmount(rewardModels, CurrencyType.Rocket),
            ["time_freeze"] = TotalAmount(rewardModels, CurrencyType.TimeFreeze),
            ["life_in_seconds"] = Seconds(CurrencyType.Life),
            ["life"] = Counted(CurrencyType.Life),
            ["progress"] = PlayerProgress,
            ["collection_pack_1"] = Packs(1),
            ["collection_pack_2"] = Packs(2),
            ["collection_pack_3"] = Packs(3),
            ["collection_pack_4"] = Packs(4),
            ["collection_pack_5"] = Packs(5),
            ["rocket_light_ball"] = Counted(CurrencyType.RocketLightBall),
            ["rocket_light_ball_in_seconds"] = Seconds(CurrencyType.RocketLightBall),
            ["duration_light_ball"] = Counted(CurrencyType.DurationLightBall),
            ["duration_light_ball_in_seconds"] = Seconds(CurrencyType.DurationLightBall),
        });

        // Timed rewards are left out here and counted by Seconds instead: two lives and a
        // 30-minute period give life 2 and life_in_seconds 1800.
        int Counted(CurrencyType type) => TotalAmount(rewardModels.Where(reward => !reward.IsDurationBased()), type);

        // Counted rewards have a zero TimeSpan and add nothing. The cast drops the fraction, so
        // 90.5 seconds are sent as 90.
        int Seconds(CurrencyType type) => (int)TotalSeconds(rewardModels, type);

        // Sums amounts, not entries: two rewards of pack type 3 with amounts 1 and 2 give
        // collection_pack_3 = 3.
        int Packs(int packType) =>
            TotalAmount(rewardModels.Where(reward => reward.CollectionPackType == packType), CurrencyType.CollectionPack);
    }

    public static void SendCoinSpentEvent(CurrencySpendReason currencySpendReason, int amount) => SendEvent(new Event("coin_spent")
    {
        ["reason"] = currencySpendReason.ToString(),
        ["amount"] = amount,
        ["progress"] = PlayerProgress,
    });

    /// <summary>Adds what a package is worth to an event, looking one level deep into its chests.</summary>
    public static void AddRewardAmount(List<RewardModel>? rewardModels, Event analyticsEvent)
    {
        // With nothing to add, the event keeps no reward keys at all, rather than keys set to
        // zero.
        if (rewardModels is not { Count: > 0 })
        {
            return;
        }

        // Chest contents join the loose rewards before the totals are taken: 100 loose coins and a
        // chest holding 50 give coin 150.
        var rewards = RewardUtil.MergeRewardsWithChests(rewardModels);
        analyticsEvent["coin"] = TotalAmount(rewards, CurrencyType.Coin);
        analyticsEvent["ufo"] = TotalAmount(rewards, CurrencyType.Ufo);
        analyticsEvent["rocket"] = TotalAmount(rewards, CurrencyType.Rocket);
        analyticsEvent["timeFreeze"] = TotalAmount(rewards, CurrencyType.TimeFreeze);
        // Sent as a double, fraction included, unlike the whole seconds of the earned event.
        analyticsEvent["limitless_life"] = TotalSeconds(rewards, CurrencyType.Life);
    }

    private static int TotalAmount(IEnumerable<RewardModel> rewards, CurrencyType type) =>
        rewards.Where(reward => reward.CurrencyType == type).Sum(reward => reward.Amount);

    private static double TotalSeconds(IEnumerable<RewardModel> rewards, CurrencyType type) =>
        rewards.Where(reward => reward.CurrencyType == type).Sum(reward => reward.TimeSpan.TotalSeconds);
}
