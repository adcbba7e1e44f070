namespace Quillark.Backend;

/// <summary>
/// Ties social accounts to players. The first player to link an account keeps it; a device that links it later joins that player.
/// The sign-in providers are stand-ins too, so an account id is taken at its word.
/// </summary>
internal sealed class LinkFeature(BackendContext backend) : Feature(backend)
{
    private const int MaxUrlLength = 1024;

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS account_links (
            provider TEXT NOT NULL,
            account_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            PRIMARY KEY (provider, account_id));
        """;

    public override void Map(Api api)
    {
        api.Post(Routes.FacebookLogin, LinkFacebook);
        api.Post(Routes.AppleLogin, call => Describe(call, Link(call, "apple", call.Read<AppleLoginRequest>().AppleId)));
        api.Get(Routes.AccountPhotos + "{version}/{account}/picture", call => AccountPhoto.Png(call.RouteValue("account")), Access.Anyone);
    }

    private static FbLoginResponse Describe(Call call, Player player) => new()
    {
        UserId = player.PublicId,
        UserPublicId = player.PublicId,
        UserName = player.Name,
        LevelProgress = player.Progress.Level,
        ArenaSequentialId = player.Progress.ArenaSequentialId,
        ArenaProgress = player.Progress.ArenaProgress,
        ForceFetch = player.ForceFetch,
        NameChangeCount = player.NameChangeCount,
        DeletionState = player.Deletion,
        Country = player.Country,
        ImageUrl = player.ImageUrl,
        ImageId = player.ImageId,
        Merged = player.Id != call.Player.Id,
    };

    private FbLoginResponse LinkFacebook(Call call)
    {
        var request = call.Read<FbLoginRequest>();
        var player = Link(call, "facebook", request.FbId) with
        {
            ImageId = ProfileIds.FacebookPicture,
            ImageUrl = request.FbImageUrl.Bounded(MaxUrlLength),
        };
        if (player.Name.Contains(PlayerStore.NewNamePrefix, StringComparison.Ordinal) && !string.IsNullOrWhiteSpace(request.FbName))
        {
            player = player with { Name = request.FbName.Bounded(ProfileFeature.MaxNameLength) };
        }

        return Describe(call, Players.Save(player));
    }

    private Player Link(Call call, string provider, string accountId)
    {
        Database.Execute("INSERT OR IGNORE INTO account_links VALUES (?1, ?2, ?3)", provider, accountId.Required(), call.Player.Id);
        var owner = Database.Find(
            "SELECT players.* FROM account_links JOIN players ON players.id = player_id WHERE provider = ?1 AND account_id = ?2",
            PlayerStore.Read,
            provider,
            accountId)!;

        // The game goes on using the token of its login, so the token moves along with the device.
        Players.MoveDevice(call.Device, owner);
        return owner;
    }
}
