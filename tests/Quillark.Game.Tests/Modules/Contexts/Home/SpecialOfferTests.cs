/*
 * Plays the special offer through a driven game: buying and paying out, surviving a kill, coming
 * up before the store, choosing its state and laying out its rewards. The tests start from
 * GameDriver.AtSpecialOffer, directly or through PlayingWithAnOffer, which goes on into a level
 * with no coins or rockets. They tap controls by name and then read coins, sent events, the screen
 * or SpecialOfferService. A bought offer makes way for the next one at a poll, so a test that
 * needs another must first play past PollIntervalSeconds.
 */
namespace Quillark.Game.Tests;

public sealed class SpecialOfferTests
{
    private const string Icon = nameof(SpecialOfferLobbyButton);

    [Fact]
    public void A_bought_offer_closes_its_popup_pays_and_goes_until_the_next_poll_brings_the_next_one()
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        // Both are read before the purchase: the coins as the base for the payout, the id to tell
        // the next offer from this one after the poll.
        var (coins, firstId) = (game.Coins, Service(game).GetEventId());
        Assert.Single(game.Sent("special_offer_impression"));
        Assert.True(game.Sees("60% OFF"), "the badge says its discount as the shop's seal does");

        game.Tap("SpecialOfferBuy");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Tap("ClaimRewards");
        game.WaitForHome();

        // The payout, the missing icon and the Purchased state are compared as one tuple, before
        // enough time has been played for a poll to replace the offer.
        Assert.Equal((coins + 2500, false, SpecialOfferState.Purchased), (game.Coins, game.Sees(Icon), Service(game).StateService.GetState()));
        Assert.Equal(["quillark.surf_sale 2500 FirstShow"], game.Sent("special_offer_purchased", "product_id", "coin", "source"));
        // One second more than the interval, so that a poll falls due within the time played.
        game.Advance(seconds: SpecialOfferService.PollIntervalSeconds + 1, frameSeconds: 0.25f);

        Assert.NotEqual(firstId, Service(game).GetEventId());
        Assert.True(game.Sees(Icon));
    }

    [Fact]
    public void The_icons_sale_label_hops_after_its_pause_and_hidden_mid_hop_it_is_put_back_upright_where_it_was_made()
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        // The popup may still cover the home screen here, and Close can be tapped only while it is
        // open.
        if (game.OpenPopUp is not null)
        {
            game.Tap("Close");
        }

        game.WaitForHome();
        var label = game.Find("SpecialOfferSale".Localize());
        // The resting place has to be read before the wait below, which ends with the label
        // already more than 0.05 away from it.
        var rest = (label.Position, label.Rotation);
        game.WaitUntil(() => Vector2.Distance(label.Position, rest.Position) > 0.05f, seconds: 6, what: "the label to hop");

        // Hidden straight after the wait, the label is still off its place, so the checks below
        // pass only if hiding puts it back.
        game.Find<SpecialOfferLobbyButtonAnimationView>()!.Node.SetActive(false);

        Assert.Equal(rest.Position.X, label.Position.X, 3);
        Assert.Equal(rest.Position.Y, label.Position.Y, 3);
        Assert.Equal(rest.Rotation, label.Rotation, 3);
    }

    [Fact]
    public void Bought_at_any_moment_the_offer_pays_exactly_once()
    {
        (string Tap, float Seconds)[][] moments =
        [
            [("BillingBuy", 0.3f)],
            [("BillingBuy", 1.2f)],
            [("BillingBuy", 0), ("PurchaseResultContinue", 0.2f)],
            [("BillingBuy", 0), ("PurchaseResultContinue", 0), ("ClaimRewards", 0.4f)],
        ];
        // One game runs through all four moments, so a payment lost or repeated in one round also
        // shows in the totals of the rounds after it.
        using var game = GameDriver.AtSpecialOffer(look: 1);
        var coins = game.Coins;
        // The index counts from zero, so the round numbered bought ends with bought + 1 purchases:
        // 2500 coins over the start after the first, 10000 after the fourth.
        foreach (var (bought, moment) in moments.Index())
        {
            game.Tap("SpecialOfferBuy");
            foreach (var (tap, seconds) in moment)
            {
                // The seconds are played after the tap. A step with 0 goes on to the next tap, and
                // the last step's time sets how far the purchase gets before the kill.
                game.Tap(tap);
                game.Advance(seconds);
            }

            game.KillAndRelaunch();
            // After the restart there may be a screen to answer or nothing at all, so the wait
            // also ends once no command is executing.
            game.WaitUntil(() => game.OpenPopUp is not null || game.Sees(GameDriver.WelcomeBack) || !CommandExecutor.IsExecuting());
            // Clears whatever the restart brings up, one screen a turn, until no popup is left or
            // the special offer's own is open, which must stay for the next round.
            while (game.OpenPopUp is not null and not nameof(SpecialOfferPopup) || game.Sees(GameDriver.WelcomeBack))
            {
                if (game.Sees(GameDriver.WelcomeBack))
                {
                    game.ClaimRewardScreen();
                    continue;
                }

                // Claiming comes first and Close last, so a reward or purchase result on the
                // screen is taken rather than dismissed.
                game.Tap(game.CanTap("ClaimRewards") ? "ClaimRewards" : game.CanTap("PurchaseResultContinue") ? "PurchaseResultContinue" : "Close");
                game.Advance(1);
            }

            Assert.Equal(coins + 2500 * (bought + 1), game.Coins);
            // The coins alone would not show a purchase recorded twice but paid once, so the
            // history is counted too.
            Assert.Equal(bought + 1, game.Get<InAppPurchaseHistoryService>().GetInAppCount());
            OpenNextOffer(game);
        }
    }

    [Theory]
    [InlineData(3, 2, "1 4")]
    [InlineData(1, 3, "1 2 3")]
    [InlineData(0, 5, "")]
    public void The_store_opened_for_a_booster_shows_a_due_offer_first_by_its_frequency(int frequency, int most, string openings)
    {
        using var game = PlayingWithAnOffer(new GameSetup
        {
            Config = { ["AdaptiveSpecialOfferConfigModel"] = $$"""{ "showFrequency": {{frequency}}, "maxShowCount": {{most}} }""" },
        });
        List<int> offered = [];
        // With a frequency of 3 the offer comes at openings 1 and 4, and a third would fall on 7,
        // past the six tried. With 1 it comes each time until the limit of 3 stops it, and with 0
        // it stays away.
        foreach (var opening in Enumerable.Range(1, 6))
        {
            game.DoubleTap("RocketBooster");
            game.WaitUntil(() => game.OpenPopUp is nameof(SpecialOfferPopup) or nameof(StorePopUpV2));
            if (game.OpenPopUp == nameof(SpecialOfferPopup))
            {
                offered.Add(opening);
                game.Tap("Close");
                // Closing the offer must still lead to the store that the player asked for.
                game.WaitForPopUp<StorePopUpV2>();
            }

            game.Tap("Close");
            game.WaitForPlay();
        }

        Assert.Equal(openings, string.Join(' ', offered));
    }

    [Fact]
    public void Bought_in_a_level_before_the_store_it_pays_at_once_and_the_store_stays_shut()
    {
        using var game = PlayingWithAnOffer(new GameSetup());
        game.DoubleTap("RocketBooster");
        game.WaitForPopUp<SpecialOfferPopup>();

        game.Tap("SpecialOfferBuy");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.WaitForPlay();

        // The level began with no coins and no rockets, so these amounts are wholly the offer's.
        Assert.Equal((2500, 2), (game.Coins, game.Owned(CurrencyType.Rocket)));
        Assert.Equal(["Booster"], game.Sent("special_offer_purchased", "source"));
    }

    [Theory]
    [InlineData(true, true, 1, 1, true, SpecialOfferState.Purchased)]
    [InlineData(false, true, 9, 1, true, SpecialOfferState.RemoteTimeIsUp)]
    [InlineData(false, false, 9, -1, true, SpecialOfferState.AssetsNotReady)]
    [InlineData(false, false, 1, -1, true, SpecialOfferState.LocalTimeIsUp)]
    [InlineData(false, false, 4, 1, false, SpecialOfferState.WrongData)]
    [InlineData(false, false, 5, 1, true, SpecialOfferState.Enable)]
    public void Its_state_puts_a_purchase_before_the_end_and_missing_art_before_the_device_clock(
        bool isPurchased, bool isFinished, int look, int hoursLeft, bool hasPackage, SpecialOfferState expected)
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        game.Tap("Close");
        var service = Service(game);
        // The cached response is edited in place, and the expected states come out only if the
        // service reads this same object.
        var offer = service.DataService.GetCachedBackendResponse()!;
        service.DataService.SetIsPurchased(isPurchased);
        (offer.IsFinished, offer.PopupType) = (isFinished, look);
        // An hoursLeft of -1 puts the end 3600 seconds before the device clock, and 1 puts it as
        // far ahead.
        offer.FinishTime = Clock.UnixSeconds + hoursLeft * 3600;
        offer.SegmentedOfferPackage = hasPackage ? offer.SegmentedOfferPackage : null;

        Assert.Equal(expected, service.StateService.GetState());
        // Too little progress outranks the rest: each row, even the purchased one, ends in
        // ProgressNotEnough.
        game.Get<PlayerService>().SetLevelProgress(3);
        Assert.Equal(SpecialOfferState.ProgressNotEnough, service.StateService.GetState());
    }

    [Theory]
    [InlineData(2, 1, "D D | C A")]
    [InlineData(4, 1, "D D D | D C A")]
    [InlineData(1, 4, "D C A | A A A")]
    [InlineData(1, 1, "D C A")]
    [InlineData(0, 0, "C")]
    public void The_first_coins_are_featured_and_the_rest_laid_in_rows_with_timed_ones_above_unless_that_is_too_uneven(int durations, int amounts, string rows)
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        List<RewardModel> rewards =
        [
            RewardModel.Of(CurrencyType.Coin, 100), RewardModel.Of(CurrencyType.Coin, 50),
            .. Enumerable.Repeat(RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromHours(1)), durations),
            .. Enumerable.Repeat(RewardModel.Of(CurrencyType.Rocket, 1), amounts),
        ];
        // Single fails unless exactly one variant is active, so the rewards go to the look on the
        // screen.
        var look = game.SpecialOfferPopup!.Node.GetAllInChildren<SpecialOfferUIVariant>().Single(each => each.Node.ActiveInTree);

        look.ShowRewards(rewards);

        // Drops the featured 100 coins and keeps the 50, which belong to the rows.
        var views = look.Node.GetAllInChildren<CurrencyView>().Where(view => view.Node.ActiveInTree && view.AmountText.Text is not "100").ToList();
        // Views at the same height to two decimals make a row, read top down and left to right.
        // Four timed rewards, the 50 coins and one rocket would split 4 and 2 by kind, so they are
        // expected as "D D D | D C A", three to a row.
        var laidOut = views.GroupBy(view => Math.Round(view.Node.LocalPosition.Y, 2)).OrderByDescending(row => row.Key)
            .Select(row => string.Join(' ', row.OrderBy(view => view.Node.LocalPosition.X).Select(view => view.AmountText.Text == "50" ? "C" : view.AmountText.Text is "x1" ? "A" : "D")));
        Assert.Equal(rows, string.Join(" | ", laidOut));
    }

    private static SpecialOfferService Service(GameDriver game) => game.Get<SpecialOfferService>();

    /// <summary>In a level without coins or rockets, the offer that came on the way seen and closed.</summary>
    private static GameDriver PlayingWithAnOffer(GameSetup setup) =>
        GameDriver.AtSpecialOffer(look: 1, setup with { Level = 22, Coins = 0, Items = new() { [CurrencyType.Rocket] = 0 } }).Then(game =>
        {
            game.Tap("Close");
            game.WaitForHome();
            game.Tap("Play");
            game.WaitForPlay();
            game.Advance(0.6f);
        });

    /// <summary>
    /// Ends with the next offer's popup open, as the next round's first tap needs. The popup may
    /// come up by itself after the poll, and the icon is tapped only if it has not.
    /// </summary>
    private static void OpenNextOffer(GameDriver game)
    {
        game.Advance(seconds: SpecialOfferService.PollIntervalSeconds + 1, frameSeconds: 0.25f);
        game.WaitUntil(() => Service(game).StateService.CanShowSpecialOffer());
        if (game.SpecialOfferPopup is null)
        {
            game.WaitForHome();
            game.Tap(Icon);
        }

        game.WaitForPopUp<SpecialOfferPopup>();
    }
}
