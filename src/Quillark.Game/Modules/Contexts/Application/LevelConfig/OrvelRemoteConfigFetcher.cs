/*
 * Sends the configured list names, the player's progress and the user id to the backend, and keeps
 * the latest successful answer in LevelConfigResult. The first fetch is bounded by a time limit
 * and turns a late or refused answer into a failed response, while the retry waits without a limit
 * and reports through a callback. Success here means that the call succeeded; the content is left
 * for the caller to check.
 */
namespace Quillark.Game.Application;

/// <summary>The backend's level configuration call.</summary>
public sealed class OrvelRemoteConfigRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public Task<ApiResponse<OrvelRemoteConfigResponse>> GetConfigs(OrvelRemoteConfigRequest request) =>
        Post<OrvelRemoteConfigResponse>(
            Urls.OrvelLevelConfigUrl, request, new() { NeedsToken = false, ErrorPrefix = "OrvelRemote error: " });
}

/// <summary>Asks for the level lists that the remote configuration names.</summary>
public sealed class OrvelRemoteConfigFetcher(CloudRemoteConfigs cloudRemoteConfigs, OrvelRemoteConfigRemoteService remoteService)
{
    private const int FetchTimeoutMilliseconds = 2500;

    /// <summary>The last answer that succeeded.</summary>
    public OrvelRemoteConfigResponse? LevelConfigResult { get; private set; }

    public async Task<ApiResponse<OrvelRemoteConfigResponse>> FetchRegularLevelsConfigWithTimeout(Progress progress, string userId)
    {
        var request = Request(progress, userId);
        // Both awaits are on the same task, so one request is sent. After 2500 / 1000f = 2.5
        // seconds the method stops waiting, and an answer that comes later is not stored.
        if (await request.EndsWithin(FetchTimeoutMilliseconds / 1000f) && await request is { Success: true } answer)
        {
            LevelConfigResult = answer.Data;
            return answer;
        }

        return ApiResponse<OrvelRemoteConfigResponse>.Fail("OrvelRemote Failed to fetch regular config.");
    }

    public async Task RetryFetchingRegularLevels(Action onSuccess, Progress progress, string userId)
    {
        if (await Request(progress, userId) is { Success: true } answer)
        {
            // Stored before the callback runs, because the resolver's callback reads
            // LevelConfigResult. A failed retry leaves the earlier answer in place and calls
            // nothing.
            LevelConfigResult = answer.Data;
            onSuccess();
        }
    }

    private Task<ApiResponse<OrvelRemoteConfigResponse>> Request(Progress progress, string userId) =>
        remoteService.GetConfigs(new OrvelRemoteConfigRequest(
            cloudRemoteConfigs.BackendLevelConfigName.ConfigName,
            cloudRemoteConfigs.BackendLevelConfigName.ConfigType,
            cloudRemoteConfigs.BackendArenaLevelConfigName.ConfigName,
            cloudRemoteConfigs.BackendObstacleIntroConfigName.ConfigName,
            progress.ArenaProgress,
            progress.LevelProgress,
            userId));
}
