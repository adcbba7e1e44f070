namespace Quillark.Game.Tests;

public sealed class CompensationTests
{
    private const string FiveHundredCoins = """[{ "currencyType": 1, "amount": 500 }]""";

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
        float[] killAfterSeconds = [0.1f, 0.6f, 2, 6];
        using var game = GameDriver.AtHome(setup: AtPopUpLimit);
        var coins = game.Coins;
        foreach (var (round, seconds) in killAfterSeconds.Index())
        {
            game.Backend.Compensate(PublicId(game), $"outage-{round}", FiveHundredCoins);
            game.KillAndRelaunch();
            game.Advance(seconds);
            game.KillAndRelaunch();
            if (game.CanTap("ClaimRewards") || WaitsForClaim(game))
            {
                game.Tap("ClaimRewards");
            }

            game.WaitForHome();
            game.KillAndRelaunch();
            game.WaitForHome();

            coins += 500;
            Assert.Equal(coins, game.Coins);
            Assert.False(game.Get<CompensationDataService>().HasCompensation());
        }

        Assert.Equal(killAfterSeconds.Length, game.Get<CompensationDataService>().SerializeModelForSync().Split("outage-").Length - 1);
    }

    [Fact]
    public void Another_device_of_the_account_grants_nothing_again_even_when_the_claim_never_reached_the_backend()
    {
        using var game = GameDriver.AtHome(setup: AtPopUpLimit);
        game.Backend.Compensate(PublicId(game), "outage", FiveHundredCoins);
        game.Link.RouteConditions[Routes.CompensationClaim] = BackendCondition.Failing;
        game.KillAndRelaunch();
        game.Tap("ClaimRewards");
        game.WaitForHome();
        Assert.Equal(["outage"], game.Sent("compensation_claim", "compensation_id"));

        // The same account on a fresh device: its save comes down from the backend, which still offers the compensation.
        game.Kill();
        Directory.Delete(Path.Combine(game.Folder, "game"), recursive: true);
        game.Link.RouteConditions.Remove(Routes.CompensationClaim);
        game.Relaunch();
        game.WaitForHome();
        game.Advance(2);
        Assert.Equal((false, false), (game.CanTap("ClaimRewards"), game.Get<CompensationDataService>().HasCompensation()));
        Assert.Empty(game.Sent("compensation_claim"));

        // That start claimed it again, so the backend offers it no more.
        var claims = ClaimsSent(game);
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);
        Assert.Equal(claims, ClaimsSent(game));
    }

    [Fact]
    public void An_answer_without_an_id_or_rewards_is_no_compensation_and_shuts_out_none_that_follow()
    {
        using var game = GameDriver.AtHome(setup: AtPopUpLimit);
        var service = game.Get<CompensationService>();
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
        var before = game.Link.Requests.Count(path => path == Routes.Compensation);
        game.KillAndRelaunch();
        game.Advance(seconds: 200, frameSeconds: 0.5f);

        Assert.Equal(before + 6, game.Link.Requests.Count(path => path == Routes.Compensation));
    }

    private static bool WaitsForClaim(GameDriver game)
    {
        game.Advance(1.5f);
        return game.CanTap("ClaimRewards");
    }

    private static int ClaimsSent(GameDriver game) => game.Link.Requests.Count(path => path == Routes.CompensationClaim);

    private static string PublicId(GameDriver game) => game.Backend.Players.Single().PublicId;
}
