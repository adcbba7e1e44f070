namespace Quillark.Game.Application;

/// <summary>Asks the backend for the player's own profile, which the player's own devices are told with what was chosen.</summary>
public sealed class ChosenProfileRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public Task<ApiResponse<GetUserPlayerProfileResponse>> GetOwn(string publicId) => Post<GetUserPlayerProfileResponse>(
        Urls.GetProfileUrl, new GetUserPlayerProfileRequest { UserPublicId = publicId }, new() { ErrorPrefix = "Own profile error: " });
}

/// <summary>
/// Shows, while the game runs, what the player chose on another device: the login says it only at a start. A look that a change made
/// here overtook says what this device has replaced, and is dropped.
/// </summary>
public sealed class ChosenProfileWatch(
    ChosenProfileRemoteService remoteService, SyncService syncService, PlayerService playerService, CustomUpdater customUpdater)
    : PollingService(customUpdater)
{
    private bool _isLooking;

    protected override float PollSeconds => 60;

    public override void Initialize()
    {
        base.Initialize();
        _isLooking = false;
    }

    public override void TryFetchCurrentEvent()
    {
        if (!_isLooking && playerService.GetUserPublicId() is { Length: > 0 } publicId)
        {
            Look(publicId).ForgetImportant();
        }
    }

    private async Task Look(string publicId)
    {
        _isLooking = true;
        try
        {
            var changes = syncService.ProfileChangesSent;
            var answer = await remoteService.GetOwn(publicId);
            if (answer is { Success: true, Data: { Looks: { } looks, Profile: { } profile } }
                && syncService.ProfileChangesSent == changes && playerService.GetUserPublicId() == publicId)
            {
                syncService.HoldChosenProfile(profile.UserName, looks);
                syncService.TakeChosenProfile();
            }
        }
        finally
        {
            _isLooking = false;
        }
    }
}
