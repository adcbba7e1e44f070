namespace Quillark.Game.Home;

/// <summary>The wheel's switch, its first level and the odds of each stage's slots.</summary>
public sealed class WheelOfFortuneConfigModel : IRemoteConfigValidatable
{
    /// <summary>How far a stage's odds may stray from adding up to one.</summary>
    private const float OddsTolerance = 0.001f;

    public bool IsEnabled { get; set; }

    public int EventType { get; set; }

    /// <summary>Chips that every new event starts with.</summary>
    public int InitialWheelOfFortuneCurrencyCount { get; set; }

    public int FirstLevelToShow { get; set; }

    public bool IsNotificationEnabled { get; set; }

    public List<WheelOfFortuneStageProbabilityConfigModel>? StageProbabilities { get; set; } = [];

    /// <summary>Every stage's odds must add up to one, or a draw could fall past the last slot.</summary>
    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(StageProbabilities)
        && StageProbabilities!.TrueForAll(stage => AddsUpToOne(stage.WithCollection) && AddsUpToOne(stage.WithoutCollection));

    private static bool AddsUpToOne(Dictionary<WheelOfFortuneRewardSegment, float>? odds) =>
        odds is null || odds.Count == 0 || Math.Abs(odds.Values.Sum() - 1) <= OddsTolerance;
}

/// <summary>The odds of one stage's segments. The draw walks them in the order that they are listed.</summary>
public sealed class WheelOfFortuneStageProbabilityConfigModel
{
    /// <summary>From 0, as the stored stages count.</summary>
    public int StageId { get; set; }

    /// <summary>While the card collection is switched on.</summary>
    public Dictionary<WheelOfFortuneRewardSegment, float>? WithCollection { get; set; } = [];

    public Dictionary<WheelOfFortuneRewardSegment, float>? WithoutCollection { get; set; } = [];
}

/// <summary>What a task counts. The numbers are the backend's and are stored.</summary>
public enum WheelOfFortuneTaskType
{
    None = 0,
    SuperHardLevelWin = 1,
    JetpackRaceWin = 2,
    MagicStreakStepReach = 3,
    BroomStreakStepReach = 4,
    DuckFestivalWin = 5,
    MiniGameStageComplete = 6,
    CollectCards = 7,
    EarnCoin = 8,
    FirstTryWin = 9,
    RegularLevelWin = 10,
    HardLevelWin = 11,
    BoatRushStageWin = 12,
    MergeStageReach = 13,
    WinStreak = 14,
}

/// <summary>The class of a wheel's slot, which the odds choose between.</summary>
public enum WheelOfFortuneRewardSegment
{
    None = 0,
    Basic = 1,
    Poor = 2,
    Premium = 3,
    Elite = 4,
    Epic = 5,
}

/// <summary>How a spinning wheel comes to rest: past its slot and back, or short of it and on.</summary>
public enum WheelOfFortuneSpinStrategy
{
    NotDecidedYet = -1,
    Fallback = 0,
    Overshoot = 1,
}

/// <summary>What is stored of the wheel.</summary>
public sealed class WheelOfFortuneDataModel
{
    /// <summary>Set once the rules have been shown; it outlives events.</summary>
    public bool IsEventIntroducedEverInLifeTime { get; set; }

    /// <summary>The running event, or the last one.</summary>
    public WheelOfFortuneCacheModel? CacheModel { get; set; }
}

/// <summary>One event of the wheel, with what the player has made of it.</summary>
public sealed class WheelOfFortuneCacheModel : EventWindow
{
    public int EventType { get; set; }

    /// <summary>Spins made in this event: it alone says which stage is current.</summary>
    public int Progress { get; set; }

    public int LastSeenProgress { get; set; }

    /// <summary>Chips held; never below zero.</summary>
    public int WheelOfFortuneCurrencyCount { get; set; }

    public List<WheelOfFortuneStageModel> Stages { get; set; } = [];

    public List<WheelOfFortuneTaskModel> Tasks { get; set; } = [];

    /// <summary>How every spin came to rest, oldest first.</summary>
    public List<WheelOfFortuneSpinStrategy> SpinStrategies { get; set; } = [];

    /// <summary>The popup was left to open a card pack, and carries on when it comes back.</summary>
    public bool IsClosedByCollectionReward { get; set; }

    public bool IsClaimed { get; set; }

    /// <summary>A task was completed since the player last looked, so the popup may open by itself.</summary>
    public bool CanAutoOpen { get; set; } = true;

    public int LastSeenLobbyButtonProgress { get; set; }

    public bool SpinAlertSeenOnLobbyButton { get; set; }

    /// <summary>By stage index, the slot that its last spin landed on.</summary>
    public Dictionary<int, int> SpinResults { get; set; } = [];
}

/// <summary>One wheel of the event.</summary>
public sealed class WheelOfFortuneStageModel
{
    /// <summary>From 0: the backend's id less one.</summary>
    public int Id { get; set; }

    /// <summary>The slots for play without card packs, in slot order.</summary>
    public List<WheelOfFortuneRewardModel> WheelOfFortuneRewards { get; set; } = [];

    /// <summary>The slots while the card collection runs, in slot order.</summary>
    public List<WheelOfFortuneRewardModel> WheelOfFortuneRewardsWithCollection { get; set; } = [];

    /// <summary>Spins that complete the stage.</summary>
    public int SpinAmount { get; set; }

    /// <summary>Chips that one spin costs.</summary>
    public int SpinCost { get; set; }

    public bool IsLastStage { get; set; }
}

/// <summary>One slot of a wheel.</summary>
public sealed class WheelOfFortuneRewardModel
{
    public int Id { get; set; }

    public WheelOfFortuneRewardSegment Segment { get; set; }

    public RewardModel RewardModel { get; set; } = new();
}

/// <summary>A task that pays chips.</summary>
public sealed class WheelOfFortuneTaskModel
{
    public WheelOfFortuneTaskType Type { get; set; }

    /// <summary>Tasks are numbered in the order that they are offered.</summary>
    public int Id { get; set; }

    public int RequiredAmount { get; set; }

    public int CurrentAmount { get; set; }

    public int LastSeenAmount { get; set; }

    /// <summary>Shown to the player as complete.</summary>
    public bool ClaimableSeen { get; set; }

    public int WheelOfFortuneCurrencyReward { get; set; }

    public bool IsClaimed { get; set; }

    /// <summary>Shown once, and reported as picked.</summary>
    public bool IsSeen { get; set; }

    /// <summary>What takes this task's place while its kind cannot be played.</summary>
    public WheelOfFortuneBackUpTaskModel? BackUpTask { get; set; }

    public bool IsClaimable => !IsClaimed && CurrentAmount >= RequiredAmount;
}

/// <summary>The stand-in for a task.</summary>
public sealed class WheelOfFortuneBackUpTaskModel
{
    public int Id { get; set; }

    public WheelOfFortuneTaskType TaskType { get; set; }

    public int RequiredAmount { get; set; }

    public int WheelOfFortuneCurrencyReward { get; set; }
}
