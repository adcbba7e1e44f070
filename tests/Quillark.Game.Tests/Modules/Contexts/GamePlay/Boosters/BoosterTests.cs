/*
 * Drives a running level through its buttons and board to check stock, coins, clock and play state
 * when a rocket, UFO or freeze booster is used, cancelled, refused or fails. Tests start through
 * Play, or through GameDriver directly for the locked booster, and read the outcome back from the
 * same driver. Several end in AssertPlayGoesOn, which needs the red block still at (1, 3). Cells
 * are (x, y) from the bottom left of the sketch with its walls counted, while board pictures leave
 * the walls out.
 */
namespace Quillark.Game.Tests;

public sealed class BoosterTests
{
    private const string Untouched = "r..b\n....\nb.r.";

    private static LevelSketch FourBlocks => new("""
        #R##B#
        #r..b#
        #....#
        #b.r.#
        ######
        """);

    /// <summary>
    /// Both cases pick the red block at (3, 1): the rocket removes that one alone, the UFO also the
    /// red at (1, 3). Stock goes from 3 to 2 and one event is logged despite the extra taps.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Rocket, "r..b\n....\nb...")]
    [InlineData(CurrencyType.Ufo, "...b\n....\nb...")]
    public void A_booster_takes_its_blocks_and_is_spent_once_however_the_player_clicks(CurrencyType type, string left)
    {
        using var game = Play();
        game.UseBooster(type, (3, 1));

        ClickAboutUntilPlayGoesOn(game);

        Assert.Equal(left, game.BoardPicture());
        Assert.Equal((2, 300, null), (game.Owned(type), game.Coins, game.OpenPopUp));
        Assert.Equal(["booster_used"], BoosterEvents(game));
    }

    /// <summary>
    /// The null case taps cell (2, -1), below the sketch's bottom row 0. Tapping another control
    /// during the pick must do no more than cancel: the freeze stock stays at 3 and Pause opens no
    /// pop-up.
    /// </summary>
    [Theory]
    [InlineData("CancelPick")]
    [InlineData("Pause")]
    [InlineData("FreezeBooster")]
    [InlineData("RocketBooster")]
    [InlineData(null)]
    public void A_pick_holds_the_clock_and_any_click_off_the_blocks_cancels_it(string? button)
    {
        using var game = Play();
        game.UseBooster(CurrencyType.Rocket);
        var time = game.Label("Time");
        game.Advance(3);
        Assert.True(game.Sees("BoosterRocketHint"));
        Assert.Equal(time, game.Label("Time"));

        game.TapAt(button is null ? game.CenterOf((2, -1)) : game.PositionOf(button));
        game.Advance(0.3f);

        Assert.Equal((Untouched, null), (game.BoardPicture(), game.OpenPopUp));
        Assert.Equal((3, 3), (game.Owned(CurrencyType.Rocket), game.Owned(CurrencyType.TimeFreeze)));
        AssertPlayGoesOn(game);
    }

    [Fact]
    public void A_freeze_frosts_the_view_and_stops_the_clock_for_its_time_also_across_a_resume()
    {
        using var game = Play();
        // The double tap and the further use during the freeze may together take one item, hence 2
        // of 3 left at the end.
        game.DoubleTap("FreezeBooster");
        game.WaitForPlay();
        game.UseBooster(CurrencyType.TimeFreeze);
        var time = game.Label("Time");
        game.Advance(8);
        Assert.True(game.Sees("Frost"));

        game.CloseAndRelaunch();
        game.WaitForPlay();
        // The resumed timer starts late, so that delay is added to get 8 more seconds of freeze,
        // 16 in all and still frosted; the next 8 must run it out.
        game.Advance(game.Get<GameplayResumeService>().StartTimerAfterSeconds + 8);
        Assert.Equal((true, time, 2), (game.Sees("Frost"), game.Label("Time"), game.Owned(CurrencyType.TimeFreeze)));

        game.Advance(8);
        Assert.False(game.Sees("Frost"));
        Assert.NotEqual(time, game.Label("Time"));
    }

    // The show takes the board from the player for a moment: the freeze's seconds are theirs once it gives it back.
    [Fact]
    public void A_freeze_holds_the_clock_for_all_its_seconds_from_the_end_of_its_show()
    {
        using var game = Play();
        var seconds = game.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel.TimeFreezeDurationAsSeconds;
        game.DragBlock((1, 3), (1, 2));
        game.UseBooster(CurrencyType.TimeFreeze);
        game.WaitForPlay();
        var time = game.Label("Time");
        var snapshot = new LevelTimerSnapshot();
        game.Level.LevelTimer.CaptureState(snapshot);
        Assert.Equal(seconds, snapshot.FreezeTime);

        // One second before the end the label must stand still; 2.5 seconds later play is 1.5
        // seconds past the end, enough for the label to change.
        game.Advance(seconds - 1);
        Assert.Equal(time, game.Label("Time"));
        game.Advance(2.5f);
        Assert.NotEqual(time, game.Label("Time"));
    }

    [Fact]
    public void Without_stock_a_booster_costs_coins_and_without_those_the_store_opens_once()
    {
        // A rocket costs 140, so 200 coins pay for one and leave 60, which cannot pay for a second
        // and brings up the store.
        using var game = Play(new GameSetup { Coins = 200, Items = { [CurrencyType.Rocket] = 0 } });
        Assert.True(game.Sees("140"));
        game.UseBooster(CurrencyType.Rocket, (3, 1));
        game.WaitForPlay();
        Assert.Equal(60, game.Coins);
        Assert.Equal(["booster_purchased", "booster_used"], BoosterEvents(game));

        game.DoubleTap("RocketBooster");
        game.WaitForPopUp<StorePopUpV2>();
        game.Tap("Close");
        game.Advance(0.3f);

        Assert.Equal((60, null), (game.Coins, game.OpenPopUp));
        AssertPlayGoesOn(game);
    }

    [Fact]
    public void The_store_opened_for_a_booster_holds_the_clock_until_it_closes()
    {
        using var game = Play(new GameSetup { Coins = 100, Items = { [CurrencyType.Rocket] = 0 } });
        game.DragBlock((1, 3), (1, 2));
        game.DoubleTap("RocketBooster");
        game.WaitForPopUp<StorePopUpV2>();
        var time = game.Label("Time");

        game.Advance(5);
        Assert.Equal((GamePlayStateType.StorePauseState, time), (game.State, game.Label("Time")));

        game.Tap("Close");
        game.Advance(3);
        Assert.Equal(GamePlayStateType.ActivePlayState, game.State);
        Assert.NotEqual(time, game.Label("Time"));
    }

    [Fact]
    public void A_booster_is_locked_until_its_level_which_introduces_it_once()
    {
        // Winning level 13 leads to level 14, where the rocket unlocks. After the retry, play is
        // reached with no tap on the introduction, so it has not come up again.
        using var game = GameDriver.Playing(13, new GameSetup { IsNewToBoosters = true });
        game.UseBooster(CurrencyType.Rocket);
        game.WaitFor("Unlocks at level 14!");
        Assert.Equal(GamePlayStateType.ActivePlayState, game.State);

        game.ComeHomeFromAWin();
        game.Tap("Play");
        game.WaitForPopUp<BoosterIntroPopUp>();
        game.DoubleTap("BoosterUnlockedButton");
        game.WaitForPlay();
        game.QuitLevel();
        game.Tap("TryAgain");
        game.WaitForPlay();

        game.UseBooster(CurrencyType.Rocket);
        game.WaitFor("BoosterRocketHint");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_booster_that_fails_gives_the_level_back(bool failsAfterThePick)
    {
        using var game = Play();
        game.ExpectError("misfire");
        // The completed signal breaks the booster after a block is picked, the started one before.
        // Either subscriber must be in place before the booster is used.
        if (failsAfterThePick)
        {
            SignalBus.Get<BlockSelectionCompletedSignal>().Subscribe(() => throw new InvalidOperationException("misfire"));
        }
        else
        {
            SignalBus.Get<BlockSelectionStartedSignal>().Subscribe(_ => throw new InvalidOperationException("misfire"));
        }

        game.UseBooster(CurrencyType.Rocket, (3, 1));
        game.Advance(0.3f);

        AssertPlayGoesOn(game);
    }

    [Fact]
    public void A_level_that_is_won_during_a_freeze_stays_won()
    {
        using var game = Play(level: new LevelSketch("#R##\n#r.#\n#..#\n#.r#\n####"));
        game.GivePowerUp((1, 3), PowerUpItemType.Rocket, 1);
        game.DragBlock((1, 3), (0, 1));
        var lastBlock = game.CenterOf((2, 1));
        // The freeze is used with the rocket within one unit of the last block, so the win arrives
        // when the freeze is already paid for. The item stays spent, but no frost may remain over
        // the won level.
        game.WaitUntil(() => System.Numerics.Vector2.Distance(game.Find("SuperRocket").Position, lastBlock) < 1);

        game.UseBooster(CurrencyType.TimeFreeze);
        game.Advance(2);

        Assert.Equal((GamePlayStateType.WinState, 2, false), (game.State, game.Owned(CurrencyType.TimeFreeze), game.Sees("Frost")));
    }

    private static GameDriver Play(GameSetup? setup = null, LevelSketch? level = null) =>
        GameDriver.Playing(level ?? FourBlocks, (setup ?? new GameSetup()) with { Level = 22 }).Then(game => game.Advance(0.6f));

    private static IEnumerable<string> BoosterEvents(GameDriver game) =>
        game.Events.Select(each => each.Name).Where(name => name.StartsWith("booster_", StringComparison.Ordinal));

    /// <summary>
    /// The points are worked out before the first tap, so the 12 taps (3 rounds of 4) keep hitting
    /// the same places whatever the interface shows by then.
    /// </summary>
    private static void ClickAboutUntilPlayGoesOn(GameDriver game)
    {
        System.Numerics.Vector2[] spots =
            [game.CenterOf((1, 1)), game.PositionOf("RocketBooster"), game.PositionOf("UfoBooster"), game.PositionOf("Pause")];
        for (var round = 0; round < 3; round++)
        {
            Array.ForEach(spots, game.TapAt);
        }

        game.WaitForPlay();
    }

    /// <summary>
    /// Dragging the red block from (1, 3) up through its door proves that input reaches the board
    /// again, which the state alone would not show.
    /// </summary>
    private static void AssertPlayGoesOn(GameDriver game)
    {
        Assert.Equal((GamePlayStateType.ActivePlayState, false, true), (game.State, game.Sees("BoosterRocketHint"), game.CanTap("Pause")));
        game.DragBlock((1, 3), (0, 1));
        Assert.Null(game.BlockAt((1, 3)));
    }
}
