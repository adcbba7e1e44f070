namespace Quillark.Backend;

/// <summary>The limits of teams, read from the same configuration that the games are served, so that both sides agree.</summary>
internal sealed record TeamRules
{
    public const string ConfigName = "TeamsConfigModel";

    public const int MinNameLength = TeamNames.MinLength;
    public const int MaxNameLength = TeamNames.MaxLength;
    public const int MaxDescriptionLength = 120;
    public const int MaxChatLength = TeamChatMessage.MaxTextLength;
    public const int MaxMessageIdLength = 64;
    public const int MinKeywordLength = 3;
    public const int ListLength = 20;
    public const int LeaderboardLength = 50;
    public const int HistoryLength = 150;

    /// <summary>Seconds between one card request of a player and the next, the wait that the game shows.</summary>
    public const long CardRequestCooldown = 86_400;

    /// <summary>The game draws badges 1 to this.</summary>
    public const int MaxBadge = 40;

    public int UnlockLevel { get; init; }

    public int TeamCapacity { get; init; } = 30;

    public int MaxHelpCount { get; init; } = 5;

    public int DefaultHelpCooldown { get; init; }

    public int MaxColeaderCount { get; init; } = 3;

    /// <summary>The rules as the configuration says, made once for each change of its files; nothing may change them.</summary>
    public static KeptConfig<TeamRules> Kept(BackendContext backend) =>
        new(backend.Configs, ConfigName, config => config?.ToObject<TeamRules>() ?? new TeamRules());
}

/// <summary>A refused team operation: the game reads its code from the answer's outcome, not from the HTTP status.</summary>
internal sealed class TeamRefusal(Quillark.Protocol.ErrorCode code, string reason) : Exception(reason)
{
    public Quillark.Protocol.ErrorCode Code { get; } = code;
}
