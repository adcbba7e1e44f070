/*
 * Checks the record of what prizes paid out, which devices post to one route and read back from
 * it. A compensation is recorded only for the device that claimed it, whereas a purchase needs no
 * claim before it. In both cases the first account stands and the player's other devices see it.
 * Malformed bodies are refused with BadRequest, while a well-formed one that may not be recorded
 * is answered with "kept" false. The last test holds the accepted rewards against the game's own
 * JSON reader.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Quillark.Game.Application;
using Quillark.Game.Infrastructure;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class PaidPrizeTests : IDisposable
{
    /// <summary>
    /// The tests derive their variants from this text by replacing "outage", "21" or "500", so each
    /// of these must occur in it just once.
    /// </summary>
    private const string Paid = """{"prize_id":"outage","reason":21,"rewards":[{"currencyType":1,"amount":500}]}""";

    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task What_a_claim_paid_is_kept_as_the_device_that_took_it_first_said_and_listed_to_every_device_of_the_player()
    {
        var ann = await _backend.LogIn("ann");
        var tablet = await _backend.OtherDevice(ann, "ann-tablet");
        var bob = await _backend.LogIn("bob");
        _backend.Operator.Compensate(ann.PublicId, "outage", """[{"currencyType":1,"amount":500}]""");

        // Nobody may say what a claim paid before it is claimed, nor another device or player than the one that claimed it.
        Assert.False(await Kept(ann, Paid));
        // This claim ties the prize to ann's first device; until then even she could not record
        // it.
        await ann.Json(Routes.CompensationClaim, """{"compensation_id":"outage"}""");
        Assert.False(await Kept(tablet, Paid.Replace("500", "9000", StringComparison.Ordinal)));
        Assert.False(await Kept(bob, Paid));
        Assert.Empty(await Listed(bob));

        Assert.True(await Kept(ann, Paid));
        // Repeating with another amount is answered with true, yet the list below still shows 500:
        // true means that a record exists, not that this body was stored.
        Assert.True(await Kept(ann, Paid.Replace("500", "9000", StringComparison.Ordinal)));
        // No claim was made under this id, so having claimed another prize does not help.
        Assert.False(await Kept(ann, Paid.Replace("outage", "invented", StringComparison.Ordinal)));

        var listed = Assert.Single(await Listed(tablet));
        Assert.Equal(("outage", 21, 500), ((string?)listed["prize_id"], (int?)listed["reason"], (int?)listed["rewards"]![0]!["amount"]));
    }

    [Theory]
    [InlineData("store/5f0c2a9e")]
    [InlineData("magicpass-2027-01/pass")]
    public async Task A_purchase_is_kept_as_the_first_device_to_tell_it_said_and_listed_to_every_device_of_the_player(string purchase)
    {
        var ann = await _backend.LogIn("ann");
        var tablet = await _backend.OtherDevice(ann, "ann-tablet");
        var bob = await _backend.LogIn("bob");
        // The purchase goes in before "21" is replaced, so a new row's id must not contain "21",
        // nor "500", which is replaced further down.
        var told = Paid.Replace("outage", purchase, StringComparison.Ordinal).Replace("21", "3", StringComparison.Ordinal);

        Assert.True(await Kept(ann, told));
        Assert.True(await Kept(tablet, told.Replace("500", "9000", StringComparison.Ordinal)));
        // The same purchase id from another player makes a record of its own, which is why bob's
        // list shows 7 and ann's 500.
        Assert.True(await Kept(bob, told.Replace("500", "7", StringComparison.Ordinal)));

        var listed = Assert.Single(await Listed(tablet));
        Assert.Equal((purchase, 3, 500), ((string?)listed["prize_id"], (int?)listed["reason"], (int?)listed["rewards"]![0]!["amount"]));
        Assert.Equal(7, (int?)Assert.Single(await Listed(bob))["rewards"]![0]!["amount"]);
        // The id is 206 characters long here, 6 for "store/" and 200 more, and is refused for its
        // length; the rest of the body is the one accepted above.
        Assert.Equal(
            HttpStatusCode.BadRequest,
            await ann.Status("POST", Routes.PaidPrizes, told.Replace(purchase, "store/" + new string('x', 200), StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_drill_s_unlock_is_kept_with_no_goods_and_listed_to_every_device_while_a_purchase_with_none_is_refused()
    {
        var ann = await _backend.LogIn("ann");
        var tablet = await _backend.OtherDevice(ann, "ann-tablet");
        var unlock = PrizeIds.TreasureDrillUnlock("treasure_drill-3");

        Assert.True(await Kept(ann, $$"""{"prize_id":"{{unlock}}","reason":44,"rewards":[]}"""));
        // Empty rewards are allowed by the kind of prize id, not in general: the same empty list
        // under a store id is refused.
        Assert.Equal(
            HttpStatusCode.BadRequest, await ann.Status("POST", Routes.PaidPrizes, """{"prize_id":"store/5f0c2a9e","reason":3,"rewards":[]}"""));

        var listed = Assert.Single(await Listed(tablet));
        Assert.Equal((unlock, 0), ((string?)listed["prize_id"], ((JArray)listed["rewards"]!).Count));
    }

    /// <summary>
    /// In turn: no rewards member, an empty list, an entry that is not an object, and no prize id.
    /// </summary>
    [Theory]
    [InlineData("""{"prize_id":"outage","reason":21}""")]
    [InlineData("""{"prize_id":"outage","reason":21,"rewards":[]}""")]
    [InlineData("""{"prize_id":"outage","reason":21,"rewards":[1]}""")]
    [InlineData("""{"reason":21,"rewards":[{"amount":1}]}""")]
    public async Task A_prize_that_no_game_could_pay_is_refused(string told)
    {
        var ann = await _backend.LogIn("ann");
        _backend.Operator.Compensate(ann.PublicId, "outage", """[{"currencyType":1,"amount":500}]""");
        // The prize is claimed first, so that the refusal below can only come from the body and
        // not from a missing claim.
        await ann.Json(Routes.CompensationClaim, """{"compensation_id":"outage"}""");

        Assert.Equal(HttpStatusCode.BadRequest, await ann.Status("POST", Routes.PaidPrizes, told));
        Assert.Empty(await Listed(ann));
    }

    // Each record as the game reads it back: a name in any case, a member the game's record has not, a chest's rewards. Refused,
    // those whose member the game cannot read into its record, which would fail its read of the whole list on every device.
    [Fact]
    public async Task A_reward_that_the_game_could_not_read_back_is_refused_and_what_is_kept_reads_as_the_games_list()
    {
        var ann = await _backend.LogIn("ann");
        string[] kept =
        [
            """{"currencyType":1,"amount":500}""", """{"CurrencyType":2,"AMOUNT":-3,"chestType":0}""", """{"currencyType":9,"timeSpan":"1.02:03:04"}""",
            """{"currencyType":13,"amount":1,"chestType":2,"rewards":[{"currencyType":1,"amount":9},{"timeSpan":"00:15:00"}]}""",
            """{"tokenId":"crown","collectionPackType":3,"unknown":[1,{"x":"y"}]}""", """{"rewards":null,"tokenId":null,"amount":null}""", "{}",
        ];
        // Includes values just or far out of range: 2147483648 is one more than an int can hold,
        // and 1180591620717411303424 is 2 to the power of 70, too large for a 64-bit number.
        string[] refused =
        [
            """{"amount":1180591620717411303424}""", """{"amount":"lots"}""", """{"rewards":5}""", """{"amount":1.5}""", """{"amount":true}""",
            """{"chestType":2147483648}""", """{"timeSpan":"soon"}""", """{"timeSpan":60}""", """{"rewards":[{"amount":"x"}]}""", """{"tokenId":{}}""",
        ];
        foreach (var (reward, at) in kept.Concat(refused).Select((reward, at) => (reward, at)))
        {
            // A valid reward stands first, so a bad one must be found further down the list too.
            // The index makes each prize id unique, which keeps one case from being taken for a
            // repeat of another.
            var told = $$"""{"prize_id":"store/{{at}}","reason":3,"rewards":[{"currencyType":1,"amount":1},{{reward}}]}""";
            var status = await ann.Status("POST", Routes.PaidPrizes, told);
            // The seven kept cases come first, so positions 0 to 6 expect OK and later ones
            // BadRequest. The reward is on both sides only to appear in the failure message.
            Assert.Equal((reward, at < kept.Length ? HttpStatusCode.OK : HttpStatusCode.BadRequest), (reward, status));
            if (status != HttpStatusCode.OK)
            {
                // Proves that the refusal is needed: the game's own reader fails on the same
                // reward.
                Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => JsonDefaults.Deserialize<List<RewardModel>>($"[{reward}]"));
            }
        }

        var listed = JsonDefaults.Deserialize<PaidPrizeList>((await ann.Json(Routes.PaidPrizes)).ToString());
        Assert.Equal(kept.Length, listed.Prizes!.Count);
        // "store/3" is the fourth kept case. Its index 1 skips the valid reward put in front, and
        // the 9 is the amount of the first reward inside the chest.
        Assert.Equal(9, listed.Prizes.Single(prize => prize.PrizeId == "store/3").Rewards![1].Rewards![0].Amount);

        // Nor may chests nest past what a game gives, which some tens of them deep the game's reader of the list could not read.
        var nested = string.Concat(Enumerable.Repeat("""{"rewards":[""", 5)) + "{}" + string.Concat(Enumerable.Repeat("]}", 5));
        // Five levels of rewards are wrapped around an empty reward, which is valid by itself, so
        // only the depth can be the reason for the refusal.
        Assert.Equal(HttpStatusCode.BadRequest, await ann.Status("POST", Routes.PaidPrizes, $$"""{"prize_id":"store/deep","reason":3,"rewards":[{{nested}}]}"""));

        // The rewards that an operator gives are held to the same.
        Assert.Throws<Refusal>(() => _backend.Operator.Compensate(ann.PublicId, "outage", """[{"amount":"lots"}]"""));
    }

    /// <summary>
    /// Posting a body to this route records a prize; the same route asked without a body, as in
    /// Listed, returns the player's list.
    /// </summary>
    private static async Task<bool> Kept(Caller caller, string told) => (bool)(await caller.Json(Routes.PaidPrizes, told))["kept"]!;

    private static async Task<JArray> Listed(Caller caller) => (JArray)(await caller.Json(Routes.PaidPrizes))["prizes"]!;
}
