/*
 * Finds out from the backend whether the player is banned and keeps the answer for the home
 * welcome. BanService sends a query when it is initialized, then uses the one-second tick to
 * repeat it while BanStateService still says Unkown. A clear answer, Banned or Free, ends the
 * repeats, and ShouldShowBanPopup reads only the stored state.
 */
namespace Quillark.Game.Application;

/// <summary>What the backend has said about this player.</summary>
public enum BanState
{
    /// <summary>
    /// Stands both for not asked yet and for a failed query; it is the one state that makes the
    /// tick ask again.
    /// </summary>
    Unkown,
    Banned,
    Free,
}

/// <summary>Holds the <see cref="BanState"/>, which outlives a restart.</summary>
public sealed class BanStateService : IInitializable
{
    private BanState _banState;

    public void Initialize() => _banState = BanState.Unkown;

    public bool ShouldFetchBanState() => _banState == BanState.Unkown;

    public bool UserBanned() => _banState == BanState.Banned;

    public void SetState(BanState state) => _banState = state;
}

/// <summary>The ban query.</summary>
public sealed class BanRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public Task<ApiResponse<BanStateResponse>> GetBanState(string userId) =>
        Post<BanStateResponse>(Urls.GetBanUrl, new GetBanStateRequestModel { UserId = userId }, new() { ErrorPrefix = "" });
}

/// <summary>Asks at each start whether the player is banned, and once a second until it knows.</summary>
public sealed class BanService(CustomUpdater customUpdater, BanRemoteService remoteService, BanStateService stateService)
    : IRestartableService, ISecondUpdate
{
    /// <summary>
    /// Lets one query run at a time: an answer slower than a second would otherwise overlap with
    /// those started by later ticks.
    /// </summary>
    private bool _fetching;

    public void Initialize()
    {
        customUpdater.AddSecondUpdate(this);
        FetchBanState().Forget();
    }

    public void Dispose() => customUpdater.RemoveSecondUpdate(this);

    public void SecondUpdate()
    {
        // Only the repeats wait for a reachable backend; the first query in Initialize is sent
        // regardless.
        if (stateService.ShouldFetchBanState() && BackendConnection.IsReachable)
        {
            FetchBanState().Forget();
        }
    }

    public bool ShouldShowBanPopup() => stateService.UserBanned();

    private async Task FetchBanState()
    {
        if (_fetching)
        {
            return;
        }

        _fetching = true;
        var answer = await remoteService.GetBanState(UserIdService.GetUniqueDeviceID());
        _fetching = false;
        // A failed query stores Unkown whatever the state was before, so the next tick with a
        // reachable backend asks again.
        stateService.SetState(!answer.Success ? BanState.Unkown : answer.Data.IsUserBanned ? BanState.Banned : BanState.Free);
    }
}
