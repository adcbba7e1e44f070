/*
 * Builds and sends the two booster events from the current level's stats and the player's
 * progress. BoosterManager calls both while paying: the purchase event only when coins were spent,
 * then the used event for either way of paying.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendBoosterPurchasedEvent(CurrencyType currencyType, int price)
    {
        var stats = CurrentLevelStats;
        var purchase = new Event("booster_purchased") { ["booster_type"] = currencyType.ToString(), ["booster_price"] = price };
        // Each usage count becomes a field of its own, named by the key that the stats give it, so
        // the set of fields in this event depends on what the stats return.
        foreach (var (key, count) in stats.GetBoosterUsage())
        {
            purchase[key] = count;
        }

        purchase["level_type"] = LevelType;
        purchase["block_count"] = stats.GetBlockCount();
        purchase["color_count"] = stats.GetColorCount();
        purchase["level_name"] = stats.GetLevelName();
        purchase["progress"] = PlayerProgress;
        purchase["blocker_stats"] = stats.GetObstacleCounts();
        SendEvent(purchase);
    }

    public static void SendBoosterUsedEvent(CurrencyType currencyType) => SendEvent(new Event("booster_used")
    {
        ["booster_type"] = currencyType.ToString(),
        ["progress"] = PlayerProgress,
        ["level_name"] = CurrentLevelStats.GetLevelName(),
        ["level_type"] = LevelType,
        ["color_count"] = CurrentLevelStats.GetColorCount(),
        ["blocker_stats"] = CurrentLevelStats.GetObstacleCounts(),
    });
}
