/*
 * Drives a game through paying for one coin bundle and checks that each payment is granted once,
 * whatever interrupts it. AtCheckout starts the game at home with 100 coins and opens the web
 * checkout through OpenCheckout. A test then answers that checkout and brings the game back by
 * focus, by the back button or by a restart. The coin balance shows what was granted, and the list
 * of applied transactions shows which grants still wait for their claim.
 */
using System.Text;

namespace Quillark.Game.Tests;

public sealed class WebShopTests
{
    private const string Product = "quillark.2500_coins";
    /// <summary>
    /// The starting 100 coins, the bundle's 2500 and a web bonus of 250 make 2850.
    /// </summary>
    private const int CoinsAfter = 100 + 2500 + 250;

    [Fact]
    public void A_paid_checkout_gives_the_bundle_and_then_the_bonus_after_one_status_check()
    {
        using var game = AtCheckout();
        game.AnswerCheckout("pay");

        // The game returns to focus twice, but only one status event may follow, so the second
        // return must not start another check.
        game.Stage.SetFocus(false);
        game.Stage.SetFocus(true);
        game.Stage.SetFocus(false);
        game.Stage.SetFocus(true);
        game.Tap("PurchaseResultContinue");
        game.Tap("ClaimRewards");
        // The first claim pays the bundle alone, 100 + 2500. The bonus needs the second tap on
        // ClaimRewards.
        game.WaitUntil(() => game.Coins == 2600);
        game.Tap("ClaimRewards");
        game.WaitForHome();

        Assert.Equal(CoinsAfter, game.Coins);
        Assert.Equal(["fulfilled"], game.Sent("web_shop_offer_status", "status"));
        Assert.Single(game.Sent("web_shop_offer_claimed"));
        Assert.Empty(game.Get<WebShopDataService>().GetAppliedTransactions());
    }

    [Theory]
    [InlineData("cancel", 100)]
    [InlineData(null, CoinsAfter)]
    public void Coming_back_unpaid_fails_now_and_only_a_checkout_still_open_can_be_paid_for_the_next_start(
        string? answer, int coinsAtNextStart)
    {
        using var game = AtCheckout();
        // With null the checkout stays unanswered, so it is still open when the player goes back.
        if (answer is not null)
        {
            game.AnswerCheckout(answer);
        }

        game.Tap("CheckoutBack");
        game.WaitFor("No Purchase");
        game.Tap("PurchaseResultContinue");
        Assert.True(game.CanTap(Product));

        game.Close();
        // The payment arrives while the game is closed. After a cancel it changes nothing and the
        // balance stays 100; an open checkout accepts it, and the next start pays 2850 and shows
        // the thanks.
        game.AnswerCheckout("pay");
        game.Relaunch();
        game.Advance(3);

        Assert.Equal((coinsAtNextStart, answer is null), (game.Coins, game.Sees("Thank You!")));
    }

    [Fact]
    public void A_checkout_is_paid_exactly_once_whichever_frame_the_game_is_killed_in()
    {
        using var game = AtCheckout();
        // Each round lets the game run one frame longer before the kill, starting from none, until
        // a round reaches the result popup. That round is the last.
        for (var (frames, isOver) = (0, false); !isOver; frames++)
        {
            game.AnswerCheckout("pay");
            game.Stage.SetFocus(false);
            game.Stage.SetFocus(true);
            game.Advance(frames * GameDriver.FrameSeconds);
            // This has to be read before the kill, which takes the popup away.
            isOver = game.OpenPopUp == nameof(PurchaseResultPopup);

            game.KillAndRelaunch();
            // The second kill comes half a second into the next start, so the recovery itself is
            // interrupted too.
            game.Advance(0.5f);
            game.KillAndRelaunch();
            game.WaitForHome();

            // Every round buys once more on the same save: 2850 after the first, 5600 after the
            // second. A lost or doubled grant would break the sum.
            Assert.Equal(100 + 2750 * (frames + 1), game.Coins);
            Assert.Empty(game.Get<WebShopDataService>().GetAppliedTransactions());
            OpenCheckout(game);
        }
    }

    [Fact]
    public void A_purchase_whose_claim_failed_is_claimed_at_the_next_start_and_not_granted_again()
    {
        using var game = AtCheckout();
        game.AnswerCheckout("pay");
        // The link starts failing when the grant is logged, so the claim that follows cannot get
        // through. The swipe signal restores it, and other events leave the condition as it is.
        SignalBus.Get<SwipeToPageSignal>().Subscribe(_ => game.Link.Condition = BackendCondition.Normal);
        ((LocalAnalytics)PlatformServices.Current.Analytics).Logged += (name, _) =>
            game.Link.Condition = name == "web_shop_offer_applied" ? BackendCondition.Failing : game.Link.Condition;
        game.Tap("CheckoutBack");
        game.Tap("PurchaseResultContinue");
        // The coins are granted but the claim is not confirmed, so the transaction stays recorded.
        // That record lets the next start claim without granting again.
        Assert.Single(game.Get<WebShopDataService>().GetAppliedTransactions());

        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        Assert.Equal(CoinsAfter, game.Coins);
        Assert.Single(game.Sent("web_shop_offer_claimed"));
    }

    [Fact]
    public void The_backend_wants_its_key_and_lists_no_claim_of_an_unpaid_purchase()
    {
        using var game = AtCheckout();
        var calls = game.Get<WebShopRemoteService>();
        // The first id is the last path segment of the link just opened; the second is one that
        // the backend does not know. Single below proves that the unknown one is left out even
        // after the payment.
        WebShopTransactionDataModel[] claims = [new(game.OpenedLinks[^1].Split('/')[^1], Product, ""), new("unknown", Product, "")];

        Assert.Empty(game.Await(calls.SendClaimPurchasesRequest(claims)).Data!.Purchases);
        game.AnswerCheckout("pay");
        // A paid checkout stays paid when a cancel comes after it.
        Assert.Contains("Paid", game.AnswerCheckout("cancel"));
        var first = game.Await(calls.SendClaimPurchasesRequest(claims)).Data!.Purchases.Single();
        var second = game.Await(calls.SendClaimPurchasesRequest(claims)).Data!.Purchases.Single();
        // Repeating a claim still returns the purchase, marked as already claimed.
        Assert.Equal((false, true), (first.AlreadyClaimed, second.AlreadyClaimed));
        Assert.Equal("""{"rewards":[{"CurrencyType":1,"Amount":2500}]}""", Encoding.UTF8.GetString(first.RewardPayload.Span));

        game.Backend.SetConfig(nameof(WebShopConfigModel), """{ "clientKey": "another" }""");
        Assert.Equal(401, game.Await(calls.SendGetClaimablePurchasesRequest()).StatusCode);
    }

    [Fact]
    public void The_choice_can_be_closed_or_answered_with_the_app_store_which_pays_no_bonus()
    {
        using var game = GameDriver.AtHome(20, new GameSetup { Coins = 100 });
        game.GoTo(PageType.Shop);
        game.TapProduct(Product);
        game.Tap("Close");
        game.Tap(Product);
        game.Tap("WebShopPayInApp");
        game.Tap("BillingBuy");
        game.WaitFor("Thank You!");

        game.KillAndRelaunch();

        // 100 + 2500 without the 250 of the web, and the restart adds nothing.
        Assert.Equal(2600, game.Coins);
        Assert.Empty(game.OpenedLinks);
    }

    public static GameDriver AtCheckout() => GameDriver.AtHome(20, new GameSetup { Coins = 100 }).Then(OpenCheckout);

    /// <summary>
    /// Returns only when the checkout's back button is there, so the caller can answer the checkout
    /// at once.
    /// </summary>
    private static void OpenCheckout(GameDriver game)
    {
        game.GoTo(PageType.Shop);
        game.TapProduct(Product);
        game.Tap("WebShopPayOnWeb");
        game.WaitFor("CheckoutBack");
    }
}
