/*
 * Runs a whole backend for each test and plays games against it over its routes, to check that
 * what one player sends, or is barred from sending, leaves other players and the stored data as
 * they should be. A test logs games in, sends uploads, claims or names, then judges the status
 * codes and what another caller or the database shows. Some tests go below the routes: they stop
 * the host, open its folder through a BackendContext of their own, and restart the host
 * afterwards. Configs are shipped before the calls that depend on them.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>What keeps one player from spoiling the backend for others.</summary>
public sealed class SafeguardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, and for each row of a theory, so
    /// players, bans and rows do not carry over from one to the next. The same object is the clock
    /// of the contexts that tests open on its folder, which keeps their time in step with the
    /// host's.
    /// </summary>
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_look_at_a_large_save_shows_the_figures_of_the_last_upload_and_never_reads_the_save_itself()
    {
        var ann = await _backend.LogIn("ann");
        var onlooker = await _backend.LogIn("onlooker");
        var look = new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId };
        // Posts anew at each call, so a changed count is seen only if the backend answers with it.
        // The onlooker asks, not Ann, since the figures matter as others see them.
        async Task<long> FirstTries() => (await onlooker.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look)).Profile.FirstTryWinCount;
        // The level rises with each upload, 900 and then 901, because a save below the level
        // already kept is refused with a conflict.
        await ann.Upload(LargeSave(firstTryWins: 17), level: 900);
        Assert.Equal(17, await FirstTries());
        await ann.Upload(LargeSave(firstTryWins: 18), level: 901);

        // What a look costs does not grow with the save: the stored document made unreadable, each look still answers from the
        // figures kept as it arrived. The bench times the looks among a crowd's other calls.
        _backend.Operator.Database.Execute("UPDATE sync_documents SET data = zeroblob(length(data))");
        // Two looks are sent at once, and both must give 18, the figure of the second upload. With
        // the document now zeros of the same length, 18 cannot have been counted from it.
        Assert.All(await Task.WhenAll(FirstTries(), FirstTries()), tries => Assert.Equal(18, tries));
    }

    [Fact]
    public async Task Writes_that_wait_together_are_kept_or_refused_each_on_its_own()
    {
        // Task.WhenAll gives its results in the order of its tasks, not in the order they finish,
        // so index i means the same game in every list below.
        var games = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => _backend.LogIn($"device-{i}")));
        await Task.WhenAll(games.Select(game => game.Upload("first", level: 50)));

        // Sent together, half to be taken and half refused: over the kept level 50, game 0 sends
        // 60 and is taken, game 1 sends 40 and is refused. One refusal among the waiting writes
        // must not undo its neighbours.
        var statuses = await Task.WhenAll(games.Select((game, i) => game.UploadStatus($"second {i}", level: i % 2 == 0 ? 60 : 40)));
        var kept = await Task.WhenAll(games.Select(game => game.Download()));

        // Statuses alone would not show a write that was answered one way and stored another, so
        // the downloads are compared too: "second 0" for game 0, still "first" for game 1.
        Assert.Equal(games.Select((_, i) => i % 2 == 0 ? HttpStatusCode.OK : HttpStatusCode.Conflict), statuses);
        Assert.Equal(games.Select((_, i) => i % 2 == 0 ? $"second {i}" : "first"), kept);
    }

    // As it came, before saves were compressed, and as gzip, before they were compressed otherwise.
    [Theory]
    [InlineData("plain")]
    [InlineData("gzip")]
    public async Task A_save_kept_as_saves_were_kept_before_still_downloads_and_counts(string kept)
    {
        var game = await _backend.LogIn("device");
        // This upload only makes the player's row, with its level; the bytes in the row are
        // replaced below by the older form.
        await game.Upload("{}", level: 3);
        var plain = """{"PlayerModelV2":"{\"firstTryLevelWinCount\":5}"}""";
        var stored = new MemoryStream();
        // The packer must be disposed before the bytes are taken, since gzip writes its last block
        // and trailer only then. That closes the memory stream as well, but ToArray still works on
        // a closed one.
        using (var packer = new System.IO.Compression.GZipStream(stored, System.IO.Compression.CompressionLevel.Fastest))
        {
            packer.Write(Encoding.UTF8.GetBytes(plain));
        }

        // The host is stopped before a second context opens the same folder, and started again
        // only once that context is disposed, so the rows change while no host is running on them.
        _backend.Host.Dispose();
        using (var backend = new BackendContext(new BackendOptions(Path.Combine(_backend.Folder, "backend")) { Clock = _backend }))
        {
            backend.Database.Execute("UPDATE sync_documents SET data = ?1", kept == "plain" ? Encoding.UTF8.GetBytes(plain) : stored.ToArray());
            // The figures kept for the "{}" upload are removed, so that the 5 expected below has
            // to be counted from the older document itself.
            backend.Database.Execute("DELETE FROM save_figures");
        }

        _backend.Restart();
        var look = new GetUserPlayerProfileRequest { UserPublicId = game.PublicId };

        Assert.Equal(plain, await game.Download());
        Assert.Equal(5, (await game.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look)).Profile.FirstTryWinCount);
    }

    [Fact]
    public async Task A_save_that_compression_does_not_shrink_is_kept_as_it_came()
    {
        // The 24 random bytes become 32 characters of Base64, which leave a packer almost nothing
        // to shorten in so small a document. They differ at each run, so the download is compared
        // with the bytes sent and not with a fixed text.
        var game = await _backend.LogIn("device");
        // A short one: a long save of a game's JSON always shrinks.
        var save = Encoding.UTF8.GetBytes($$"""{"PlayerModelV2":"{\"seed\":\"{{Convert.ToBase64String(RandomNumberGenerator.GetBytes(24))}}\"}"}""");
        var upload = new SyncDataRequest { Data = ByteString.CopyFrom(save), LevelProgress = 3, ArenaSequentialId = -1, ArenaProgress = -1 };

        Assert.Equal(HttpStatusCode.OK, await game.Status("POST", Routes.Sync, upload));
        Assert.Equal(save, (await game.Get<GetDataResponse>(Routes.GetData)).Data.ToByteArray());
    }

    [Fact]
    public async Task A_banned_player_reads_and_may_leave_but_changes_nothing()
    {
        var game = await _backend.LogIn("device");
        await game.Upload("save", level: 5);
        _backend.Operator.Ban(game.PublicId);

        // The level 6 is above the kept 5, so without the ban this upload would be taken: the
        // Forbidden comes from the ban and not from the rule on levels, which answers Conflict.
        var refused = new[]
        {
            await game.UploadStatus("better save", level: 6),
            await game.Status("POST", Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = "Banned Ann" }),
            await game.Status("POST", Routes.FacebookLogin, new FbLoginRequest { FbId = "1001" }),
        };

        Assert.All(refused, status => Assert.Equal(HttpStatusCode.Forbidden, status));
        Assert.Equal("save", await game.Download());
        // The ban is asked for by the device's name, while the operator set it by public id; both
        // have to lead to the same player.
        Assert.True((bool)(await game.Json(Routes.Ban, """{"user_id":"device"}"""))["is_user_banned"]!);
        Assert.Equal(
            ErrorCode.Success, (await game.Post<UserDeletionCommonResponse>(Routes.RequestDeletion)).BaseResponse.CustomError);
    }

    [Fact]
    public async Task A_banned_player_is_refused_every_route_that_may_write_and_is_heard_by_nobody()
    {
        var ann = await _backend.LogIn("ann-device");
        var bob = await _backend.LogIn("bob-device");
        await bob.Upload("save", level: 30);
        // Ann joins the team before she is banned, because joining is itself one of the writes
        // that a ban refuses, and the chat check at the end needs her as a member.
        var team = (await bob.Post<Quillark.V2.GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new Quillark.V2.CreateTeamRequest { Name = "Open Doors", Badge = 2, IsOpenTeam = true })).Team.TeamId;
        await ann.Post<Quillark.V2.GetTeamWithMembersResponse>(Routes.TeamsJoin, new Quillark.V2.JoinTeamRequest { TeamId = team });
        _backend.Operator.Ban(ann.PublicId);

        // Taken from the routes as the features mapped them, so that a route added later is walked too.
        var writing = _backend.Host.Routes.Where(route => route is { Access: Access.Player, Work: Work.Writes or Work.SeldomWrites }).ToList();
        foreach (var route in writing)
        {
            // A placeholder in a mapped pattern is filled with a plain word, so "/things/{id}"
            // would be called as "/things/any". The ban has to answer before anyone looks whether
            // such a thing exists.
            var path = System.Text.RegularExpressions.Regex.Replace(route.Path, "{[^}]+}", "any");
            // The body is empty, so the refusal may not wait for a readable message. Method and
            // path stand on both sides of the comparison only so that a failure names its route.
            Assert.Equal((route.Method, path, HttpStatusCode.Forbidden), (route.Method, path, await ann.Status(route.Method, path, Array.Empty<byte>())));
        }

        // If the filter above matched nothing, the loop would pass without a single call; these
        // two known routes show that it picks out the writing ones.
        Assert.Contains(writing, route => route.Path == Routes.MagicPassClaim);
        Assert.Contains(writing, route => route.Path == Routes.Sync);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", team);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", team);
        await annChat.Say(team, TeamChatMessageType.Text, "Still here", messageId: "banned-line");
        // Ann's refusal is awaited before Bob's side is checked, so her line has been dealt with
        // by then, and his silence is not merely a line still on its way.
        var refused = await annChat.Next();
        Assert.Equal(("banned-line", ChatRefusal.Banned), ((string?)refused["message_id"], (string?)refused["content"]?["reason"]));
        Assert.Empty(await bobChat.HeardBefore(team, bobChat));
    }

    [Fact]
    public async Task Every_text_that_a_game_sends_is_bounded_and_an_id_most_of_all()
    {
        var game = await _backend.LogIn("device");
        // Two limits are told apart below. A million characters make the whole body too large and
        // give RequestEntityTooLarge; a body of modest size with one text too long gives
        // BadRequest. The edge for an id is shown from both sides: 128 characters are taken, 129
        // are refused.
        var huge = new string('x', 1_000_000);
        (string Path, object Body, HttpStatusCode Status)[] sends =
        [
            (Routes.MagicPassClaim, new BlockPassEventRequest { EventId = huge }, HttpStatusCode.RequestEntityTooLarge),
            (Routes.MagicPassClaim, new BlockPassEventRequest { EventId = new string('x', 129) }, HttpStatusCode.BadRequest),
            (Routes.TeamsJoin, new Quillark.V2.JoinTeamRequest { TeamId = new string('t', 129) }, HttpStatusCode.BadRequest),
            (Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { ImageId = new string('i', 129) }, HttpStatusCode.BadRequest),
            (Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { ImageId = new string('i', 128) }, HttpStatusCode.OK),
            (Routes.FacebookLogin, new FbLoginRequest { FbId = "1001", FbToken = new string('f', 2049) }, HttpStatusCode.BadRequest),
            (Routes.Ban, $$"""{"user_id":"{{huge}}"}""", HttpStatusCode.RequestEntityTooLarge),
            (Routes.GivenSeeds, $$"""{"seed_names":["{{new string('s', 2049)}}"]}""", HttpStatusCode.BadRequest),
            (Routes.TeamClaimHelps, new Quillark.V2.ClaimHelpListRequest
            {
                Helps = { new Quillark.V2.ClaimHelpRequest { HelperId = "someone", MessageId = huge } },
            }, HttpStatusCode.RequestEntityTooLarge),

            // Past the first of the entries that repeat, and within the messages that they hold.
            (Routes.TeamClaimHelps, new Quillark.V2.ClaimHelpListRequest
            {
                Helps =
                {
                    new Quillark.V2.ClaimHelpRequest { HelperId = "someone", MessageId = "help-1" },
                    new Quillark.V2.ClaimHelpRequest { HelperId = "someone", MessageId = new string('m', 129) },
                },
            }, HttpStatusCode.BadRequest),
            (Routes.TeamsCreate, new Quillark.V2.CreateTeamRequest { Name = "Bounded", Description = new string('d', 2049) },
                HttpStatusCode.BadRequest),
        ];

        foreach (var (path, body, status) in sends)
        {
            Assert.Equal((path, status), (path, await game.Status("POST", path, body)));
        }

        _backend.Ship("DefaultConfigs/WebShopConfigModel.json", """{"clientKey":"key","products":[{"webProductId":"web.coins","price":1}]}""");
        var shop = new Caller(_backend, (await _backend.LogIn("shopper")).Login!.Token)
        {
            Headers = { [WebShopHeaders.GameKey] = WebShopHeaders.GameName, [WebShopHeaders.ClientKey] = "key" },
        };
        // The same message is sent twice, the second time with one more id. As the first is taken,
        // with an id of exactly 128 characters, only the added one of 129 can cause the refusal,
        // and it stands third, so the check has to reach past the first entries.
        var claims = new ClaimAppchargePurchasesRequest { PurchaseIds = { "bought-1", new string('p', 128) } };
        Assert.Equal(HttpStatusCode.OK, await shop.Status("POST", Routes.WebShopClaimPurchases, claims));
        claims.PurchaseIds.Add(new string('p', 129));
        Assert.Equal(HttpStatusCode.BadRequest, await shop.Status("POST", Routes.WebShopClaimPurchases, claims));
    }

    [Fact]
    public async Task A_players_season_claims_and_unpaid_checkouts_stay_a_few_rows_whatever_the_game_sends()
    {
        _backend.Ship("DefaultConfigs/BlockPassConfigModel.json", """{ "isEnabled": true }""");
        _backend.Ship("DefaultConfigs/WebShopConfigModel.json", """{"clientKey":"key","products":[{"webProductId":"web.coins","price":1}]}""");
        var login = await _backend.LogIn("device");
        var game = new Caller(_backend, login.Token) { Headers = { [WebShopHeaders.GameKey] = WebShopHeaders.GameName, [WebShopHeaders.ClientKey] = "key" } };
        var season = await game.Post<BlockPassEventResponse>(Routes.MagicPassGet, new BlockPassEventRequest());

        // Forty made-up seasons, "magic-pass-0" to "magic-pass-39000", are claimed before the real
        // one. Their statuses are not judged here, since what counts is the rows left in the table
        // at the end.
        foreach (var id in Enumerable.Range(0, 40).Select(i => $"magic-pass-{i * 1000}").Append(season.EventId))
        {
            await game.Status("POST", Routes.MagicPassClaim, new BlockPassEventRequest { EventId = id });
        }

        var checkouts = new List<string>();
        for (var i = 0; i < 14; i++)
        {
            checkouts.Add((await game.Post<CreateAppchargeSessionResponse>(
                Routes.WebShopCreateSession, new CreateAppchargeSessionRequest { OfferId = "web.coins" })).PurchaseId);
        }

        var kept = new List<bool>();
        foreach (var id in checkouts)
        {
            kept.Add(await game.Status("GET", $"{Routes.WebShopPurchaseStatus}?purchase_id={id}") == HttpStatusCode.OK);
        }

        // Of 14 unpaid checkouts the newest ten still answer: numbers 0 to 3 are gone, 4 to 13
        // remain. Each new one past the tenth pushes out the oldest.
        Assert.Equal(Enumerable.Range(0, 14).Select(i => i >= 4), kept);
        Assert.Equal((HttpStatusCode)MagicPassFeature.NotAvailable, await game.Status("POST", Routes.MagicPassGet, new BlockPassEventRequest()));
        _backend.Host.Dispose();
        using var stored = new BackendContext(new BackendOptions(Path.Combine(_backend.Folder, "backend")) { Clock = _backend });
        // The query has no condition on the player, so the single row expected proves that none of
        // the forty made-up claims was stored under anyone.
        Assert.Equal(
            [season.EventId], stored.Database.Query("SELECT event_id FROM magic_pass_claims", row => row.Text("event_id")));
        _backend.Restart();
    }

    [Fact]
    public async Task A_web_shop_claim_may_name_no_more_purchases_than_a_player_can_have()
    {
        _backend.Ship("DefaultConfigs/WebShopConfigModel.json", """{"clientKey":"key","products":[{"webProductId":"web.coins","price":1}]}""");
        var login = await _backend.LogIn("device");
        var game = new Caller(_backend, login.Token) { Headers = { [WebShopHeaders.GameKey] = WebShopHeaders.GameName, [WebShopHeaders.ClientKey] = "key" } };
        var made = (await game.Post<CreateAppchargeSessionResponse>(
            Routes.WebShopCreateSession, new CreateAppchargeSessionRequest { OfferId = "web.coins" })).PurchaseId;
        // Each id has 24 hexadecimal digits, well within the length allowed, so only their number
        // can be at fault. A thousand make about 24,000 characters, which the body limit lets
        // through to the count's own refusal; thirty thousand make about 720,000, which it stops
        // first.
        var madeUp = new ClaimAppchargePurchasesRequest { PurchaseIds = { Enumerable.Range(0, 1_000).Select(i => $"{i:x24}") } };
        var past = new ClaimAppchargePurchasesRequest { PurchaseIds = { Enumerable.Range(0, 30_000).Select(i => $"{i:x24}") } };

        // This caller has the player's token but not the shop's headers, and gets Unauthorized for
        // the same message that gives BadRequest with them: the headers are judged before the ids.
        Assert.Equal(HttpStatusCode.Unauthorized, await login.Status("POST", Routes.WebShopClaimPurchases, madeUp));
        Assert.Equal(HttpStatusCode.BadRequest, await game.Status("POST", Routes.WebShopClaimPurchases, madeUp));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await game.Status("POST", Routes.WebShopClaimPurchases, past));
        // A repeated id and an unknown one among few are no fault: the claim as a whole is still
        // answered OK.
        Assert.Equal(
            HttpStatusCode.OK,
            await game.Status("POST", Routes.WebShopClaimPurchases, new ClaimAppchargePurchasesRequest { PurchaseIds = { made, made, "made-up" } }));
    }

    /// <summary>
    /// Null stands for a name that is refused because nothing visible is left of it. Joiners,
    /// variation selectors and tag characters stay where they build an emoji, but go when they
    /// stand alone. Marks stacked on one letter are cut to four, so Z with twelve keeps the first
    /// four, while the two that Vietnamese needs are untouched. A braille blank stays beside
    /// visible letters, yet a name of nothing else is refused.
    /// </summary>
    [Theory]
    [InlineData("Ann\u202E\u2066nnA", "AnnnnA")]
    [InlineData("Zoë\u0000\u0007\n\t", "Zoë")]
    [InlineData("\u200BJo\u00ADe\uFEFF", "Joe")]
    [InlineData("Fam \U0001F468\u200D\U0001F469\u200D\U0001F467 \u2764\uFE0F", "Fam \U0001F468\u200D\U0001F469\u200D\U0001F467 \u2764\uFE0F")]
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F", "\U0001F3F4\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F")]
    [InlineData("\u200E\u200F\u061C\u2067", null)]
    [InlineData("\u0001\u0002 ", null)]
    [InlineData("\u3164\u3164", null)]
    [InlineData("\u115F\u1160Bo\uFFA0b", "Bob")]
    [InlineData("\u2800\u2800\u2800", null)]
    [InlineData("\u2800Bo\u2800b", "\u2800Bo\u2800b")]
    [InlineData("Ann\u2028Lee\u2029", "AnnLee")]
    [InlineData("\u200D\u200D\u200D", null)]
    [InlineData("Vie\u0323\u0302t Nam", "Vie\u0323\u0302t Nam")]
    [InlineData("Z\u0301\u0302\u0303\u0304\u0305\u0306\u0307\u0308\u0309\u030A\u030B\u030C", "Z\u0301\u0302\u0303\u0304")]
    public async Task A_name_reaches_others_without_controls_or_format_characters_and_blank_is_refused(string typed, string? shown)
    {
        var ann = await _backend.LogIn("ann");
        var bob = await _backend.LogIn("bob");

        var status = await ann.Status("POST", Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = typed });
        var seen = await bob.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId });

        Assert.Equal(shown is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, status);
        // After a refusal Bob must still see the name that Ann had from her login, so a refused
        // name changes nothing.
        Assert.Equal(shown ?? ann.Login.UserName, seen.Profile.UserName);
    }

    /// <summary>
    /// One character that draws something is enough to make a text not blank: U+2800 is the braille
    /// pattern without dots and counts as blank, while U+2801 has one dot and does not. Characters
    /// beyond U+FFFF, such as U+1D159, take two chars in a string, so they have to be judged as
    /// whole code points.
    /// </summary>
    [Theory]
    [InlineData(" \u00A0\u2003\u3000\u2028", true)]
    [InlineData("\u200B\u2060\uFEFF\u00AD\u180E\u2064\U000E0041", true)]
    [InlineData("\u034F\uFE0F\u17B4\u0301\u20DD", true)]
    [InlineData("\u115F\u1160\u3164\uFFA0", true)]
    [InlineData("\u2800\u2800\u2800", true)]
    [InlineData("\U0001D159 \u2800", true)]
    [InlineData("\u2801", false)]
    [InlineData("\u2800\u2800a", false)]
    [InlineData("\u3164.", false)]
    [InlineData("\U0001F600", false)]
    public void Only_a_text_whose_every_character_draws_nothing_is_blank(string text, bool isBlank) =>
        Assert.Equal(isBlank, Texts.IsBlank(text));

    [Fact]
    public async Task The_checkout_address_is_the_backends_own_whatever_host_the_request_names()
    {
        _backend.Ship("DefaultConfigs/WebShopConfigModel.json", """{"clientKey":"key","products":[{"webProductId":"web.coins","price":1}]}""");
        var login = await _backend.LogIn("device");
        var game = new Caller(_backend, login.Token)
        {
            Headers = { [WebShopHeaders.GameKey] = WebShopHeaders.GameName, [WebShopHeaders.ClientKey] = "key", ["Host"] = "evil.example" },
        };

        var session = await game.Post<CreateAppchargeSessionResponse>(
            Routes.WebShopCreateSession, new CreateAppchargeSessionRequest { OfferId = "web.coins" });

        // The expected address is built from the host's own, so a checkout link that took over the
        // request's Host header would differ here. Comparing as Uri leaves aside mere differences
        // in spelling, such as the case of the host.
        Assert.Equal(new Uri(_backend.Host.Address, Routes.WebShopCheckout + session.PurchaseId), new Uri(session.ParsedUrl));
    }

    // A save as big as a long-played game's: every model's text under its name, the player's record among them.
    private static string LargeSave(long firstTryWins)
    {
        // Each value is itself JSON held as text, so the record is serialized once here and again
        // with the whole save, which escapes its quotes.
        var models = new Dictionary<string, string>
        {
            ["PlayerModelV2"] = JsonConvert.SerializeObject(new { levelProgress = 900, firstTryLevelWinCount = firstTryWins }),
        };
        // Only its length is used, to measure how much model text has been made. A model takes
        // about 70 characters, so some 20,000 are needed to reach 1,500,000, and the finished save
        // is longer still by its names and escapes.
        var filler = new StringBuilder();
        for (var i = 0; filler.Length < 1_500_000; i++)
        {
            models[$"Model{i}"] = JsonConvert.SerializeObject(new { id = i, values = Enumerable.Range(0, 20).ToArray() });
            filler.Append(models[$"Model{i}"]);
        }

        return JsonConvert.SerializeObject(models);
    }
}
