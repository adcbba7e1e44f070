namespace Quillark.Game.Home;

/// <summary>Everything that the pass's screens draw, refilled by the service on each call.</summary>
public sealed class MagicPassViewModel
{
    public List<MagicPassStepModel> Steps { get; set; } = [];

    public int CurrentStep { get; set; }

    public int CurrentStepProgress { get; set; }

    public int CurrentStepMaxProgress { get; set; }

    /// <summary>None once the keys are in the vault.</summary>
    public MagicPassStepModel? CurrentStepModel { get; set; }

    public bool AllDefaultStepsCompleted { get; set; }

    public int LastSeenStep { get; set; }

    public int LastSeenStepProgress { get; set; }

    public int LastSeenStepMaxProgress { get; set; }

    public MagicPassStepModel? LastSeenStepModel { get; set; }

    public bool AllLastSeenDefaultStepsCompleted { get; set; }

    public int VaultStepsCount { get; set; }

    public int VaultStepKeyCount { get; set; }

    public int VaultStepCoinAmount { get; set; }

    public int MaxVaultCoinAmount { get; set; }

    public int CurrentVaultCoinAmount { get; set; }

    public bool AllVaultStepsCompleted { get; set; }

    public int LastSeenVaultCoinAmount { get; set; }

    public bool AllLastSeenVaultStepsCompleted { get; set; }

    public IAPConfigModel? IAPConfigModel { get; set; }

    public DateTime EndDate { get; set; }

    public bool IsPassActivated { get; set; }

    public bool IsKeyCountIncreased { get; set; }

    public bool IsStepIncreased { get; set; }

    public int NormalLevelKeyCount { get; set; }

    public int HardLevelKeyCount { get; set; }

    public int SuperHardLevelKeyCount { get; set; }

    public List<MagicPassRewardElementViewModel> RewardElementViews { get; set; } = [];
}

/// <summary>One step of the track, both its sides.</summary>
public sealed class MagicPassRewardElementViewModel
{
    public int StepIndex { get; set; }

    public RewardModel FreeReward { get; set; } = new();

    public RewardModel PaidReward { get; set; } = new();

    public bool IsFreeRewardClaimed { get; set; }

    public bool IsPaidRewardClaimed { get; set; }

    public bool IsFreeRewardClaimable { get; set; }

    public bool IsPaidRewardClaimable { get; set; }

    public bool IsPaidRewardLocked { get; set; }

    public bool IsFirstReward { get; set; }

    public bool IsLastReward { get; set; }

    public bool IsCurrentReward { get; set; }

    public bool IsReachedRewardStep { get; set; }

    public bool IsClaimActivationSeen { get; set; }
}
