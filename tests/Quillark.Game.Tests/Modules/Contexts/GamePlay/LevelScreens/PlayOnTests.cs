/*
 * Checks how a lost level is continued: for free, for coins or for adverts, and what each way adds
 * to the countdown or to the bombs. A test brings about the loss, pays on the stuck popup or on
 * the warning behind it, waits for play and compares coins, seconds and popups. Play switches the
 * free play-on off, so tests that need it start through GameDriver.Playing.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class PlayOnTests
{
    [Fact]
    public void The_first_play_on_is_free_and_each_paid_one_moves_up_the_price_list_once_however_it_is_clicked()
    {
        using var game = GameDriver.Playing(TwoBlocks, new GameSetup { Coins = 2000 });

        // The price stays at 400 once the list has ended. The 2000 coins cover the total of 1200.
        foreach (var (price, seconds) in new[] { (0, 20), (150, 20), (250, 30), (400, 45), (400, 45) })
        {
            var coins = game.Coins;
            game.RunOutOfTime();
            game.WaitFor(price == 0 ? "FREE" : $"{price}");
            Assert.True(game.Sees("TimerPicture") && game.Sees($"+{seconds} Sec"));

            game.DoubleTap("PlayOn");
            game.WaitForPlay();

            // The countdown had run out, so the time left equals the seconds bought. In the second
            // round one charge takes 2000 to 1850; a second click that also paid would break this.
            Assert.Equal((coins - price, seconds, null), (game.Coins, game.TimeLeft, game.OpenPopUp));
        }
    }

    [Fact]
    public void A_lone_play_on_leaves_its_seconds_to_the_line_above_and_beside_the_advert_offer_each_says_its_own()
    {
        using (var free = GameDriver.Playing(TwoBlocks))
        {
            free.RunOutOfTime();
            free.WaitFor("FREE");
            Assert.True(free.Sees("+20 Sec"));
            Assert.False(free.Sees("+20s"));
            Assert.Equal(0, free.PositionOf("PlayOn").X, 0.01f);

            // The last warning says nothing else of the seconds, so there the play-on keeps them.
            free.Tap("Close");
            free.WaitFor("GiveUp");
            free.WaitFor("+20s", seconds: 3);
        }

        using var paid = Play();
        paid.RunOutOfTime();
        paid.WaitFor("PlayOnWithAdvert");
        Assert.True(paid.Sees("+20s") && paid.Sees("+15s"));
        // With the advert offer beside it the play-on moves right of the centre, where it stands
        // when alone.
        Assert.True(paid.PositionOf("PlayOn").X > 0.5f);
    }

    [Theory]
    [InlineData(true, "TimeBombPicture")]
    [InlineData(false, "BombPicture")]
    public void After_a_bomb_the_seconds_go_to_every_bomb_and_not_to_the_countdown(bool isNewLook, string picture)
    {
        // The fuse of 2 runs out and loses the level; the one of 50 is still burning and shows
        // that other bombs gain time as well.
        var level = TwoBlocks.Block((1, 1), block => block.BombDuration = 2).Block((3, 1), block => block.BombDuration = 50);
        var look = new ArtReworkToggleConfigModel { NewBombEnabled = isNewLook };
        using var game = Play(new GameSetup { Config = { [nameof(ArtReworkToggleConfigModel)] = JsonDefaults.Serialize(look) } }, level);
        var bombs = game.Blocks.SelectMany(block => block.BlockObstacles).OfType<BombBlockObstacle>().ToList();
        game.DragBlock((1, 1), (1, 0));
        game.WaitForPopUp<StuckPopup>();
        game.WaitFor(picture);
        // ConvertAll copies the numbers before the play-on changes the live bombs. A fuse of 48
        // must then read 68.
        var (time, fuses) = (game.TimeLeft, bombs.ConvertAll(bomb => bomb.Timer));
        Assert.False(game.Sees("TimerPicture"));

        game.Tap("PlayOn");

        Assert.Equal(fuses.Select(fuse => fuse + 20), bombs.Select(bomb => bomb.Timer));
        Assert.Equal(time, game.TimeLeft);
        game.RunOutOfTime();
        game.WaitFor("TimerPicture");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Adverts_pay_for_a_play_on_once_enough_are_watched_to_the_end_and_only_so_often_a_day(bool atTheLastChance)
    {
        using var game = Play(new GameSetup { Coins = 500, Config = { [nameof(AdConfigModel)] = TwoAdvertsOnceADay } });
        game.RunOutOfTime();
        if (atTheLastChance)
        {
            game.Tap("Close");
        }

        game.Tap("PlayOnWithAdvert");
        // The advert closed early must not count: after the next full one the popup says 1/2, and
        // the level stays stuck until a second is watched.
        game.Tap("CloseAdvert");
        WatchOne(game);
        game.WaitFor("1/2");
        Assert.Equal(GamePlayStateType.StuckState, game.State);
        WatchOne(game);
        game.WaitForPlay();

        Assert.Equal((500, 15, 1), (game.Coins, game.TimeLeft, game.CountEvents("playon_withrewarded")));
        game.RunOutOfTime();
        // The advert play-on used up a step of the price list, so the next costs 250 instead of
        // 150, and the daily limit of one hides the advert button.
        game.WaitFor("250");
        Assert.False(game.Sees("PlayOnWithAdvert"));

        game.Calendar.Advance(TimeSpan.FromDays(1));
        // The daily count starts again from zero on the next day.
        Assert.Equal(0, game.Get<PlayOnWithRewardedDataService>().GetDailyPlayOnUsedCount());
    }

    [Fact]
    public void Without_coins_the_last_warning_waits_under_the_store_and_can_still_be_paid()
    {
        using var game = Play(new GameSetup { Coins = 10 });
        game.RunOutOfTime();
        game.DoubleTap("Close");

        game.DoubleTap("PlayOn");
        // The store opens over the warning, so two popups are open and the 10 coins are untouched.
        Assert.Equal(("StorePopUpV2", 2, 10), (game.OpenPopUp, game.OpenPopUps, game.Coins));
        game.Wallet.Earn(CurrencyType.Coin, 400);
        game.Tap("Close");
        // Two clicks with no time between them must pay once: 10 + 400 - 150 = 260.
        game.DoubleTap("PlayOn", secondsApart: 0);
        game.WaitForPlay();

        Assert.Equal((260, 20, null), (game.Coins, game.TimeLeft, game.OpenPopUp));
        Assert.False(CommandExecutor.IsExecuting());
    }

    [Fact]
    public void A_popup_on_its_way_out_sells_nothing_and_opens_whole_the_next_time()
    {
        using var game = Play(new GameSetup { Coins = 500 });
        game.RunOutOfTime();
        game.Tap("Close");
        game.Tap("GiveUp");

        // Both buttons are tapped while the popup is closing. Neither may sell, so the new
        // attempt's play-on costs the first price, 150, and leaves 350.
        game.TapAt(game.PositionOf("PlayOnWithAdvert"));
        game.TapAt(game.PositionOf("PlayOn"));
        game.Tap("TryAgain");
        game.WaitForPlay();
        game.RunOutOfTime();
        game.Tap("Close");
        game.Tap("PlayOn");
        game.WaitForPlay();

        Assert.Equal((350, 20), (game.Coins, game.TimeLeft));
    }

    /// <summary>
    /// Waits until the previous advert has gone and the next has loaded before tapping, so that
    /// calls can follow one another directly.
    /// </summary>
    private static void WatchOne(GameDriver game)
    {
        game.WaitUntil(() => !game.Sees("Advert"));
        game.WaitForRewardedAdvert();
        game.Tap("PlayOnWithAdvert");
        game.WatchAdvert();
    }
}
