namespace Quillark.Game.Home;

/// <summary>
/// The UFO rise's switch and its ladder. A ladder starts at 0, climbs in steps that each come once, begins and ends on a checkpoint,
/// and never has two plain steps in a row, so that a loss always has a checkpoint to land on within one step.
/// </summary>
public sealed class UfoRiseConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    /// <summary>Tells the backend which kind of running is wanted.</summary>
    public int EventType { get; set; }

    /// <summary>Allows the small count on the level screen.</summary>
    public bool ShouldShowInLevelIcon { get; set; }

    public int FirstLevelToShow { get; set; }

    public List<UfoRiseStepConfigModel>? Steps { get; set; }

    public bool IsValid() => !RemoteConfigValidation.IsNullOrHasNullElement(Steps) && IsSoundLadder(Steps);

    public static bool IsSoundLadder(IReadOnlyList<UfoRiseStepConfigModel> steps) =>
        steps is [{ Step: 0, IsCheckpoint: true }, .., { IsCheckpoint: true }]
        && steps.Zip(steps.Skip(1)).All(pair => pair.First.Step < pair.Second.Step && (pair.First.IsCheckpoint || pair.Second.IsCheckpoint));
}

/// <summary>One main step of the ladder: the win count at which it is reached, and its chest.</summary>
public sealed class UfoRiseStepConfigModel
{
    public int Step { get; set; }

    public bool IsCheckpoint { get; set; }

    public int ChestViewType { get; set; }

    public RewardModel? RewardModel { get; set; }

    /// <summary>Paid instead while the card collection runs, when there is one.</summary>
    public RewardModel? RewardModelWithCollection { get; set; }
}

/// <summary>A step of the ladder as it stood when the running began. Its rewards are read from the configuration.</summary>
public sealed class UfoRiseStepConfigModelCache
{
    public int Step { get; set; }

    public bool IsCheckpoint { get; set; }

    public int ChestViewType { get; set; }
}

/// <summary>The ladder of a running, taken when it began.</summary>
public sealed class UfoRiseConfigModelCache
{
    public List<UfoRiseStepConfigModelCache> Steps { get; set; } = [];
}

/// <summary>The running UFO rise.</summary>
public sealed class UfoRiseCache : EventWindow
{
    public bool IsEventIntroduced { get; set; }

    /// <summary>The player has finished it on the result screen.</summary>
    public bool IsClaimed { get; set; }

    public UfoRiseConfigModelCache UfoRiseConfigModel { get; set; } = new();
}

/// <summary>What is stored of the UFO rise. The counts are win counts: places on the ladder, from 0 at the bottom.</summary>
public sealed class UfoRiseModel
{
    /// <summary>The best ever reached, over all runnings.</summary>
    public int MaxWinCountRecord { get; set; }

    /// <summary>The best reached in the running one; a loss does not lower it.</summary>
    public int MaxWinCount { get; set; }

    public int WinCount { get; set; }

    /// <summary>The index of the highest step that has paid; 0 when none has.</summary>
    public int MaxClaimedStepIndex { get; set; }

    public int LastSeenMaxClaimedStepIndex { get; set; }

    public int MaxClaimedCheckPointStepIndex { get; set; }

    /// <summary>Where the player last saw the UFO, which the ladder climbs from.</summary>
    public int LastSeenWinCount { get; set; }

    public int LastSeenWinCountBeforeFallDown { get; set; }

    public bool IsEventIntroducedEverInLifeTime { get; set; }

    public UfoRiseCache? UfoRiseCache { get; set; }

    /// <summary>How far from the step below to the next, from 0 to 1, as last shown.</summary>
    public float CircleProgressBarFillRatio { get; set; }
}

/// <summary>The backend's running, as the game uses it.</summary>
/// <param name="IsJoined">The player has joined the running on one of their devices.</param>
public sealed record UfoRiseEventInfoResponse(
    string EventId, int TournamentType, long StartTime, long FinishTime, string Segment, bool IsJoined = false);
