using Newtonsoft.Json.Linq;

namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for: its popup would otherwise open at the start of every game past its level.</summary>
    public bool HasSpecialOffer { get; init; }

    /// <summary>Off unless asked for: its card would otherwise join the offers under every lost level past its level.</summary>
    public bool HasPawTouchOffer { get; init; }

    /// <summary>Off unless asked for: it would otherwise open itself on the way home from many wins.</summary>
    public bool HasTreasureDrill { get; init; }
}

public sealed partial class GameDriver
{
    /// <summary>The special offer's popup, as the game finds it.</summary>
    public SpecialOfferPopup? SpecialOfferPopup => Get<IPopUpService>().GetPopUp<SpecialOfferPopup>();

    /// <summary>At home with the offer of that look due, its popup open on top.</summary>
    public static GameDriver AtSpecialOffer(int look, GameSetup? setup = null) => Start((setup ?? new GameSetup()) with
    {
        Level = setup?.Level > 1 ? setup.Level : 20,
        HasSpecialOffer = true,
        Prepare = game => game.ServeOnlySpecialOffer(look),
    }).Then(game =>
    {
        // The offer may arrive in time for the welcome, or else waits for the next win.
        game.WaitUntil(() => game.Get<SpecialOfferService>().StateService.CanShowSpecialOffer(), what: "an offer to show");
        game.WaitUntil(() => game.OpenPopUp is not null || !CommandExecutor.IsExecuting(), what: "the end of the welcome");
        if (game.SpecialOfferPopup is null)
        {
            game.WaitForHome();
            game.ComeHomeFromAWin();
        }

        game.WaitForPopUp<SpecialOfferPopup>();
    });

    /// <summary>At home at level 40 with a drill that the player knows, after so many counted wins.</summary>
    public static GameDriver AtDrill(int wins, GameSetup? setup = null)
    {
        setup = (setup ?? new GameSetup()) with { HasTreasureDrill = true };
        setup.Stored[TreasureDrillDataService.ModelName] = new TreasureDrillDataModel { IsEventIntroducedEverInLifeTime = true };
        return AtHome(40, setup).Then(game => CountDrillWins(game, wins));
    }

    private static void CountDrillWins(GameDriver game, int wins)
    {
        var drill = game.Get<TreasureDrillService>();
        game.WaitUntil(() => drill.StateService.IsInProgress(), what: "a running drill");
        for (var win = 0; win < wins; win++)
        {
            drill.TryIncreaseTaskProgress();
        }
    }

    /// <summary>Makes the backend sell only the special offer of that look, counted from 1, at every turn.</summary>
    public void ServeOnlySpecialOffer(int look)
    {
        var served = JObject.Parse(Backend.Config("SpecialOfferPackages")!);
        var chosen = served["packages"]!.Children<JObject>().First(package => (int?)package["uiType"] == look);
        Backend.SetConfig("SpecialOfferPackages", new JObject { ["packages"] = new JArray(chosen) }.ToString());
    }

    /// <summary>Loses the level in play by its clock and starts giving up, which brings the offers under the last chance to play on.</summary>
    public StuckAreYouSurePopup LoseAndAskToGiveUp()
    {
        RunOutOfTime();
        Tap("Close");
        return WaitForPopUp<StuckAreYouSurePopup>();
    }

    private void InstallOffers()
    {
        Backend.SetConfig("AdaptiveSpecialOfferConfigModel", JsonDefaults.Serialize(new { IsEnable = _setup.HasSpecialOffer }));
        Backend.SetConfig(nameof(PawTouchOfferConfig), JsonDefaults.Serialize(new { IsEnable = _setup.HasPawTouchOffer }));
        Backend.SetConfig(nameof(TreasureDrillConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasTreasureDrill }));
    }
}
