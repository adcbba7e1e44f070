namespace Quillark.Backend;

/// <summary>Trades a device id for a token. A device never seen before gets a new player.</summary>
internal sealed class LoginFeature(BackendContext backend) : Feature(backend)
{
    // There is no address lookup, so everyone who logs in plays for the same country.
    private const string HomeCountry = "US";

    public override void Map(Api api) => api.Post(Routes.Login, Login, Access.Anyone);

    private LoginResponse Login(Call call)
    {
        var deviceId = call.Read<LoginRequest>().UserId.Required();
        var device = Players.FindDevice(deviceId);
        var player = device?.Player ?? Players.Add(PlayerStore.Newcomer() with { Country = HomeCountry });
        return new LoginResponse
        {
            UserId = player.PublicId,
            UserPublicId = player.PublicId,
            UserName = player.Name,
            Token = Players.IssueToken(deviceId, player, device),
            LevelProgress = player.Progress.Level,
            ArenaSequentialId = player.Progress.ArenaSequentialId,
            ArenaProgress = player.Progress.ArenaProgress,
            ForceFetch = player.ForceFetch,
            ForceUpdate = player.ForceUpdate,
            NameChangeCount = player.NameChangeCount,
            DeletionState = player.Deletion,
            Country = player.Country,
            SaveRevision = Backend.Get<SyncFeature>().RevisionOf(player),
            SaveUploadedHere = device is not null && Backend.Get<SyncFeature>().IsLatestSaveFrom(player, device.IdHash),
            Looks = player.Looks,
        };
    }
}
