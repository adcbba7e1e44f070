/*
 * Reshapes rewards without changing the ones passed in. Merging groups them by currency, pack
 * type, chest type, token and whether they are timed, and builds one new model for each group with
 * amounts, durations and contents added up. The converters turn backend messages into the same
 * model and call themselves for nested rewards.
 */
namespace Quillark.Game.Application;

/// <summary>Merges lists of rewards, and reads rewards out of the backend's messages.</summary>
public static class RewardUtil
{
    /// <summary>Adds up rewards of one kind, in the order of first appearance. Counted and timed rewards stay apart.</summary>
    public static List<RewardModel> MergeRewards(IEnumerable<RewardModel> rewards) =>
    [
        .. rewards
            .GroupBy(reward => (reward.CurrencyType, reward.CollectionPackType, reward.ChestType, reward.TokenId, reward.IsDurationBased()))
            .Select(group => new RewardModel
            {
                CurrencyType = group.Key.CurrencyType,
                CollectionPackType = group.Key.CollectionPackType,
                ChestType = group.Key.ChestType,
                TokenId = group.Key.TokenId,
                Amount = group.Sum(reward => reward.Amount),
                TimeSpan = TimeSpan.FromTicks(group.Sum(reward => reward.TimeSpan.Ticks)),
                Rewards = [.. group.SelectMany(reward => reward.Rewards ?? [])],
            }),
    ];

    /// <summary>Opens the chests, one level deep, and merges what they held in after the loose rewards.</summary>
    public static List<RewardModel> MergeRewardsWithChests(IEnumerable<RewardModel> rewards)
    {
        // A lookup keeps the order within each half and gives an empty sequence for a missing key,
        // so a list without chests needs no special case. A chest of 50 coins, then 100 loose
        // coins and a rocket, become 150 coins and a rocket.
        var byIsChest = rewards.ToLookup(reward => reward.CurrencyType == CurrencyType.Chest);
        return MergeRewards(byIsChest[false].Concat(byIsChest[true].SelectMany(chest => chest.Rewards ?? [])));
    }

    /// <summary>
    /// The recursion ends at a message without nested rewards, which gets an empty list, so readers
    /// test for Count above zero and not just for null. The cast to CurrencyType does not check
    /// that the number is a defined member.
    /// </summary>
    public static RewardModel FromProtoReward(ClientCommonRewardType message) => new()
    {
        CurrencyType = (CurrencyType)message.CurrencyType,
        Amount = (int)message.Amount,
        TimeSpan = ParseProtoTimeSpan(message.TimeSpan),
        ChestType = (int)message.ChestType,
        Rewards = FromProtoRewards(message.Rewards),
    };

    public static List<RewardModel> FromProtoRewards(IEnumerable<ClientCommonRewardType> messages) => [.. messages.Select(FromProtoReward)];

    /// <summary>
    /// Differs from FromProtoReward in carrying the pack type, by which RewardService pends a
    /// collection pack.
    /// </summary>
    public static RewardModel FromProtoRewardWithCollection(ClientRewardWithCardModel message) => new()
    {
        CurrencyType = (CurrencyType)message.CurrencyType,
        Amount = (int)message.Amount,
        TimeSpan = ParseProtoTimeSpan(message.TimeSpan),
        ChestType = (int)message.ChestType,
        CollectionPackType = (int)message.CollectionPackType,
        Rewards = FromProtoRewardsWithCollection(message.Rewards),
    };

    public static List<RewardModel> FromProtoRewardsWithCollection(IEnumerable<ClientRewardWithCardModel> messages) =>
        [.. messages.Select(FromProtoRewardWithCollection)];

    public static TimeSpan ParseProtoTimeSpan(string? text) => RewardDuration.Parse(text);
}
