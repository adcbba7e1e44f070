namespace Quillark.Game.Home;

/// <summary>Where the sky-jump race stands. The numbers are compared and reported; 7 is not used.</summary>
public enum SkyJumpWithStageStateType
{
    Disable = 0,
    ProgressNotEnough = 1,
    NoCache = 2,
    Join = 3,
    InProgress = 4,
    FinishedByLocal = 5,
    FinishedByRemote = 6,
    ClaimedLocally = 8,
}

/// <summary>What the race's screens show when they open.</summary>
public enum SkyJumpWithStagePopUpState
{
    Disabled = 0,
    Join = 1,
    FirstShowEver = 2,
    FirstShow = 3,
    InProgress = 4,
    Result = 5,
    JoinIntroduced = 6,
}

/// <summary>Why a race screen opened. The names are reported as they read.</summary>
public enum SkyJumpWithStageImpressionSource
{
    None = 0,
    LobbyIcon = 1,
    EventJoin = 2,
    EventEnd = 3,
    ScoreIncreased = 4,
}

/// <summary>The sky-jump race's switch, the level it opens at and the coins that each stage's top step shares out.</summary>
public sealed class SkyJumpWithStageConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    /// <summary>Tells the backend which kind of race is wanted.</summary>
    public int EventType { get; set; }

    public int FirstLevelToShow { get; set; }

    public int Stage1RewardsAsCoin { get; set; }

    public int Stage2RewardsAsCoin { get; set; }

    public int Stage3RewardsAsCoin { get; set; }

    /// <summary>A prize below nothing would take coins from a winner.</summary>
    public bool IsValid() => FirstLevelToShow >= 0 && Stage1RewardsAsCoin >= 0 && Stage2RewardsAsCoin >= 0 && Stage3RewardsAsCoin >= 0;
}

/// <summary>What the player keeps of the race on every device.</summary>
public sealed class SkyJumpWithStageSyncModel
{
    public bool IsEventIntroducedEverInLifeTime { get; set; }

    /// <summary>Races won, for the profile.</summary>
    public int WinRecord { get; set; }
}

/// <summary>The players on one step: all who stood there, those of them who fell there, and how many there were in all.</summary>
public sealed class SkyJumpWithStageUserDetailsByStepsCacheModel
{
    public List<string> AllUserIds { get; set; } = [];

    public List<string> LoserUserIds { get; set; } = [];

    public int TotalUserCount { get; set; }
}

/// <summary>
/// The race the player runs, as the backend last described it, and what the player has seen of it. Its score is the step: 0 at the
/// bottom, one more per level won, -1 after a fall.
/// </summary>
public sealed class SkyJumpWithStageCacheModel : StagedRaceCacheModel
{
    /// <summary>By the step number as plain decimal text, from "0" to the top step.</summary>
    public Dictionary<string, SkyJumpWithStageUserDetailsByStepsCacheModel> SkyJumpWithStageUserDetailsBySteps { get; set; } = [];

    /// <summary>By user id: one character is a built-in picture, anything longer a photo's address.</summary>
    public Dictionary<string, string> PlayerImages { get; set; } = [];
}

/// <summary>What is stored of the sky-jump race.</summary>
public sealed class SkyJumpWithStageModel
{
    public SkyJumpWithStageCacheModel? SkyJumpWithStageCache { get; set; }

    public SkyJumpWithStageSyncModel? SkyJumpWithStageSyncModel { get; set; } = new();

    /// <summary>The join popup has opened for the race that is to come.</summary>
    public bool IsJoinPopupIntroduced { get; set; }
}

/// <summary>One player on a race screen. The player's own record has no ids and is drawn with the player's own picture.</summary>
public sealed record SkyJumpWithStageLeaderboardPlayerViewModel(string UserId, string ImageID, string ImageUrl, bool IsMe)
{
    public static SkyJumpWithStageLeaderboardPlayerViewModel Me { get; } = new("", "", "", true);
}
