using System.Net;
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
    public async Task An_oversized_body_is_refused()
    {
        var game = await _backend.LogIn("device");

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await game.Status("POST", Routes.Sync, new byte[3 * 1024 * 1024]));
    }
}
