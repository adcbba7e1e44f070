namespace Quillark.Game.Tests;

/// <summary>
/// The account's newer save, uploaded by another device of the player, which this device wants and cannot download: it stays the
/// account's, and this device takes it once it comes.
/// </summary>
public sealed class MissedSaveTests
{
    private static readonly string Retries = LoginService.SaveRetriesTerm.Localize();
    private static readonly string Waits = LoginService.SaveWaitsTerm.Localize();
    private static readonly string Loaded = LoginService.RestartReasonTerm.Localize();

    [Theory]
    [InlineData(false, BackendCondition.Failing)]
    [InlineData(false, BackendCondition.Garbage)]
    [InlineData(false, BackendCondition.AnswerLost)]
    [InlineData(true, BackendCondition.Failing)]
    [InlineData(true, BackendCondition.AnswerLost)]
    public void A_newer_save_whose_download_fails_stays_on_the_backend_and_is_taken_once_it_comes(bool isStartedInAnOutage, BackendCondition trouble)
    {
        using var game = GameDriver.AtHome(30, new GameSetup { Coins = 1060 });
        using var tablet = game.SecondDeviceOfThePlayer();
        game.Await(game.Get<SyncService>().SyncAllDataAsync());

        // The tablet claims a prize at the same level, and its save goes up after this device's: it is the account's newer one. This
        // device starts with a login that brings it, or in an outage that ends at home.
        game.Link.RouteConditions[Routes.GetData] = trouble;
        if (isStartedInAnOutage)
        {
            game.Link.Condition = BackendCondition.Absent;
            game.KillAndRelaunch();
            game.WaitForHome();
            tablet.Synchronise(30, coins: 900);
            game.Link.Condition = BackendCondition.Normal;
        }
        else
        {
            tablet.Synchronise(30, coins: 900);
            game.KillAndRelaunch();
        }

        var (saidRetries, saidWaits) = (false, false);
        game.Stepped += _ => (saidRetries, saidWaits) = (saidRetries || game.Texts.Contains(Retries), saidWaits || game.Texts.Contains(Waits));
        game.WaitUntil(() => game.Link.Requests.Contains(Routes.GetData), 60, "the download of the tablet's save");
        game.WaitForHome();
        game.Advance(2, frameSeconds: 0.25f);
        Assert.Equal(1060, game.Coins);

        // A change of the wallet, which sends the save, sends nothing of this device's older one over the tablet's.
        game.Wallet.Earn(CurrencyType.Coin, 40);
        game.Advance(3, frameSeconds: 0.25f);
        Assert.Equal(900, tablet.TakeSave().Owned(CurrencyType.Coin));
        Assert.True(saidRetries);

        // Away from home, the game says what the save waits for; back home once the backend answers, it is taken.
        saidWaits = false;
        game.GoTo(PageType.Teams);
        game.WaitUntil(() => saidWaits, 5, "the word of the waiting save ");
        game.Link.RouteConditions.Clear();
        game.GoTo(PageType.Home);
        var saidLoaded = false;
        game.WaitUntil(() => (saidLoaded |= game.Texts.Contains(Loaded)) && game.Coins == 900, 90, "the tablet's save taken");
        game.WaitForHome();
        game.Advance(3, frameSeconds: 0.25f);
        Assert.Equal((30, 900, 900), (game.Get<PlayerService>().GetLevel(), game.Coins, tablet.TakeSave().Owned(CurrencyType.Coin)));
    }
}
