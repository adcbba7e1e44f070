/*
 * Follows compensations from the operator's grant to the player's claim. Grants enter through the
 * operator object or the command line, and players then read and claim them over HTTP on the same
 * backend. A read answers 425 while nothing waits for the caller, which the tests use to show that
 * a grant was refused or belongs to another player.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class CompensationTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task Each_compensation_is_handed_out_oldest_first_until_its_own_player_claims_it()
    {
        var ann = await _backend.LogIn("ann");
        var bob = await _backend.LogIn("bob");
        Assert.Equal((HttpStatusCode)425, await ann.Status("GET", Routes.Compensation));
        _backend.Operator.Compensate(ann.PublicId, "first", """[{"currencyType":1,"amount":500}]""");
        // Sets the two grants a minute apart, so that oldest first has a definite order to check.
        _backend.Now += TimeSpan.FromMinutes(1);
        _backend.Operator.Compensate(ann.PublicId, "second", """[{"currencyType":4,"amount":2}]""");

        var waiting = await ann.Json(Routes.Compensation);
        Assert.Equal(("first", 500, false), ((string?)waiting["compensation_id"], (int?)waiting["rewards"]![0]!["amount"], (bool?)waiting["is_claimed"]));
        Assert.Equal(HttpStatusCode.NotFound, await bob.Status("POST", Routes.CompensationClaim, """{"compensation_id":"first"}"""));
        Assert.Equal((HttpStatusCode)425, await bob.Status("GET", Routes.Compensation));

        Assert.Equal("first", (string?)(await ann.Json(Routes.CompensationClaim, """{"compensation_id":"first"}"""))["compensation_id"]);
        // Repeating a claim answers 200 again, so a client that missed the first answer can retry;
        // the read below then moves on to the second grant.
        Assert.Equal(HttpStatusCode.OK, await ann.Status("POST", Routes.CompensationClaim, """{"compensation_id":"first"}"""));
        Assert.Equal("second", (string?)(await ann.Json(Routes.Compensation))["compensation_id"]);
    }

    [Theory]
    [InlineData("", """[{"amount":1}]""")]
    [InlineData("once", "[]")]
    [InlineData("once", """{"amount":1}""")]
    [InlineData("once", "[1, 2]")]
    [InlineData("once", "[{")]
    public async Task The_operator_cannot_grant_a_compensation_that_no_game_could_claim_or_grant(string id, string rewards)
    {
        var ann = await _backend.LogIn("ann");

        // The cases may fail with different exception types, so any is accepted; the 425
        // afterwards shows that the refused grant left nothing behind.
        Assert.ThrowsAny<Exception>(() => _backend.Operator.Compensate(ann.PublicId, id, rewards));
        Assert.Equal((HttpStatusCode)425, await ann.Status("GET", Routes.Compensation));
    }

    [Fact]
    public async Task The_operators_verb_reaches_a_running_backend_and_fails_on_a_player_that_is_not_there()
    {
        var ann = await _backend.LogIn("ann");

        var codes = (Verb("compensate", ann.PublicId, "outage", """[{"currencyType":1,"amount":5}]"""), Verb("compensate", "nobody", "x", "[{}]"));

        Assert.Equal((0, 1), codes);
        Assert.Equal("outage", (string?)(await ann.Json(Routes.Compensation))["compensation_id"]);
    }

    [Fact]
    public async Task A_name_is_given_to_a_player_once()
    {
        var ann = await _backend.LogIn("ann");
        _backend.Operator.Compensate(ann.PublicId, "once", """[{"amount":1}]""");

        // The amounts differ, so the repeated name alone is enough for a refusal.
        Assert.ThrowsAny<Exception>(() => _backend.Operator.Compensate(ann.PublicId, "once", """[{"amount":2}]"""));
    }

    /// <summary>
    /// Runs the command line inside the test process on the running backend's data folder, drops
    /// its text and returns the exit code.
    /// </summary>
    private int Verb(params string[] words) => CommandLine.Run(["--data-dir", _backend.Folder, .. words], TextWriter.Null);
}
