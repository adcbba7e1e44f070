/*
 * Drives the shop as a player would, from the tap on a product through the billing sheet and its
 * result to the reward, and checks coins, purchase count and analytics. InShop gives many of the
 * tests a start with 100 coins on the shop page. Several tests kill the game partway or change its
 * files between runs, to show that what was paid for is granted once and only once. Others cover
 * restoring, the store popup, the preview and strip of offers, and, without playing, the page
 * layout and the shipped catalogue.
 */
namespace Quillark.Game.Tests;

public sealed class PurchaseTests
{
    /// <summary>
    /// Bought from the usual 100 coins it leaves 500. A balance of 100 therefore means that it was
    /// not granted, and 900 that it was granted twice.
    /// </summary>
    private const string Coins400 = "quillark.400_coins";
    private const string Coins1400 = "quillark.1400_coins";
    private const string StarterNest = "quillark.starter_nest";

    // A bundle of 50 coins that is owned for good once bought.
    private const string ForGood = """
        { "storeBundles": [{ "coinAmount": 50, "iapConfigModel": { "productId": "keep", "productType": 1, "dollarEquivalent": 1 } }] }
        """;

    [Fact]
    public void A_special_bundle_bought_on_the_shop_page_flies_home_and_makes_way_for_the_next()
    {
        using var game = InShop();
        var rockets = game.Owned(CurrencyType.Rocket);

        game.TapProduct(StarterNest);
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        // The result has been dismissed and the page has turned, but the balance is still 100:
        // here the goods only count once the reward is claimed.
        Assert.Equal((100, PageType.Home), (game.Coins, game.Page));
        game.Tap("ClaimRewards");
        // Waits for both the counter to change and the tab to answer, as the check of the shop
        // below needs input to be back.
        game.WaitUntil(() => game.Label("Coins") is not "100" && game.CanTap("ShopTab"));

        // 100 coins and the bundle's 1200 make 1300.
        Assert.Equal((1300, rockets + 2), (game.Coins, game.Owned(CurrencyType.Rocket)));
        Assert.True(game.Wallet.HasVisibleLimitlessCurrencyByType(CurrencyType.Life));
        // The list must match as a whole, so a second purchase event would fail it too. Sent joins
        // the named fields with spaces, in the order given.
        Assert.Equal(
            [$"{StarterNest} 1 1.99 StoreExpanded Navigation"],
            game.Sent("iap_purchase", "product_id", "product_rank", "price", "origin", "source"));
        game.GoTo(PageType.Shop);
        Assert.Equal((false, true), (game.Sees("Starter Nest"), game.Sees("Sky High Offer")));
    }

    /// <summary>
    /// Both answers must end alike for the player. Only the reason that is sent differs.
    /// </summary>
    [Theory]
    [InlineData("BillingCancel", "UserCancelled")]
    [InlineData("BillingDecline", "The card was declined.")]
    public void A_purchase_that_fails_gives_nothing_and_leaves_the_player_at_the_same_bundle(string answer, string reason)
    {
        using var game = InShop();
        game.TapProduct(Coins400);
        game.Tap(answer);
        game.WaitFor("No Purchase");
        game.Tap("PurchaseResultContinue");

        // The bundle can be tapped again without any scrolling or page change, so the shop has
        // stayed where it was.
        Assert.True(game.CanTap(Coins400));
        Assert.Equal([reason], game.Sent("purchase_failed", "reason"));
        // A purchase left open by mistake would be paid at the next start, so the balance is read
        // after a relaunch.
        game.KillAndRelaunch();
        Assert.Equal(100, game.Coins);
    }

    // Input is one switch: a home sequence that ends while a purchase is paid leaves it off, and should anything else switch it back
    // on, a tap on another product then is turned away, with no result, no failure sent and input left as it was, and the purchase
    // that was paid says only that.
    [Fact]
    public void A_tap_on_another_product_while_one_is_paid_is_turned_away_without_a_word_of_failure()
    {
        using var game = InShop();
        game.TapProduct(Coins400);
        game.Tap("BillingBuy");
        // An empty sequence ends at once, while the purchase is still being paid. It must not
        // switch input back on.
        game.Await(new HomeSequenceRun([]).ExecuteAsync());
        Assert.False(game.Get<InputService>().IsActive);
        // Forces input on against the purchase, as without it the next tap would not reach the
        // shop at all.
        SignalBus.Get<EnableInputSignal>().Invoke();

        game.Tap(Coins1400);
        Assert.False(game.CanTap("BillingBuy"));
        Assert.True(game.Get<InputService>().IsActive);
        // The second attempt starts from another state, with input held to the play button alone.
        // It calls the service directly, since a product could not be tapped then. The refusal
        // must hand back exactly that restriction, neither lifting it nor switching input off.
        SignalBus.Get<EnableInputSignalForOnlyPlayButton>().Invoke();
        Assert.False(game.Await(game.Get<PurchaseService>().ProcessPurchase(Coins1400, IAPOrigin.StoreExpanded, IAPReason.Navigation, false)));
        Assert.Equal([typeof(IHomePlayButton)], game.Get<InputService>().TakeSwitch().HeldTo);
        game.WaitFor("Thank You!");

        Assert.False(game.Sees("No Purchase"));
        Assert.Empty(game.Sent("purchase_failed"));
        game.Tap("PurchaseResultContinue");
        game.ClaimRewardScreen();
        game.WaitForHome();
        // 100 + 400 coins and one purchase counted: the tap and the direct call that were turned
        // away have left no trace.
        Assert.Equal((500, 1), (game.Coins, game.Get<InAppPurchaseHistoryService>().GetInAppCount()));
        // The finished purchase must leave input on and free of the play button restriction set
        // above.
        Assert.True(game.Get<InputService>().TakeSwitch() is { IsOn: true, HeldTo: [] });
    }

    /// <summary>
    /// Each row is one round: its taps, each with the seconds that pass after it, and then the
    /// kill. The rows move the kill from payment, through the result, to the flight of the reward.
    /// All rounds run on one save, so a coin too many or too few in one shows in its balance.
    /// </summary>
    [Fact]
    public void A_purchase_is_paid_exactly_once_whenever_the_game_is_killed()
    {
        (string Tap, float Seconds)[][] moments =
        [
            [("BillingBuy", 0.3f)],
            [("BillingBuy", 1.2f)],
            [("BillingBuy", 0), ("PurchaseResultContinue", 0.2f)],
            [("BillingBuy", 0), ("PurchaseResultContinue", 0), ("ClaimRewards", 1.1f)],
        ];
        using var game = InShop();
        // The index doubles as the number of purchases finished before this round. The balance
        // must read 500, 900, 1300 and 1700 in turn.
        foreach (var (bought, moment) in moments.Index())
        {
            game.TapProduct(Coins400);
            foreach (var (tap, seconds) in moment)
            {
                game.Tap(tap);
                game.Advance(seconds);
            }

            game.KillAndRelaunch();
            // Only the first round is killed so early, 0.3 seconds after paying, that the purchase
            // is checked to come back at the start as one that nobody asked for in this run.
            if (bought == 0)
            {
                Assert.Single(game.Sent("not_requested_iap"));
                game.WaitFor("Thank You!");
            }

            // The start that may just have paid is killed as well. If the transaction were still
            // open, this second start would pay it again.
            game.KillAndRelaunch();
            game.WaitForHome();
            Assert.Equal(100 + 400 * (bought + 1), game.Coins);
            Assert.Equal(bought + 1, game.Get<InAppPurchaseHistoryService>().GetInAppCount());
            // The next round starts by tapping a product, which needs the shop page.
            game.GoTo(PageType.Shop);
        }
    }

    [Fact]
    public void The_grant_and_the_end_of_its_transaction_reach_the_disk_together()
    {
        using var game = InShop();
        var file = Path.Combine(DataFolder.Game, "preferences.json");
        game.TapProduct(Coins400);
        game.Tap("BillingBuy");

        // Kept at every step of the grant that the game announces: a power cut may fall on any of them.
        HashSet<string> states = [];
        ((LocalAnalytics)PlatformServices.Current.Analytics).Logged += (_, _) => states.Add(File.ReadAllText(file));
        // A second occasion to read the file, besides the analytics events. Equal contents fall
        // together in the set, so each distinct state is replayed once.
        SignalBus.Get<StopCatLoadingAnimationSignal>().Subscribe(() => states.Add(File.ReadAllText(file)));
        game.WaitFor("Thank You!");
        states.Add(File.ReadAllText(file));

        // With a single state the file would not have changed during the grant, and the loop would
        // prove nothing about the steps in between.
        Assert.True(states.Count > 1);
        // The copy is needed because the handlers above may still add to the set while the
        // relaunched game runs, and a set must not change while it is enumerated.
        foreach (var state in states.ToList())
        {
            // The game is stopped before the file is replaced, so that it cannot write over the
            // state under test.
            game.Kill();
            File.WriteAllText(file, state);
            game.Relaunch();
            // A state from before the grant must be paid at the start, and one from after it must
            // not be paid again. Both come to 100 + 400.
            Assert.Equal(500, game.Coins);
        }
    }

    [Fact]
    public void An_unfinished_purchase_is_granted_on_top_of_a_save_that_comes_down_from_the_backend()
    {
        using var game = InShop();
        // Puts the save with 100 coins on the backend before the purchase, so the one that comes
        // down later knows nothing of it.
        game.Get<SyncService>().TrySyncAllData(shouldFetchSegment: false);
        game.TapProduct(Coins400);
        game.Tap("BillingBuy");
        // Long enough for the payment to be taken, too short for the grant, as in the first round
        // of the test of kills above.
        game.Advance(0.3f);
        game.Kill();
        game.Backend.ForceFetch(game.Backend.Players.Single().PublicId);

        game.Relaunch();

        // The 100 of the fetched save and the 400 of the purchase. If the save came down after the
        // grant and replaced it, 100 would be left.
        Assert.Equal(500, game.Coins);
    }

    [Fact]
    public void The_popup_expands_stays_open_after_a_cancel_and_closes_on_a_purchase_that_it_grants_at_once()
    {
        // Without lives the player is led to the refill, and with too few coins for it on to the
        // store popup.
        using var game = GameDriver.AtHome(12, new GameSetup { Coins = 100, Lives = 0 });
        game.Tap("RefillLives");
        game.Tap("Refill");
        game.WaitForPopUp<StorePopUpV2>();
        game.TapProduct(Coins400);
        game.Tap("BillingCancel");
        game.Tap("PurchaseResultContinue");

        // Can only be tapped if the popup has survived the cancelled purchase.
        game.Tap("ShopMoreOffers");
        game.TapProduct("quillark.35000_coins");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");

        // No reward screen is claimed here: the balance is 100 + 35000 as soon as the result is
        // dismissed, and the refill popup is the open one again.
        Assert.Equal((35100, nameof(RefillPopUp)), (game.Coins, game.OpenPopUp));
        // The cancelled purchase has sent nothing. The origin is the expanded store because the
        // further offers were opened first.
        Assert.Equal(["StoreExpanded Refill"], game.Sent("iap_purchase", "origin", "source"));
        game.Tap("Refill");
        game.WaitUntil(() => game.Lives == 5);
    }

    [Fact]
    public void Coins_bought_when_the_time_is_up_pay_for_playing_on()
    {
        // The first play-on must not be free, or the player would never be sent to the store.
        using var game = GameDriver.AtHome(
            12, new GameSetup { Coins = 0, Config = { [nameof(GameEconomyModel)] = """{ "isFirstPlayOnFree": false }""" } });
        game.Tap("Play");
        game.WaitForPlay();
        game.RunOutOfTime();
        game.Tap("PlayOn");
        game.TapProduct(Coins400);
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");

        // The purchase does not play on by itself. The player asks again, now with the coins to
        // pay.
        game.Tap("PlayOn");
        game.WaitUntil(() => game.OpenPopUp is null);

        // Playing on took 150 of the 400 coins bought.
        Assert.Equal(250, game.Coins);
        // The popup was not expanded this time, so the origin is the preview.
        Assert.Equal(["StorePreview PlayOn"], game.Sent("iap_purchase", "origin", "source"));
    }

    /// <summary>
    /// The last three products are coin bundles starting at the furthest one bought, but never so
    /// far along that fewer than three remain: index 2 starts at 2500 coins, while index 5 steps
    /// back to 5500 so that 35000 comes last. The first two are offers and depend on both numbers,
    /// as the rows with rank 3 show.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "starter_nest picnic_basket 400_coins 1400_coins 2500_coins")]
    [InlineData(3, 0, "lucky_cauldron picnic_basket 400_coins 1400_coins 2500_coins")]
    [InlineData(1, 2, "sky_high_offer lucky_cauldron 2500_coins 5500_coins 12000_coins")]
    [InlineData(3, 5, "grand_vault gold_rush 5500_coins 12000_coins 35000_coins")]
    public void The_preview_follows_what_the_player_has_bought(int rank, int furthestIndex, string products)
    {
        var bought = new StoreModel { CurrentSpecialOfferRank = rank, MaxPurchasedBundleIndex = furthestIndex };
        using var game = GameDriver.Start(new GameSetup { Stored = { [StoreModelService.ModelName] = bought } });

        var preview = game.Get<StoreModelService>().StoreViewService.GetPopupStorePreviewViews();

        // Product ids have the form prefix.name, and the part after the dot is what the rows list.
        Assert.Equal(products, string.Join(' ', preview.Select(entry => entry.Bundle!.IAPConfigModel!.ProductId.Split('.')[1])));
    }

    [Fact]
    public void The_offer_strip_swipes_to_the_daily_reward_and_drops_it_once_it_is_picked()
    {
        using var game = GameDriver.Start(new GameSetup { Level = 30, HasDailyReward = true });
        game.Tap("Close");
        game.GoTo(PageType.Shop);
        Assert.True(game.Sees("ShopBadge") && game.CanTap(StarterNest));

        game.SwipeOffers();
        // The page is still the shop, so the strip took the swipe and moved on to the daily
        // reward.
        Assert.Equal((PageType.Shop, false), (game.Page, game.CanTap(StarterNest)));
        game.Tap("ShopFree");
        game.Tap("Box1");
        game.Tap("ClaimRewards", patienceSeconds: 20);
        game.GoTo(PageType.Shop);

        Assert.False(game.Sees("ShopBadge"));
        // With the daily reward gone the strip has nothing to move to, and the same swipe now
        // turns the page.
        game.SwipeOffers();
        Assert.Equal(PageType.Leaderboard, game.Page);
    }

    [Fact]
    public void The_shop_opens_again_at_its_top_on_its_first_offer()
    {
        using var game = GameDriver.Start(new GameSetup { Level = 30, HasDailyReward = true });
        game.Tap("Close");
        game.GoTo(PageType.Shop);
        game.SwipeOffers();
        game.Scroll(Camera.Current!.Node.Position, notches: -4);
        game.Advance(0.6f);
        // Makes sure that the swipe and the scroll did move the offer out of reach. Otherwise the
        // last check would hold without any reset.
        Assert.False(game.CanTap(StarterNest));

        game.GoTo(PageType.Home);
        game.GoTo(PageType.Shop);

        Assert.True(game.CanTap(StarterNest) && game.Sees("ShopBadge"));
    }

    [Fact]
    public void Input_comes_back_after_a_product_that_has_no_reward_to_show()
    {
        // A special bundle that names no goods, so there is no reward screen whose end could bring
        // input back.
        const string emptyOffer =
            """{ "storeSpecialBundles": [{ "rank": 1, "iapConfigModel": { "productId": "air", "dollarEquivalent": 1 } }] }""";
        using var game = InShop(new GameSetup { Config = { [nameof(StoreConfigModelV2)] = emptyOffer } });
        game.TapProduct("air");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");

        // Changing the page takes working input, so getting there is itself the check.
        game.GoTo(PageType.Shop);

        Assert.False(game.Sees("air"));
    }

    [Fact]
    public void A_restore_replays_no_consumable_says_that_it_found_nothing_and_admits_it_when_the_store_is_out_of_reach()
    {
        using var game = InShop();
        game.TapProduct(Coins400);
        game.Tap("BillingBuy");
        game.WaitFor("Thank You!");
        game.CloseAndRelaunch();
        // Clears the reward that the start may show, which would stand in the way of the settings
        // page.
        game.ClaimWhatTheStartPaid();
        game.GoTo(PageType.Settings);
        game.Tap("RestorePurchase");
        // The coins bought earlier are used up as a product once granted, so the store has nothing
        // to restore and the balance stays 500.
        game.WaitFor("No purchases to restore were found.");
        Assert.False(game.Sees("Purchases restored!"));
        Assert.Equal(500, game.Coins);

        // An unreachable store must not be reported as one without purchases, hence the different
        // message. This time the button on the shop page is used.
        game.Link.Condition = BackendCondition.Absent;
        game.CloseAndRelaunch();
        game.GoTo(PageType.Shop);
        game.TapProduct("RestorePurchase");
        game.WaitFor("The store can't be reached!");
    }

    [Fact]
    public void The_word_of_a_restore_in_the_settings_rests_over_its_button_clear_of_the_account_row()
    {
        using var game = GameDriver.AtHome(40);
        game.GoTo(PageType.Settings);
        game.Tap("RestorePurchase");
        game.WaitFor("No purchases to restore were found.");
        // Lets the text come to rest before its place is measured.
        game.Advance(0.6f);

        var said = game.Find("FloatingText").GetInChildren<SpriteRenderer>()!.Bounds;
        Assert.True(said.Overlaps(game.Find("RestorePurchase").GetInChildren<SpriteRenderer>()!.Bounds));
        // The label is passed as the message too, so a failure names the text that was covered.
        Assert.All(["Facebook", "Apple", "Sign in to save your progress"], text => Assert.False(said.Overlaps(game.Find(text).Get<TextRenderer>()!.Bounds), text));
    }

    [Fact]
    public void A_lasting_product_is_restored_once_after_the_game_s_data_is_lost()
    {
        using var game = InShop(new GameSetup { Config = { [nameof(StoreConfigModelV2)] = ForGood } });
        // The save as it was without the product. Putting it back later loses the purchase on the
        // device only.
        var beforeBuying = File.ReadAllText(Path.Combine(DataFolder.Game, "preferences.json"));
        game.TapProduct("keep");
        game.Tap("BillingBuy");
        game.WaitFor("Thank You!");
        game.Kill();
        // Written while the game is stopped, so that the next start reads it and nothing
        // overwrites it first.
        File.WriteAllText(Path.Combine(game.Folder, "game", "preferences.json"), beforeBuying);
        game.Relaunch();

        // The backend kept the purchase as the account's, and pays it into the save that lacks it.
        game.WaitFor("Congratulations!");
        game.ClaimRewardScreen();
        game.WaitForHome();
        // 100 in the old save and 50 from the bundle, paid by the start and before any restore.
        Assert.Equal(150, game.Coins);
        game.GoTo(PageType.Settings);
        game.Tap("RestorePurchase");
        game.WaitFor("Purchases restored!");
        // The restore in the settings has already dealt with the product, so a second one counts
        // none. Neither may add to the 150.
        Assert.Equal(0, game.Await(game.Get<IAPManager>().RestorePurchases()));

        Assert.Equal(150, game.Coins);
    }

    [Fact]
    public void A_lasting_product_in_the_save_that_a_wiped_device_takes_from_the_backend_is_not_paid_again_by_a_restore()
    {
        using var game = InShop(new GameSetup { Config = { [nameof(StoreConfigModelV2)] = ForGood } });
        using var tablet = game.SecondDeviceOfThePlayer();
        game.TapProduct("keep");
        game.Tap("BillingBuy");
        game.WaitFor("Thank You!");
        game.Advance(1);
        // Confirms that the backend holds a save with the product's coins before the device is
        // wiped. The next start relies on that save.
        Assert.Equal(150, tablet.TakeSave().Owned(CurrencyType.Coin));

        // The game's data is wiped; the store account, which owns the product, stays with the device.
        game.Kill();
        Directory.Delete(Path.Combine(game.Folder, "game"), recursive: true);
        game.Relaunch();
        game.ClaimWhatTheStartPaid();
        Assert.Equal(150, game.Coins);
        // The wiped device does count the product as restored, yet the save it took already holds
        // the 50 coins, so the balance must not reach 200.
        Assert.Equal(1, game.Await(game.Get<IAPManager>().RestorePurchases()));
        // Gives a wrong payment time to reach the backend, where the tablet's view of the save
        // would show it.
        game.Advance(1);

        Assert.Equal((150, 150), (game.Coins, tablet.TakeSave().Owned(CurrencyType.Coin)));
    }

    [Fact]
    public void A_store_with_nothing_to_sell_never_starts_and_neither_a_purchase_nor_a_restore_claims_success()
    {
        // All three families of the shop are emptied here, and the setup below does the same for
        // the special offer, the paw touch offer and the drill. Any product left in one of them
        // would give the store something to start with.
        const string empty = """{ "storeBundles": [], "storeSpecialBundles": [], "storePermanentBundles": [] }""";
        using var game = InShop(new GameSetup
        {
            Config =
            {
                [nameof(StoreConfigModelV2)] = empty,
                ["AdaptiveSpecialOfferConfigModel"] = """{ "iapConfigModels": [] }""",
                [nameof(PawTouchOfferConfig)] = """{ "iapConfigModels": [] }""",
                [nameof(TreasureDrillConfigModel)] = """{ "segmentedIAPModel": { "newcomer": null, "regular": null, "veteran": null } }""",
            },
        });

        // Calls the service directly, as an empty shop has no product to tap.
        var purchase = game.Get<IAPService>().ProcessPurchase(Coins400, IAPOrigin.StoreExpanded, IAPReason.Navigation, false);

        Assert.False(game.Await(purchase));
        // The purchase has ended without opening a result, so the player sees neither success nor
        // failure.
        Assert.Equal((false, null), (game.Get<IAPManager>().IsInitialized(), game.OpenPopUp));
        game.GoTo(PageType.Settings);
        game.Tap("RestorePurchase");
        game.WaitFor("The store can't be reached!");
    }

    /// <summary>
    /// Width 9 holds three items to a row, so the fourth stands alone in the second row and the
    /// fifth still goes below it, at -2.5. Width 5 holds two, which fills both rows. Either way
    /// three rows of height 1 and the bottom margin of 1 put the lower limit at -4.
    /// </summary>
    [Theory]
    [InlineData(9, "-2.75,-0.5 0,-0.5 2.75,-0.5 -2.75,-1.5 0,-2.5")]
    [InlineData(5, "-1.5,-0.5 0.5,-0.5 -1.5,-1.5 0.5,-1.5 0,-2.5")]
    public void Coin_bundles_share_rows_and_the_next_item_starts_below_even_an_unfinished_one(float width, string places)
    {
        using var stage = new Stage();
        // The first four items may share a row. The fifth, centred at 0, takes one of its own.
        var items = Enumerable.Range(0, 5).Select(index => new VerticalLayoutItem { Size = new(2, 1), ShouldOrderHorizontally = index < 4 })
            .ToList();
        var layout = new CustomVerticalLayout(bottomMargin: 1);

        layout.ArrangeSpritesVertically(width, -width, items);

        // Formatted without regard to the machine's culture, which might write a decimal comma and
        // break the comparison.
        var positions = items.Select(item => FormattableString.Invariant($"{item.Node.LocalPosition.X},{item.Node.LocalPosition.Y}"));
        Assert.Equal((places, -4f), (string.Join(' ', positions), layout.GetLocalLimit().Min));
    }

    /// <summary>
    /// Ids 2 and 3 are the ones known to the view. Both 0 and 9 are unknown, below and above them,
    /// and fall back to the first entry, pile 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 2)]
    [InlineData(9, 2)]
    public void A_bundle_wears_the_picture_of_its_id_and_an_unknown_id_the_first_of_the_kind(int pictureId, int pile)
    {
        using var stage = new Stage();
        var picture = new SpriteRenderer();
        var view = new StorePictureView(picture, [new(2, RewardArt.CoinPile(2)), new(3, RewardArt.CoinPile(3))]);

        view.Initialize(pictureId);

        // Compares instances, so it relies on CoinPile giving back the same sprite for the same
        // number.
        Assert.Same(RewardArt.CoinPile(pile), picture.Sprite);
    }

    [Fact]
    public void The_shipped_catalogue_is_whole()
    {
        var store = ConfigPersistence.GetDefaultConfig(nameof(StoreConfigModelV2), new StoreConfigModelV2());
        var web = ConfigPersistence.GetDefaultConfig(nameof(WebShopConfigModel), new WebShopConfigModel());
        List<StoreBundleModel>[] families = [store.StoreBundles, [.. store.StoreSpecialBundles], [.. store.StorePermanentBundles]];
        var ids = families.SelectMany(family => family).Select(bundle => bundle.IAPConfigModel!.ProductId).ToList();

        // Product ids must differ across all families, since a purchase is looked up by its id
        // alone. Pictures need only differ within a family.
        Assert.Distinct(ids);
        Assert.All(families, family => Assert.Distinct(family.Select(bundle => bundle.PictureId)));
        // The layout test above shows three bundles to a full row at width 9. A count divisible by
        // three leaves no row unfinished there.
        Assert.Equal(0, store.StoreBundles.Count % 3);
        // The special bundles must be listed by rising rank. Sorting keeps equal ranks in their
        // place, so those would pass.
        Assert.Equal(store.StoreSpecialBundles.OrderBy(bundle => bundle.Rank), store.StoreSpecialBundles);
        // The web shop may only offer products that the game's own store knows.
        Assert.All(web.Products, offer => Assert.Contains(offer!.ProductId, ids));
    }

    /// <summary>
    /// The 100 coins replace whatever the given setup says about coins, so every test that starts
    /// here can count from 100. The rest of the setup is kept.
    /// </summary>
    private static GameDriver InShop(GameSetup? setup = null) =>
        GameDriver.AtHome(12, (setup ?? new GameSetup()) with { Coins = 100 }).Then(game => game.GoTo(PageType.Shop));
}
