namespace Quillark.Game.Application;

/// <summary>A moment at which an interstitial may show. The numbers are part of the configuration.</summary>
public enum AdShowPlace
{
    None = 0,
    EarlyWin = 1,
    LateWin = 2,
    Retry = 3,
    WillBeImplemented1 = 4,
    WillBeImplemented2 = 5,
}

/// <summary>What asked for an advert. The names go to analytics, so they never change.</summary>
public enum AdRequestSource
{
    None,
    LevelWin,
    LevelFail,
    InLevel,
    Debugger,
    OneLifeRewarded,
    Rewarded2XCoin,
    DailyChallengeRewarded,
    WatchAndWin,
    LevelWinContinueButton,
    LevelWinQuitButton,
    PlayOnWithRewarded,
    WheelOfFortune,
    InterObserver,
}

/// <summary>Who serves the adverts: the mediation service alone, or the offers service on top of it.</summary>
public enum AdProviderType
{
    Default = 0,
    OffersSdk = 1,
}

/// <summary>What one play-on paid for with adverts gives, in seconds, and how many adverts it takes.</summary>
public sealed class RewardedPlayOnModel
{
    public int LevelTimerAdditionalTime { get; set; }

    public int BombAdditionalTime { get; set; }

    public int NeededRewardedCount { get; set; }
}

/// <summary>Where and how often adverts show, and what a win pays, which they can multiply. Every kind is off unless configured.</summary>
public class AdConfigModel : IRemoteConfigValidatable, IVersionedConfig
{
    private const int OtherLevelWinCoinReward = 100;

    /// <summary>Without this, no advert of any kind is offered.</summary>
    public bool IsMediationSdkEnabled { get; set; }

    public bool IsInterEnabled { get; set; }

    public int FirstLevelToShowInter { get; set; }

    public int InterShowFrequencyInSeconds { get; set; }

    public bool IsLifeRewardedEnabled { get; set; }

    public int FirstLevelToShowLifeRewarded { get; set; }

    public bool Is2xRewardedEnabled { get; set; }

    public int FirstLevelToShow2xRewarded { get; set; }

    public bool Is2xEnabledForRegularLevels { get; set; }

    /// <summary>Covers super-hard levels too.</summary>
    public bool Is2xEnabledForHardLevels { get; set; }

    public int CoinAmount2xRewardedForRegular { get; set; }

    public int CoinAmount2xRewardedForHard { get; set; }

    public int CoinAmount2xRewardedForSuperHard { get; set; }

    public int RegularLevelWinCoinReward { get; set; } = 20;

    public int HardLevelWinCoinReward { get; set; } = 60;

    public int SuperHardLevelWinCoinReward { get; set; } = 100;

    public int HardLevelMultiplier { get; set; } = 3;

    public int SuperHardLevelMultiplier { get; set; } = 5;

    /// <summary>A watched rewarded advert restarts the wait for the next interstitial.</summary>
    public bool IsInterResetAfterRewardedActive { get; set; } = true;

    public List<AdShowPlace>? AdShowPlacesForInter { get; set; }

    /// <summary>Set only on the cached copy of the backend's configuration.</summary>
    public string? ApplicationVersion { get; set; }

    public bool PlayOnWithRewardedEnabled { get; set; }

    public int FirstLevelToShowPlayOnWithRewarded { get; set; }

    public int DailyPlayOnCount { get; set; }

    /// <summary>Compared with the play-ons already used in the level.</summary>
    public int ConsecutiveRewardedLimit { get; set; }

    public List<RewardedPlayOnModel>? RewardedPlayOnModels { get; set; }

    public bool IsValid() => AdShowPlacesForInter is not null;

    public bool IsRewardedEnabled() => Is2xRewardedEnabled || IsLifeRewardedEnabled || PlayOnWithRewardedEnabled;

    public int GetLevelWinCoinRewardByDifficulty(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.Regular => RegularLevelWinCoinReward,
        LevelDifficultyType.Hard => HardLevelWinCoinReward,
        LevelDifficultyType.SuperHard => SuperHardLevelWinCoinReward,
        _ => OtherLevelWinCoinReward,
    };

    public int GetLevelMultiplierByDifficulty(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.Hard => HardLevelMultiplier,
        LevelDifficultyType.SuperHard => SuperHardLevelMultiplier,
        _ => 1,
    };
}

/// <summary>Whether the backend's advert configuration replaces the remote section, and which variant to ask it for.</summary>
public sealed class AdConfigModelFromBackend : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int ConfigType { get; set; }

    public bool IsValid() => true;
}

/// <summary>Chooses the advert provider for the whole run.</summary>
public sealed class AddProviderConfigModel
{
    public AdProviderType Provider { get; set; }
}
