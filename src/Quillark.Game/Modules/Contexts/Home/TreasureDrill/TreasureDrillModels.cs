namespace Quillark.Game.Home;

public enum TreasureDrillTaskType
{
    None,
    LevelWin,
}

/// <summary>Where the drill stands, worked out whenever it is asked for.</summary>
public enum TreasureDrillState
{
    Disable,
    NoCache,

    /// <summary>Running, and the player has never had the drill's popup.</summary>
    NotIntroduced,
    InsufficientLevel,
    InProgress,

    /// <summary>Over, and not yet closed.</summary>
    TimeIsUp,
    ClaimedAndTimeIsUp,

    /// <summary>Closed before its end.</summary>
    Claimed,
}

/// <summary>The drill's switch, and the product that unlocks its rewards for each segment of players.</summary>
public sealed class TreasureDrillConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int EventType { get; set; }

    public int FirstLevelToShow { get; set; }

    /// <summary>In the configuration's order: a segment without its own product gets the first.</summary>
    public Dictionary<string, IAPConfigModel?>? SegmentedIAPModel { get; set; }

    /// <summary>A drill that is on sells at least one product; one that is off may sell none.</summary>
    public bool IsValid() => SegmentedIAPModel is { } products
        && (products.Values.Any(product => product is not null) || !IsEnabled)
        && products.Values.All(product => product is null or { ProductId: [_, ..] });
}

public sealed class TreasureDrillTaskModel
{
    public TreasureDrillTaskType TreasureDrillTaskType { get; set; }

    /// <summary>The event's won levels at which the task is done. The thresholds rise along the ladder.</summary>
    public int RequiredAmount { get; set; }

    /// <summary>The popup has shown the task done.</summary>
    public bool CompletedSeen { get; set; }
}

public class TreasureDrillStepBase
{
    public int Id { get; set; }

    public bool IsClaimed { get; set; }

    public TreasureDrillTaskModel? TreasureDrillTaskModel { get; set; }
}

public sealed class TreasureDrillStepModel : TreasureDrillStepBase
{
    public RewardModel? RewardModel { get; set; }

    /// <summary>Counts instead of <see cref="RewardModel"/> while the card collection runs.</summary>
    public RewardModel? RewardModelWithCollection { get; set; }
}

/// <summary>One running of the drill.</summary>
public sealed class TreasureDrillCacheModel
{
    public string EventId { get; set; } = "";

    public string Segment { get; set; } = "";

    public bool IsPurchased { get; set; }

    /// <summary>Levels won in the event; one count for every step.</summary>
    public int Progress { get; set; }

    public int LastSeenProgress { get; set; }

    public List<TreasureDrillStepModel>? Steps { get; set; }

    public int LastSeenStep { get; set; }

    /// <summary>How many steps are done.</summary>
    public int CurrentStep { get; set; }

    /// <summary>Unix seconds.</summary>
    public long StartTime { get; set; }

    /// <summary>Unix seconds.</summary>
    public long FinishTime { get; set; }

    /// <summary>Closed on the device.</summary>
    public bool IsClaimed { get; set; }
}

public sealed class TreasureDrillDataModel
{
    public bool IsEventIntroducedEverInLifeTime { get; set; }

    public TreasureDrillCacheModel? CacheModel { get; set; }
}

/// <summary>The drill as its screens show it.</summary>
public sealed record TreasureDrillViewModel(
    DateTime EndDate,
    IAPConfigModel? IAPConfigModel,
    List<TreasureDrillStepViewModel> StepViewModels,
    bool IsPurchased,
    int CurrentStep,
    int TargetStep,
    int Progress,
    int LastSeenProgress,
    bool HasUnseenCompletedStep)
{
    public bool HasUnseenProgress => LastSeenProgress != Progress;

    public int GetStepDifference() => TargetStep - CurrentStep;
}

public sealed record TreasureDrillStepViewModel(
    TreasureDrillTaskType TreasureDrillTaskType,
    int StepIndex,
    bool IsLocked,
    bool IsClaimed,
    bool IsClaimable,
    int RequiredAmount,
    int PreviousAmount,
    int CurrentAmount,
    bool IsClaimableSeen,
    bool IsLastStep,
    List<RewardModel> RewardModels);

public sealed class TreasureDrillStateChangedSignal : Signal;

public sealed class TreasureDrillTasksAreUpdated : Signal;

public sealed class TreasureDrillPopUpOpenedSignal : Signal;

public sealed class TreasureDrillPurchaseButtonClickedSignal : Signal;

public sealed class TreasureDrillShowNotPurchasedSignal : Signal;

public sealed class TreasureDrillStepClaimSignal : Signal<int>;
