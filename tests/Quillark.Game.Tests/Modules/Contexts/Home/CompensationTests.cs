/*
 * Checks that compensation granted by the backend reaches the player exactly once, whatever
 * happens to the game or the link in between. The usual path is a grant on the backend, a relaunch
 * that fetches it, a claim request, and then a tap on the reward screen. The tests break that path
 * with kills, lost answers, a second device and failing fetches. Further relaunches follow the
 * payment, since a double payment would only show at a later start.
 */
using System.Net;

namespace Quillark.Game.Tests;

public sealed class CompensationTests
{
    /// <summary>
    /// Currency type 1 is coins, as the totals below confirm.
    /// </summary>
    private const string FiveHundredCoins = """[{ "currencyType": 1, "amount": 500 }]""";

    /// <summary>
    /// The limit on popups at session start is on and set to 0, so the compensation appears only if
    /// it is exempt from that limit.
    /// </summary>
    private static readonly GameSetup AtPopUpLimit = new()
    {
        Level = 20,
        Config =
        {
            [nameof(PopUpLimitConfigModel)] = """{ "isSessionStartPopupShowLimitEnabled": true, "sessionStartPopUpShowLimit": 0 }""",
        },
    };

    [Fact]
    public void A_granted_compensation_plays_at_the_next_start_past_the_popup_limit_and_pays_once_wherever_the_game_is_killed()
    {
        // Seconds between the relaunch and the kill, from almost at once to well after the start,
        // so that the kill falls at different stages of fetching, claiming and showing.
        float[] killAfterSeconds = [0.1f, 0.6f, 2, 6];
        using var game = GameDriver.AtHome(setup: AtPopUpLimit);
        var coins = game.Coins;
        foreach (var (round, seconds) in killAfterSeconds.Index())
        {
            // The id differs in each round, because an id already paid must not pay again.
            game.Backend.Compensate(PublicId(game), $"outage-{round}", FiveHundredCoins);
            game.KillAndRelaunch();
            game.Advance(seconds);
            game.KillAndRelaunch();
            // Depending on the moment of the kill, the claim button may be up already, may still
            // be coming, or may never come because the reward was already paid. Hence the look,
            // then a wait, and a tap only if needed.
            if (game.CanTap("ClaimRewards") || WaitsForClaim(game))
            {
                game.Tap("ClaimRewards");
            }

            game.WaitForHome();
            // One more start after the payment: a compensation left behind would pay a second time
            // here and break the total.
            game.KillAndRelaunch();
            game.WaitForHome();

            coins += 500;
            Assert.Equal(coins, game.Coins);
            Assert.False(game.Get<CompensationDataService>().HasCompensation());
        }

        // Splitting on the prefix gives one piece more than there are ids, so subtracting 1 counts
        // the ids kept; each of the four rounds must still be remembered.
        Assert.Equal(killAfterSeconds.Length, game.Get<CompensationDataService>().SerializeModelForSync().Split("outage-").Length - 1);
    }

    [Fact]
    public void A_compensation_whose_claim_was_taken_but_never_answered_is_granted_once_at_the_next_start()
    {
        using var game = GameDriver.AtHome(setup: AtPopUpLimit);
        var coins = game.Coins;
        game.Backend.Compensate(PublicId(game), "outage", FiveHundredCoins);
        // The request arrives and takes effect but its answer is lost, so the game cannot know
        // that its claim succeeded.
        game.Link.RouteConditions[Routes.CompensationClaim] = BackendCondition.AnswerLost;
        game.KillAndRelaunch();
        game.Advance(3);
        // Nothing may be shown or paid on an unconfirmed claim, though the next check proves that
        // the claim was sent.
        Assert.Equal((false, coins), (game.CanTap("ClaimRewards"), game.Coins));
        Assert.Contains(Routes.CompensationClaim, game.Link.Requests);

        // The backend took the claim: the game, killed before it heard so, claims again at its next start and is answered alike.
        game.Link.RouteConditions.Remove(Routes.CompensationClaim);
        game.KillAndRelaunch();
        game.Tap("ClaimRewards");
        game.WaitForHome();
        // Two claims went to the backend, but the event is reported once.
        Assert.Equal(["outage"], game.Sent("compensation_claim", "compensation_id"));
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);

        Assert.Equal(coins + 500, game.Coins);
        Assert.False(game.Get<CompensationDataService>().HasCompensation());
    }

    [Fact]
    public void A_compensation_that_another_device_of_the_player_claimed_first_grants_nothing_here()
    {
        using var game = GameDriver.AtHome(setup: AtPopUpLimit);
        var publicId = PublicId(game);
        using var tablet = game.SecondDeviceOfThePlayer();
        var coins = game.Coins;

        // Both devices hold the compensation; this one's claim does not get through, and the tablet's does.
        game.Backend.Compensate(publicId, "outage", FiveHundredCoins);
        game.Link.RouteConditions[Routes.CompensationClaim] = BackendCondition.Absent;
        game.KillAndRelaunch();
        game.Advance(3);
        // The failed claim leaves the compensation held and still to be claimed, which is what
        // lets the tablet get there first.
        Assert.True(game.Get<CompensationDataService>().HasCompensationToClaim());
        Assert.Equal(HttpStatusCode.OK, tablet.PostJson(Routes.CompensationClaim, """{"compensation_id":"outage"}"""));

        game.Link.RouteConditions.Remove(Routes.CompensationClaim);
        game.KillAndRelaunch();
        game.Advance(3);
        Assert.False(game.CanTap("ClaimRewards"));
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);

        Assert.Equal(coins, game.Coins);
        Assert.False(game.Get<CompensationDataService>().HasCompensation());
        // The lost compensation is dropped but its id is remembered, so it is not taken in again.
        Assert.True(game.Get<CompensationDataService>().ContainsPreviousCompensation("outage"));
    }

    [Fact]
    public void An_answer_without_an_id_or_rewards_is_no_compensation_and_shuts_out_none_that_follow()
    {
        using var game = GameDriver.AtHome(setup: AtPopUpLimit);
        var service = game.Get<CompensationService>();
        // One answer lacks an id and the other lacks rewards; either one stored would occupy the
        // place of the real compensation granted below.
        game.Await(service.TakeIn(new GetCompensationResponse { CompensationId = "", RewardModels = [RewardModel.Of(CurrencyType.Coin, 9)] }));
        game.Await(service.TakeIn(new GetCompensationResponse { CompensationId = "no-rewards" }));
        Assert.False(service.DataService.HasCompensation());

        game.Backend.Compensate(PublicId(game), "outage", FiveHundredCoins);
        var coins = game.Coins;
        game.KillAndRelaunch();
        game.Tap("ClaimRewards");
        game.WaitForHome();

        Assert.Equal(coins + 500, game.Coins);
    }

    [Fact]
    public void A_failing_fetch_is_tried_five_more_times_thirty_seconds_apart_and_then_left_for_the_next_start()
    {
        using var game = GameDriver.AtHome(setup: AtPopUpLimit);
        game.Link.RouteConditions[Routes.Compensation] = BackendCondition.Failing;
        // Counted before the relaunch, because the start under AtHome has already made requests of
        // its own.
        var before = game.Link.Requests.Count(path => path == Routes.Compensation);
        game.KillAndRelaunch();
        // The first try and five more at 30 second intervals end at about 150 seconds. Running to
        // 200 leaves room for a seventh request at 180, which would break the count.
        game.Advance(seconds: 200, frameSeconds: 0.5f);

        Assert.Equal(before + 6, game.Link.Requests.Count(path => path == Routes.Compensation));
    }

    /// <summary>
    /// Lets the game run 1.5 seconds more before looking, so it moves time on as well as answering.
    /// </summary>
    private static bool WaitsForClaim(GameDriver game)
    {
        game.Advance(1.5f);
        return game.CanTap("ClaimRewards");
    }

    private static int ClaimsSent(GameDriver game) => game.Link.Requests.Count(path => path == Routes.CompensationClaim);

    /// <summary>
    /// Single throws unless the backend knows exactly one player.
    /// </summary>
    private static string PublicId(GameDriver game) => game.Backend.Players.Single().PublicId;
}
