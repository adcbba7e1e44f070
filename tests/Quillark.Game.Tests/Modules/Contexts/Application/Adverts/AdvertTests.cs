/*
 * Covers adverts from the player's side: what a rewarded one pays, when an interstitial is due,
 * how failed loads are retried and which configuration rules. Tests drive the game with
 * GameDriver, ask AdService directly where timing matters, and read the analytics events from
 * game.Sent. Real waiting is avoided: Advance runs the game on, and Calendar moves the date by
 * minutes. After a relaunch, services have to be fetched again.
 */
namespace Quillark.Game.Tests;

public sealed class AdvertTests
{
    [Theory]
    [InlineData(AdProviderType.Default)]
    [InlineData(AdProviderType.OffersSdk)]
    public void A_rewarded_advert_pays_only_when_it_is_watched_to_its_end(AdProviderType provider)
    {
        var setup = new GameSetup { Lives = 1, Config = { [nameof(AddProviderConfigModel)] = $$"""{ "provider": {{(int)provider}} }""" } };
        using var game = GameDriver.AtHome(12, setup);
        game.Tap("RefillLives");

        TapRewardedButton(game);
        // Closed one second before its end, the advert gives no life and is not counted as
        // watched.
        game.Advance(PretendAdvert.RewardedSeconds - 1);
        game.Tap("CloseAdvert");
        game.Advance(2);
        Assert.Equal((1, 0), (game.Lives, RewardedVideoWatchCounter.Get()));

        TapRewardedButton(game);
        game.WatchAdvert();
        game.Advance(2);
        Assert.Equal((2, 1), (game.Lives, RewardedVideoWatchCounter.Get()));
        // The abandoned advert counts as an impression too, so the paid one has rank 2 while the
        // watch counter stands at 1.
        Assert.Equal(
            [$"1 OneLifeRewarded {provider}", $"2 OneLifeRewarded {provider}"],
            game.Sent("ad_impression", "ad_rank", "impression_source", "provider"));
    }

    // A click that comes a moment after the watch button's, as a double click's second does, lands on the advert as it comes up: on
    // its picture, it was an advert's click before the player could have seen one.
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(20)]
    public void A_click_on_the_advert_before_it_can_have_been_seen_is_not_taken_as_a_click_on_it(int framesApart)
    {
        using var game = LevelScreenGames.Play(new GameSetup { Coins = 0 });
        game.RunOutOfTime();
        game.WaitForRewardedAdvert();
        game.Tap("PlayOnWithAdvert");
        game.Advance((framesApart - 1) * GameDriver.FrameSeconds);
        // This clicks a point on the screen where the picture is, as a hasty player would, whether
        // or not the picture takes clicks yet.
        game.TapAt(game.PositionOf("AdvertPicture"));
        game.Advance(1);
        Assert.Empty(game.Sent("ad_clicked"));

        // Once it can have been seen, its picture takes a click, and the advert still pays.
        game.Tap("AdvertPicture");
        Assert.Single(game.Sent("ad_clicked"));
        game.WatchAdvert();
        game.WaitForPlay();
    }

    [Fact]
    public void Interstitials_keep_their_frequency_wait_after_a_rewarded_advert_and_stop_with_no_ads()
    {
        using var game = GameDriver.AtHome(30);
        var ads = game.Get<AdService>();
        // The calls run from left to right and their minutes add up: not due after 14, due after
        // 14 + 1 = 15.
        Assert.Equal((false, true), (IsDueAfter(minutes: 14), IsDueAfter(minutes: 1)));
        Assert.False(ads.CanShowInter(AdShowPlace.Retry));

        game.Await(ads.ShowInterstitial(AdRequestSource.LevelWinContinueButton));
        // The interstitial has started the wait anew. The rewarded advert below does so again:
        // without that, the next 14 minutes would make 28 and one would be due.
        Assert.False(IsDueAfter(minutes: 14));
        game.Await(ads.ShowRewarded(AdRequestSource.Rewarded2XCoin));
        Assert.Equal((false, true), (IsDueAfter(minutes: 14), IsDueAfter(minutes: 1)));

        game.GoTo(PageType.Shop);
        game.TapProduct("quillark.piggy_bank");
        game.Tap("BillingBuy");
        game.WaitFor("Thank You!");
        // Buying the piggy bank also removes interstitials, so even an hour brings none.
        Assert.False(IsDueAfter(minutes: 60));

        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();
        game.GoTo(PageType.Shop);
        // The local function reads this variable, not a copy of it, so from here on it asks the
        // relaunched game's service.
        ads = game.Get<AdService>();
        // The purchase outlives the restart: no interstitial is due and the shop no longer shows
        // its no-ads offer. Rewarded adverts stay available.
        Assert.Equal((false, true, false), (IsDueAfter(minutes: 60), ads.IsRewardedReady(), game.Sees("ShopNoAds")));

        bool IsDueAfter(int minutes)
        {
            // The calendar jumps first, then the game runs for a second so that it can act on the
            // new time.
            game.Calendar.Advance(TimeSpan.FromMinutes(minutes));
            game.Advance(1);
            return ads.CanShowInter(AdShowPlace.LateWin);
        }
    }

    [Fact]
    public void An_advert_that_fails_to_show_pays_nothing_and_loading_is_retried_with_a_growing_pause()
    {
        var network = new PretendAdNetwork();
        using var game = GameDriver.AtHome(12, new GameSetup { Platform = platform => platform.Adverts = network });
        var ads = game.Get<AdService>();
        game.WaitForRewardedAdvert();
        // The loaded advert loses its fill after it was reported ready, so it is showing it that
        // fails, not loading.
        network.HasFill = false;

        Assert.False(game.Await(ads.ShowRewarded(AdRequestSource.Debugger)));
        Assert.Single(game.Sent("ad_show_fail"));

        // Loads fail after half a second, with pauses of 2, 4 and 8 seconds between them.
        game.Advance(8);
        network.HasFill = true;
        // From the failed show, loads end at 0.5, 3 and 7.5 seconds, and the pause of 8 lasts
        // until 15.5. Fill returns at 8, inside that pause, and does not shorten it: at 15 seconds
        // nothing is ready, and at 16.5 the load that ended at 16 is.
        game.Advance(7);
        Assert.False(ads.IsRewardedReady());
        game.Advance(1.5f);
        Assert.True(ads.IsRewardedReady());
    }

    [Fact]
    public void The_backend_s_configuration_rules_from_its_cache_until_it_is_withdrawn()
    {
        using var game = GameDriver.Start(new GameSetup
        {
            Config =
            {
                [nameof(AdConfigModelFromBackend)] = """{ "configType": 7 }""",
                ["AdConfigModel.7"] = """{ "regularLevelWinCoinReward": 35 }""",
            },
        });
        game.WaitUntil(() => WinCoins() == 35);

        game.Link.Condition = BackendCondition.Absent;
        game.KillAndRelaunch();
        // There is no waiting here: with the backend absent, the value must come from the cache at
        // once.
        Assert.Equal(35, WinCoins());

        game.Link.Condition = BackendCondition.Normal;
        game.Backend.SetConfig("AdConfigModel.7", """{ "isWithdrawn": true }""");
        game.KillAndRelaunch();
        // Withdrawal brings back the built-in reward of 20, reports type -1 and removes the cached
        // file, so a later start cannot revive the 35.
        game.WaitUntil(() => WinCoins() == 20);
        Assert.Contains("-1", game.Sent("ad_config_updated", "type"));
        Assert.False(game.Get<AdConfigService>().IsCached(AdConfigService.CachedFileName));

        int WinCoins() => game.Get<AdConfigService>().GetAdConfigModel().GetLevelWinCoinRewardByDifficulty(LevelDifficultyType.Regular);
    }

    [Fact]
    public void With_the_master_switch_off_nothing_is_offered_and_one_advert_is_loaded_only_to_learn_its_worth()
    {
        using var game = GameDriver.AtHome(
            30, new GameSetup { Config = { [nameof(AdConfigModel)] = """{ "isMediationSdkEnabled": false }""" } });
        game.Advance(2);
        var ads = game.Get<AdService>();

        Assert.False(ads.ShouldShowLifeRewarded() || ads.ShouldShow2XRewarded(LevelDifficultyType.Hard)
            || ads.CanShowInterWithoutFrequency());
        Assert.Equal(["InterObserver"], game.Sent("user_cpm", "impression_source"));
        // The worth of the one observed advert is kept with the player, although no advert is
        // offered.
        Assert.Equal(6, game.Get<PlayerService>().GetLastCpmAsDollar(), precision: 6);
    }

    private static void TapRewardedButton(GameDriver game)
    {
        // The button cannot be used before an advert has loaded, so the wait comes first.
        game.WaitForRewardedAdvert();
        game.Tap(game.Find<RewardedButton>()!.Node.Name);
    }
}
