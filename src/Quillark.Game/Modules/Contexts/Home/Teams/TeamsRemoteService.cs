namespace Quillark.Game.Home;

/// <summary>
/// The only code that speaks to the team addresses. A failed request never throws: it answers null or a default outcome with code 1
/// and "unknown_error".
/// </summary>
public sealed class TeamsRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public const int MinKeywordLength = 3;

    /// <summary>
    /// Static fields are initialized in textual order and Twice copies this one, so it has to stay
    /// above it.
    /// </summary>
    private static readonly CallOptions Once = new() { Seconds = 5, ConnectSeconds = 2 };
    /// <summary>
    /// Same time limits as Once, differing only in its RetryCount of 1; the team summary and the
    /// chat history use it, and neither changes the team.
    /// </summary>
    private static readonly CallOptions Twice = Once with { RetryCount = 1 };

    /// <summary>
    /// Built anew on each read, so a caller that alters its answer does not alter anyone else's.
    /// </summary>
    public static BaseResponse UnknownResponseBase => new() { CustomError = ErrorCode.NotFound, Message = "unknown_error" };

    public static V2.GetTeamWithMembersResponse UnknownResponseMembers => new() { BaseResponse = UnknownResponseBase };

    public static V2.GetTeamHelpsResponse UnknownResponseHelps => new() { BaseResponse = UnknownResponseBase };

    public static bool IsResponseValid<T>(ApiResponse<T>? response) where T : class => response is { Success: true, Data: not null };

    /// <summary>
    /// Null sends TryFetchCurrentStateAsync to its default branch, which leaves the state to be
    /// asked again and keeps the team as it was.
    /// </summary>
    public async Task<V2.GetMyTeamResponse?> GetUserTeamSummary() =>
        (await Post<V2.GetMyTeamResponse>(Urls.TeamsGetUserSummary, new V2.GetMyTeamRequest(), Twice)).DataIfSuccess();

    public async Task<V2.GetTeamWithMembersResponse?> GetTeamDetails(string? teamId) => string.IsNullOrEmpty(teamId)
        ? null
        : (await Post<V2.GetTeamWithMembersResponse>(Urls.TeamsGetDetails, new V2.GetTeamWithMembersRequest { TeamId = teamId }, Once))
            .DataIfSuccess();

    /// <summary>
    /// TeamsService spends the creation cost only on an answer whose code is Ok, so null here costs
    /// the player nothing.
    /// </summary>
    public async Task<V2.GetTeamWithMembersResponse?> CreateTeam(V2.CreateTeamRequest requestModel) =>
        (await Post<V2.GetTeamWithMembersResponse>(Urls.TeamsCreate, requestModel, Once)).DataIfSuccess();

    public async Task<V2.GetTeamWithMembersResponse?> JoinTeam(V2.JoinTeamRequest requestModel) =>
        (await Post<V2.GetTeamWithMembersResponse>(Urls.TeamsJoin, requestModel, Once)).DataIfSuccess();

    public async Task<V2.GetTeamWithMembersResponse?> ChangeTeam(V2.ChangeTeamRequest requestModel) =>
        (await Post<V2.GetTeamWithMembersResponse>(Urls.ChangeTeam, requestModel, Once)).DataIfSuccess();

    /// <summary>
    /// The length is counted untrimmed: "ab" gives null without a request, "abc" is sent. The
    /// caller therefore cannot tell a short keyword from a failed search by the result.
    /// </summary>
    public async Task<V2.GetTeamsResponse?> SearchTeams(string? keyword) => keyword is null || keyword.Length < MinKeywordLength
        ? null
        : (await Post<V2.GetTeamsResponse>(Urls.TeamsSearch, new V2.SearchTeamsRequest { Keyword = keyword }, Once)).DataIfSuccess();

    public async Task<V2.GetTeamsResponse?> GetTeamSuggestions() =>
        (await Post<V2.GetTeamsResponse>(Urls.TeamsSuggests, new V2.SearchTeamsRequest(), Once)).DataIfSuccess();

    /// <summary>
    /// One answer carries both the country and the global rows, which TeamsDataService stores
    /// separately.
    /// </summary>
    public async Task<V2.GetTeamLeaderboardResponse?> GetTeamLeaderboard() =>
        (await Post<V2.GetTeamLeaderboardResponse>(Urls.TeamLeaderboard, new V2.GetTeamLeaderboardRequest(), Once)).DataIfSuccess();

    public async Task<BaseResponse> EditTeam(V2.EditTeamRequest requestModel) =>
        Valid(await Post<BaseResponse>(Urls.TeamEdit, requestModel, Once), UnknownResponseBase);

    public async Task<List<V2.TeamRequest>?> GetJoinRequests(V2.JoinTeamRequest request) =>
        (await Post<V2.GetTeamRequestsResponse>(Urls.TeamsGetJoinRequests, request, Once)).DataIfSuccess() is { } answer
            ? TeamsUtils.GetJoinRequests(answer)
            : null;

    public async Task<BaseResponse> ReplyJoinRequest(V2.AnswerTeamRequestRequest requestModel) =>
        Valid(await Post<BaseResponse>(Urls.TeamReplyJoinRequest, requestModel, Once), UnknownResponseBase);

    public async Task<BaseResponse> KickMember(V2.KickMemberRequest requestModel) =>
        Valid(await Delete<BaseResponse>(Urls.TeamKickMember, requestModel, Once), UnknownResponseBase);

    public async Task<V2.GetTeamWithMembersResponse> SendJoinTeamRequest(V2.JoinTeamRequest requestModel) =>
        Valid(await Post<V2.GetTeamWithMembersResponse>(Urls.TeamsJoinRequest, requestModel, Once), UnknownResponseMembers);

    public async Task<BaseResponse> LeaveTeam(V2.LeaveTeamRequest requestModel) =>
        Valid(await Delete<BaseResponse>(Urls.TeamLeave, requestModel, Once), UnknownResponseBase);

    public async Task<BaseResponse> UpdateMemberRole(V2.ChangeUserRoleRequest requestModel) =>
        Valid(await Post<BaseResponse>(Urls.TeamUpdateMemberRole, requestModel, Once), UnknownResponseBase);

    public async Task<V2.GetTeamHelpsResponse> GetUserFreeLives() =>
        (await Post<V2.GetTeamHelpsResponse>(Urls.TeamGetLives, new V2.GetTeamHelpsRequest(), Once)).DataIfSuccess() ?? UnknownResponseHelps;

    /// <summary>
    /// The claimed lives are forgotten only on Success, so after a failure they stay stored and are
    /// told again after a later fetch.
    /// </summary>
    public async Task<BaseResponse> ClaimHelps(V2.ClaimHelpListRequest requestModel) =>
        Valid(await Post<BaseResponse>(Urls.TeamClaimHelps, requestModel, Once), UnknownResponseBase);

    /// <summary>
    /// The history as chat frames, in the order received, each line's device id left blank whatever the answer holds; null when the
    /// backend could not be asked, which is not a team that has said nothing.
    /// </summary>
    public async Task<List<SocketMessage<TeamChatMessage>>?> FetchChatHistory(V2.ChatHistoryRequest request)
    {
        var frames = new List<SocketMessage<TeamChatMessage>>();
        // Only the team id is copied into the request; anything else set on the caller's object is
        // not sent.
        var answer = await Post<V2.ChatHistoryResponse>(Urls.TeamGetChatHistory, new V2.ChatHistoryRequest { TeamId = request.TeamId }, Twice);
        if (answer.DataIfSuccess() is not { } history)
        {
            return null;
        }

        foreach (var entry in history.Messages)
        {
            if (entry.Content?.ChatMessage is not { } line)
            {
                break;
            }

            // Some names differ between the two shapes: Timestamp becomes CreatedAt,
            // GeneralBadgeId becomes AvatarId and ImageUrl becomes AvatarUrl.
            frames.Add(new SocketMessage<TeamChatMessage>
            {
                Action = entry.Action, Channel = entry.Channel, ChatId = entry.ChatId, MessageId = entry.MessageId, CreatedAt = entry.Timestamp,
                Content = new TeamChatMessage
                {
                    SenderId = line.SenderId, Type = line.Type, Text = line.Text, UserName = line.UserName, AvatarId = line.GeneralBadgeId,
                    AvatarUrl = line.ImageUrl, FrameId = line.FrameId, NameStyle = line.NameStyle,
                },
            });
        }

        // A history without entries gives an empty list, which keeps it distinct from the null of
        // a failed request.
        return frames;
    }

    private static T Valid<T>(ApiResponse<T> response, T failure) where T : class => IsResponseValid(response) ? response.Data! : failure;
}

/// <summary>Reading an answer of the team addresses.</summary>
internal static class TeamAnswers
{
    /// <summary>
    /// Success with no data also gives null, so callers see one kind of failure.
    /// </summary>
    public static T? DataIfSuccess<T>(this ApiResponse<T> response) where T : class => response.Success ? response.Data : null;
}
