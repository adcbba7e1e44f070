/*
 * Turns configuration JSON into protobuf messages, depth first: a reward's nested rewards go
 * through the same method as the reward itself. Absent members become 0 or empty text rather than
 * errors.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>Reads rewards and product packages out of served configuration, where they are written as the game writes them.</summary>
internal static class OfferRewards
{
    /// <summary>
    /// Anything but an array gives no rewards, which also ends the recursion, and entries that are
    /// not objects are skipped. The outer sequence is lazy, so enumerating it twice builds the
    /// messages twice.
    /// </summary>
    public static IEnumerable<ClientCommonRewardType> FromConfig(JToken? rewards) =>
        (rewards as JArray ?? []).OfType<JObject>().Select(reward => new ClientCommonRewardType
        {
            CurrencyType = (long?)reward.Member("currencyType") ?? 0,
            Amount = (long?)reward.Member("amount") ?? 0,
            TimeSpan = (string?)reward.Member("timeSpan") ?? "",
            ChestType = (long?)reward.Member("chestType") ?? 0,
            Rewards = { FromConfig(reward.Member("rewards")) },
        });

    /// <summary>
    /// Recurses into itself, not FromConfig, so that nested rewards keep their collectionPackType
    /// too.
    /// </summary>
    public static IEnumerable<ClientRewardWithCardModel> WithCardsFromConfig(JToken? rewards) =>
        (rewards as JArray ?? []).OfType<JObject>().Select(reward => new ClientRewardWithCardModel
        {
            CurrencyType = (long?)reward.Member("currencyType") ?? 0,
            Amount = (long?)reward.Member("amount") ?? 0,
            TimeSpan = (string?)reward.Member("timeSpan") ?? "",
            ChestType = (long?)reward.Member("chestType") ?? 0,
            CollectionPackType = (long?)reward.Member("collectionPackType") ?? 0,
            Rewards = { WithCardsFromConfig(reward.Member("rewards")) },
        });

    /// <summary>
    /// SpecialOfferFeature compares this message's bytes with stored ones, so a changed mapping
    /// makes older offers parse from their bytes.
    /// </summary>
    public static SegmentedOfferPackage Package(JObject package) => new()
    {
        IapProductId = (string?)package.Member("iapProductId") ?? "",
        IapDiscountAmount = (long?)package.Member("iapProductDiscountAmount") ?? 0,
        Rewards = { FromConfig(package.Member("rewardModels")) },
    };
}
