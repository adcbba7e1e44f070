namespace Quillark.Game.Home;

/// <summary>The teams section of the remote configuration. A fresh one keeps teams switched off.</summary>
public sealed class TeamsConfigModel : IRemoteConfigValidatable
{
    public bool IsEnable { get; set; }

    public int UnlockLevel { get; set; }

    public int TeamCapacity { get; set; }

    public int CreateCost { get; set; }

    /// <summary>Helps that one life request can collect.</summary>
    public int MaxHelpCount { get; set; }

    /// <summary>Seconds between two life requests of the player.</summary>
    public int DefaultHelpCooldown { get; set; }

    /// <summary>Coins for helping a teammate.</summary>
    public int HelpSupportReward { get; set; }

    public int MaxColeaderCount { get; set; }

    /// <summary>A switched-on feature needs room for its members and prices that do not pay the player.</summary>
    public bool IsValid() => !IsEnable || (UnlockLevel >= 1 && TeamCapacity >= 1 && CreateCost >= 0 && MaxHelpCount >= 1
        && DefaultHelpCooldown >= 0 && HelpSupportReward >= 0 && MaxColeaderCount >= 0);
}

/// <summary>What the teams feature remembers from one run to the next.</summary>
public sealed class TeamsDataModel
{
    public TeamsSyncModel? SyncModel { get; set; }

    public List<LeaderboardTeam>? CountryLeaderboard { get; set; }

    public List<LeaderboardTeam>? GlobalLeaderboard { get; set; }

    /// <summary>The player was in a team at the last look: a kick while away shows as a change of this.</summary>
    public bool IsUserBelongsToTeam { get; set; }

    /// <summary>Teammates' life requests that the player already helped, oldest first.</summary>
    public List<string>? HelpedMessages { get; set; }

    /// <summary>One chat line kept for a later send.</summary>
    public TeamsMessageCacheModel? MessageCache { get; set; }

    /// <summary>Lines that the player wrote and the backend has not taken yet, oldest first, as they go out.</summary>
    public List<SocketMessage<TeamChatMessage>>? WaitingLines { get; set; }
}

/// <summary>The part of the teams data that follows the player to another device.</summary>
public sealed class TeamsSyncModel
{
    public bool IsIntroduced { get; set; }

    /// <summary>The player pressed Join on the teams page once.</summary>
    public bool UserJoined { get; set; }

    /// <summary>In the order first seen.</summary>
    public List<TeamFreeLifeModel>? FreeLives { get; set; } = [];

    public bool UserTeamInfoSent { get; set; }
}

/// <summary>One life that a teammate gave for one of the player's life requests; the pair of ids is its identity.</summary>
public sealed class TeamFreeLifeModel
{
    /// <summary>Taken, and kept until the backend has heard of it.</summary>
    public bool Claimed { get; set; }

    public string MessageId { get; set; } = "";

    public string SenderId { get; set; } = "";

    public string UserName { get; set; } = "";

    public string AvatarId { get; set; } = "";

    public string FrameId { get; set; } = "";

    public string NameStyleId { get; set; } = "";

    public bool Is(string messageId, string senderId) =>
        string.Equals(MessageId, messageId, StringComparison.Ordinal) && string.Equals(SenderId, senderId, StringComparison.Ordinal);
}

/// <summary>One row of a team leaderboard.</summary>
public sealed class LeaderboardTeam
{
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    public int MemberCount { get; set; }

    public long TeamScore { get; set; }

    public int BadgeId { get; set; }
}

/// <summary>A chat line waiting to be sent.</summary>
public sealed class TeamsMessageCacheModel
{
    public int MessageType;

    public string Context = "";
}
