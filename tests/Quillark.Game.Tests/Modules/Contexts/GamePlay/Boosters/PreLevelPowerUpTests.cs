/*
 * Follows the help a player brings into a level: the rocket and duration pre-boosters chosen on
 * the entrance or try-again pop-up, the supply box that grows with wins, and the super rocket
 * earned by winning. Tests reach the entrance pop-up through AtEntrance, or start at home or in a
 * level through the driver. They then compare what landed on the blocks, read by OnBoard, with
 * what was paid, read by Stock. Choices and streaks carry over between screens and levels, so the
 * order of taps, wins and quits matters.
 */
using SkiaSharp;

namespace Quillark.Game.Tests;

public sealed class PreLevelPowerUpTests
{
    private static readonly GameSetup Veteran = new() { Level = 41, HasPowerUps = true };

    private static LevelSketch Roomy => new("""
        #R#B#G##
        #r.b.g.#
        #......#
        #y.p.o.#
        #Y#P#O##
        """);

    // The pair unlocks at one level, so each locked toggle is told apart by the booster it will be: both were a lock on grey over
    // "Level 24", alike to the pixel.
    [Fact]
    public void Each_locked_pre_booster_shows_its_own_booster_over_the_level_that_unlocks_the_pair()
    {
        // Level 12 is below the unlock level of 20 set here, so both toggles are locked and the
        // text "Level 20" must occur twice.
        using var game = GameDriver.AtHome(12, new GameSetup
        {
            HasPowerUps = true,
            IsNewToBoosters = true,
            Config = { [nameof(PreBoosterConfigModel)] = """{ "isPreBoosterEnabled": true, "preBoosterUnlockLevel": 20 }""" },
        });
        game.Tap("Play");
        game.WaitForPopUp<LevelEntrancePopUp>();
        game.Advance(1);

        Assert.Equal(2, game.Texts.Count(text => text == "Level 20"));
        using var picture = game.Capture();
        var (rocket, duration) = (PixelsOf(game, picture, "RocketPreBooster"), PixelsOf(game, picture, "DurationPreBooster"));
        // Pixels are paired by position and count as different when their three channel
        // differences add up to more than 60 of a possible 765. Requiring over a tenth of them
        // keeps a few stray pixels from passing for a different picture.
        var differing = rocket.Zip(duration).Count(pair => Distance(pair.First, pair.Second) > 60);
        Assert.True(differing > rocket.Count / 10, $"{differing} of {rocket.Count} pixels differ between the two locked toggles");

        static List<SKColor> PixelsOf(GameDriver game, SKBitmap picture, string toggle)
        {
            var area = game.Find(toggle).Get<UITouchableElement>()!.WorldArea;
            var scale = picture.Height / View.PointSize.Y;
            var (low, high) = (Camera.Current!.WorldToView(area.Min) * scale, Camera.Current.WorldToView(area.Max) * scale);
            // View coordinates run upwards and picture rows downwards, hence the subtraction: with
            // a height of 1000 and an area from 200 to 300, rows 700 to 799 are read. Going row by
            // row gives both toggles the same pixel order for the pairing.
            return
            [
                .. from y in Enumerable.Range((int)(picture.Height - high.Y), (int)(high.Y - low.Y))
                   from x in Enumerable.Range((int)low.X, (int)(high.X - low.X))
                   select picture.GetPixel(x, y),
            ];
        }

        static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
    }

    [Fact]
    public void A_chosen_pre_booster_is_spent_once_and_lands_with_the_supply_box_which_a_resume_does_not_repeat()
    {
        using var game = AtEntrance((Veteran with { SupplyBoxStreak = 2 }).ResumingAnyLevelLeft());
        // A double tap picks the rocket and drops it again, so the duration alone is chosen and
        // paid for, from 3 to 2. The box adds a duration and a rocket at its streak of 2.
        game.DoubleTap("RocketPreBooster");
        game.Tap("DurationPreBooster");
        game.DoubleTap("EnterLevel");
        game.WaitForPlay();
        string[] expected = ["PreBooster Duration", "SupplyBox Duration", "SupplyBox Rocket"];
        Assert.Equal(expected, OnBoard(game));
        Assert.Equal(((3, 2), 4), (Stock(game), game.Lives));

        game.CloseAndRelaunch();
        game.WaitForPlay();
        game.Advance(3);

        Assert.Equal(expected, OnBoard(game));
    }

    [Fact]
    public void The_free_pair_stays_until_a_level_is_won_and_only_then_is_the_supply_box_introduced()
    {
        // The free pair lands again after a quit and a retry, with stock still at 3 and 3. The win
        // ends that offer and puts the box at 1, which gives a duration alone; the next win makes
        // it 2.
        using var game = AtEntrance(Veteran with { Level = 28, IsNewToBoosters = true });
        game.WaitFor("PreBoosterTutorial");
        Assert.False(game.Sees("SupplyBox"));
        game.Tap("CloseTutorial");
        game.Tap("EnterLevel");
        game.WaitForPlay();
        game.QuitLevel();
        game.Tap("TryAgain");
        game.WaitForPlay();
        game.Step();
        Assert.Equal(["PreBooster Duration", "PreBooster Rocket"], OnBoard(game));
        Assert.Equal((3, 3), Stock(game));

        game.ComeHomeFromAWin();
        game.Tap("Play");
        game.WaitFor("SupplyBoxTutorial");
        game.Tap("CloseTutorial");
        game.Tap("CloseToolTip");
        game.Tap("EnterLevel");
        game.WaitForPlay();
        Assert.Equal(["SupplyBox Duration"], OnBoard(game));

        game.WinLevel();
        Assert.Equal(2, game.Get<SupplyBoxDataService>().GetSupplyBoxProgress());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_choice_that_the_board_could_not_take_is_not_spent_on_a_later_level(bool viaHome)
    {
        // The one block on this board gets no power-up, so neither choice may cost anything. The
        // selection must also be gone once the next level starts, whether that follows a win or a
        // retry.
        using var game = AtEntrance(Veteran, new LevelSketch("#R#\n#r#\n###"));
        game.Tap("RocketPreBooster");
        game.Tap("DurationPreBooster");
        game.Tap("EnterLevel");
        game.WaitForPlay();
        Assert.Empty(game.PowerUps);

        if (viaHome)
        {
            game.ComeHomeFromAWin();
            game.Tap("Play");
            game.Tap("EnterLevel");
        }
        else
        {
            game.QuitLevel();
            game.Tap("TryAgain");
        }

        game.WaitForPlay();
        Assert.False(game.Get<PreBoosterDataService>().HasSelectedPreBoosterItemsForLevel());
        Assert.Equal((3, 3), Stock(game));
    }

    [Fact]
    public void A_pack_is_bought_once_and_a_player_short_of_coins_comes_back_from_the_store()
    {
        var empty = new Dictionary<CurrencyType, int> { [CurrencyType.RocketLightBall] = 0, [CurrencyType.DurationLightBall] = 0 };
        using var game = AtEntrance(Veteran with { Coins = 450, Items = empty });
        // One pack of three costs 450 - 240 = 210; a second purchase through the double tap would
        // leave 30. The 240 coins do not cover the rocket pack, so the store opens, and closing it
        // must lead back to the purchase pop-up.
        game.DoubleTap("DurationPreBooster");
        game.DoubleTap("PreBoosterBuy");
        game.Advance(0.5f);
        Assert.Equal((240, (0, 3), nameof(LevelEntrancePopUp)), (game.Coins, Stock(game), game.OpenPopUp));

        game.Tap("RocketPreBooster");
        game.Tap("PreBoosterBuy");
        game.WaitForPopUp<StorePopUpV2>();
        game.Tap("Close");
        game.WaitForPopUp<PurchasePreBoosterPopUp>();
        game.Tap("Close");

        Assert.Equal((240, (0, 3), nameof(LevelEntrancePopUp)), (game.Coins, Stock(game), game.OpenPopUp));
    }

    [Fact]
    public void The_try_again_popup_gets_its_toggles_back_after_showing_only_the_box()
    {
        using var game = GameDriver.Playing(Roomy, Veteran);
        // The config is changed in place, so the test relies on GetConfig handing out the same
        // object that the pop-up's toggles depend on.
        var config = game.Get<PreBoosterService>().GetConfig();
        config.IsPreBoosterEnabled = false;
        game.QuitLevel();
        game.WaitFor("SupplyBox");
        Assert.False(game.Sees("RocketPreBooster"));
        game.Tap("TryAgain");
        game.WaitForPlay();

        config.IsPreBoosterEnabled = true;
        game.QuitLevel();
        game.Tap("RocketPreBooster");
        game.Tap("TryAgain");
        game.WaitForPlay();
        game.Step();

        Assert.Equal(["PreBooster Rocket"], OnBoard(game));
    }

    /// <summary>
    /// Six wins make the super rocket active, so they are lost, while five are mere progress and
    /// stay. The box falls from 3 to 0 in each case.
    /// </summary>
    [Theory]
    [InlineData(5, false, 5)]
    [InlineData(6, false, 0)]
    [InlineData(6, true, 0)]
    public void Losing_or_abandoning_a_level_empties_the_box_and_takes_only_an_active_rocket(int wins, bool isAbandoned, int winsLeft)
    {
        using var game = GameDriver.Playing(Roomy, Veteran with { SupplyBoxStreak = 3, SuperRocketWins = wins });
        if (isAbandoned)
        {
            game.KillAndRelaunch();
            game.WaitForPopUp<LevelGivenUpPopUp>();
            game.Tap("Continue");
            game.WaitForHome();
        }
        else
        {
            game.RunOutOfTime();
            game.Tap("Close");
            game.Tap("GiveUp");
            game.WaitFor((wins == 6 ? "SuperRocketAndSupplyBoxLoseWarning" : "SupplyBoxLoseWarning").Localize());
            game.Tap("GiveUp");
            game.WaitForPopUp<TryAgainPopup>();
        }

        Assert.Equal(winsLeft, game.Get<SuperRocketService>().GetSuperRocketProgress());
        Assert.Equal(0, game.Get<SupplyBoxDataService>().GetSupplyBoxProgress());
    }

    [Fact]
    public void A_journey_reward_is_paid_although_the_super_rocket_takes_its_turn_on_the_home_screen()
    {
        // The win raises five to six and brings up the rocket's pop-up while the reward is still
        // pending, which is why the due amount exceeds the coins. Once the pop-up is closed the
        // reward must be paid in full.
        using var game = GameDriver.AtHome(59, Veteran with { SuperRocketWins = 5 });
        game.ComeHomeFromAWin();
        game.WaitForPopUp<SuperRocketActivatedPopUp>();
        var due = game.Wallet.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin);
        Assert.True(due > game.Coins);

        game.Tap("TapAnywhere");
        game.WaitForHome();

        Assert.Equal(due, game.Coins);
        Assert.False(game.Get<RewardService>().IsInterrupting());
    }

    [Fact]
    public void The_super_rocket_is_introduced_earned_and_celebrated_once()
    {
        // An empty stored model and a needed progress of 2 let two wins take the rocket from its
        // introduction to its celebration.
        using var game = GameDriver.Start(Veteran with
        {
            Level = 36,
            Stored = new() { [SuperRocketDataService.ModelName] = new LightBallModel() },
            Config = new() { ["LightBallConfigModel"] = """{ "lightBallNeededProgress": 2 }""" },
        });
        game.WaitUntil(() => game.CanTap(nameof(SuperRocketLobbyButton)));
        Assert.False(game.CanTap("Play"));
        game.DoubleTap(nameof(SuperRocketLobbyButton));
        Assert.Equal(nameof(SuperRocketInfoPopUp), game.OpenPopUp);
        game.Tap("TapAnywhere");
        game.Tap("EnterLevel");
        game.WaitForPopUp<LevelEntrancePopUp>();
        game.Tap("EnterLevel");
        game.WaitUntil(() => ContextsContainer.IsGamePlayContext);
        game.EnterLevel();
        Assert.False(game.Sees("Gauge"));

        game.ComeHomeFromAWin();
        Assert.True(game.Sees("0/2"));
        game.WaitFor("1/2");
        game.WaitForHome();
        game.ComeHomeFromAWin();
        game.WaitForPopUp<SuperRocketActivatedPopUp>();
        game.DoubleTap("TapAnywhere");
        game.WaitForHome();

        game.EnterLevel();
        Assert.True(game.Sees("Gauge"));
        // This third win reaches home with no pop-up to close, so the celebration has not come
        // back, and the count stays at 2/2.
        game.ComeHomeFromAWin();
        game.WaitForHome();
        Assert.True(game.Sees("2/2"));
    }

    /// <summary>
    /// Prepare stores the board as the file of the setup's own level number, so that Play loads it.
    /// A different board may follow once that level is won.
    /// </summary>
    private static GameDriver AtEntrance(GameSetup setup, LevelSketch? level = null) => GameDriver
        .AtHome(setup.Level, setup with { Prepare = _ => GameDriver.StoreLevelFile(setup.Level, LevelModelUtils.Write(level ?? Roomy)) })
        .Then(game => game.DoubleTap("Play"));

    private static (int Rockets, int Durations) Stock(GameDriver game) =>
        (game.Owned(CurrencyType.RocketLightBall), game.Owned(CurrencyType.DurationLightBall));

    /// <summary>
    /// Sorted, so that the expected lists do not depend on the order in which power-ups land.
    /// </summary>
    private static IEnumerable<string> OnBoard(GameDriver game) => game.PowerUps.Select(each => $"{each.Reason} {each.Type}").Order();
}
