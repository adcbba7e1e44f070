using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>The stored player record. Only <see cref="PlayerService"/> changes it.</summary>
/// <remarks>
/// The keys are written out because the record lives in every player's preferences and on the backend: renaming a
/// property must not lose anyone's progress.
/// </remarks>
public sealed class PlayerModel
{
    /// <summary>Superseded by <see cref="LevelProgress"/>; carried along unchanged.</summary>
    [JsonProperty("level")]
    public int Level { get; set; } = 1;

    /// <summary>The current arena round; 0 or less outside the arena.</summary>
    [JsonProperty("arenaProgress")]
    public int ArenaProgress { get; set; } = Progress.NotInArena;

    [JsonProperty("arenaCumulativeProgress")]
    public int ArenaCumulativeProgress { get; set; }

    [JsonProperty("arenaSequentialId")]
    public int ArenaSequentialId { get; set; } = -1;

    [JsonProperty("arenaJoinCount")]
    public int ArenaJoinCount { get; set; }

    /// <summary>The next regular level to play.</summary>
    [JsonProperty("levelProgress")]
    public int LevelProgress { get; set; } = 1;

    [JsonProperty("isLevelInProgress")]
    public bool IsLevelInProgress { get; set; }

    /// <summary>Tries of the current level: 1 during the first.</summary>
    [JsonProperty("retryCount")]
    public int RetryCount { get; set; }

    [JsonProperty("levelsWonSinceLastLose")]
    public int LevelsWonSinceLastLose { get; set; }

    [JsonProperty("firstTryLevelWinCount")]
    public int FirstTryLevelWinCount { get; set; }

    /// <summary>The id of the device that first saw this record.</summary>
    [JsonProperty("appleDeviceTransformID")]
    public string AppleDeviceTransformID { get; set; } = "";

    [JsonProperty("userId")]
    public string UserId { get; set; } = "";

    [JsonProperty("lastSelectedSeedId")]
    public string LastSelectedSeedId { get; set; } = "";

    [JsonProperty("sessionCount")]
    public int SessionCount { get; set; }

    [JsonProperty("streakCount")]
    public int StreakCount { get; set; }

    [JsonProperty("firstCpmAsDollar")]
    public double FirstCpmAsDollar { get; set; }

    [JsonProperty("firstCpmAsDollarWithOffersSdk")]
    public double FirstCpmAsDollarWithOffersSdk { get; set; }

    [JsonProperty("profileInfo")]
    public ProfileInfo ProfileInfo { get; set; } = new();

    [JsonProperty("dailyRetryCount")]
    public int DailyRetryCount { get; set; }

    [JsonProperty("lastEnteredDailyDate")]
    public DateTime LastEnteredDailyDate { get; set; }

    [JsonProperty("firstInstallApplicationVersion")]
    public string FirstInstallApplicationVersion { get; set; } = "";

    /// <summary>The player already had progress when the version was stamped.</summary>
    [JsonProperty("firstInstallVersion753OrEarlier")]
    public bool FirstInstallVersion753OrEarlier { get; set; }

    [JsonProperty("introducedBlockers")]
    public List<int> IntroducedBlockers { get; set; } = [];

    [JsonProperty("attributionModel")]
    public AttributionModel? AttributionModel { get; set; }

    [JsonProperty("lastCpmAsDollar")]
    public double LastCpmAsDollar { get; set; }

    [JsonProperty("lastCpmAsDollarWithOffersSdk")]
    public double LastCpmAsDollarWithOffersSdk { get; set; }

    [JsonProperty("hasSnitchAtLastLevel")]
    public bool HasSnitchAtLastLevel { get; set; }

    [JsonProperty("frameInfos")]
    public List<ProfileFrameInfo> FrameInfos { get; set; } = [];

    [JsonProperty("nameStyleInfos")]
    public List<ProfileNameStyleInfo> NameStyleInfos { get; set; } = [];

    [JsonProperty("tokens")]
    public List<string> Tokens { get; set; } = [];

    /// <summary>
    /// The public id of the player whose save this is, which the backend checks every upload against; none until the first login,
    /// which gives the save its player, and so left out of a record from before that.
    /// </summary>
    [JsonProperty("saveOwnerId")]
    public string? SaveOwnerId { get; set; }
}
