namespace Quillark.Game.Tests;

public sealed class PrizesPaidElsewhereTests
{
    private const int TabletLevel = 60;
    private const int TabletCoins = 772;

    /// <summary>The lives of the tablet's save in a row that pays lives.</summary>
    private const int TabletLives = 2;

    public static TheoryData<string> Claims => [.. Claimed.Keys];

    /// <summary>
    /// Each one-time claim, taken on this device while the tablet of the same account is ahead or before it goes ahead: the game that
    /// claims, the claim and the coins that it pays.
    /// </summary>
    private static Dictionary<string, Claim> Claimed { get; } = new()
    {
        ["jetpack race"] = new(
            JetpackRaceScreens.Racing,
            (game, tablet) =>
            {
                game.ClimbJetpackRace(5);
                tablet.Synchronise(TabletLevel, TabletCoins);
                game.OpenJetpackRace(3);
                game.Tap("JetpackRaceClaim");
                game.WaitUntil(() => game.OpenPopUp != nameof(JetpackRaceWithStagePopUp), what: "the result to close");
                game.ClaimRewardScreen();
            },
            150),
        ["compensation"] = new(
            () => GameDriver.AtHome(20),
            (game, tablet) =>
            {
                game.Backend.Compensate(game.Get<PlayerService>().GetUserPublicId(), "outage", """[{ "currencyType": 1, "amount": 500 }]""");
                game.KillAndRelaunch();
                game.Tap("ClaimRewards");
                game.WaitForHome();
                game.Advance(1);
                tablet.Synchronise(TabletLevel, TabletCoins);
            },
            500),
        ["magic pass step"] = new(
            () => MagicPassTests.AtThePass(),
            (game, tablet) =>
            {
                MagicPassTests.Pass(game).AddKey(9);
                MagicPassTests.Open(game);
                game.Tap("ClaimFree1");
                game.Advance(0.5f);
                game.Tap("Close");
                game.WaitForHome();
                tablet.Synchronise(TabletLevel, TabletCoins);
            },
            100),
        ["arena"] = new(
            () => ArenaScreens.InTheArena(),
            (game, tablet) =>
            {
                game.Get<RemoteConfigs>().CloudRemoteConfigs.ArenaConfigModel.Rewards = new TournamentRewards
                {
                    FirstRankCoinRewardAmount = 200, SecondRankCoinRewardAmount = 200, ThirdRankCoinRewardAmount = 200,
                    OtherRanksCoinRewardAmount = 200, OtherRanksLimit = 50,
                };
                ArenaScreens.EndNow(game);
                game.Tap(nameof(ArenaLeaderboardLobbyButton));
                game.WaitForPopUp<ArenaLeaderboardPopUp>();
                var coins = game.Coins;
                game.Tap("ArenaClaim");
                game.ClaimWhatComesHome();
                game.WaitUntil(() => game.Coins == coins + 200, seconds: 20, what: "the arena's prize");
                game.WaitForHome();

                // Every level won on both: the tablet's save is the later one at the same place.
                tablet.Synchronise(PlayerService.GetMaximumAllowedLevelProgressForUser(), TabletCoins);
            },
            200,
            PlayerService.GetMaximumAllowedLevelProgressForUser()),
        ["streak tournament"] = new(
            () => StreakTournamentScreens.SeenBefore(streak: 1, setup: StreakTournamentTests.HatsWorthAWin(500)),
            (game, tablet) =>
            {
                var coins = StreakTournamentTests.FinishInFirstPlace(game);
                game.Tap(nameof(StreakTournamentLobbyButton));
                game.WaitFor("#1");
                game.Tap("StreakContinue");
                game.Tap("ClaimRewards");
                game.WaitUntil(() => game.Coins == coins + 1000, seconds: 20, what: "the tournament's prize");
                game.WaitForPopUp<StreakTournamentLeaderboardPopUp>(seconds: 20);
                game.Tap("Close");
                game.WaitForHome();
                tablet.Synchronise(TabletLevel, TabletCoins);
            },
            1000),
        ["weekly tournament"] = new(
            () => LeaderboardPageScreens.Introduced(new GameSetup { IsDeveloper = true }),
            (game, tablet) =>
            {
                WeeklyTournamentTests.FinishAWeekInFirstPlace(game);
                var coins = game.Coins;
                game.Tap("WeeklyClaim");
                game.Tap("ClaimRewards");
                game.WaitUntil(() => game.Coins == coins + 1500, seconds: 20, what: "the week's prize");
                game.Advance(2);
                game.GoTo(PageType.Home);
                tablet.Synchronise(TabletLevel, TabletCoins);
            },
            1500),
        ["a help's coins"] = new(
            () => GameDriver.AtLevel(30),
            (game, tablet) =>
            {
                using var teammate = game.SecondPlayer();
                using var teammateChat = game.JoinTeamChatOf(teammate);
                var asked = teammateChat.Say(TeamChatMessageType.HelpRequest, "5");
                var chat = game.Get<TeamChatService>();
                game.WaitForChat(() => chat.GetSupportableHelpCount() == 1);
                chat.SupportHelp(chat.GetChatHistory().Single(line => line.MessageId == asked));
                teammateChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpSupport);

                // Told as soon as the help's echo says that the backend counted it, not at the next look a minute on.
                game.WaitUntil(() => game.Get<PaidPrizeDataService>().Untold.Count == 0, seconds: 10, what: "the help's coins to be told");
                tablet.Synchronise(TabletLevel, TabletCoins);
            },
            10),
        ["a teammate's life"] = new(
            () => GameDriver.AtHome(30, new GameSetup { Lives = 3 }),
            (game, tablet) =>
            {
                using var teammate = game.SecondPlayer();
                using var teammateChat = game.JoinTeamChatOf(teammate);
                game.Get<TeamChatService>().RequestHelp();
                var request = teammateChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest);
                teammateChat.Say(TeamChatMessageType.HelpSupport, $"{request.MessageId},{game.Get<PlayerService>().GetUserPublicId()}");
                var teams = game.Get<TeamsService>();
                game.WaitForChat(() => teams.GetFreeLives().Count == 1);
                var life = teams.GetFreeLives().Single();
                teams.ClaimFreeLive(life.MessageId, life.UserPublicId);
                Assert.Equal(4, game.Lives);
                game.Advance(1);

                // Two lives and half a refill short of full.
                var refill = TimeSpan.FromMinutes(game.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel.RefillDurationAsMinutes);
                tablet.Synchronise(TabletLevel, TabletCoins, untilLivesAreFull: refill * 2.5);
            },
            0,
            Lives: 1),
        ["web shop purchase"] = new(
            WebShopTests.AtCheckout,
            (game, tablet) =>
            {
                game.AnswerCheckout("pay");
                game.Stage.SetFocus(false);
                game.Stage.SetFocus(true);
                game.Tap("PurchaseResultContinue");
                game.Tap("ClaimRewards");
                game.Tap("ClaimRewards");
                game.WaitForHome();
                game.WaitUntil(() => game.Get<WebShopDataService>().GetAppliedTransactions().Count == 0, what: "the purchase to be claimed");
                tablet.Synchronise(TabletLevel, TabletCoins);
            },
            2500 + 250),
        ["a purchase in the app's store"] = new(
            () => GameDriver.AtHome(20),
            (game, tablet) =>
            {
                game.GoTo(PageType.Shop);
                game.TapProduct("quillark.400_coins");
                game.Tap("BillingBuy");
                game.Tap("PurchaseResultContinue");
                game.ClaimRewardScreen();
                game.WaitForHome();
                game.WaitUntil(() => game.Get<PaidPrizeDataService>().Untold.Count == 0, seconds: 10, what: "the purchase to be told");
                tablet.Synchronise(TabletLevel, TabletCoins);
            },
            400),
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_prize_claimed_on_the_device_behind_is_paid_once_into_the_account_s_save_that_it_takes_at_its_next_start(string name)
    {
        var claim = Claimed[name];
        using var game = claim.Start();
        using var tablet = game.SecondDeviceOfThePlayer();
        claim.Take(game, tablet);

        // The race's first join brought limitless lives, which the save taken lacks as well, and which come before it.
        game.KillAndRelaunch();
        game.WaitUntil(() => game.CanTap("ClaimRewards"), what: "the prizes that the save lacks");
        while (game.CanTap("ClaimRewards"))
        {
            game.ClaimRewardScreen();
            game.Advance(1);
        }

        game.WaitForHome();
        Assert.Equal((claim.Level, TabletCoins + claim.Coins), (game.Get<PlayerService>().GetLevel(), game.Coins));
        if (claim.Lives > 0)
        {
            Assert.Equal(TabletLives + claim.Lives, game.Lives);
        }

        game.Advance(2);
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);
        Assert.Equal((TabletCoins + claim.Coins, TabletCoins + claim.Coins), (game.Coins, tablet.TakeSave().Owned(CurrencyType.Coin)));
    }

    [Fact]
    public void A_race_that_the_tablet_claimed_first_pays_its_prize_into_this_save_once_this_device_finds_it_claimed()
    {
        using var game = JetpackRaceScreens.Racing();
        using var tablet = game.SecondDeviceOfThePlayer();
        game.ClimbJetpackRace(5);
        var coins = game.Coins;
        var race = game.Get<JetpackRaceWithStageService>().GetLeaderboardId();

        // The tablet claims the race, is paid, and says what it paid, as a game does.
        tablet.Post<JetPackResponse>(Routes.JetpackRaceClaim, new ClaimJetPackTournamentRequest { LeaderboardId = race, Progress = 16, TournamentType = 1 });
        tablet.PostJson(Routes.PaidPrizes, $$"""{"prize_id":"{{race}}","reason":{{(int)CurrencyEarnReason.JetpackRaceWithStage}},"rewards":[{"currencyType":1,"amount":150}]}""");
        game.OpenJetpackRace(3);
        if (game.CanTap("JetpackRaceClaim"))
        {
            game.Tap("JetpackRaceClaim");
        }

        game.WaitUntil(() => game.Sees("Jetpack Race Rewards") || game.Sees("New Race!"), what: "the race to be over here");
        if (!game.Sees("Jetpack Race Rewards"))
        {
            game.Tap("Close");
        }

        game.WaitFor("Jetpack Race Rewards");
        game.ClaimRewardScreen();
        game.WaitFor("New Race!");
        game.Tap("Close");

        game.WaitForHome();
        Assert.Equal(coins + 150, game.Coins);

        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);
        Assert.Equal(coins + 150, game.Coins);
    }

    [Fact]
    public void The_paid_first_step_that_comes_with_the_pass_is_kept_for_the_account_when_its_claim_arrives_after_the_word_of_it()
    {
        using var game = MagicPassTests.AtThePass();
        using var tablet = game.SecondDeviceOfThePlayer();
        MagicPassTests.Open(game);

        // The step's claim goes as the pass is granted, and here takes a moment to arrive; what it paid is told as well.
        (game.Link.SlowSeconds, game.Link.RouteConditions[Routes.MagicPassStepClaim]) = (2, BackendCondition.Slow);
        game.Tap("UnlockPass");
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.WaitForPopUp<MagicPassBuySuccessPopUp>();
        game.Advance(4);
        game.Link.RouteConditions.Remove(Routes.MagicPassStepClaim);

        // The backend holds what it paid as soon as the claim is in, not at this device's next look.
        Assert.Contains(PrizeIds.MagicPassStep(MagicPassTests.Pass(game).GetEventId(), isPaid: true, 0), tablet.GetJson(Routes.PaidPrizes));
        tablet.Synchronise(TabletLevel, TabletCoins);

        // The step's two hours of limitless lives are the account's, and come with the tablet's save.
        game.KillAndRelaunch();
        game.WaitUntil(() => game.CanTap("ClaimRewards"), what: "the step that the save lacks");
        game.ClaimRewardScreen();
        game.WaitForHome();
        Assert.True(game.Get<InventoryService>().HasVisibleLimitlessCurrencyByType(CurrencyType.Life));
        Assert.Equal((TabletLevel, TabletCoins), (game.Get<PlayerService>().GetLevel(), game.Coins));
    }

    [Fact]
    public void A_pass_bought_on_the_device_behind_stays_bought_in_the_account_s_save_that_it_takes()
    {
        using var game = MagicPassTests.AtThePass();
        using var tablet = game.SecondDeviceOfThePlayer();
        var passes = game.Get<MagicPassDataService>();
        MagicPassTests.Open(game);

        // The tablet plays the same season, and has not bought the pass.
        var unbought = new Dictionary<string, string> { [passes.GetSyncName()] = passes.SerializeModelForSync() };
        game.Tap("UnlockPass");
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.WaitForPopUp<MagicPassBuySuccessPopUp>();
        game.WaitUntil(() => game.Get<PaidPrizeDataService>().Untold.Count == 0, seconds: 10, what: "the pass to be told");
        tablet.Synchronise(TabletLevel, TabletCoins, others: unbought);

        game.KillAndRelaunch();
        game.WaitUntil(() => game.CanTap("ClaimRewards"), what: "what the save lacks of the pass");
        while (game.CanTap("ClaimRewards"))
        {
            game.ClaimRewardScreen();
            game.Advance(1);
        }

        game.WaitForHome();
        Assert.Equal(TabletLevel, game.Get<PlayerService>().GetLevel());
        Assert.True(MagicPassTests.Pass(game).IsPassActivated());
        MagicPassTests.Open(game);
        Assert.False(game.CanTap("UnlockPass"));

        game.Tap("Close");
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.True(MagicPassTests.Pass(game).IsPassActivated());
    }

    [Fact]
    public void The_limitless_lives_of_a_race_joined_on_the_tablet_are_the_account_s_and_come_to_this_device_at_its_next_look()
    {
        using var game = GameDriver.AtHome(20, new GameSetup { HasJetpackRace = true });
        using var tablet = game.SecondDeviceOfThePlayer();
        Assert.False(game.Get<InventoryService>().HasVisibleLimitlessCurrencyByType(CurrencyType.Life));

        // Ten minutes of the race's lives pass before this device looks.
        JoinARaceOn(tablet);
        game.Calendar.Advance(TimeSpan.FromMinutes(10));
        game.Advance(61);
        game.ClaimRewardScreen();
        game.WaitForHome();

        var lives = game.Get<InventoryService>();
        Assert.True(lives.HasVisibleLimitlessCurrencyByType(CurrencyType.Life));
        Assert.InRange((lives.GetLimitlessCurrencyEndDateByTypeIncludingPending(CurrencyType.Life) - Clock.UtcNow).TotalMinutes, 18, 19.5);
        Assert.DoesNotContain("Full", game.Texts);
    }

    [Fact]
    public void The_limitless_lives_of_a_race_joined_on_the_tablet_end_when_the_tablet_s_do_however_late_they_land_here()
    {
        using var game = GameDriver.AtHome(20, new GameSetup { HasJetpackRace = true });
        using var tablet = game.SecondDeviceOfThePlayer();
        JoinARaceOn(tablet);
        var joined = Clock.UtcNow;

        // This device hears of them in a level, and plays on there for four minutes before they are shown at home.
        game.EnterLevel();
        game.Advance(61);
        game.Calendar.Advance(TimeSpan.FromMinutes(4));
        game.WinLevel();
        game.Tap("Continue");
        game.WaitUntil(() => game.CanTap("ClaimRewards"), 30, "the lives paid from the tablet's join");
        game.ClaimRewardScreen();
        game.WaitForHome();

        Assert.InRange(game.LimitlessLivesFrom(joined).TotalMinutes, 29.5, 30.5);
    }

    [Fact]
    public void An_hour_of_lives_bought_on_the_tablet_while_its_race_s_lives_ran_goes_on_after_them_here_as_there()
    {
        using var game = GameDriver.AtHome(20, new GameSetup { HasJetpackRace = true });
        using var tablet = game.SecondDeviceOfThePlayer();
        JoinARaceOn(tablet);
        var joined = Clock.UtcNow;

        // Two minutes on, the tablet buys an hour of lives, which there runs from the end of the race's half hour; this device looks
        // five minutes after that.
        game.Calendar.Advance(TimeSpan.FromMinutes(2));
        tablet.PostJson(Routes.PaidPrizes, $$"""
            {"prize_id":"{{PrizeIds.StorePurchase(Guid.NewGuid().ToString("N"), "an_hour_of_lives", "")}}","reason":{{(int)CurrencyEarnReason.Shop}},
             "rewards":[{"currencyType":{{(int)CurrencyType.Life}},"timeSpan":"01:00:00"}]}
            """);
        game.Calendar.Advance(TimeSpan.FromMinutes(5));
        game.Advance(61);
        game.WaitUntil(() => game.CanTap("ClaimRewards"), 30, "the lives paid from the tablet's claims");
        game.ClaimWhatComesHome();
        game.WaitForHome();

        Assert.InRange(game.LimitlessLivesFrom(joined).TotalMinutes, 89.5, 90.5);
    }

    // The tablet's save went up while its daily gift was on its way to the counter there, as a save goes up a moment after a claim.
    // This device takes that save at its next start, where nothing had closed, and shows the gift once, as come from the tablet.
    [Fact]
    public void A_gift_on_its_way_on_the_tablet_as_its_save_went_up_is_shown_here_once_as_come_from_there()
    {
        using var game = GameDriver.AtHome(20);
        using var tablet = game.SecondDeviceOfThePlayer();
        var wallet = new InventoryModel
        {
            CurrencyAmountByType = { [(int)CurrencyType.Coin] = TabletCoins },
            PendingCurrencyAmountByType = { [(int)CurrencyType.Coin] = 100 },
            PendingReasons = [CurrencyEarnReason.DailyReward],
            LifeFillDate = Clock.UtcNow,
        };
        tablet.Synchronise(TabletLevel, TabletCoins, others: new Dictionary<string, string> { [InventoryService.ModelName] = JsonDefaults.Serialize(wallet) });

        game.KillAndRelaunch();
        game.WaitFor(GameDriver.WelcomeBack);
        game.Advance(2);

        Assert.Contains("PaidOnAnotherDeviceFrom".Localize("DailyBonusRewards".Localize()), game.Texts);
        game.Tap("ClaimRewards");
        game.WaitForHome();
        Assert.Equal((TabletLevel, TabletCoins + 100), (game.Get<PlayerService>().GetLevel(), game.Coins));
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.False(game.Sees(GameDriver.WelcomeBack));
    }

    public static TheoryData<string> PacksOnTheirWay => [.. PackOnItsWay.Keys];

    /// <summary>
    /// A race chest's card pack on its way on the tablet as its save went up, as the tablet's models then held it: one whose screen
    /// was showing its cards, in the album and still to be shown; and one granted and not yet opened, in the wallet alone.
    /// </summary>
    private static Dictionary<string, Func<GameDriver, Dictionary<string, string>>> PackOnItsWay { get; } = new()
    {
        ["opened into the album"] = game =>
        {
            var album = JsonDefaults.Deserialize<CollectionModel>(game.Get<CollectionDataService>().SerializeModelForSync());
            List<string> cards = [.. game.Collection.GetAllCards().Take(3).Select(card => card.Id)];
            var season = album.CacheModel!;
            season.CardInventory.AddRange(cards.Select(card => new CardInventoryDataModel { CardId = card, CardCount = 1 }));
            season.UnrevealedPacks.Add(new() { PackId = 1, Cards = cards, Reason = CurrencyEarnReason.JetpackRaceWithStage });
            return new() { [CollectionDataService.ModelName] = JsonDefaults.Serialize(album) };
        },
        ["granted to the wallet"] = _ => new()
        {
            [InventoryService.ModelName] = JsonDefaults.Serialize(new InventoryModel
            {
                CurrencyAmountByType = { [(int)CurrencyType.Coin] = TabletCoins },
                PendingCollectionPackAmountByType = { [1] = 1 },
                PendingReasons = [CurrencyEarnReason.JetpackRaceWithStage],
                LifeFillDate = Clock.UtcNow,
            }),
        },
    };

    // The tablet's save went up while a chest's card pack was on its way there, with nothing of the wallet's beside it. This device
    // takes the save at its next start and shows the pack once, as come from the tablet: nothing had closed here.
    [Theory]
    [MemberData(nameof(PacksOnTheirWay))]
    public void A_card_pack_on_its_way_on_the_tablet_as_its_save_went_up_is_shown_here_once_as_come_from_there(string way)
    {
        using var game = GameDriver.InCollection(20);
        using var tablet = game.SecondDeviceOfThePlayer();
        tablet.Synchronise(TabletLevel, TabletCoins, others: PackOnItsWay[way](game));

        game.KillAndRelaunch();
        game.WaitFor(GameDriver.WelcomeBack);
        game.Advance(2);

        var shown = game.Get<BulkRewardAnimationService>().Node.GetAllInChildren<CurrencyView>(includeInactive: false);
        Assert.Equal([(int)CurrencyType.CollectionPack], shown.Select(view => view.Id));
        Assert.Contains("PaidOnAnotherDeviceFrom".Localize("RocketRaceRewards".Localize()), game.Texts);
        Assert.DoesNotContain(game.Texts, text => text.Contains("PaidAtStart".Localize(), StringComparison.Ordinal));
        var cards = game.Collection.GetTotalCardCountInInventory();
        game.Tap("ClaimRewards");
        game.WaitUntil(() => game.CanTap("ClaimCards"), what: "the pack's cards");
        game.Tap("ClaimCards");
        game.WaitForHome();
        Assert.Equal((TabletCoins, cards), (game.Coins, game.Collection.GetTotalCardCountInInventory()));

        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.False(game.Sees(GameDriver.WelcomeBack));
    }

    // The tablet joins with the first race's gift, half an hour of lives, and says what it gave, as a game does.
    private static void JoinARaceOn(RivalClient tablet)
    {
        tablet.Synchronise(20);
        var race = tablet.Post<JetPackResponse>(Routes.JetpackRaceJoin, new JoinJetPackTournamentRequest { Progress = 20, TournamentType = 1 });
        tablet.PostJson(Routes.PaidPrizes, $$"""
            {"prize_id":"{{PrizeIds.JetpackJoinLives(race.LeaderboardId)}}","reason":{{(int)CurrencyEarnReason.JetpackJoinLimitless}},
             "rewards":[{"currencyType":{{(int)CurrencyType.Life}},"timeSpan":"00:30:00"}]}
            """);
    }

    private sealed record Claim(
        Func<GameDriver> Start, Action<GameDriver, RivalClient> Take, int Coins, int Level = TabletLevel, int Lives = 0);
}
