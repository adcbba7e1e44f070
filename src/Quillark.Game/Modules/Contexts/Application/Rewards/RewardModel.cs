using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>One thing to give: an amount of a currency, a limitless period of it, or a chest of further rewards.</summary>
public sealed class RewardModel
{
    public CurrencyType CurrencyType { get; set; }

    public int Amount { get; set; }

    /// <summary>The length of a limitless period; zero for a counted reward.</summary>
    public TimeSpan TimeSpan { get; set; }

    /// <summary>
    /// The moment, in UTC, from which a limitless period runs wherever and whenever it lands: a claim's, the same on every device of
    /// the player. None for a period that runs from its landing. Kept with the wallet while pending, never in a stored reward.
    /// </summary>
    [JsonIgnore]
    public DateTime? RunsFrom { get; set; }

    /// <summary>What a chest holds.</summary>
    public List<RewardModel>? Rewards { get; set; }

    /// <summary>Which chest is drawn, from 1.</summary>
    public int ChestType { get; set; }

    public int CollectionPackType { get; set; }

    public string? TokenId { get; set; }

    public static RewardModel Of(CurrencyType type, int amount) => new() { CurrencyType = type, Amount = amount };

    public static RewardModel Limitless(CurrencyType type, TimeSpan duration) => new() { CurrencyType = type, TimeSpan = duration };

    public static RewardModel Chest(int chestType, params IEnumerable<RewardModel> contents) =>
        new() { CurrencyType = CurrencyType.Chest, Amount = 1, ChestType = chestType, Rewards = [.. contents] };

    public bool IsDurationBased() => TimeSpan != TimeSpan.Zero;
}

/// <summary>A present for everyone who reaches a certain level.</summary>
public sealed class GiftConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int Level { get; set; }

    public List<RewardModel>? Rewards { get; set; }

    public bool IsValid() => !RemoteConfigValidation.IsNullOrHasNullElement(Rewards);
}
