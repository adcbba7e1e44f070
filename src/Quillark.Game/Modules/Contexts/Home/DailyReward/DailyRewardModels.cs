namespace Quillark.Game.Home;

/// <summary>The daily reward's switch and its weighted tables. Each table needs at least as many entries as the popup has boxes.</summary>
public sealed class DailyRewardConfigModelV2 : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int EventType { get; set; }

    public int FirstLevelToShow { get; set; }

    /// <summary>For a pick made the first time that an event's popup is open.</summary>
    public List<DailyRewardProbabilityRewardModelV2>? DayOneProbabilities { get; set; }

    public List<DailyRewardProbabilityRewardModelV2>? HardLevelOrNoLifeProbabilities { get; set; }

    public List<DailyRewardProbabilityRewardModelV2>? OthersProbabilities { get; set; }

    public List<DailyRewardProbabilityRewardModelV2>? DayOneProbabilitiesWithCollection { get; set; }

    public List<DailyRewardProbabilityRewardModelV2>? HardLevelOrNoLifeProbabilitiesWithCollection { get; set; }

    public List<DailyRewardProbabilityRewardModelV2>? OthersProbabilitiesWithCollection { get; set; }

    public bool IsValid() => !new[]
    {
        DayOneProbabilities, HardLevelOrNoLifeProbabilities, OthersProbabilities,
        DayOneProbabilitiesWithCollection, HardLevelOrNoLifeProbabilitiesWithCollection, OthersProbabilitiesWithCollection,
    }.Any(table => RemoteConfigValidation.IsNullOrHasNullElement(table));
}

/// <summary>One entry of a table.</summary>
public sealed class DailyRewardProbabilityRewardModelV2
{
    public RewardModel Reward { get; set; } = new();

    /// <summary>A weight: a table's need not add up to 100.</summary>
    public int Probability { get; set; }
}

/// <summary>What is stored of the daily reward.</summary>
public sealed class DailyRewardModel
{
    public bool ShouldGiveDayOneReward { get; set; }

    public bool IsEventIntroducedInDay { get; set; }

    public DailyRewardCacheModel? CacheModel { get; set; }

    /// <summary>The rewards of the last two events that were claimed, oldest first.</summary>
    public List<RewardModel>? LastEarnedRewards { get; set; }
}

/// <summary>The current event.</summary>
public sealed class DailyRewardCacheModel : EventWindow
{
    public bool IsClaimed { get; set; }

    /// <summary>There from the moment that the popup first opens for this event.</summary>
    public List<RewardModel>? DailyRewardPool { get; set; }

    public List<DailyRewardSelectedRewardModel>? SelectedRewards { get; set; }
}

/// <summary>A box that was picked, and what was in it.</summary>
public sealed record DailyRewardSelectedRewardModel(int SelectedRewardIndex, RewardModel SelectedReward);
