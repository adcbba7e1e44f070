/*
 * Carries the state of the pass from the service to its screens, with no logic beyond clamping two
 * step numbers. MagicPassViewModel holds progress twice, as it is now and as the player last saw
 * it, so that a screen can move from one to the other. MagicPassRewardElementViewModel describes
 * one row of the track. Its properties can be written because the row marks a reward as claimed in
 * its model and then redraws its hint from it.
 */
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

    /// <summary>
    /// The LastSeen values mirror the Current ones field by field, so a new progress value that is
    /// to be animated needs both.
    /// </summary>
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

    /// <summary>The current step's place among the default steps; the last of them from the vault on.</summary>
    public int ClampedCurrentStep => Math.Clamp(CurrentStep, 0, Math.Max(Steps.Count - 1, 0));

    /// <summary>
    /// With 10 steps, a value of 10 becomes 9. With no steps the result is 0, which is then not a
    /// valid index into Steps. The inner Max keeps the upper bound from being -1, for which
    /// Math.Clamp throws.
    /// </summary>
    public int ClampedLastSeenStep => Math.Clamp(LastSeenStep, 0, Math.Max(Steps.Count - 1, 0));
}

/// <summary>One step of the track, both its sides.</summary>
public sealed class MagicPassRewardElementViewModel(
    int stepIndex,
    RewardModel freeReward,
    RewardModel paidReward,
    bool isFreeRewardClaimed,
    bool isFreeRewardClaimable,
    bool isPaidRewardClaimed,
    bool isPaidRewardClaimable,
    bool isPaidRewardLocked,
    bool isFirstReward,
    bool isLastReward,
    bool isCurrentReward,
    bool isReachedRewardStep,
    bool isClaimActivationSeen)
{
    /// <summary>
    /// Counts from 0. The row draws this number as it is, with none on step 0, and passes it
    /// unchanged to the service when a reward is claimed.
    /// </summary>
    public int StepIndex { get; set; } = stepIndex;

    public RewardModel FreeReward { get; set; } = freeReward;

    public RewardModel PaidReward { get; set; } = paidReward;

    public bool IsFreeRewardClaimed { get; set; } = isFreeRewardClaimed;

    public bool IsFreeRewardClaimable { get; set; } = isFreeRewardClaimable;

    public bool IsPaidRewardClaimed { get; set; } = isPaidRewardClaimed;

    /// <summary>
    /// The row sets this to false and the claimed flag to true together after a claim; keep the two
    /// from both being true.
    /// </summary>
    public bool IsPaidRewardClaimable { get; set; } = isPaidRewardClaimable;

    public bool IsPaidRewardLocked { get; set; } = isPaidRewardLocked;

    public bool IsLastReward { get; set; } = isLastReward;

    public bool IsFirstReward { get; set; } = isFirstReward;

    public bool IsCurrentReward { get; set; } = isCurrentReward;

    /// <summary>
    /// Chooses the hint: for an unclaimed reward that is neither a chest nor locked, a reached step
    /// turns the hint off, and one still ahead says to collect keys.
    /// </summary>
    public bool IsReachedRewardStep { get; set; } = isReachedRewardStep;

    /// <summary>The player has already watched this step being reached, on the screen of an introduced season.</summary>
    public bool IsClaimActivationSeen { get; set; } = isClaimActivationSeen;
}
