namespace Quillark.Game.Home;

/// <summary>
/// The jetpack race's switch and what each of its three stages pays at the finish. The stages themselves, their finish scores and the
/// racers come from the backend with every race.
/// </summary>
public sealed class JetpackRaceWithStageConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    /// <summary>Tells the backend which kind of race is wanted.</summary>
    public int EventType { get; set; }

    public int FirstLevelToShow { get; set; }

    public List<RewardModel>? Stage1RewardModels { get; set; }

    public List<RewardModel>? Stage2RewardModels { get; set; }

    public List<RewardModel>? Stage3RewardModels { get; set; }

    /// <summary>Paid instead while the card collection runs.</summary>
    public List<RewardModel>? Stage1RewardModelsWithCollection { get; set; }

    public List<RewardModel>? Stage2RewardModelsWithCollection { get; set; }

    public List<RewardModel>? Stage3RewardModelsWithCollection { get; set; }

    public bool IsValid() => new[]
    {
        Stage1RewardModels, Stage2RewardModels, Stage3RewardModels,
        Stage1RewardModelsWithCollection, Stage2RewardModelsWithCollection, Stage3RewardModelsWithCollection,
    }.All(list => !RemoteConfigValidation.IsNullOrHasNullElement(list));
}

/// <summary>One racer of a jetpack race: the player or a rival.</summary>
public abstract class JetpackRaceWithStageRowModel
{
    public string PublicID { get; set; } = "";

    public string Nickname { get; set; } = "";

    public int Score { get; set; }

    /// <summary>The backend's place; the screens rank by score themselves.</summary>
    public int Rank { get; set; }

    public bool IsMe { get; set; }

    public bool IsBot { get; set; }

    public string ImageUrl { get; set; } = "";

    public string ImageID { get; set; } = "";

    /// <summary>A fresh row of another kind with the same eight fields.</summary>
    public T CopyAs<T>()
        where T : JetpackRaceWithStageRowModel, new() => new()
    {
        PublicID = PublicID, Nickname = Nickname, Score = Score, Rank = Rank, IsMe = IsMe, IsBot = IsBot, ImageUrl = ImageUrl, ImageID = ImageID,
    };
}

/// <summary>One racer as last fetched.</summary>
public sealed class JetpackRaceWithStageUserModel : JetpackRaceWithStageRowModel
{
    public JetpackRaceWithStageUserModel Copy() => CopyAs<JetpackRaceWithStageUserModel>();
}

/// <summary>
/// The race that the player is in, and what the screens last showed of it. Its score goes up one a won level, back to 0 on a lost one,
/// and takes the backend's after each answer.
/// </summary>
public sealed class JetpackRaceWithStageCacheModel : StagedRaceCacheModel
{
    /// <summary>The player's own race; another one in an answer is a new race.</summary>
    public string LeaderboardId { get; set; } = "";

    public int LastSeenBannerScore { get; set; }

    /// <summary>The score that finishes the race.</summary>
    public int MaxReachableScore { get; set; }

    /// <summary>The player's own row first.</summary>
    public List<JetpackRaceWithStageUserModel> Players { get; set; } = [];

    public List<JetpackRaceWithStageUserModel>? LastSeenPlayers { get; set; }

    public List<JetpackRaceWithStageUserModel>? LastSeenBannerPlayers { get; set; }

    public int LastScoreBeforeReset { get; set; }
}

/// <summary>What is stored of the jetpack race.</summary>
public sealed class JetpackRaceWithStageModel
{
    /// <summary>Races won: the finish reached in first place.</summary>
    public int WinRecord { get; set; }

    public JetpackRaceWithStageCacheModel? JetpackRaceWithStageCache { get; set; }

    /// <summary>The backend's word that the join gift of limitless lives has been had.</summary>
    public bool HasUsedLimitlessLife { get; set; }

    public bool IsEventIntroducedEverInLifeTime { get; set; }

    /// <summary>The join popup of the race on offer has shown; cleared by a new race.</summary>
    public bool IsJoinPopupIntroduced { get; set; }
}

/// <summary>A race as the backend answered it.</summary>
public sealed class JetpackRaceWithStageResponseModel : StagedRaceModel
{
    public string LeaderboardId { get; set; } = "";

    public int MaxReachableScore { get; set; }

    public List<JetpackRaceWithStageResponseUserModel> Players { get; set; } = [];

    public bool HasUsedLimitlessLife { get; set; }
}

/// <summary>One racer as the backend answered it.</summary>
public sealed class JetpackRaceWithStageResponseUserModel : JetpackRaceWithStageRowModel
{
    /// <summary>The racer as the race keeps it.</summary>
    public JetpackRaceWithStageUserModel ToStored() => CopyAs<JetpackRaceWithStageUserModel>();
}

/// <summary>The race that the player may join next.</summary>
public sealed class JetpackRaceWithStageGetNextRaceEndTimeResponseModel
{
    /// <summary>Unix seconds; 0 for none.</summary>
    public long FinishTime { get; set; }

    public int MaxReachableScore { get; set; }

    public int CurrentStage { get; set; }
}

/// <summary>One racer as a screen shows them, ranked by the scores of the list it came in.</summary>
public sealed class JetpackRaceWithStageLeaderboardPlayerViewModel : LeaderboardPlayerViewModel
{
    public JetpackRaceWithStageLeaderboardPlayerViewModel()
    {
    }

    public JetpackRaceWithStageLeaderboardPlayerViewModel(
        int rank, string userName, bool isUser, int score, int maxReachableScore, string userId, string profilePictureUrl, string pictureId,
        bool isBot, bool isMe)
    {
        (Rank, UserName, IsUser, Score, MaxReachableScore) = (rank, userName, isUser, score, maxReachableScore);
        (UserId, ProfilePictureUrl, PictureId, IsBot, IsMe) = (userId, profilePictureUrl, pictureId, isBot, isMe);
        MedalType = LeaderboardRankView.DetermineMedalType(rank);
    }

    /// <summary>The finish line.</summary>
    public int MaxReachableScore { get; set; }

    public bool IsMe { get; set; }
}

/// <summary>Where the jetpack race stands.</summary>
public enum JetpackRaceWithStageStateType
{
    Disable = 0,
    ProgressNotEnough = 1,
    NoCache = 2,

    /// <summary>A race is on offer.</summary>
    Join = 3,
    InProgress = 4,

    /// <summary>Over by the device's clock; the backend has not said so yet.</summary>
    LocalTimeIsUp = 5,
    RemoteTimeIsUp = 6,
    ClaimedLocally = 7,
}

/// <summary>What the race's popup shows when it opens.</summary>
public enum JetpackRaceWithStagePopUpState
{
    Disabled = 0,
    Join = 1,
    FirstShowEver = 2,
    FirstShow = 3,
    InProgress = 4,
    Result = 5,
    JoinIntroduced = 6,
}

/// <summary>Why the race's popup opened. The names are reported as they read.</summary>
public enum JetpackRaceWithStageImpressionSource
{
    None = 0,
    LobbyIcon = 1,
    EventJoin = 2,
    Result = 3,
    StepIncrease = 4,
    TryAgain = 5,
}

/// <summary>How a join ended.</summary>
public enum JoinResult
{
    ConnectionFail = 0,
    EventEnded = 1,
    Success = 2,
}

/// <summary>The race started, ended, was claimed or moved on by time.</summary>
public sealed class JetpackRaceWithStageEventStateChangedSignal : Signal;
