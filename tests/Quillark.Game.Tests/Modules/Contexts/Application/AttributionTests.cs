/*
 * Checks what reaches the attribution and mediation partners, and when. The first test plugs in
 * SlowAttribution, which keeps the game's callbacks so that the test chooses when an attribution
 * or a device id arrives. The others use the default platform and read what it logged, with
 * Mediation turning entries into short texts. Game analytics are read through game.Sent.
 */
namespace Quillark.Game.Tests;

public sealed class AttributionTests
{
    [Fact]
    public void An_attribution_waits_for_the_device_id_and_is_passed_on_once_for_each_change()
    {
        var service = new SlowAttribution();
        using var game = GameDriver.AtHome(12, new GameSetup { Platform = platform => platform.Attribution = service });

        service.Change(new InstallAttribution(Network: "first"));
        // An empty id is no answer, so the attribution that came before it is still held back.
        service.AnswerAdid("");
        game.Advance(seconds: 0.1f);
        Assert.Empty(game.Sent("on_adjust_attribution"));

        var configRequests = game.Link.Requests.Count(path => path == Routes.AdConfig);
        service.AnswerAdid("abc");
        game.Advance(seconds: 0.1f);
        // The arrival of the id also makes the game ask for its advert configuration again.
        Assert.True(game.Link.Requests.Count(path => path == Routes.AdConfig) > configRequests);
        // A null attribution is passed over: it is neither sent nor stored, as the two events
        // below show.
        service.Change(null);
        service.Change(new InstallAttribution(Network: "second", CostAmount: 1.5));
        game.GoTo(PageType.Shop);

        // The first attribution has no cost, which is sent as 0. A missing campaign is likewise
        // stored as an empty text.
        Assert.Equal(["first 0 abc", "second 1.5 abc"], game.Sent("on_adjust_attribution", "network", "cost_amount", "adid"));
        Assert.Equal(["abc"], game.Sent("shop_opened", "adjust_id"));
        Assert.Equal(("second", ""), (Stored(game).Network, Stored(game).Campaign));

        static AttributionModel Stored(GameDriver game) => game.Get<PlayerService>().GetAttributionModel()!;
    }

    [Fact]
    public void Nothing_is_attributed_before_the_consent_form_is_answered()
    {
        // Launch leaves the game at its opening screens, so the terms and the consent form can be
        // answered one at a time.
        using var game = GameDriver.Launch(new GameSetup { HasAcceptedTerms = false });
        game.Tap("Accept");
        game.WaitForStart();
        Assert.Empty(game.Sent("on_adjust_attribution"));

        game.Tap("Allow");
        game.Advance(seconds: 1);

        Assert.Equal(["Organic"], game.Sent("on_adjust_attribution", "network"));
    }

    [Fact]
    public void Milestones_and_money_reach_the_partners_from_where_they_happen()
    {
        // With continuous levels on, Continue would not lead home, where the shop is opened next.
        var goingHome = new GameSetup { Config = { ["ContinuousLevelsConfigModel"] = """{ "isEnabled": false }""" } };
        using var game = GameDriver.Playing(1, goingHome);
        // The level number is changed while the first level runs, so a single win completes the
        // tutorial, reports level 4 and reaches the lvl005 milestone.
        game.Get<PlayerService>().SetLevelProgress(4);
        game.WinLevel();
        game.Tap("Continue");
        game.WaitForHome();
        game.GoTo(PageType.Shop);
        game.TapProduct("quillark.400_coins");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Wallet.Spend(CurrencySpendReason.None, CurrencyType.Coin, 300);
        game.Get<AdService>().ShowRewarded(AdRequestSource.Debugger).Forget();
        game.Advance(seconds: 1);

        string[] expected = ["tutorial_complete", "level_complete 4", "game_shop_enter", "virtual_resource_transaction -300"];
        // Other entries are filtered out, but the order and any repeats of these four still count.
        Assert.Equal(expected, Mediation(game).Where(expected.Contains));
        var attributed = game.Log("attribution");
        // The rewarded advert leaves two entries: its milestone and its revenue, which has no
        // event name and so reads as null.
        Assert.Equal(["lvl005", "buy400", "adrew1", null], attributed.Select(entry => (string?)entry["event"]));
        Assert.True((double)attributed[1]["revenue"]! > 0);
    }

    [Fact]
    public void Losing_the_last_life_is_reported()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Lives = 1 });
        game.EnterLevel();

        game.QuitLevel();

        // Quitting costs the one life the player had, so the report of empty energy follows the
        // start of the level.
        Assert.Equal(["level_start 12", "energy_depleted"], Mediation(game).TakeLast(2));
    }

    private static IEnumerable<string> Mediation(GameDriver game) =>
        game.Log("mediation").Select(entry => $"{entry["event"]} {entry["parameters"]!["value"]}".Trim());

    /// <summary>
    /// Change and AnswerAdid are null until the game has called Start and GetAdid, so a test may
    /// use them only once the game is running. GetAttribution answers null at once, leaving Change
    /// as the way to deliver one.
    /// </summary>
    private sealed class SlowAttribution : IAttributionService
    {
        public Action<InstallAttribution?> Change { get; private set; } = null!;

        public Action<string?> AnswerAdid { get; private set; } = null!;

        public void Start(AttributionConfig config, Action<InstallAttribution?> onChanged) => Change = onChanged;

        public void GetAttribution(Action<InstallAttribution?> answer) => answer(null);

        public void GetAdid(Action<string?> answer) => AnswerAdid = answer;

        public void EndFirstSessionDelay()
        {
        }

        public void TrackEvent(string token, double? revenue = null, string? currency = null)
        {
        }

        public void TrackAdRevenue(AttributedAdRevenue revenue)
        {
        }
    }
}
