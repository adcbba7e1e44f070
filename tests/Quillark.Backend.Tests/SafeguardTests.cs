using System.Diagnostics;
using System.Net;
using System.Text;
using Newtonsoft.Json;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>What keeps one player from spoiling the backend for others.</summary>
public sealed class SafeguardTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task Looking_at_a_large_save_leaves_the_time_call_quick_and_shows_the_figures_of_the_last_upload()
    {
        var ann = await _backend.LogIn("ann");
        await ann.Upload(LargeSave(firstTryWins: 17), level: 900);
        var onlookers = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => _backend.LogIn($"onlooker-{i}")));
        var look = new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId };
        using var stop = new CancellationTokenSource();
        var alone = await TimeCalls();

        var looking = onlookers.Select(onlooker => Task.Run(async () =>
        {
            var looks = 0;
            for (; !stop.IsCancellationRequested; looks++)
            {
                Assert.Equal(17, (await onlooker.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look)).Profile.FirstTryWinCount);
            }

            return looks;
        })).ToList();
        var meanwhile = await TimeCalls();
        await stop.CancelAsync();
        var looksMade = (await Task.WhenAll(looking)).Sum();

        // Against the same calls alone, so that a busy machine slows both alike.
        Assert.True(looksMade >= 4, $"Only {looksMade} looks were made.");
        Assert.True(meanwhile < 3 * alone + 10, $"The time call took {meanwhile:0.0} ms among the looks and {alone:0.0} ms alone.");
    }

    [Fact]
    public async Task Writes_that_wait_together_are_kept_or_refused_each_on_its_own()
    {
        var games = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => _backend.LogIn($"device-{i}")));
        await Task.WhenAll(games.Select(game => game.Upload("first", level: 50)));

        var statuses = await Task.WhenAll(games.Select((game, i) => game.UploadStatus($"second {i}", level: i % 2 == 0 ? 60 : 40)));
        var kept = await Task.WhenAll(games.Select(game => game.Download()));

        Assert.Equal(games.Select((_, i) => i % 2 == 0 ? HttpStatusCode.OK : HttpStatusCode.Conflict), statuses);
        Assert.Equal(games.Select((_, i) => i % 2 == 0 ? $"second {i}" : "first"), kept);
    }

    [Fact]
    public async Task A_save_kept_as_it_came_before_saves_were_compressed_still_downloads_and_counts()
    {
        var game = await _backend.LogIn("device");
        await game.Upload("{}", level: 3);
        var plain = """{"PlayerModelV2":"{\"firstTryLevelWinCount\":5}"}""";
        _backend.Host.Dispose();
        using (var stored = new BackendContext(new BackendOptions(Path.Combine(_backend.Folder, "backend")) { Clock = _backend }))
        {
            stored.Database.Execute("UPDATE sync_documents SET data = ?1", Encoding.UTF8.GetBytes(plain));
            stored.Database.Execute("DELETE FROM save_figures");
        }

        _backend.Restart();
        var look = new GetUserPlayerProfileRequest { UserPublicId = game.PublicId };

        Assert.Equal(plain, await game.Download());
        Assert.Equal(5, (await game.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look)).Profile.FirstTryWinCount);
    }

    [Fact]
    public async Task A_banned_player_reads_and_may_leave_but_changes_nothing()
    {
        var game = await _backend.LogIn("device");
        await game.Upload("save", level: 5);
        _backend.Operator.Ban(game.PublicId);

        var refused = new[]
        {
            await game.UploadStatus("better save", level: 6),
            await game.Status("POST", Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = "Banned Ann" }),
            await game.Status("POST", Routes.FacebookLogin, new FbLoginRequest { FbId = "1001" }),
        };

        Assert.All(refused, status => Assert.Equal(HttpStatusCode.Forbidden, status));
        Assert.Equal("save", await game.Download());
        Assert.True((bool)(await game.Json(Routes.Ban, """{"user_id":"device"}"""))["is_user_banned"]!);
        Assert.Equal(
            ErrorCode.Success, (await game.Post<UserDeletionCommonResponse>(Routes.RequestDeletion)).BaseResponse.CustomError);
    }

    [Theory]
    [InlineData("Ann\u202E\u2066nnA", "AnnnnA")]
    [InlineData("Zoë\u0000\u0007\n\t", "Zoë")]
    [InlineData("\u200BJo\u00ADe\uFEFF", "Joe")]
    [InlineData("Fam \U0001F468\u200D\U0001F469\u200D\U0001F467 \u2764\uFE0F", "Fam \U0001F468\u200D\U0001F469\u200D\U0001F467 \u2764\uFE0F")]
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F", "\U0001F3F4\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F")]
    [InlineData("\u200E\u200F\u061C\u2067", null)]
    [InlineData("\u0001\u0002 ", null)]
    public async Task A_name_reaches_others_without_controls_or_format_characters_and_blank_is_refused(string typed, string? shown)
    {
        var ann = await _backend.LogIn("ann");
        var bob = await _backend.LogIn("bob");

        var status = await ann.Status("POST", Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = typed });
        var seen = await bob.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId });

        Assert.Equal(shown is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, status);
        Assert.Equal(shown ?? ann.Login.UserName, seen.Profile.UserName);
    }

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

        Assert.Equal(new Uri(_backend.Host.Address, Routes.WebShopCheckout + session.PurchaseId), new Uri(session.ParsedUrl));
    }

    // The median of forty, in milliseconds.
    private async Task<double> TimeCalls()
    {
        var waits = new List<double>();
        for (var i = 0; i < 40; i++)
        {
            var started = Stopwatch.GetTimestamp();
            await _backend.Anonymous().Json(Routes.Time);
            waits.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        return waits.Order().ElementAt(waits.Count / 2);
    }

    // A save as big as a long-played game's: every model's text under its name, the player's record among them.
    private static string LargeSave(long firstTryWins)
    {
        var models = new Dictionary<string, string>
        {
            ["PlayerModelV2"] = JsonConvert.SerializeObject(new { levelProgress = 900, firstTryLevelWinCount = firstTryWins }),
        };
        var filler = new StringBuilder();
        for (var i = 0; filler.Length < 1_500_000; i++)
        {
            models[$"Model{i}"] = JsonConvert.SerializeObject(new { id = i, values = Enumerable.Range(0, 20).ToArray() });
            filler.Append(models[$"Model{i}"]);
        }

        return JsonConvert.SerializeObject(models);
    }
}
