namespace Quillark.Game.Home;

/// <summary>The pass's switch, its keys a win, its track of steps, its vault and the product that unlocks the paid side.</summary>
public sealed class BlockPassConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int EventType { get; set; }

    public int FirstLevelToShow { get; set; }

    public int NormalLevelKeyCount { get; set; }

    public int HardLevelKeyCount { get; set; }

    public int SuperHardLevelKeyCount { get; set; }

    /// <summary>Coins that a teammate's pass ticket pays.</summary>
    public int TicketClaimReward { get; set; }

    public List<MagicPassStepModel>? Steps { get; set; } = [];

    public int VaultStepCount { get; set; }

    public int VaultStepKeyCount { get; set; }

    /// <summary>Coins that each finished vault step puts in the vault.</summary>
    public int VaultStepCoinAmount { get; set; }

    public IAPConfigModel? IAPConfigModel { get; set; }

    public bool IsValid() => IAPConfigModel is not null && !RemoteConfigValidation.IsNullOrHasNullElement(Steps)
        && Steps!.TrueForAll(step => step.KeyCount > 0) && VaultStepCount >= 0 && (VaultStepCount == 0 || VaultStepKeyCount > 0);
}

/// <summary>One step of the track, with its free and its paid reward.</summary>
public sealed class MagicPassStepModel
{
    /// <summary>Keys that the step needs on top of the steps before it.</summary>
    public int KeyCount { get; set; }

    public RewardModel FreeReward { get; set; } = new();

    public RewardModel PaidReward { get; set; } = new();

    /// <summary>Given instead while the card collection runs.</summary>
    public RewardModel? FreeRewardWithCollection { get; set; }

    public RewardModel? PaidRewardWithCollection { get; set; }
}

/// <summary>What is stored of the pass.</summary>
public sealed class MagicPassModel
{
    /// <summary>Kept across seasons.</summary>
    public bool IsEventIntroducedEverInLifeTime { get; set; }

    public MagicPassCacheModel? CacheModel { get; set; }

    /// <summary>A pass paid for when no season could take it; it is granted when the next season runs.</summary>
    public bool HasPendingPassPurchase { get; set; }
}

/// <summary>One season, and what the player has made of it.</summary>
public sealed class MagicPassCacheModel : EventWindow
{
    public int EventType { get; set; }

    /// <summary>The backend says the season is over.</summary>
    public bool IsFinished { get; set; }

    public bool IsClaimed { get; set; }

    /// <summary>The season's end was handled here: rewards given, the claim still to reach the backend.</summary>
    public bool IsClaimedLocally { get; set; }

    public int KeyCount { get; set; }

    public int LastSeenKeyCount { get; set; }

    /// <summary>The step up to which finished steps were reported.</summary>
    public int LastCompletedStep { get; set; }

    public int LastSeenLobbyButtonKeyCount { get; set; }

    public List<int> ClaimedFreeSteps { get; set; } = [];

    public List<int> ClaimedPaidSteps { get; set; } = [];

    public bool IsVaultClaimed { get; set; }

    public bool IsPassActivated { get; set; }

    /// <summary>The free continue that comes with a pass bought on the stuck screen.</summary>
    public bool IsPlayOnActive { get; set; }

    public bool IsIntroduced { get; set; }

    /// <summary>Chat message ids of teammates' tickets already claimed.</summary>
    public List<string> ClaimedTickets { get; set; } = [];

    /// <summary>The track that the season started with.</summary>
    public List<MagicPassStepModel> Steps { get; set; } = [];
}

/// <summary>A season as the backend names it.</summary>
public sealed record MagicPassEventInfoResponse(
    string EventId, int EventType, long StartTime, long FinishTime, string Segment, bool IsFinished, bool IsClaimed);

/// <summary>Where the pass stands.</summary>
public enum MagicPassStateType
{
    Disable = 0,
    InsufficientLevel = 1,
    NotIntroduced = 2,
    NoCachedEvent = 3,
    InProgress = 4,

    /// <summary>The season's end was handled here; its claim still has to reach the backend.</summary>
    ClaimedLocally = 5,
    LocalTimeIsUp = 6,
    RemoteTimeIsUp = 7,
}

/// <summary>Where a purchase of the pass started. The names are reported as they read.</summary>
public enum MagicPassActivationSource
{
    ActivationButton = 0,
    Store = 1,
    Refill = 2,
    Stuck = 3,
    Force = 4,
    Debugger = 5,
    None = 6,
}

/// <summary>Why the pass screen opened.</summary>
public enum MagicPassPopUpImpressionSource
{
    LobbyButton = 0,
    Force = 1,
}

/// <summary>Why the pass's rules opened.</summary>
public enum MagicPassInfoPopUpImpressionSource
{
    InfoButton = 0,
    ProgressBar = 1,
    Force = 2,
}
