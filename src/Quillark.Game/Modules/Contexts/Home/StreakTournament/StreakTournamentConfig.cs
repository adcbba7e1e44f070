namespace Quillark.Game.Home;

/// <summary>The streak tournament's switches, its hats per win by streak, and its coin prizes by final place.</summary>
public sealed class StreakTournamentConfigModel : IRemoteConfigValidatable
{
    public bool IsTournamentEnable { get; set; }

    public int FirstLevelToShow { get; set; }

    /// <summary>Whether the streak may show on the win and lose popups.</summary>
    public bool IsBannerEnable { get; set; }

    public int TournamentDurationInHours { get; set; }

    public TournamentRewards? Rewards { get; set; }

    public TournamentMultipliers? Multipliers { get; set; }

    /// <summary>Whether a climb of three places or more opens the leaderboard on the way home.</summary>
    public bool ShouldOpenPopUpAutomaticallyOnRankUp { get; set; }

    /// <summary>Levels played since the leaderboard was last seen before it may open by itself.</summary>
    public int ShowPopUpIntervalOnRankUp { get; set; }

    public int EventType { get; set; }

    public bool IsValid() => Rewards is not null && Multipliers is not null;
}

/// <summary>The hats that one win earns, by the streak that the level started with.</summary>
public sealed class TournamentMultipliers
{
    public int Multiplier1 { get; set; }

    public int Multiplier2 { get; set; }

    public int Multiplier3 { get; set; }

    public int Multiplier4 { get; set; }

    public int Multiplier5 { get; set; }

    public List<int> All() => [Multiplier1, Multiplier2, Multiplier3, Multiplier4, Multiplier5];
}

/// <summary>Coins by final place; places up to <see cref="OtherRanksLimit"/> past the third get the other-ranks amount.</summary>
public sealed class TournamentRewards
{
    public int FirstRankCoinRewardAmount { get; set; }

    public int SecondRankCoinRewardAmount { get; set; }

    public int ThirdRankCoinRewardAmount { get; set; }

    public int OtherRanksCoinRewardAmount { get; set; }

    public int OtherRanksLimit { get; set; }

    /// <summary>The coins of a final place, counted from 1; nothing beyond the paid places.</summary>
    public int ForRank(int rank) => rank switch
    {
        1 => FirstRankCoinRewardAmount,
        2 => SecondRankCoinRewardAmount,
        3 => ThirdRankCoinRewardAmount,
        > 3 when rank <= OtherRanksLimit => OtherRanksCoinRewardAmount,
        _ => 0,
    };
}

/// <summary>Reads the streak tournament's section afresh at every call.</summary>
public sealed class StreakTournamentConfigService(RemoteConfigs remoteConfigs) : IService
{
    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public StreakTournamentConfigModel GetTournamentConfig() => remoteConfigs.CloudRemoteConfigs.StreakTournamentConfigModel;

    public bool IsTournamentEnabled() => GetTournamentConfig().IsTournamentEnable;

    public int GetFirstLevelToShow() => GetTournamentConfig().FirstLevelToShow;

    public bool IsBannerEnabled() => GetTournamentConfig().IsBannerEnable;

    public bool ShouldOpenPopUpAutomaticallyOnRankUp() => GetTournamentConfig().ShouldOpenPopUpAutomaticallyOnRankUp;

    public int ShowPopUpIntervalOnRankUp() => GetTournamentConfig().ShowPopUpIntervalOnRankUp;

    public TournamentMultipliers GetTournamentMultipliers() => GetTournamentConfig().Multipliers ?? new TournamentMultipliers();

    public TournamentRewards GetTournamentRewards() => GetTournamentConfig().Rewards ?? new TournamentRewards();

    public int GetEventType() => GetTournamentConfig().EventType;
}
