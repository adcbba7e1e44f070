namespace Quillark.Backend;

/// <summary>
/// Ties social accounts to players. The first player to link an account keeps it; a device that links it later joins that player.
/// A link needs the sign-in provider's token for the account: an account's id alone is no proof of owning it. The providers are
/// stand-ins too, so this backend signs their tokens for the test accounts.
/// </summary>
internal sealed class LinkFeature(BackendContext backend) : Feature(backend)
{
    private const int MaxUrlLength = 1024;
    private const int MaxTokenLength = 2048;
    private const string PhotoVersion = "v19.0";

    private readonly AccountTokens _tokens = new(Path.Combine(backend.DataFolder, "account-signing.key"));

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
        api.Post(Routes.AppleLogin, LinkApple);
        api.Post(Routes.SignOut, SignOut);
        api.Post(Routes.AccountToken, IssueToken, Access.Anyone, Work.OwnReads);
        api.Get(
            Routes.AccountPhotos + "{version}/{photo}/picture",
            call => AccountPhoto.Png(call.RouteValue("photo")),
            Access.Anyone,
            Work.OwnReads);
    }

    /// <summary>
    /// A photo of the player's own account kept from before, at whatever address the backend had then and whether or not it was keyed,
    /// becomes the backend's photo of that account at its address now (keyed in place when it is not serving). Any other picture kept
    /// from before that is no public web address, which other players' games were shown, is dropped.
    /// </summary>
    public override void Seed()
    {
        var kept = Database.Query(
            "SELECT players.id, image_url, COALESCE(account_id, '') AS account_id FROM players"
            + " LEFT JOIN account_links ON player_id = players.id AND provider = ?1 WHERE image_url <> ''",
            row => (Id: row.Long("id"), Url: row.Text("image_url"), Account: row.Text("account_id")),
            StandInAccounts.Facebook);
        foreach (var player in kept.GroupBy(row => (row.Id, row.Url)))
        {
            var (id, url) = player.Key;
            var photo = player.Select(row => row.Account).FirstOrDefault(account => IsPhotoOf(url, account));
            var shown = photo is null ? (Texts.IsPublicWebAddress(url) ? url : "")
                : Backend.PublicAddress is null ? url.Replace($"/{photo}/picture", $"/{_tokens.PhotoKey(photo)}/picture", StringComparison.Ordinal)
                : PhotoAddress(photo);
            if (shown != url)
            {
                Database.Execute("UPDATE players SET image_url = ?1 WHERE id = ?2", shown, id);
            }
        }
    }

    private FbLoginResponse Describe(Call call, Player player) => new()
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
        SaveRevision = Backend.Get<SyncFeature>().RevisionOf(player),
        SaveUploadedHere = Backend.Get<SyncFeature>().IsLatestSaveFrom(player, call.Device.IdHash),
        Looks = player.Looks,
    };

    private AccountTokenResponse IssueToken(Call call)
    {
        var request = call.Read<AccountTokenRequest>();
        if (request.Provider is not (StandInAccounts.Facebook or StandInAccounts.Apple)
            || !StandInAccounts.All.Any(account => account.Id == request.AccountId))
        {
            throw Refusal.NotFound("There is no such test account.");
        }

        var (token, expiresAt) = _tokens.Issue(request.Provider, request.AccountId, Backend.Now);
        return new AccountTokenResponse(token, expiresAt, PhotoAddress(request.AccountId));
    }

    private string PhotoAddress(string accountId) =>
        Backend.AddressOf($"{Routes.AccountPhotos}{PhotoVersion}/{_tokens.PhotoKey(accountId)}/picture");

    // The address of one of this backend's photos of the account, at whatever address it served from, keyed or from before photos
    // were keyed.
    private bool IsPhotoOf(string url, string accountId) =>
        accountId.Length > 0
        && Uri.TryCreate(url, UriKind.Absolute, out var address)
        && address.AbsolutePath.StartsWith(Routes.AccountPhotos, StringComparison.Ordinal)
        && (address.AbsolutePath.EndsWith($"/{_tokens.PhotoKey(accountId)}/picture", StringComparison.Ordinal)
            || address.AbsolutePath.EndsWith($"/{accountId}/picture", StringComparison.Ordinal));

    /// <summary>
    /// The picture that other players are shown of a linked account: the photo that the link itself gave, this backend's own of
    /// that account, or a public web address; none at all for an empty one.
    /// </summary>
    private string SharedPicture(string? url, string accountId)
    {
        var address = url.Bounded(MaxUrlLength);
        return address.Length == 0 || address == PhotoAddress(accountId) || Texts.IsPublicWebAddress(address)
            ? address
            : throw Refusal.BadRequest("A picture is neither the account's photo nor a public https address.");
    }

    private FbLoginResponse LinkFacebook(Call call)
    {
        var request = call.Read<FbLoginRequest>();
        var player = Link(call, StandInAccounts.Facebook, request.FbId, request.FbToken) with
        {
            ImageId = ProfileIds.FacebookPicture,
            ImageUrl = SharedPicture(request.FbImageUrl, request.FbId),
        };
        var accountName = request.FbName.Bounded(ProfileFeature.MaxNameLength).Cleaned();
        if (player.Name.Contains(PlayerStore.NewNamePrefix, StringComparison.Ordinal) && !Texts.IsBlank(accountName))
        {
            player = player with { Name = accountName };
        }

        return Describe(call, Players.Save(player));
    }

    private FbLoginResponse LinkApple(Call call)
    {
        var request = call.Read<AppleLoginRequest>();
        return Describe(call, Link(call, StandInAccounts.Apple, request.AppleId, request.IdentityToken));
    }

    /// <summary>
    /// The device leaves the player it had, whose save and accounts stay with them, and plays on as a new guest. Its chat sockets,
    /// which spoke for that player, end.
    /// </summary>
    private LoginResponse SignOut(Call call)
    {
        call.Read<SignOutRequest>();
        var guest = Players.Add(PlayerStore.Newcomer() with { Country = call.Player.Country });
        Players.MoveDevice(call.Device, guest);
        Backend.Get<SocketFeature>().Moved(call.Device);
        return new LoginResponse
        {
            UserId = guest.PublicId,
            UserPublicId = guest.PublicId,
            UserName = guest.Name,
            Country = guest.Country,
            Looks = guest.Looks,
        };
    }

    private Player Link(Call call, string provider, string accountId, string token)
    {
        if (_tokens.Verify(token.Bounded(MaxTokenLength), provider, Backend.Now) != accountId.Required())
        {
            throw Refusal.Forbidden("The account's token is missing, wrong or out of date.");
        }

        Database.Execute("INSERT OR IGNORE INTO account_links VALUES (?1, ?2, ?3)", provider, accountId, call.Player.Id);
        var owner = Database.Find(
            "SELECT players.* FROM account_links JOIN players ON players.id = player_id WHERE provider = ?1 AND account_id = ?2",
            PlayerStore.Read,
            provider,
            accountId)!;

        // The game goes on using the token of its login, so the token moves along with the device; its chat sockets, which spoke for
        // the player it had, end.
        if (owner.Id != call.Player.Id)
        {
            Players.MoveDevice(call.Device, owner);
            Backend.Get<SocketFeature>().Moved(call.Device);
        }

        return owner;
    }
}
