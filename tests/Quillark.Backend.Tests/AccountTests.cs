using System.Buffers.Text;
using System.Net;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class AccountTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_signing_key_that_the_disk_could_not_take_is_made_at_the_next_sign_in()
    {
        // Where the key's file goes stands something that it cannot replace, as a full disk refuses the file.
        var blocked = Path.Combine(_backend.Folder, "backend", "account-signing.key");
        Directory.CreateDirectory(blocked);
        var asked = """{"provider":"facebook","account_id":"1001"}""";

        Assert.Equal(HttpStatusCode.ServiceUnavailable, await _backend.Anonymous().Status("POST", Routes.AccountToken, asked));
        Directory.Delete(blocked);
        var (token, _) = await _backend.AccountToken("facebook", "1001");

        Assert.NotEmpty(token);
        Assert.True(File.Exists(blocked));
    }

    [Fact]
    public async Task A_device_finds_its_own_player_and_save_after_a_restart()
    {
        var ann = await _backend.LogIn("device-ann");
        await ann.Upload("ann's save", level: 7);
        _backend.Restart();

        var again = await _backend.LogIn("device-ann");
        var bob = await _backend.LogIn("device-bob");

        Assert.Contains("player_", ann.Login.UserName);
        Assert.Equal((ann.PublicId, 7, "ann's save"), (again.PublicId, again.Login.LevelProgress, await again.Download()));
        Assert.NotEqual(ann.PublicId, bob.PublicId);
        Assert.Equal(HttpStatusCode.NotFound, await bob.Status("GET", Routes.GetData));
        Assert.Equal(HttpStatusCode.Unauthorized, await ann.Status("GET", Routes.GetData));
    }

    [Fact]
    public async Task An_upload_is_kept_byte_for_byte_however_its_fields_are_laid_out_and_a_cut_one_is_refused()
    {
        var ann = await _backend.LogIn("device-ann");
        var large = Encoding.UTF8.GetBytes(Caller.Document(new string([.. Enumerable.Range(0, 1_500_000).Select(i => (char)('a' + (i * 7 % 26)))])));
        byte[] Laid(params (int Field, object Value)[] fields)
        {
            using var bytes = new MemoryStream();
            var output = new CodedOutputStream(bytes);
            foreach (var (field, value) in fields)
            {
                if (value is byte[] document)
                {
                    output.WriteTag(field, WireFormat.WireType.LengthDelimited);
                    output.WriteBytes(ByteString.CopyFrom(document));
                }
                else
                {
                    output.WriteTag(field, WireFormat.WireType.Varint);
                    output.WriteInt64((long)value);
                }
            }

            output.Flush();
            return bytes.ToArray();
        }

        async Task<(long Level, string Document)> Kept()
        {
            ann = await _backend.LogIn("device-ann");
            return (ann.Login.LevelProgress, Convert.ToHexString((await ann.Get<GetDataResponse>(Routes.GetData)).Data.Span));
        }

        var whole = new SyncDataRequest
        {
            Data = ByteString.CopyFrom(large), LevelProgress = 3, ArenaSequentialId = -1, ArenaProgress = -1,
        };
        Assert.Equal(HttpStatusCode.OK, await ann.Status("POST", Routes.Sync, whole.ToByteArray()));
        Assert.Equal((3, Convert.ToHexString(large)), await Kept());

        // The numbers first, a field the backend does not know between, and the document twice, of which the last counts.
        var body = Laid((2, 4L), (9, 77L), (1, "{}"u8.ToArray()), (3, -1L), (1, """{"a":"{}"}"""u8.ToArray()), (4, -1L));
        Assert.Equal(HttpStatusCode.OK, await ann.Status("POST", Routes.Sync, body));
        Assert.Equal((4, Convert.ToHexString("""{"a":"{}"}"""u8)), await Kept());

        Assert.Equal(HttpStatusCode.BadRequest, await ann.Status("POST", Routes.Sync, body[..^4]));
        Assert.Equal(HttpStatusCode.BadRequest, await ann.Status("POST", Routes.Sync, Laid((2, 5L))));
        Assert.Equal((4, Convert.ToHexString("""{"a":"{}"}"""u8)), await Kept());
    }

    [Fact]
    public async Task Each_save_of_a_player_is_numbered_past_the_last_whichever_device_sent_it_and_the_start_and_the_download_say_the_latest()
    {
        var ann = await _backend.LogIn("device-ann");
        var tablet = await _backend.OtherDevice(ann, "ann-tablet");
        async Task<(HttpStatusCode, long)> Send(Caller device, string document, long level)
        {
            var (status, answer) = await device.Answer<SyncDataResponse>(Routes.Sync, new SyncDataRequest
            {
                Data = ByteString.CopyFromUtf8(Caller.Document(document)), LevelProgress = level, ArenaSequentialId = -1, ArenaProgress = -1,
            });
            return (status, answer.SaveRevision);
        }

        async Task<(long Login, long Download, string Document)> Latest()
        {
            ann = await _backend.LogIn("device-ann");
            var download = await ann.Get<GetDataResponse>(Routes.GetData);
            return (ann.Login.SaveRevision, download.SaveRevision, Caller.Save(download.Data.ToStringUtf8()));
        }

        Assert.Equal(0, ann.Login.SaveRevision);
        Assert.Equal((HttpStatusCode.OK, 1L), await Send(ann, "ann's", 32));
        Assert.Equal((HttpStatusCode.OK, 2L), await Send(tablet, "tablet's", 32));
        Assert.Equal((HttpStatusCode.Conflict, 0L), await Send(ann, "behind", 31));
        Assert.Equal((2L, 2L, "tablet's"), await Latest());
        _backend.Restart();
        Assert.Equal((2L, 2L, "tablet's"), await Latest());

        // Whose the latest is: the tablet's, until ann's own upload is the latest again.
        Assert.False(ann.Login.SaveUploadedHere);
        tablet = await _backend.LogIn("ann-tablet");
        Assert.True(tablet.Login.SaveUploadedHere);
        Assert.Equal((HttpStatusCode.OK, 3L), await Send(ann, "ann's again", 32));
        ann = await _backend.LogIn("device-ann");
        Assert.True(ann.Login.SaveUploadedHere);
        tablet = await _backend.LogIn("ann-tablet");
        Assert.False(tablet.Login.SaveUploadedHere);

        // A device that still holds the erased save's number must find the next one past it.
        Assert.Equal(HttpStatusCode.OK, await ann.Status("DELETE", Routes.DeleteUser));
        Assert.Equal((HttpStatusCode.OK, 4L), await Send(tablet, "anew", 1));
        Assert.Equal((4L, 4L, "anew"), await Latest());
    }

    [Fact]
    public async Task A_device_given_to_another_player_by_a_sign_in_lays_no_other_players_save_over_theirs_and_leaves_them_as_it_signs_out()
    {
        static string SaveOf(string owner, int level) =>
            JsonConvert.SerializeObject(new Dictionary<string, string> { ["PlayerModelV2"] = $$"""{"levelProgress":{{level}},"saveOwnerId":"{{owner}}"}""" });

        var jay = await _backend.LogIn("device-jay");
        var link = new FbLoginRequest { FbId = "1003", FbToken = (await _backend.AccountToken("facebook", "1003")).Token };
        await jay.Post<FbLoginResponse>(Routes.FacebookLogin, link);
        await jay.Upload(SaveOf(jay.PublicId, 35), level: 35);
        var cee = await _backend.LogIn("device-cee");
        await cee.Upload(SaveOf(cee.PublicId, 39), level: 39);

        Assert.True((await cee.Post<FbLoginResponse>(Routes.FacebookLogin, link)).Merged);
        Assert.Equal(HttpStatusCode.Conflict, await cee.UploadStatus(SaveOf(cee.PublicId, 40), level: 40));
        Assert.Equal(SaveOf(jay.PublicId, 35), await jay.Download());

        // Asked which save to keep, the player may keep the one that is behind, once it is the account's.
        var kept = new SyncDataRequest
        {
            Data = ByteString.CopyFromUtf8(SaveOf(jay.PublicId, 20)), LevelProgress = 20, ArenaSequentialId = -1, ArenaProgress = -1,
        };
        Assert.Equal(HttpStatusCode.Conflict, await cee.Status("POST", Routes.Sync, kept));
        kept.ReplacesSave = true;
        Assert.Equal(HttpStatusCode.OK, await cee.Status("POST", Routes.Sync, kept));

        var guest = await cee.Post<LoginResponse>(Routes.SignOut, new SignOutRequest());
        Assert.NotEqual(jay.PublicId, guest.UserPublicId);
        Assert.Equal(HttpStatusCode.NotFound, await cee.Status("GET", Routes.GetData));
        Assert.Equal(HttpStatusCode.Conflict, await cee.UploadStatus(SaveOf(jay.PublicId, 21), level: 21));
        Assert.Equal((SaveOf(jay.PublicId, 20), 20), (await jay.Download(), (await _backend.LogIn("device-jay")).Login.LevelProgress));
        Assert.Equal(guest.UserPublicId, (await _backend.LogIn("device-cee")).PublicId);
    }

    [Fact]
    public async Task A_token_lets_its_device_in_for_its_lifetime_only_and_one_given_before_tokens_had_one_starts_it_at_the_upgrade()
    {
        var ann = await _backend.LogIn("device-ann");
        await ann.Upload("ann's save", level: 7);
        var lifetime = new BackendOptions("unused").TokenLifetime;
        Assert.InRange(lifetime, TimeSpan.FromDays(1), TimeSpan.FromDays(365));

        _backend.Now += lifetime - TimeSpan.FromSeconds(1);
        Assert.Equal("ann's save", await ann.Download());
        _backend.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(HttpStatusCode.Unauthorized, await ann.Status("GET", Routes.GetData));
        var again = await _backend.LogIn("device-ann");
        Assert.Equal((ann.PublicId, "ann's save"), (again.PublicId, await again.Download()));

        _backend.Host.Dispose();
        using (var stored = new Database(Path.Combine(_backend.Folder, "backend", "backend.db")))
        {
            stored.Execute("ALTER TABLE devices DROP COLUMN token_issued_at");
        }

        _backend.Now += 3 * lifetime;
        _backend.Restart();
        await _backend.Host.Ready;
        _backend.Now += lifetime - TimeSpan.FromSeconds(1);
        Assert.Equal("ann's save", await again.Download());
        _backend.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(HttpStatusCode.Unauthorized, await again.Status("GET", Routes.GetData));
        Assert.Equal((0, 1, 1), (Verb("--token-days", "7", "players"), Verb("--token-days", "0", "players"), Verb("--token-days", "x", "players")));
    }

    [Fact]
    public async Task Neither_token_nor_device_id_is_stored_or_shown_to_others()
    {
        var ann = await _backend.LogIn("device-ann");
        var bob = await _backend.LogIn("device-bob");
        var look = new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId };
        var profile = await bob.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look);
        _backend.Host.Dispose();

        var stored = string.Concat(Directory.GetFiles(Path.Combine(_backend.Folder, "backend")).Select(File.ReadAllText));

        Assert.Contains(ann.PublicId, stored);
        Assert.DoesNotContain(ann.Login.Token, stored);
        Assert.DoesNotContain("device-ann", stored + profile);
    }

    [Theory]
    [InlineData(49, 9, 99, HttpStatusCode.Conflict)]
    [InlineData(50, 2, 99, HttpStatusCode.Conflict)]
    [InlineData(50, 3, 9, HttpStatusCode.Conflict)]
    [InlineData(50, 3, 10, HttpStatusCode.OK)]
    [InlineData(51, -1, -1, HttpStatusCode.OK)]
    [InlineData(1200, -1, -1, HttpStatusCode.OK)]
    [InlineData(1201, -1, -1, HttpStatusCode.BadRequest)]
    [InlineData(long.MaxValue, -1, -1, HttpStatusCode.BadRequest)]
    [InlineData(-5, -1, -1, HttpStatusCode.BadRequest)]
    [InlineData(50, -2, 99, HttpStatusCode.BadRequest)]
    [InlineData(50, 3, 1L << 40, HttpStatusCode.BadRequest)]
    public async Task An_upload_is_kept_only_when_a_game_could_have_made_it_and_it_is_not_behind(
        long level, int arena, long round, HttpStatusCode status)
    {
        var game = await _backend.LogIn("device");
        await game.Upload("old", level: 50, arena: 3, round: 10);

        var answer = await game.UploadStatus("new", level, arena, round);
        var kept = await game.Download();
        await game.Upload("later", level: 1200);

        Assert.Equal((status, status == HttpStatusCode.OK ? "new" : "old"), (answer, kept));
        Assert.Equal("later", await game.Download());
    }

    [Fact]
    public async Task Linking_a_known_account_moves_the_token_and_the_device_to_its_player()
    {
        var link = new FbLoginRequest { FbId = "1001", FbName = "Ann", FbToken = (await _backend.AccountToken("facebook", "1001")).Token };
        var first = await _backend.LogIn("first");
        await first.Upload("ann's save", level: 30);
        await first.Post<FbLoginResponse>(Routes.FacebookLogin, link);
        var second = await _backend.LogIn("second");
        var apple = new AppleLoginRequest { AppleId = "1001", IdentityToken = (await _backend.AccountToken("apple", "1001")).Token };

        var otherProvider = await second.Post<FbLoginResponse>(Routes.AppleLogin, apple);
        var answer = await second.Post<FbLoginResponse>(Routes.FacebookLogin, link);

        Assert.False(otherProvider.Merged);
        Assert.Equal((true, "Ann", 30), (answer.Merged, answer.UserName, answer.LevelProgress));
        Assert.Equal("ann's save", await second.Download());
        Assert.Equal(first.PublicId, (await _backend.LogIn("second")).PublicId);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("another account's")]
    [InlineData("the other provider's")]
    [InlineData("expired")]
    [InlineData("another backend's")]
    [InlineData("altered")]
    public async Task A_second_device_cannot_link_an_account_it_holds_no_token_for(string token)
    {
        var ann = await _backend.LogIn("ann");
        await ann.Upload("ann's save", level: 30);
        var (annToken, photo) = await _backend.AccountToken("facebook", "1001");
        await ann.Post<FbLoginResponse>(Routes.FacebookLogin, new FbLoginRequest { FbId = "1001", FbToken = annToken, FbImageUrl = photo });
        using var otherBackend = new TestBackend();
        var intruder = await _backend.LogIn("intruder");

        var given = token switch
        {
            "none" => "",
            "another account's" => (await _backend.AccountToken("facebook", "1002")).Token,
            "the other provider's" => (await _backend.AccountToken("apple", "1001")).Token,
            "another backend's" => (await otherBackend.AccountToken("facebook", "1001")).Token,
            "altered" => Altered(annToken),
            _ => annToken,
        };
        _backend.Now += TimeSpan.FromMinutes(token == "expired" ? 11 : 0);
        var status = await intruder.Status("POST", Routes.FacebookLogin, new FbLoginRequest { FbId = "1001", FbToken = given });

        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.Equal(HttpStatusCode.NotFound, await intruder.Status("GET", Routes.GetData));
        Assert.DoesNotContain("1001", photo);
        Assert.Equal(HttpStatusCode.OK, await _backend.Anonymous().Status("GET", new Uri(photo).AbsolutePath));
        Assert.Equal(HttpStatusCode.NotFound, await _backend.Anonymous().Status("POST", Routes.AccountToken, """{"provider":"facebook","account_id":"42"}"""));

        // The claims are the middle part: a longer life there, for the same account, breaks the signature.
        static string Altered(string signed)
        {
            var parts = signed.Split('.');
            var claims = JObject.Parse(Encoding.UTF8.GetString(Base64Url.DecodeFromChars(parts[1])));
            claims["exp"] = (long)claims["exp"]! + 86_400;
            return $"{parts[0]}.{Base64Url.EncodeToString(Encoding.UTF8.GetBytes(claims.ToString(Formatting.None)))}.{parts[2]}";
        }
    }

    [Fact]
    public async Task A_linked_picture_is_taken_only_as_the_accounts_photo_or_a_public_https_address_and_one_kept_from_before_is_dropped()
    {
        var ann = await _backend.LogIn("ann");
        var bob = await _backend.LogIn("bob");
        var (token, photo) = await _backend.AccountToken("facebook", "1001");
        var (_, othersPhoto) = await _backend.AccountToken("facebook", "1002");
        var cy = await _backend.LogIn("cy");
        var backend = _backend.Host.Address;
        async Task<string> Seen() => (await bob.Post<GetUserPlayerProfileResponse>(
            Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId })).Profile.ImageUrl;

        var shown = "";
        foreach (var (url, taken) in new[]
        {
            (photo, true), ("https://pictures.example/ann.png?size=200", true), ("", true),
            ("javascript:alert(1)", false), ("JavaScript:alert(1)", false), ("data:image/png;base64,AAAA", false),
            ("file:///home/ann/ann.png", false), ("//pictures.example/ann.png", false), ("pictures.example/ann.png", false),
            ("https://pictures.example/a b.png", false), ("https://pictures.example/\u0000.png", false), ("http://", false),
            (othersPhoto, false), (photo.Replace("/picture", "/picture?size=9", StringComparison.Ordinal), false),
            (new Uri(backend, Routes.GetData).AbsoluteUri, false), ($"https://{backend.Authority}/picture.png", false),
            ("http://pictures.example/ann.png", false), ("http://[::1]:22/", false), ("http://0x7f.1/", false), ("https://0x7f.1/", false),
            ("https://127.0.0.1/ann.png", false), ("https://[::1]/ann.png", false), ("https://2130706433/ann.png", false),
            ("https://10.0.0.7/ann.png", false), ("https://ann:secret@pictures.example/ann.png", false),
            ("https://pictures.example:8443/ann.png", false), ("https://pictures.example/\u202Egnp.png", false),
            ("https://localhost/ann.png", false), ("https://printer.local/ann.png", false), ("https://nas/ann.png", false),
            ("https://router.home.arpa/ann.png", false), ("https://PICTURES.example/Ann.png", true),
            ("https://localhost.localdomain/ann.png", false), ("https://localhost4.localdomain4/ann.png", false),
            ("https://localhost6.localdomain6/ann.png", false), ("https://printer.lan/ann.png", false),
            ("https://router.home/ann.png", false), ("https://home.pictures.example/ann.png", true),
            ("https://lan.pictures.example/ann.png", true),
        })
        {
            var status = await ann.Status("POST", Routes.FacebookLogin, new FbLoginRequest { FbId = "1001", FbToken = token, FbImageUrl = url });
            Assert.Equal((url, taken ? HttpStatusCode.OK : HttpStatusCode.BadRequest), (url, status));
            shown = taken ? url : shown;
            Assert.Equal(shown, await Seen());
        }

        await ann.Post<FbLoginResponse>(Routes.FacebookLogin, new FbLoginRequest { FbId = "1001", FbToken = token, FbImageUrl = photo });
        _backend.Host.Dispose();
        using (var stored = new BackendContext(new BackendOptions(Path.Combine(_backend.Folder, "backend")) { Clock = _backend }))
        {
            // Ann's own photo as an address of a network's own, which the backend never had.
            var elsewhere = new UriBuilder(photo) { Host = "10.0.0.1", Port = 8080 }.Uri.AbsoluteUri;
            stored.Database.Execute("UPDATE players SET image_url = ?1 WHERE public_id = ?2", elsewhere, ann.PublicId);
            stored.Database.Execute("UPDATE players SET image_url = 'javascript:alert(1)' WHERE public_id = ?1", bob.PublicId);
            stored.Database.Execute("UPDATE players SET image_url = ?1 WHERE public_id = ?2", othersPhoto, cy.PublicId);
        }

        _backend.Restart();
        async Task<string> SeenOf(Caller player) => (await ann.Post<GetUserPlayerProfileResponse>(
            Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = player.PublicId })).Profile.ImageUrl;
        Assert.Equal(((await _backend.AccountToken("facebook", "1001")).PhotoUrl, "", ""), (await Seen(), await SeenOf(bob), await SeenOf(cy)));
    }

    [Fact]
    public async Task A_profile_counts_only_real_name_changes_and_drops_an_expired_frame()
    {
        var game = await _backend.LogIn("device");
        var change = new ChangeUserPlayerProfileRequest
        {
            UserName = "Ann'); --", FrameId = "gold", FrameIdExpiresAt = _backend.Now.ToUnixTimeSeconds() + 60, NameStyle = "shiny",
        };

        var before = (await game.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, change)).Profile;
        _backend.Now += TimeSpan.FromSeconds(60);
        var after = (await game.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, change)).Profile;

        Assert.Equal(("gold", "", "shiny"), (before.FrameId, after.FrameId, after.NameStyle));
        var login = (await _backend.LogIn("device")).Login;
        Assert.Equal(("Ann'); --", 1), (login.UserName, login.NameChangeCount));
    }

    [Fact]
    public async Task A_fulfilled_deletion_erases_the_player_and_is_told_to_each_of_its_devices()
    {
        var link = new AppleLoginRequest { AppleId = "1002", IdentityToken = (await _backend.AccountToken("apple", "1002")).Token };
        var first = await _backend.LogIn("first");
        await first.Upload("save", level: 9);
        await first.Post<FbLoginResponse>(Routes.AppleLogin, link);
        await (await _backend.LogIn("second")).Post<FbLoginResponse>(Routes.AppleLogin, link);
        Assert.Throws<Refusal>(() => _backend.Operator.FulfilDeletion(first.PublicId));
        Assert.Equal(ErrorCode.Success, await Deletion(first, Routes.RequestDeletion));
        Assert.Equal(ErrorCode.DeletionNotFulfilled, await Deletion(first, Routes.DataClearedAck));

        _backend.Operator.FulfilDeletion(first.PublicId);

        Assert.Equal(HttpStatusCode.Conflict, await first.UploadStatus("a late upload", level: 10));
        Assert.Equal(HttpStatusCode.NotFound, await first.Status("GET", Routes.GetData));
        Assert.Equal(ErrorCode.DeletionNotCancellable, await Deletion(first, Routes.CancelDeletion));
        Assert.Equal(ErrorCode.Success, await Deletion(first, Routes.DataClearedAck));
        Assert.Equal(DeletionState.Fulfilled, (await _backend.LogIn("second")).Login.DeletionState);
        var fresh = await _backend.LogIn("first");
        Assert.Equal(DeletionState.None, fresh.Login.DeletionState);
        Assert.False((await fresh.Post<FbLoginResponse>(Routes.AppleLogin, link)).Merged);
    }

    [Fact]
    public async Task Verbs_reach_a_running_backend_through_its_database()
    {
        var game = await _backend.LogIn("device");
        Assert.Equal(1, Verb("force-fetch", game.PublicId));
        await game.Upload("save", level: 3);

        int[] codes = [Verb("ban", game.PublicId), Verb("force-fetch", game.PublicId), Verb("force-update", game.PublicId)];

        Assert.Equal([0, 0, 0], codes);
        Assert.Equal((1, 2), (Verb("ban", "nobody"), Verb("banish", game.PublicId)));
        game = await _backend.LogIn("device");
        Assert.True(game.Login is { ForceFetch: true, ForceUpdate: true });
        Assert.True((bool)(await game.Json(Routes.Ban, """{"user_id":"device"}"""))["is_user_banned"]!);
        await game.Json(Routes.AckForceFetch, "\"{}\"");
        Assert.False((await _backend.LogIn("device")).Login.ForceFetch);
    }

    private static async Task<ErrorCode> Deletion(Caller game, string path) =>
        (await game.Post<UserDeletionCommonResponse>(path)).BaseResponse.CustomError;

    private int Verb(params string[] words) => CommandLine.Run(["--data-dir", _backend.Folder, .. words], TextWriter.Null);
}
