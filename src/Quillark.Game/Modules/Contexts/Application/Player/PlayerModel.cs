namespace Quillark.Game.Application;

/// <summary>The stored player record. Only <see cref="PlayerService"/> changes it.</summary>
public sealed class PlayerModel
{
    /// <summary>Superseded by <see cref="LevelProgress"/>; carried along unchanged.</summary>
    public int Level { get; set; } = 1;

    /// <summary>The current arena round; 0 or less outside the arena.</summary>
    public int ArenaProgress { get; set; } = Progress.NotInArena;

    public int ArenaCumulativeProgress { get; set; }

    public int ArenaSequentialId { get; set; } = -1;

    public int ArenaJoinCount { get; set; }

    /// <summary>The next regular level to play.</summary>
    public int LevelProgress { get; set; } = 1;

    public bool IsLevelInProgress { get; set; }

    /// <summary>Tries of the current level: 1 during the first.</summary>
    public int RetryCount { get; set; }

    public int LevelsWonSinceLastLose { get; set; }

    public int FirstTryLevelWinCount { get; set; }

    /// <summary>The id of the device that first saw this record.</summary>
    public string AppleDeviceTransformID { get; set; } = "";

    public string UserId { get; set; } = "";

    public string LastSelectedSeedId { get; set; } = "";

    public int SessionCount { get; set; }

    public int StreakCount { get; set; }

    public double FirstCpmAsDollar { get; set; }

    public double FirstCpmAsDollarWithOffersSdk { get; set; }

    public ProfileInfo ProfileInfo { get; set; } = new();

    public int DailyRetryCount { get; set; }

    public DateTime LastEnteredDailyDate { get; set; }

    public string FirstInstallApplicationVersion { get; set; } = "";

    /// <summary>The player already had progress when the version was stamped.</summary>
    public bool FirstInstallVersion753OrEarlier { get; set; }

    public List<int> IntroducedBlockers { get; set; } = [];

    public AttributionModel? AttributionModel { get; set; }

    public double LastCpmAsDollar { get; set; }

    public double LastCpmAsDollarWithOffersSdk { get; set; }

    public bool HasSnitchAtLastLevel { get; set; }

    public List<ProfileFrameInfo> FrameInfos { get; set; } = [];

    public List<ProfileNameStyleInfo> NameStyleInfos { get; set; } = [];

    public List<string> Tokens { get; set; } = [];
}
