namespace Quillark.Game.Home;

/// <summary>The magic lab's switch and when it opens to a player.</summary>
public sealed class MagicLabConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int EventType { get; set; }

    public int FirstLevelToShow { get; set; }

    /// <summary>Lets a finished event with nothing left to claim close by itself when the game starts.</summary>
    public bool AutoClaimEnabled { get; set; }

    public bool IsValid() => true;
}

/// <summary>What a task counts. Stored and sent as its number.</summary>
public enum MagicLabTaskType
{
    None = 0,
    SuperHardLevel = 1,
    HardLevel = 2,
    JetpackRaceWin = 3,
    StreakRaceScoreReach = 4,
    UfoRiseStepReach = 5,
    SkyJumpWin = 6,
    ZynStepReach = 7,
    MiniGameStageComplete = 8,
    WheelOfFortuneStageReach = 9,
}

/// <summary>What is stored of the magic lab, also its payload on the backend.</summary>
public sealed class MagicLabModel
{
    /// <summary>Set once, the first time a lab is introduced; it outlives every event.</summary>
    public bool IsEventIntroducedEverInLifeTime { get; set; }

    public MagicLabCacheModel? CacheModel { get; set; }
}

/// <summary>One running of the lab.</summary>
public sealed class MagicLabCacheModel : EventWindow
{
    public List<MagicLabStage> Stages { get; set; } = [];

    /// <summary>The stage that the player works on, from 1.</summary>
    public int CurrentStage { get; set; } = 1;

    /// <summary>The current stage as it was when the popup was last shown.</summary>
    public int LastSeenStage { get; set; } = 1;

    public bool IsClaimed { get; set; }
}

/// <summary>A stage: its tasks and the chest that they pay.</summary>
public sealed class MagicLabStage
{
    public long Id { get; set; }

    /// <summary>A chest whose contents are the stage's rewards.</summary>
    public RewardModel RewardModel { get; set; } = new();

    /// <summary>The same chest while the card collection runs.</summary>
    public RewardModel RewardModelWithCollection { get; set; } = new();

    public bool IsClaimed { get; set; }

    public bool CompletedSeen { get; set; }

    /// <summary>The popup came up by itself for two done tasks of this stage, which it does once.</summary>
    public bool TwoTasksCompletedForcePopUpShowed { get; set; }

    public List<MagicLabTaskModel> MagicLabTaskModels { get; set; } = [];

    /// <summary>With no task a stage is never complete.</summary>
    public bool IsComplete() => MagicLabTaskModels.Count > 0 && MagicLabTaskModels.TrueForAll(task => task.IsComplete());

    public bool AreAllTasksClaimed() => MagicLabTaskModels.Count > 0 && MagicLabTaskModels.TrueForAll(task => task.IsTaskClaimed);

    public MagicLabTaskModel? Task(MagicLabTaskType type) => MagicLabTaskModels.Find(task => task.MagicLabTaskType == type);
}

/// <summary>One task of a stage.</summary>
public sealed class MagicLabTaskModel
{
    public MagicLabTaskType MagicLabTaskType { get; set; }

    public int RequiredAmount { get; set; }

    /// <summary>An increase may carry it past the target.</summary>
    public int CurrentAmount { get; set; }

    public bool CompletedSeen { get; set; }

    /// <summary>Collected in the popup.</summary>
    public bool IsTaskClaimed { get; set; }

    public bool IsComplete() => CurrentAmount >= RequiredAmount;
}

/// <summary>Where the lab stands. Never stored.</summary>
public enum MagicLabStateType
{
    NoCachedEvent = 0,
    NotIntroduced = 1,
    InProgress = 2,
    TimeIsUp = 3,
    Claimed = 4,
    ClaimedAndTimeIsUp = 5,
    InsufficientLevel = 6,
    Disable = 7,
}

/// <summary>How the popup opens.</summary>
public enum MagicLabPopUpState
{
    FirstShowEver = 0,
    FirstShow = 1,
    InProgress = 2,
    Result = 3,
}

/// <summary>A snapshot of the event for the popup.</summary>
public sealed class MagicLabViewModel
{
    public List<MagicLabStageViewModel> MagicLabStages { get; set; } = [];

    public int LastSeenStageId { get; set; }

    public int CurrentStageId { get; set; }

    public DateTime StartTime { get; set; }

    public DateTime FinishTime { get; set; }

    public MagicLabPopUpState MagicLabPopUpState { get; set; }
}

public sealed class MagicLabStageViewModel
{
    public int Id { get; set; }

    public RewardModel RewardModel { get; set; } = new();

    public bool IsClaimed { get; set; }

    /// <summary>Every task done and the chest not claimed.</summary>
    public bool IsEligible { get; set; }

    public bool CompletedSeen { get; set; }

    public List<MagicLabTaskViewModel> MagicLabTaskModels { get; set; } = [];
}

public sealed class MagicLabTaskViewModel
{
    public MagicLabTaskType MagicLabTaskType { get; set; }

    public int RequiredAmount { get; set; }

    public int CurrentAmount { get; set; }

    public bool CompletedSeen { get; set; }

    public bool IsStageOfTaskComplete { get; set; }

    public bool IsTaskClaimed { get; set; }

    public bool IsCompleted => CurrentAmount >= RequiredAmount;
}

/// <summary>The lab started, ended or was claimed.</summary>
public sealed class MagicLabEventStateChangedSignal : Signal;

/// <summary>Some task may have moved on.</summary>
public sealed class MagicLabTasksAreUpdated : Signal;

/// <summary>The lab's popup opened.</summary>
public sealed class MagicLabPopUpOpenedSignal : Signal;
