namespace Quillark.Game.Home;

/// <summary>A snapshot of the whole event for the wheel's popup. The screens ask for a new one rather than change this one.</summary>
public sealed class WheelOfFortuneViewModel
{
    /// <summary>The event's id; the popup takes a later snapshot only of the same event.</summary>
    public string TournamentId { get; set; } = "";

    public List<WheelOfFortuneStageModel> Stages { get; set; } = [];

    public int WheelOfFortuneCurrencyAmount { get; set; }

    /// <summary>The number of stages once all are complete.</summary>
    public int CurrentStageIndex { get; set; }

    public int CurrentStageProgress { get; set; }

    public int CurrentStageMaxProgress { get; set; }

    public int LastSeenStageIndex { get; set; }

    public int LastSeenStageProgress { get; set; }

    public int LastSeenStageMaxProgress { get; set; }

    public DateTime EndDate { get; set; }

    public bool IsProgressed { get; set; }

    public bool IsStageChanged { get; set; }

    public int MaxProgress { get; set; }

    public int FirstShownStageIndex { get; set; }

    public bool ShouldPlayNextStageAnimationByCollectionReward { get; set; }

    public bool IsClaimed { get; set; }

    public List<WheelOfFortuneStageViewModel> StageViewModels { get; set; } = [];

    public List<WheelOfFortuneTaskViewModel> TaskViewModels { get; set; } = [];

    public bool IsAllStagesCompleted => Stages.Count == CurrentStageIndex;

    public bool IsOnLastStage => Stages.Count == CurrentStageIndex + 1;
}

/// <summary>One stage as the popup shows it.</summary>
public sealed record WheelOfFortuneStageViewModel(
    int StageIndex,
    int SpinResultIndex,
    WheelOfFortuneSpinStrategy SpinStrategy,
    int SpinCost,
    bool IsLocked,
    bool IsClaimable,
    bool IsClaimed,
    bool IsLastStage,
    List<RewardModel> StageRewardModels,
    bool IsClaimableSeen);

/// <summary>One task as its card shows it.</summary>
public sealed class WheelOfFortuneTaskViewModel
{
    public WheelOfFortuneTaskType Type { get; set; }

    public int Id { get; set; }

    public int RequiredAmount { get; set; }

    public int CurrentAmount { get; set; }

    public int LastSeenAmount { get; set; }

    public bool IsTaskProgressed { get; set; }

    public int WheelOfFortuneCurrencyReward { get; set; }

    public bool ClaimableSeen { get; set; }

    public bool IsClaimed { get; set; }

    public bool IsSeen { get; set; }

    public bool IsClaimable => !IsClaimed && CurrentAmount >= RequiredAmount;

    public bool ShouldPlayTaskCompleteAnimation => IsClaimable && !ClaimableSeen;
}

/// <summary>The odds of the stage being played, or of the last stage once all are complete.</summary>
public sealed class WheelOfFortuneProbabilityViewModel
{
    public Dictionary<WheelOfFortuneRewardSegment, float>? Probabilities { get; set; }

    public List<WheelOfFortuneRewardModel> StageRewardModels { get; set; } = [];

    public Dictionary<WheelOfFortuneRewardSegment, int> RewardSegmentCounts { get; set; } = [];
}
