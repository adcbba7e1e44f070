using System.Globalization;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Http;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class RefusalTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_players_routes_refuse_a_missing_or_wrong_token()
    {
        await _backend.LogIn("device");
        (string Method, string Path)[] routes =
        [
            ("POST", Routes.Sync), ("GET", Routes.GetData), ("POST", Routes.AckForceFetch), ("DELETE", Routes.DeleteUser),
            ("POST", Routes.FacebookLogin), ("POST", Routes.AppleLogin), ("POST", Routes.ChangeProfile), ("POST", Routes.GetProfile),
            ("GET", Routes.UserSegment), ("POST", Routes.UserLevelSegment), ("POST", Routes.Ban),
            ("POST", Routes.RequestDeletion), ("POST", Routes.CancelDeletion), ("POST", Routes.DataClearedAck),
            ("POST", Routes.DailyReward), ("POST", Routes.MiniGame), ("POST", Routes.MagicLab),
            ("POST", Routes.SkyJumpJoin), ("POST", Routes.SkyJumpClaim), ("POST", Routes.SkyJumpNextStart),
        ];

        foreach (var (method, path) in routes)
        {
            Assert.Equal((path, HttpStatusCode.Unauthorized), (path, await _backend.Anonymous().Status(method, path)));
            Assert.Equal((path, HttpStatusCode.Unauthorized), (path, await new Caller(_backend, "guess").Status(method, path)));
        }
    }

    [Theory]
    [InlineData("GET", "/v2/no-such-thing", null, 404)]
    [InlineData("POST", Routes.Login, "", 400)]
    [InlineData("POST", Routes.Sync, "\n\u007fcut short", 400)]
    [InlineData("POST", Routes.Ban, "{\"user_id\":", 400)]
    [InlineData("POST", Routes.LevelConfig, "[1]", 400)]
    [InlineData("POST", Routes.PlayOnConfig, "{\"config_type\":\"one\"}", 400)]
    [InlineData("POST", Routes.GivenSeeds, "{}", 400)]
    [InlineData("POST", Routes.GivenSeeds, "{\"seed_names\":[\"../secret\"]}", 400)]
    [InlineData("POST", Routes.GivenSeeds, "{\"seed_names\":[\"known\",\"unknown\"]}", 404)]
    [InlineData("GET", Routes.Bundles + "art/Desktop/..%2FDefaultLevels", null, 400)]
    [InlineData("GET", Routes.Bundles + "art/Desktop/.._v1", null, 400)]
    [InlineData("GET", Routes.Bundles + "art/Desktop/missing_v1", null, 404)]
    public async Task A_bad_request_gets_its_status(string method, string path, string? body, int status)
    {
        _backend.Ship("secret.json", "{}");
        _backend.Ship("DefaultLevels/known.json", "{}");
        var game = await _backend.LogIn("device");

        Assert.Equal(status, (int)await game.Status(method, path, body));
    }

    [Fact]
    public async Task A_refusal_says_its_own_reason_each_time_whichever_way_its_route_meets_the_database()
    {
        var game = await _backend.LogIn("device");
        var empty = new SyncDataRequest { LevelProgress = 3, ArenaSequentialId = -1, ArenaProgress = -1 };
        (string Method, string Path, object? Body, int Status, string Word, string Reason)[] refusals =
        [
            ("POST", Routes.WheelOfFortuneGet, null, 425, "not_available", "The wheel is off."),
            ("POST", Routes.CompensationClaim, """{"compensation_id":"none"}""", 404, "not_found", "The player has no such compensation."),
            ("POST", Routes.Sync, empty, 400, "bad_request", "The upload has no document."),
            ("POST", Routes.GivenSeeds, """{"seed_names":["../one"]}""", 400, "bad_request", "'../one.json' is not a plain name."),
            ("POST", Routes.GivenSeeds, """{"seed_names":["../two"]}""", 400, "bad_request", "'../two.json' is not a plain name."),
        ];

        // Twice: the second is told as the first was, whatever the first left behind.
        for (var time = 0; time < 2; time++)
        {
            foreach (var (method, path, body, status, word, reason) in refusals)
            {
                var (answered, said) = await game.Answer(method, path, body);
                Assert.Equal((path, status, Refusal.Body(word, reason)), (path, (int)answered, Encoding.UTF8.GetString(said)));
            }
        }
    }

    [Fact]
    public async Task A_refusal_is_told_whole_after_more_reasons_than_are_kept_and_a_busy_one_says_when_to_come_back()
    {
        var busy = Refusal.Busy("Too many requests' bodies are arriving at once.", "bodies_busy");
        for (var reason = 0; reason < 1000; reason++)
        {
            Assert.Equal(Refusal.Body("not_found", $"No seed {reason}."), await Told(Refusal.NotFound($"No seed {reason}.")));
            if (reason % 100 == 0)
            {
                Assert.Equal(Refusal.Body("bodies_busy", busy.Message), await Told(busy));
            }
        }

        static async Task<string> Told(Refusal refusal)
        {
            var context = new DefaultHttpContext();
            using var sent = new MemoryStream();
            context.Response.Body = sent;
            await refusal.Tell(context);
            Assert.Equal(
                (Content.JsonType, sent.Length, refusal.RetryAfter),
                (context.Response.ContentType, context.Response.ContentLength, (string?)context.Response.Headers.RetryAfter));
            return Encoding.UTF8.GetString(sent.ToArray());
        }
    }

    [Fact]
    public async Task A_fault_of_the_backend_is_told_in_a_line_at_once_and_then_counted_and_a_socket_that_met_it_is_closed()
    {
        using var backend = new TestBackend(limits: new HostLimits { RefusalsToldEvery = TimeSpan.FromSeconds(1) });
        var team = await TeamChatPaceTests.Team(backend, "ann", "bob");
        var ann = await backend.LogIn("ann");
        await using var chat = await TeamChatClient.Join(backend, "ann", team);

        backend.ClockFault = new InvalidOperationException("The clock stopped.");
        foreach (var _ in Enumerable.Range(0, 3))
        {
            Assert.Equal(HttpStatusCode.InternalServerError, await ann.Status("GET", Routes.Time));
        }

        await chat.Say(team, TeamChatMessageType.Text, "Tick");
        Assert.Equal(WebSocketCloseStatus.InternalServerError, await chat.ClosedWith());

        // Every fault reaches the host that collects them, the relay's too; the log tells the first of the requests' in a line at once,
        // and then how many more there were.
        bool Told(int faults) => Tellings().Sum(line => int.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture)) == faults;
        await Waits.Until(() => Told(faults: 4), () => $"Not every fault was told: {string.Join(" | ", Tellings())}");
        var told = Tellings();
        backend.ClockFault = null;
        Assert.All(backend.TakeErrors(), error => Assert.Equal("The clock stopped.", error.Message));
        Assert.StartsWith($"1 request ran into a fault of the backend since this was last told; the last: {Routes.Time}: ", told[0]);
        Assert.Contains("InvalidOperationException (The clock stopped.) in ", told[0]);
        Assert.Contains($"the last: {Routes.TeamsChat}: InvalidOperationException", told[^1]);
        Assert.All(told, line => Assert.DoesNotContain('\n', line));

        List<string> Tellings() =>
            [.. backend.Logged.Where(line => line.Contains(" ran into a fault of the backend since", StringComparison.Ordinal))];
    }

    [Fact]
    public async Task An_oversized_body_is_refused()
    {
        var game = await _backend.LogIn("device");

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await game.Status("POST", Routes.Sync, new byte[3 * 1024 * 1024]));
    }
}
