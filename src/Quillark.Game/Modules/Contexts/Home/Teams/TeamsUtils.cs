/*
 * Turns the backend's team answers into the view models the screens read, and holds the role and
 * outcome numbers those answers use. The conversions are static and keep nothing between calls.
 * Outcome checks differ: the member, details and team list conversions look at the answer's code
 * first, while the single-team and join request ones read the content as it comes. A missing team
 * becomes null rather than an empty model, so callers must test for it.
 */
namespace Quillark.Game.Home;

/// <summary>A member's place in a team, numbered as the backend sends it.</summary>
public enum MemberRole
{
    /// <summary>
    /// The default value, so a role that was never set reads as this. TeamsService.CanManage
    /// accepts neither it nor Member.
    /// </summary>
    None = 0,
    Leader = 1,
    CoLeader = 2,
    Member = 3,
}

/// <summary>The outcomes of team operations, as the backend's error codes number them; -1 when an answer carried none.</summary>
public static class TeamsErrorCodes
{
    /// <summary>
    /// Produced by GetErrorCode when the answer has no BaseResponse.
    /// </summary>
    public const int UnknownError = -1;
    public const int Ok = 0;
    public const int DataNotFound = 1;
    public const int InternalError = 2;
    public const int UnauthorizedRequest = 3;
    public const int BadRequest = 4;
    public const int LevelRequirementNotMet = 12;
    public const int UserAlreadyInTeam = 13;
    public const int UserBannedFromThisTeam = 14;
    public const int TeamClosed = 15;
    public const int TeamOpen = 16;
    public const int TeamFull = 17;
    public const int TeamNameInvalid = 18;
    public const int TeamNotFound = 19;
    public const int UserNotMemberOfTeam = 20;
    public const int UserNotTeamMember = 21;
    public const int UserNotEligibileForThisOperation = 22;
    public const int HelpRequestInCooldown = 23;
    public const int HelpLimitReached = 24;
    public const int TeamTakesNoRequests = 35;
}

/// <summary>A team as the screens show it.</summary>
public sealed class TeamViewModel
{
    public string Name { get; set; } = "";

    public int Badge { get; set; }

    public string Description { get; set; } = "";

    public string CountryCode { get; set; } = "";

    /// <summary>
    /// TeamsService.IsUserInTeam tests this for length, so a model with an empty id counts as no
    /// team.
    /// </summary>
    public string Id { get; set; } = "";

    /// <summary>
    /// For the player's own team, TeamsService.UpdateUserTeamMemberCount can overwrite this after
    /// the summary was taken.
    /// </summary>
    public int MemberCount { get; set; }

    public long Activity { get; set; }

    public bool IsOpen { get; set; }

    public bool HasPendingRequest { get; set; }

    /// <summary>
    /// Filled by GetTeamData alone. A model built from a summary keeps 0 here, which says nothing
    /// about the team's real score.
    /// </summary>
    public long TeamScore { get; set; }

    public int RequiredLevel { get; set; }
}

/// <summary>One member of a team as the screens show it.</summary>
public sealed class TeamMemberViewModel
{
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    public int Level { get; set; }

    public int ArenaLevel { get; set; }

    public string AvatarUrl { get; set; } = "";

    public string AvatarId { get; set; } = "";

    public MemberRole MemberRole { get; set; }

    public int WeeklyHelp { get; set; }

    public bool IsMe { get; set; }

    public string TokenId { get; set; } = "";

    public string FrameId { get; set; } = "";

    public string NameStyleId { get; set; } = "";
}

/// <summary>A team with its members, or the code that kept them from coming.</summary>
public sealed class TeamDetailsViewModel
{
    public TeamViewModel? Team { get; set; }

    /// <summary>
    /// Null when the answer failed or held no team; an empty list when the team counts no members.
    /// </summary>
    public List<TeamMemberViewModel>? Members { get; set; }

    /// <summary>
    /// Starts at 0, the same number as Ok, so a failure has to set it explicitly.
    /// </summary>
    public int ErrorCode { get; set; }
}

/// <summary>From the team answers to what the screens show. Wide numbers keep their low 32 bits, as the game's fields are 32 bits.</summary>
public static class TeamsUtils
{
    /// <summary>
    /// Passes null through, which TeamsService takes as being in no team and GetTeams filters out.
    /// </summary>
    public static TeamViewModel? GetTeamViewModel(V2.TeamSummary? summary) => summary is null ? null : new TeamViewModel
    {
        Name = summary.Name, Badge = (int)summary.Badge, Description = summary.Description, CountryCode = summary.CountryCode,
        Id = summary.TeamId, MemberCount = (int)summary.MemberCount, Activity = summary.ActivityType, IsOpen = summary.IsOpenTeam,
        HasPendingRequest = summary.HasPendingRequestExist, RequiredLevel = (int)summary.LevelRequirement,
    };

    /// <summary>
    /// Gives null for a missing answer and for an answer without a team alike. The outcome code is
    /// not looked at here; GetTeamDetailsViewModel checks it before calling.
    /// </summary>
    public static TeamViewModel? GetTeamData(V2.GetTeamWithMembersResponse? response) => response?.Team is not { } team ? null : new TeamViewModel
    {
        Name = team.Name, Badge = (int)team.Badge, Description = team.Description, CountryCode = team.CountryCode, Id = team.TeamId,
        MemberCount = (int)team.MemberCount, Activity = team.ActivityType, IsOpen = team.IsOpenTeam,
        HasPendingRequest = team.HasPendingRequestExist, TeamScore = team.TotalScore, RequiredLevel = (int)team.LevelRequirement,
    };

    /// <summary>At most as many members as the team counts.</summary>
    public static List<TeamMemberViewModel>? GetTeamMembers(V2.GetTeamWithMembersResponse? response) =>
        response is not { BaseResponse.CustomError: ErrorCode.Success, Team: { } team }
            ? null
            : [.. team.MemberList.Take((int)Math.Clamp(team.MemberCount, 0, int.MaxValue)).Select(member => new TeamMemberViewModel
            {
                Id = member.UserPublicId, Name = member.UserName, Level = (int)member.Progress, ArenaLevel = (int)member.ArenaProgress,
                AvatarUrl = member.FbImageUrl, AvatarId = member.ImageId, MemberRole = (MemberRole)member.Role, WeeklyHelp = (int)member.WeeklyHelp,
                IsMe = member.IsMe, TokenId = member.TokenId, FrameId = member.FrameId, NameStyleId = member.NameStyle,
            })];

    /// <summary>
    /// A missing BaseResponse fails the pattern too and ends as -1. Ok does not promise a team: a
    /// successful answer without one leaves both Team and Members null.
    /// </summary>
    public static TeamDetailsViewModel GetTeamDetailsViewModel(V2.GetTeamWithMembersResponse response) =>
        response.BaseResponse is { CustomError: ErrorCode.Success }
            ? new TeamDetailsViewModel { ErrorCode = TeamsErrorCodes.Ok, Team = GetTeamData(response), Members = GetTeamMembers(response) }
            : new TeamDetailsViewModel { ErrorCode = GetErrorCode(response.BaseResponse) };

    /// <summary>
    /// Null means the request failed, while an empty list means it succeeded with no teams. OfType
    /// drops the nulls that GetTeamViewModel returns for missing summaries.
    /// </summary>
    public static List<TeamViewModel>? GetTeams(V2.GetTeamsResponse response) =>
        response.BaseResponse is not { CustomError: ErrorCode.Success }
            ? null
            : [.. response.Teams.Select(GetTeamViewModel).OfType<TeamViewModel>()];

    /// <summary>Fills a pooled row from a leaderboard line and hands it back.</summary>
    public static LeaderboardTeam UpdateLeaderboardTeam(V2.TeamLeaderboardSummary countryTeamLeaderboard, LeaderboardTeam leaderboardTeam)
    {
        (leaderboardTeam.Name, leaderboardTeam.Id) = (countryTeamLeaderboard.Name, countryTeamLeaderboard.TeamId);
        (leaderboardTeam.MemberCount, leaderboardTeam.TeamScore) = ((int)countryTeamLeaderboard.MemberCount, countryTeamLeaderboard.TotalScore);
        // The row is reused, so anything on it that this method does not assign keeps its value
        // from the previous use.
        leaderboardTeam.BadgeId = (int)countryTeamLeaderboard.Badge;
        return leaderboardTeam;
    }

    /// <summary>
    /// The number passes through unchanged, even when TeamsErrorCodes has no constant for it.
    /// </summary>
    public static int GetErrorCode(BaseResponse? response) => response is null ? TeamsErrorCodes.UnknownError : (int)response.CustomError;

    /// <summary>
    /// Builds new requests holding just the fields listed. The outcome code is not read, so an
    /// empty list alone cannot tell a failure from having no requests.
    /// </summary>
    public static List<V2.TeamRequest> GetJoinRequests(V2.GetTeamRequestsResponse response) =>
    [
        .. response.Requests.Select(request => new V2.TeamRequest
        {
            UserPublicId = request.UserPublicId, TeamId = request.TeamId, ImageUrl = request.ImageUrl, ImageId = request.ImageId,
            NickName = request.NickName, FrameId = request.FrameId, NameStyle = request.NameStyle, Level = (int)request.Level,
        }),
    ];
}
