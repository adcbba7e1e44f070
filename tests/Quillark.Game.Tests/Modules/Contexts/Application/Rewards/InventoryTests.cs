/*
 * Drives a whole game through GameDriver to check the wallet: how lives refill, how limitless
 * periods work, what a new player receives and how a synced save is read. Each test sets a
 * starting count, changes the wallet or lets time pass, then compares the home screen's labels or
 * the wallet's own figures. Time passes in three ways: in frames with Advance, in the background
 * with MinimiseFor, or with the game closed through ComeBackAfter.
 */
using static Quillark.Game.Application.CurrencyType;

namespace Quillark.Game.Tests;

public sealed class InventoryTests
{
    [Fact]
    public void Lives_tick_on_the_counter_and_refill_while_the_game_is_closed()
    {
        using var game = GameDriver.AtHome(setup: new GameSetup { Lives = 2 });
        game.Advance(61);
        Assert.Equal("2", game.Label("Lives"));
        // A life takes 30 minutes, so 61 seconds in about 28:59 is left.
        Assert.StartsWith("28:5", game.Label("NextLife"));

        // The third life uses up about 29 of the 45 minutes; the other 16 count towards the fourth
        // and leave just under 14.
        ComeBackAfter(game, TimeSpan.FromMinutes(45));
        Assert.Equal("3", game.Label("Lives"));
        Assert.StartsWith("13:", game.Label("NextLife"));

        ComeBackAfter(game, TimeSpan.FromDays(2));
        Assert.Equal(("5", "Full"), (game.Label("Lives"), game.Label("NextLife")));
    }

    [Fact]
    public void Neither_time_spent_full_nor_lives_beyond_the_maximum_are_banked()
    {
        using var game = GameDriver.AtHome(setup: new GameSetup { Lives = 4 });
        game.Wallet.Earn(Life, 3);
        game.MinimiseFor(TimeSpan.FromHours(5));

        // Earning 3 on top of 4 stops at the maximum of 5, so this spend leaves 4. The 30-minute
        // wait starts only now, whatever time was spent full.
        game.Wallet.Spend(CurrencySpendReason.None, Life, 1);

        Assert.Equal((4, 1799), (game.Lives, game.Wallet.GetSecondsToFillOneLife()));
    }

    [Fact]
    public void Limitless_lives_add_up_are_never_spent_and_give_way_to_the_count_when_they_end()
    {
        using var game = GameDriver.AtHome(setup: new GameSetup { Lives = 1 });
        var reminders = PlatformServices.Current.Notifications.Pending.Count;
        game.Wallet.ApplyAllPending();
        Assert.Equal(reminders, PlatformServices.Current.Notifications.Pending.Count);

        game.Wallet.EarnLimitless(Life, TimeSpan.FromMinutes(5));
        game.Wallet.EarnLimitless(Life, TimeSpan.FromMinutes(5));
        // While the limitless period runs, this spend must take nothing; the last assertion still
        // finds the single life, and ten minutes are too short to refill one.
        game.Wallet.Spend(CurrencySpendReason.None, Life, 1);
        game.Tap("RefillLives");

        Assert.Equal(reminders - 1, PlatformServices.Current.Notifications.Pending.Count);
        Assert.Null(game.OpenPopUp);
        Assert.False(game.Sees("Lives"));
        Assert.StartsWith("09:5", game.Label("NextLife"));

        game.MinimiseFor(TimeSpan.FromMinutes(10));
        game.Advance(1.1f);
        Assert.Equal("1", game.Label("Lives"));
    }

    [Fact]
    public void The_starting_gifts_and_the_free_play_on_come_once_and_spent_coins_are_reported()
    {
        using var game = GameDriver.AtHome();
        var gift = game.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel;
        Assert.True(game.Wallet.HasFreePlayOn());

        game.Wallet.UseFreePlayOn();
        game.Wallet.Spend(CurrencySpendReason.Refill, Coin, 40);
        game.Step();
        Assert.Contains(new AnalyticsParameter("reason", "Refill"), game.Events.Single(sent => sent.Name == "coin_spent").Parameters);
        game.KillAndRelaunch();

        // The relaunch would show a second gift as a higher balance, so the exact amounts prove
        // that it came once.
        Assert.Equal((gift.InitialCoin - 40, gift.InitialUfoAmount), (game.Coins, game.Owned(Ufo)));
        Assert.False(game.Wallet.HasFreePlayOn());
    }

    [Fact]
    public void A_downloaded_wallet_is_read_by_currency_number_and_may_lack_maps()
    {
        using var game = GameDriver.AtHome();

        game.Wallet.OverwriteModelFromSync("""
            {
              "currencyAmountByType": { "1": 77 },
              "limitlessCurrencyEndDateByType": null,
              "pendingLimitlessCurrencyByType": { "16": "1.00:00:00" }
            }
            """);
        // The pending day under number 16 counts only once applied. The map has no entry for
        // lives, and they come out as the full 5.
        game.Wallet.ApplyAllPending();

        Assert.Equal((77, 5), (game.Coins, game.Lives));
        Assert.True(game.Wallet.DoesEnoughVisibleCurrency(RocketLightBall, 99));
        Assert.False(game.Wallet.DoesEnoughVisibleCurrency(DurationLightBall, 1));
    }

    private static void ComeBackAfter(GameDriver game, TimeSpan time)
    {
        game.Kill();
        // The calendar moves while no game runs, so the refill has to be worked out from the save
        // at the next start.
        game.Calendar.Advance(time);
        game.Relaunch();
        game.WaitForHome();
    }
}
