/*
 * Builds each arena request from the kept tournament, the remote config and the level count, and
 * posts it through the base class; it stores nothing, so the caller must judge the answer and keep
 * it.
 */
namespace Quillark.Game.Home;

/// <summary>The arena's four calls to the backend.</summary>
public sealed class ArenaRemoteService(
    HttpProxy httpProxy, BackendEnvironmentConfig config, ArenaDataService dataService, RemoteConfigs remoteConfigs)
    : RemoteService(httpProxy, config)
{
    private int EventType => remoteConfigs.CloudRemoteConfigs.ArenaConfigModel.EventType;

    /// <summary>
    /// Read afresh for each request; without a kept tournament an empty id is sent and the call
    /// still goes out.
    /// </summary>
    private string TournamentId => dataService.GetCachedTournamentModel()?.TournamentId ?? "";

    public Task<ApiResponse<GetMastersArenaStateResponse>> GetArenaEligibilityAsync() =>
        Post<GetMastersArenaStateResponse>(Urls.ArenaEligibilityUrl, JoinRequest());

    public Task<ApiResponse<GetMastersArenaLeaderboardResponse>> JoinArenaAsyncProto() =>
        Post<GetMastersArenaLeaderboardResponse>(Urls.ArenaJoinUrl, JoinRequest());

    /// <summary>Sends the badges counted here and answers with the leaderboard.</summary>
    public Task<ApiResponse<GetMastersArenaLeaderboardResponse>> GetLeaderboardAsyncProto() => Post<GetMastersArenaLeaderboardResponse>(
        Urls.ArenaGetLeaderBoardUrl,
        new SetMastersArenaScoreRequest { TournamentId = TournamentId, TournamentType = EventType, Score = dataService.GetScore() },
        new() { AfterSave = true });

    public Task<ApiResponse<GetMastersArenaLeaderboardResponse>> ClaimArenaAsyncProto() => Post<GetMastersArenaLeaderboardResponse>(
        Urls.ArenaClaimUrl, new ClaimMastersArenaScoreRequest { TournamentId = TournamentId, TournamentType = EventType });

    /// <summary>
    /// Shared by the eligibility question and the join, so both name the same tournament type and
    /// level count to the backend.
    /// </summary>
    private JoinMastersArenaRequest JoinRequest() => new() { TournamentType = EventType, MaxLevel = PlayerService.GetMaxLevelCount() };
}
