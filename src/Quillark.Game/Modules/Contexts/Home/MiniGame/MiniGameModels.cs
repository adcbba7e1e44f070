namespace Quillark.Game.Home;

/// <summary>The dig board's switch, its trident awards and its stage rewards.</summary>
public sealed class MiniGameConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int EventType { get; set; }

    public int FirstLevelToShow { get; set; }

    /// <summary>Given when an event starts.</summary>
    public int InitialTridentCount { get; set; }

    public int NormalLevelTridentCount { get; set; }

    public int HardLevelTridentCount { get; set; }

    public int SuperHardLevelTridentCount { get; set; }

    /// <summary>Multiplies a level's tridents when it is won at the first try.</summary>
    public int FirstTryMultiplier { get; set; } = 1;

    /// <summary>Percentage points that the jellyfish's chance grows by after every roll that fails to wake it.</summary>
    public int JellyFishHitPercentagePerMove { get; set; }

    /// <summary>Lets the board open by itself once time is up while tridents are left.</summary>
    public bool AutoOpenEnabledOnFinish { get; set; }

    /// <summary>By stage: entry 0 pays stage 0.</summary>
    public List<RewardModel> Rewards { get; set; } = [];

    /// <summary>The same while the card collection runs; its rewards may hold card packs.</summary>
    public List<RewardModel> RewardsWithCollection { get; set; } = [];

    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(Rewards)
        && !RemoteConfigValidation.IsNullOrHasNullElement(RewardsWithCollection)
        && Rewards.Count <= MiniGameService.TotalStageCount
        && RewardsWithCollection.Count <= MiniGameService.TotalStageCount
        && FirstTryMultiplier >= 1
        && new[] { InitialTridentCount, NormalLevelTridentCount, HardLevelTridentCount, SuperHardLevelTridentCount }.All(count => count >= 0)
        && JellyFishHitPercentagePerMove is >= 0 and <= 100;
}

/// <summary>What is stored of the dig board, also its payload on the backend.</summary>
public sealed class MiniGameModel
{
    /// <summary>Set once the board has been shown; it outlives the events.</summary>
    public bool IsEventIntroducedEverInLifeTime { get; set; }

    /// <summary>The running event, or the last one.</summary>
    public MiniGameCacheModel? CacheModel { get; set; }
}

/// <summary>One running of the dig board, and how far the player has dug in it.</summary>
public sealed class MiniGameCacheModel : EventWindow
{
    /// <summary>The event is over for this player.</summary>
    public bool IsClaimed { get; set; }

    /// <summary>Never below zero.</summary>
    public int TridentCount { get; set; }

    /// <summary>What the last win added, until the lobby icon has shown it arriving.</summary>
    public int LastTridentIncreaseCount { get; set; }

    /// <summary>From 0; 10 once every stage is done.</summary>
    public int CurrentStage { get; set; }

    /// <summary>Which of the stage's layouts is dug; -1 until one is drawn.</summary>
    public int CurrentStageSeedIndex { get; set; } = -1;

    /// <summary>The jellyfish's chance in percent; -1 once chance has woken it on this board.</summary>
    public int CurrentStageBoosterHitPercentage { get; set; }

    /// <summary>Every hit on the current board in order, a cell hit twice listed twice, so that the board can be dug again as it was.</summary>
    public List<int> CurrentStageHitCells { get; set; } = [];

    /// <summary>Stages whose reward was paid, each once.</summary>
    public List<int> ClaimedStages { get; set; } = [];

    /// <summary>What each stage paid, by its place: the prize with card packs or the one without, as the collection ran then.</summary>
    public Dictionary<int, RewardModel>? PaidStages { get; set; }

    public int CurrentStageUsedTridentCount { get; set; }

    public int OfferPurchasedCount { get; set; }

    public int OfferPurchaseLimit { get; set; }

    public bool IsOfferIntroduced { get; set; }

    public bool IsOfferEnabled { get; set; }

    public List<RewardModel> OfferRewards { get; set; } = [];

    public List<RewardModel> OfferRewardsWithCollection { get; set; } = [];

    public bool IsOfferOpened { get; set; }
}

/// <summary>Where the dig board stands. Never stored: it is worked out whenever it is asked for.</summary>
public enum MiniGameStateType
{
    NoCachedEvent = 0,

    /// <summary>Running, and the board never shown.</summary>
    NotIntroduced = 1,
    InProgress = 2,
    TimeIsUp = 3,

    /// <summary>Claimed while time remains.</summary>
    Claimed = 4,
    ClaimedAndTimeIsUp = 5,
    InsufficientLevel = 6,
    Disable = 7,

    /// <summary>An event is stored, but the board's pictures are not at hand yet.</summary>
    AssetsNotReady = 8,
}

/// <summary>Why the board opened. The names are reported as they read.</summary>
public enum MiniGamePopUpImpressionSource
{
    LobbyButton = 0,
    Force = 1,
}

/// <summary>Why the dig board's rules opened.</summary>
public enum MiniGameInfoPopUpImpressionSource
{
    InfoButton = 0,
    Force = 1,
}

/// <summary>A snapshot of the event for the board's screens, refilled on every ask.</summary>
public sealed class MiniGameViewModel
{
    public int CurrentStage { get; set; }

    public int TotalStageCount { get; set; }

    public bool AllStagesCompleted { get; set; }

    public int NormalLevelTridentCount { get; set; }

    public int HardLevelTridentCount { get; set; }

    public int SuperHardLevelTridentCount { get; set; }

    public int FirstTryMultiplier { get; set; }

    public DateTime EndDate { get; set; }

    public List<MiniGameStageViewModel> StageViews { get; set; } = [];
}

/// <summary>One stage's reward as the strip and the reward list show it.</summary>
public sealed class MiniGameStageViewModel(
    int stageIndex, RewardModel reward, bool isClaimed, bool isClaimable, bool isCurrentReward, bool isFirstReward, bool isLastReward)
{
    public int StageIndex { get; set; } = stageIndex;

    public RewardModel Reward { get; set; } = reward;

    public bool IsClaimed { get; set; } = isClaimed;

    /// <summary>Dug out, and the reward not yet recorded.</summary>
    public bool IsClaimable { get; set; } = isClaimable;

    public bool IsCurrentReward { get; set; } = isCurrentReward;

    public bool IsFirstReward { get; set; } = isFirstReward;

    public bool IsLastReward { get; set; } = isLastReward;
}
