namespace Quillark.Game.Home;

/// <summary>The arena's section: its tournament type, the coins of each final place, and when a climb opens the leaderboard.</summary>
public sealed class ArenaConfigModel : IRemoteConfigValidatable
{
    /// <summary>Sent as the tournament type of every arena call.</summary>
    public int EventType { get; set; }

    public TournamentRewards? Rewards { get; set; }

    /// <summary>Levels or rounds played since the leaderboard was last seen before a climb may open it by itself.</summary>
    public int ShowPopUpIntervalOnRankUp { get; set; }

    public bool ShouldOpenPopUpAutomaticallyOnRankUp { get; set; }

    public bool IsValid() => Rewards is not null;
}

/// <summary>Where the arena stands, worked out afresh at every question.</summary>
public enum ArenaState
{
    None,

    /// <summary>Regular levels are still to be won.</summary>
    ProgressNotEnough,

    /// <summary>Every level is won and no arena is open: new levels are on their way.</summary>
    LevelsFinished,
    CanJoin,

    /// <summary>The game must be updated first.</summary>
    UpdateBuild,
    InProgress,

    /// <summary>Past the finish on this device's clock; the backend has not said yet that it is over.</summary>
    LocalTimeIsUp,

    /// <summary>Over on the backend: the result waits for its claim.</summary>
    RemoteTimeIsUp,
}

/// <summary>The backend's last word on whether the player may enter an arena; the same numbers as its answer.</summary>
public enum ArenaEligibilityState
{
    None,
    CanJoin,
    UpdateBuild,
    NewLevelsAreComing,
}

public enum ArenaJoinResponseState
{
    None,
    Success,
    Failed,
    NotAvailable,
}

public enum ArenaClaimResponseState
{
    None,
    Success,
    Failed,
    NotAvailable,
}

/// <summary>Why the arena leaderboard opened, as analytics names it.</summary>
public enum ArenaLeaderboardPopupImpressionSource
{
    None,
    LobbyIcon,
    TournamentEnd,
    UserRankUp,
}

/// <summary>Which arena popup an analytics event speaks of.</summary>
public enum ArenaPopupType
{
    None,
    Entrance,
    SoftUpdate,
    NewLevels,
}

/// <summary>Which button of an arena popup was pressed, for analytics.</summary>
public enum ArenaPopupButtonType
{
    None,
    Enter,
    Update,
    Close,
}
