namespace Quillark.Game.Home;

/// <summary>The rules of the card collection: its switch and unlock level, the draw weights, the chests and the prizes.</summary>
public sealed class CollectionConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    /// <summary>Sent when the current season is asked for.</summary>
    public int EventType { get; set; }

    /// <summary>The level progress from which a player takes part.</summary>
    public int FirstLevelToShow { get; set; }

    /// <summary>The level progress from which the album's pictures are prepared.</summary>
    public int MinBundleDownloadLevel { get; set; }

    public List<CollectionCardMultiplierModel>? CardMultipliers { get; set; }

    /// <summary>A chest's place in the list is its index.</summary>
    public List<CollectionBonusChestModel>? BonusChests { get; set; }

    public List<CollectionThemeRewardModel>? ThemeRewards { get; set; }

    public RewardModel? CollectionReward { get; set; }

    public RewardModel? GoldCollectionReward { get; set; }

    /// <summary>A pair of star count and gold flag that is named twice would make its weight a guess, so the section is refused.</summary>
    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(CardMultipliers)
        && !RemoteConfigValidation.IsNullOrHasNullElement(BonusChests)
        && !RemoteConfigValidation.IsNullOrHasNullElement(ThemeRewards)
        && CollectionReward is not null
        && GoldCollectionReward is not null
        && CardMultipliers!.DistinctBy(multiplier => (multiplier.StarCount, multiplier.IsGoldCard)).Count() == CardMultipliers!.Count;
}

/// <summary>How many entries a card of these stars and this gold flag gets in a card pool.</summary>
public sealed class CollectionCardMultiplierModel
{
    public int StarCount { get; set; }

    public bool IsGoldCard { get; set; }

    public int Multiplier { get; set; }
}

/// <summary>A chest bought with the stars of duplicate cards.</summary>
public sealed class CollectionBonusChestModel
{
    public int StarCount { get; set; }

    /// <summary>Given while the season runs.</summary>
    public RewardModel? ChestReward { get; set; }

    /// <summary>Given once it has ended, when there is one: a pack would then be lost.</summary>
    public RewardModel? ChestRewardWithoutCollection { get; set; }
}

/// <summary>The prize of one theme.</summary>
public sealed class CollectionThemeRewardModel
{
    public string ThemeId { get; set; } = "";

    public RewardModel? ThemeReward { get; set; }
}
